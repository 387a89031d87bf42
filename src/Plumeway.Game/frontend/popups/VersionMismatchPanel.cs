using System.Numerics;
using Plumeway.Platform;
using Plumeway.Platform.UI;

namespace Plumeway.Game.Frontend.Popups;

/// <summary>
/// The notice that this version of the game is too old for the backend. It has no close button and Escape leaves it up on
/// purpose: nothing the player does here can succeed until the game is updated.
/// </summary>
public sealed class VersionMismatchPanel : Component
{
    public const string Title = "UPDATE NEEDED";
    public const string Message = "THIS VERSION OF THE GAME IS TOO OLD. PLEASE UPDATE IT TO KEEP PLAYING.";

    /// <summary>Builds the panel under <paramref name="parent"/>: the dim, a card with its title ribbon and the message.</summary>
    internal static SceneObject Build(SceneObject parent)
    {
        var theme = Theme.Default;
        var card = Ui.Popup(parent, "VersionMismatch", new Vector2(620, 250), out var screen);
        screen.CloseOnBack = false;
        var root = card.SceneObject.Parent!;
        root.AddComponent(new VersionMismatchPanel());

        var ribbon = Ui.Panel(card.SceneObject, "Ribbon", PanelStyle.Ribbon);
        ribbon.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, -28), new Vector2(400, 76));
        var title = Ui.Label(ribbon.SceneObject, "Title", Title, theme.HeadingSize, bold: true, align: TextAlign.Center, color: theme.TextOnDark);
        title.ShadowOffset = new Vector2(0, 2);
        var message = Ui.Label(card.SceneObject, "Message", Message, theme.BodySize, bold: true, align: TextAlign.Center, color: theme.Ink);
        message.Overflow = TextOverflow.Shrink;
        message.RectTransform.StretchWithInsets(44, 64, 44, 30);
        return root;
    }
}
