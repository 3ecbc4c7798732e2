namespace Orvane.Engine.Animation;

/// <summary>A named state of a controller layer: which clip it plays, whether it loops, how fast.</summary>
public sealed class AnimatorStateData(string name, AnimationClip clip, bool loop, float speed)
{
    public string Name { get; } = name;
    public AnimationClip Clip { get; } = clip;
    public bool Loop { get; } = loop;
    public float Speed { get; } = speed;
}

/// <summary>One layer: its states by name and the state it starts in. Later layers win where they drive the same property.</summary>
public sealed class AnimatorLayerData(string name, IReadOnlyList<AnimatorStateData> states, AnimatorStateData? defaultState)
{
    public string Name { get; } = name;
    public IReadOnlyList<AnimatorStateData> States { get; } = states;
    public AnimatorStateData? DefaultState { get; } = defaultState;

    public AnimatorStateData? Find(string stateName)
    {
        // Indexed: every Play looks a state up, and a foreach over the read-only list boxes its enumerator.
        var states = States;
        for (int i = 0; i < states.Count; i++)
            if (states[i].Name == stateName) return states[i];
        return null;
    }
}

/// <summary>The layers and states an <see cref="Animator"/> plays, from a ".controller.json" file or written inline.</summary>
public sealed class AnimatorController(string name, IReadOnlyList<AnimatorLayerData> layers) : IContentAsset
{
    public string Name { get; } = name;
    public IReadOnlyList<AnimatorLayerData> Layers { get; } = layers;

    public override string ToString() => Name;
}
