namespace Orvane.Engine;

/// <summary>Points in the frame where engine systems run (see <see cref="World.Step"/>).</summary>
public enum FramePhase
{
    /// <summary>After input is read: pointer events and raycasts.</summary>
    Pointer,
    /// <summary>After pointer events: collider contacts.</summary>
    Physics,
    /// <summary>After routines resume and before the late hooks: animators and tweens.</summary>
    Animation,
    /// <summary>After the late hooks, before the render list is built.</summary>
    PreRender,
}

/// <summary>An engine system stepped once per frame at its phase.</summary>
public interface IFrameSystem
{
    void Tick(World world);
}

/// <summary>A per-world service created on first use by <see cref="World.GetService{T}"/>.</summary>
public interface IWorldService
{
    void Attach(World world);
}
