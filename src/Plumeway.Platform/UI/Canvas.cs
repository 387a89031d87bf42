using System.Numerics;
using Plumeway.Platform.Rendering;

namespace Plumeway.Platform.UI;

/// <summary>
/// The root of an interface tree: scales the 1280×720 reference layout to the logical screen and applies the player's
/// interface scale (75–200%), so a larger scale makes every element bigger while stretched elements still fill the screen.
/// Put it on a root object with a <see cref="RectTransform"/>; elements below it draw in sibling order. It also drives the
/// interface's input routing once per frame (<see cref="UiSystem"/>).
/// </summary>
public sealed class Canvas : Component, IOverlayDrawable
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    private RectTransform? _rect;
    private UiSystem? _system;

    /// <summary>The look of every widget on this canvas.</summary>
    public Theme Theme { get; set; } = Theme.Default;

    /// <summary>Logical screen pixels per canvas unit.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The canvas's size in canvas units (the logical screen divided by <see cref="ScaleFactor"/>).</summary>
    public Vector2 CanvasSize { get; private set; } = new(ReferenceWidth, ReferenceHeight);

    /// <summary>The interface system of this canvas's engine.</summary>
    public UiSystem System => _system ??= UiSystem.Of(Engine);

    protected internal override void OnCreated()
    {
        _rect = GetComponent<RectTransform>() ?? SceneObject.AddComponent(new RectTransform());
        _system = UiSystem.Of(Engine);
        Refresh();
    }

    protected internal override void OnUpdate()
    {
        Refresh();
        System.Tick();
    }

    public void DrawOverlay(RenderList list)
    {
        Refresh();
        System.NoteDrawn();
        // Tweens and routines may have moved or scaled elements since the update: every cached rectangle is re-checked once.
        RectTransform.InvalidateAll();
    }

    /// <summary>Works out the scale and size from the logical screen and the interface scale; marks the layout when they change.</summary>
    private void Refresh()
    {
        var options = Engine.Options;
        var width = options.LogicalWidth;
        var height = options.LogicalHeight;
        var scale = MathF.Min(width / ReferenceWidth, height / ReferenceHeight) * System.UiScale;
        if (scale <= 0 || !float.IsFinite(scale))
        {
            scale = 1f;
        }
        var size = new Vector2(width / scale, height / scale);
        if (scale == ScaleFactor && size == CanvasSize)
        {
            return;
        }
        ScaleFactor = scale;
        CanvasSize = size;
        _rect?.MarkDirty();
    }
}
