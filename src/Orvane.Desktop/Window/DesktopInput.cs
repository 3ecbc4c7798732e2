using Orvane.Engine;
using Raylib_cs;

namespace Orvane.Desktop;

/// <summary>Reads the mouse and keyboard into the engine's input frame, in logical screen pixels.</summary>
internal static class DesktopInput
{
    public static void Read(InputFrame frame, Letterbox box)
    {
        // A phone-like device: the primary button is touch 0.
        frame.MouseAsTouch = true;
        frame.MousePosition = box.ToLogical(Raylib.GetMousePosition());
        frame.MouseButtons[0] = Raylib.IsMouseButtonDown(MouseButton.Left);
        frame.MouseButtons[1] = Raylib.IsMouseButtonDown(MouseButton.Right);
        frame.MouseButtons[2] = Raylib.IsMouseButtonDown(MouseButton.Middle);
        // A drag that leaves the window keeps its finger down; only an idle cursor outside is absent.
        frame.MousePresent = Raylib.IsCursorOnScreen() || frame.MouseButtons[0] || frame.MouseButtons[1] || frame.MouseButtons[2];
        frame.Scroll += Raylib.GetMouseWheelMoveV();
        foreach (var (key, native) in KeyMap.Pairs) frame.KeysHeld[(int)key] = Raylib.IsKeyDown(native);
        frame.HasFocus = Raylib.IsWindowFocused();
        frame.Minimized = Raylib.IsWindowMinimized();
    }
}
