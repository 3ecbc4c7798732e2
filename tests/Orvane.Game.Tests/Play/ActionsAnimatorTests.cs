/*
 * Checks how the OVAnimator actions drive an Animator from a state machine, using the x position
 * of one object as a gauge. The constructor writes two clips before any level refers to them, and
 * Run then loads a Drawer that owns the Animator together with a Hand machine whose first state
 * holds the action under test. Actions run while the level loads, so some asserts come before any
 * Step. X and Animator look the Drawer up afresh on each read, so they are valid only once a level
 * is loaded.
 */
using Orvane.Engine.Animation;

namespace Orvane.Game.Tests.Play;

public class ActionsAnimatorTests : BagTestBed
{
    public ActionsAnimatorTests()
    {
        // Rest holds x at -1, a value Slide never takes, so a reading from 0 to 4 proves that
        // Slide set the pose. Slide is linear and does not loop: normalized time 0.25 gives 1, 0.5
        // gives 2, and the end stays at 4.
        Write("Anim/rest.anim.json", """{ "length": 1, "curves": [ { "property": "position.x", "keys": [[0, -1], [1, -1]] } ] }""");
        Write("Anim/slide.anim.json", """{ "length": 1, "loop": false, "curves": [ { "property": "position.x", "keys": [[0, 0], [1, 4]] } ] }""");
    }

    private const string Drawer = """
        { "name": "Drawer", "components": [ { "type": "Animator", "Controller": { "default": "Rest", "states": { "Rest": "Anim/rest", "Slide": "Anim/slide" } } } ] }
        """;

    /// <summary>
    /// The extra text lands between the Drawer and the Hand in a comma-separated list, so it has to
    /// begin with its own comma. NEXT is the one event that leaves Do, which lets a test tell
    /// whether it got through.
    /// </summary>
    private void Run(string actions, string extra = "") => LoadLevel(Drawer + extra + $$"""
        , { "name": "Hand", "components": [ { "type": "StateMachine", "definition": { "states": {
            "Do": { "actions": [ {{actions}} ], "on": { "NEXT": "Then" } },
            "Then": { } } } } ] }
        """);

    private float X => SceneObject("Drawer").Transform.LocalPosition.X;
    private Animator Animator => SceneObject("Drawer").GetComponent<Animator>()!;

    [Theory]
    // Every frame the same request: the pose stays where it was asked to be (plus the one frame the animator then advances).
    [InlineData(true, 2.07f)]
    // Once: the state plays on from there to its end.
    [InlineData(false, 4f)]
    public void Playing_at_a_given_time_every_frame_holds_the_pose_there(bool everyFrame, float after)
    {
        // Half of Slide is x = 2. Repeating the request leaves only one frame of advance at 60
        // frames a second, 2 + 4/60 = 2.07, while a single request has run out to 4 after 60
        // frames.
        Run($$"""{ "action": "OVAnimatorPlay", "target": { "find": "Drawer" }, "stateName": "Slide", "normalizedTime": 0.5, "everyFrame": {{(everyFrame ? "true" : "false")}} }""");
        Step(60);

        Assert.Equal(after, X, 2);
        Assert.True(Animator.GetCurrentStateInfo(0).IsName("Slide"));
    }

    [Theory]
    [InlineData("""{ "action": "OVAnimatorStop", "target": { "find": "Drawer" }, "stateName": "Slide", "normalizedTime": 0.25 }""", 1f)]
    [InlineData("""{ "action": "OVAnimatorStop", "target": { "find": "Drawer" }, "stateName": "Slide" }""", 0f)]
    [InlineData("""{ "action": "OVAnimatorStopStart", "target": { "find": "Drawer" }, "stateName": "Slide" }""", 0f)]
    public void Stopping_freezes_the_animator_on_the_pose_at_once_until_something_plays_it_again(string stop, float x)
    {
        // No Step follows the load, so the pose must already be applied when the action has run.
        // Leaving out normalizedTime means the start of Slide, x = 0.
        Run(stop);
        Assert.Equal(x, X, 3);
        Assert.False(Animator.Enabled);
        Step(30);
        Assert.Equal(x, X, 3);

        // Loads a second object beside the Drawer, which keeps its stopped animator. Playing must
        // switch the animator back on, and 70 frames outlast the one-second clip, so x ends at 4.
        LoadLevel("""
            { "name": "Again", "components": [ { "type": "StateMachine", "definition": { "states": { "Go": { "actions": [
              { "action": "OVAnimatorPlay", "target": { "find": "Drawer" }, "stateName": "Slide", "normalizedTime": 0 } ] } } } } ] }
            """);
        Step(70);

        Assert.True(Animator.Enabled);
        Assert.Equal(4f, X, 1);
    }

    [Theory]
    [InlineData("""{ "action": "OVAnimatorPlay", "target": { "find": "Nobody" }, "stateName": "Slide" }""")]
    [InlineData("""{ "action": "OVAnimatorPlay", "target": "self", "stateName": "Slide", "everyFrame": true }""")]
    [InlineData("""{ "action": "OVAnimatorStop", "target": "self", "stateName": "Slide" }""")]
    [InlineData("""{ "action": "OVAnimatorStopStart", "target": { "find": "Nobody" }, "stateName": "Slide" }""")]
    public void Without_a_target_or_an_animator_the_animator_actions_just_finish(string action)
    {
        // The target self is the Hand, which carries no Animator, while Nobody matches no object.
        // Done is reached through FINISHED without a Step, so even the everyFrame variant must end
        // at once when it has nothing to drive.
        LoadLevel($$"""
            { "name": "Hand", "components": [ { "type": "StateMachine", "definition": { "states": {
              "Do": { "actions": [ {{action}} ], "on": { "FINISHED": "Done" } }, "Done": { } } } } ] }
            """);

        Assert.Equal("Done", Machine("Hand").ActiveStateName);
        Assert.Equal(0, World.Log.ErrorCount);
    }

    [Theory]
    [InlineData(true, "Do")]
    [InlineData(false, "Then")]
    public void An_intercepted_event_switches_the_other_machine_and_is_eaten_only_when_asked(bool eat, string ownState)
    {
        // The action listens on the Hand's own machine and switches the Lamp's. When the event is
        // eaten the Hand stays in Do; otherwise NEXT also takes its normal transition to Then.
        Run($$"""
            { "action": "OVAnimatorEventToState", "FsmComponent": { "find": "Lamp", "machine": "LampLogic" }, "StateName": "On",
              "listenerEvent": "NEXT", "eatEvents": {{(eat ? "true" : "false")}} }
            """,
            """, { "name": "Lamp", "components": [ { "type": "StateMachine", "name": "LampLogic", "definition": { "states": { "Off": { }, "On": { } } } } ] }""");
        var hand = Machine("Hand");
        // An event other than listenerEvent must leave the Lamp alone.
        hand.SendEvent("OTHER");
        Assert.Equal("Off", Machine("Lamp", "LampLogic").ActiveStateName);

        hand.SendEvent("NEXT");

        Assert.Equal("On", Machine("Lamp", "LampLogic").ActiveStateName);
        Assert.Equal(ownState, hand.ActiveStateName);
    }
}
