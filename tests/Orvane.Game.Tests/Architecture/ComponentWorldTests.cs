using System.Reflection;
using System.Reflection.Emit;
using Orvane.Engine;

namespace Orvane.Game.Tests.Architecture;

/// <summary>
/// A component reaches its world through <see cref="Component.World"/>. The thread's ambient world
/// (<see cref="World.Current"/>, and the entity constructor that uses it) is for start-up and the
/// design's static managers: a component that used it would act on the wrong world whenever two exist.
/// </summary>
public class ComponentWorldTests
{
    private static readonly MethodBase[] Ambient =
    {
        typeof(World).GetProperty(nameof(World.Current))!.GetMethod!,
        typeof(World).GetProperty(nameof(World.CurrentOrNull))!.GetMethod!,
        typeof(Entity).GetConstructor(new[] { typeof(string), typeof(bool) })!,
    };

    private static readonly Assembly[] Shipped =
    {
        typeof(World).Assembly,
        typeof(Orvane.Engine.Events.EventSystem).Assembly,
        typeof(Orvane.Engine.Physics2D.Physics2D).Assembly,
        typeof(Orvane.Engine.UI.Canvas).Assembly,
        typeof(Orvane.Engine.Animation.Animator).Assembly,
        typeof(Orvane.Engine.StateMachines.FsmAction).Assembly,
        typeof(Orvane.Game.Framework.ZRDirector).Assembly,
    };

    [Fact]
    public void No_component_reaches_for_the_ambient_world()
    {
        var offenders = new List<string>();
        foreach (var type in Shipped.SelectMany(a => a.GetTypes()).Where(t => typeof(Component).IsAssignableFrom(t)))
            foreach (var method in MethodsOf(type))
                foreach (var called in Calls(method))
                    if (Ambient.Contains(called))
                        offenders.Add($"{type.FullName}.{method.Name} uses {called.DeclaringType!.Name}.{called.Name}");
        Assert.True(offenders.Count == 0, string.Join("\n", offenders));
    }

    [Fact]
    public void The_scan_sees_a_component_that_uses_the_ambient_world()
    {
        var calls = MethodsOf(typeof(AmbientUser)).SelectMany(Calls);
        Assert.Contains(Ambient[0], calls);
    }

    // The type's instance code and that of the closures and iterators the compiler nests in it. Static
    // members (a manager's SP accessor, its factory) have no world of their own and may use the thread's.
    private static IEnumerable<MethodBase> MethodsOf(Type type)
    {
        const BindingFlags all = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var m in type.GetMethods(all)) yield return m;
        foreach (var c in type.GetConstructors(all)) yield return c;
        foreach (var nested in type.GetNestedTypes(BindingFlags.NonPublic | BindingFlags.Public))
            foreach (var m in MethodsOf(nested)) yield return m;
    }

    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    private static IEnumerable<MethodBase> Calls(MethodBase method)
    {
        var il = method.GetMethodBody()?.GetILAsByteArray();
        if (il == null) yield break;
        int i = 0;
        while (i < il.Length)
        {
            short value = il[i] == 0xFE ? (short)(0xFE00 | il[i + 1]) : il[i];
            i += il[i] == 0xFE ? 2 : 1;
            var op = OpCodesByValue[value];
            if (op.OperandType == OperandType.InlineMethod)
            {
                MethodBase? target = null;
                try { target = method.Module.ResolveMethod(BitConverter.ToInt32(il, i), method.DeclaringType?.GetGenericArguments(), method.IsGenericMethod ? method.GetGenericArguments() : null); }
                catch (ArgumentException) { }
                if (target != null) yield return target;
            }
            i += OperandSize(op, il, i);
        }
    }

    private static int OperandSize(OpCode op, byte[] il, int at) => op.OperandType switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, at),
        _ => 4,
    };

    private sealed class AmbientUser : Component
    {
        public string Describe() => World.Current.ToString()!;
    }
}
