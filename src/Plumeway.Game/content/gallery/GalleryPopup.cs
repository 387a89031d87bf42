/*
 * Builds the object tree that GalleryScene registers under PopupTemplate and GalleryDemo.OpenPopup
 * opens. The buttons get no listeners here: OpenPopup finds "Card", "Card/Title", "Card/Another"
 * and "Card/Close" by name and wires them, so a rename must be made in both places.
 */
using System.Numerics;
using Plumeway.Platform;
using Plumeway.Platform.UI;

namespace Plumeway.Game.Content.Gallery;

/// <summary>The gallery's popup template: a modal card over a dim backdrop, opened by name like every menu of the game.</summary>
internal static class GalleryPopup
{
    public static Template Build()
    {
        var theme = Theme.Default;
        var template = Ui.CreateTemplate("GalleryPopup");
        var root = template.Root;
        root.AddComponent(new UiScreen { Modal = true });
        // OpenPopup fades the whole popup through this group's Alpha and expects it on the root.
        root.AddComponent(new UiGroup());
        Ui.Panel(root, "Backdrop", PanelStyle.Backdrop);
        var card = Ui.Panel(root, "Card", PanelStyle.Card);
        card.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(560, 300));
        var title = Ui.Label(card.SceneObject, "Title", "A POPUP", theme.HeadingSize, bold: true, align: TextAlign.Center, color: theme.BrassDark);
        title.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0, 22), new Vector2(500, 44));
        var body = Ui.Label(card.SceneObject, "Body",
            "Popups are modal: the backdrop takes every press and Tab stays inside. They stack: open another, then close each with its button or Esc.",
            theme.SmallSize, align: TextAlign.Center, vertical: TextAlign.Start);
        body.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0, 78), new Vector2(480, 110));
        var another = Ui.Button(card.SceneObject, "Another", "ANOTHER", ButtonKind.Secondary);
        // Both buttons hang from the card's bottom centre, with -28 lifting them off the edge.
        // Offsets of -115 and 115 with a width of 200 leave a gap of 30.
        another.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(-115, -28), new Vector2(200, 62));
        var close = Ui.Button(card.SceneObject, "Close", "CLOSE");
        close.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(115, -28), new Vector2(200, 62));
        return template;
    }
}
