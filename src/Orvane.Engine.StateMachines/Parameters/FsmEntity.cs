namespace Orvane.Engine.StateMachines;

/// <summary>
/// A target-object parameter. In content: "self" (the default: the machine's own object),
/// {"ref": "Path/In/Scene"} or {"ref": "#id"} (machines written inline in a scene or object file),
/// {"child": "Sub/Path"} below the machine's object, {"find": "Name"} (the first active object of that
/// name, looked up when read), "@var" (an entity variable), or null for none.
/// </summary>
public struct FsmEntity
{
    private Entity? _owner;
    private Entity? _fixed;
    private FsmVariable<Entity?>? _variable;
    private string? _findName;
    private bool _none;

    internal static FsmEntity Fixed(Entity? entity) => entity == null ? None : new FsmEntity { _fixed = entity };
    internal static FsmEntity Bound(FsmVariable<Entity?> variable) => new() { _variable = variable };
    internal static FsmEntity Find(string name) => new() { _findName = name };

    public static FsmEntity Self => default;
    public static FsmEntity None => new() { _none = true };

    public static implicit operator FsmEntity(Entity? entity) => entity == null ? None : new FsmEntity { _fixed = entity };

    public readonly bool IsNone => _none;
    public readonly bool IsSelf => !_none && _fixed == null && _variable == null && _findName == null;
    public readonly bool IsVariable => _variable != null;
    public readonly FsmVariable<Entity?>? Variable => _variable;

    /// <summary>The object now, or null (none, a variable holding nothing, a destroyed object, nothing found).</summary>
    public Entity? Value
    {
        readonly get
        {
            if (_none) return null;
            if (_variable != null) return Alive(_variable.Value);
            if (_fixed != null) return Alive(_fixed);
            if (_findName != null) return Alive((_owner?.World ?? World.CurrentOrNull)?.Find(_findName));
            return Alive(_owner);
        }
        set
        {
            if (_variable != null) _variable.Value = value;
            else { _fixed = value; _none = value == null; _findName = null; }
        }
    }

    internal void BindOwner(Entity owner) => _owner = owner;

    private static Entity? Alive(Entity? e) => e == null || e.IsDestroyed ? null : e;

    public override readonly string ToString() =>
        _none ? "none" : _variable != null ? "@" + _variable.Name : _findName != null ? $"find '{_findName}'" : _fixed != null ? _fixed.Path : "self";
}
