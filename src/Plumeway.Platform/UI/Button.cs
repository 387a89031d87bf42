using System.Numerics;
using Plumeway.Platform.Rendering;

namespace Plumeway.Platform.UI;

/// <summary>
/// A pressable button: a themed brass (or teal, red, paper) face standing on a darker lip that the press pushes down, or a
/// sprite tinted by state. Its click listeners can be added, removed or replaced all at once; a non-interactable button is
/// greyed out and veiled. Its <see cref="Content"/> (usually the label) moves with the face.
/// </summary>
public sealed class Button : Selectable
{
    private UiEvent _clicked = new();
    private float _pushed = -1f;

    /// <summary>Called on each click (pointer or keyboard).</summary>
    public UiEvent Clicked => _clicked;

    public ButtonKind Kind { get; set; }

    /// <summary>A circular button (icons, close buttons).</summary>
    public bool Round { get; set; }

    /// <summary>Instead of the themed face, this sprite tinted by state.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Pixels with less alpha than this do not take presses, for sprite buttons of irregular shape.</summary>
    public float AlphaHitThreshold { get; set; }

    /// <summary>What moves down with the face when pressed (the label or icon), or null.</summary>
    public SceneObject? Content { get; set; }

    /// <summary>Clicks the button as the player would: nothing when it is not interactable.</summary>
    public void Click()
    {
        if (!IsInteractable)
        {
            return;
        }
        PlayClick();
        _clicked.Invoke();
    }

    protected internal override void OnClick() => Click();

    private float Radius(RectF rect, float scale) =>
        Round ? MathF.Min(rect.Width, rect.Height) * 0.5f : Theme.ButtonRadius * scale;

    protected override void Draw(CommandBuffer buffer, RectF rect, float scale, float alpha)
    {
        var state = State;
        alpha *= Color.A / 255f;
        if (Sprite is { } sprite)
        {
            var tint = state switch
            {
                SelectableState.Pressed => new Color32(200, 190, 175),
                SelectableState.Hovered => new Color32(255, 248, 228),
                SelectableState.Disabled => new Color32(150, 150, 150, 200),
                _ => Color32.White,
            };
            UiDraw.Sprite(buffer, sprite, rect, UiDraw.Fade(Color.Multiply(tint) with { A = 255 }, alpha * tint.A / 255f));
            if (ShowsFocusRing)
            {
                UiDraw.FocusRing(buffer, rect, Radius(rect, scale), scale, Theme, alpha);
            }
            MoveContent(0f);
            return;
        }

        var theme = Theme;
        var colors = state == SelectableState.Disabled
            ? new ButtonColors(theme.Disabled, theme.Disabled, theme.DisabledDark, theme.InkSoft)
            : theme.ColorsOf(Kind);
        var radius = Radius(rect, scale);
        var depth = theme.ButtonDepth * scale;
        var outline = theme.OutlineWidth * scale;
        var pushed = state == SelectableState.Pressed ? depth - scale : 0f;

        UiDraw.Rect(buffer, UiDraw.Offset(rect, 0, depth * 0.5f + 2f * scale), radius, UiDraw.Fade(theme.Shadow, alpha));
        UiDraw.Rect(buffer, rect, radius, UiDraw.Fade(theme.Ink, alpha));
        var inner = UiDraw.Inset(rect, outline);
        var innerRadius = MathF.Max(0, radius - outline);
        UiDraw.Rect(buffer, inner, innerRadius, UiDraw.Fade(colors.Lip, alpha));

        var face = new RectF(inner.X, inner.Y + pushed, inner.Width, MathF.Max(0, inner.Height - depth));
        var baseColor = state == SelectableState.Hovered ? Color32.Lerp(colors.Base, colors.Light, 0.45f) : colors.Base;
        UiDraw.Rect(buffer, face, innerRadius, UiDraw.Fade(baseColor, alpha));
        // A soft band of the light tone across the top of the face: the two-tone bevel of the art style.
        var gloss = new RectF(face.X + 5f * scale, face.Y + 3f * scale, MathF.Max(0, face.Width - 10f * scale), face.Height * 0.42f);
        UiDraw.Rect(buffer, gloss, MathF.Max(0, innerRadius - 4f * scale), UiDraw.Fade(colors.Light, alpha * 0.75f));

        if (ShowsFocusRing)
        {
            UiDraw.FocusRing(buffer, rect, radius, scale, theme, alpha);
        }
        MoveContent(pushed / MathF.Max(1e-3f, scale));
    }

    public override void EndOverlay(RenderList list)
    {
        if (Sprite is null && State == SelectableState.Disabled)
        {
            // A paper veil over face and label: the disabled look reads without relying on colour alone.
            var rect = ScreenRect;
            var scale = RectTransform.DrawScale;
            UiDraw.Rect(list.Overlay, rect, Radius(rect, scale), UiDraw.Fade(Theme.Paper, 0.42f * System.DrawAlpha));
        }
    }

    /// <summary>Moves the content with the pressed face (canvas units); only when it changes, so layouts stay clean.</summary>
    private void MoveContent(float offset)
    {
        if (Content is null || offset == _pushed)
        {
            return;
        }
        _pushed = offset;
        var position = Content.Transform.LocalPosition;
        Content.Transform.LocalPosition = new Vector3(position.X, offset, position.Z);
        RectTransform.InvalidateAll();
    }

    public override bool HitTest(Vector2 point)
    {
        var rect = ScreenRect;
        if (!rect.Contains(point))
        {
            return false;
        }
        if (Round)
        {
            var radius = MathF.Min(rect.Width, rect.Height) * 0.5f;
            return Vector2.DistanceSquared(point, rect.Center) <= radius * radius;
        }
        if (AlphaHitThreshold > 0f && Sprite is { } sprite)
        {
            var u = (point.X - rect.X) / rect.Width;
            var v = 1f - (point.Y - rect.Y) / rect.Height;
            return sprite.AlphaAt(u, v) >= AlphaHitThreshold;
        }
        return true;
    }

    protected override void OnCopied(Component original, CloneMap map)
    {
        _clicked = ((Button)original)._clicked.Copy();
        _pushed = -1f;
    }
}
