using Raylib_cs;

namespace Plumeway.Desktop.Rendering;

/// <summary>
/// The fragment shader every sprite, shape and glyph is drawn with: the texel times the vertex tint. Raylib's own shader also
/// multiplies by a diffuse colour that this game never sets; a software rasteriser pays for that multiply at every pixel of
/// every layer, which is most of what a frame costs there.
/// </summary>
internal sealed class SpriteShader : IDisposable
{
    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord) * fragColor;
        }
        """;

    private readonly Shader _shader;

    public SpriteShader()
    {
        _shader = FragmentShader.Load(FragmentSource);
    }

    /// <summary>False when the driver refused the shader; drawing then keeps Raylib's default one, which looks the same.</summary>
    public bool IsValid => Raylib.IsShaderValid(_shader);

    public void Begin()
    {
        if (IsValid)
        {
            Raylib.BeginShaderMode(_shader);
        }
    }

    public void End()
    {
        if (IsValid)
        {
            Raylib.EndShaderMode();
        }
    }

    public void Dispose() => Raylib.UnloadShader(_shader);
}
