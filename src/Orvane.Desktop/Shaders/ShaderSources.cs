namespace Orvane.Desktop;

/// <summary>GLSL 330 programs for the materials the game uses, compiled when the window opens.</summary>
internal static class ShaderSources
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The sprite as it would draw, turned to its luminance; alpha kept.</summary>
    public const string Grey = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
            float l = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(l, l, l, c.a);
        }
        """;

    /// <summary>
    /// The sprite's texture scrolled sideways by offsetX (a fraction of its width), wrapping inside
    /// the sprite's own rectangle of the texture so atlas neighbours never show through.
    /// </summary>
    public const string ScrollU = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 uvRect;
        uniform float offsetX;
        out vec4 finalColor;
        void main()
        {
            vec2 local = (fragTexCoord - uvRect.xy) / uvRect.zw;
            local.x = fract(local.x + offsetX);
            vec2 uv = uvRect.xy + local * uvRect.zw;
            finalColor = texture(texture0, uv) * fragColor * colDiffuse;
        }
        """;

    /// <summary>
    /// A lit disc around a centre point with the rest of the screen tinted towards a colour. Drawn
    /// blended over the frame: alpha is how far each pixel moves to the colour. Intensity shrinks
    /// the disc, smoothness softens its rim; the disc is round in pixels on any screen shape.
    /// </summary>
    public const string Vignette = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform vec4 vignetteColor;
        uniform vec2 vignetteCenter;
        uniform vec2 vignetteSettings;
        uniform float aspect;
        out vec4 finalColor;
        void main()
        {
            vec2 d = abs(fragTexCoord - vignetteCenter) * (vignetteSettings.x * 3.0);
            d.x *= aspect;
            float lit = pow(clamp(1.0 - dot(d, d), 0.0, 1.0), max(vignetteSettings.y * 5.0, 0.001));
            finalColor = vec4(vignetteColor.rgb, (1.0 - lit) * vignetteColor.a);
        }
        """;
}
