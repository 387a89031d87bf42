using Plumeway.Platform.Rendering;

namespace Plumeway.Platform.UI;

/// <summary>
/// Fades and switches off a whole subtree at once: the alpha multiplies every graphic below (and after it on the same
/// object), and a group that is not interactable or does not block the pointer takes no presses. Screens fade in with it.
/// </summary>
public sealed class UiGroup : Component, IOverlayDrawable, ITintable
{
    private UiSystem? _system;

    public float Alpha { get; set; } = 1f;

    /// <summary>False: nothing below takes the pointer or keyboard focus (a screen on its way out).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>False: presses pass through this subtree to what lies beneath.</summary>
    public bool BlocksPointer { get; set; } = true;

    Color32 ITintable.Tint
    {
        get => Color32.White.WithAlpha(Alpha);
        set => Alpha = value.A / 255f;
    }

    public void DrawOverlay(RenderList list) => (_system ??= UiSystem.Of(Engine)).PushAlpha(Alpha);

    public void EndOverlay(RenderList list) => (_system ??= UiSystem.Of(Engine)).PopAlpha();

    internal override void ResetAfterCopy() => _system = null;
}
