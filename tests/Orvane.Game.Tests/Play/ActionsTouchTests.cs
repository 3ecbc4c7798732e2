/*
 * Checks what the OVTouchBan action blocks, depending on its IsGlobal flag. A global ban sets the
 * input module's Ban, while a scene ban switches the camera's 2D raycaster and raises
 * GameTouchBan. The tests read those switches and then try a real tap or drag against them.
 */
using Orvane.Game.Input;
using Orvane.Game.Shell;

namespace Orvane.Game.Tests.Play;

public class ActionsTouchTests : BagTestBed
{
    /// <summary>
    /// GameTouchBan carries whether touch is allowed, the opposite of Ban: a scene ban of true is
    /// told as False. The global rows raise no event and leave the raycaster on.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, true, null)]
    [InlineData(true, false, false, true, null)]
    [InlineData(false, true, false, false, "GameTouchBan [False]")]
    [InlineData(false, false, false, true, "GameTouchBan [True]")]
    public void A_global_ban_stops_all_input_and_a_scene_ban_only_the_scene_and_the_stage_buttons(
        bool global, bool ban, bool inputBanned, bool sceneTouchable, string? told)
    {
        // The action runs while the level loads, so recording has to begin before that.
        var events = Record(OVEvent.GameTouchBan);
        LoadLevel($$"""
            { "name": "Bell", "position": [0, 2, 0], "components": [ { "type": "BoxCollider2D", "Size": [1, 1] },
              { "type": "StateMachine", "name": "Bell", "definition": { "states": {
                  "Ready": { "actions": [ { "action": "OVClickEvent", "Event": "RANG" } ], "on": { "RANG": "Rang" } }, "Rang": { } } } } ] },
            { "name": "Rule", "components": [ { "type": "StateMachine", "definition": { "states": {
                "Set": { "actions": [ { "action": "OVTouchBan", "IsGlobal": {{Json(global)}}, "Ban": {{Json(ban)}} } ] } } } } ] }
            """);

        Assert.Equal(inputBanned, Director.ZRInputModule.Ban);
        Assert.Equal(sceneTouchable, Director.MainCamera!.GetComponent<ZR2DRaycaster>()!.Enabled);
        Assert.Equal(told == null ? Array.Empty<string>() : new[] { told }, events);
        Tap(SceneObject("Bell"));
        Assert.Equal(!inputBanned && sceneTouchable ? "Rang" : "Ready", Machine("Bell").ActiveStateName);
    }

    [Fact]
    public void A_global_ban_keeps_the_bag_from_the_finger_too_until_it_is_lifted()
    {
        // The key is taken before the level loads, since confirming its pop-up needs a tap that
        // the ban would swallow.
        Take(Key);
        LoadLevel("""
            { "name": "Rule", "components": [ { "type": "StateMachine", "definition": { "states": {
                "Banned": { "actions": [ { "action": "OVTouchBan", "IsGlobal": true, "Ban": true } ], "on": { "LIFT": "Free" } },
                "Free": { "actions": [ { "action": "OVTouchBan", "IsGlobal": true, "Ban": false } ] } } } } ] }
            """);

        PullOut(Key);
        Assert.Null(Drags.CurrentDrag);
        // Ends the banned gesture, so that the second pull starts with a fresh press.
        Release();

        Machine("Rule").SendEvent("LIFT");
        PullOut(Key);
        Assert.NotNull(Drags.CurrentDrag);
    }

    /// <summary>
    /// JSON wants lower-case literals, whereas bool.ToString gives "True" and "False".
    /// </summary>
    private static string Json(bool b) => b ? "true" : "false";
}
