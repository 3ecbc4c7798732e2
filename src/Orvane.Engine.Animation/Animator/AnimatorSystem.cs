/*
 * Steps each active animator by the frame time, scaled or unscaled as that animator asks.
 * Animators join and leave through Add and Remove from their own OnEnable and OnDisable, which
 * clip event handlers can trigger in the middle of a Tick, so the loop runs between BeginWalk and
 * EndWalk.
 */
namespace Orvane.Engine.Animation;

/// <summary>Advances the enabled animators of a world in the animation phase, in the order they were enabled.</summary>
public sealed class AnimatorSystem : IWorldService, IFrameSystem
{
    private readonly WalkableList<Animator> _animators = new();

    public int Count => _animators.Count;

    public void Attach(World world) => AnimationModule.AddSystems(world);

    internal void Add(Animator animator) => _animators.Add(animator);
    internal void Remove(Animator animator) => _animators.Remove(animator);

    public void Tick(World world)
    {
        int n = _animators.BeginWalk();
        try
        {
            for (int i = 0; i < n; i++)
            {
                var a = _animators[i];
                // A slot can be null, and an earlier animator's event handler may have switched
                // this one off during the same tick.
                if (a == null || !a.IsActiveAndEnabled) continue;
                a.Update(a.UnscaledTime ? world.Time.UnscaledDeltaTime : world.Time.DeltaTime);
            }
        }
        finally { _animators.EndWalk(); }
    }
}
