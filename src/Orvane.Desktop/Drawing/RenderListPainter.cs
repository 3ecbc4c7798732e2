using System.Numerics;
using Orvane.Engine;
using Raylib_cs;

namespace Orvane.Desktop;

/// <summary>
/// Draws a render list into the logical screen, command by command, back to front.
/// Engine coordinates are y-up from the bottom-left; the target is y-down from the top-left.
/// </summary>
internal sealed class RenderListPainter : IDisposable
{
    private readonly int _width, _height;
    private readonly TextureCache _textures;
    private readonly TextLayout _text;
    private readonly MaterialShaders _shaders;
    private readonly ClipStack _clips, _groupClips;
    private readonly GroupPicture _group = new();
    private readonly EngineLog _log;
    private readonly HashSet<Orvane.Engine.Shader> _unknownEffects = new();
    private ScreenPlacement _placement;

    public RenderListPainter(int width, int height, TextureCache textures, TextLayout text, MaterialShaders shaders, EngineLog log)
    {
        _log = log;
        _width = width;
        _height = height;
        _textures = textures;
        _text = text;
        _shaders = shaders;
        _clips = new ClipStack(width, height);
        _groupClips = new ClipStack(width, height);
    }

    /// <summary>
    /// Draws the list into the placement's area. A cached group is drawn from its kept picture, made
    /// the first time it shows at this size (a screenshot at another size than the window's makes its own).
    /// </summary>
    public void Paint(RenderList list, ScreenPlacement placement)
    {
        _placement = placement;
        _clips.Clear();
        bool grouped = false;
        var commands = list.Commands;
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var command = ref commands[i];
            if (command.Kind == DrawKind.BeginCachedGroup)
            {
                int end = EndOfGroup(commands, i);
                grouped |= DrawGroup(commands, i, end);
                i = end;
            }
            else Draw(in command, _clips);
        }
        _shaders.Reset();
        if (_clips.IsClipping) ScreenPlacement.EndScissor();
        // The panel that showed the picture has gone: its memory goes too.
        if (!grouped) _group.Release();
    }

    private void Draw(in DrawCommand command, ClipStack clips)
    {
        switch (command.Kind)
        {
            case DrawKind.Quad: DrawQuad(in command); break;
            case DrawKind.Text: DrawText(in command); break;
            case DrawKind.PushClip: Scissor(clips.Push(command.Clip)); break;
            case DrawKind.PopClip:
                clips.Pop();
                if (clips.IsClipping) Scissor(clips.Current);
                else ScreenPlacement.EndScissor();
                break;
            case DrawKind.ScreenEffect: DrawEffect(in command); break;
        }
    }

    private static int EndOfGroup(ReadOnlySpan<DrawCommand> commands, int begin)
    {
        for (int i = begin + 1; i < commands.Length; i++)
            if (commands[i].Kind == DrawKind.EndCachedGroup) return i;
        return commands.Length - 1;
    }

    /// <summary>Draws the commands strictly between begin and end; true when they came from (or went into) the kept picture.</summary>
    private bool DrawGroup(ReadOnlySpan<DrawCommand> commands, int begin, int end)
    {
        ref readonly var mark = ref commands[begin];
        int w = _placement.Area.Width, h = _placement.Area.Height;
        if (!_group.Holds(mark.Source, mark.Version, w, h))
        {
            uint target = Rlgl.GetActiveFramebuffer();
            if (!_group.BeginDrawing(mark.Source, mark.Version, w, h, _log))
            {
                for (int i = begin + 1; i < end; i++) Draw(in commands[i], _clips);
                return false;
            }
            // Into the picture as into the screen, with clips of its own; then back to the screen as it was.
            var screen = _placement;
            _placement = new ScreenPlacement(new PixelArea(0, 0, w, h), screen.LogicalWidth, screen.LogicalHeight, h);
            _placement.Apply();
            _groupClips.Clear();
            for (int i = begin + 1; i < end; i++) Draw(in commands[i], _groupClips);
            _shaders.Reset();
            GroupPicture.EndDrawing(target);
            _placement = screen;
            _placement.Apply();
            if (_clips.IsClipping) Scissor(_clips.Current);
            else ScreenPlacement.EndScissor();
        }
        DrawPicture();
        return true;
    }

    /// <summary>The kept picture over the whole screen, pixel for pixel, its colours already weighted by their coverage.</summary>
    private void DrawPicture()
    {
        _shaders.Use(ShaderPass.Plain);
        Rlgl.SetBlendFactorsSeparate(Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        // The framebuffer's first row is the screen's bottom: v = 0 at the bottom edge.
        QuadBatch.Emit(_group.Texture,
            new Vector2(0, _height), new Vector2(0, 0), new Vector2(_width, 0), new Vector2(_width, _height),
            new Vector2(0, 0), new Vector2(1, 1), new RgbaBytes(255, 255, 255, 255));
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
    }

    private Vector2 ToTarget(Vector2 p) => new(p.X, _height - p.Y);

    private void DrawQuad(in DrawCommand c)
    {
        var pass = _shaders.PassFor(c.Material);
        _shaders.Use(pass);
        if (pass == ShaderPass.ScrollU) _shaders.SetScroll(c.Material!, c.Uv0, c.Uv1);
        QuadBatch.Emit(_textures.IdOf(c.Texture),
            ToTarget(c.P0), ToTarget(c.P1), ToTarget(c.P2), ToTarget(c.P3),
            c.Uv0, c.Uv1, RgbaBytes.From(c.Color));
    }

    private void DrawText(in DrawCommand c)
    {
        if (string.IsNullOrEmpty(c.Text)) return;
        // Scrolling is for sprite textures; for glyphs only the grey look carries over.
        var pass = _shaders.PassFor(c.Material);
        _shaders.Use(pass == ShaderPass.ScrollU ? ShaderPass.Plain : pass);
        _text.Draw(c.Font, c.FontSize, c.Text, ToTarget(c.P0), RgbaBytes.From(c.Color));
    }

    private void DrawEffect(in DrawCommand c)
    {
        if (c.Material == null) return;
        if (!ReferenceEquals(c.Material.Shader, MaterialShaders.VignetteEffect))
        {
            if (_unknownEffects.Add(c.Material.Shader)) _log.Warning($"Screen effect '{c.Material.Shader.Name}' is not known to this backend; it is skipped.");
            return;
        }
        if (!_shaders.IsAvailable(ShaderPass.Vignette)) return;
        _shaders.Use(ShaderPass.Vignette);
        _shaders.SetVignette(c.Material, _width / (float)_height);
        // The whole screen, with texture coordinates as screen uv (y up) for the shader.
        QuadBatch.Emit(TextureCache.White,
            new Vector2(0, _height), new Vector2(0, 0), new Vector2(_width, 0), new Vector2(_width, _height),
            new Vector2(0, 0), new Vector2(1, 1), new RgbaBytes(255, 255, 255, 255));
        _shaders.Use(ShaderPass.Plain);
    }

    private void Scissor(ClipStack.PixelRect r) => _placement.Scissor(r);

    /// <summary>The size of the kept group picture, or null when none is kept.</summary>
    internal (int Width, int Height)? GroupPictureSize => _group.Texture == 0 ? null : (_group.Width, _group.Height);

    public void Dispose() => _group.Dispose();
}
