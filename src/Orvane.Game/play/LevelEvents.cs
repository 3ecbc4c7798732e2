namespace Orvane.Game.Play;

/// <summary>Raising the game's bus tags from level actions, and the scene touch switch they share.</summary>
internal static class LevelEvents
{
    public static void Raise(string tag, params object[] args) => ZREventManager.SP?.ExecuteEvent(tag, args);

    public static void RaiseEmpty(string tag) => ZREventManager.SP?.ExecuteEvent(tag, ZREventManager.NoArgs);

    /// <summary>The 2D raycaster on the director's main camera: switching it off stops taps and drops on scene objects.</summary>
    public static Orvane.Engine.Physics2D.Physics2DRaycaster? SceneRaycaster() =>
        ZRDirector.SP?.MainCamera is { } camera && camera.Alive() ? camera.GetComponent<Orvane.Engine.Physics2D.Physics2DRaycaster>() : null;
}
