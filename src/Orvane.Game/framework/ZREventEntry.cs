namespace Orvane.Game.Framework;

/// <summary>One subscription of an owner to a tag.</summary>
public sealed class ZREventEntry
{
    public string tag = "";
    public object? target;
    public ZREventHandler? func;
    /// <summary>True while the entry waits in the bus's removal list.</summary>
    public bool isDirty;

    public void Init(string Tag, object Target, ZREventHandler Handler)
    {
        tag = Tag;
        target = Target;
        func = Handler;
    }

    public void Execute(object[] args) => func?.Invoke(tag, args);

    public void Destory()
    {
        func = null;
        isDirty = false;
    }
}
