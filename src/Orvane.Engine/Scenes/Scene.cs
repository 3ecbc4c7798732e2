/*
 * Keeps a scene's root entities in an ordered list, which callers can read through a live view or
 * copy into their own list.
 */
namespace Orvane.Engine;

/// <summary>A loaded scene: a name and its root entities in order.</summary>
public sealed class Scene
{
    internal readonly List<Entity> RootList = new();

    internal Scene(string name, int handle)
    {
        Name = name;
        Handle = handle;
    }

    public string Name { get; }
    public int Handle { get; }
    public bool IsLoaded { get; internal set; } = true;
    public IReadOnlyList<Entity> RootEntities => RootList;
    public int RootCount => RootList.Count;

    public void GetRootEntities(List<Entity> results)
    {
        results.Clear();
        results.AddRange(RootList);
    }

    /// <summary>
    /// The index counts positions after removal: with A, B, C, moving A to 2 gives B, C, A. An
    /// entity that is not a root here is ignored.
    /// </summary>
    internal void MoveRoot(Entity e, int index)
    {
        if (!RootList.Remove(e)) return;
        RootList.Insert(Math.Clamp(index, 0, RootList.Count), e);
    }

    public override string ToString() => Name;
}
