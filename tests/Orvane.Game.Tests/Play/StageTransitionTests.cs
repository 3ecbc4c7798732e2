/*
 * Checks how a level moves between its stages: the stage number, the camera's x, the global
 * variable and the two HUD events. Open starts the game, records both events and loads the room,
 * then hands back the level's transition component, on which most tests call Transform directly.
 * Stages lie 8.55 apart, so stage n puts the camera at 8.55 * (n - 1). The last test uses the
 * machine variant, which splits a move into a start and a middle.
 */
using Orvane.Engine;
using Orvane.Engine.StateMachines;
using Orvane.Game.Framework;
using Orvane.Game.Play;
using Orvane.Game.Shell;
using Orvane.Game.Tests.Shell;

namespace Orvane.Game.Tests.Play;

/// <summary>Stage transitions in a level scene: current stage, clamping, the camera, the global variable and the HUD's codes.</summary>
public sealed class StageTransitionTests : IDisposable
{
    private readonly ShellGame _game = new();
    private readonly List<int> _codes = new();
    private readonly List<(bool, int)> _boxes = new();

    public void Dispose() => _game.Dispose();

    private OVStageTransitionBase Open(string room, string? scene = null)
    {
        if (scene != null) _game.Content.Text($"Scenes/{room}.scene.json", scene);
        _game.Start();
        // Subscribed after Start and before OpenLevel, because loading the level already raises
        // the button code and the tests look at that first one too.
        ZREventManager.SP.AddEvent(OVEvent.OVUI_GameUI_UpdateStageBtn, (_, a) => _codes.Add((int)a[0]), this);
        ZREventManager.SP.AddEvent(OVEvent.OVUI_GameUI_VisbleStageBtnBox, (_, a) => _boxes.Add(((bool)a[0], (int)a[1])), this);
        _game.OpenLevel(room);
        _game.Raise(Orvane.Game.UI.ZRUIEvent.UIHide, OVUIConfig.GuidePanel);
        return _game.Find("Level").GetComponent<OVStageTransitionBase>()!;
    }

    private float CameraX => ZRDirector.SP!.MainCamera!.Transform.Position.X;
    private int Global => FsmGlobals.Of(_game.World).Find<int>(OVStageTransitionBase.GlobalCurStageName)!.Value;

    [Fact]
    public void A_one_stage_level_reports_no_buttons_and_puts_the_camera_at_zero()
    {
        var t = Open("Room1");
        // The code is -1 for a level with a single stage; with three, it is 0 on the first, 1 in
        // the middle and 2 on the last.
        Assert.Equal(new[] { -1 }, _codes);
        Assert.Equal(0f, CameraX);
        Assert.Equal(1, t.CurStage);
    }

    [Fact]
    public void Three_stages_one_interval_apart_with_their_codes()
    {
        var t = Open("Room2");
        Assert.Equal((0, 0f, 1), (_codes.Last(), CameraX, Global));

        Assert.Equal(2, t.Transform(2));
        Assert.Equal((1, 8.55f, 2), (_codes.Last(), CameraX, Global));

        Assert.Equal(3, t.Transform(3));
        Assert.Equal(2, _codes.Last());
        Assert.Equal(17.1f, CameraX, 4);
        Assert.Equal(3, Global);
        Assert.All(_boxes, b => Assert.Equal((true, OVHelpUtils.StageVisbleBox_Switch_Mask), b));
    }

    [Fact]
    public void The_camera_keeps_its_height_and_depth()
    {
        var t = Open("Room2");
        var before = ZRDirector.SP!.MainCamera!.Transform.Position;
        t.Transform(3);
        var after = ZRDirector.SP!.MainCamera!.Transform.Position;
        Assert.Equal((before.Y, before.Z), (after.Y, after.Z));
    }

    [Theory]
    [InlineData(7, 3)]
    [InlineData(0, 1)]
    [InlineData(-4, 1)]
    public void Requests_outside_the_level_are_clamped(int request, int stage)
    {
        var t = Open("Room2");
        // Starting from stage 2 makes each row a real move, since both ends differ from it.
        t.Transform(2);
        Assert.Equal(stage, t.Transform(request));
        Assert.Equal(8.55f * (stage - 1), CameraX, 4);
    }

    [Fact]
    public void Asking_for_the_current_stage_does_nothing()
    {
        var t = Open("Room2");
        t.Transform(2);
        int codes = _codes.Count, boxes = _boxes.Count;

        t.Transform(2);

        Assert.Equal((codes, boxes), (_codes.Count, _boxes.Count));
    }

    [Fact]
    public void A_request_past_the_end_while_on_the_last_stage_moves_again()
    {
        var t = Open("Room2");
        t.Transform(3);
        int codes = _codes.Count;

        // The request is 4 and the stage is 3, so this does not count as asking for the current
        // stage, though clamping leads back to 3: the code is raised once more.
        Assert.Equal(3, t.Transform(4));
        Assert.Equal(codes + 1, _codes.Count);
    }

    [Fact]
    public void A_start_stage_below_one_starts_on_the_first_stage()
    {
        var t = Open("Room2", ShellGame.LevelScene(stages: 3, start: 0));
        Assert.Equal((1, 0f), (t.CurStage, CameraX));
    }

    /// <summary>
    /// The half-second Wait holds the machine in StartStageTransform, so the test can look at the
    /// moment before the middle.
    /// </summary>
    private const string MachineLevel = """
        { "objects": [
            { "name": "Main Camera", "tag": "MainCamera", "position": [0, 1, -10], "components": [ { "type": "Camera" } ] },
            { "name": "Level", "components": [
                { "type": "LevelScene", "m_TotalStage": 3, "m_CurStage": 1 },
                { "type": "OVStageTransitionMachine" },
                { "type": "StateMachine", "name": "Curtain", "definition": { "start": "Idle", "states": {
                    "Idle": { "actions": [] },
                    "StartStageTransform": { "actions": [ { "action": "Wait", "seconds": 0.5 } ], "on": { "FINISHED": "Idle" } } } } }
            ] } ] }
        """;

    [Fact]
    public void With_the_machine_variant_the_box_stays_hidden_until_the_machine_reaches_the_middle()
    {
        var t = (OVStageTransitionMachine)Open("Room2", MachineLevel);
        var hud = _game.HudView!;

        _game.Tap(hud.NextStageBtn!.Entity);

        // The stage number and the global change at the tap, while the camera and the button box
        // wait for the middle.
        Assert.Equal(2, t.CurStage);
        Assert.Equal(2, Global);
        Assert.Equal(OVStageTransitionMachine.StartState, t.Machine!.ActiveStateName);
        Assert.Equal(0f, CameraX);
        Assert.False(hud.StageBtnBox!.ActiveSelf);

        // Called by the test itself instead of waiting for the machine. Stage 2 of 3 has a
        // neighbour on both sides, so both buttons are on afterwards.
        t.TransformMiddle();

        Assert.Equal(8.55f, CameraX);
        Assert.True(hud.StageBtnBox.ActiveSelf);
        Assert.Equal((true, true), (hud.PreStageBtn!.Entity.ActiveSelf, hud.NextStageBtn.Entity.ActiveSelf));
    }
}
