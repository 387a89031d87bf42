using System.Numerics;

namespace Plumeway.Platform.UI;

public enum StackAxis : byte
{
    Vertical,
    Horizontal,
}

/// <summary>
/// Lines up the active children of its object one after another (rows of a list, a bar of buttons): each keeps its own
/// height (vertical) or width (horizontal), set with <see cref="RectTransform.SetSize"/>, and stretches across the other
/// axis inside the padding. With <see cref="FitContent"/> the object itself grows or shrinks to hold them, as a scrolling
/// list's content does. Children are placed again only when their number, visibility or sizes change.
/// </summary>
public sealed class StackLayout : Component
{
    private int _signature;
    private bool _arranged;

    public StackAxis Axis { get; set; }

    public float Spacing { get; set; } = 8f;

    public float PaddingStart { get; set; }

    public float PaddingEnd { get; set; }

    /// <summary>Inset on both sides across the axis.</summary>
    public float PaddingAcross { get; set; }

    /// <summary>Size the object along the axis to its children (its anchors must meet on that axis).</summary>
    public bool FitContent { get; set; }

    protected internal override void OnEnabled() => GetComponent<RectTransform>()?.ForgetStack();

    protected internal override void OnDisabled() => GetComponent<RectTransform>()?.ForgetStack();

    /// <summary>Places the children when something changed; true when the object's own size changed.</summary>
    internal bool Arrange(RectTransform self)
    {
        var vertical = Axis == StackAxis.Vertical;
        var signature = Signature(self, vertical);
        if (_arranged && signature == _signature)
        {
            return false;
        }
        _arranged = true;
        var position = PaddingStart;
        var owner = SceneObject;
        var placed = 0;
        for (var i = 0; i < owner.ChildCount; i++)
        {
            var child = owner.GetChild(i);
            if (!child.ActiveSelf || child.GetComponent<RectTransform>() is not { } rect)
            {
                continue;
            }
            var extent = Extent(rect, vertical);
            if (placed > 0)
            {
                position += Spacing;
            }
            if (vertical)
            {
                rect.AnchorMin = Vector2.Zero;
                rect.AnchorMax = new Vector2(1, 0);
                rect.OffsetMin = new Vector2(PaddingAcross, position);
                rect.OffsetMax = new Vector2(-PaddingAcross, position + extent);
            }
            else
            {
                rect.AnchorMin = Vector2.Zero;
                rect.AnchorMax = new Vector2(0, 1);
                rect.OffsetMin = new Vector2(position, PaddingAcross);
                rect.OffsetMax = new Vector2(position + extent, -PaddingAcross);
            }
            position += extent;
            placed++;
        }
        var total = position + PaddingEnd;
        var resized = false;
        if (FitContent)
        {
            if (vertical && MathF.Abs(self.OffsetMax.Y - self.OffsetMin.Y - total) > 0.01f && self.AnchorMin.Y == self.AnchorMax.Y)
            {
                self.OffsetMax = new Vector2(self.OffsetMax.X, self.OffsetMin.Y + total);
                resized = true;
            }
            else if (!vertical && MathF.Abs(self.OffsetMax.X - self.OffsetMin.X - total) > 0.01f && self.AnchorMin.X == self.AnchorMax.X)
            {
                self.OffsetMax = new Vector2(self.OffsetMin.X + total, self.OffsetMax.Y);
                resized = true;
            }
        }
        _signature = Signature(self, vertical);
        return resized;
    }

    /// <summary>A child's own size along the axis: the span of its offsets (its anchors meet on that axis once placed).</summary>
    private static float Extent(RectTransform rect, bool vertical) =>
        MathF.Max(0, vertical ? rect.OffsetMax.Y - rect.OffsetMin.Y : rect.OffsetMax.X - rect.OffsetMin.X);

    private int Signature(RectTransform self, bool vertical)
    {
        var hash = new HashCode();
        hash.Add(vertical);
        hash.Add(Spacing);
        hash.Add(PaddingStart);
        hash.Add(PaddingEnd);
        hash.Add(PaddingAcross);
        hash.Add(self.OffsetMax - self.OffsetMin);
        var owner = SceneObject;
        hash.Add(owner.ChildCount);
        for (var i = 0; i < owner.ChildCount; i++)
        {
            var child = owner.GetChild(i);
            hash.Add(child.ActiveSelf);
            if (child.GetComponent<RectTransform>() is { } rect)
            {
                hash.Add(rect.OffsetMin);
                hash.Add(rect.OffsetMax);
            }
        }
        return hash.ToHashCode();
    }

    internal override void ResetAfterCopy() => _arranged = false;
}
