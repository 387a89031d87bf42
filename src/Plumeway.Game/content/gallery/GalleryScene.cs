/*
 * Assembles the gallery scene and registers it under two names, one of which also plays itself.
 * Build registers the art and the popup template, lays out the cards, lets GallerySections fill
 * them, and then connects the buttons to GalleryDemo. GallerySections and GalleryDemo share state
 * through the demo's public fields, so the demo is created before the sections run. The object
 * names given here are also the paths GalleryTour searches.
 */
using System.Numerics;
using Plumeway.Platform;
using Plumeway.Platform.Rendering;
using Plumeway.Platform.UI;

namespace Plumeway.Game.Content.Gallery;

/// <summary>
/// "ui-gallery": every widget of the interface toolkit in its states, on cards over the island map, all reachable with
/// the mouse alone or the keyboard alone (Tab, arrows, Enter or Space, Escape).
/// </summary>
internal static class GalleryScene
{
    public const string Name = "ui-gallery";
    public const string TourName = "ui-gallery-tour";
    public const string PopupTemplate = "Templates/GalleryPopup";

    /// <summary>Registers the gallery and its self-playing tour.</summary>
    public static void Register(SceneManager scenes)
    {
        scenes.Register(Name, scene => Build(scene, tour: false));
        scenes.Register(TourName, scene => Build(scene, tour: true));
    }

    private static void Build(Scene scene, bool tour)
    {
        var engine = scene.Engine;
        // Must come before the first use of S, which loads the sprites by the paths registered
        // here.
        GalleryArt.EnsureRegistered(engine.Resources);
        Sprite S(string path) => engine.Resources.Load<Sprite>(path);
        // OpenPopup opens the template by this name, so it is registered before any button exists.
        engine.Resources.Register(PopupTemplate, GalleryPopup.Build());

        var canvas = Ui.CreateCanvas(scene, "Canvas");
        var root = canvas.SceneObject;
        var map = Ui.Image(root, "Map", S(GalleryArt.Map));
        // Lets the map leave its 960 by 540 shape to fill the canvas.
        map.PreserveAspect = false;
        // Keeps the background picture from taking presses.
        map.RaycastTarget = false;

        // Created early because Controls, Text and Images store their widgets in it; the remaining
        // fields are set further down.
        var demo = root.AddComponent(new GalleryDemo());

        // Parent of everything but the map. Popups open under it, and the tour's paths start from
        // it.
        var menus = Ui.Element(root, "Menus").SceneObject;
        var title = Ui.Panel(menus, "Title", PanelStyle.Ribbon);
        title.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0, 14), new Vector2(460, 66));
        var titleText = Ui.Label(title.SceneObject, "Text", "INTERFACE GALLERY", 36, bold: true, align: TextAlign.Center, color: Theme.Default.Ink);
        titleText.RectTransform.StretchWithInsets(8, 0, 8, 4);

        var popup = Ui.Button(menus, "OpenPopup", "POPUP", ButtonKind.Secondary);
        popup.RectTransform.Place(Vector2.Zero, new Vector2(20, 16), new Vector2(150, 58));
        var iris = Ui.Button(menus, "PlayIris", "IRIS", ButtonKind.Secondary);
        iris.RectTransform.Place(Vector2.Zero, new Vector2(182, 16), new Vector2(150, 58));
        var fade = Ui.Button(menus, "PlayFade", "FADE", ButtonKind.Secondary);
        fade.RectTransform.Place(new Vector2(1f, 0f), new Vector2(-20, 16), new Vector2(150, 58));

        // Cards are 400 wide with gaps of 20: 20 + 400 + 20 = 440, then 860. The upper row ends at
        // 96 + 290 = 386, and the lower one starts 16 below, at 402.
        var columns = new[] { 20f, 440f, 860f };
        GallerySections.Buttons(Card(menus, "Buttons", "BUTTONS", columns[0], 96, 400, 290));
        GallerySections.Controls(Card(menus, "Controls", "TOGGLES & SLIDERS", columns[0], 402, 400, 270), demo);
        var text = Card(menus, "Text", "TEXT", columns[1], 96, 400, 290);
        GallerySections.Text(text, demo);
        var about = Card(menus, "About", "SWAPPED BY THE IRIS", columns[1], 96, 400, 290);
        GallerySections.About(about);
        // About occupies the same rectangle as Text, so one of them has to start hidden.
        // SwapWhenShut reads Text's state and flips both.
        about.SetActive(false);
        GallerySections.Images(Card(menus, "Images", "IMAGES & FILLS", columns[1], 402, 400, 270), demo, S);
        GallerySections.SignIn(Card(menus, "SignIn", "SIGN IN", columns[2], 96, 400, 290));
        GallerySections.Leaderboard(Card(menus, "Leaderboard", "LEADERBOARD", columns[2], 402, 400, 270), S(GalleryArt.Avatar));

        var hint = Ui.Label(menus, "Hint", "Tab or arrows: move  ·  Enter or Space: press  ·  Esc: back  ·  wheel or drag: scroll",
            Theme.Default.SmallSize, align: TextAlign.Center, color: Theme.Default.TextOnDark);
        hint.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0, -8), new Vector2(1200, 32));
        hint.ShadowOffset = new Vector2(0, 2);
        hint.ShadowColor = new Color32(0, 0, 0, 200);

        // Fader and iris are added after the cards so that they lie on top of them.
        var fader = Ui.Fader(menus);
        fader.RaycastTarget = true;
        var wipe = Ui.Iris(menus);

        demo.Iris = wipe;
        demo.Fader = fader;
        demo.Menus = menus;
        demo.TextCard = text;
        demo.AboutCard = about;
        popup.Clicked.AddListener(demo.OpenPopup);
        iris.Clicked.AddListener(demo.PlayIris);
        fade.Clicked.AddListener(demo.PlayFade);
        // The tour only presses what a player could, so it needs nothing beyond the demo and the
        // root of its search paths.
        if (tour)
        {
            root.AddComponent(new GalleryTour { Demo = demo, Menus = menus });
        }
    }

    /// <summary>A titled card placed at a reference position; its content goes below the title.</summary>
    private static SceneObject Card(SceneObject parent, string name, string title, float x, float y, float width, float height)
    {
        // The rule under the heading ends at y = 52. Sections start their body at 60 or lower, and
        // only status texts and the FIND ME button share the heading's line.
        var card = Ui.Panel(parent, name, PanelStyle.Card);
        card.RectTransform.Place(Vector2.Zero, new Vector2(x, y), new Vector2(width, height));
        var heading = Ui.Label(card.SceneObject, "Heading", title, 24, bold: true, color: Theme.Default.BrassDark);
        // Leaves a margin of 24 on both sides. A card 400 wide has 352 for content, the width the
        // sections use for full-width rows.
        heading.RectTransform.Place(Vector2.Zero, new Vector2(24, 14), new Vector2(width - 48, 32));
        var rule = Ui.Image(card.SceneObject, "Rule", null, Theme.Default.BrassDark.WithAlpha(0.35f));
        rule.RectTransform.Place(Vector2.Zero, new Vector2(24, 50), new Vector2(width - 48, 2));
        rule.RaycastTarget = false;
        return card.SceneObject;
    }
}
