using System.Numerics;
using Plumeway.Platform.Rendering;

namespace Plumeway.Platform.UI;

public enum ImageFill : byte
{
    /// <summary>The whole image.</summary>
    None,
    /// <summary>Revealed from the left (or the right, with <see cref="Image.FillFromEnd"/>).</summary>
    Horizontal,
    /// <summary>Revealed from the top (or the bottom).</summary>
    Vertical,
    /// <summary>Revealed as a pie turning from <see cref="Image.FillStartDegrees"/>.</summary>
    Radial,
}

/// <summary>
/// A sprite (or, without one, a rounded rectangle or ring of its colour) in its rectangle: tint, aspect kept on request,
/// native size, nine-slice stretching for panels, fill amounts (horizontal, vertical, radial with origin and direction), and a
/// hit test that can ignore nearly transparent pixels.
/// </summary>
public sealed class Image : Graphic
{
    private Sprite? _sprite;

    public Sprite? Sprite
    {
        get => _sprite;
        set => _sprite = value;
    }

    public ImageFill Fill { get; set; }

    /// <summary>How much shows, 0..1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    private float _fillAmount = 1f;

    /// <summary>Horizontal and vertical fills start at the right or bottom instead.</summary>
    public bool FillFromEnd { get; set; }

    /// <summary>Where a radial fill starts, degrees clockwise from up (see <see cref="RadialFill"/>'s origins).</summary>
    public float FillStartDegrees { get; set; } = RadialFill.FromTop;

    public bool FillClockwise { get; set; } = true;

    /// <summary>Fit the sprite inside the rectangle keeping its proportions.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Stretch by the sprite's nine-slice borders (when it has them) instead of scaling it whole.</summary>
    public bool Sliced { get; set; } = true;

    /// <summary>Scale of nine-slice borders relative to sprite pixels, in canvas units.</summary>
    public float BorderScale { get; set; } = 1f;

    /// <summary>Without a sprite: corner radius of the rectangle in canvas units.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Without a sprite and with a radial fill: ring thickness in canvas units (0 draws a pie).</summary>
    public float RingThickness { get; set; }

    /// <summary>Pixels with less alpha than this do not take presses (0: the whole rectangle does).</summary>
    public float AlphaHitThreshold { get; set; }

    /// <summary>Sizes the rectangle to the sprite's pixels (one canvas unit per pixel).</summary>
    public void SetNativeSize()
    {
        if (_sprite is { } sprite)
        {
            RectTransform.SetSize(sprite.Region.Width, sprite.Region.Height);
        }
    }

    protected override void Draw(CommandBuffer buffer, RectF rect, float scale, float alpha)
    {
        var tint = UiDraw.Fade(Color, alpha);
        if (_sprite is not { } sprite)
        {
            DrawShape(buffer, rect, scale, tint);
            return;
        }
        var dest = PreserveAspect ? FitAspect(rect, sprite.Region) : rect;
        switch (Fill)
        {
            case ImageFill.Horizontal:
            case ImageFill.Vertical:
                DrawLinearFill(buffer, sprite, dest, tint);
                break;
            case ImageFill.Radial:
                UiDraw.RadialSprite(buffer, sprite, dest, _fillAmount, FillStartDegrees, FillClockwise, tint);
                break;
            default:
                if (Sliced && sprite.Border != Vector4.Zero)
                {
                    UiDraw.NineSlice(buffer, sprite, dest, BorderScale * scale, tint);
                }
                else
                {
                    UiDraw.Sprite(buffer, sprite, dest, tint);
                }
                break;
        }
    }

    private void DrawShape(CommandBuffer buffer, RectF rect, float scale, Color32 tint)
    {
        switch (Fill)
        {
            case ImageFill.Radial:
            {
                var outer = MathF.Min(rect.Width, rect.Height) * 0.5f;
                var inner = RingThickness > 0 ? MathF.Max(0, outer - RingThickness * scale) : 0f;
                var sweep = _fillAmount * 360f;
                var from = FillClockwise ? FillStartDegrees : FillStartDegrees - sweep;
                UiDraw.Ring(buffer, rect.Center, inner, outer, from, from + sweep, tint);
                break;
            }
            case ImageFill.Horizontal:
            case ImageFill.Vertical:
                UiDraw.Rect(buffer, LinearPart(rect), CornerRadius * scale, tint);
                break;
            default:
                UiDraw.Rect(buffer, rect, CornerRadius * scale, tint);
                break;
        }
    }

    private void DrawLinearFill(CommandBuffer buffer, Sprite sprite, RectF dest, Color32 tint)
    {
        var region = sprite.Region;
        var amount = _fillAmount;
        RectF source;
        if (Fill == ImageFill.Horizontal)
        {
            var width = region.Width * amount;
            source = FillFromEnd ? region with { X = region.Right - width, Width = width } : region with { Width = width };
        }
        else
        {
            var height = region.Height * amount;
            source = FillFromEnd ? region with { Y = region.Bottom - height, Height = height } : region with { Height = height };
        }
        UiDraw.SpriteRegion(buffer, sprite, source, LinearPart(dest), tint);
    }

    /// <summary>The part of a rectangle a horizontal or vertical fill shows.</summary>
    private RectF LinearPart(RectF rect)
    {
        if (Fill == ImageFill.Horizontal)
        {
            var width = rect.Width * _fillAmount;
            return FillFromEnd ? rect with { X = rect.Right - width, Width = width } : rect with { Width = width };
        }
        var height = rect.Height * _fillAmount;
        return FillFromEnd ? rect with { Y = rect.Bottom - height, Height = height } : rect with { Height = height };
    }

    public override bool HitTest(Vector2 point)
    {
        var rect = ScreenRect;
        if (!rect.Contains(point))
        {
            return false;
        }
        if (AlphaHitThreshold <= 0f || _sprite is null)
        {
            return true;
        }
        var dest = PreserveAspect ? FitAspect(rect, _sprite.Region) : rect;
        if (!dest.Contains(point))
        {
            return false;
        }
        // The sprite reads its pixels with v counted from the bottom.
        var u = (point.X - dest.X) / dest.Width;
        var v = 1f - (point.Y - dest.Y) / dest.Height;
        return _sprite.AlphaAt(u, v) >= AlphaHitThreshold;
    }

    private static RectF FitAspect(RectF rect, RectF region)
    {
        if (region.Width <= 0 || region.Height <= 0)
        {
            return rect;
        }
        var scale = MathF.Min(rect.Width / region.Width, rect.Height / region.Height);
        var width = region.Width * scale;
        var height = region.Height * scale;
        return new RectF(rect.X + (rect.Width - width) * 0.5f, rect.Y + (rect.Height - height) * 0.5f, width, height);
    }
}
