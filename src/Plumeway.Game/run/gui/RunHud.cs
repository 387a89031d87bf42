/*
 * Assembles the run's canvas in one pass and hands its parts to a GUIManager, which from then on
 * sets their texts and shows, hides and fades them. The manager goes on the canvas object first,
 * because the pause controls call back into it and the hearts row takes its size from its fields.
 * Private builders each make one part under the canvas root and return what the manager needs to
 * hold. The power-up panel is not handed over, since its own component runs it. Art that fails to
 * load comes back as null and the part is built without it.
 */
using System.Numerics;
using Plumeway.Game.Content;
using Plumeway.Platform;
using Plumeway.Platform.Rendering;
using Plumeway.Platform.UI;

namespace Plumeway.Game.Run.Gui;

/// <summary>
/// Builds the in-run display on its own canvas: pause button and hearts top left with the power-up panel under them, score,
/// gears and eggs top right on dark cards, the countdown badge in the middle, the prompt banner at the bottom, the pause
/// screen, and the fader over everything.
/// </summary>
public static class RunHud
{
    public const string CanvasName = "Canvas";
    public const string PauseTitle = "PAUSED";
    public const string PauseMessage = "The cave will wait for you.";
    public const string PauseHint = "P or Escape to go on";
    public const string ResumeLabel = "RESUME";

    private const float Margin = 22f;
    private const float CardWidth = 236f;
    private const float CardHeight = 60f;
    /// <summary>
    /// Sizes both the entry template and the row that holds the entries, so the two stay in step.
    /// </summary>
    private const float PanelEntrySize = 72f;

    private static readonly Color32 Gold = new(255, 206, 72);

    /// <param name="showTutorial">Open the first-run overlay when this device has not seen it yet.</param>
    public static GUIManager Build(Scene scene, bool showTutorial)
    {
        var engine = scene.Engine;
        var canvas = Ui.CreateCanvas(scene, CanvasName);
        var root = canvas.SceneObject;
        var theme = canvas.Theme;
        var gui = root.AddComponent(new GUIManager());

        gui.PauseButton = PauseButton(root, engine, gui);
        var hearts = Ui.Element(root, "Hearts");
        // Starts 20 units right of the 64-wide pause button (22 + 84 = 106 against 22 + 64 = 86).
        // The width fits four hearts, 4 * (52 + 8) = 240, but GUIManager places one heart per life
        // and does not stop at this width.
        hearts.Place(Vector2.Zero, new Vector2(Margin + 84, Margin + 6), new Vector2(4 * (gui.HeartSize + gui.HeartGap), gui.HeartSize));
        gui.HeartsContainer = hearts.SceneObject;
        PowerupPanel(root, engine);

        gui.PointsText = Counter(root, "Score", null, 0, Color32.White);
        gui.CoinsText = Counter(root, "Gears", Sprite(engine, ArtPaths.GearIcon), 1, Gold);
        (gui.EggCounter, gui.EggText) = Eggs(root, engine);

        var levelText = Ui.Label(root, "LevelName", "", theme.SmallSize, bold: true, align: TextAlign.Center, color: theme.TextOnDark);
        levelText.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, Margin), new Vector2(420, 36));
        levelText.ShadowOffset = new Vector2(0, 2);
        gui.LevelText = levelText;

        (gui.CountdownBadge, gui.CountdownText) = Countdown(root, engine, theme);
        (gui.PromptBanner, gui.PromptText) = Prompt(root, theme);
        gui.PauseScreen = PauseScreen(root, gui, theme);
        if (showTutorial && InGameTutorialController.IsDue(engine))
        {
            // Show stores the completed preference at once, so a player who leaves before closing
            // the overlay does not get it again.
            TutorialOverlay.Build(root).Show();
        }

        // Made after the tutorial overlay so the opening black covers that too; keep new parts
        // above this step.
        var fader = Ui.Fader(root);
        // The scene opens black and the level fades it in.
        fader.Color = Color32.Black;
        gui.Fader = fader;
        return gui;
    }

    private static SceneObject PauseButton(SceneObject root, Engine engine, GUIManager gui)
    {
        var button = Ui.IconButton(root, "PauseButton", "II", ButtonKind.Secondary, 64f);
        button.RectTransform.Place(Vector2.Zero, new Vector2(Margin, Margin), new Vector2(64, 64));
        // With the art loaded, the "II" content is switched off so it does not show on top of the
        // picture; without it, the text remains as the button's face.
        if (Sprite(engine, ArtPaths.PauseButton) is { } sprite)
        {
            button.Sprite = sprite;
            button.Content!.SetActive(false);
        }
        // The listener reads the manager's fields only when clicked, so it does not matter that
        // PauseScreen is assigned after this button is built. SetPause does nothing while that
        // field is null.
        button.Clicked.AddListener(() => gui.SetPause(true));
        return button.SceneObject;
    }

    private static void PowerupPanel(SceneObject root, Engine engine)
    {
        var panel = Ui.Stack(root, "PowerupPanel", StackAxis.Horizontal, 10f);
        panel.SceneObject.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(Margin, Margin + 80), new Vector2(4 * (PanelEntrySize + 10), PanelEntrySize));
        // The template is set in the initializer so it is in place before the component starts;
        // OnStarted prewarms nothing when it is null.
        panel.SceneObject.AddComponent(new PowerupPanelController { entryTemplate = PanelEntry(engine) });
    }

    /// <summary>The panel's entry: the dim track, the draining ring over it, the icon inside.</summary>
    public static Template PanelEntry(Engine engine)
    {
        var template = Ui.CreateTemplate("PowerupPanelEntry");
        var entry = template.Root;
        entry.GetComponent<RectTransform>()!.SetSize(PanelEntrySize, PanelEntrySize);
        // The controller finds the images by position in child order, so Back, Ring and Icon must
        // stay at 0, 1 and 2. An image added before Icon would make it drain or replace the wrong
        // one.
        var back = Ui.Image(entry, "Back", Sprite(engine, ArtPaths.PanelRingBack), new Color32(24, 16, 38, 200));
        back.Fill = ImageFill.None;
        var ring = Ui.Image(entry, "Ring", Sprite(engine, ArtPaths.PanelRing), Gold);
        // The controller drains the ring by writing FillAmount, from 1 down to 0, which needs a
        // fill mode that cuts the ring by angle.
        ring.Fill = ImageFill.Radial;
        ring.RingThickness = 9f;
        // Has no sprite yet: the controller assigns the power-up's own each time it shows the
        // entry. The insets leave a 40-unit square inside the 72-unit ring.
        var icon = Ui.Image(entry, "Icon", null);
        icon.RectTransform.StretchWithInsets(16, 16, 16, 16);
        return template;
    }

    private static CounterLabel Counter(SceneObject root, string name, Sprite? icon, int row, Color32 color)
    {
        var card = Card(root, name, CardWidth, row);
        if (icon is not null)
        {
            var image = Ui.Image(card, "Icon", icon);
            image.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(46, 46));
        }
        var digits = Ui.Element(card, "Digits");
        // The 60 inset clears the icon, which ends at 8 + 46 = 54. The score card has no icon but
        // keeps the inset, so its digits line up with the gears below.
        digits.StretchWithInsets(60, 2, 18, 2);
        var label = digits.SceneObject.AddComponent(new CounterLabel { FontSize = 42f, Color = color });
        return label;
    }

    private static (SceneObject, Label) Eggs(SceneObject root, Engine engine)
    {
        var card = Card(root, "Eggs", 150, 2);
        var image = Ui.Image(card, "Icon", Sprite(engine, ArtPaths.EggIcon));
        image.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(46, 46));
        var label = Ui.Label(card, "Amount", "0", 36f, bold: true, align: TextAlign.End, color: Color32.White);
        label.RectTransform.StretchWithInsets(58, 0, 18, 0);
        label.ShadowOffset = new Vector2(0, 3);
        // Stays hidden until RefreshEggs sees a count above zero and switches this card on.
        card.SetActive(false);
        return (card, label);
    }

    private static SceneObject Card(SceneObject root, string name, float width, int row)
    {
        var card = Ui.Panel(root, name, PanelStyle.Dark);
        card.RaycastTarget = false;
        // Rows step by 60 + 10, so rows 0, 1 and 2 start at 22, 92 and 162 from the top. The
        // negative x moves the card in from the right edge.
        card.RectTransform.Place(new Vector2(1, 0), new Vector2(-Margin, Margin + row * (CardHeight + 10)), new Vector2(width, CardHeight));
        return card.SceneObject;
    }

    private static (SceneObject, Label) Countdown(SceneObject root, Engine engine, Theme theme)
    {
        var badge = Ui.Image(root, "Countdown", Sprite(engine, ArtPaths.CountdownBadge));
        badge.RaycastTarget = false;
        badge.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -30), new Vector2(200, 200));
        // The empty text matters: GUIManager.Initialize hides the badge only while the text has
        // zero length. The label is a child of the badge, so both swell together on each beat.
        var text = Ui.Label(badge.SceneObject, "Text", "", 96f, bold: true, align: TextAlign.Center, color: Gold);
        text.Overflow = TextOverflow.Shrink;
        text.Wrap = false;
        text.RectTransform.StretchWithInsets(30, 24, 30, 30);
        text.OutlineWidth = 3f;
        text.OutlineColor = theme.Ink;
        text.ShadowOffset = new Vector2(0, 5);
        return (badge.SceneObject, text);
    }

    private static (SceneObject, Label) Prompt(SceneObject root, Theme theme)
    {
        var banner = Ui.Panel(root, "Prompt", PanelStyle.Dark);
        banner.RaycastTarget = false;
        banner.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -64), new Vector2(700, 76));
        var text = Ui.Label(banner.SceneObject, "Text", "", theme.HeadingSize, bold: true, align: TextAlign.Center, color: theme.TextOnDark);
        text.Overflow = TextOverflow.Shrink;
        text.Wrap = false;
        text.RectTransform.StretchWithInsets(24, 0, 24, 0);
        text.ShadowOffset = new Vector2(0, 3);
        // Must start hidden. The manager's remembered prompt begins as null and it skips unchanged
        // prompts, so an empty banner left on would stay up until the first real prompt had come
        // and gone.
        banner.SceneObject.SetActive(false);
        return (banner.SceneObject, text);
    }

    private static SceneObject PauseScreen(SceneObject root, GUIManager gui, Theme theme)
    {
        var card = Ui.Popup(root, "PauseScreen", new Vector2(480, 290), out var screen);
        // Escape on the pause screen resumes, like P: the screen never closes itself behind the clock's back.
        screen.CloseOnBack = false;
        screen.BackRequested.AddListener(() => gui.SetPause(false));
        var ribbon = Ui.Panel(card.SceneObject, "Ribbon", PanelStyle.Ribbon);
        // The ribbon rises 26 above the card's top edge and reaches 46 into it, which leaves 26
        // clear before the message at 72.
        ribbon.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, -26), new Vector2(300, 72));
        var title = Ui.Label(ribbon.SceneObject, "Title", PauseTitle, theme.HeadingSize, bold: true, align: TextAlign.Center, color: theme.TextOnDark);
        title.ShadowOffset = new Vector2(0, 2);
        var message = Ui.Label(card.SceneObject, "Message", PauseMessage, theme.BodySize, align: TextAlign.Center);
        message.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 72), new Vector2(420, 60));
        var resume = Ui.Button(card.SceneObject, "Resume", ResumeLabel);
        resume.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 132), new Vector2(260, theme.ButtonHeight));
        // Goes through SetPause, as the back request does, so the clock and the screen change
        // together. SetPause toggles only when the state differs, so a second request cannot pause
        // the run again.
        resume.Clicked.AddListener(() => gui.SetPause(false));
        var hint = Ui.Label(card.SceneObject, "Hint", PauseHint, theme.SmallSize, align: TextAlign.Center, color: theme.InkSoft);
        hint.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -22), new Vector2(420, 34));
        // Returns the card's parent, so that what the popup puts around the card shows and hides
        // with it.
        return card.SceneObject.Parent!;
    }

    private static Sprite? Sprite(Engine engine, string path) => engine.Resources.TryLoad<Sprite>(path, out var sprite) ? sprite : null;
}
