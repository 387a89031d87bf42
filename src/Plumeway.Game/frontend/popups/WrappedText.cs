/*
 * Breaks a string greedily into lines and draws them centred on a column. Layout must run first:
 * it stores the text, the line height and one slice per line, which Height, Line and DrawCentred
 * then read. Each Layout call replaces the previous result.
 */
using System.Numerics;
using Plumeway.Platform.Rendering;

namespace Plumeway.Game.Frontend.Popups;

/// <summary>Text broken into lines that fit a width, kept as slices of the original string.</summary>
internal sealed class WrappedText
{
    private readonly List<(int Start, int Length, float Width)> _lines = new(4);

    public string Text { get; private set; } = string.Empty;

    public int LineCount => _lines.Count;

    public float LineHeight { get; private set; }

    public (int Start, int Length, float Width) Line(int index) => _lines[index];

    public void Layout(string text, float maxWidth, float size, ITextMeasurer measurer)
    {
        Text = text;
        _lines.Clear();
        LineHeight = measurer.Measure("Ag", size).Y;
        var span = text.AsSpan();
        var start = 0;
        while (start < span.Length)
        {
            var lineEnd = start;
            var lastBreak = -1;
            var forced = false;
            while (lineEnd < span.Length)
            {
                if (span[lineEnd] == '\n')
                {
                    forced = true;
                    break;
                }

                if (span[lineEnd] == ' ')
                {
                    lastBreak = lineEnd;
                }

                // The first character is accepted even when too wide; otherwise start would never
                // advance and the loop would not end.
                if (measurer.Measure(span[start..(lineEnd + 1)], size).X > maxWidth && lineEnd > start)
                {
                    break;
                }

                lineEnd++;
            }

            var end = lineEnd;
            // With room for four equal characters, "AB CD" overflows at index 4 and falls back to
            // the space at 2, giving slices (0, 2) and (3, 2). A word with no earlier space is cut
            // at the overflow.
            if (!forced && lineEnd < span.Length && lastBreak > start)
            {
                end = lastBreak;
            }

            Add(span, start, end, size, measurer);
            // Swallows one space or newline, so "A\n\nB" keeps an empty middle line.
            start = end < span.Length && (span[end] == ' ' || span[end] == '\n') ? end + 1 : end;
        }
    }

    /// <summary>
    /// Gaps lie only between lines: three of height 30 give 90 + 16 = 106.
    /// </summary>
    public float Height => _lines.Count * LineHeight + Math.Max(0, _lines.Count - 1) * PopupDrawing.LineGap;

    /// <summary>Draws the lines centred on a column, starting at a top edge.</summary>
    public void DrawCentred(RenderList list, float centreX, float top, float size, Color32 color, bool bold)
    {
        // Size must match the one given to Layout, whose stored widths do the centring.
        var y = top;
        for (var i = 0; i < _lines.Count; i++)
        {
            var (start, length, width) = _lines[i];
            if (length > 0)
            {
                PopupDrawing.Text(list, Text, start, length, new Vector2(centreX - width * 0.5f, y), size, color, bold);
            }

            y += LineHeight + PopupDrawing.LineGap;
        }
    }

    private void Add(ReadOnlySpan<char> span, int start, int end, float size, ITextMeasurer measurer)
    {
        var length = end - start;
        _lines.Add((start, length, length == 0 ? 0 : measurer.Measure(span.Slice(start, length), size).X));
    }
}
