/*
 * Tests the renderer end to end: each test opens a 1280x720 window, fills a RenderList by hand,
 * draws it and reads the screen back as an image. The first test samples single pixels at places
 * worked out from the list. The second draws one scene twice, through the renderer by Capture and
 * as plain whole quads by CaptureWhole, and compares the two images. Within a frame the order
 * matters: textures must be synced before drawing, and pixels read before EndDrawing. Without an
 * outline of expected pixels on disk, the helpers' tolerances decide what counts as equal.
 */
using System.Numerics;
using Microsoft.Extensions.Logging.Abstractions;
using Plumeway.Desktop.Rendering;
using Plumeway.Desktop.Window;
using Plumeway.Platform.Rendering;
using Raylib_cs;

namespace Plumeway.Desktop.Tests;

/// <summary>Draws a hand-filled render list in a real window and reads the pixels back.</summary>
[Collection(WindowCollection.Name)]
public sealed class RendererTests
{
    /// <summary>
    /// The three colours lie at least 360 apart by Distance, far beyond the tolerance of 30, so one
    /// can never pass for another.
    /// </summary>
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
        // Spans x 50..1330 and the full height, so it overlaps the outer clip only in x 50..100, y
        // 600..700.
        ref var innerClip = ref list.Overlay.Add();
        innerClip.Kind = RenderCommandKind.ClipBegin;
        innerClip.Dest = new RectF(50, 0, 1280, 720);
        ref var bar = ref list.Overlay.Add();
        bar.Kind = RenderCommandKind.Rect;
        bar.Dest = new RectF(0, 600, 1280, 100);
        bar.Tint = Blue;
        // One end for each begin; a clip left open would cut away the text, which lies outside
        // both.
        list.Overlay.Add().Kind = RenderCommandKind.ClipEnd;
        list.Overlay.Add().Kind = RenderCommandKind.ClipEnd;

        ref var text = ref list.Overlay.Add();
        text.Kind = RenderCommandKind.Text;
        text.Text = "Gears × 2 — ready…";
        text.Dest = new RectF(400, 80, 0, 0);
        text.Param0 = 40;
        text.Tint = Color32.White;


        // Runs the ordinary presenting path once; the pixels examined below come from the separate
        // frame that Capture draws.
        window.Present(list, [atlas], null);
        var image = Capture(window, list, atlas);
        try
        {
            // The samples are the centres of their shapes, well away from edges: the card spans x
            // 100..300, y 100..200, so its centre is (200, 150).
            AssertNear(Green, Raylib.GetImageColor(image, 840, 260));
            AssertNear(Blue, Raylib.GetImageColor(image, 390, 510));
            AssertNear(Red, Raylib.GetImageColor(image, 200, 150));
            // Nested clips intersect: only x 50..100 of the bar shows.
            AssertNear(Blue, Raylib.GetImageColor(image, 75, 650));
            // Each point is ruled out by a different clip: x 25 lies only in the outer one, x 300
            // only in the inner one. A renderer that honoured just the latest clip would fail at
            // one of them.
            AssertNotNear(Blue, Raylib.GetImageColor(image, 25, 650));
            AssertNotNear(Blue, Raylib.GetImageColor(image, 300, 650));
            // No other shape reaches this area and the background is dark, so bright pixels come
            // from the text. The bound is under 1% of the 21000 pixels, leaving room for
            // differences between fonts.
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
            // Grey means nearly equal channels, whatever the brightness; the sprite's own green,
            // with channels from 20 to 210, would fail clearly.
            Assert.True(Math.Abs(c.R - c.G) < 8 && Math.Abs(c.G - c.B) < 8, $"expected grey, got {c.R},{c.G},{c.B}");
            AssertNear(Red, Raylib.GetImageColor(gray, 200, 150));
        }
        finally
        {
            Raylib.UnloadImage(gray);
        }
    }

    [Fact]
    public void Big_sprites_cut_to_what_shows_look_the_same_as_drawn_whole()
    {
        if (!Display.Available)
        {
            return;
        }
        using var window = DesktopWindow.Open(NullLoggerFactory.Instance, 1280, 720, vsync: false);
        Assert.NotNull(window);
        var atlas = LayerAtlas(9);
        var list = new RenderList();
        list.Camera = new CameraView { Position = new Vector2(0.3f, -0.2f), HalfHeight = 3.6f, Viewport = new RectF(0, 0, 1, 1), Background = new Color32(40, 90, 60) };
        // A back layer covering the view, flipped; a front layer shifted so its opaque band hides part of the back one;
        // a faint copy that may not hide anything; a small sprite wholly behind the front layer's opaque band.
        AddSprite(list, atlas, new RectF(-0.1f, 0, 13.1f, 7.3f), new RectF(0, 0, 200, 120), Color32.White, flipX: true, key: 1);
        AddSprite(list, atlas, new RectF(1.37f, 0.55f, 11.9f, 7.1f), new RectF(0, 0, 200, 120), new Color32(230, 210, 255), flipY: true, key: 2);
        // Its tint has alpha 140, so it blends even where the atlas is opaque, and what lies
        // beneath must still be drawn.
        AddSprite(list, atlas, new RectF(-2.2f, -1.1f, 9f, 5f), new RectF(0, 0, 200, 120), new Color32(255, 255, 255, 140), key: 3);
        AddSprite(list, atlas, new RectF(1.4f, 2.9f, 0.3f, 0.3f), new RectF(0, 0, 16, 16), Color32.White, key: 0);
        // The small sprite is drawn first, so it lies behind everything.
        list.World.SortByKey();

        window.Textures.Sync([atlas]);
        var cut = Capture(window, list, atlas);
        // Read straight after Capture, so the figures belong to the cut drawing; CaptureWhole does
        // not go through the renderer.
        var stats = window.Renderer.LastFrame;
        var whole = CaptureWhole(window, list);
        try
        {
            // The list holds four sprites, so one quad for each could not exceed four draws. This
            // and the next check keep the comparison from passing with nothing cut or culled.
            Assert.True(stats.Draws > 4, $"expected the big sprites to be cut, got {stats.Draws} draws");
            Assert.True(stats.Culled >= 1, "the sprite behind the opaque band should have been left out");
            var worst = 0;
            var differing = 0;
            // Sampling every third pixel both ways still compares 240 rows of 427 points.
            for (var y = 0; y < 720; y += 3)
            {
                for (var x = 0; x < 1280; x += 3)
                {
                    var a = Raylib.GetImageColor(cut, x, y);
                    var b = Raylib.GetImageColor(whole, x, y);
                    // The largest difference in any colour channel, alpha left out: (10, 20, 30)
                    // against (12, 25, 30) gives 5, which exceeds the limit of 4.
                    var d = Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
                    worst = Math.Max(worst, d);
                    differing += d > 4 ? 1 : 0;
                }
            }
            Assert.True(worst <= 4, $"cut and whole drawing differ by up to {worst} at {differing} sampled pixels");
        }
        finally
        {
            Raylib.UnloadImage(cut);
            Raylib.UnloadImage(whole);
        }
    }

    /// <summary>The same world drawn the plain way: background, then every sprite as one quad.</summary>
    private static Image CaptureWhole(DesktopWindow window, RenderList list)
    {
        window.BeginFrame(new Platform.Input.InputFrame());
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        var box = window.Box;
        var view = new Rectangle(box.OffsetX, box.OffsetY, box.Width, box.Height);
        var bg = list.Camera.Background;
        Raylib.DrawRectangleRec(view, new Color(bg.R, bg.G, bg.B, bg.A));
        // The scale is pixels per world unit: a 720-pixel-high view with HalfHeight 3.6 gives 720
        // / 7.2 = 100. The camera position maps to the middle of the view.
        var space = DrawSpace.World(list.Camera.Position, view.Height / (2f * list.Camera.HalfHeight), view.X + view.Width / 2, view.Y + view.Height / 2);
        foreach (var command in list.World.Commands)
        {
            // This path never uploads textures, so the atlas must have been synced before the
            // call.
            Assert.True(window.Textures.TryGet(command.Texture, out var texture));
            var g = new SpriteGeometry(command, space);
            Raylib.DrawTexturePro(texture, g.Source, g.Dest, g.Origin, g.Rotation, new Color(command.Tint.R, command.Tint.G, command.Tint.B, command.Tint.A));
        }
        // Read the pixels only once the batch has reached GL.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        return image;
    }

    /// <summary>
    /// With the origin at one half, dest.X and dest.Y give the sprite's centre: (1.4, 2.9, 0.3,
    /// 0.3) covers x 1.25..1.55. The key takes effect only once the caller sorts the list.
    /// </summary>
    private static void AddSprite(RenderList list, TextureAtlas atlas, RectF dest, RectF source, Color32 tint, bool flipX = false, bool flipY = false, int key = 0)
    {
        ref var sprite = ref list.World.Add();
        sprite.Kind = RenderCommandKind.Sprite;
        sprite.Texture = atlas.Id;
        sprite.Source = source;
        sprite.Dest = dest;
        sprite.Origin = new Vector2(0.5f, 0.5f);
        sprite.Tint = tint;
        sprite.FlipX = flipX;
        sprite.FlipY = flipY;
        sprite.SortKey = key;
    }

    /// <summary>
    /// A 256x128 atlas holding a 200x120 "layer" at the corner: an opaque band along the top with a wavy edge and a clear
    /// notch (so rows cut into several runs), clear middle, a half-transparent band along the bottom, colours changing across it so a wrong mapping shows.
    /// </summary>
    private static TextureAtlas LayerAtlas(int id)
    {
        const int width = 256, height = 128;
        // The array starts zeroed, so everything outside the 200x120 layer stays fully
        // transparent.
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < 120; y++)
        {
            for (var x = 0; x < 200; x++)
            {
                // The wave keeps the band's lower edge within rows 52..68, so opaque rows end at
                // different heights from column to column.
                var edge = 60 + (int)(8 * MathF.Sin(x * 0.11f));
                var notch = x is >= 120 and < 170 && y < 45;
                // The notch is tested first, as it lies inside the band. At x = 0 the edge is 60,
                // so row 50 is opaque, row 75 clear and row 100 half-transparent; (130, 20) is in
                // the notch and clear.
                var alpha = notch ? 0 : y < edge ? 255 : y > 90 ? 128 : 0;
                var i = (y * width + x) * 4;
                // The colours stay within a byte without wrapping: red reaches 253 at x = 199,
                // green 238 at y = 119, and blue falls to 56.
                rgba[i] = (byte)(x * 255 / 200);
                rgba[i + 1] = (byte)(y * 2);
                rgba[i + 2] = (byte)(255 - x);
                rgba[i + 3] = (byte)alpha;
            }
        }
        return new TextureAtlas(id, "layer", width, height, rgba);
    }

    private static Image Capture(DesktopWindow window, RenderList list, TextureAtlas atlas)
    {
        window.BeginFrame(new Platform.Input.InputFrame());
        Raylib.BeginDrawing();
        window.Textures.Sync([atlas]);
        window.Renderer.Draw(list, window.Box);
        // Read before EndDrawing, which swaps the buffers and ends the frame. The caller owns the
        // image and must unload it.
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
                // All three channels must exceed 200, so a saturated colour such as the test's
                // green does not count.
                if (c.R > 200 && c.G > 200 && c.B > 200)
                {
                    count++;
                }
            }
        }
        return count;
    }

    /// <summary>
    /// The limit applies to the sum over the channels, not to each: for Green, a pixel (25, 200,
    /// 50) is off by 5 + 10 + 10 = 25 and passes.
    /// </summary>
    private static void AssertNear(Color32 expected, Color actual) =>
        Assert.True(Distance(expected, actual) < 30, $"expected ~{expected}, got {actual.R},{actual.G},{actual.B}");

    /// <summary>
    /// The exact complement of AssertNear, so no pixel can satisfy both for one colour.
    /// </summary>
    private static void AssertNotNear(Color32 expected, Color actual) =>
        Assert.True(Distance(expected, actual) >= 30, $"expected anything but {expected}, got {actual.R},{actual.G},{actual.B}");

    private static int Distance(Color32 a, Color b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
}
