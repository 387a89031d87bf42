using Plumeway.Platform.Rendering;
using Raylib_cs;

namespace Plumeway.Desktop.Rendering;

/// <summary>
/// The full-screen passes over the world layer. The world is drawn into a render texture, then drawn to the window
/// through one shader that does grayscale, vignette and colour overlay together (one pass costs about a millisecond here;
/// three would cost three).
/// </summary>
internal sealed unsafe class ScreenEffectPass : IDisposable
{
    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float grayscale;
        uniform float vignette;
        uniform vec4 overlay;
        out vec4 finalColor;
        void main()
        {
            vec4 color = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float luma = dot(color.rgb, vec3(0.299, 0.587, 0.114));
            color.rgb = mix(color.rgb, vec3(luma), grayscale);
            vec2 centred = fragTexCoord - vec2(0.5);
            float edge = smoothstep(0.35, 0.85, length(centred * vec2(1.1, 1.0)));
            color.rgb *= 1.0 - vignette * edge;
            color.rgb = mix(color.rgb, overlay.rgb, overlay.a);
            finalColor = color;
        }
        """;

    private readonly Shader _shader;
    private readonly int _grayscaleLoc;
    private readonly int _vignetteLoc;
    private readonly int _overlayLoc;
    private RenderTexture2D _target;
    private bool _hasTarget;

    public ScreenEffectPass()
    {
        _shader = FragmentShader.Load(FragmentSource);
        _grayscaleLoc = Raylib.GetShaderLocation(_shader, "grayscale");
        _vignetteLoc = Raylib.GetShaderLocation(_shader, "vignette");
        _overlayLoc = Raylib.GetShaderLocation(_shader, "overlay");
    }

    public bool IsValid => Raylib.IsShaderValid(_shader);

    /// <summary>Whether any effect changes a pixel; a frame whose effects are all at zero skips the pass and its render texture.</summary>
    public static bool AnyVisible(ReadOnlySpan<ScreenEffect> effects)
    {
        foreach (var effect in effects)
        {
            var strength = Math.Clamp(effect.Strength, 0f, 1f);
            var visible = effect.Kind switch
            {
                ScreenEffectKind.Grayscale or ScreenEffectKind.Vignette => strength > 0f,
                ScreenEffectKind.ColorOverlay => strength * effect.Color.A > 0f,
                _ => false,
            };
            if (visible)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Starts drawing into a render texture of the given size (recreated when the size changes).</summary>
    public void Begin(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (!_hasTarget || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            if (_hasTarget)
            {
                Raylib.UnloadRenderTexture(_target);
            }
            _target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            _hasTarget = true;
        }
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
    }

    /// <summary>Ends the render texture and draws it at <paramref name="x"/>,<paramref name="y"/> through the shader with the frame's effects.</summary>
    public void End(ReadOnlySpan<ScreenEffect> effects, float x, float y)
    {
        Raylib.EndTextureMode();
        float gray = 0, vignette = 0;
        var overlay = new System.Numerics.Vector4(0, 0, 0, 0);
        foreach (var effect in effects)
        {
            var strength = Math.Clamp(effect.Strength, 0f, 1f);
            switch (effect.Kind)
            {
                case ScreenEffectKind.Grayscale:
                    gray = MathF.Max(gray, strength);
                    break;
                case ScreenEffectKind.Vignette:
                    vignette = MathF.Max(vignette, strength);
                    break;
                case ScreenEffectKind.ColorOverlay:
                    overlay = new System.Numerics.Vector4(effect.Color.R / 255f, effect.Color.G / 255f, effect.Color.B / 255f, effect.Color.A / 255f * strength);
                    break;
            }
        }
        Raylib.SetShaderValue(_shader, _grayscaleLoc, &gray, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _vignetteLoc, &vignette, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _overlayLoc, &overlay, ShaderUniformDataType.Vec4);
        Raylib.BeginShaderMode(_shader);
        var texture = _target.Texture;
        // Render textures are stored bottom-up; a negative source height turns them the right way.
        var source = new Rectangle(0, 0, texture.Width, -texture.Height);
        Raylib.DrawTextureRec(texture, source, new System.Numerics.Vector2(x, y), Color.White);
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        if (_hasTarget)
        {
            Raylib.UnloadRenderTexture(_target);
            _hasTarget = false;
        }
        Raylib.UnloadShader(_shader);
    }
}
