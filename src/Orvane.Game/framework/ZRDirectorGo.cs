namespace Orvane.Game.Framework;

/// <summary>
/// The director's component on its root object. In the late phase of every frame, after all other
/// components' per-frame work, it pumps the framework in a fixed order: bus clean-up, scheduler,
/// audio sweep, back key. It also turns the application's pause and quit into bus events.
/// </summary>
public sealed class ZRDirectorGo : Component
{
    public ZRDirector? m_Director;

    protected override void OnCreate()
    {
        World.Application.PauseChanged += OnApplicationPause;
        World.Application.Quitting += OnApplicationQuit;
    }

    protected override void OnDestroy()
    {
        World.Application.PauseChanged -= OnApplicationPause;
        World.Application.Quitting -= OnApplicationQuit;
    }

    protected override void OnLateUpdate()
    {
        float dt = Time.DeltaTime;
        // Each step is guarded on its own: a failing save handler must not silence the audio sweep or the back key.
        for (int step = 0; step < 4; step++)
        {
            try { RunStep(step, dt); }
            catch (Exception ex) when (!World.ThrowHookExceptions)
            {
                World.Log.Error($"The frame pump's step {step + 1} ({StepNames[step]}) failed: {ex}");
            }
        }
    }

    private static readonly string[] StepNames = { "event bus clean-up", "scheduler", "audio sweep", "back key" };

    private void RunStep(int step, float dt)
    {
        switch (step)
        {
            case 0: ZREventManager.SP?.Update(); break;
            case 1: ZRSchedule.SP?.Update(dt); break;
            case 2: ZRAudioManager.SP?.Update(); break;
            default: checkEscapeButton(); break;
        }
    }

    /// <summary>Escape (key code 27, the phone's back button) going down this frame calls the escape subscribers.</summary>
    public void checkEscapeButton()
    {
        if (World.Input.GetKeyDown(Key.Escape) && ZRDirector.HasEscapeSubscribers) m_Director?.RaiseEscape();
    }

    private void OnApplicationPause(bool pause)
    {
        bool focused = World.Application.IsFocused;
        if (focused && !pause) Raise(ZRDirector.Application_EnterForeground);
        else if (!focused && pause) Raise(ZRDirector.Application_EnterBackground);
    }

    private void OnApplicationQuit() => Raise(ZRDirector.Application_EnterBackground);

    private static void Raise(string tag) => ZREventManager.SP?.ExecuteEvent(tag, ZREventManager.NoArgs);
}
