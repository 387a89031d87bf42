using System.Numerics;
using Plumeway.Platform.Rendering;

namespace Plumeway.Platform.UI;

/// <summary>
/// Base of everything the interface draws: a colour (which animation sequences can fade), whether it takes the pointer, and
/// its rectangle. Subclasses draw in <see cref="Draw"/> with the rectangle already worked out in screen pixels.
/// </summary>
public abstract class Graphic : Component, IOverlayDrawable, ITintable
{
    private RectTransform? _rect;
    private UiSystem? _system;

    /// <summary>Tint of the graphic; its alpha fades it.</summary>
    public Color32 Color { get; set; } = Color32.White;

    /// <summary>Whether a press on this graphic lands here (and goes to the nearest interactive element above it).</summary>
    public bool RaycastTarget { get; set; } = true;

    Color32 ITintable.Tint
    {
        get => Color;
        set => Color = value;
    }

    public RectTransform RectTransform => _rect is { IsAlive: true } rect ? rect : _rect = EnsureRect(SceneObject);

    /// <summary>The theme of the canvas this graphic is on.</summary>
    public Theme Theme => RectTransform.Canvas?.Theme ?? Theme.Default;

    /// <summary>The interface system of this graphic's engine.</summary>
    protected UiSystem System => _system ??= UiSystem.Of(Engine);

    /// <summary>The rectangle in screen pixels.</summary>
    public RectF ScreenRect => RectTransform.Rect;

    public void DrawOverlay(RenderList list)
    {
        var rect = RectTransform;
        var alpha = System.DrawAlpha;
        if (alpha <= 0f)
        {
            return;
        }
        Draw(list.Overlay, rect.Rect, rect.DrawScale, alpha);
    }

    public virtual void EndOverlay(RenderList list)
    {
    }

    /// <summary>Draws the graphic into <paramref name="rect"/> (screen pixels); <paramref name="scale"/> turns canvas units into pixels.</summary>
    protected abstract void Draw(CommandBuffer buffer, RectF rect, float scale, float alpha);

    /// <summary>Whether a screen point counts as on this graphic (images can ignore their transparent pixels).</summary>
    public virtual bool HitTest(Vector2 point) => ScreenRect.Contains(point);

    internal override void ResetAfterCopy()
    {
        _rect = null;
        _system = null;
    }

    internal static RectTransform EnsureRect(SceneObject owner) =>
        owner.GetComponent<RectTransform>() ?? owner.AddComponent(new RectTransform());
}
