/*
 * Checks how anchors, offsets, pivots and scales become rectangles on screen, and how stacks and
 * opened screens arrange their children. Elements are built inside UiFixture.Create and compared
 * with exact RectF values given as x, y, width and height. Rect is in screen pixels, whereas Size
 * stays in canvas units, which match pixels on a 1280 by 720 screen with an interface scale of 1.
 */
using System.Numerics;
using Plumeway.Platform.Rendering;
using Plumeway.Platform.UI;

namespace Plumeway.Platform.Tests.UI;

public sealed class RectLayoutTests
{
    /// <summary>
    /// The scale is the screen size over the reference: 1920 / 1280 and 1080 / 720 both give 1.5.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1920, 1080, 1.5f)]
    public void Stretched_and_anchored_elements_follow_the_screen_size(float width, float height, float scale)
    {
        RectTransform stretched = null!, inset = null!, corner = null!, centred = null!;
        using var ui = UiFixture.Create(root =>
        {
            // An element that is never placed fills its parent, which several tests here rely on.
            stretched = Ui.Element(root, "Stretched");
            inset = Ui.Element(root, "Inset");
            inset.StretchWithInsets(10, 20, 30, 40);
            corner = Ui.Element(root, "Corner");
            // The anchor also serves as the pivot here: the bottom right corner sits 20 and 10
            // inside the screen's, so the left edge is at width - 120 and the top at height - 60.
            corner.Place(new Vector2(1, 1), new Vector2(-20, -10), new Vector2(100, 50));
            centred = Ui.Element(stretched.SceneObject, "Centred");
            centred.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100));
        }, width, height);

        Assert.Equal(new RectF(0, 0, width, height), stretched.Rect);
        // The insets are left 10, top 20, right 30 and bottom 40, so the width loses 10 + 30 and
        // the height 20 + 40.
        Assert.Equal(new RectF(10 * scale, 20 * scale, width - 40 * scale, height - 60 * scale), inset.Rect);
        Assert.Equal(new RectF(width - 120 * scale, height - 60 * scale, 100 * scale, 50 * scale), corner.Rect);
        Assert.Equal(new RectF(width / 2 - 100 * scale, height / 2 - 50 * scale, 200 * scale, 100 * scale), centred.Rect);
        // Canvas units stay those of the 1280x720 reference.
        Assert.Equal(new Vector2(200, 100), centred.Size);
    }

    [Fact]
    public void Interface_scale_enlarges_elements_while_stretched_ones_still_cover_the_screen()
    {
        RectTransform stretched = null!, box = null!;
        using var ui = UiFixture.Create(root =>
        {
            stretched = Ui.Element(root, "Stretched");
            box = Ui.Element(root, "Box");
            box.Place(Vector2.Zero, new Vector2(10, 10), new Vector2(100, 40));
        });
        ui.System.UiScale = 1.5f;
        ui.Host.Step();
        Assert.Equal(new RectF(0, 0, 1280, 720), stretched.Rect);
        // Position and size both grow by 1.5: 10 becomes 15, 100 becomes 150 and 40 becomes 60.
        Assert.Equal(new RectF(15, 15, 150, 60), box.Rect);

        // The setter limits the value at once, so no step is needed before reading it back.
        ui.System.UiScale = 5f;
        Assert.Equal(UiSystem.MaxUiScale, ui.System.UiScale);
    }

    [Fact]
    public void Local_scale_turns_about_the_pivot_and_carries_the_children()
    {
        RectTransform card = null!, child = null!;
        using var ui = UiFixture.Create(root =>
        {
            card = Ui.Element(root, "Card");
            card.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100));
            child = Ui.Element(card.SceneObject, "Child");
        });
        card.SceneObject.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        // Unscaled, the card is 200 by 100 around the centre (640, 360). Halved about that point
        // it starts at 640 - 50 and 360 - 25. The child fills the card and so shrinks with it.
        Assert.Equal(new RectF(590, 335, 100, 50), card.Rect);
        Assert.Equal(card.Rect, child.Rect);
    }

    [Fact]
    public void A_fitting_stack_places_rows_and_grows_with_them()
    {
        RectTransform content = null!;
        using var ui = UiFixture.Create(root =>
        {
            content = Ui.Element(root, "Content");
            // The anchors span the parent's full width but none of its height, leaving the height
            // for FitContent to set.
            content.AnchorMin = Vector2.Zero;
            content.AnchorMax = new Vector2(1, 0);
            content.Pivot = Vector2.Zero;
            content.OffsetMax = Vector2.Zero;
            content.SceneObject.AddComponent(new StackLayout { Spacing = 10, PaddingStart = 5, PaddingEnd = 5, FitContent = true });
            for (var i = 0; i < 3; i++)
            {
                Ui.Row(content.SceneObject, "Row" + i, 40);
            }
        });
        Assert.Equal(5 + 3 * 40 + 2 * 10 + 5, content.Size.Y);
        // The second row starts after the padding, one row and one gap: 5 + 40 + 10.
        Assert.Equal(55, content.SceneObject.GetChild(1).GetComponent<RectTransform>()!.Rect.Y);

        content.SceneObject.GetChild(0).SetActive(false);
        ui.Host.Step();
        // An inactive row gives up its height and its gap, so the total falls from 150 to 100. It
        // keeps its child index, so index 1 is still the same row, now moved up to the padding.
        Assert.Equal(5 + 2 * 40 + 10 + 5, content.Size.Y);
        Assert.Equal(5, content.SceneObject.GetChild(1).GetComponent<RectTransform>()!.Rect.Y);
    }

    [Fact]
    public void Screens_open_stretched_directly_below_the_overlay()
    {
        SceneObject menus = null!, iris = null!;
        using var ui = UiFixture.Create(root =>
        {
            menus = Ui.Element(root, "Menus").SceneObject;
            Ui.Element(menus, "Map");
            iris = Ui.Iris(menus).SceneObject;
            Ui.Element(menus, "Toast");
        });
        var template = Ui.CreateTemplate("Shop");
        // A deliberately small placement, so that the full-screen rect checked below can only come
        // from opening the screen.
        template.Root.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(50, 50), new Vector2(10, 10));
        ui.Engine.Resources.Register("ShopMenu", template);

        var shop = UiScreens.Open(ui.Engine, "ShopMenu", menus, below: iris);

        // The children now run Map, Shop, Iris, Toast: the screen goes in just before the iris and
        // is covered by it.
        Assert.Equal(iris.SiblingIndex - 1, shop.SiblingIndex);
        Assert.Equal(new RectF(0, 0, 1280, 720), shop.GetComponent<RectTransform>()!.Rect);
        Assert.Throws<KeyNotFoundException>(() => UiScreens.Open(ui.Engine, "NoSuchMenu", menus));
    }
}
