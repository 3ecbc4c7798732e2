namespace Orvane.Engine.StateMachines;

/// <summary>
/// How a machine finds an object named in its content, worked out when the file loads and followed
/// when the machine is built. Paths are kept relative to the machine's own object, so they stay
/// right in every copy of a scene or object file.
/// </summary>
internal sealed class EntityLocator
{
    public static readonly EntityLocator Self = new(LocatorKind.Relative, 0, "", null);
    public static readonly EntityLocator None = new(LocatorKind.None, 0, "", null);

    private readonly LocatorKind _kind;
    private readonly int _up;
    private readonly string _down;
    private readonly string? _root;

    private EntityLocator(LocatorKind kind, int up, string down, string? root)
    {
        _kind = kind;
        _up = up;
        _down = down;
        _root = root;
    }

    public bool IsNone => _kind == LocatorKind.None;
    public bool IsFind => _kind == LocatorKind.Find;
    public string FindName => _down;

    public static EntityLocator Child(string path) => new(LocatorKind.Relative, 0, path.Trim('/'), null);
    public static EntityLocator Find(string name) => new(LocatorKind.Find, 0, name, null);

    /// <summary>The way from <paramref name="owner"/> to <paramref name="target"/> in the file's objects.</summary>
    public static EntityLocator Between(Entity owner, Entity target)
    {
        var ownerChain = Chain(owner);
        var targetChain = Chain(target);
        int common = 0;
        while (common < ownerChain.Count && common < targetChain.Count && ownerChain[common] == targetChain[common]) common++;
        if (common == 0)
            // Different roots of a scene: found by the root's name in the owner's scene.
            return new EntityLocator(LocatorKind.SceneRoot, 0, PathFrom(targetChain, 1), targetChain[0].Name);
        return new EntityLocator(LocatorKind.Relative, ownerChain.Count - common, PathFrom(targetChain, common), null);
    }

    public Entity? Resolve(Entity owner)
    {
        switch (_kind)
        {
            case LocatorKind.None:
                return null;
            case LocatorKind.Find:
                return owner.World.Find(_down);
            case LocatorKind.SceneRoot:
                var scene = owner.Transform.Root.Entity.Scene;
                if (scene == null) return null;
                foreach (var root in scene.RootEntities)
                    if (root.Name == _root) return _down.Length == 0 ? root : root.Transform.Find(_down)?.Entity;
                return null;
            default:
                var from = owner;
                for (int i = 0; i < _up; i++)
                {
                    if (from.Parent == null) return null;
                    from = from.Parent;
                }
                return _down.Length == 0 ? from : from.Transform.Find(_down)?.Entity;
        }
    }

    public override string ToString() => _kind switch
    {
        LocatorKind.None => "none",
        LocatorKind.Find => $"find '{_down}'",
        LocatorKind.SceneRoot => _down.Length == 0 ? _root! : $"{_root}/{_down}",
        _ => _up == 0 && _down.Length == 0 ? "self" : string.Concat(Enumerable.Repeat("../", _up)) + _down,
    };

    private static List<Entity> Chain(Entity e)
    {
        var chain = new List<Entity>();
        for (var x = e; x != null; x = x.Parent) chain.Insert(0, x);
        return chain;
    }

    private static string PathFrom(List<Entity> chain, int start) => string.Join('/', chain.Skip(start).Select(e => e.Name));

    private enum LocatorKind { None, Relative, SceneRoot, Find }
}
