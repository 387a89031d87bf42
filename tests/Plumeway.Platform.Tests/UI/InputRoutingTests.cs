/*
 * Checks how pointer and key input reaches widgets: stacking order, modal screens, focus,
 * activation and slider dragging. Tests place widgets at known positions, send input through the
 * fixture's Click and Tap, and record callbacks in a list or counter. The slide-off test writes to
 * the engine's InputFrame itself and steps the host between changes, because it needs the press,
 * the move and the release in separate steps. The listener test exercises UiEvent alone, without a
 * host.
 */
using System.Numerics;
using Plumeway.Platform.Input;
using Plumeway.Platform.UI;

namespace Plumeway.Platform.Tests.UI;

public sealed class InputRoutingTests
{
    /// <summary>
    /// Places a 200 by 60 button by its top left corner, so it covers x to x + 200 and y 100 to
    /// 160; the click points below rely on this.
    /// </summary>
    private static Button PlacedButton(SceneObject parent, string name, float x)
    {
        var button = Ui.Button(parent, name, name);
        button.RectTransform.Place(Vector2.Zero, new Vector2(x, 100), new Vector2(200, 60));
        return button;
    }

    [Fact]
    public void The_topmost_visible_widget_takes_the_press_and_hidden_ones_take_nothing()
    {
        Button under = null!, over = null!;
        using var ui = UiFixture.Create(root =>
        {
            under = PlacedButton(root, "Under", 100);
            over = PlacedButton(root, "Over", 150);
        });
        var clicks = new List<string>();
        under.Clicked.AddListener(() => clicks.Add("under"));
        over.Clicked.AddListener(() => clicks.Add("over"));

        // Under covers x 100 to 300 and Over 150 to 350, so x 200 lies in both while x 120 hits
        // only Under.
        ui.Click(new Vector2(200, 130));
        ui.Click(new Vector2(120, 130));
        Assert.Equal(["over", "under"], clicks);

        // Restacked: the earlier sibling now draws last and is hit first.
        under.SceneObject.SetAsLastSibling();
        ui.Click(new Vector2(200, 130));
        Assert.Equal("under", clicks[^1]);

        under.SceneObject.SetActive(false);
        ui.Click(new Vector2(200, 130));
        Assert.Equal("over", clicks[^1]);

        over.Interactable = false;
        ui.Click(new Vector2(200, 130));
        // Four clicks were counted before Over was disabled: over, under, under, over. The fifth
        // must add nothing, and Under cannot take it because it is inactive.
        Assert.Equal(4, clicks.Count);
    }

    [Fact]
    public void A_modal_backdrop_blocks_what_is_under_it_and_a_press_that_slides_off_does_not_click()
    {
        Button button = null!;
        UiScreen screen = null!;
        using var ui = UiFixture.Create(root =>
        {
            button = PlacedButton(root, "Play", 100);
            Ui.Popup(root, "Popup", new Vector2(300, 200), out screen);
        });
        var clicks = 0;
        button.Clicked.AddListener(() => clicks++);
        ui.Click(new Vector2(150, 130));
        Assert.Equal(0, clicks);
        // The click did not reach the button, yet the pointer still counts as over the UI because
        // the popup took it.
        Assert.True(ui.System.PointerOverUi);

        // With the popup's screen inactive the button can be pressed again, which the rest of the
        // test needs.
        screen.SceneObject.SetActive(false);
        var frame = ui.Engine.InputFrame;
        frame.PointerPosition = new Vector2(150, 130);
        frame.SetButton(MouseButton.Left, true);
        ui.Host.Step();
        Assert.True(button.IsPressed);
        // The pointer leaves the button while the mouse button is still down, so the release in
        // the later step happens outside it.
        frame.PointerPosition = new Vector2(600, 600);
        ui.Host.Step();
        frame.SetButton(MouseButton.Left, false);
        ui.Host.Step();
        Assert.Equal(0, clicks);

        // An ordinary click afterwards must count once, showing that the abandoned press left no
        // state behind.
        ui.Click(new Vector2(150, 130));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Listeners_can_be_added_removed_and_replaced_even_while_the_event_runs()
    {
        var calls = new List<string>();
        var clicked = new UiEvent();
        // Kept in a variable because RemoveListener needs an equal delegate to find; its result
        // tells whether one was removed.
        Action first = () => calls.Add("first");
        clicked.AddListener(first);
        clicked.AddListener(() => calls.Add("second"));
        clicked.Invoke();
        Assert.True(clicked.RemoveListener(first));
        Assert.False(clicked.RemoveListener(first));
        clicked.Invoke();
        // A listener that rewires the event: the call in progress finishes with the old list.
        clicked.SetListener(() =>
        {
            calls.Add("replacer");
            clicked.SetListener(() => calls.Add("replaced"));
        });
        clicked.AddListener(() => calls.Add("after"));
        // This call runs replacer and then after, although replacer has already swapped the list.
        // The next call sees only the new listener and adds replaced.
        clicked.Invoke();
        clicked.Invoke();
        clicked.RemoveAllListeners();
        clicked.Invoke();
        // By call: first and second, then second alone, then replacer and after, then replaced;
        // the last call, with no listeners, adds nothing.
        Assert.Equal(["first", "second", "second", "replacer", "after", "replaced"], calls);
    }

    [Fact]
    public void Tab_moves_focus_in_order_Enter_activates_and_Escape_goes_back_to_the_top_screen()
    {
        Button a = null!, b = null!, inPopup = null!;
        UiScreen screen = null!;
        using var ui = UiFixture.Create(root =>
        {
            a = PlacedButton(root, "A", 100);
            b = PlacedButton(root, "B", 400);
        });
        var clicks = new List<string>();
        a.Clicked.AddListener(() => clicks.Add("a"));
        b.Clicked.AddListener(() => clicks.Add("b"));

        // Nothing is selected yet, so the first Tab lands on the first button.
        ui.Tap(Key.Tab);
        Assert.Same(a, ui.System.Selected);
        Assert.True(ui.System.ShowFocus);
        ui.Tap(Key.Tab);
        Assert.Same(b, ui.System.Selected);
        ui.Tap(Key.Tab, shift: true);
        Assert.Same(a, ui.System.Selected);
        ui.Tap(Key.Right);
        Assert.Same(b, ui.System.Selected);
        // Enter and Space each activate the selected button, giving two clicks on B and none on A.
        ui.Tap(Key.Enter);
        ui.Tap(Key.Space);
        Assert.Equal(["b", "b"], clicks);

        // A modal popup keeps Tab inside itself; Escape closes it and focus comes back.
        var card = Ui.Popup(ui.Root, "Popup", new Vector2(400, 300), out screen);
        inPopup = Ui.Button(card.SceneObject, "Ok", "OK");
        inPopup.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 50));
        // The popup was added after the UI was built, so a step runs before keys are sent to it.
        ui.Host.Step();
        ui.Tap(Key.Tab);
        Assert.Same(inPopup, ui.System.Selected);
        // OK is the only stop inside the popup, so Tab comes round to it again instead of leaving
        // for A or B.
        ui.Tap(Key.Tab);
        Assert.Same(inPopup, ui.System.Selected);
        ui.Tap(Key.Escape);
        // Destruction may still be pending when the tap returns, so either state counts as closed.
        Assert.True(screen.SceneObject.IsDestroyed || screen.SceneObject.IsDestroyPending);
        // B held the selection before the popup opened, so it must get it back.
        Assert.Same(b, ui.System.Selected);
        Assert.Null(ui.System.TopScreen);
    }

    [Fact]
    public void Space_does_not_activate_a_widget_that_only_the_mouse_focused()
    {
        Button pause = null!;
        using var ui = UiFixture.Create(root => pause = PlacedButton(root, "Pause", 100));
        var clicks = 0;
        pause.Clicked.AddListener(() => clicks++);
        ui.Click(new Vector2(150, 130));
        Assert.Equal(1, clicks);
        // Space is the fly key too: holding it to fly must not press the button the mouse last touched.
        ui.Tap(Key.Space);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_slider_follows_the_pointer_and_the_arrow_keys()
    {
        Slider slider = null!;
        using var ui = UiFixture.Create(root =>
        {
            slider = Ui.Slider(root, "Volume", 0.5f);
            slider.RectTransform.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(400, 40));
        });
        var seen = new List<float>();
        slider.ValueChanged.AddListener(seen.Add);
        // The slider spans x 100 to 500. A click 4 in from the left gives exactly 0, not 4 / 400 =
        // 0.01, so the value range starts inside the widget's edge; x 496 mirrors this at the
        // other end.
        ui.Click(new Vector2(104, 120));
        Assert.Equal(0f, slider.Value);
        ui.Tap(Key.Tab);
        ui.Tap(Key.Right);
        // One arrow key press moves the value by 0.05, here from 0.
        Assert.Equal(0.05f, slider.Value, 4);
        ui.Click(new Vector2(496, 120));
        Assert.Equal(1f, slider.Value);
        // One report for each change of value: 0.5 to 0, 0 to 0.05 and 0.05 to 1. Press and
        // release of a click must not report twice.
        Assert.Equal(3, seen.Count);
    }
}
