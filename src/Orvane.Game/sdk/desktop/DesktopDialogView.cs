using Orvane.Engine.UI;

namespace Orvane.Game.Sdk;

/// <summary>
/// Draws the open desktop dialogs with the engine's UI on an overlay canvas above every other
/// canvas and scene: the older boxes, then a dimmed full-screen layer that catches every tap so
/// none reaches the game, then the newest box with its title, message and buttons. A button's
/// click is the dialog's answer. The whole layer is inactive while no dialog is open.
/// </summary>
public sealed class DesktopDialogView : Component
{
    /// <summary>Above any order the game's canvases use.</summary>
    public const int CanvasOrder = short.MaxValue;

    private static readonly Color Dim = new(0, 0, 0, 0.55f);
    private static readonly Color BoxColour = new(0.97f, 0.96f, 0.93f, 1);
    private static readonly Color TitleColour = new(0.12f, 0.12f, 0.14f, 1);
    private static readonly Color TextColour = new(0.25f, 0.25f, 0.28f, 1);
    internal static readonly Color ButtonColour = new(0.28f, 0.45f, 0.75f, 1);

    private DesktopDialogService? _service;
    private Entity? _content;

    public DesktopDialogService? Service => _service;

    /// <summary>The full-screen layer under the top box, while a dialog is open.</summary>
    public Entity? Blocker { get; private set; }

    /// <summary>Makes the layer object: an overlay canvas with its raycaster and this view, kept across scenes.</summary>
    internal static DesktopDialogView Create(DesktopDialogService service, string name)
    {
        var view = OverlayLayout.Layer(World.Current, name, CanvasOrder).AddComponent<DesktopDialogView>();
        view._service = service;
        service.Changed += view.Rebuild;
        return view;
    }

    protected override void OnDestroy()
    {
        if (_service != null) _service.Changed -= Rebuild;
    }

    /// <summary>Builds the boxes again from the service's open dialogs.</summary>
    internal void Rebuild()
    {
        if (IsDestroyed || _service == null) return;
        if (_content != null)
        {
            // Destruction waits for the end of the frame; hidden now so the old boxes neither draw nor take taps.
            _content.SetActive(false);
            _content.Destroy();
            _content = null;
            Blocker = null;
        }
        var open = _service.Open;
        Entity.SetActive(open.Count > 0);
        if (open.Count == 0) return;

        _content = Stretched("Dialogs", Entity);
        var screen = World.ScreenSize;
        for (int i = 0; i < open.Count; i++)
        {
            var parent = _content;
            if (i == open.Count - 1)
            {
                Blocker = Stretched("Blocker", _content);
                Blocker.AddComponent<Image>().Color = Dim;
                Blocker.AddComponent<DesktopDialogTapAway>().Service = _service;
                parent = Blocker;
            }
            BuildBox(open[i], DesktopDialogLayout.Compute(open[i], screen, World.TextMeasurer), parent);
        }
    }

    private void BuildBox(DesktopDialog dialog, DesktopDialogLayout layout, Entity parent)
    {
        var box = Placed($"Dialog {dialog.Id}", parent, layout.Box, Vector2.Zero);
        box.AddComponent<Image>().Color = BoxColour;
        foreach (var line in layout.Title) Label("Title", box, line, layout.Box.Min, TitleColour, TextAnchor.UpperLeft);
        foreach (var line in layout.Message) Label("Message", box, line, layout.Box.Min, TextColour, TextAnchor.UpperLeft);
        for (int i = 0; i < layout.Buttons.Count; i++)
        {
            var place = layout.Buttons[i];
            var button = Placed(dialog.Buttons[i].Label, box, place.Rect, layout.Box.Min);
            var image = button.AddComponent<Image>();
            image.Color = ButtonColour;
            var widget = button.AddComponent<Button>();
            widget.TargetGraphic = image;
            int id = dialog.Id, index = i;
            widget.OnClick.AddListener(() => _service!.Press(id, index));
            Label("Label", button, place.Label, place.Rect.Min, Color.White, TextAnchor.UpperLeft);
        }
    }

    private static Text Label(string name, Entity parent, DialogTextLine line, Vector2 origin, Color colour, TextAnchor alignment)
    {
        var rect = new Rect(line.TopLeft.X, line.TopLeft.Y - line.FontSize * 1.5f, line.Width, line.FontSize * 1.5f);
        return OverlayLayout.Label(Placed(name, parent, rect, origin), line.Text, (int)line.FontSize, colour, alignment);
    }

    private static Entity Placed(string name, Entity parent, Rect r, Vector2 origin) => OverlayLayout.Placed(name, parent, r, origin);

    private static Entity Stretched(string name, Entity parent) => OverlayLayout.Stretched(name, parent);
}
