using System.Numerics;
using Plumeway.Platform.Rendering;
using Plumeway.Platform.UI;

namespace Plumeway.Game.Run.Gui;

/// <summary>
/// Draws a <see cref="CounterText"/> right-aligned in its rectangle, digit by digit from one fixed string in equal cells, so
/// the number never jitters as it counts and a frame draws it without building text. The padding zeros take the grey of
/// the counter's colour tag.
/// </summary>
public sealed class CounterLabel : Graphic
{
    private const string Digits = "0123456789";

    private readonly float[] _digitWidths = new float[10];
    private float _measuredSize;
    private float _cellWidth;
    private float _height;

    public CounterLabel()
    {
        RaycastTarget = false;
    }

    public CounterText Counter { get; } = new();

    /// <summary>Size in canvas units.</summary>
    public float FontSize { get; set; } = 40f;

    public Color32 GreyColor { get; set; } = new(148, 148, 148, 127);

    /// <summary>Drop shadow in canvas units (zero: none).</summary>
    public Vector2 ShadowOffset { get; set; } = new(0, 3);

    public Color32 ShadowColor { get; set; } = new(0, 0, 0, 150);

    /// <summary>The counter as colour-tagged text.</summary>
    public string Text => Counter.Markup;

    protected override void Draw(CommandBuffer buffer, RectF rect, float scale, float alpha)
    {
        var length = Counter.Length;
        if (length == 0)
        {
            return;
        }
        var size = FontSize * scale;
        if (size != _measuredSize)
        {
            _measuredSize = size;
            var measured = Engine.Text.Measure(Digits, size, true);
            _cellWidth = measured.X / Digits.Length;
            _height = measured.Y;
            for (var d = 0; d < _digitWidths.Length; d++)
            {
                _digitWidths[d] = Engine.Text.Measure(Digits.AsSpan(d, 1), size, true).X;
            }
        }
        var y = rect.Y + (rect.Height - _height) * 0.5f;
        var right = rect.Right;
        if (ShadowOffset != Vector2.Zero)
        {
            var shadow = UiDraw.Fade(ShadowColor, alpha);
            DrawDigits(buffer, right + ShadowOffset.X * scale, y + ShadowOffset.Y * scale, size, shadow, shadow with { A = (byte)(shadow.A / 3) });
        }
        DrawDigits(buffer, right, y, size, UiDraw.Fade(Color, alpha), UiDraw.Fade(GreyColor, alpha));
    }

    private void DrawDigits(CommandBuffer buffer, float right, float y, float size, Color32 color, Color32 grey)
    {
        var length = Counter.Length;
        var x = right - _cellWidth * length;
        for (var i = 0; i < length; i++)
        {
            var digit = Counter[i] - '0';
            var width = _digitWidths[digit];
            UiDraw.Text(buffer, Digits, digit, 1, x + (_cellWidth - width) * 0.5f, y, size, true, i < Counter.GreyDigits ? grey : color);
            x += _cellWidth;
        }
    }
}
