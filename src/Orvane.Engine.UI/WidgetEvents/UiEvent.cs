using System.Text.Json;

namespace Orvane.Engine.UI;

/// <summary>
/// An event of a widget: calls wired in content (<see cref="Calls"/>, run first) and listeners added in code.
/// In content it is an array of calls:
/// <code>"OnClick": [{ "target": {"ref": "Panel/Label"}, "component": "Text", "method": "Content", "string": "Pressed" }]</code>
/// with at most one argument key ("string", "int", "float", "bool"); without one, an event with a value
/// passes it to a member that takes it, or calls a member without parameters. A call whose object or
/// member does not exist fails the load, naming the file, the element, the object and the member.
/// A failing listener is logged and the others still run.
/// </summary>
[Serializable]
public abstract class UiEventBase
{
    public List<PersistentCall> Calls { get; set; } = new();

    /// <summary>The type of the value the event passes (null for none).</summary>
    protected internal abstract Type? ArgumentType { get; }

    public int PersistentCallCount => Calls.Count;

    protected void InvokePersistent(object? value)
    {
        foreach (var call in Calls)
        {
            try { call.Invoke(value, ArgumentType); }
            catch (Exception ex) when (Tolerant(call.Target?.World))
            {
                call.Target!.World.Log.Error($"Event call {call} failed: {ex}");
            }
        }
    }

    protected static bool Tolerant(World? world) => world != null && !world.ThrowHookExceptions;

    protected static void Report(Exception ex, Delegate listener) =>
        World.CurrentOrNull!.Log.Error($"Event listener {listener.Method.DeclaringType?.Name}.{listener.Method.Name} failed: {ex}");

    /// <summary>Reads an event from content (see <see cref="UiEventBase"/>). Registered by <see cref="UiModule.Register"/>.</summary>
    internal static object Read(JsonElement value, Type type, ContentContext ctx, string element)
    {
        var ev = (UiEventBase)Activator.CreateInstance(type)!;
        if (value.ValueKind == JsonValueKind.Null) return ev;
        var calls = value;
        if (value.ValueKind == JsonValueKind.Object)
        {
            foreach (var p in value.EnumerateObject())
                if (p.Name != "calls") throw ctx.Fail($"{element}.{p.Name}", "an event holds \"calls\" (or is an array of calls)");
            if (!value.TryGetProperty("calls", out calls)) return ev;
            element += ".calls";
        }
        if (calls.ValueKind != JsonValueKind.Array) throw ctx.Fail(element, "an event is an array of calls");
        int i = 0;
        foreach (var node in calls.EnumerateArray())
        {
            ev.Calls.Add(ReadCall(node, ev.ArgumentType, ctx, $"{element}[{i}]"));
            i++;
        }
        return ev;
    }

    private static PersistentCall ReadCall(JsonElement node, Type? argumentType, ContentContext ctx, string element)
    {
        if (node.ValueKind != JsonValueKind.Object) throw ctx.Fail(element, "a call is an object with \"target\" and \"method\"");
        var call = new PersistentCall();
        string? reference = null;
        int arguments = 0;
        foreach (var p in node.EnumerateObject())
        {
            var at = $"{element}.{p.Name}";
            switch (p.Name)
            {
                case "target":
                    reference = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()
                        : p.Value.ValueKind == JsonValueKind.Object && p.Value.TryGetProperty("ref", out var r) && r.ValueKind == JsonValueKind.String ? r.GetString()
                        : throw ctx.Fail(at, "expected a reference {\"ref\": \"Path/To/Object\"}");
                    break;
                case "component": call.Component = p.Value.GetString(); break;
                case "method": call.Method = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : throw ctx.Fail(at, "expected a method name"); break;
                case "string": call.Mode = PersistentCallMode.String; call.StringArgument = (string?)ctx.Convert(p.Value, typeof(string), at); arguments++; break;
                case "int": call.Mode = PersistentCallMode.Int; call.IntArgument = (int)ctx.Convert(p.Value, typeof(int), at)!; arguments++; break;
                case "float": call.Mode = PersistentCallMode.Float; call.FloatArgument = (float)ctx.Convert(p.Value, typeof(float), at)!; arguments++; break;
                case "bool": call.Mode = PersistentCallMode.Bool; call.BoolArgument = (bool)ctx.Convert(p.Value, typeof(bool), at)!; arguments++; break;
                default: throw ctx.Fail(at, "unknown call key (target, component, method, string, int, float, bool)");
            }
        }
        if (call.Method.Length == 0) throw ctx.Fail(element, "a call needs a \"method\"");
        if (reference == null) throw ctx.Fail(element, $"the call of '{call.Method}' needs a \"target\"");
        if (arguments > 1) throw ctx.Fail(element, "a call takes at most one argument");
        try { call.Target = ctx.ResolveEntity(reference, element); }
        catch (ContentException ex)
        {
            throw ctx.Fail(element, $"the call of '{call.Method}' targets '{reference}', which does not exist ({ex.Problem})");
        }
        if (PersistentCall.Bind(call.Target, call.Component, call.Method, call.Mode, argumentType, out var problem) == null)
            throw ctx.Fail(element, $"the call of '{call.Method}' on '{reference}' cannot be wired: {problem}");
        return call;
    }
}

/// <summary>An event without a value (a button's click).</summary>
[Serializable]
public class UiEvent : UiEventBase
{
    private Action[] _listeners = Array.Empty<Action>();

    protected internal override Type? ArgumentType => null;

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action listener) => _listeners = [.. _listeners, listener];

    public void RemoveListener(Action listener)
    {
        int i = Array.IndexOf(_listeners, listener);
        if (i >= 0) _listeners = [.. _listeners.AsSpan(0, i), .. _listeners.AsSpan(i + 1)];
    }

    public void RemoveAllListeners() => _listeners = Array.Empty<Action>();

    public void Invoke()
    {
        InvokePersistent(null);
        // Listeners added or removed while this runs take effect from the next invocation.
        foreach (var l in _listeners)
        {
            try { l(); }
            catch (Exception ex) when (Tolerant(World.CurrentOrNull)) { Report(ex, l); }
        }
    }
}

/// <summary>An event that passes a value (a slider's value, a toggle's state).</summary>
[Serializable]
public class UiEvent<T> : UiEventBase
{
    private Action<T>[] _listeners = Array.Empty<Action<T>>();

    protected internal override Type? ArgumentType => typeof(T);

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action<T> listener) => _listeners = [.. _listeners, listener];

    public void RemoveListener(Action<T> listener)
    {
        int i = Array.IndexOf(_listeners, listener);
        if (i >= 0) _listeners = [.. _listeners.AsSpan(0, i), .. _listeners.AsSpan(i + 1)];
    }

    public void RemoveAllListeners() => _listeners = Array.Empty<Action<T>>();

    public void Invoke(T value)
    {
        if (Calls.Count > 0) InvokePersistent(value);
        foreach (var l in _listeners)
        {
            try { l(value); }
            catch (Exception ex) when (Tolerant(World.CurrentOrNull)) { Report(ex, l); }
        }
    }
}
