/*
 * Checks the radial fill geometry, the scroll view's offset arithmetic and the iris wipe's effect
 * on the pointer. The polygon test calls the geometry directly with a point buffer. The other
 * tests build a small UI through UiFixture.Create, change a widget, step or run the host, and then
 * read the widget, the overlay commands or the hit test. Expected values are worked out from row
 * heights of 50 and a viewport 200 high whose top lies at y 100.
 */
using System.Numerics;
using Plumeway.Platform.Rendering;
using Plumeway.Platform.UI;

namespace Plumeway.Platform.Tests.UI;

public sealed class FillAndScrollTests
{
    private static readonly RectF Square = new(0, 0, 100, 100);

    [Fact]
    public void Radial_fill_is_empty_at_zero_a_quarter_pie_at_a_quarter_and_the_whole_rect_at_one()
    {
        // One buffer serves all the calls below, so only the first count entries belong to the
        // latest polygon; that is why each check slices it.
        Span<Vector2> points = stackalloc Vector2[RadialFill.MaxPoints];

        Assert.Equal(0, RadialFill.Polygon(Square, 0f, RadialFill.FromTop, clockwise: true, points));

        // A quarter turn from the top runs centre, top middle, top right corner, right middle: a
        // 50 by 50 square, hence an area of 2500.
        var count = RadialFill.Polygon(Square, 0.25f, RadialFill.FromTop, clockwise: true, points);
        AssertPoints([new(50, 50), new(50, 0), new(100, 0), new(100, 50)], points[..count]);
        Assert.Equal(2500f, RadialFill.Area(points[..count]), 1);

        // Counter-clockwise from the left sweeps down the left edge first.
        count = RadialFill.Polygon(Square, 0.25f, RadialFill.FromLeft, clockwise: false, points);
        AssertPoints([new(50, 50), new(0, 50), new(0, 100), new(50, 100)], points[..count]);

        // Seven points make the full turn: the centre, the start on the top edge, the four corners
        // and the start again to close it.
        count = RadialFill.Polygon(Square, 1f, RadialFill.FromTop, clockwise: true, points);
        Assert.Equal(7, count);
        Assert.Equal(10000f, RadialFill.Area(points[..count]), 1);

        // An oblong rect away from the origin shows that the area depends neither on position nor
        // on equal sides.
        count = RadialFill.Polygon(new RectF(10, 20, 200, 50), 1f, RadialFill.FromBottom, clockwise: true, points);
        Assert.Equal(200f * 50f, RadialFill.Area(points[..count]), 1);
    }

    private static void AssertPoints(Vector2[] expected, ReadOnlySpan<Vector2> actual)
    {
        // The length is checked first so that the loop cannot index past the end of the actual
        // points.
        Assert.Equal(expected.Length, actual.Length);
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.True(Vector2.Distance(expected[i], actual[i]) < 0.01f, $"point {i}: expected {expected[i]}, got {actual[i]}");
        }
    }

    [Fact]
    public void An_image_emits_the_radial_command_only_while_something_is_filled()
    {
        Image ring = null!;
        var atlas = new TextureAtlas(7, "ui", 4, 4, new byte[64]);
        using var ui = UiFixture.Create(root =>
        {
            ring = Ui.Image(root, "Ring", new Sprite("ring", atlas, new RectF(0, 0, 4, 4), new Vector2(0.5f, 0.5f)));
            ring.Fill = ImageFill.Radial;
            ring.FillAmount = 0.25f;
        });
        // Param0 of the command carries the fill amount.
        var command = Assert.Single(ui.Engine.RenderList.Overlay.Commands.ToArray(), c => c.Kind == RenderCommandKind.SpriteRadialFill);
        Assert.Equal(0.25f, command.Param0);
        ring.FillAmount = 0f;
        // The step lets the overlay commands be rebuilt with the new amount before they are read
        // again.
        ui.Host.Step();
        Assert.DoesNotContain(ui.Engine.RenderList.Overlay.Commands.ToArray(), c => c.Kind == RenderCommandKind.SpriteRadialFill);
    }

    [Fact]
    public void Scroll_position_holds_while_content_grows_and_is_pulled_back_when_it_shrinks()
    {
        ScrollView view = null!;
        using var ui = UiFixture.Create(root =>
        {
            view = Ui.ScrollView(root, "List", spacing: 0, padding: 0);
            view.RectTransform.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(300, 200));
            for (var i = 0; i < 10; i++)
            {
                Ui.Row(view.Content!.SceneObject, "Row" + i, 50);
            }
        });
        // Ten rows of 50 without spacing or padding make 500; less the viewport height of 200, the
        // offset can reach 300.
        Assert.Equal(500 - 200, view.MaxOffset);
        view.ScrollOffset = 250;
        Assert.Equal(250, view.ScrollOffset);
        // Scrolling moves the content up: its top goes from the viewport's 100 to -150.
        Assert.Equal(100 - 250, view.Content!.Rect.Y);

        // An eleventh row raises the largest offset to 350, so 250 is still in range and must not
        // move.
        Ui.Row(view.Content.SceneObject, "Row10", 50);
        ui.Host.Step();
        Assert.Equal(250, view.ScrollOffset);

        // Six of the eleven rows go, leaving 5 * 50 = 250 of content. The largest offset becomes
        // 50, and the offset of 250 is pulled back to it.
        for (var i = 0; i < 6; i++)
        {
            view.Content.SceneObject.GetChild(i).Destroy();
        }
        ui.Host.Step(2);
        Assert.Equal(250 - 200, view.MaxOffset);
        Assert.Equal(50, view.ScrollOffset);

        // Three rows make 150, less than the viewport, so there is no scroll range left and both
        // position values must read 0.
        view.Content.SceneObject.GetChild(0).Destroy();
        view.Content.SceneObject.GetChild(1).Destroy();
        ui.Host.Step(2);
        Assert.Equal(0, view.ScrollOffset);
        Assert.Equal(0, view.NormalizedPosition);
    }

    [Fact]
    public void Scrolling_to_a_row_centres_it_and_rows_outside_the_viewport_take_no_press()
    {
        ScrollView view = null!;
        var rows = new List<ListItem>();
        using var ui = UiFixture.Create(root =>
        {
            view = Ui.ScrollView(root, "List", spacing: 0, padding: 0);
            view.RectTransform.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(300, 200));
            for (var i = 0; i < 20; i++)
            {
                rows.Add(Ui.Row(view.Content!.SceneObject, "Row" + i, 50).SceneObject.AddComponent(new ListItem()));
            }
        });
        view.ScrollTo(rows[10].RectTransform);
        // The middle of row 10 lies 525 down the content; taking off half the viewport, 100, puts
        // it in the centre at offset 425.
        Assert.Equal(10 * 50 + 25 - 100, view.ScrollOffset);
        var centre = rows[10].ScreenRect.Center;
        Assert.Equal(200, centre.Y, 2);

        // A row scrolled above the viewport still lies at y 75, but the viewport clips it away from the pointer.
        Assert.Same(rows[9], ui.System.HitTest(new Vector2(150, 150)));
        // Row 8 spans y 75 to 125 at this offset, so the point touches its rect but lies above the
        // viewport's top at 100.
        Assert.Null(ui.System.HitTest(new Vector2(150, 75)));
    }

    [Fact]
    public void The_iris_has_its_four_clips_and_is_shut_at_half_of_the_fourth()
    {
        IrisWipe iris = null!;
        using var ui = UiFixture.Create(root => iris = Ui.Iris(root));
        Assert.Equal(4, iris.Clips.Count);
        Assert.Equal(["IrisOpen", "IrisOut", "IrisIn", "IrisInOut"], iris.Clips.Select(c => c.Name));
        // While open, the iris lets the pointer through; once shut, it must take the hit itself.
        Assert.Equal(1f, iris.Openness);
        Assert.Null(ui.System.HitTest(new Vector2(10, 10)));

        iris.Animator!.SetTrigger(IrisWipe.CloseOpenTrigger);
        // Clip indexes start at 0, so 3 is IrisInOut, which closes in its first half and opens
        // again in its second.
        ui.Host.RunFor(iris.ClipLength(3) * 0.5);
        Assert.True(iris.Openness < 0.02f);
        Assert.Same(iris, ui.System.HitTest(new Vector2(10, 10)));
        // The extra 0.1 on top of the remaining half gives the animator time to leave the clip and
        // settle in the open state.
        ui.Host.RunFor(iris.ClipLength(3) * 0.5 + 0.1);
        Assert.Equal(IrisWipe.OpenState, iris.Animator.CurrentState);
        Assert.Equal(1f, iris.Openness);
    }
}
