using System.Numerics;
using Orvane.Engine;
using Raylib_cs;
using Material = Orvane.Engine.Material;

namespace Orvane.Desktop;

/// <summary>
/// Maps materials to compiled programs and switches between them while drawing. A program that
/// fails to compile is reported once and its materials draw plainly. Uniforms that change from
/// draw to draw flush the batch first, since batched vertices are shaded when the batch is drawn.
/// </summary>
internal sealed class MaterialShaders : IDisposable
{
    public static readonly Orvane.Engine.Shader UiDefault = Orvane.Engine.Shader.Find("ZorelUI/Default");
    public static readonly Orvane.Engine.Shader MoveUv = Orvane.Engine.Shader.Find("Custom/MoveUV");
    public static readonly Orvane.Engine.Shader VignetteEffect = Orvane.Engine.Shader.Find("Hidden/ZRVignetteShader");
    public const string GreyKeyword = "UI_GRAY";
    public const string MoveUvKeyword = "MOVE_UV";

    private readonly Raylib_cs.Shader?[] _programs = new Raylib_cs.Shader?[4];
    private readonly int _uvRect, _offsetX, _vColor, _vCenter, _vSettings, _aspect;
    private ShaderPass _current = ShaderPass.Plain;
    private Vector4 _lastUvRect;
    private float _lastOffset = float.NaN;

    public MaterialShaders(EngineLog log)
    {
        _programs[(int)ShaderPass.Grey] = Compile(ShaderSources.Grey, "grey (ZorelUI/Default, UI_GRAY)", log);
        _programs[(int)ShaderPass.ScrollU] = Compile(ShaderSources.ScrollU, "scrolling texture (Custom/MoveUV)", log);
        _programs[(int)ShaderPass.Vignette] = Compile(ShaderSources.Vignette, "vignette (Hidden/ZRVignetteShader)", log);
        _uvRect = Location(ShaderPass.ScrollU, "uvRect");
        _offsetX = Location(ShaderPass.ScrollU, "offsetX");
        _vColor = Location(ShaderPass.Vignette, "vignetteColor");
        _vCenter = Location(ShaderPass.Vignette, "vignetteCenter");
        _vSettings = Location(ShaderPass.Vignette, "vignetteSettings");
        _aspect = Location(ShaderPass.Vignette, "aspect");
    }

    public bool IsAvailable(ShaderPass pass) => pass == ShaderPass.Plain || _programs[(int)pass] != null;

    /// <summary>The pass a sprite or text material asks for, or plain when its program is missing.</summary>
    public ShaderPass PassFor(Material? material)
    {
        if (material == null) return ShaderPass.Plain;
        var pass = ShaderPass.Plain;
        if (ReferenceEquals(material.Shader, UiDefault) && material.IsKeywordEnabled(GreyKeyword)) pass = ShaderPass.Grey;
        else if (ReferenceEquals(material.Shader, MoveUv) && material.IsKeywordEnabled(MoveUvKeyword)) pass = ShaderPass.ScrollU;
        return IsAvailable(pass) ? pass : ShaderPass.Plain;
    }

    public void Use(ShaderPass pass)
    {
        if (pass == _current) return;
        // Switching programs draws what is batched with the old one.
        if (_current != ShaderPass.Plain) Raylib.EndShaderMode();
        if (pass != ShaderPass.Plain) Raylib.BeginShaderMode(_programs[(int)pass]!.Value);
        _current = pass;
    }

    /// <summary>Sets the scroll for the next quad: its rectangle of the texture and the material's offset.</summary>
    public void SetScroll(Material material, Vector2 uvBottomLeft, Vector2 uvTopRight)
    {
        var size = uvTopRight - uvBottomLeft;
        // A degenerate rectangle would divide by zero in the shader; a unit one leaves it a plain draw.
        if (MathF.Abs(size.X) < 1e-6f) size.X = 1;
        if (MathF.Abs(size.Y) < 1e-6f) size.Y = 1;
        var rect = new Vector4(uvBottomLeft.X, uvBottomLeft.Y, size.X, size.Y);
        float offset = material.GetFloat("_OffsetX");
        if (rect == _lastUvRect && offset == _lastOffset) return;
        Rlgl.DrawRenderBatchActive();
        var program = _programs[(int)ShaderPass.ScrollU]!.Value;
        Raylib.SetShaderValue(program, _uvRect, rect, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(program, _offsetX, offset, ShaderUniformDataType.Float);
        _lastUvRect = rect;
        _lastOffset = offset;
    }

    public void SetVignette(Material material, float aspect)
    {
        Rlgl.DrawRenderBatchActive();
        var program = _programs[(int)ShaderPass.Vignette]!.Value;
        var center = material.GetVector("_Vignette_Center");
        var settings = material.GetVector("_Vignette_Settings");
        Raylib.SetShaderValue(program, _vColor, material.GetVector("_Vignette_Color"), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(program, _vCenter, new Vector2(center.X, center.Y), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(program, _vSettings, new Vector2(settings.X, settings.Y), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(program, _aspect, aspect, ShaderUniformDataType.Float);
    }

    /// <summary>Back to plain drawing at the end of a frame; cached uniforms stay valid across frames.</summary>
    public void Reset() => Use(ShaderPass.Plain);

    private int Location(ShaderPass pass, string name) =>
        _programs[(int)pass] is { } p ? Raylib.GetShaderLocation(p, name) : -1;

    private static Raylib_cs.Shader? Compile(string fragment, string what, EngineLog log)
    {
        var shader = Raylib.LoadShaderFromMemory(ShaderSources.Vertex, fragment);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            log.Error($"The {what} shader did not compile; its materials draw without it.");
            return null;
        }
        return shader;
    }

    public void Dispose()
    {
        Reset();
        foreach (var p in _programs)
            if (p is { } shader) Raylib.UnloadShader(shader);
    }
}
