using System.Numerics;
using Plumeway.Platform.Rendering;

namespace Plumeway.Platform.UI;

/// <summary>
/// Where an interface element sits inside its parent: anchors (fractions of the parent, 0,0 top-left to 1,1 bottom-right),
/// offsets from those anchors in canvas units (reference pixels), a pivot, and the object's local scale and position
/// (so animation sequences that scale or move a transform move the element too). The default is "stretch over the parent":
/// anchors 0..1 with zero offsets.
/// </summary>
/// <remarks>
/// Rectangles are worked out lazily and cached: a query revalidates only when this element, an ancestor or the canvas
/// changed, so a screen that holds still costs a few comparisons per element per frame. Rotation is not supported.
/// </remarks>
public sealed class RectTransform : Component
{
    private static int s_stamp;

    private Vector2 _anchorMin = Vector2.Zero;
    private Vector2 _anchorMax = Vector2.One;
    private Vector2 _offsetMin;
    private Vector2 _offsetMax;
    private Vector2 _pivot = new(0.5f, 0.5f);

    private bool _dirty = true;
    private int _stamp = -1;
    private int _version;
    private SceneObject? _parentObject;
    private RectTransform? _parent;
    private bool _parentLooked;
    private int _parentVersion = -1;
    private Vector3 _seenScale = Vector3.One;
    private Vector3 _seenPosition;
    private Canvas? _canvas;
    private StackLayout? _stack;
    private bool _stackLooked;

    private RectF _layoutRect;
    private Vector2 _mapScale = Vector2.One;
    private Vector2 _mapOffset;
    private RectF _screenRect;

    /// <summary>Lower anchor corner (left, top) as a fraction of the parent.</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Set(ref _anchorMin, value);
    }

    /// <summary>Upper anchor corner (right, bottom) as a fraction of the parent.</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Set(ref _anchorMax, value);
    }

    /// <summary>Offset of the left-top edge from the left-top anchor, in canvas units.</summary>
    public Vector2 OffsetMin
    {
        get => _offsetMin;
        set => Set(ref _offsetMin, value);
    }

    /// <summary>Offset of the right-bottom edge from the right-bottom anchor, in canvas units (negative insets).</summary>
    public Vector2 OffsetMax
    {
        get => _offsetMax;
        set => Set(ref _offsetMax, value);
    }

    /// <summary>The point scaling turns about and that <see cref="AnchoredPosition"/> places, as a fraction of the element.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => Set(ref _pivot, value);
    }

    /// <summary>Size minus the size of the anchor span: the element's own width and height where its anchors meet.</summary>
    public Vector2 SizeDelta
    {
        get => _offsetMax - _offsetMin;
        set
        {
            var position = AnchoredPosition;
            _offsetMin = position - value * _pivot;
            _offsetMax = position + value * (Vector2.One - _pivot);
            MarkDirty();
        }
    }

    /// <summary>Where the pivot sits relative to the anchors' reference point (y down).</summary>
    public Vector2 AnchoredPosition
    {
        get => _offsetMin + (_offsetMax - _offsetMin) * _pivot;
        set
        {
            var delta = value - AnchoredPosition;
            _offsetMin += delta;
            _offsetMax += delta;
            MarkDirty();
        }
    }

    /// <summary>The element's rectangle in canvas units (before local scales), absolute on the canvas.</summary>
    public RectF LayoutRect
    {
        get
        {
            Validate();
            return _layoutRect;
        }
    }

    /// <summary>Width and height in canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            Validate();
            return new Vector2(_layoutRect.Width, _layoutRect.Height);
        }
    }

    /// <summary>The element's rectangle in logical screen pixels, after the canvas scale and every local scale above it.</summary>
    public RectF Rect
    {
        get
        {
            Validate();
            return _screenRect;
        }
    }

    /// <summary>Screen pixels per canvas unit here (canvas scale times the local scales), for sizes drawn inside the element.</summary>
    public float DrawScale
    {
        get
        {
            Validate();
            return MathF.Min(MathF.Abs(_mapScale.X), MathF.Abs(_mapScale.Y));
        }
    }

    /// <summary>The root canvas this element is drawn on, or null when it is not under one.</summary>
    public Canvas? Canvas
    {
        get
        {
            Validate();
            return _canvas;
        }
    }

    /// <summary>The parent element's transform, or null at the top.</summary>
    public RectTransform? ParentRect
    {
        get
        {
            RefreshParent();
            return _parent;
        }
    }

    /// <summary>Changes whenever this element's rectangle may have changed.</summary>
    internal int Version
    {
        get
        {
            Validate();
            return _version;
        }
    }

    /// <summary>Anchors 0..1 and zero offsets: the element covers its parent exactly.</summary>
    public void Stretch()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _offsetMin = Vector2.Zero;
        _offsetMax = Vector2.Zero;
        MarkDirty();
    }

    /// <summary>Stretches over the parent with insets (left, top, right, bottom) in canvas units.</summary>
    public void StretchWithInsets(float left, float top, float right, float bottom)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _offsetMin = new Vector2(left, top);
        _offsetMax = new Vector2(-right, -bottom);
        MarkDirty();
    }

    /// <summary>
    /// Anchors the element at one point of its parent (<paramref name="anchor"/>, e.g. 0.5,0 for top centre), with its pivot at
    /// the same fraction of itself, at <paramref name="position"/> from there, with a fixed size.
    /// </summary>
    public void Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        _anchorMin = anchor;
        _anchorMax = anchor;
        _pivot = anchor;
        _offsetMin = position - size * anchor;
        _offsetMax = position + size * (Vector2.One - anchor);
        MarkDirty();
    }

    /// <summary>Keeps the anchors and pivot and sets the width and height where the anchors meet.</summary>
    public void SetSize(float width, float height) => SizeDelta = new Vector2(width, height);

    /// <summary>Turns a point in screen pixels into canvas units in this element's space (its layout space, before its scale).</summary>
    public Vector2 ScreenToLayout(Vector2 screen)
    {
        Validate();
        var scale = _parent is not null ? _parent._mapScale : (_canvas is not null ? new Vector2(_canvas.ScaleFactor) : Vector2.One);
        var offset = _parent is not null ? _parent._mapOffset : Vector2.Zero;
        return new Vector2(
            scale.X == 0 ? 0 : (screen.X - offset.X) / scale.X,
            scale.Y == 0 ? 0 : (screen.Y - offset.Y) / scale.Y);
    }

    /// <summary>Makes the next query recompute this element and everything below it.</summary>
    public void MarkDirty()
    {
        _dirty = true;
        Interlocked.Increment(ref s_stamp);
    }

    /// <summary>Every cached rectangle is re-checked on its next query (the canvas calls this once per frame).</summary>
    internal static void InvalidateAll() => Interlocked.Increment(ref s_stamp);

    protected internal override void OnEnabled() => MarkDirty();

    protected internal override void OnDisabled() => MarkDirty();

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value)
        {
            return;
        }
        field = value;
        MarkDirty();
    }

    private void RefreshParent()
    {
        var parentObject = SceneObject?.Parent;
        if (_parentLooked && parentObject == _parentObject && (_parent is null || _parent.IsAlive))
        {
            return;
        }
        _parentLooked = true;
        _parentObject = parentObject;
        _parent = parentObject?.GetComponent<RectTransform>();
    }

    private void Validate()
    {
        var stamp = Volatile.Read(ref s_stamp);
        if (_stamp == stamp && !_dirty)
        {
            return;
        }
        RefreshParent();
        var parent = _parent;
        parent?.Validate();
        var transform = SceneObject.Transform;
        var scale = transform.LocalScale;
        var position = transform.LocalPosition;
        var ownCanvas = SceneObject.GetComponent<Canvas>();
        var rootCanvas = parent is null ? ownCanvas : parent._canvas ?? ownCanvas;
        var changed = _dirty || (parent?._version ?? -1) != _parentVersion || scale != _seenScale || position != _seenPosition
            || rootCanvas != _canvas;
        _stamp = stamp;
        if (!changed)
        {
            // A stack notices children coming, going or changing size even when its own rectangle holds still.
            if (Stack is { } idle && idle.IsActiveAndEnabled && idle.Arrange(this))
            {
                _dirty = false;
                Compute(parent, ownCanvas);
                _version++;
            }
            return;
        }
        _dirty = false;
        _parentVersion = parent?._version ?? -1;
        _seenScale = scale;
        _seenPosition = position;
        _canvas = rootCanvas;
        Compute(parent, ownCanvas);
        if (Stack is { } stack && stack.IsActiveAndEnabled && stack.Arrange(this))
        {
            // The stack fitted this element to its children: lay it out again at the new size.
            _dirty = false;
            Compute(parent, ownCanvas);
        }
        _version++;
    }

    private StackLayout? Stack
    {
        get
        {
            if (!_stackLooked || (_stack is not null && !_stack.IsAlive))
            {
                _stackLooked = true;
                _stack = SceneObject.GetComponent<StackLayout>();
            }
            return _stack;
        }
    }

    /// <summary>Forgets the cached stack lookup (a stack was added to this object after it was first laid out).</summary>
    internal void ForgetStack()
    {
        _stackLooked = false;
        MarkDirty();
    }

    private void Compute(RectTransform? parent, Canvas? ownCanvas)
    {
        RectF parentRect;
        Vector2 parentScale;
        Vector2 parentOffset;
        if (parent is not null)
        {
            parentRect = parent._layoutRect;
            parentScale = parent._mapScale;
            parentOffset = parent._mapOffset;
        }
        else if (ownCanvas is not null)
        {
            // The canvas's own element always covers the logical screen, whatever its anchors say.
            var size = ownCanvas.CanvasSize;
            _layoutRect = new RectF(0, 0, size.X, size.Y);
            _mapScale = new Vector2(ownCanvas.ScaleFactor);
            _mapOffset = Vector2.Zero;
            _screenRect = new RectF(0, 0, size.X * _mapScale.X, size.Y * _mapScale.Y);
            return;
        }
        else
        {
            parentRect = new RectF(0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight);
            parentScale = Vector2.One;
            parentOffset = Vector2.Zero;
        }

        var transform = SceneObject.Transform;
        var x0 = parentRect.X + parentRect.Width * _anchorMin.X + _offsetMin.X + transform.LocalPosition.X;
        var y0 = parentRect.Y + parentRect.Height * _anchorMin.Y + _offsetMin.Y + transform.LocalPosition.Y;
        var x1 = parentRect.X + parentRect.Width * _anchorMax.X + _offsetMax.X + transform.LocalPosition.X;
        var y1 = parentRect.Y + parentRect.Height * _anchorMax.Y + _offsetMax.Y + transform.LocalPosition.Y;
        _layoutRect = new RectF(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));

        var local = new Vector2(transform.LocalScale.X, transform.LocalScale.Y);
        var pivot = new Vector2(x0 + _layoutRect.Width * _pivot.X, y0 + _layoutRect.Height * _pivot.Y);
        _mapScale = parentScale * local;
        _mapOffset = parentOffset + parentScale * pivot * (Vector2.One - local);

        var sx = _mapOffset.X + _mapScale.X * x0;
        var sy = _mapOffset.Y + _mapScale.Y * y0;
        var sw = _mapScale.X * _layoutRect.Width;
        var sh = _mapScale.Y * _layoutRect.Height;
        _screenRect = new RectF(MathF.Min(sx, sx + sw), MathF.Min(sy, sy + sh), MathF.Abs(sw), MathF.Abs(sh));
    }

    internal override void ResetAfterCopy()
    {
        _dirty = true;
        _stamp = -1;
        _parentLooked = false;
        _parentObject = null;
        _parent = null;
        _parentVersion = -1;
        _canvas = null;
        _stack = null;
        _stackLooked = false;
    }
}
