using Plumeway.Platform;
using Plumeway.Platform.Input;
using Plumeway.Platform.Rendering;

namespace Plumeway.Game.Frontend.Popups;

/// <summary>One error notice: the text as it came, and an OK button (or the back key) that closes it.</summary>
public sealed class ErrorPopup : Component, IOverlayDrawable
{
    public const string CloseLabel = "OK";

    private readonly WrappedText _lines = new();
    private RectF _button;

    /// <summary>The text shown.</summary>
    public string errorText = string.Empty;

    internal ErrorPopupController? Controller { get; set; }

    public void SetErrorText(string text)
    {
        errorText = text ?? string.Empty;
        _lines.Layout(errorText, PopupDrawing.CardWidth - 2 * PopupDrawing.Padding, PopupDrawing.TextSize, Engine.Text);
    }

    public void ClosePopup()
    {
        Controller?.Closed(this);
        Destroy(SceneObject);
    }

    protected override void OnUpdate()
    {
        if (Controller is { } controller && !controller.IsTopmost(this))
        {
            return;
        }

        var input = Engine.Input;
        if (input.IsPressed(InputAction.Back) || (input.PointerPressed && _button.Contains(input.PointerPosition)))
        {
            ClosePopup();
        }
    }

    protected override void OnDestroyed() => Controller?.Closed(this);

    public void DrawOverlay(RenderList list)
    {
        var height = PopupDrawing.Padding * 3 + _lines.Height + PopupDrawing.ButtonHeight;
        var card = new RectF((list.LogicalWidth - PopupDrawing.CardWidth) * 0.5f, (list.LogicalHeight - height) * 0.5f, PopupDrawing.CardWidth, height);
        PopupDrawing.Rect(list, PopupDrawing.FullScreen(list), PopupDrawing.Dim, 0);
        PopupDrawing.CardAt(list, card);
        _lines.DrawCentred(list, card.Center.X, card.Y + PopupDrawing.Padding, PopupDrawing.TextSize, PopupDrawing.Ink, bold: true);
        _button = new RectF(card.Center.X - PopupDrawing.ButtonWidth * 0.5f, card.Bottom - PopupDrawing.Padding - PopupDrawing.ButtonHeight,
            PopupDrawing.ButtonWidth, PopupDrawing.ButtonHeight);
        PopupDrawing.ButtonAt(list, _button, CloseLabel, Engine.Text);
    }
}
