using Plumeway.Platform;
using Plumeway.Platform.Rendering;

namespace Plumeway.Game.Frontend.Popups;

/// <summary>
/// The notice that this version of the game is too old for the backend. It has no close button on purpose:
/// nothing the player does here can succeed until the game is updated.
/// </summary>
public sealed class VersionMismatchPanel : Component, IOverlayDrawable
{
    public const string Title = "UPDATE NEEDED";
    public const string Message = "THIS VERSION OF THE GAME IS TOO OLD. PLEASE UPDATE IT TO KEEP PLAYING.";

    private readonly WrappedText _lines = new();

    protected override void OnCreated() =>
        _lines.Layout(Message, PopupDrawing.CardWidth - 2 * PopupDrawing.Padding, PopupDrawing.TextSize, Engine.Text);

    public void DrawOverlay(RenderList list)
    {
        const float titleSize = 44f;
        var height = PopupDrawing.Padding * 3 + titleSize + _lines.Height;
        var card = new RectF((list.LogicalWidth - PopupDrawing.CardWidth) * 0.5f, (list.LogicalHeight - height) * 0.5f, PopupDrawing.CardWidth, height);
        PopupDrawing.Rect(list, PopupDrawing.FullScreen(list), PopupDrawing.Dim, 0);
        PopupDrawing.CardAt(list, card);
        var titleWidth = Engine.Text.Measure(Title, titleSize).X;
        PopupDrawing.Text(list, Title, 0, 0, new System.Numerics.Vector2(card.Center.X - titleWidth * 0.5f, card.Y + PopupDrawing.Padding),
            titleSize, PopupDrawing.Button, bold: true);
        _lines.DrawCentred(list, card.Center.X, card.Y + PopupDrawing.Padding * 2 + titleSize, PopupDrawing.TextSize, PopupDrawing.Ink, bold: true);
    }
}
