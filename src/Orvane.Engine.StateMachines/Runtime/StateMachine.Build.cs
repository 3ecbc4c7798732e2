/*
 * Turns the machine's definition into its own states, actions and variables before it runs.
 * Initialize obtains the variables first, creates and attaches the actions against them, registers
 * the machine and then runs the OnInit calls. EnsureVariables keeps its result once a ready
 * definition exists, and ApplyValues lays this machine's own values over the declared initial
 * ones.
 */
namespace Orvane.Engine.StateMachines;

public sealed partial class StateMachine
{
    /// <summary>
    /// Kept in the order of the definition's StateList, because transitions name their target by
    /// index into this array.
    /// </summary>
    private FsmState[] _states = Array.Empty<FsmState>();
    private FsmVariables? _variables;
    private bool _initialized;

    /// <summary>Builds this machine's actions and calls their OnInit; false (with an error) when it cannot run.</summary>
    private bool Initialize()
    {
        if (_initialized) return true;
        var def = _definition;
        if (def == null || !def.IsReady)
        {
            World.Log.Error($"{Describe()} has no machine to run: give it a \"definition\" (a \".fsm.json\" path or the machine written inline).");
            return false;
        }
        if (Name.Length == 0) Name = def.Name;
        var variables = EnsureVariables();
        var ctx = new BindContext(Entity, variables, Globals, World.Log);
        var states = new FsmState[def.StateList.Count];
        for (int s = 0; s < states.Length; s++)
        {
            var sd = def.StateList[s];
            var actions = new FsmAction[sd.Actions.Length];
            for (int i = 0; i < actions.Length; i++)
                actions[i] = sd.Actions[i].Create(ctx, $"{Describe()}, state '{sd.Name}', {sd.Actions[i].Name}");
            states[s] = new FsmState(this, sd, actions);
            // Attached before any OnInit runs, since an action's Fsm, Owner and World throw until
            // it has a machine.
            foreach (var a in actions) a.Attach(this, states[s]);
        }
        _states = states;
        StateMachineRegistry.Of(World).Add(this);
        // Initialised only once every OnInit has run: events sent from OnInit wait for the start
        // state like any event sent before the first frame, and a switch requested there picks it.
        foreach (var state in states)
            foreach (var a in state.ActionArray)
            {
                // A failing OnInit is logged and the remaining actions still get theirs, unless
                // the world rethrows hook exceptions; then _initialized stays false.
                try { a.OnInit(); }
                catch (Exception ex) when (!World.ThrowHookExceptions)
                {
                    World.Log.Error($"{a.Describe()} failed on init: {ex}");
                }
            }
        _initialized = true;
        return true;
    }

    private FsmVariables EnsureVariables()
    {
        if (_variables != null) return _variables;
        var variables = new FsmVariables();
        var def = _definition;
        // This empty set is not stored, so a later call builds the real variables once the
        // definition is ready.
        if (def == null || !def.IsReady) return variables;
        var ctx = new BindContext(Entity, variables, Globals, World.Log);
        foreach (var d in def.Variables)
        {
            var v = VariableTypes.Create(d.Type, d.Name);
            ctx.Where = $"{Describe()}, variable '{d.Name}'";
            var initial = d.Initial.Create(ctx);
            // A null initial is written only for entity and object variables; other types keep the
            // value they were created with.
            if (initial != null || d.Type is VariableType.Entity or VariableType.Object) v.BoxedValue = initial;
            variables.Add(v);
        }
        foreach (var d in def.Globals)
        {
            // Must be read before GetOrAdd, which would make the name exist. If one machine
            // creates a global with 5 and it later becomes 8, a second machine declaring 5 leaves
            // it at 8.
            bool existed = Globals.Find(d.Name) != null;
            var g = Globals.GetOrAdd(d.Name, d.Type);
            if (g.Type != d.Type)
            {
                World.Log.Error($"{Describe()} declares global '{d.Name}' as {VariableTypes.Name(d.Type)}, but it already holds {VariableTypes.Name(g.Type)}.");
                continue;
            }
            ctx.Where = $"{Describe()}, global '{d.Name}'";
            if (!existed) g.BoxedValue = d.Initial.Create(ctx);
        }
        // Runs after the declared initial values so that these win over them. Only the machine's
        // variables are passed in, so globals cannot be set this way.
        if (_values != null) ApplyValues(_values, variables, ctx);
        return _variables = variables;
    }

    private void ApplyValues(VariableValues values, FsmVariables variables, BindContext ctx)
    {
        // An unknown name or a wrong type is logged and skipped, and the other entries still
        // apply.
        foreach (var d in values.Entries)
        {
            var v = variables.Find(d.Name);
            if (v == null)
            {
                World.Log.Error($"{values.Source}: {Describe()} has no variable '{d.Name}' (variables: {string.Join(", ", variables.All.Select(x => x.Name))}).");
                continue;
            }
            if (v.Type != d.Type)
            {
                World.Log.Error($"{values.Source}: {Describe()}: variable '{d.Name}' holds {VariableTypes.Name(v.Type)}, not {VariableTypes.Name(d.Type)}.");
                continue;
            }
            ctx.Where = $"{Describe()}, value of '{d.Name}'";
            v.BoxedValue = d.Initial.Create(ctx);
        }
    }
}
