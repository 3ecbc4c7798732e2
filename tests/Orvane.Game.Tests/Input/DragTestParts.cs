using Orvane.Engine;
using Orvane.Engine.Events;
using Orvane.Engine.UI;
using Orvane.Game.Input;

namespace Orvane.Game.Tests.Input;

/// <summary>What the drag parts of a test did, in order.</summary>
public static class DragJournal
{
    public static readonly List<string> Lines = new();
}

/// <summary>A drag source that puts a picture on the UI canvas and carries its own name as the payload.</summary>
public sealed class TestDragSource : Component, IDrag
{
    public int Started;

    public DragDataInfo? StartDrag()
    {
        Started++;
        var picture = new Entity("DragPicture", rect: true);
        picture.Transform.SetParent(Entity.GetComponentInParent<Canvas>()!.RootCanvas.Transform, false);
        // A picture that would catch hits if the entry let it.
        picture.AddComponent<Image>();
        var entry = picture.AddComponent<RecordingEntry>();
        entry.BeginDrag(Name);
        return new DragDataInfo(entry, Name);
    }
}

/// <summary>A drag picture that writes what it is told and removes itself at the end, as the game's does.</summary>
public sealed class RecordingEntry : UIDragEntry
{
    public int Moves;

    public override void BeginDrag(object? data) => DragJournal.Lines.Add($"entry:begin {data}");

    public override void MovePosition(Camera? camera, System.Numerics.Vector3 screenPosition)
    {
        Moves++;
        base.MovePosition(camera, screenPosition);
    }

    public override void OnDrop(bool isDrop, DragDataInfo dragDataInfo)
    {
        DragJournal.Lines.Add($"entry:drop {isDrop}");
        Entity.Destroy();
    }

    public override void ForceDestroy()
    {
        DragJournal.Lines.Add("entry:cancel");
        Entity.Destroy();
    }
}

/// <summary>A scene target that accepts or refuses as set in the scene file.</summary>
public sealed class RecordingDrop : DropComponent
{
    public bool Accept = true;

    public override bool DropJudge(DragDataInfo dragDataInfo)
    {
        DragJournal.Lines.Add($"target:judge {Name}");
        return Accept;
    }

    public override void OnDrop(DragDataInfo dragDataInfo) => DragJournal.Lines.Add($"target:drop {Name} {dragDataInfo.Data}");
}

/// <summary>A scroll list that notes the gesture events it is handed.</summary>
public sealed class RecordingScrollRect : ScrollRect
{
    public override void OnBeginDrag(PointerEventData eventData)
    {
        DragJournal.Lines.Add("list:begin");
        base.OnBeginDrag(eventData);
    }

    public override void OnDrag(PointerEventData eventData)
    {
        DragJournal.Lines.Add("list:drag");
        base.OnDrag(eventData);
    }

    public override void OnEndDrag(PointerEventData eventData)
    {
        DragJournal.Lines.Add("list:end");
        base.OnEndDrag(eventData);
    }
}
