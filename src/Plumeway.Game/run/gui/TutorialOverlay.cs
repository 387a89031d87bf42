/*
 * Builds the two-page tutorial popup under a canvas and returns its controller, with the popup
 * left inactive for the caller to show. Build creates the popup and controller first, because the
 * page buttons and the back request are bound to the controller's methods. Page lays out the parts
 * both pages share, and Build then adds a row of key caps to one and a row of badges to the other.
 */
using System.Numerics;
using Plumeway.Game.Content;
using Plumeway.Platform;
using Plumeway.Platform.Rendering;
using Plumeway.Platform.UI;

namespace Plumeway.Game.Run.Gui;

/// <summary>Builds the first-run overlay: a modal card with the flying page and the power-up page.</summary>
public static class TutorialOverlay
{
    public const string MovementTitle = "HOW TO FLY";
    public const string MovementText = "Hold Space, Up, W or the left mouse button to fly up. Let go to sink. Dodge the rocks and grab the gears!";
    public const string PowerupTitle = "POWER-UPS";
    public const string PowerupText = "Fly into a badge to use it: a shield takes one hit, the magnet pulls gears in, the gun shoots, the boost rushes ahead.";
    public const string NextLabel = "NEXT";
    public const string CloseLabel = "GOT IT";

    /// <summary>
    /// Build sizes the key row for exactly four caps, so adding or removing an entry means changing
    /// that width too.
    /// </summary>
    private static readonly string[] s_keys = ["SPACE", "UP", "W", "MOUSE"];
    private static readonly string[] s_badges = [ArtPaths.PanelShield, ArtPaths.PanelMagnet, ArtPaths.PanelGun, ArtPaths.PanelBoost];

    public static InGameTutorialController Build(SceneObject canvasRoot)
    {
        var card = Ui.Popup(canvasRoot, "Tutorial", new Vector2(620, 380), out var screen);
        // The controller, its fade group and the final deactivation belong on the card's parent,
        // so they cover the whole popup and not just the card.
        var root = card.SceneObject.Parent!;
        var tutorial = root.AddComponent(new InGameTutorialController { fadeGroup = root.GetComponent<UiGroup>() });
        // With the screen's own closing off, a back request goes through CloseTutorial, the same
        // path as the last page's button.
        screen.CloseOnBack = false;
        screen.BackRequested.AddListener(tutorial.CloseTutorial);
        var engine = canvasRoot.Scene!.Engine;

        tutorial.movementTutorial = Page(card.SceneObject, "Movement", MovementTitle, MovementText, NextLabel, tutorial.ToPowerupsTutorial);
        var keys = Ui.Stack(tutorial.movementTutorial, "Keys", StackAxis.Horizontal, 14f);
        // Four caps of 110 and three gaps of 14 make 482 wide; the 110, 52 and 14 must match the
        // cap size and stack spacing.
        keys.SceneObject.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 196), new Vector2(4 * 110 + 3 * 14, 52));
        foreach (var key in s_keys)
        {
            var cap = Ui.Panel(keys.SceneObject, "Key", PanelStyle.Inset);
            cap.RectTransform.SetSize(110, 52);
            Ui.Label(cap.SceneObject, "Label", key, Theme.Default.SmallSize, bold: true, align: TextAlign.Center);
        }
        var powerups = Page(card.SceneObject, "Powerups", PowerupTitle, PowerupText, CloseLabel, tutorial.CloseTutorial);
        var row = Ui.Stack(powerups, "Badges", StackAxis.Horizontal, 18f);
        // Four badges of 56 and three gaps of 18 make 278.
        row.SceneObject.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 196), new Vector2(4 * 56 + 3 * 18, 56));
        foreach (var path in s_badges)
        {
            // A sprite that fails to load leaves an image without a picture, which still gets its
            // 56 by 56 size.
            var icon = Ui.Image(row.SceneObject, "Badge", engine.Resources.TryLoad<Sprite>(path, out var sprite) ? sprite : null);
            icon.RectTransform.SetSize(56, 56);
        }
        tutorial.powerupTutorial = powerups;
        root.SetActive(false);
        return tutorial;
    }

    private static SceneObject Page(SceneObject card, string name, string title, string text, string button, Action next)
    {
        var page = Ui.Element(card, name).SceneObject;
        var theme = Theme.Default;
        var ribbon = Ui.Panel(page, "Ribbon", PanelStyle.Ribbon);
        ribbon.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, -26), new Vector2(340, 72));
        var heading = Ui.Label(ribbon.SceneObject, "Title", title, theme.HeadingSize, bold: true, align: TextAlign.Center, color: theme.TextOnDark);
        heading.ShadowOffset = new Vector2(0, 2);
        var body = Ui.Label(page, "Text", text, theme.BodySize, align: TextAlign.Center);
        body.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 66), new Vector2(540, 120));
        var go = Ui.Button(page, "Next", button);
        // Anchored at 1 vertically, unlike the ribbon and text at 0, so the negative offset moves
        // the button up from the page's bottom edge.
        go.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(240, theme.ButtonHeight));
        go.Clicked.AddListener(next);
        return page;
    }
}
