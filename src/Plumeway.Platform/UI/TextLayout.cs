using System.Numerics;
using Plumeway.Platform.Rendering;

namespace Plumeway.Platform.UI;

public enum TextAlign : byte
{
    Start,
    Center,
    End,
}

/// <summary>What happens to text that does not fit its rectangle.</summary>
public enum TextOverflow : byte
{
    /// <summary>Draw it all, past the rectangle if need be.</summary>
    Overflow,
    /// <summary>Drop the lines that do not fit.</summary>
    Truncate,
    /// <summary>Drop what does not fit and end the last line with "…".</summary>
    Ellipsis,
    /// <summary>Make the text smaller (down to half size) until it fits.</summary>
    Shrink,
}

/// <summary>One piece of laid-out text: a slice of a string, its place relative to the rectangle's top-left, and its colour.</summary>
public readonly record struct TextRun(string Text, int Start, int Length, float X, float Y, Color32 Color, bool Tagged);

/// <summary>
/// Lays text out in a rectangle with the host's own measurements: wrapping at spaces (and inside words too long for a line),
/// explicit line breaks, alignment, overflow handling, and colour spans cut into runs per line. Everything is in screen
/// pixels at the size the text will be drawn, so measured and drawn widths agree. The result is reused from call to call.
/// </summary>
public sealed class TextLayout
{
    public const string Ellipsis = "…";
    private const float MinShrink = 0.5f;
    private const float ShrinkStep = 0.94f;

    private readonly List<(int Start, int Length, float Width)> _lines = new(8);
    private readonly List<TextRun> _runs = new(16);

    public IReadOnlyList<TextRun> Runs => _runs;

    public int RunCount => _runs.Count;

    public TextRun GetRun(int index) => _runs[index];

    public int LineCount => _lines.Count;

    /// <summary>The size the text was laid out at (smaller than asked when it shrank to fit).</summary>
    public float FontSize { get; private set; }

    /// <summary>Width of the widest line and height of the laid-out block.</summary>
    public Vector2 Size { get; private set; }

    public float LineHeight { get; private set; }

    public void Build(
        string text, IReadOnlyList<RichSpan> spans, ITextMeasurer measurer, float size, bool bold, RectF rect,
        bool wrap, TextAlign horizontal, TextAlign vertical, TextOverflow overflow, float lineSpacing)
    {
        var fontSize = MathF.Max(1f, size);
        BreakLines(text, measurer, fontSize, bold, rect.Width, wrap);
        if (overflow == TextOverflow.Shrink)
        {
            var smallest = fontSize * MinShrink;
            while (fontSize > smallest && !Fits(rect, fontSize, lineSpacing))
            {
                fontSize = MathF.Max(smallest, fontSize * ShrinkStep);
                BreakLines(text, measurer, fontSize, bold, rect.Width, wrap);
            }
        }
        FontSize = fontSize;
        LineHeight = fontSize * lineSpacing;

        var visible = _lines.Count;
        var ellipsis = false;
        if (overflow is TextOverflow.Truncate or TextOverflow.Ellipsis)
        {
            var fitting = Math.Max(1, (int)MathF.Floor((rect.Height - fontSize) / LineHeight + 1e-3f) + 1);
            if (fitting < visible)
            {
                visible = fitting;
                ellipsis = overflow == TextOverflow.Ellipsis;
            }
            if (overflow == TextOverflow.Ellipsis && !wrap && _lines.Count > 0 && _lines[0].Width > rect.Width + 0.5f)
            {
                ellipsis = true;
            }
        }

        var ellipsisWidth = ellipsis ? measurer.Measure(Ellipsis, fontSize, bold).X : 0f;
        if (ellipsis)
        {
            // Shorten the last visible line until it and the ellipsis fit.
            var (start, length, width) = _lines[visible - 1];
            while (length > 0 && width + ellipsisWidth > rect.Width)
            {
                length--;
                while (length > 0 && text[start + length - 1] == ' ')
                {
                    length--;
                }
                width = measurer.Measure(text.AsSpan(start, length), fontSize, bold).X;
            }
            _lines[visible - 1] = (start, length, width);
        }

        var widest = 0f;
        for (var i = 0; i < visible; i++)
        {
            widest = MathF.Max(widest, _lines[i].Width + (ellipsis && i == visible - 1 ? ellipsisWidth : 0f));
        }
        var height = visible == 0 ? 0f : fontSize + (visible - 1) * LineHeight;
        Size = new Vector2(widest, height);
        var top = Align(vertical, rect.Height, height);

        _runs.Clear();
        for (var i = 0; i < visible; i++)
        {
            var (start, length, width) = _lines[i];
            var lineWidth = width + (ellipsis && i == visible - 1 ? ellipsisWidth : 0f);
            var left = Align(horizontal, rect.Width, lineWidth);
            var y = top + i * LineHeight;
            var end = start + length;
            Color32 lastColor = default;
            var lastTagged = false;
            for (var s = 0; s < spans.Count; s++)
            {
                var span = spans[s];
                var from = Math.Max(start, span.Start);
                var to = Math.Min(end, span.Start + span.Length);
                if (from >= to)
                {
                    continue;
                }
                var x = from == start ? 0f : measurer.Measure(text.AsSpan(start, from - start), fontSize, bold).X;
                _runs.Add(new TextRun(text, from, to - from, left + x, y, span.Color, span.Tagged));
                lastColor = span.Color;
                lastTagged = span.Tagged;
            }
            if (ellipsis && i == visible - 1)
            {
                _runs.Add(new TextRun(Ellipsis, 0, Ellipsis.Length, left + width, y, lastColor, lastTagged));
            }
        }
    }

    private bool Fits(RectF rect, float fontSize, float lineSpacing)
    {
        var height = _lines.Count == 0 ? 0f : fontSize + (_lines.Count - 1) * fontSize * lineSpacing;
        if (height > rect.Height + 0.5f)
        {
            return false;
        }
        for (var i = 0; i < _lines.Count; i++)
        {
            if (_lines[i].Width > rect.Width + 0.5f)
            {
                return false;
            }
        }
        return true;
    }

    private static float Align(TextAlign align, float space, float used) => align switch
    {
        TextAlign.Center => (space - used) * 0.5f,
        TextAlign.End => space - used,
        _ => 0f,
    };

    private void BreakLines(string text, ITextMeasurer measurer, float size, bool bold, float maxWidth, bool wrap)
    {
        _lines.Clear();
        var lineStart = 0;
        while (true)
        {
            var newline = text.IndexOf('\n', lineStart);
            var segmentEnd = newline < 0 ? text.Length : newline;
            BreakSegment(text, lineStart, segmentEnd, measurer, size, bold, maxWidth, wrap);
            if (newline < 0)
            {
                break;
            }
            lineStart = newline + 1;
        }
    }

    private void BreakSegment(string text, int start, int end, ITextMeasurer measurer, float size, bool bold, float maxWidth, bool wrap)
    {
        var whole = Measure(text, start, end, measurer, size, bold);
        if (!wrap || whole <= maxWidth || end - start <= 1)
        {
            _lines.Add((start, TrimmedLength(text, start, end), whole));
            return;
        }
        var position = start;
        while (position < end)
        {
            var lineEnd = position;
            var scan = position;
            var width = 0f;
            while (scan < end)
            {
                var next = scan;
                while (next < end && text[next] == ' ')
                {
                    next++;
                }
                while (next < end && text[next] != ' ')
                {
                    next++;
                }
                var candidate = Measure(text, position, next, measurer, size, bold);
                if (candidate > maxWidth && lineEnd > position)
                {
                    break;
                }
                if (candidate > maxWidth)
                {
                    // One word wider than the line: break it where it overflows.
                    next = position + 1;
                    candidate = Measure(text, position, next, measurer, size, bold);
                    while (next < end && text[next] != ' ')
                    {
                        var wider = Measure(text, position, next + 1, measurer, size, bold);
                        if (wider > maxWidth)
                        {
                            break;
                        }
                        next++;
                        candidate = wider;
                    }
                    lineEnd = next;
                    width = candidate;
                    break;
                }
                lineEnd = next;
                width = candidate;
                scan = next;
            }
            _lines.Add((position, TrimmedLength(text, position, lineEnd), width));
            position = lineEnd;
            while (position < end && text[position] == ' ')
            {
                position++;
            }
        }
    }

    private static float Measure(string text, int start, int end, ITextMeasurer measurer, float size, bool bold)
    {
        var length = TrimmedLength(text, start, end);
        return length <= 0 ? 0f : measurer.Measure(text.AsSpan(start, length), size, bold).X;
    }

    private static int TrimmedLength(string text, int start, int end)
    {
        var last = end;
        while (last > start && text[last - 1] == ' ')
        {
            last--;
        }
        return last - start;
    }
}
