using System.Numerics;
using Plumeway.Platform.Rendering;

namespace Plumeway.Platform.UI;

/// <summary>
/// A vertically scrolling list: its own rectangle is the viewport that clips the <see cref="Content"/> (a child whose height
/// usually follows its rows through a fitting <see cref="StackLayout"/>). Scrolls by wheel, by dragging (with a little
/// momentum), by Page Up/Down, by code (<see cref="ScrollOffset"/>, <see cref="NormalizedPosition"/>,
/// <see cref="ScrollTo"/>) and by itself to keep the keyboard-focused row in view. When the content shrinks the offset is
/// pulled back so the list never shows empty space past its end.
/// </summary>
public sealed class ScrollView : Graphic, IDragTarget, IScrollTarget, IClipRegion
{
    private const float WheelStep = 72f;
    private const float Deceleration = 6f;

    private float _offset;
    private float _velocity;
    private bool _dragging;
    private bool _clipOpen;

    /// <summary>The scrolled child, in canvas units from the viewport's top when the offset is 0.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>Draw the recessed background behind the rows.</summary>
    public bool DrawBackground { get; set; } = true;

    /// <summary>Space kept at the right for the scroll bar, in canvas units.</summary>
    public float ScrollbarGutter => Theme.ScrollbarWidth + 8f;

    /// <summary>How far the content is scrolled, in canvas units (0 = top).</summary>
    public float ScrollOffset
    {
        get => _offset;
        set
        {
            _velocity = 0;
            SetOffset(value);
        }
    }

    /// <summary>Largest offset: content height minus viewport height, or 0 when everything fits.</summary>
    public float MaxOffset
    {
        get
        {
            if (Content is null)
            {
                return 0f;
            }
            return MathF.Max(0f, Content.Size.Y - RectTransform.Size.Y);
        }
    }

    /// <summary>0 at the top, 1 at the bottom (0 when everything fits).</summary>
    public float NormalizedPosition
    {
        get
        {
            var max = MaxOffset;
            return max > 0 ? _offset / max : 0f;
        }
        set => ScrollOffset = Math.Clamp(value, 0f, 1f) * MaxOffset;
    }

    public RectF ClipRect => ScreenRect;

    /// <summary>Scrolls so a row sits at a fraction of the viewport's height (0.5: its centre in the middle).</summary>
    public void ScrollTo(RectTransform row, float viewportFraction = 0.5f)
    {
        if (Content is null)
        {
            return;
        }
        var top = RowTop(row);
        var viewport = RectTransform.Size.Y;
        ScrollOffset = top + row.Size.Y * 0.5f - viewport * Math.Clamp(viewportFraction, 0f, 1f);
    }

    /// <summary>Scrolls the least needed to show a row whole (the keyboard focus does this).</summary>
    public void ScrollIntoView(RectTransform row)
    {
        if (Content is null || !UiSystem.IsInside(row.SceneObject, Content.SceneObject))
        {
            return;
        }
        var top = RowTop(row);
        var bottom = top + row.Size.Y;
        var viewport = RectTransform.Size.Y;
        const float margin = 8f;
        if (top - margin < _offset)
        {
            ScrollOffset = top - margin;
        }
        else if (bottom + margin > _offset + viewport)
        {
            ScrollOffset = bottom + margin - viewport;
        }
    }

    /// <summary>A row's top relative to the content's top, in canvas units (independent of the current offset).</summary>
    private float RowTop(RectTransform row) => row.LayoutRect.Y - Content!.LayoutRect.Y;

    public bool Scroll(float notches)
    {
        var before = _offset;
        ScrollOffset = _offset - notches * WheelStep;
        return _offset != before;
    }

    public void BeginDrag(Vector2 position)
    {
        _dragging = true;
        _velocity = 0;
    }

    public void Drag(Vector2 position, Vector2 delta)
    {
        var scale = MathF.Max(1e-3f, RectTransform.DrawScale);
        var step = -delta.Y / scale;
        SetOffset(_offset + step);
        var dt = Engine.Time.UnscaledDeltaTime;
        if (dt > 0)
        {
            _velocity = step / dt;
        }
    }

    public void EndDrag(Vector2 position) => _dragging = false;

    protected internal override void OnLateUpdate()
    {
        if (!_dragging && _velocity != 0)
        {
            var dt = Engine.Time.UnscaledDeltaTime;
            SetOffset(_offset + _velocity * dt);
            _velocity *= MathF.Max(0f, 1f - Deceleration * dt);
            if (MathF.Abs(_velocity) < 5f || _offset <= 0 || _offset >= MaxOffset)
            {
                _velocity = 0;
            }
        }
        // Content that shrank (rows removed) must not leave the list scrolled past its end.
        if (_offset > MaxOffset)
        {
            SetOffset(_offset);
        }
    }

    private void SetOffset(float value)
    {
        var clamped = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, MaxOffset);
        _offset = clamped;
        if (Content is { } content)
        {
            var transform = content.SceneObject.Transform;
            var current = transform.LocalPosition;
            if (current.Y != -clamped)
            {
                transform.LocalPosition = new Vector3(current.X, -clamped, current.Z);
                RectTransform.InvalidateAll();
            }
        }
    }

    protected override void Draw(CommandBuffer buffer, RectF rect, float scale, float alpha)
    {
        if (DrawBackground)
        {
            var theme = Theme;
            var radius = theme.CardRadius * 0.6f * scale;
            UiDraw.Rect(buffer, rect, radius, UiDraw.Fade(theme.PaperShade, alpha));
            UiDraw.Outline(buffer, rect, radius, MathF.Max(1f, 2f * scale), UiDraw.Fade(theme.InkSoft, alpha * 0.55f));
        }
        UiDraw.ClipBegin(buffer, rect);
        _clipOpen = true;
    }

    public override void EndOverlay(RenderList list)
    {
        if (!_clipOpen)
        {
            return;
        }
        _clipOpen = false;
        var buffer = list.Overlay;
        UiDraw.ClipEnd(buffer);
        var max = MaxOffset;
        if (max <= 0 || Content is null)
        {
            return;
        }
        // The scroll bar shows where the view is and how much there is: its thumb is the viewport's share of the content.
        var theme = Theme;
        var rect = ScreenRect;
        var scale = RectTransform.DrawScale;
        var alpha = System.DrawAlpha;
        var width = theme.ScrollbarWidth * scale;
        var track = new RectF(rect.Right - width - 6f * scale, rect.Y + 8f * scale, width, MathF.Max(0, rect.Height - 16f * scale));
        UiDraw.Rect(buffer, track, width * 0.5f, UiDraw.Fade(theme.InkSoft, alpha * 0.25f));
        var share = Math.Clamp(RectTransform.Size.Y / Content.Size.Y, 0.08f, 1f);
        var thumbHeight = track.Height * share;
        var thumbY = track.Y + (track.Height - thumbHeight) * (_offset / max);
        var thumb = new RectF(track.X, thumbY, width, thumbHeight);
        UiDraw.Rect(buffer, thumb, width * 0.5f, UiDraw.Fade(theme.Ink, alpha));
        UiDraw.Rect(buffer, UiDraw.Inset(thumb, 2f * scale), width * 0.5f, UiDraw.Fade(theme.Brass, alpha));
    }

    internal override void ResetAfterCopy()
    {
        base.ResetAfterCopy();
        _clipOpen = false;
        _dragging = false;
        _velocity = 0;
    }
}
