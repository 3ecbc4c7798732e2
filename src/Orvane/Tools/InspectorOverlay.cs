/*
 * Prints the state machine inspector's text on a dark panel along the top of the screen. Enabling
 * the component fetches the world's inspector and registers this object for rendering. Each update
 * then handles the toggle key and, while the inspector is visible, has it write into the shared
 * line list, which Render only reads.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.StateMachines;

namespace Orvane.Tools;

/// <summary>
/// The level designer's live view of the state machines: F1 toggles an overlay listing every
/// machine's active state and the latest events, drawn above everything.
/// </summary>
public sealed class InspectorOverlay : Component, IRenderRoot
{
    public const Key ToggleKey = Key.F1;
    private const float FontSize = 13;
    private readonly List<string> _lines = new();
    private StateMachineInspector? _inspector;

    /// <summary>Adds the overlay to a world on an entity that lives across scenes.</summary>
    public static InspectorOverlay AddTo(World world)
    {
        var e = new Entity("StateMachineInspector");
        e.KeepAcrossScenes();
        return e.AddComponent<InspectorOverlay>();
    }

    public int SortingLayerValue => int.MaxValue;
    public int SortingOrder => int.MaxValue;
    public float SortDepth => 0;
    public bool Visible => _inspector?.Visible ?? false;

    protected override void OnEnable()
    {
        _inspector = StateMachineInspector.Of(World);
        World.Rendering.Register(this);
    }

    protected override void OnDisable() => World.Rendering.Unregister(this);

    protected override void OnUpdate()
    {
        // The toggle comes before the visibility test, so the lines are written in the same update
        // that opens the overlay.
        if (World.Input.GetKeyDown(ToggleKey)) _inspector!.Toggle();
        if (_inspector!.Visible) _inspector.WriteLines(_lines);
    }

    public void Render(RenderContext ctx)
    {
        if (!Visible) return;
        var screen = ctx.World.ScreenSize;
        float lineHeight = ctx.World.TextMeasurer.LineHeight(null, FontSize);
        // The 12 is a margin of 6 above and 6 below the text: ten lines of height 16 give 172, cut
        // to the screen's height if that is less.
        float height = MathF.Min(screen.Y, 12 + lineHeight * _lines.Count);
        ctx.AddWorldQuad(Entity, null, new Vector2(0, screen.Y - height), new Vector2(0, screen.Y), screen,
            new Vector2(screen.X, screen.Y - height), null, Vector2.Zero, Vector2.One, new Color(0.05f, 0.06f, 0.1f, 0.82f), null);
        float y = screen.Y - 6;
        foreach (var line in _lines)
        {
            // Ends the list once a whole line no longer fits, which matters when the height was
            // cut.
            if (y - lineHeight < screen.Y - height) break;
            ctx.AddText(Entity, line, null, FontSize, new Vector2(8, y), screen.X - 16, new Color(0.85f, 0.95f, 0.85f));
            y -= lineHeight;
        }
    }
}
