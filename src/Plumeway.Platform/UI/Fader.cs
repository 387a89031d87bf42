using System.Numerics;
using Plumeway.Platform.Animation;
using Plumeway.Platform.Rendering;

namespace Plumeway.Platform.UI;

/// <summary>
/// A full-screen colour that fades in and out on real time (so a paused game still fades), taking presses while it is
/// visible enough to hide what is under it.
/// </summary>
public sealed class Fader : Graphic
{
    private Sequence? _fade;

    public Fader()
    {
        Color = Color32.Black with { A = 0 };
    }

    /// <summary>Fades the alpha to <paramref name="alpha"/> over <paramref name="seconds"/>; a fade in progress is replaced.</summary>
    public Sequence FadeTo(float alpha, float seconds, Ease ease = Ease.InOutQuad)
    {
        _fade?.Kill();
        _fade = Engine.Tweens.Create();
        _fade.Unscaled = true;
        _fade.Fade(this, Math.Clamp(alpha, 0f, 1f), MathF.Max(0f, seconds), ease);
        return _fade;
    }

    /// <summary>Fades to a colour (its alpha included).</summary>
    public Sequence FadeToColor(Color32 color, float seconds, Ease ease = Ease.InOutQuad)
    {
        _fade?.Kill();
        _fade = Engine.Tweens.Create();
        _fade.Unscaled = true;
        _fade.Color(this, color, MathF.Max(0f, seconds), ease);
        return _fade;
    }

    protected override void Draw(CommandBuffer buffer, RectF rect, float scale, float alpha) =>
        UiDraw.Rect(buffer, rect, 0, UiDraw.Fade(Color, alpha));

    public override bool HitTest(Vector2 point) => Color.A > 127 && base.HitTest(point);

    internal override void ResetAfterCopy()
    {
        base.ResetAfterCopy();
        _fade = null;
    }
}
