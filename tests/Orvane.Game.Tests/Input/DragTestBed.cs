using System.Numerics;
using Orvane.Engine;
using Orvane.Game.Input;
using Orvane.Game.Tests.UI;

namespace Orvane.Game.Tests.Input;

/// <summary>
/// A horizontal list of draggable elements on the UI canvas at the bottom of the screen, and scene
/// targets with 2D colliders at the top: "Accepting" and "Refusing" drop targets, "Plain" (a collider
/// only) and "Covered" (an accepting target under a cover that lets rays through).
/// </summary>
public class DragTestBed : UITestBed
{
    public const string Scene = """
        { "objects": [
          { "name": "Main Camera", "tag": "MainCamera", "components": [ { "type": "Camera" } ] },
          { "name": "Accepting", "position": [-2, 3, 0],
            "components": [ { "type": "BoxCollider2D", "Size": [1.5, 1] }, { "type": "RecordingDrop" } ] },
          { "name": "Refusing", "position": [2, 3, 0],
            "components": [ { "type": "BoxCollider2D", "Size": [1.5, 1] }, { "type": "RecordingDrop", "Accept": false } ] },
          { "name": "Plain", "position": [0, 1, 0], "components": [ { "type": "BoxCollider2D", "Size": [1.5, 1] } ] },
          { "name": "Covered", "position": [-2, 1, 0],
            "components": [ { "type": "BoxCollider2D", "Size": [1.5, 1] }, { "type": "RecordingDrop" } ] },
          { "name": "Cover", "position": [-2, 1, -1],
            "components": [ { "type": "BoxCollider2D", "Size": [1.5, 1] }, { "type": "ZREventTriggerListener", "RaycasetValid": false } ] }
        ] }
        """;

    public const string List = """
        { "name": "List", "rect": { "position": [0, -400], "size": [600, 160] },
          "components": [ { "type": "Image" }, { "type": "RecordingScrollRect", "Content": { "ref": "Content" }, "Vertical": false } ],
          "children": [ { "name": "Content", "rect": { "size": [1200, 160] },
            "children": [
              { "name": "Item", "rect": { "position": [-100, 0], "size": [140, 140] },
                "components": [ { "type": "Image" }, { "type": "TestDragSource" }, { "type": "ScrollRectDragComponent" } ] },
              { "name": "NoSource", "rect": { "position": [100, 0], "size": [140, 140] },
                "components": [ { "type": "Image" }, { "type": "ScrollRectDragComponent" } ] } ] } ] }
        """;

    public DragTestBed()
    {
        DragJournal.Lines.Clear();
        Write("Scenes/DragScene.scene.json", Scene);
        Write("Panels/List.object.json", List);
        Start("DragScene");
        DragManager.SP.Init();
        ListPanel = World.Instantiate(World.Resources.Load<Entity>("Panels/List")!, Canvas.Transform);
        Step();
    }

    public Entity ListPanel { get; }
    public Entity Item => ListPanel.Transform.Find("Content/Item")!.Entity;
    public List<string> Journal => DragJournal.Lines;
    public DragManager Manager => DragManager.SP;

    public Entity SceneObject(string name) => World.Find(name)!;

    /// <summary>Presses on the element and pulls it up: past the event system's threshold, then the pull-out distance.</summary>
    public void PullOut(Entity element, float up = 80)
    {
        var at = ScreenOf(element);
        Press(at);
        MoveTo(at + new Vector2(0, 20));
        MoveTo(at + new Vector2(0, 20 + up));
    }

    /// <summary>Pulls the item out, carries it over the object and lifts the finger there.</summary>
    public void DragItemTo(Entity target)
    {
        PullOut(Item);
        MoveTo(ScreenOf(target));
        Release();
    }
}
