using System.Numerics;
using Plumeway.Platform;
using Plumeway.Platform.Rendering;

namespace Plumeway.Game.Content;

/// <summary>
/// The showcase's interface drawn straight into the overlay: lives, the gear count, the title and a hint line
/// of two coloured spans. Texts are fixed strings, so a frame builds none.
/// </summary>
internal sealed class ShowcaseHud : Component, IOverlayDrawable
{
    private const string Title = "PLUMEWAY";
    private const string HintLead = "Hold ";
    private const string HintKey = "SPACE";
    private const string HintTail = " to fly — collect every golden cog…";

    private static readonly Color32 Gold = new(255, 201, 60);
    private static readonly Color32 Ink = new(31, 22, 26);
    private static readonly Color32 Card = new(24, 16, 38, 200);

    public Sprite? Heart;
    public Sprite? Cog;
    public CollectTrigger? Counter;
    public int Lives = 3;

    // Gear counts shown so far, so the number text is made once per value, never per frame.
    private readonly string[] _numbers = new string[1000];

    public void DrawOverlay(RenderList list)
    {
        var overlay = list.Overlay;
        var width = list.LogicalWidth;
        var height = list.LogicalHeight;

        for (var i = 0; i < Lives && Heart is not null; i++)
        {
            AddSprite(overlay, Heart, new RectF(28 + i * 58, 26, 52, 48));
        }

        var count = Counter?.Collected ?? 0;
        var number = Number(120 + count);
        AddRect(overlay, new RectF(width - 214, 22, 190, 60), 30, Card);
        AddRectOutline(overlay, new RectF(width - 214, 22, 190, 60), 30, 3, Gold.WithAlpha(0.8f));
        if (Cog is not null)
        {
            AddSprite(overlay, Cog, new RectF(width - 206, 26, 52, 52));
        }
        AddText(overlay, number, width - 144, 32, 36, Color32.White, bold: true, shadow: true);

        AddText(overlay, Title, width * 0.5f - Measure(Title, 54, bold: true) * 0.5f, 22, 54, Gold, bold: true, shadow: true);

        // The hint: white text with the key in gold, laid out span by span with the host's own measurements.
        const float size = 28;
        var lead = Measure(HintLead, size, false);
        var key = Measure(HintKey, size, true);
        var tail = Measure(HintTail, size, false);
        var total = lead + key + tail;
        var x = width * 0.5f - total * 0.5f;
        var y = height - 78;
        AddRect(overlay, new RectF(x - 26, y - 14, total + 52, size + 30), 22, Card);
        AddText(overlay, HintLead, x, y, size, Color32.White, bold: false, shadow: false);
        AddText(overlay, HintKey, x + lead, y, size, Gold, bold: true, shadow: false);
        AddText(overlay, HintTail, x + lead + key, y, size, Color32.White, bold: false, shadow: false);
    }

    private string Number(int value)
    {
        value = Math.Clamp(value, 0, _numbers.Length - 1);
        return _numbers[value] ??= value.ToString("N0", System.Globalization.CultureInfo.CurrentCulture);
    }

    private float Measure(string text, float size, bool bold)
    {
        // The bold face runs about a tenth wider than the regular one the measurer answers for.
        var width = Engine.Text.Measure(text, size).X;
        return bold ? width * 1.1f : width;
    }

    private static void AddSprite(CommandBuffer overlay, Sprite sprite, RectF dest)
    {
        ref var c = ref overlay.Add();
        c.Kind = RenderCommandKind.Sprite;
        c.Texture = sprite.Atlas.Id;
        c.Source = sprite.Region;
        c.Dest = dest;
        c.Tint = Color32.White;
    }

    private static void AddRect(CommandBuffer overlay, RectF dest, float radius, Color32 color)
    {
        ref var c = ref overlay.Add();
        c.Kind = RenderCommandKind.Rect;
        c.Dest = dest;
        c.Param0 = radius;
        c.Tint = color;
    }

    private static void AddRectOutline(CommandBuffer overlay, RectF dest, float radius, float thickness, Color32 color)
    {
        ref var c = ref overlay.Add();
        c.Kind = RenderCommandKind.RectOutline;
        c.Dest = dest;
        c.Param0 = radius;
        c.Param1 = thickness;
        c.Tint = color;
    }

    private static void AddText(CommandBuffer overlay, string text, float x, float y, float size, Color32 color, bool bold, bool shadow)
    {
        if (shadow)
        {
            // A dark copy offset down-right keeps light text readable over bright art.
            AddText(overlay, text, x + 3, y + 3, size, Ink.WithAlpha(0.85f), bold, shadow: false);
        }
        ref var c = ref overlay.Add();
        c.Kind = RenderCommandKind.Text;
        c.Text = text;
        c.Dest = new RectF(x, y, 0, 0);
        c.Param0 = size;
        c.Param1 = bold ? 1f : 0f;
        c.Tint = color;
    }
}
