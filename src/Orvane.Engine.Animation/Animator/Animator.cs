namespace Orvane.Engine.Animation;

/// <summary>
/// Plays the states of an <see cref="AnimatorController"/> on its object and the objects below it.
/// While enabled it is advanced once per frame in the animation phase by the frame time times
/// <see cref="Speed"/>; <see cref="Update"/> advances it by hand (also while disabled).
/// Each layer starts in its default state the first time the animator is used. Clip events are
/// sent as messages to this object, once per crossing and in time order, also when one step
/// crosses several (a looping state fires them again each loop).
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<AnimationClip, ClipBinding> _bindings = new();
    private readonly List<ClipEvent> _fired = new();
    private AnimatorController? _controller;
    private LayerPlayback[]? _layers;
    private bool _dispatching;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value)) return;
            _controller = value;
            _layers = null;
            _bindings.Clear();
        }
    }

    /// <summary>Multiplies every state's own speed.</summary>
    public float Speed { get; set; } = 1;

    /// <summary>When set the animator runs on unscaled time (it keeps moving while the game is paused).</summary>
    public bool UnscaledTime { get; set; }

    public int LayerCount => _controller?.Layers.Count ?? 0;

    protected override void OnEnable()
    {
        EnsureLayers();
        World.GetService<AnimatorSystem>().Add(this);
    }

    protected override void OnDisable() => World.GetService<AnimatorSystem>().Remove(this);

    /// <summary>
    /// Plays a state. <paramref name="layer"/> -1 means the first layer that has it.
    /// <paramref name="normalizedTime"/> negative infinity keeps a state that is already playing where
    /// it is and starts any other from 0; otherwise it is where to start (0 = start, 1 = end).
    /// The pose follows at the next advance (or <see cref="Evaluate"/>). False when there is no such state.
    /// </summary>
    public bool Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        var layers = EnsureLayers();
        if (layers == null)
        {
            World.Log.Warning($"Animator on '{Entity.Path}' cannot play '{stateName}': it has no controller.");
            return false;
        }
        var controller = _controller!;
        if (layer >= layers.Length)
        {
            World.Log.Warning($"Animator on '{Entity.Path}' cannot play '{stateName}' on layer {layer}: its controller '{controller.Name}' has {layers.Length} layer(s).");
            return false;
        }
        int first = layer < 0 ? 0 : layer, last = layer < 0 ? layers.Length - 1 : layer;
        for (int i = first; i <= last; i++)
        {
            var state = controller.Layers[i].Find(stateName);
            if (state == null) continue;
            layers[i].Play(state, BindingFor(state.Clip), normalizedTime);
            return true;
        }
        World.Log.Warning($"Animator on '{Entity.Path}' has no state '{stateName}'{(layer < 0 ? "" : $" on layer {layer}")} in controller '{controller.Name}'.");
        return false;
    }

    public bool HasState(string stateName, int layer = -1)
    {
        if (_controller == null) return false;
        for (int i = 0; i < _controller.Layers.Count; i++)
            if ((layer < 0 || layer == i) && _controller.Layers[i].Find(stateName) != null) return true;
        return false;
    }

    /// <summary>Advances every layer by <paramref name="deltaTime"/> times the speeds, applies the pose and fires the events crossed.</summary>
    public void Update(float deltaTime)
    {
        var layers = EnsureLayers();
        if (layers == null) return;
        for (int i = 0; i < layers.Length; i++)
        {
            var layer = layers[i];
            if (layer.State == null) continue;
            var fired = _dispatching ? new List<ClipEvent>() : _fired;
            fired.Clear();
            layer.Advance(deltaTime * Speed * layer.State.Speed, fired);
            layer.ApplyPose();
            if (fired.Count > 0) Dispatch(layer, fired);
            if (IsDestroyed) return;
        }
    }

    /// <summary>Applies the pose of the current time now, without moving time or firing events.</summary>
    public void Evaluate()
    {
        var layers = EnsureLayers();
        if (layers == null) return;
        foreach (var layer in layers) layer.ApplyPose();
    }

    public AnimatorStateInfo GetCurrentStateInfo(int layer = 0)
    {
        var layers = EnsureLayers();
        if (layers == null || layer < 0 || layer >= layers.Length || layers[layer].State is not { } state) return AnimatorStateInfo.None;
        var playback = layers[layer];
        return new AnimatorStateInfo(state.Name, state.Clip.Name, playback.NormalizedTime, state.Loop, state.Clip.Length, state.Speed);
    }

    private void Dispatch(LayerPlayback layer, List<ClipEvent> fired)
    {
        int generation = layer.Generation;
        bool outer = !_dispatching;
        _dispatching = true;
        try
        {
            for (int i = 0; i < fired.Count; i++)
            {
                var e = fired[i];
                if (!Entity.SendMessage(e.Method, e.Argument))
                    World.Log.Warning($"Animator on '{Entity.Path}': clip event '{e.Method}' at {e.Time}s found no component with that method.");
                // A handler that plays another state or removes the animator ends this step's events.
                if (layer.Generation != generation || IsDestroyed) break;
            }
        }
        finally
        {
            if (outer) _dispatching = false;
        }
    }

    private LayerPlayback[]? EnsureLayers()
    {
        if (_controller == null) return null;
        if (_layers != null) return _layers;
        var layers = new LayerPlayback[_controller.Layers.Count];
        for (int i = 0; i < layers.Length; i++)
        {
            layers[i] = new LayerPlayback();
            if (_controller.Layers[i].DefaultState is { } d) layers[i].Play(d, BindingFor(d.Clip), 0);
        }
        return _layers = layers;
    }

    private ClipBinding BindingFor(AnimationClip clip)
    {
        if (!_bindings.TryGetValue(clip, out var binding))
            _bindings[clip] = binding = new ClipBinding(clip, Entity);
        return binding;
    }
}
