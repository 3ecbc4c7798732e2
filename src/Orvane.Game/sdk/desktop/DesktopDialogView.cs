namespace Orvane.Game.Sdk;

/// <summary>
/// Draws the open desktop dialogs above everything else in the window — a dimmed screen, then
/// each box with its title, message and buttons, newest on top — and turns a tap on a button of
/// the top box into its answer. A press counts only when it is released on the button it began on.
/// </summary>
public sealed class DesktopDialogView : Component, IRenderRoot
{
    private static readonly Color Dim = new(0, 0, 0, 0.55f);
    private static readonly Color BoxColour = new(0.97f, 0.96f, 0.93f, 1);
    private static readonly Color TitleColour = new(0.12f, 0.12f, 0.14f, 1);
    private static readonly Color TextColour = new(0.25f, 0.25f, 0.28f, 1);
    private static readonly Color ButtonColour = new(0.28f, 0.45f, 0.75f, 1);
    private static readonly Color ButtonPressed = new(0.2f, 0.33f, 0.58f, 1);

    private DesktopDialogService? _service;
    private int _pressedDialog = -1, _pressedButton = -1;

    public DesktopDialogService? Service => _service;

    // Above every sorting layer and order the game uses.
    public int SortingLayerValue => int.MaxValue;
    public int SortingOrder => int.MaxValue;
    public float SortDepth => float.MinValue;

    internal void Bind(DesktopDialogService service) => _service = service;

    /// <summary>The layout of the top dialog on the current screen, or null when none is open.</summary>
    public DesktopDialogLayout? TopLayout =>
        _service?.Top is { } top ? DesktopDialogLayout.Compute(top, World.ScreenSize, World.TextMeasurer) : null;

    protected override void OnEnable() => World.Rendering.Register(this);
    protected override void OnDisable() => World.Rendering.Unregister(this);

    protected override void OnUpdate()
    {
        var top = _service?.Top;
        if (top == null || World.Input.TouchCount == 0) { _pressedDialog = -1; return; }
        var touch = World.Input.GetTouch(0);
        var layout = DesktopDialogLayout.Compute(top, World.ScreenSize, World.TextMeasurer);
        int button = layout.ButtonAt(touch.Position);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                _pressedDialog = top.Id;
                _pressedButton = button;
                break;
            case TouchPhase.Ended:
                if (_pressedDialog == top.Id)
                {
                    if (button >= 0 && button == _pressedButton) _service!.Press(top.Id, button);
                    else if (top.ClosesOnAnyTap) _service!.TapAway();
                }
                _pressedDialog = -1;
                break;
            case TouchPhase.Canceled:
                _pressedDialog = -1;
                break;
        }
    }

    public void Render(RenderContext context)
    {
        if (_service == null || _service.Open.Count == 0) return;
        var screen = World.ScreenSize;
        Quad(context, new Rect(0, 0, screen.X, screen.Y), Dim);
        var top = _service.Top;
        foreach (var dialog in _service.Open)
        {
            var layout = DesktopDialogLayout.Compute(dialog, screen, World.TextMeasurer);
            Quad(context, layout.Box, BoxColour);
            foreach (var line in layout.Title) Text(context, line, TitleColour);
            foreach (var line in layout.Message) Text(context, line, TextColour);
            for (int i = 0; i < layout.Buttons.Count; i++)
            {
                var place = layout.Buttons[i];
                bool pressed = dialog == top && _pressedDialog == dialog.Id && _pressedButton == i;
                Quad(context, place.Rect, pressed ? ButtonPressed : ButtonColour);
                Text(context, place.Label, Color.White);
            }
        }
    }

    private void Quad(RenderContext context, Rect r, Color colour) =>
        context.AddWorldQuad(Entity, null, new Vector2(r.X, r.Y), new Vector2(r.X, r.YMax), new Vector2(r.XMax, r.YMax),
            new Vector2(r.XMax, r.Y), null, Vector2.Zero, Vector2.One, colour, null);

    private void Text(RenderContext context, DialogTextLine line, Color colour) =>
        context.AddText(Entity, line.Text, null, line.FontSize, line.TopLeft, line.Width, colour);
}
