/*
 * Walks a frame's draw commands in list order, so later ones cover earlier ones. For each quad,
 * text or screen effect it picks a shader pass, flips y, and queues geometry in the batch. Clip
 * commands go through a stack whose current rectangle becomes the scissor box. Paint sets no
 * viewport or projection itself, so the placement it receives must already be applied to the
 * target.
 */
using System.Numerics;
using Orvane.Engine;
using Raylib_cs;

namespace Orvane.Desktop;

/// <summary>
/// Draws a render list into the logical screen, command by command, back to front.
/// Engine coordinates are y-up from the bottom-left; the target is y-down from the top-left.
/// </summary>
internal sealed class RenderListPainter
{
    private readonly int _width, _height;
    private readonly TextureCache _textures;
    private readonly TextLayout _text;
    private readonly MaterialShaders _shaders;
    private readonly ClipStack _clips;
    private readonly EngineLog _log;
    /// <summary>
    /// Lives as long as the painter, so an unknown effect is logged once rather than on every
    /// frame.
    /// </summary>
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
    }

    public void Paint(RenderList list, ScreenPlacement placement)
    {
        _placement = placement;
        _clips.Clear();
        foreach (ref readonly var command in list.Commands)
        {
            switch (command.Kind)
            {
                case DrawKind.Quad: DrawQuad(in command); break;
                case DrawKind.Text: DrawText(in command); break;
                case DrawKind.PushClip: Scissor(_clips.Push(command.Clip)); break;
                case DrawKind.PopClip:
                    _clips.Pop();
                    // Leaving a nested clip restores the enclosing one; leaving the outermost
                    // turns the scissor off. Both paths draw the batch first, so queued quads keep
                    // the clip they were issued under.
                    if (_clips.IsClipping) Scissor(_clips.Current);
                    else ScreenPlacement.EndScissor();
                    break;
                case DrawKind.ScreenEffect: DrawEffect(in command); break;
            }
        }
        _shaders.Reset();
        // A push without its pop would otherwise leave the scissor on after this list.
        if (_clips.IsClipping) ScreenPlacement.EndScissor();
    }

    /// <summary>
    /// With a height of 720, engine point (10, 700) becomes (10, 20).
    /// </summary>
    private Vector2 ToTarget(Vector2 p) => new(p.X, _height - p.Y);

    private void DrawQuad(in DrawCommand c)
    {
        var pass = _shaders.PassFor(c.Material);
        _shaders.Use(pass);
        // PassFor gives Plain for a null material, so the material is present here.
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
        // Use unwraps the compiled program, so a vignette that failed to compile must stop here.
        if (!_shaders.IsAvailable(ShaderPass.Vignette)) return;
        _shaders.Use(ShaderPass.Vignette);
        // The cast avoids integer division: 1280 by 720 gives about 1.78, not 1.
        _shaders.SetVignette(c.Material, _width / (float)_height);
        // The whole screen, with texture coordinates as screen uv (y up) for the shader.
        QuadBatch.Emit(TextureCache.White,
            new Vector2(0, _height), new Vector2(0, 0), new Vector2(_width, 0), new Vector2(_width, _height),
            new Vector2(0, 0), new Vector2(1, 1), new RgbaBytes(255, 255, 255, 255));
        _shaders.Use(ShaderPass.Plain);
    }

    private void Scissor(ClipStack.PixelRect r) => _placement.Scissor(r);
}
