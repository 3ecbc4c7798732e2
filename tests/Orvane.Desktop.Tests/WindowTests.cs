using Orvane.Engine;
using Raylib_cs;

namespace Orvane.Desktop.Tests;

/// <summary>The window around the logical screen: letterboxing on resize and mouse mapping.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowTests
{
    private readonly WindowSession _window;

    public WindowTests(WindowSession window) => _window = window;

    [WindowFact]
    public void Resizing_the_window_letterboxes_the_screen_and_maps_the_mouse_through_it()
    {
        Raylib.SetWindowSize(800, 600);
        var list = Frames.New();
        // The new size arrives with the window events that presenting a frame polls.
        for (int i = 0; i < 3; i++) _window.Backend.Present(list);
        Raylib.SetMousePosition(400, 150);
        var input = new InputFrame { MouseAsTouch = false };

        _window.Backend.PollInput(input);

        Assert.Equal(Letterbox.Fit(800, 600, 540, 960), _window.Backend.Letterbox);
        Assert.True(input.MouseAsTouch);
        Assert.Equal(270, input.MousePosition.X, 1);
        Assert.Equal(720, input.MousePosition.Y, 1);
        // The screenshot stays the logical screen whatever the window's shape.
        var shot = _window.Render(list);
        Assert.Equal((540, 960), (shot.Width, shot.Height));
    }

    [WindowFact]
    public void The_window_stays_open_and_keys_start_released()
    {
        var input = new InputFrame();
        input.SetKey(Key.Escape, true);

        _window.Backend.PollInput(input);

        Assert.False(_window.Backend.ShouldClose);
        Assert.False(input.KeysHeld[(int)Key.Escape]);
        Assert.False(input.MouseButtons[0]);
    }

    [WindowFact]
    public void F11_toggles_full_screen_once_per_press_and_escape_leaves_the_window_open()
    {
        var input = new InputFrame();
        _window.Backend.PollInput(input);
        Assert.False(_window.Backend.IsFullScreen);
        try
        {
            // A press (from the keyboard or an input script) is seen at the next poll; holding it does nothing more.
            input.SetKey(Key.F11, true);
            input.SetKey(Key.Escape, true);
            _window.Backend.PollInput(input);
            Assert.True(_window.Backend.IsFullScreen);
            Assert.False(_window.Backend.ShouldClose);
            input.SetKey(Key.F11, true);
            _window.Backend.PollInput(input);
            Assert.True(_window.Backend.IsFullScreen);
            // The screenshot stays the logical screen in full screen too.
            using var shot = _window.Render(Frames.New());
            Assert.Equal((540, 960), (shot.Width, shot.Height));
        }
        finally
        {
            input.SetKey(Key.F11, false);
            _window.Backend.PollInput(input);
            input.SetKey(Key.F11, true);
            _window.Backend.PollInput(input);
        }
        Assert.False(_window.Backend.IsFullScreen);
    }
}
