using System.Collections;

namespace Orvane.Engine.StateMachines;

/// <summary>
/// A parameter value as read from content, turned into the real value once per machine when its
/// actions are built: constants are shared, variables are bound to that machine's variables,
/// objects are found from that machine's object.
/// </summary>
internal abstract class ParamTemplate
{
    public abstract object? Create(BindContext ctx);
}

internal sealed class ConstantParam(object? value) : ParamTemplate
{
    public object? Value { get; } = value;
    public override object? Create(BindContext ctx) => Value;
}

/// <summary>"@name": a variable of the machine, checked to exist with the right type when the file loads.</summary>
internal sealed class LocalVariableParam(string name, ParameterKind? kind) : ParamTemplate
{
    public string Name { get; } = name;

    public override object? Create(BindContext ctx)
    {
        var v = ctx.Locals.Find(Name) ?? throw new InvalidOperationException($"{ctx.Where}: variable '{Name}' vanished after loading.");
        return kind == null ? new FsmVar(v) : kind.Bind(v);
    }
}

/// <summary>"@global.name": a world-wide variable, created with this parameter's type on first use.</summary>
internal sealed class GlobalVariableParam(string name, ParameterKind? kind, VariableType? untypedHint) : ParamTemplate
{
    public override object? Create(BindContext ctx)
    {
        if (kind == null)
        {
            var any = ctx.Globals.Find(name) ?? (untypedHint is { } hint ? ctx.Globals.GetOrAdd(name, hint) : null);
            if (any == null)
            {
                ctx.Log?.Warning($"{ctx.Where}: no global variable '{name}' exists yet; the parameter is none.");
                return default(FsmVar);
            }
            return new FsmVar(any);
        }
        var v = ctx.Globals.GetOrAdd(name, kind.VariableType);
        if (v.Type != kind.VariableType)
        {
            ctx.Log?.Error($"{ctx.Where}: global '{name}' holds {VariableTypes.Name(v.Type)}, not {VariableTypes.Name(kind.VariableType)}; the parameter is none.");
            return kind.None;
        }
        return kind.Bind(v);
    }
}

internal sealed class ArrayParam(Type elementType, bool isList, ParamTemplate[] items) : ParamTemplate
{
    public override object? Create(BindContext ctx)
    {
        if (isList)
        {
            var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(elementType), items.Length)!;
            foreach (var item in items) list.Add(item.Create(ctx));
            return list;
        }
        var array = Array.CreateInstance(elementType, items.Length);
        for (int i = 0; i < items.Length; i++) array.SetValue(items[i].Create(ctx), i);
        return array;
    }
}

/// <summary>A nested parameter object (a class with its own fields), built fresh for each machine.</summary>
internal sealed class ObjectParam(Type type, (ContentMember member, ParamTemplate value)[] members) : ParamTemplate
{
    public override object? Create(BindContext ctx)
    {
        var obj = Activator.CreateInstance(type)!;
        foreach (var (member, value) in members) member.SetValue(obj, value.Create(ctx));
        return obj;
    }
}

/// <summary>An object of the scene, found from the machine's object.</summary>
internal sealed class EntityParam(EntityLocator locator, bool asParameter) : ParamTemplate
{
    public EntityLocator Locator { get; } = locator;

    public override object? Create(BindContext ctx)
    {
        if (!asParameter) return ctx.Locate(Locator);
        var value = Locator.IsFind ? FsmEntity.Find(Locator.FindName)
            : Locator == EntityLocator.Self ? FsmEntity.Self
            : Locator.IsNone ? FsmEntity.None
            // Objects are not looked up for the load-time check; a reference there is simply "given".
            : ctx.IsCheck ? FsmEntity.Self
            : FsmEntity.Fixed(ctx.Locate(Locator));
        if (ctx.Owner != null) value.BindOwner(ctx.Owner);
        return value;
    }
}

/// <summary>A component on an object of the scene; a state machine may be picked by its name.</summary>
internal sealed class ComponentParam(EntityLocator locator, Type componentType, string? machineName, bool asObjectParameter) : ParamTemplate
{
    public override object? Create(BindContext ctx)
    {
        var entity = ctx.Locate(locator);
        Component? found = null;
        if (entity != null)
        {
            found = machineName != null ? StateMachine.Find(entity, machineName) : entity.GetComponent(componentType);
            if (found == null)
                ctx.Log?.Warning($"{ctx.Where}: '{entity.Path}' has no {(machineName != null ? $"machine named '{machineName}'" : componentType.Name)}.");
        }
        return asObjectParameter ? new FsmObject(found) : found;
    }
}

internal sealed class EventTargetParam(EventTargetKind kind, ParamTemplate? target, ParamTemplate? machine) : ParamTemplate
{
    public override object? Create(BindContext ctx) => new EventTarget
    {
        Kind = kind,
        Object = target?.Create(ctx) is FsmEntity e ? e : FsmEntity.Self,
        Machine = machine?.Create(ctx) is FsmString s ? s : FsmString.None,
    };
}
