/*
 * Checks that OVHelpUtils.ChangeFSMState suits its effect to whether the machine has started:
 * before the first step it replaces the start state, afterwards it switches at once. The
 * constructor writes a small machine definition, installs the module in a new world and attaches
 * the definition to an entity; the tests then step the world to start the machine.
 */
using Orvane.Engine;
using Orvane.Engine.StateMachines;
using Orvane.Game.Framework;

namespace Orvane.Game.Tests.Framework;

public sealed class OVHelpUtilsStateMachineTests : IDisposable
{
    /// <summary>
    /// No event leads to Broken, so a machine found there was put there by the call under test.
    /// </summary>
    private readonly TestContent _content = new TestContent().Text("Fsm/Door.fsm.json", """
        { "start": "Closed", "states": { "Closed": { "on": { "OPEN": "Open" } }, "Open": { }, "Broken": { } } }
        """);
    private readonly World _world;
    private readonly StateMachine _machine;

    public OVHelpUtilsStateMachineTests()
    {
        _world = _content.NewWorld();
        StateMachineModule.Install(_world);
        _machine = new Entity("Door").AddComponent<StateMachine>();
        // A failed load throws with the world's log, so the reason appears in the test output.
        _machine.Definition = _world.Resources.Load<StateMachineDefinition>("Fsm/Door")
            ?? throw new InvalidOperationException(string.Join("\n", _world.Log.Entries.Select(e => e.Message)));
    }

    public void Dispose()
    {
        _world.Dispose();
        _content.Dispose();
    }

    [Fact]
    public void A_machine_that_has_not_started_starts_in_the_named_state_instead_of_its_authored_one()
    {
        Assert.Equal("Closed", _machine.StartState);

        OVHelpUtils.ChangeFSMState(_machine, "Broken");
        _world.Step(0.02f);

        Assert.Equal("Broken", _machine.ActiveStateName);
    }

    [Fact]
    public void A_running_machine_switches_to_the_named_state_now()
    {
        _world.Step(0.02f);
        Assert.Equal("Closed", _machine.ActiveStateName);

        OVHelpUtils.ChangeFSMState(_machine, "Open");

        // No step lies between the call and this check, so a switch put off to the next frame
        // would fail.
        Assert.Equal("Open", _machine.ActiveStateName);
        Assert.Equal("Closed", _machine.StartState);
    }
}
