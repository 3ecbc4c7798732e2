using Orvane.Engine.UI;

namespace Orvane.Game.Play;

/// <summary>
/// The backdrop of the win and lose panels: the room as it was on screen when the panel opened,
/// dimmed by this graphic's colour. <see cref="Take"/> keeps the drawing of the last frame shown (the
/// frame's render list still holds it while the frame that opens the panel runs), so the room stays
/// behind the panel after the level has cleared its objects. The commands are copied once, into an
/// array kept for the next opening; drawing them again allocates nothing.
/// </summary>
public sealed class RoomSnapshot : Graphic
{
    private DrawCommand[] _commands = Array.Empty<DrawCommand>();
    private int _count;

    /// <summary>How many drawing steps the snapshot holds (0 before the first one).</summary>
    public int Count => _count;

    /// <summary>Keeps what the last frame drew, except what this panel itself drew into it.</summary>
    public void Take()
    {
        var shown = World.Rendering.List.Commands;
        if (_commands.Length < shown.Length) _commands = new DrawCommand[shown.Length];
        _count = 0;
        var panel = Entity.Parent?.Transform ?? Transform;
        foreach (ref readonly var c in shown)
        {
            // A panel that was already on show (shown again) must not end up behind itself.
            if (c.Source != null && !c.Source.IsDestroyed && c.Source.Transform.IsChildOf(panel)) continue;
            _commands[_count] = c;
            // The objects that drew the room go with it: the snapshot answers for its pixels now.
            _commands[_count].Source = Entity;
            _count++;
        }
    }

    protected override void Draw(UiPainter painter)
    {
        var list = painter.Context.List;
        for (int i = 0; i < _count; i++) list.Add(in _commands[i]);
        painter.Quad(this, LocalRect, null, Vector2.Zero, Vector2.One, DrawColor, MaterialForRendering);
    }
}
