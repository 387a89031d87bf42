/*
 * Fills the gallery's cards with widgets and wires the behaviour that stays within a card, such as
 * status texts, the sign-in check and scrolling. GalleryScene calls one method per card with an
 * empty titled card. Controls, Text and Images also store widgets in GalleryDemo, which animates
 * them or applies their value each frame. Positions are measured from the card's top left corner
 * through At. GalleryTour finds some widgets by the names given here.
 */
using System.Numerics;
using Plumeway.Platform;
using Plumeway.Platform.Rendering;
using Plumeway.Platform.UI;

namespace Plumeway.Game.Content.Gallery;

/// <summary>The content of each gallery card, placed in the card's reference pixels below its heading.</summary>
internal static class GallerySections
{
    private static Theme T => Theme.Default;

    /// <summary>
    /// Returns the same graphic with its own type, so a widget can be created, placed and
    /// configured in one expression.
    /// </summary>
    private static T2 At<T2>(T2 graphic, float x, float y, float width, float height)
        where T2 : Graphic
    {
        graphic.RectTransform.Place(Vector2.Zero, new Vector2(x, y), new Vector2(width, height));
        return graphic;
    }

    /// <summary>A small status text at the right of a card's heading.</summary>
    private static Label Status(SceneObject card, string text)
    {
        // The box ends at 160 + 216 = 376, which is the right margin of a 400 wide card, and the
        // text is aligned to that end.
        var label = At(Ui.Label(card, "Status", text, 18, align: TextAlign.End, color: T.InkSoft), 160, 16, 216, 28);
        label.Wrap = false;
        return label;
    }

    public static void Buttons(SceneObject card)
    {
        var status = Status(card, "press any button");
        // Every listener made here writes to the one status label captured from the method.
        void Report(Button button, string what) => button.Clicked.AddListener(() => status.Text = what);

        Report(At(Ui.Button(card, "Play", "PLAY"), 24, 68, 170, 58), "PLAY pressed");
        Report(At(Ui.Button(card, "Shop", "SHOP", ButtonKind.Secondary), 206, 68, 170, 58), "SHOP pressed");
        Report(At(Ui.Button(card, "Buy", "BUY " + UiFormat.N0(1250), ButtonKind.Danger), 24, 140, 170, 58), "BUY pressed");
        var locked = At(Ui.Button(card, "Locked", "LOCKED"), 206, 140, 170, 58);
        // A listener is attached all the same, so its text would give away a disabled button that
        // still reacts.
        locked.Interactable = false;
        Report(locked, "this never shows");
        Report(At(Ui.Button(card, "Cancel", "Cancel", ButtonKind.Quiet), 24, 212, 170, 58), "Cancel pressed");
        // The icon buttons are placed with no size; the loop below looks them up by name and makes
        // them 54 by 54. A renamed button must be renamed in that array too.
        Report(At(Ui.IconButton(card, "Close", "✕"), 214, 214, 0, 0), "✕ pressed");
        Report(At(Ui.IconButton(card, "Star", "★", ButtonKind.Primary), 270, 214, 0, 0), "★ pressed");
        Report(At(Ui.IconButton(card, "Heart", "♥", ButtonKind.Danger), 326, 214, 0, 0), "♥ pressed");
        foreach (var name in new[] { "Close", "Star", "Heart" })
        {
            card.Find(name)!.GetComponent<RectTransform>()!.SetSize(54, 54);
        }
    }

    public static void Controls(SceneObject card, GalleryDemo demo)
    {
        var status = Status(card, "");
        var music = At(Ui.Toggle(card, "Music", "Music", isOn: true), 24, 62, 170, 46);
        var vibrate = At(Ui.Toggle(card, "Vibrate", "Vibrate", style: ToggleStyle.Switch), 196, 62, 180, 46);
        music.ValueChanged.AddListener(on => status.Text = on ? "music on" : "music off");
        vibrate.ValueChanged.AddListener(on => status.Text = on ? "vibration on" : "vibration off");

        At(Ui.Label(card, "VolumeLabel", "Volume", T.SmallSize), 24, 114, 200, 28);
        var volumeValue = At(Ui.Label(card, "VolumeValue", "70%", T.SmallSize, bold: true, align: TextAlign.End), 276, 114, 100, 28);
        var volume = At(Ui.Slider(card, "Volume", 0.7f), 24, 142, 352, 40);
        // The slider holds a fraction, so 0.7 is shown as 70%.
        volume.ValueChanged.AddListener(v => volumeValue.Text = UiFormat.N0(v * 100) + "%");

        At(Ui.Label(card, "ScaleLabel", "Interface scale", T.SmallSize), 24, 188, 220, 28);
        var scaleValue = At(Ui.Label(card, "ScaleValue", "100%", T.SmallSize, bold: true, align: TextAlign.End), 276, 188, 100, 28);
        var scale = At(Ui.Slider(card, "Scale", 100f), 24, 216, 352, 40);
        // This slider works in percent, while UiScale is a factor. The limits are multiplied by
        // 100 here, and GalleryDemo divides the value by 100.
        scale.Min = UiSystem.MinUiScale * 100f;
        scale.Max = UiSystem.MaxUiScale * 100f;
        scale.WholeNumbers = true;
        scale.KeyStep = 5f;
        // Sets the value again now that the range and whole-number mode are in place, without
        // raising ValueChanged.
        scale.SetValueWithoutNotify(100f);
        scale.ValueChanged.AddListener(v => scaleValue.Text = UiFormat.N0(v) + "%");
        // The listener above only updates the text. GalleryDemo reads the slider every frame and
        // applies the scale once the pointer is up.
        demo.ScaleSlider = scale;
    }

    public static void Text(SceneObject card, GalleryDemo demo)
    {
        At(Ui.Label(card, "ScoreLabel", "Score counter", T.SmallSize, color: T.InkSoft), 24, 60, 200, 28);
        // Starts in the same padded format GalleryDemo writes, so the look does not change on the
        // first update.
        var score = At(Ui.Label(card, "Score", UiFormat.PaddedCounter(0, 4, GalleryDemo.GreyZeros), 50, bold: true, color: T.TextOnDark), 24, 84, 352, 58);
        score.OutlineWidth = 2.5f;
        score.OutlineColor = T.Ink;
        score.ShadowOffset = new Vector2(0, 4);
        score.Wrap = false;
        demo.Score = score;

        At(Ui.Label(card, "Gears", "<color=#8C581EFF>Gears</color>  " + UiFormat.N0(1234567) + "   <color=#2A807CFF>Level</color>  " + UiFormat.N0(42),
            T.BodySize, bold: true), 24, 146, 352, 32).Wrap = false;

        var paragraph = At(Ui.Label(card, "Paragraph",
            "Markup colours <color=#2A807CFF>teal words</color> and <color=#C44832FF>red ones with <color=#2B1D16FF>nested ink</color> inside</color>; "
            + "long text wraps at spaces, and what does not fit ends in an ellipsis instead of spilling out of the card.",
            T.SmallSize, vertical: TextAlign.Start), 24, 182, 352, 58);
        paragraph.LineSpacing = 1.15f;

        // ZZ is not a hexadecimal colour, so the tag is shown as plain text.
        At(Ui.Label(card, "Malformed", "Broken tags stay as typed: <color=#ZZ>x</color>", 18, color: T.InkSoft), 24, 246, 352, 28).Wrap = false;
    }

    public static void About(SceneObject card)
    {
        At(Ui.Label(card, "Body",
            "The iris closed, this card took the other's place, and the iris opened again: the switch waits half the length of the iris's fourth clip, "
            + "the moment it is shut.\n\nPress <color=#2A807CFF>IRIS</color> again to swap back.",
            T.SmallSize, vertical: TextAlign.Start), 24, 64, 352, 200);
    }

    public static void Images(SceneObject card, GalleryDemo demo, Func<string, Sprite> sprite)
    {
        var status = Status(card, "star taps: 0");
        var ring = At(Ui.Image(card, "Ring", sprite(GalleryArt.Ring)), 24, 62, 112, 112);
        // GalleryDemo lowers FillAmount, and the ring empties around its circle, starting from the
        // top.
        ring.Fill = ImageFill.Radial;
        ring.FillStartDegrees = RadialFill.FromTop;
        var track = At(Ui.Image(card, "RingTrack", sprite(GalleryArt.Ring), T.Ink.WithAlpha(0.18f)), 24, 62, 112, 112);
        // The track is created after the ring, so it would cover it. Taking the ring's index moves
        // it in front in the order, and it is drawn underneath as the faint part left behind.
        track.SceneObject.SiblingIndex = ring.SceneObject.SiblingIndex;
        // Shares the ring's centre, (80, 118). The ring's hole is about 77 wide at this size, so
        // the 72 wide badge fits inside.
        At(Ui.Image(card, "Badge", sprite(GalleryArt.Badge)), 44, 82, 72, 72);
        At(Ui.Label(card, "BadgeLabel", "MAGNET", 18, bold: true, align: TextAlign.Center), 24, 178, 112, 24);
        demo.Ring = ring;

        At(Ui.Label(card, "LevelLabel", "Level 12", T.SmallSize, bold: true), 156, 60, 220, 28);
        var frame = At(Ui.Image(card, "BarFrame", sprite(GalleryArt.FrameSliced)), 156, 90, 220, 32);
        frame.PreserveAspect = false;
        // At 0.75 the 16 pixel borders come to 12, leaving 8 of the 32 pixel height between them;
        // at full size they would use it all.
        frame.BorderScale = 0.75f;
        // Inset by 7 on every side of the frame: 220 - 14 = 206 and 32 - 14 = 18.
        var bar = At(Ui.Image(card, "BarFill", sprite(GalleryArt.Bar)), 163, 97, 206, 18);
        bar.PreserveAspect = false;
        bar.Fill = ImageFill.Horizontal;
        demo.Bar = bar;

        var pie = At(Ui.Image(card, "Pie", null, T.Teal), 156, 134, 52, 52);
        pie.Fill = ImageFill.Radial;
        pie.RingThickness = 10f;
        demo.Pie = pie;
        At(Ui.Label(card, "PieLabel", "A ring drawn by code", 18, color: T.InkSoft), 216, 138, 160, 44);

        At(Ui.Image(card, "Cog", sprite(GalleryArt.Cog)), 24, 206, 54, 54);
        At(Ui.Image(card, "CogTinted", sprite(GalleryArt.Cog), new Color32(140, 220, 255)), 84, 206, 54, 54);
        var star = At(Ui.Button(card, "StarButton", ""), 156, 196, 68, 68);
        star.Sprite = sprite(GalleryArt.Star);
        // Presses are tested against the sprite's alpha, so the clear corners of the 68 by 68
        // square do not count.
        star.AlphaHitThreshold = 0.5f;
        // Captured by the listener, so the count lasts as long as this card and starts from 0 when
        // the scene is built again.
        var taps = 0;
        star.Clicked.AddListener(() => status.Text = "star taps: " + UiFormat.N0(++taps));
        At(Ui.Label(card, "StarLabel", "Only the star's points take a tap", 18, color: T.InkSoft), 232, 198, 146, 64);
    }

    public static void SignIn(SceneObject card)
    {
        const int limit = 32;
        var counter = Status(card, "0/" + limit);
        var email = At(Ui.InputField(card, "Email", "E-mail or user name", characterLimit: limit), 24, 62, 352, 54);
        var password = At(Ui.InputField(card, "Password", "Password (6 or more)", password: true), 24, 126, 352, 54);
        var signIn = At(Ui.Button(card, "SignIn", "SIGN IN"), 24, 196, 180, 60);
        signIn.Interactable = false;
        var status = At(Ui.Label(card, "Result", "Fill in both fields", 18, color: T.InkSoft), 216, 196, 164, 60);

        // Works out counter, button and message afresh from both fields, so it does not matter
        // which one changed.
        void Check()
        {
            counter.Text = UiFormat.N0(email.Text.Length) + "/" + limit;
            signIn.Interactable = email.Text.Length > 0 && password.Text.Length > 5;
            // A password of "abc" gives "Password too short" even with no e-mail. An empty one, or
            // a long enough one without an e-mail, gives "Fill in both fields".
            status.Text = signIn.Interactable ? "Ready" : password.Text.Length is > 0 and < 6 ? "Password too short" : "Fill in both fields";
        }
        email.ValueChanged.AddListener(_ => Check());
        password.ValueChanged.AddListener(_ => Check());
        // Enter in the first field moves to the second, and Enter there goes through the button,
        // so both ways of signing in run the same listener.
        email.Submitted.AddListener(_ => password.Select());
        password.Submitted.AddListener(_ => signIn.Click());
        // The label reads markup, so a typed "<" is swapped for a lookalike and the name is shown
        // as text, not parsed as a tag.
        signIn.Clicked.AddListener(() => status.Text = "Welcome, <color=#2A807CFF>" + email.Text.Replace("<", "‹") + "</color>!");
    }

    public static void Leaderboard(SceneObject card, Sprite avatar)
    {
        // Twenty rows of 50 with gaps of 6 come to 1,114 pixels in a window of 196, so the list
        // has to scroll.
        var view = At(Ui.ScrollView(card, "List", spacing: 6f), 16, 60, 368, 196);
        var content = view.Content!.SceneObject;
        var names = new[] { "Marigold", "Pip", "Captain Ada", "Wren", "Juniper", "Otto", "Bea", "Fennel", "Sable", "Nico" };
        RectTransform? mine = null;
        for (var i = 0; i < 20; i++)
        {
            var rank = i + 1;
            var row = Ui.Row(content, "Row" + rank, 50);
            var item = row.SceneObject.AddComponent(new ListItem { Highlighted = rank == 14 });
            var badgeColor = rank switch
            {
                1 => new Color32(255, 235, 38),
                2 => new Color32(240, 240, 240),
                3 => new Color32(226, 161, 92),
                _ => Theme.Default.PaperShade,
            };
            var badge = At(Ui.Image(row.SceneObject, "RankBadge", null, badgeColor), 8, 8, 34, 34);
            // Half of the 34 pixel side, which turns the square into a disc.
            badge.CornerRadius = 17;
            badge.RaycastTarget = false;
            At(Ui.Label(row.SceneObject, "Rank", UiFormat.N0(rank) + ".", 17, bold: true, align: TextAlign.Center), 6, 8, 38, 34).Wrap = false;
            var icon = At(Ui.Image(row.SceneObject, "Icon", avatar), 50, 7, 36, 36);
            icon.RaycastTarget = false;
            // Ten names serve twenty rows, so rank 11 repeats rank 1. Rank 14 is the player's own
            // row.
            At(Ui.Label(row.SceneObject, "Name", rank == 14 ? "You" : names[i % names.Length], 19, bold: true), 94, 3, 150, 26).Wrap = false;
            At(Ui.Label(row.SceneObject, "Level", "Level " + UiFormat.N0(40 - rank), 15, color: Theme.Default.InkSoft), 94, 27, 150, 20).Wrap = false;
            // Falls evenly with rank, from 240,269 at rank 1 to 55,380 at rank 20, so the list is
            // already in order.
            At(Ui.Label(row.SceneObject, "Score", UiFormat.N0(250_000 - rank * 9_731), 19, bold: true, align: TextAlign.End), 190, 0, 136, 50).Wrap = false;
            if (rank == 14)
            {
                mine = row;
            }
            // The row variable is declared inside the loop, so each listener scrolls to its own
            // row.
            item.Clicked.AddListener(() => view.ScrollTo(row));
        }
        var findMe = At(Ui.Button(card, "FindMe", "FIND ME", ButtonKind.Quiet), 262, 8, 118, 42);
        findMe.Content!.GetComponent<Label>()!.FontSize = 19;
        // The loop always passes rank 14, so mine is set by now. The button belongs to the card,
        // not the list, and stays put while the rows scroll.
        findMe.Clicked.AddListener(() => view.ScrollTo(mine!));
    }
}
