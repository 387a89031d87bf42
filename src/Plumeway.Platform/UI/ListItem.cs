using Plumeway.Platform.Rendering;

namespace Plumeway.Platform.UI;

/// <summary>
/// A row of a list (a leaderboard entry, a shop item): a paper strip that lights up under the pointer and takes keyboard
/// focus, so a long list can be walked with the arrow keys and scrolls itself to follow. Clicking it is optional.
/// </summary>
public sealed class ListItem : Selectable
{
    private UiEvent _clicked = new();

    public UiEvent Clicked => _clicked;

    /// <summary>Marks the row (the player's own place): drawn in the light brass tone with a stronger outline.</summary>
    public bool Highlighted { get; set; }

    protected internal override void OnClick()
    {
        if (!IsInteractable || _clicked.Count == 0)
        {
            return;
        }
        PlayClick();
        _clicked.Invoke();
    }

    protected override void Draw(CommandBuffer buffer, RectF rect, float scale, float alpha)
    {
        var theme = Theme;
        alpha *= Color.A / 255f;
        var radius = theme.FieldRadius * scale;
        var fill = Highlighted ? theme.BrassLight : State == SelectableState.Hovered ? theme.PaperLight : theme.Paper;
        UiDraw.Rect(buffer, UiDraw.Offset(rect, 0, 2f * scale), radius, UiDraw.Fade(theme.Shadow, alpha * 0.6f));
        UiDraw.Rect(buffer, rect, radius, UiDraw.Fade(fill, alpha));
        UiDraw.Outline(buffer, rect, radius, MathF.Max(1f, (Highlighted ? 3f : 1.5f) * scale),
            UiDraw.Fade(Highlighted ? theme.BrassDark : theme.InkSoft, alpha * (Highlighted ? 1f : 0.45f)));
        if (ShowsFocusRing)
        {
            UiDraw.FocusRing(buffer, rect, radius, scale, theme, alpha);
        }
    }

    protected override void OnCopied(Component original, CloneMap map) => _clicked = ((ListItem)original)._clicked.Copy();
}
