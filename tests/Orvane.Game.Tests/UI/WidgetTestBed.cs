using Orvane.Engine;
using Orvane.Engine.Events;

namespace Orvane.Game.Tests.UI;

/// <summary>The widgets panel on the UI canvas of a running framework, one frame after it appeared.</summary>
public class WidgetTestBed : UITestBed
{
    public WidgetTestBed()
    {
        Write("Sprites/off.svg", WidgetFiles.OffSprite);
        Write("Panels/Widgets.object.json", WidgetFiles.Panel);
        Start();
        Panel = World.Instantiate(World.Resources.Load<Entity>("Panels/Widgets")!, Canvas.Transform);
        Step();
    }

    public Entity Panel { get; }

    public Entity Widget(string name) => Panel.Transform.Find(name)!.Entity;

    public T Widget<T>(string name) where T : class => Widget(name).GetComponent<T>()!;

    /// <summary>Pointer data for calling a handler directly, as the event system would.</summary>
    public PointerEventData Pointer(InputButton button = InputButton.Left) =>
        new(EventSystem.Of(World)) { Button = button };
}
