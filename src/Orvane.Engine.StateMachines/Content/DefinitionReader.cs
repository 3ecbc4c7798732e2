/*
 * Turns a machine's JSON into a StateMachineDefinition in passes whose order matters: state names
 * first, then transitions and events, then variables, then actions, and last a trial build.
 * Transitions need every state's index, and the parameter reader works with the local variable
 * types and event names gathered before the actions are read. The first problem throws through
 * JsonFields, leaving the passed definition partly filled. Unknown keys, states, actions and
 * parameters are rejected here, at load, instead of when a machine runs.
 */
using System.Text.Json;

namespace Orvane.Engine.StateMachines;

/// <summary>
/// Reads a machine:
/// <code>
/// {
///   "name": "Door",                          // optional: the file's (or component's) name otherwise
///   "start": "Closed",                       // optional: the first state otherwise
///   "variables": { "taps": 0, "speed": 1.5, "open": false, "label": "hi", "spot": [1, 2],
///                  "who": { "entity": "self" }, "icon": { "sprite": "Demo/Fsm/star" } },
///   "globals": { "OVGlobalCurStage": 1 },    // world-wide variables, created when missing
///   "events": [ "OPENED" ],                  // events only sent elsewhere or only intercepted
///   "anyState": { "RESET": "Closed" },       // transitions taken from any state
///   "states": {
///     "Closed": {
///       "actions": [ { "action": "Wait", "seconds": 1 }, { "action": "AddInt", "variable": "@taps", "add": 1 } ],
///       "on": { "FINISHED": "Open" }
///     },
///     "Open": { }
///   }
/// }
/// </code>
/// Every problem names the file, the machine and the state.
/// </summary>
internal static class DefinitionReader
{
    private static readonly string[] Keys = { "name", "start", "variables", "globals", "events", "anyState", "states" };

    public static void Read(StateMachineDefinition def, JsonElement root, JsonFields json, string prefix, ContentContext? context,
        ResourceStore resources, Entity? ownerTemplate, string fallbackName)
    {
        json.Object(root, prefix.TrimEnd(':', ' '));
        string name = root.TryGetProperty("name", out var n) ? json.String(n, prefix + "name") : fallbackName;
        // With a content context, a non-empty fallback name wins over the written "name"; the
        // written one is used only without a context or when the fallback is empty.
        if (fallbackName.Length > 0 && context != null) name = fallbackName;
        def.Name = name.Length > 0 ? name : "(unnamed)";
        string where = $"{prefix}machine '{def.Name}'";
        json.OnlyKeys(root, where, Keys);

        // Requiring at least one state here is what lets StateList[0] be taken as the default
        // start below.
        if (!root.TryGetProperty("states", out var statesNode) || statesNode.ValueKind != JsonValueKind.Object || !statesNode.EnumerateObject().Any())
            throw json.Fail(where, "a machine needs a \"states\" object with at least one state");
        // All states are registered before any transition is read, so a state may point to one
        // written later. The index is the position in StateList: in the example above, Closed is 0
        // and Open is 1.
        foreach (var p in statesNode.EnumerateObject())
        {
            // JsonElement enumerates repeated keys, so a duplicate state is caught here before it
            // can replace the first in ByName.
            if (def.ByName.ContainsKey(p.Name)) throw json.Fail($"{where}, state '{p.Name}'", "the state is written twice");
            var state = new StateDefinition(p.Name, def.StateList.Count);
            def.StateList.Add(state);
            def.ByName[p.Name] = state;
        }

        foreach (var p in statesNode.EnumerateObject())
        {
            var stateWhere = $"{where}, state '{p.Name}'";
            json.Object(p.Value, stateWhere);
            json.OnlyKeys(p.Value, stateWhere, "actions", "on");
            if (p.Value.TryGetProperty("on", out var on)) ReadTransitions(def, json, on, def.ByName[p.Name].TransitionTable, stateWhere + ".on");
        }
        if (root.TryGetProperty("anyState", out var any)) ReadTransitions(def, json, any, def.AnyState, where + ".anyState");
        if (root.TryGetProperty("events", out var events))
        {
            if (events.ValueKind != JsonValueKind.Array) throw json.Wrong(where + ".events", "an array of event names", events);
            int i = 0;
            foreach (var e in events.EnumerateArray()) def.EventSet.Add(json.String(e, $"{where}.events[{i++}]"));
        }

        // Written order decides the default: the first state starts unless "start" names another
        // existing one.
        def.StartState = def.StateList[0].Name;
        if (root.TryGetProperty("start", out var start))
        {
            var s = json.String(start, where + ".start");
            if (!def.ByName.ContainsKey(s)) throw json.Fail(where + ".start", $"no state '{s}' (states: {StateNames(def)})");
            def.StartState = s;
        }

        var locals = new Dictionary<string, VariableType>(StringComparer.Ordinal);
        var reader = new ParameterReader(json, context, resources, ownerTemplate, locals, def.EventSet);
        if (root.TryGetProperty("variables", out var vars))
            foreach (var d in VariableReader.ReadAll(json, reader, vars, where + ".variables"))
            {
                def.Variables.Add(d);
                locals[d.Name] = d.Type;
            }
        if (root.TryGetProperty("globals", out var globals))
            def.Globals.AddRange(VariableReader.ReadAll(json, reader, globals, where + ".globals"));

        // A state without "actions" keeps the Actions it was created with, whose Length Check
        // reads later.
        foreach (var p in statesNode.EnumerateObject())
        {
            if (!p.Value.TryGetProperty("actions", out var actions)) continue;
            var stateWhere = $"{where}, state '{p.Name}'";
            if (actions.ValueKind != JsonValueKind.Array) throw json.Wrong(stateWhere + ".actions", "an array of actions", actions);
            var list = new List<ActionTemplate>();
            int i = 0;
            foreach (var a in actions.EnumerateArray())
            {
                list.Add(ReadAction(json, reader, a, $"{stateWhere}, actions[{i}]"));
                i++;
            }
            def.ByName[p.Name].Actions = list.ToArray();
        }
        Check(def, json, where);
    }

    private static void ReadTransitions(StateMachineDefinition def, JsonFields json, JsonElement node, Dictionary<string, int> table, string element)
    {
        json.Object(node, element);
        foreach (var t in node.EnumerateObject())
        {
            var target = json.String(t.Value, $"{element}.{t.Name}");
            if (!def.ByName.TryGetValue(target, out var state))
                throw json.Fail($"{element}.{t.Name}", $"no state '{target}' (states: {StateNames(def)})");
            if (t.Name.Length == 0) throw json.Fail(element, "an event needs a name");
            // Stores the target's index, not its name: "RESET": "Closed" becomes RESET to 0 when
            // Closed is written first. A repeated event name in one table overwrites the earlier
            // target.
            table[t.Name] = state.Index;
            // Events used in transitions are thereby declared, so "events" need only list the
            // others.
            def.EventSet.Add(t.Name);
        }
    }

    private static ActionTemplate ReadAction(JsonFields json, ParameterReader reader, JsonElement node, string element)
    {
        json.Object(node, element);
        if (!node.TryGetProperty("action", out var nameNode)) throw json.Fail(element, "an action needs \"action\": \"Name\"");
        var actionName = json.String(nameNode, element + ".action");
        var type = ActionRegistry.Find(actionName);
        if (type == null)
        {
            var close = ActionRegistry.Suggest(actionName);
            throw json.Fail(element, $"unknown action '{actionName}'{(close.Count > 0 ? $" (did you mean {string.Join(", ", close)}?)" : "")}");
        }
        // From here messages carry the action's name too, as in "state 'Closed', actions[0] Wait".
        element = $"{element} {actionName}";
        var shape = ContentShape.Of(type);
        var parameters = new List<(ContentMember, ParamTemplate)>();
        var given = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in node.EnumerateObject())
        {
            if (p.Name == "action") continue;
            var member = shape.Find(p.Name)
                ?? throw json.Fail($"{element}.{p.Name}", $"{actionName} has no parameter '{p.Name}' (parameters: {string.Join(", ", shape.Members.Select(m => m.Name))})");
            // Keyed by the member's name, not the written key, so two spellings that find the same
            // member count as a duplicate.
            if (!given.Add(member.Name)) throw json.Fail($"{element}.{p.Name}", "the parameter is given twice");
            parameters.Add((member, reader.Read(p.Value, member.Type, ParameterReader.MemberOf(type, member.Name), $"{element}.{member.Name}")));
        }
        // Runs after all parameters are read, because only then is it known which are missing. It
        // tests only that the parameter was written, not what value it holds.
        foreach (var m in shape.Members)
            if (!given.Contains(m.Name) && ParameterReader.MemberOf(type, m.Name)?.IsDefined(typeof(FsmRequiredAttribute), true) == true)
                throw json.Fail(element, $"the parameter '{m.Name}' is required");
        return new ActionTemplate(actionName, type, parameters.ToArray());
    }

    /// <summary>Builds each action once with the variables' initial values and lets it check itself.</summary>
    private static void Check(StateMachineDefinition def, JsonFields json, string where)
    {
        // The null owner marks this as a check: Create skips owner binding and Locate returns
        // null, so no scene object is needed. The variables are scratch copies, so the trial build
        // leaves the definition's own list alone.
        var locals = new FsmVariables();
        var scratch = new BindContext(null, locals, new FsmVariables(), null);
        foreach (var d in def.Variables)
        {
            var v = VariableTypes.Create(d.Type, d.Name);
            // Only constant initial values are copied. Entity and object variables keep the value
            // they were created with, even when an initial value is written.
            if (d.Initial is ConstantParam c && d.Type is not (VariableType.Entity or VariableType.Object)) v.BoxedValue = c.Value;
            locals.Add(v);
        }
        foreach (var state in def.StateList)
            for (int i = 0; i < state.Actions.Length; i++)
            {
                var element = $"{where}, state '{state.Name}', actions[{i}] {state.Actions[i].Name}";
                // Create runs before Validate because actions check their filled-in parameters;
                // EnableComponent, for one, looks its component name up there. A null result means
                // no problem, and the first message returned stops the load.
                var action = state.Actions[i].Create(scratch, element);
                var problem = action.Validate();
                if (problem != null) throw json.Fail(element, problem);
            }
    }

    private static string StateNames(StateMachineDefinition def) => string.Join(", ", def.StateList.Select(s => s.Name));
}
