/*
 * Exercises the in-run HUD and the menu's account panel against a headless engine. Most tests
 * build a RunFixture whose scene callback calls RunHud.Build, find the controller under test in
 * the scene, change the game state and then read back text, sprites, scales or activity. Time
 * passes only when a test steps the host, so a check made before a step covers work done within
 * the call itself. Key presses and clicks go through the Tap and Click helpers, which write to the
 * engine's input frame. Several tests also measure the managed bytes allocated on the current
 * thread, so warm-up frames have to come before the measured part.
 */
using System.Numerics;
using Plumeway.Game.Run;
using Plumeway.Game.Run.Gui;
using Plumeway.Game.Tests.Support;
using Plumeway.Platform.Input;
using Plumeway.Platform.UI;

namespace Plumeway.Game.Tests;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other, so these tests never
/// overlap with NoticeTests, which names the same collection.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class GuiTests
{
    /// <summary>
    /// Constants rather than readonly fields, because the InlineData attributes below accept
    /// compile-time constants only.
    /// </summary>
    private const string Grey = CounterText.GreyTag;
    private const string Close = CounterText.CloseTag;

    /// <summary>
    /// Zero, negative values and NaN show four grey zeros. So does 0.5, because a half rounds to
    /// the even neighbour, 0. Past four digits there is no padding and no tag, as 12345 shows.
    /// </summary>
    public static TheoryData<float, string> ScoreTexts => new()
    {
        { 0f, Grey + "0000" + Close },
        { 0.5f, Grey + "0000" + Close },
        { -3f, Grey + "0000" + Close },
        { float.NaN, Grey + "0000" + Close },
        { 1f, Grey + "000" + Close + "1" },
        { 7f, Grey + "000" + Close + "7" },
        // Rounds past a boundary: one more digit, one grey zero less.
        { 9.6f, Grey + "00" + Close + "10" },
        { 42.4f, Grey + "00" + Close + "42" },
        { 999.4f, Grey + "0" + Close + "999" },
        { 1234.4f, "1234" },
        { 12345f, "12345" },
    };

    [Theory]
    [MemberData(nameof(ScoreTexts))]
    public void Score_counter_pads_with_grey_zeros(float points, string expected)
    {
        var counter = new CounterText();
        counter.SetPoints(points);
        Assert.Equal(expected, counter.Markup);
    }

    [Theory]
    [InlineData(0L, Grey + "0000" + Close)]
    [InlineData(-5L, Grey + "0000" + Close)]
    [InlineData(9L, Grey + "000" + Close + "9")]
    [InlineData(10L, Grey + "00" + Close + "10")]
    [InlineData(999L, Grey + "0" + Close + "999")]
    [InlineData(1000L, "1000")]
    [InlineData(9876543210L, "9876543210")]
    public void Gears_counter_pads_with_grey_zeros(long gears, string expected)
    {
        // Each case gets a new counter, so no earlier value can make the update count as
        // unchanged.
        var counter = new CounterText();
        counter.SetGears(gears);
        Assert.Equal(expected, counter.Markup);
        // What is drawn matches the markup: the grey characters are the padding zeros.
        var shown = new string(Enumerable.Range(0, counter.Length).Select(i => counter[i]).ToArray());
        // The indexer yields the visible characters only, so the tags are stripped from the
        // expected markup before comparing.
        Assert.Equal(RichText.StripTags(expected), shown);
        // The digits after the closing tag are the real ones, and the rest of the shown text is
        // padding. For 10 the shown text is 0010, so 4 - 2 = 2 grey digits. A number of four or
        // more digits has no grey tag and must report 0.
        Assert.Equal(expected.StartsWith(Grey, StringComparison.Ordinal) ? shown.Length - expected.Split(Close)[1].Length : 0, counter.GreyDigits);
    }

    [Fact]
    public void Each_countdown_beat_swells_the_badge_and_settles_it_back_making_no_garbage()
    {
        using var run = new RunFixture(scene => RunHud.Build(scene, showTutorial: false));
        var gui = run.Scene.FindComponent<GUIManager>()!;
        gui.SetCountdownActive(true);
        // The pulse scales the badge where there is one, and otherwise the object that carries the
        // countdown label.
        var badge = gui.CountdownBadge ?? gui.CountdownText!.SceneObject;
        string[] beats = ["3", "2", "1"];
        for (var i = 0; i < beats.Length; i++)
        {
            // The counter covers this thread alone, so allocations made by other threads cannot
            // disturb the result.
            var before = GC.GetAllocatedBytesForCurrentThread();
            gui.SetCountdownText(beats[i]);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // No frame has run yet, so the jump to full pulse size has to happen inside
            // SetCountdownText.
            Assert.Equal(new Vector3(gui.CountdownPulseScale), badge.Transform.LocalScale);
            run.Host.Step(3, 1.0 / 60);
            // Three frames are 0.05 seconds. The scale must have left its peak without having
            // reached 1, which rules out both a frozen pulse and an instant reset.
            Assert.InRange(badge.Transform.LocalScale.X, 1.01f, gui.CountdownPulseScale - 0.01f);
            run.Host.Step(30, 1.0 / 60);
            // The comparison is exact, so the pulse has to land on 1 and not merely close to it;
            // otherwise a small error would stay on the badge.
            Assert.Equal(Vector3.One, badge.Transform.LocalScale);
            // The first beat may lay out the label's text for the first time; the later ones only swap the text.
            if (i > 0)
            {
                Assert.Equal(0, bytes);
            }
        }
        // Finished pulses must leave no tween behind, or each beat would add one to the engine.
        Assert.Equal(0, run.Engine.Tweens.PlayingCount);
    }

    [Fact]
    public void Counters_rebuild_only_when_the_shown_value_changes()
    {
        using var run = new RunFixture(scene => RunHud.Build(scene, showTutorial: false));
        var gui = run.Scene.FindComponent<GUIManager>()!;
        run.Game.SetPoints(12.2f);
        var text = gui.PointsText!.Text;
        // Same compares references, so reading Text twice without a change has to return one
        // cached string and not an equal copy.
        Assert.Same(text, gui.PointsText.Text);
        // 11.8 and 12.2 both round to 12. SetPoints returns false when the rounded number is the
        // one already shown, and the cached string survives.
        Assert.False(gui.PointsText.Counter.SetPoints(11.8f));
        Assert.Same(text, gui.PointsText.Text);

        run.Game.SetCoins(3);
        Assert.Equal(Grey + "000" + Close + "3", gui.CoinsText!.Text);
        run.Game.AddEggsCollected(1234);
        // The egg text uses the current culture's digit grouping, so the expectation is formatted
        // with the same culture and holds on any machine.
        Assert.Equal(1234.ToString("N0", System.Globalization.CultureInfo.CurrentCulture), gui.EggText!.Text);
        Assert.True(gui.EggCounter!.ActiveSelf);

        // A warm frame with unchanged values builds nothing.
        run.Game.SetStatus(GameStatus.LifeLost);
        // These frames let first-use work finish before the allocation counter is read.
        run.Host.Step(5);
        var before = GC.GetAllocatedBytesForCurrentThread();
        gui.RefreshPoints();
        gui.RefreshCoins();
        gui.RefreshEggs();
        // The second reading is taken as an argument, before the assertion itself runs, so
        // whatever the assertion allocates is not counted.
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    [Fact]
    public void A_warm_frame_with_the_score_ticking_allocates_nothing()
    {
        using var run = new RunFixture(scene =>
        {
            // The heart sprites are registered before the HUD is built, so they are already
            // available when it looks them up.
            RegisterHearts(scene.Engine);
            RunHud.Build(scene, showTutorial: false);
        });
        var gui = run.Scene.FindComponent<GUIManager>()!;
        // An active multiplier also puts an entry with a draining ring in the power-up panel, so
        // the measured frames cover more than the score.
        run.Game.SetCoinMultiplier(2f, 60f, GameTestHost.Sprite("DoubleGears"));
        run.Host.Step(120);
        var points = run.Game.Points;
        var before = GC.GetAllocatedBytesForCurrentThread();
        run.Host.Step(120);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Guards the allocation check below: a score that stood still would also allocate nothing,
        // and the test would then prove little.
        Assert.True(run.Game.Points > points + 10f);
        Assert.Equal(gui.PointsText!.Counter.Value, (long)MathF.Round(run.Game.Points));
        Assert.Equal(0, allocated);
    }

    [Theory]
    [InlineData(3, 3, "FFF")]
    [InlineData(3, 1, "EEF")]
    [InlineData(3, 0, "EEE")]
    [InlineData(3, -1, "EEE")]
    [InlineData(4, 2, "EEFF")]
    public void Hearts_show_lost_lives_empty_on_the_left(int total, int lives, string expected)
    {
        using var run = new RunFixture(scene =>
        {
            RegisterHearts(scene.Engine);
            RunHud.Build(scene, showTutorial: false);
        });
        var gui = run.Scene.FindComponent<GUIManager>()!;
        run.Game.TotalLives = total;
        // No frame is stepped afterwards, so the hearts have to follow the new life count within
        // this call.
        run.Game.SetLives(lives);
        // A sprite that is neither of the two becomes a question mark, so a wrong picture fails
        // the comparison instead of passing for an empty heart.
        var shown = string.Concat(gui.Hearts.Select(h => h.Sprite == gui.HeartFullSprite ? "F" : h.Sprite == gui.HeartEmptySprite ? "E" : "?"));
        Assert.Equal(expected, shown);
        Assert.All(gui.Hearts, h => Assert.Same(gui.HeartsContainer, h.SceneObject.Parent));
        // Left to right in index order.
        for (var i = 1; i < gui.Hearts.Count; i++)
        {
            Assert.True(gui.Hearts[i].RectTransform.Rect.X > gui.Hearts[i - 1].RectTransform.Rect.X);
        }
    }

    [Fact]
    public void Panel_ring_drains_restarts_on_a_new_multiplier_and_clears_on_a_lost_life()
    {
        using var run = new RunFixture(scene => RunHud.Build(scene, showTutorial: false));
        var panel = run.Scene.FindComponent<PowerupPanelController>()!;
        var icon = GameTestHost.Sprite("DoubleGears");
        run.Game.SetCoinMultiplier(2f, 4f, icon);
        Assert.Single(panel.Entries);
        Assert.Same(icon, panel.VisualOf(0)[PowerupPanelController.IconImage].Sprite);
        run.Host.RunFor(1.0);
        var ring = panel.VisualOf(0)[PowerupPanelController.RingImage];
        // One of four seconds has gone, so the ring should be near 3 / 4 = 0.75.
        Assert.InRange(ring.FillAmount, 0.7f, 0.8f);

        // The same kind again takes the old entry's place and visual, full again.
        var visual = panel.VisualObject(0);
        run.Game.SetCoinMultiplier(3f, 4f, icon);
        run.Host.Step();
        Assert.Single(panel.Entries);
        Assert.Same(visual, panel.VisualObject(0));
        // The new four seconds have lost a single frame, which costs less than the 0.01 allowed
        // here. Had the old time run on, the ring would still be near 0.75.
        Assert.InRange(panel.VisualOf(0)[PowerupPanelController.RingImage].FillAmount, 0.99f, 1f);

        // Endless entries stay full; time running out removes an entry with its visual.
        panel.AddPowerup(icon, PowerupType.Shield, 1f, true, "shield");
        panel.AddPowerup(icon, PowerupType.Magnet, 0.5f, false, "magnet");
        run.Host.RunFor(1.0);
        // The multiplier restarted with 4 seconds and has used about one, so it is still listed,
        // and the remaining entries keep the order in which they were added.
        Assert.Equal([PowerupType.CoinMultiplier, PowerupType.Shield], panel.Entries.Select(e => e.type));
        Assert.Equal(1f, panel.VisualOf(1)[PowerupPanelController.RingImage].FillAmount);
        panel.RemoveByName("shield");
        Assert.Single(panel.Entries);

        // Losing a life clears the panel although the multiplier runs on.
        run.Level.KillCharacter(run.Craft);
        run.Host.Step(3);
        Assert.Empty(panel.Entries);
        Assert.Equal(3f, run.Game.CoinMultiplier);
        run.Host.Step();
        // Visuals are switched off and stay children of the panel, so the check is that none is
        // active and not that none exists.
        Assert.DoesNotContain(Enumerable.Range(0, panel.SceneObject.ChildCount), i => panel.SceneObject.GetChild(i).ActiveSelf);

        // A later power-up shows again in a kept visual, not a new one.
        var kept = panel.SceneObject.ChildCount;
        panel.AddPowerup(icon, PowerupType.Magnet, 2f, false, "magnet");
        Assert.True(panel.VisualObject(0).ActiveSelf);
        // An unchanged child count shows that a switched-off visual was taken again.
        Assert.Equal(kept, panel.SceneObject.ChildCount);
    }

    [Fact]
    public void Pause_button_escape_and_focus_loss_pause_and_resume_through_one_toggle()
    {
        using var run = new RunFixture(scene =>
        {
            RunHud.Build(scene, showTutorial: false);
            // RunInput is added here because this test steers the run with real key and pointer
            // input.
            scene.CreateObject("Run Input").AddComponent<RunInput>();
        });
        var gui = run.Scene.FindComponent<GUIManager>()!;
        var frame = run.Engine.InputFrame;

        Click(run, gui.PauseButton!.GetComponent<Button>()!);
        Assert.True(run.Game.IsPaused);
        Assert.True(gui.PauseScreen!.ActiveSelf);
        Assert.False(gui.PauseButton.ActiveSelf);
        // The click that paused did not also start a flight.
        Assert.False(run.Craft.IsThrusting);

        Tap(run, Key.Escape);
        Assert.False(run.Game.IsPaused);
        Assert.False(gui.PauseScreen.ActiveSelf);

        Tap(run, Key.P);
        Assert.True(run.Game.IsPaused);
        Assert.True(gui.PauseScreen.ActiveSelf);
        // The screen's own button is the second way back besides the key, and it has to clear the
        // same paused state.
        Click(run, gui.PauseScreen.FindInDescendants("Resume")!.GetComponent<Button>()!);
        Assert.False(run.Game.IsPaused);

        // Focus is lost for one frame only. The run must stay paused after focus returns, until
        // something asks it to resume.
        frame.FocusLost = true;
        run.Host.Step();
        frame.FocusLost = false;
        run.Host.Step();
        Assert.True(run.Game.IsPaused);
        Assert.True(gui.PauseScreenShown);

        // Asking for the state the run is in changes nothing.
        gui.SetPause(true);
        Assert.True(run.Game.IsPaused);
        gui.SetPause(false);
        gui.SetPause(false);
        Assert.False(run.Game.IsPaused);
        // Broadcasting the events must have the same effect as the buttons and keys, for code that
        // only knows the event names.
        run.Engine.Events.Broadcast(GameEvents.PauseOn);
        Assert.True(run.Game.IsPaused);
        run.Engine.Events.Broadcast(GameEvents.PauseOff);
        Assert.False(run.Game.IsPaused);
    }

    [Fact]
    public void Tutorial_shows_once_and_walks_its_two_pages()
    {
        using var run = new RunFixture(scene => RunHud.Build(scene, showTutorial: true));
        var tutorial = run.Scene.FindComponent<InGameTutorialController>()!;
        Assert.True(tutorial.SceneObject.ActiveSelf);
        Assert.True(tutorial.movementTutorial!.ActiveSelf);
        Assert.False(tutorial.IsOnPowerupPage);
        // The preference is written as soon as the tutorial shows, not when the player finishes
        // it, so leaving halfway still counts as seen.
        Assert.Equal(1, run.Engine.Preferences.GetInt(InGameTutorialController.TutorialCompletePreference));
        Assert.False(InGameTutorialController.IsDue(run.Engine));

        // While it shows, a press does not fly.
        Tap(run, Key.Space);
        Assert.False(run.Craft.IsThrusting);

        tutorial.ToPowerupsTutorial();
        Assert.True(tutorial.IsOnPowerupPage);
        Assert.False(tutorial.movementTutorial.ActiveSelf);
        Tap(run, Key.Escape);
        run.Host.Step();
        // Closing destroys the controller and does not just hide it.
        Assert.False(tutorial.IsAlive);

        // A second build on this device does not show it again.
        RunHud.Build(run.Scene, showTutorial: true);
        run.Host.Step();
        // Inactive objects are searched too, so a tutorial that was built but hidden would be
        // found and fail the test.
        Assert.Null(run.Scene.FindComponent<InGameTutorialController>(includeInactive: true));
    }

    [Fact]
    public void Menu_account_panel_reads_the_signed_in_player()
    {
        // Without a signed-in player there is no panel data at all, so callers have to handle
        // null.
        Assert.Null(MenuAccountPanel.Read(null, tutorialDue: true));
        var player = new Records.Player { UserName = "Wren", Level = 12, Gears = 12345, HighestScore = 98765 };
        var panel = MenuAccountPanel.From(player, 3, tutorialDue: false);
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        Assert.Equal("Wren", panel.Name);
        Assert.Equal("Level " + 12.ToString("N0", culture), panel.LevelText);
        Assert.Equal(12345L.ToString("N0", culture), panel.GearsText);
        // The best score is written without digit grouping, unlike the level and the gears above.
        Assert.Equal("Best: 98765", panel.BestText);
        Assert.Equal(3, panel.IconID);
        Assert.Equal(20f + 64f - 12f, MenuAccountPanel.GearsAmountInset(20f, 64f, 120f));
    }

    /// <summary>
    /// Must run before RunHud.Build. The two sprites are separate objects, which lets the hearts
    /// test tell full from empty by reference.
    /// </summary>
    private static void RegisterHearts(Platform.Engine engine)
    {
        engine.Resources.Register(GUIManager.HeartFullPath, GameTestHost.Sprite("Full"));
        engine.Resources.Register(GUIManager.HeartEmptyPath, GameTestHost.Sprite("Empty"));
    }

    /// <summary>
    /// Holds the key for one frame and releases it for the next, so the following Tap of the same
    /// key counts as a new press.
    /// </summary>
    private static void Tap(RunFixture run, Key key)
    {
        run.Engine.InputFrame.SetKey(key, true);
        run.Host.Step();
        run.Engine.InputFrame.SetKey(key, false);
        run.Host.Step();
    }

    private static void Click(RunFixture run, Button button)
    {
        var frame = run.Engine.InputFrame;
        // A screen that has only just opened gets a frame to lay itself out before the button's
        // rectangle is read.
        run.Host.Step();
        frame.PointerPosition = button.ScreenRect.Center;
        run.Host.Step();
        // The pointer has already rested on the button for a frame. Press and release then fall in
        // separate frames, so the UI sees a complete click.
        frame.SetButton(MouseButton.Left, true);
        run.Host.Step();
        frame.SetButton(MouseButton.Left, false);
        run.Host.Step();
    }
}
