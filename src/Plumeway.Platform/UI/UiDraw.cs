using System.Numerics;
using Plumeway.Platform.Rendering;

namespace Plumeway.Platform.UI;

/// <summary>
/// Adds overlay commands in screen pixels. Widgets draw only through here, so every shape the interface uses (cards,
/// lips, rings, sprites, nine-slices) has one implementation.
/// </summary>
public static class UiDraw
{
    /// <summary>The colour with its alpha multiplied (a group fading, a disabled widget).</summary>
    public static Color32 Fade(Color32 color, float alpha) =>
        alpha >= 1f ? color : color with { A = (byte)Math.Clamp(color.A * alpha + 0.5f, 0f, 255f) };

    public static void Rect(CommandBuffer buffer, RectF rect, float radius, Color32 color)
    {
        if (color.A == 0 || rect.Width <= 0 || rect.Height <= 0)
        {
            return;
        }
        ref var c = ref buffer.Add();
        c.Kind = RenderCommandKind.Rect;
        c.Dest = rect;
        c.Param0 = MathF.Min(radius, MathF.Min(rect.Width, rect.Height) * 0.5f);
        c.Tint = color;
    }

    public static void Outline(CommandBuffer buffer, RectF rect, float radius, float thickness, Color32 color)
    {
        if (color.A == 0 || rect.Width <= 0 || rect.Height <= 0 || thickness <= 0)
        {
            return;
        }
        ref var c = ref buffer.Add();
        c.Kind = RenderCommandKind.RectOutline;
        c.Dest = rect;
        c.Param0 = MathF.Min(radius, MathF.Min(rect.Width, rect.Height) * 0.5f);
        c.Param1 = thickness;
        c.Tint = color;
    }

    public static void Circle(CommandBuffer buffer, Vector2 centre, float radius, Color32 color)
    {
        if (color.A == 0 || radius <= 0)
        {
            return;
        }
        ref var c = ref buffer.Add();
        c.Kind = RenderCommandKind.Circle;
        c.Dest = new RectF(centre.X, centre.Y, 0, 0);
        c.Param0 = radius;
        c.Tint = color;
    }

    /// <summary>A ring sector; angles in degrees clockwise from up.</summary>
    public static void Ring(CommandBuffer buffer, Vector2 centre, float inner, float outer, float fromDegrees, float toDegrees, Color32 color)
    {
        if (color.A == 0 || outer <= inner || toDegrees <= fromDegrees)
        {
            return;
        }
        ref var c = ref buffer.Add();
        c.Kind = RenderCommandKind.Ring;
        c.Dest = new RectF(centre.X, centre.Y, 0, 0);
        c.Param0 = inner;
        c.Param1 = outer;
        c.Param2 = fromDegrees;
        c.Param3 = toDegrees;
        c.Tint = color;
    }

    public static void Line(CommandBuffer buffer, Vector2 from, Vector2 to, float thickness, Color32 color)
    {
        if (color.A == 0)
        {
            return;
        }
        ref var c = ref buffer.Add();
        c.Kind = RenderCommandKind.Line;
        c.Dest = new RectF(from.X, from.Y, to.X - from.X, to.Y - from.Y);
        c.Param0 = thickness;
        c.Tint = color;
    }

    /// <summary>A slice of a string (length must be positive) with its top-left at x, y.</summary>
    public static void Text(CommandBuffer buffer, string text, int start, int length, float x, float y, float size, bool bold, Color32 color)
    {
        if (color.A == 0 || length <= 0)
        {
            return;
        }
        ref var c = ref buffer.Add();
        c.Kind = RenderCommandKind.Text;
        c.Text = text;
        c.Dest = new RectF(x, y, 0, 0);
        c.Param0 = size;
        c.Param1 = bold ? 1f : 0f;
        c.Param2 = start;
        c.Param3 = length;
        c.Tint = color;
    }

    public static void Sprite(CommandBuffer buffer, Sprite sprite, RectF dest, Color32 tint) =>
        SpriteRegion(buffer, sprite, sprite.Region, dest, tint);

    /// <summary>Part of a sprite's atlas region drawn into dest.</summary>
    public static void SpriteRegion(CommandBuffer buffer, Sprite sprite, RectF source, RectF dest, Color32 tint)
    {
        if (tint.A == 0 || dest.Width <= 0 || dest.Height <= 0 || source.Width <= 0 || source.Height <= 0)
        {
            return;
        }
        ref var c = ref buffer.Add();
        c.Kind = RenderCommandKind.Sprite;
        c.Texture = sprite.Atlas.Id;
        c.Source = source;
        c.Dest = dest;
        c.Tint = tint;
    }

    /// <summary>
    /// A sprite stretched by its nine-slice borders (left, bottom, right, top in sprite pixels): corners keep their size
    /// (times <paramref name="borderScale"/>), edges stretch along one axis, the centre along both.
    /// </summary>
    public static void NineSlice(CommandBuffer buffer, Sprite sprite, RectF dest, float borderScale, Color32 tint)
    {
        var region = sprite.Region;
        var border = sprite.Border;
        float left = border.X, bottom = border.Y, right = border.Z, top = border.W;
        // Borders wider than the destination shrink together so the corners meet instead of overlapping.
        var fitX = MathF.Min(1f, dest.Width / MathF.Max(1e-3f, (left + right) * borderScale));
        var fitY = MathF.Min(1f, dest.Height / MathF.Max(1e-3f, (top + bottom) * borderScale));
        var fit = MathF.Min(fitX, fitY) * borderScale;
        Span<float> sx = [region.X, region.X + left, region.Right - right, region.Right];
        Span<float> sy = [region.Y, region.Y + top, region.Bottom - bottom, region.Bottom];
        Span<float> dx = [dest.X, dest.X + left * fit, dest.Right - right * fit, dest.Right];
        Span<float> dy = [dest.Y, dest.Y + top * fit, dest.Bottom - bottom * fit, dest.Bottom];
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                SpriteRegion(buffer, sprite,
                    new RectF(sx[column], sy[row], sx[column + 1] - sx[column], sy[row + 1] - sy[row]),
                    new RectF(dx[column], dy[row], dx[column + 1] - dx[column], dy[row + 1] - dy[row]),
                    tint);
            }
        }
    }

    /// <summary>A sprite cut by a radial fill: <paramref name="amount"/> of a full turn from <paramref name="startDegrees"/> (clockwise from up).</summary>
    public static void RadialSprite(CommandBuffer buffer, Sprite sprite, RectF dest, float amount, float startDegrees, bool clockwise, Color32 tint)
    {
        if (tint.A == 0 || amount <= 0 || dest.Width <= 0 || dest.Height <= 0)
        {
            return;
        }
        ref var c = ref buffer.Add();
        c.Kind = RenderCommandKind.SpriteRadialFill;
        c.Texture = sprite.Atlas.Id;
        c.Source = sprite.Region;
        c.Dest = dest;
        c.Tint = tint;
        c.Param0 = MathF.Min(1f, amount);
        c.Param1 = startDegrees;
        c.Param2 = clockwise ? 1f : 0f;
    }

    public static void ClipBegin(CommandBuffer buffer, RectF rect)
    {
        ref var c = ref buffer.Add();
        c.Kind = RenderCommandKind.ClipBegin;
        c.Dest = rect;
    }

    public static void ClipEnd(CommandBuffer buffer)
    {
        ref var c = ref buffer.Add();
        c.Kind = RenderCommandKind.ClipEnd;
    }

    /// <summary>The interface's card: a soft drop shadow, a dark outline, the fill and a thin inner line in a deeper tone.</summary>
    public static void Card(CommandBuffer buffer, RectF rect, float scale, Theme theme, Color32 fill, Color32 trim, float alpha)
    {
        var radius = theme.CardRadius * scale;
        var shadow = theme.ShadowOffset * scale;
        Rect(buffer, Offset(rect, 0, shadow), radius, Fade(theme.Shadow, alpha));
        Rect(buffer, rect, radius, Fade(theme.Ink, alpha));
        var outline = theme.OutlineWidth * scale;
        var face = Inset(rect, outline);
        Rect(buffer, face, radius - outline, Fade(fill, alpha));
        Outline(buffer, Inset(rect, 8f * scale), radius - 8f * scale, MathF.Max(1f, 2f * scale), Fade(trim, alpha * 0.55f));
    }

    /// <summary>The keyboard focus ring around a rectangle.</summary>
    public static void FocusRing(CommandBuffer buffer, RectF rect, float radius, float scale, Theme theme, float alpha)
    {
        var gap = theme.FocusGap * scale;
        var width = theme.FocusWidth * scale;
        var ring = Inset(rect, -(gap + width * 0.5f));
        Outline(buffer, Inset(ring, -1f * scale), radius + gap + width, width + 2f * scale, Fade(theme.Ink, alpha * 0.6f));
        Outline(buffer, ring, radius + gap + width * 0.5f, width, Fade(theme.Focus, alpha));
    }

    public static RectF Inset(RectF rect, float by) =>
        new(rect.X + by, rect.Y + by, MathF.Max(0, rect.Width - 2 * by), MathF.Max(0, rect.Height - 2 * by));

    public static RectF Offset(RectF rect, float x, float y) => new(rect.X + x, rect.Y + y, rect.Width, rect.Height);
}
