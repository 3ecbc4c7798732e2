using Orvane.Engine;
using Raylib_cs;

namespace Orvane.Desktop;

/// <summary>
/// The kept picture of one cached group of commands: a colour-only framebuffer of the screen area's
/// pixel size, holding the group drawn over transparent black, so its colours are premultiplied by
/// its coverage. Drawn back with premultiplied blending it gives the pixels the commands themselves
/// would have given over whatever lies beneath. One picture at a time: the win or lose panel's room.
/// </summary>
internal sealed unsafe class GroupPicture : IDisposable
{
    private uint _framebuffer, _texture;
    private int _width, _height;
    private Entity? _source;
    private int _version;
    private bool _failed;

    public uint Texture => _texture;
    public int Width => _width;
    public int Height => _height;

    /// <summary>True when the picture holds this group's version at this size.</summary>
    public bool Holds(Entity? source, int version, int width, int height) =>
        _texture != 0 && ReferenceEquals(source, _source) && version == _version && width == _width && height == _height;

    /// <summary>
    /// Binds a framebuffer of this size for drawing the group, cleared to transparent black;
    /// false when the driver cannot make one (the group is then drawn directly, every frame).
    /// </summary>
    public bool BeginDrawing(Entity? source, int version, int width, int height, EngineLog log)
    {
        if (_failed) return false;
        // Making or freeing a framebuffer rebinds the window's: what is batched for the target goes first.
        Rlgl.DrawRenderBatchActive();
        if (width != _width || height != _height) Release();
        if (_framebuffer == 0 && !Create(width, height, log)) return false;
        _source = source;
        _version = version;
        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.ClearColor(0, 0, 0, 0);
        Rlgl.ClearScreenBuffers();
        return true;
    }

    /// <summary>Back to the window (or the screenshot's target), whose drawing the caller restores.</summary>
    public static void EndDrawing(uint previousFramebuffer)
    {
        Rlgl.DrawRenderBatchActive();
        if (previousFramebuffer == 0) Rlgl.DisableFramebuffer();
        else Rlgl.EnableFramebuffer(previousFramebuffer);
    }

    private bool Create(int width, int height, EngineLog log)
    {
        _texture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        _framebuffer = Rlgl.LoadFramebuffer();
        if (_texture != 0 && _framebuffer != 0)
        {
            Rlgl.FramebufferAttach(_framebuffer, _texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            if (Rlgl.FramebufferComplete(_framebuffer))
            {
                _width = width;
                _height = height;
                return true;
            }
        }
        log.Warning($"A {width}×{height} picture for a still backdrop could not be made; it is drawn afresh every frame.");
        _failed = true;
        Release();
        return false;
    }

    /// <summary>Lets the picture go (its memory on the card too); the next group draws a new one.</summary>
    public void Release()
    {
        if (_framebuffer != 0) Rlgl.UnloadFramebuffer(_framebuffer);
        if (_texture != 0) Rlgl.UnloadTexture(_texture);
        _framebuffer = _texture = 0;
        _width = _height = 0;
        _source = null;
    }

    public void Dispose() => Release();
}
