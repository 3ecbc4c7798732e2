namespace Orvane.Engine.StateMachines;

/// <summary>One action of a state as written in content: its type and its parameter values, built into a fresh action per machine.</summary>
internal sealed class ActionTemplate(string name, Type type, (ContentMember member, ParamTemplate value)[] parameters)
{
    private ContentMember[]? _ownerBound;

    public string Name { get; } = name;
    public Type Type { get; } = type;

    public FsmAction Create(BindContext ctx, string where)
    {
        var action = (FsmAction)Activator.CreateInstance(Type)!;
        foreach (var (member, value) in parameters)
        {
            ctx.Where = $"{where}.{member.Name}";
            member.SetValue(action, value.Create(ctx));
        }
        if (ctx.Owner != null) BindOwner(action, ctx.Owner);
        return action;
    }

    /// <summary>Target parameters default to the machine's own object, so every one of them learns it, set in content or not.</summary>
    private void BindOwner(FsmAction action, Entity owner)
    {
        _ownerBound ??= ContentShape.Of(Type).Members.Where(m => m.Type == typeof(FsmEntity) || m.Type == typeof(EventTarget)).ToArray();
        foreach (var m in _ownerBound)
        {
            var value = m.GetValue(action);
            if (value is FsmEntity e) { e.BindOwner(owner); m.SetValue(action, e); }
            else if (value is EventTarget t) { t.BindOwner(owner); m.SetValue(action, t); }
        }
    }
}
