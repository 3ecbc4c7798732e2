/*
 * Turns a member named by text into a reflection call on an entity or one of its components. Bind
 * searches for the member and reports a reason when nothing fits; the content reader uses it to
 * reject bad wiring at load and drops the result. Invoke binds again on its first run, keeps that
 * binding, and afterwards only looks up the receiver and fills in the argument. Problems found by
 * Invoke before the call are skipped or logged, whereas exceptions from the called member reach
 * the caller.
 */
using System.Reflection;

namespace Orvane.Engine.UI;

/// <summary>What a content-wired call passes: nothing, the event's own value, or a fixed argument.</summary>
public enum PersistentCallMode { Void, Dynamic, String, Int, Float, Bool }

/// <summary>
/// A call wired in content: a method (or writable property) of a component on <see cref="Target"/>,
/// or of the target entity itself (<c>SetActive</c>). <see cref="Component"/> names the component type;
/// without it the first component that has a matching member is used.
/// </summary>
[Serializable]
public sealed class PersistentCall
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public;
    /// <summary>
    /// Set by the first Invoke that succeeds in binding; null until then.
    /// </summary>
    private Binding? _binding;

    public Entity? Target { get; set; }
    public string? Component { get; set; }
    public string Method { get; set; } = "";
    public PersistentCallMode Mode { get; set; }
    public string? StringArgument { get; set; }
    public int IntArgument { get; set; }
    public float FloatArgument { get; set; }
    public bool BoolArgument { get; set; }

    /// <summary>
    /// The outcome of a search. A null ComponentType means the entity itself is the receiver, and
    /// Mode may differ from the call's own Mode, since Bind can turn Void into Dynamic.
    /// </summary>
    internal sealed class Binding(Type? componentType, MethodInfo method, PersistentCallMode mode)
    {
        public readonly Type? ComponentType = componentType;
        public readonly MethodInfo Method = method;
        public readonly PersistentCallMode Mode = mode;
        /// <summary>
        /// Reused by each Invoke, which overwrites the single argument before calling.
        /// </summary>
        public readonly object?[] Args = new object?[method.GetParameters().Length];
    }

    /// <summary>Finds the member the call names; null with a reason when there is none.</summary>
    internal static Binding? Bind(Entity target, string? componentName, string method, PersistentCallMode mode, Type? dynamicType, out string? problem)
    {
        problem = null;
        Type? wanted = null;
        bool entityOnly = componentName is "Entity";
        if (componentName != null && !entityOnly)
        {
            // A named component has to be a known component type and present on the target; both
            // are checked first so that the reason is more exact than a missing member.
            wanted = ContentTypes.Find(componentName, out var typeProblem);
            if (wanted == null || !typeof(Component).IsAssignableFrom(wanted))
            {
                problem = typeProblem ?? $"'{componentName}' is not a component type";
                return null;
            }
            if (target.GetComponent(wanted) == null)
            {
                problem = $"'{target.Name}' has no {componentName} component";
                return null;
            }
        }
        Span<PersistentCallMode> modes = stackalloc PersistentCallMode[2];
        int modeCount = 0;
        // A call without a fixed argument prefers a member that takes the event's value. With a
        // float event the order is Dynamic, then Void, so a method taking a float wins over a
        // parameterless one of the same name, even when the latter sits on an earlier component.
        if (mode == PersistentCallMode.Void && dynamicType != null) modes[modeCount++] = PersistentCallMode.Dynamic;
        modes[modeCount++] = mode;
        for (int m = 0; m < modeCount; m++)
        {
            var parameter = ParameterType(modes[m], dynamicType);
            if (!entityOnly)
            {
                foreach (var c in target.Components)
                {
                    var type = c.GetType();
                    if (wanted != null && !wanted.IsAssignableFrom(type)) continue;
                    var found = FindMember(type, method, parameter);
                    if (found != null) return new Binding(wanted ?? type, found, modes[m]);
                }
            }
            // The entity's own members come after its components within each mode. They are tried
            // when no component is named or the name is "Entity", as wanted is null in both cases.
            if (wanted == null)
            {
                var onEntity = FindMember(typeof(Entity), method, parameter);
                if (onEntity != null) return new Binding(null, onEntity, modes[m]);
            }
        }
        string takes = modeCount == 2
            ? $"no argument or a {Describe(dynamicType)}"
            : ParameterType(mode, dynamicType) is { } p ? $"a {Describe(p)}" : "no argument";
        problem = $"'{target.Name}' has no public method or property '{method}' taking {takes} on {(entityOnly ? "the object" : componentName ?? "any of its components")}";
        return null;
    }

    private static string Describe(Type? t) => t == null ? "value" : t == typeof(float) ? "float" : t == typeof(int) ? "int"
        : t == typeof(bool) ? "bool" : t == typeof(string) ? "string" : t.Name;

    private static Type? ParameterType(PersistentCallMode mode, Type? dynamicType) => mode switch
    {
        PersistentCallMode.Dynamic => dynamicType,
        PersistentCallMode.String => typeof(string),
        PersistentCallMode.Int => typeof(int),
        PersistentCallMode.Float => typeof(float),
        PersistentCallMode.Bool => typeof(bool),
        _ => null,
    };

    /// <summary>
    /// Looks for a public instance method first, then for a property with a public setter. A null
    /// parameter type asks for a method without parameters.
    /// </summary>
    private static MethodInfo? FindMember(Type type, string name, Type? parameter)
    {
        foreach (var m in type.GetMethods(Flags))
        {
            if (m.Name != name || m.IsGenericMethodDefinition) continue;
            var ps = m.GetParameters();
            // Assignability allows a base type such as object but no numeric conversion: an int
            // argument does not match a float parameter.
            if (parameter == null ? ps.Length == 0 : ps.Length == 1 && ps[0].ParameterType.IsAssignableFrom(parameter)) return m;
        }
        // A property needs a value to be set, so a call without an argument cannot mean one.
        if (parameter == null) return null;
        var property = type.GetProperty(name, Flags);
        var setter = property?.GetSetMethod();
        return setter != null && property!.PropertyType.IsAssignableFrom(parameter) ? setter : null;
    }

    internal void Invoke(object? value, Type? dynamicType)
    {
        var target = Target;
        // A target that is no longer alive ends the call silently; the later checks log a warning.
        if (!target.Alive()) return;
        if (target!.IsTemplate)
        {
            // A reference to another root of a scene file is not carried into the loaded copy.
            target.World.Log.Warning($"Event call {this} dropped: its target is a loaded template, not a live object.");
            return;
        }
        // A failed search is not remembered, so the search and its warning repeat on the next
        // call.
        if (_binding == null)
        {
            _binding = Bind(target!, Component, Method, Mode, dynamicType, out var problem);
            if (_binding == null)
            {
                target!.World.Log.Warning($"Event call dropped: {problem}.");
                return;
            }
        }
        // The component is fetched on each call because it may have been removed since binding.
        object? receiver = _binding.ComponentType == null ? target : target!.GetComponent(_binding.ComponentType);
        if (receiver == null)
        {
            target!.World.Log.Warning($"Event call {Method} dropped: '{target.Name}' no longer has a {Component ?? _binding.ComponentType!.Name}.");
            return;
        }
        var args = _binding.Args;
        if (args.Length == 1)
        {
            // The binding's mode decides, not the Mode property: a Void call bound as Dynamic has
            // to pass the event's value.
            args[0] = _binding.Mode switch
            {
                PersistentCallMode.Dynamic => value,
                PersistentCallMode.String => StringArgument,
                PersistentCallMode.Int => IntArgument,
                PersistentCallMode.Float => FloatArgument,
                PersistentCallMode.Bool => BoolArgument,
                _ => null,
            };
        }
        try { _binding.Method.Invoke(receiver, args); }
        catch (TargetInvocationException ex) when (ex.InnerException != null)
        {
            // Reflection wraps what the member throws. Rethrowing the inner exception this way
            // keeps its stack trace and shows callers the real error.
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(ex.InnerException).Throw();
        }
    }

    public override string ToString() => $"{Target?.Path ?? "?"}.{(Component != null ? Component + "." : "")}{Method}";
}
