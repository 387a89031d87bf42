using System.Text;
using Plumeway.Platform.Rendering;

namespace Plumeway.Platform.UI;

/// <summary>A stretch of displayed text in one colour: tagged spans carry their colour, the rest use the label's own.</summary>
public readonly record struct RichSpan(int Start, int Length, Color32 Color, bool Tagged);

/// <summary>
/// Reads colour markup: <c>&lt;color=#RRGGBBAA&gt;…&lt;/color&gt;</c>, <c>#RRGGBB</c>, a few colour names, optionally quoted,
/// nested. The markup is stripped from the displayed text and turned into coloured spans. Anything that is not well-formed
/// markup (an unknown tag, a bad colour, a stray closing tag, a lone '&lt;') stays in the text as typed; a colour left
/// open runs to the end. Parsing happens once when a label's text is set, never per frame.
/// </summary>
public static class RichText
{
    public const int MaxDepth = 16;

    [ThreadStatic]
    private static StringBuilder? t_builder;

    /// <summary>
    /// Parses <paramref name="source"/> into the displayed text and its spans (appended to <paramref name="spans"/>, which is
    /// cleared first). Text without any markup is returned as the same string, so plain labels allocate nothing.
    /// </summary>
    public static string Parse(string source, List<RichSpan> spans)
    {
        ArgumentNullException.ThrowIfNull(source);
        spans.Clear();
        if (source.IndexOf('<') < 0)
        {
            if (source.Length > 0)
            {
                spans.Add(new RichSpan(0, source.Length, default, false));
            }
            return source;
        }
        var builder = t_builder ??= new StringBuilder(64);
        builder.Clear();
        Span<Color32> stack = stackalloc Color32[MaxDepth];
        var depth = 0;
        var runStart = 0;
        var anyTag = false;
        var i = 0;
        while (i < source.Length)
        {
            var c = source[i];
            if (c == '<')
            {
                if (TryOpenTag(source, i, out var length, out var color) && depth < MaxDepth)
                {
                    CloseRun(builder, spans, ref runStart, depth > 0 ? stack[depth - 1] : default, depth > 0);
                    stack[depth++] = color;
                    i += length;
                    anyTag = true;
                    continue;
                }
                if (depth > 0 && TryCloseTag(source, i, out length))
                {
                    CloseRun(builder, spans, ref runStart, stack[depth - 1], true);
                    depth--;
                    i += length;
                    anyTag = true;
                    continue;
                }
            }
            builder.Append(c);
            i++;
        }
        if (!anyTag)
        {
            spans.Clear();
            if (source.Length > 0)
            {
                spans.Add(new RichSpan(0, source.Length, default, false));
            }
            return source;
        }
        CloseRun(builder, spans, ref runStart, depth > 0 ? stack[depth - 1] : default, depth > 0);
        return builder.ToString();
    }

    /// <summary>The displayed text without markup (for measuring, copying, tests).</summary>
    public static string StripTags(string source) => Parse(source, new List<RichSpan>(4));

    private static void CloseRun(StringBuilder builder, List<RichSpan> spans, ref int runStart, Color32 color, bool tagged)
    {
        var length = builder.Length - runStart;
        if (length > 0)
        {
            spans.Add(new RichSpan(runStart, length, color, tagged));
        }
        runStart = builder.Length;
    }

    private static bool TryOpenTag(string source, int at, out int length, out Color32 color)
    {
        length = 0;
        color = default;
        const string open = "<color=";
        if (string.Compare(source, at, open, 0, open.Length, StringComparison.OrdinalIgnoreCase) != 0)
        {
            return false;
        }
        var close = source.IndexOf('>', at + open.Length);
        if (close < 0)
        {
            return false;
        }
        var value = source.AsSpan(at + open.Length, close - at - open.Length).Trim();
        if (value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0])
        {
            value = value[1..^1];
        }
        if (!TryColor(value, out color))
        {
            return false;
        }
        length = close - at + 1;
        return true;
    }

    private static bool TryCloseTag(string source, int at, out int length)
    {
        const string close = "</color>";
        length = close.Length;
        return string.Compare(source, at, close, 0, close.Length, StringComparison.OrdinalIgnoreCase) == 0;
    }

    private static bool TryColor(ReadOnlySpan<char> value, out Color32 color)
    {
        if (value.Length > 0 && value[0] == '#')
        {
            return Color32.TryParseHex(value, out color);
        }
        color = value switch
        {
            _ when value.Equals("white", StringComparison.OrdinalIgnoreCase) => new Color32(255, 255, 255),
            _ when value.Equals("black", StringComparison.OrdinalIgnoreCase) => new Color32(0, 0, 0),
            _ when value.Equals("red", StringComparison.OrdinalIgnoreCase) => new Color32(255, 0, 0),
            _ when value.Equals("green", StringComparison.OrdinalIgnoreCase) => new Color32(0, 128, 0),
            _ when value.Equals("blue", StringComparison.OrdinalIgnoreCase) => new Color32(0, 0, 255),
            _ when value.Equals("yellow", StringComparison.OrdinalIgnoreCase) => new Color32(255, 235, 4),
            _ when value.Equals("orange", StringComparison.OrdinalIgnoreCase) => new Color32(255, 128, 0),
            _ when value.Equals("grey", StringComparison.OrdinalIgnoreCase) || value.Equals("gray", StringComparison.OrdinalIgnoreCase)
                => new Color32(128, 128, 128),
            _ => default,
        };
        return color != default;
    }
}
