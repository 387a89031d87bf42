using Plumeway.Platform.Rendering;

namespace Plumeway.Platform.UI;

public enum PanelStyle : byte
{
    /// <summary>A paper card with a dark outline, a brass inner line and a soft shadow: the body of screens and popups.</summary>
    Card,
    /// <summary>A recessed paper area inside a card (lists, groups of settings).</summary>
    Inset,
    /// <summary>A dark card for overlays on bright art (the in-run display).</summary>
    Dark,
    /// <summary>The dim behind a modal popup: covers its parent and takes every press so nothing beneath reacts.</summary>
    Backdrop,
    /// <summary>A brass banner for a screen's title.</summary>
    Ribbon,
}

/// <summary>A themed surface: cards, insets, banners and the modal dim, drawn from the theme so every screen matches.</summary>
public sealed class Panel : Graphic
{
    public PanelStyle Style { get; set; }

    protected override void Draw(CommandBuffer buffer, RectF rect, float scale, float alpha)
    {
        var theme = Theme;
        alpha *= Color.A / 255f;
        switch (Style)
        {
            case PanelStyle.Card:
                UiDraw.Card(buffer, rect, scale, theme, theme.Paper, theme.BrassDark, alpha);
                break;
            case PanelStyle.Dark:
                UiDraw.Card(buffer, rect, scale, theme, theme.Night.WithAlpha(0.92f), theme.Brass, alpha);
                break;
            case PanelStyle.Inset:
            {
                var radius = theme.CardRadius * 0.6f * scale;
                UiDraw.Rect(buffer, rect, radius, UiDraw.Fade(theme.PaperShade, alpha));
                // A darker rim along the top reads as a recess lit from above.
                UiDraw.Rect(buffer, rect with { Height = MathF.Min(rect.Height, 10f * scale) }, radius, UiDraw.Fade(theme.InkSoft, alpha * 0.18f));
                UiDraw.Outline(buffer, rect, radius, MathF.Max(1f, 2f * scale), UiDraw.Fade(theme.InkSoft, alpha * 0.55f));
                break;
            }
            case PanelStyle.Ribbon:
            {
                var radius = theme.ButtonRadius * scale;
                UiDraw.Rect(buffer, UiDraw.Offset(rect, 0, theme.ShadowOffset * scale), radius, UiDraw.Fade(theme.Shadow, alpha));
                UiDraw.Rect(buffer, rect, radius, UiDraw.Fade(theme.Ink, alpha));
                var face = UiDraw.Inset(rect, theme.OutlineWidth * scale);
                UiDraw.Rect(buffer, face, radius, UiDraw.Fade(theme.Brass, alpha));
                UiDraw.Rect(buffer, face with { Height = face.Height * 0.5f }, radius, UiDraw.Fade(theme.BrassLight, alpha));
                UiDraw.Rect(buffer, face with { Y = face.Y + face.Height * 0.42f, Height = face.Height * 0.16f }, 0, UiDraw.Fade(theme.Brass, alpha * 0.5f));
                break;
            }
            default:
                UiDraw.Rect(buffer, rect, 0, UiDraw.Fade(theme.Backdrop, alpha));
                break;
        }
    }
}
