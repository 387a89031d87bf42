/*
 * Holds a colour as four bytes and derives others by fading, tinting, blending or parsing hex
 * text. Multiply and Lerp drop fractions when casting back to bytes, while WithAlpha rounds.
 */
namespace Plumeway.Platform.Rendering;

/// <summary>An 8-bit RGBA colour, the unit every renderer speaks.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Color32 White = new(255, 255, 255);
    public static readonly Color32 Black = new(0, 0, 0);
    /// <summary>
    /// Equals default(Color32), because the default alpha of 255 applies only when the constructor
    /// is called.
    /// </summary>
    public static readonly Color32 Clear = new(0, 0, 0, 0);

    /// <summary>
    /// Adding 0.5 before the cast rounds to nearest: 0.5 gives 127.5, then 128. The clamp keeps 1
    /// (255.5) at 255.
    /// </summary>
    public Color32 WithAlpha(float alpha) => this with { A = (byte)Math.Clamp(alpha * 255f + 0.5f, 0f, 255f) };

    /// <summary>Multiplies two colours channel by channel, as a tint does.</summary>
    public Color32 Multiply(Color32 other) => new(
        (byte)(R * other.R / 255), (byte)(G * other.G / 255), (byte)(B * other.B / 255), (byte)(A * other.A / 255));

    public static Color32 Lerp(Color32 a, Color32 b, float t)
    {
        // Keeps each channel between its two ends, so the byte casts cannot overflow.
        t = Math.Clamp(t, 0f, 1f);
        return new(
            (byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t),
            (byte)(a.B + (b.B - a.B) * t), (byte)(a.A + (b.A - a.A) * t));
    }

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA" (the leading '#' optional); false on anything else.</summary>
    public static bool TryParseHex(ReadOnlySpan<char> text, out Color32 color)
    {
        color = default;
        if (text.Length > 0 && text[0] == '#')
        {
            text = text[1..];
        }
        if (text.Length != 6 && text.Length != 8)
        {
            return false;
        }
        Span<byte> parts = stackalloc byte[4];
        // Six digits leave this alpha in place and eight overwrite it: "#FF8000" gives 255, 128,
        // 0, 255.
        parts[3] = 255;
        for (var i = 0; i < text.Length / 2; i++)
        {
            if (!byte.TryParse(text.Slice(i * 2, 2), System.Globalization.NumberStyles.HexNumber, null, out parts[i]))
            {
                return false;
            }
        }
        color = new Color32(parts[0], parts[1], parts[2], parts[3]);
        return true;
    }
}
