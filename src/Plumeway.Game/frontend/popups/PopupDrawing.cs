using System.Numerics;
using Plumeway.Platform;
using Plumeway.Platform.Rendering;

namespace Plumeway.Game.Frontend.Popups;

/// <summary>
/// The look of the small front-end notices (error popup, version panel, loading indicator): a rounded card with a
/// dark outline over a dimmed screen, large high-contrast text. Text is laid out once when it changes and drawn
/// from slices of the one string, so drawing allocates nothing.
/// </summary>
internal static class PopupDrawing
{
    public const float TextSize = 30f;
    public const float LineGap = 8f;
    public const float CardWidth = 620f;
    public const float Padding = 36f;
    public const float ButtonHeight = 64f;
    public const float ButtonWidth = 200f;

    public static readonly Color32 Dim = new(8, 10, 20, 150);
    public static readonly Color32 Card = new(250, 244, 228);
    public static readonly Color32 CardShade = new(226, 212, 184);
    public static readonly Color32 OutlineColor = new(40, 30, 24);
    public static readonly Color32 Ink = new(28, 22, 18);
    public static readonly Color32 Button = new(232, 120, 44);
    public static readonly Color32 ButtonInk = new(255, 255, 255);

    public static void Rect(RenderList list, RectF rect, Color32 color, float radius)
    {
        ref var command = ref list.Overlay.Add();
        command.Kind = RenderCommandKind.Rect;
        command.Dest = rect;
        command.Tint = color;
        command.Param0 = radius;
    }

    public static void Outline(RenderList list, RectF rect, Color32 color, float radius, float thickness)
    {
        ref var command = ref list.Overlay.Add();
        command.Kind = RenderCommandKind.RectOutline;
        command.Dest = rect;
        command.Tint = color;
        command.Param0 = radius;
        command.Param1 = thickness;
    }

    public static void Text(RenderList list, string text, int start, int length, Vector2 topLeft, float size, Color32 color, bool bold)
    {
        ref var command = ref list.Overlay.Add();
        command.Kind = RenderCommandKind.Text;
        command.Text = text;
        command.Param0 = size;
        command.Param1 = bold ? 1 : 0;
        command.Param2 = start;
        command.Param3 = length;
        command.Dest = new RectF(topLeft.X, topLeft.Y, 0, size);
        command.Tint = color;
    }

    /// <summary>A card with a soft shadow, a two-tone fill and a dark outline.</summary>
    public static void CardAt(RenderList list, RectF card)
    {
        Rect(list, card with { X = card.X + 6, Y = card.Y + 8 }, new Color32(0, 0, 0, 90), 28);
        Rect(list, card, CardShade, 28);
        Rect(list, card with { Height = card.Height * 0.62f }, Card, 28);
        Outline(list, card, OutlineColor, 28, 5);
    }

    public static void ButtonAt(RenderList list, RectF button, string label, ITextMeasurer measurer)
    {
        Rect(list, button with { Y = button.Y + 5 }, new Color32(150, 64, 20), 20);
        Rect(list, button, Button, 20);
        Outline(list, button, OutlineColor, 20, 4);
        var size = measurer.Measure(label, TextSize);
        Text(list, label, 0, 0, new Vector2(button.Center.X - size.X * 0.5f, button.Center.Y - size.Y * 0.5f), TextSize, ButtonInk, bold: true);
    }

    public static RectF FullScreen(RenderList list) => new(0, 0, list.LogicalWidth, list.LogicalHeight);
}
