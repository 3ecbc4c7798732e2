/*
 * Drives ZRAnimatorCtrl over real clips in a test scene, once with auto play and once without.
 * Clips move the object along x, so its position tells which clip ran and how far, while the
 * animator's Enabled flag tells whether it still runs. In the first class, events placed in the
 * clips come back through the controller's callbacks and are collected in order as strings.
 */
using Orvane.Engine;
using Orvane.Engine.Animation;
using Orvane.Game.UI;

namespace Orvane.Game.Tests.UI.Layout;

public sealed class ZRAnimatorCtrlTests : IDisposable
{
    private readonly UITestBed _bed = new();
    private readonly List<string> _reports = new();

    public ZRAnimatorCtrlTests()
    {
        // The animation module, the clips and the scene must be in place before Start loads the
        // scene that uses them.
        AnimationModule.Install(_bed.World);
        // Each clip moves the object along x from 0 to its end value and reports its end at its last frame.
        _bed.Write("Anim/spin.anim.json", """
            { "length": 0.5, "loop": true, "curves": [ { "property": "position.x", "keys": [[0, 0], [0.5, 1]] } ],
              "events": [ { "time": 0.5, "method": "onZRAnimateComplete" } ] }
            """);
        // Drop ends at x = 2 and Spin at 1, so a final position of 2 can only come from Drop. Its
        // extra event at 0.2 seconds carries an argument to test onEvent.
        _bed.Write("Anim/drop.anim.json", """
            { "length": 0.5, "loop": false, "curves": [ { "property": "position.x", "keys": [[0, 0], [0.5, 2]] } ],
              "events": [ { "time": 0.2, "method": "onZREvent", "argument": "thud" }, { "time": 0.5, "method": "onZRAnimateComplete" } ] }
            """);
        _bed.Write("Scenes/Anim.scene.json", """
            { "objects": [
                { "name": "Main Camera", "tag": "MainCamera", "components": [ { "type": "Camera" } ] },
                { "name": "Thing", "components": [
                    { "type": "Animator", "Controller": { "default": "Spin", "states": { "Spin": "Anim/spin", "Drop": "Anim/drop" } } },
                    { "type": "ZRAnimatorCtrl", "m_IsAutoPlay": true } ] }
              ] }
            """);
        _bed.Start("Anim");
        Ctrl = _bed.World.Find("Thing")!.GetComponent<ZRAnimatorCtrl>()!;
        // Callbacks are hooked after Start, so the list holds only what is reported from here on.
        Ctrl.onComplete.AddListener(c => _reports.Add("complete " + c));
        Ctrl.onLoopComplete.AddListener(c => _reports.Add("loop " + c));
        Ctrl.onEvent = (c, e) => _reports.Add($"event {c} {e}");
    }

    private ZRAnimatorCtrl Ctrl { get; }
    private Animator Animator => Ctrl.Animator!;
    private float X => Ctrl.Transform.LocalPosition.X;

    public void Dispose() => _bed.Dispose();

    [Fact]
    public void An_auto_playing_animator_runs_its_default_clip_and_knows_its_name()
    {
        Assert.True(Animator.Enabled);
        Assert.Equal("Spin", Ctrl.ClipName);
    }

    [Fact]
    public void A_looping_clip_that_reaches_its_end_keeps_playing_and_reports_each_loop()
    {
        // 40 frames of 1/40 second make one second, which is two rounds of the 0.5-second clip and
        // so two loop reports.
        _bed.Step(40, 1 / 40f);

        Assert.True(Animator.Enabled);
        Assert.Equal(new[] { "loop Spin", "loop Spin" }, _reports);
    }

    [Fact]
    public void A_one_shot_clip_stops_at_its_end_and_reports_completion_once()
    {
        Ctrl.Play("Drop");

        // One second is twice the clip's length. The second half would show a repeated completion
        // or a clip that failed to stop.
        _bed.Step(40, 1 / 40f);

        Assert.False(Animator.Enabled);
        Assert.Equal(new[] { "event Drop thud", "complete Drop" }, _reports);
        Assert.Equal(2f, X, 3);
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 2f)]
    public void Stopping_at_the_beginning_or_the_end_freezes_the_object_on_that_frame(bool begin, float x)
    {
        // Spin runs first, so the object has moved and the frozen x must come from Drop, not from
        // the starting pose.
        _bed.Step(5);
        if (begin) Ctrl.StopBegain("Drop");
        else Ctrl.StopEnd("Drop");

        _bed.Step(10);

        Assert.False(Animator.Enabled);
        Assert.Equal(x, X, 3);
        Assert.Equal("Drop", Ctrl.ClipName);
        // Freezing on the last frame must not fire the completion event that sits at that very
        // time.
        Assert.Empty(_reports);
    }

    [Fact]
    public void Pausing_holds_the_pose_and_resuming_carries_on()
    {
        Ctrl.Play("Drop");
        // 8 frames are 0.2 seconds, which leaves 0.3 of the clip to play.
        _bed.Step(8, 1 / 40f);
        Ctrl.Pasue();
        float held = X;

        // Half a second would carry an unpaused clip to its end, so an unchanged x proves the
        // pause. The same time after Resume is more than enough to finish.
        _bed.Step(20, 1 / 40f);
        Assert.Equal(held, X);

        Ctrl.Resume();
        _bed.Step(20, 1 / 40f);
        Assert.Equal(2f, X, 3);
        Assert.Contains("complete Drop", _reports);
    }
}

/// <summary>
/// The scene leaves m_IsAutoPlay out, so this checks the controller's default: the animator stays
/// disabled at x = 0 until Play is called.
/// </summary>
public sealed class ZRAnimatorCtrlIdleTests : IDisposable
{
    private readonly UITestBed _bed = new();

    public ZRAnimatorCtrlIdleTests()
    {
        AnimationModule.Install(_bed.World);
        _bed.Write("Anim/spin.anim.json", """{ "length": 0.5, "loop": true, "curves": [ { "property": "position.x", "keys": [[0, 0], [0.5, 1]] } ] }""");
        _bed.Write("Scenes/Anim.scene.json", """
            { "objects": [
                { "name": "Main Camera", "tag": "MainCamera", "components": [ { "type": "Camera" } ] },
                { "name": "Thing", "components": [
                    { "type": "Animator", "Controller": { "default": "Spin", "states": { "Spin": "Anim/spin" } } },
                    { "type": "ZRAnimatorCtrl" } ] }
              ] }
            """);
        _bed.Start("Anim");
    }

    public void Dispose() => _bed.Dispose();

    [Fact]
    public void Without_auto_play_the_animator_waits_for_a_play()
    {
        var ctrl = _bed.World.Find("Thing")!.GetComponent<ZRAnimatorCtrl>()!;
        _bed.Step(10);
        Assert.False(ctrl.Animator!.Enabled);
        Assert.Equal(0f, ctrl.Transform.LocalPosition.X);

        ctrl.Play("Spin");
        _bed.Step(10);

        Assert.True(ctrl.Animator.Enabled);
        // Holds as long as the ten frames do not end exactly on the start of a loop, where x is 0
        // again.
        Assert.NotEqual(0f, ctrl.Transform.LocalPosition.X);
    }
}
