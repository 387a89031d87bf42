using System.Numerics;
using Microsoft.Extensions.Logging.Abstractions;
using Plumeway.Desktop.Window;
using Plumeway.Platform.Rendering;
using Raylib_cs;

namespace Plumeway.Desktop.Tests;

/// <summary>Draws a hand-filled render list in a real window and reads the pixels back.</summary>
[Collection(WindowCollection.Name)]
public sealed class RendererTests
{
    private static readonly Color32 Red = new(230, 30, 30);
    private static readonly Color32 Green = new(20, 210, 40);
    private static readonly Color32 Blue = new(30, 60, 240);

    [Fact]
    public void Draws_world_overlay_clips_text_and_effects_where_the_list_says()
    {
        if (!Display.Available)
        {
            return;
        }
        using var window = DesktopWindow.Open(NullLoggerFactory.Instance, 1280, 720, vsync: false);
        Assert.NotNull(window);

        var atlas = SolidAtlas(7, Green);
        var list = new RenderList();
        list.Camera = new CameraView { Position = Vector2.Zero, HalfHeight = 3.6f, Viewport = new RectF(0, 0, 1, 1), Background = new Color32(40, 40, 60) };

        // World: 100 px per unit at 1280x720. A 0.64-unit sprite centred on (2, 1) lands centred on window (840, 260).
        ref var sprite = ref list.World.Add();
        sprite.Kind = RenderCommandKind.Sprite;
        sprite.Texture = atlas.Id;
        sprite.Source = new RectF(0, 0, 64, 64);
        sprite.Dest = new RectF(2, 1, 0.64f, 0.64f);
        sprite.Origin = new Vector2(0.5f, 0.5f);
        sprite.Tint = Color32.White;

        // A world rectangle extends up from its lower-left corner: (-3,-2) to (-2,-1) covers window x 340..440, y 460..560.
        ref var worldRect = ref list.World.Add();
        worldRect.Kind = RenderCommandKind.Rect;
        worldRect.Dest = new RectF(-3, -2, 1, 1);
        worldRect.Tint = Blue;

        // Overlay: a rounded red card, and a clip that keeps a full-width blue bar inside 0..100 x 600..700.
        ref var card = ref list.Overlay.Add();
        card.Kind = RenderCommandKind.Rect;
        card.Dest = new RectF(100, 100, 200, 100);
        card.Param0 = 16;
        card.Tint = Red;

        ref var clipBegin = ref list.Overlay.Add();
        clipBegin.Kind = RenderCommandKind.ClipBegin;
        clipBegin.Dest = new RectF(0, 600, 100, 100);
        ref var innerClip = ref list.Overlay.Add();
        innerClip.Kind = RenderCommandKind.ClipBegin;
        innerClip.Dest = new RectF(50, 0, 1280, 720);
        ref var bar = ref list.Overlay.Add();
        bar.Kind = RenderCommandKind.Rect;
        bar.Dest = new RectF(0, 600, 1280, 100);
        bar.Tint = Blue;
        list.Overlay.Add().Kind = RenderCommandKind.ClipEnd;
        list.Overlay.Add().Kind = RenderCommandKind.ClipEnd;

        ref var text = ref list.Overlay.Add();
        text.Kind = RenderCommandKind.Text;
        text.Text = "Gears × 2 — ready…";
        text.Dest = new RectF(400, 80, 0, 0);
        text.Param0 = 40;
        text.Tint = Color32.White;


        window.Present(list, [atlas], null);
        var image = Capture(window, list, atlas);
        try
        {
            AssertNear(Green, Raylib.GetImageColor(image, 840, 260));
            AssertNear(Blue, Raylib.GetImageColor(image, 390, 510));
            AssertNear(Red, Raylib.GetImageColor(image, 200, 150));
            // Nested clips intersect: only x 50..100 of the bar shows.
            AssertNear(Blue, Raylib.GetImageColor(image, 75, 650));
            AssertNotNear(Blue, Raylib.GetImageColor(image, 25, 650));
            AssertNotNear(Blue, Raylib.GetImageColor(image, 300, 650));
            Assert.True(CountBright(image, new Rectangle(400, 80, 420, 50)) > 200, "the text left too few white pixels");
            Assert.Equal(0, window.Renderer.LastFrame.MissingTextures);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }

        // The same frame with a full grayscale pass: the green sprite turns grey, the overlay keeps its colour.
        list.AddEffect(new ScreenEffect { Kind = ScreenEffectKind.Grayscale, Strength = 1f });
        var gray = Capture(window, list, atlas);
        try
        {
            var c = Raylib.GetImageColor(gray, 840, 260);
            Assert.True(Math.Abs(c.R - c.G) < 8 && Math.Abs(c.G - c.B) < 8, $"expected grey, got {c.R},{c.G},{c.B}");
            AssertNear(Red, Raylib.GetImageColor(gray, 200, 150));
        }
        finally
        {
            Raylib.UnloadImage(gray);
        }
    }

    private static Image Capture(DesktopWindow window, RenderList list, TextureAtlas atlas)
    {
        window.BeginFrame(new Platform.Input.InputFrame());
        Raylib.BeginDrawing();
        window.Textures.Sync([atlas]);
        window.Renderer.Draw(list, window.Box);
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        return image;
    }

    private static TextureAtlas SolidAtlas(int id, Color32 color)
    {
        var rgba = new byte[64 * 64 * 4];
        for (var i = 0; i < rgba.Length; i += 4)
        {
            rgba[i] = color.R;
            rgba[i + 1] = color.G;
            rgba[i + 2] = color.B;
            rgba[i + 3] = 255;
        }
        return new TextureAtlas(id, "solid", 64, 64, rgba);
    }

    private static int CountBright(Image image, Rectangle area)
    {
        var count = 0;
        for (var y = (int)area.Y; y < area.Y + area.Height; y++)
        {
            for (var x = (int)area.X; x < area.X + area.Width; x++)
            {
                var c = Raylib.GetImageColor(image, x, y);
                if (c.R > 200 && c.G > 200 && c.B > 200)
                {
                    count++;
                }
            }
        }
        return count;
    }

    private static void AssertNear(Color32 expected, Color actual) =>
        Assert.True(Distance(expected, actual) < 30, $"expected ~{expected}, got {actual.R},{actual.G},{actual.B}");

    private static void AssertNotNear(Color32 expected, Color actual) =>
        Assert.True(Distance(expected, actual) >= 30, $"expected anything but {expected}, got {actual.R},{actual.G},{actual.B}");

    private static int Distance(Color32 a, Color b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
}
