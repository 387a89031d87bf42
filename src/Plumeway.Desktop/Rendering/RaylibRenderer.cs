/*
 * Draw is the entry point and takes a frame through two passes, each in the same order: build a
 * DrawPlan, set the clip stack to the pass's area, walk the commands. DrawCommands asks the plan,
 * by command index, what to skip or cut, and sends the rest to a helper that converts units
 * through the DrawSpace it receives. Both passes share the clip stack, the last noted texture and
 * the running statistics, so the helpers depend on Draw having set these up first. LastFrame is
 * published as the final step.
 */
using System.Numerics;
using Plumeway.Desktop.Window;
using Plumeway.Platform.Rendering;
using Raylib_cs;

namespace Plumeway.Desktop.Rendering;

/// <summary>
/// Draws a frame's <see cref="RenderList"/> with Raylib: the world through the camera into the letterboxed viewport
/// (through the effect pass when the frame has screen effects), then the overlay in logical pixels scaled to the window.
/// Commands are drawn in list order; the engine sorts the world by layer, order and atlas so consecutive sprites share a
/// texture and Raylib keeps them in one batch.
/// </summary>
internal sealed class RaylibRenderer
{
    /// <summary>
    /// World units from the view's centre to its top edge when the camera gives zero or less; it
    /// also keeps zero out of the pixels-per-unit division.
    /// </summary>
    private const float DefaultHalfHeight = 5f;

    private readonly FontLibrary _fonts;
    private readonly AtlasTextures _textures;
    private readonly ScreenEffectPass? _effects;
    private readonly SpriteShader _spriteShader;
    private readonly ClipStack _clips = new();
    /// <summary>
    /// The two plans are separate because the world's culled count is still read after the
    /// overlay's plan has been built.
    /// </summary>
    private readonly DrawPlan _worldPlan = new();
    private readonly DrawPlan _overlayPlan = new();
    /// <summary>
    /// Id last passed to Bind, with 0 for none. It serves the switch counts and selects nothing in
    /// Raylib.
    /// </summary>
    private uint _lastTexture;
    private RenderStats _stats;

    public RaylibRenderer(FontLibrary fonts, AtlasTextures textures, ScreenEffectPass? effects, SpriteShader spriteShader)
    {
        _fonts = fonts;
        _textures = textures;
        // An invalid pass is dropped here, so a null test is enough in Draw, and the world then
        // goes straight to the window.
        _effects = effects is { IsValid: true } ? effects : null;
        _spriteShader = spriteShader;
    }

    public RenderStats LastFrame { get; private set; }

    public void Draw(RenderList list, Letterbox box)
    {
        // Zero in _lastTexture means the frame's first texture is not counted as a switch.
        _stats = default;
        _lastTexture = 0;
        _clips.ResetCount();

        var camera = list.Camera;
        // The viewport is in fractions of the letterbox; one without a positive width and height
        // is replaced by the whole box.
        var viewport = camera.Viewport.Width > 0 && camera.Viewport.Height > 0 ? camera.Viewport : new RectF(0, 0, 1, 1);
        var useEffects = _effects is not null && ScreenEffectPass.AnyVisible(list.Effects);
        // Inside the effect's render texture the letterbox's corner is the origin.
        var originX = useEffects ? 0f : box.OffsetX;
        var originY = useEffects ? 0f : box.OffsetY;
        // For a 1600 by 900 box at offset 160,0, a viewport of 0.5,0,0.5,1 starts at 160 + 800 =
        // 960 and is 800 wide; with effects it starts at 800.
        var view = new Rectangle(
            originX + viewport.X * box.Width,
            originY + viewport.Y * box.Height,
            viewport.Width * box.Width,
            viewport.Height * box.Height);
        // The bars are equal on both sides, so the window size follows from the box: offset 160
        // and width 1600 give 1920.
        var windowWidth = (int)MathF.Round(2 * box.OffsetX + box.Width);
        var windowHeight = (int)MathF.Round(2 * box.OffsetY + box.Height);
        var targetWidth = useEffects ? (int)MathF.Round(box.Width) : windowWidth;
        var targetHeight = useEffects ? (int)MathF.Round(box.Height) : windowHeight;

        var halfHeight = camera.HalfHeight > 0 ? camera.HalfHeight : DefaultHalfHeight;
        // A view 900 pixels high with a half height of 5 gives 900 / 10 = 90 pixels per unit, and
        // the camera position lands in the view's middle.
        var world = DrawSpace.World(camera.Position, view.Height / (2f * halfHeight), view.X + view.Width * 0.5f, view.Y + view.Height * 0.5f);
        _worldPlan.Build(list.World.Commands, world, view, targetWidth, targetHeight, _textures, occlude: true);
        // When the world paints every pixel of the view opaquely, neither the clear nor the camera's background can show.
        var viewHidden = _worldPlan.IsCovered(view);
        var viewFillsWindow = view.X <= 0 && view.Y <= 0 && view.X + view.Width >= windowWidth && view.Y + view.Height >= windowHeight;
        // With effects the world is painted into another target, so its coverage says nothing
        // about the window. A view smaller than the window leaves bars that need clearing too. The
        // clear must come before the effect pass begins, so that it reaches the window.
        if (useEffects || !viewHidden || !viewFillsWindow)
        {
            Raylib.ClearBackground(Color.Black);
        }
        if (useEffects)
        {
            _effects!.Begin(targetWidth, targetHeight);
        }
        // VisibleArea measures against the current clip, so the view must be set before the
        // background is counted.
        _clips.Reset(view);
        _spriteShader.Begin();
        if (!viewHidden)
        {
            BindShapes();
            Raylib.DrawRectangleRec(view, ToColor(camera.Background));
            _stats.CoveredPixels += VisibleArea(view);
        }
        DrawCommands(list.World.Commands, world, _worldPlan);
        _spriteShader.End();
        _clips.End();
        if (useEffects)
        {
            _effects!.End(list.Effects, box.OffsetX, box.OffsetY);
            // Forgetting the texture keeps the overlay's first bind from counting as a switch from
            // the world's last one.
            _lastTexture = 0;
            _stats.EffectPixels = targetWidth * targetHeight;
        }

        // The overlay is drawn after the effect pass has ended, so it uses the letterbox's window
        // offsets in both cases.
        var overlay = DrawSpace.Overlay(box.Scale, box.OffsetX, box.OffsetY);
        var screen = new Rectangle(box.OffsetX, box.OffsetY, box.Width, box.Height);
        _overlayPlan.Build(list.Overlay.Commands, overlay, screen, windowWidth, windowHeight, _textures, occlude: true);
        _clips.Reset(screen);
        _spriteShader.Begin();
        DrawCommands(list.Overlay.Commands, overlay, _overlayPlan);
        _spriteShader.End();
        _clips.End();
        _stats.ClipChanges = _clips.Changes;
        _stats.Culled = _worldPlan.Culled + _overlayPlan.Culled;
        LastFrame = _stats;
    }

    /// <summary>
    /// The plan must have been built from this same span, as its answers go by index. Clip commands
    /// pass the skip test too, so a begin and its end must be skipped together or the pushes and
    /// pops no longer match.
    /// </summary>
    private void DrawCommands(ReadOnlySpan<RenderCommand> commands, in DrawSpace space, DrawPlan plan)
    {
        for (var i = 0; i < commands.Length; i++)
        {
            if (plan.Skips(i))
            {
                continue;
            }
            ref readonly var command = ref commands[i];
            switch (command.Kind)
            {
                case RenderCommandKind.Sprite:
                    if (plan.IsCut(i))
                    {
                        DrawPieces(command, plan.PiecesOf(i));
                    }
                    else
                    {
                        DrawSprite(command, space);
                    }
                    break;
                case RenderCommandKind.Rect:
                    DrawRect(command, space, outline: false);
                    break;
                case RenderCommandKind.RectOutline:
                    DrawRect(command, space, outline: true);
                    break;
                case RenderCommandKind.Circle:
                    DrawCircle(command, space);
                    break;
                case RenderCommandKind.Ring:
                    DrawRing(command, space);
                    break;
                case RenderCommandKind.Line:
                    DrawLine(command, space);
                    break;
                case RenderCommandKind.Text:
                    DrawText(command, space);
                    break;
                case RenderCommandKind.ClipBegin:
                    _clips.Push(space.Rect(command.Dest));
                    break;
                case RenderCommandKind.ClipEnd:
                    _clips.Pop();
                    break;
                case RenderCommandKind.SpriteRadialFill:
                    DrawRadialSprite(command, space);
                    break;
            }
        }
    }

    private void DrawSprite(in RenderCommand command, in DrawSpace space)
    {
        // A missing texture is counted and left before Bind, so it does not disturb the switch
        // counts.
        if (!_textures.TryGet(command.Texture, out var texture))
        {
            _stats.MissingTextures++;
            return;
        }
        Bind(texture.Id);
        var geometry = new SpriteGeometry(command, space);
        Raylib.DrawTexturePro(texture, geometry.Source, geometry.Dest, geometry.Origin, geometry.Rotation, ToColor(command.Tint));
        _stats.Draws++;
        // Bounds is used because Dest is still subject to the origin and rotation given to Raylib.
        _stats.CoveredPixels += VisibleArea(geometry.Bounds);
    }

    /// <summary>A sprite the plan cut into rectangles: the kept ones, each with its own part of the source.</summary>
    private void DrawPieces(in RenderCommand command, ReadOnlySpan<SpritePiece> pieces)
    {
        if (!_textures.TryGet(command.Texture, out var texture))
        {
            _stats.MissingTextures++;
            return;
        }
        Bind(texture.Id);
        var tint = ToColor(command.Tint);
        // Pieces are already in target pixels and unrotated, so no DrawSpace is needed.
        for (var i = 0; i < pieces.Length; i++)
        {
            Raylib.DrawTexturePro(texture, pieces[i].Source, pieces[i].Dest, Vector2.Zero, 0f, tint);
            _stats.CoveredPixels += VisibleArea(pieces[i].Dest);
        }
        _stats.Draws += pieces.Length;
    }

    private void DrawRadialSprite(in RenderCommand command, in DrawSpace space)
    {
        if (!_textures.TryGet(command.Texture, out var texture))
        {
            _stats.MissingTextures++;
            return;
        }
        Bind(texture.Id);
        RadialSpriteDrawer.Draw(command, space, texture);
        // The whole fan counts as one draw, however many triangles it has, and adds nothing to the
        // covered pixels.
        _stats.Draws++;
    }

    private void DrawRect(in RenderCommand command, in DrawSpace space, bool outline)
    {
        BindShapes();
        var rect = space.Rect(command.Dest);
        var radius = space.Length(command.Param0);
        var color = ToColor(command.Tint);
        var shortest = MathF.Min(rect.Width, rect.Height);
        // A radius under half a pixel is drawn square, and the side test keeps zero out of the
        // division below.
        var rounded = radius >= 0.5f && shortest > 0;
        // Raylib takes roundness as a share of half the shorter side: radius 10 on 80 by 40 gives
        // 20 / 40 = 0.5, and any radius from 20 up gives 1.
        var roundness = rounded ? MathF.Min(1f, 2f * radius / shortest) : 0f;
        var segments = Math.Clamp((int)(radius / 2f), 4, 16);
        if (outline)
        {
            // Outlines stay at least one pixel thick, however small the scale.
            var thickness = MathF.Max(1f, space.Length(command.Param1));
            if (rounded)
            {
                Raylib.DrawRectangleRoundedLinesEx(rect, roundness, segments, thickness, color);
            }
            else
            {
                Raylib.DrawRectangleLinesEx(rect, thickness, color);
            }
        }
        else if (rounded)
        {
            Raylib.DrawRectangleRounded(rect, roundness, segments, color);
        }
        else
        {
            Raylib.DrawRectangleRec(rect, color);
        }
        _stats.Draws++;
        _stats.CoveredPixels += VisibleArea(rect);
    }

    private void DrawCircle(in RenderCommand command, in DrawSpace space)
    {
        BindShapes();
        var centre = command.Dest.Center;
        var radius = space.Length(command.Param0);
        // A full sector accepts a segment count, so smoothness can follow the radius.
        Raylib.DrawCircleSector(space.Point(centre.X, centre.Y), radius, 0f, 360f, Segments(radius), ToColor(command.Tint));
        _stats.Draws++;
    }

    /// <summary>
    /// Param0 and Param1 are the inner and outer radius, Param2 and Param3 the angles. A sweep from
    /// 0 to 90 becomes -90 to 0, the quarter from top to right.
    /// </summary>
    private void DrawRing(in RenderCommand command, in DrawSpace space)
    {
        BindShapes();
        var centre = command.Dest.Center;
        var inner = space.Length(command.Param0);
        var outer = space.Length(command.Param1);
        // Commands measure clockwise from up; Raylib measures clockwise (on screen) from the right.
        Raylib.DrawRing(space.Point(centre.X, centre.Y), inner, outer, command.Param2 - 90f, command.Param3 - 90f, Segments(outer), ToColor(command.Tint));
        _stats.Draws++;
    }

    private void DrawLine(in RenderCommand command, in DrawSpace space)
    {
        BindShapes();
        // Dest holds the line's two ends, not an area; converting each point by itself keeps the
        // slope, which Rect would lose.
        var from = space.Point(command.Dest.X, command.Dest.Y);
        var to = space.Point(command.Dest.Right, command.Dest.Bottom);
        Raylib.DrawLineEx(from, to, MathF.Max(1f, space.Length(command.Param0)), ToColor(command.Tint));
        _stats.Draws++;
    }

    private void DrawText(in RenderCommand command, in DrawSpace space)
    {
        var text = command.Text;
        if (string.IsNullOrEmpty(text))
        {
            return;
        }
        // Param2 is the first character and Param3 the count, where zero or less means to the end.
        // In a text of 10, start 7 with count 8 draws the last 3.
        var start = Math.Clamp((int)command.Param2, 0, text.Length);
        var length = command.Param3 > 0 ? Math.Min((int)command.Param3, text.Length - start) : text.Length - start;
        if (length <= 0)
        {
            return;
        }
        var size = space.Length(command.Param0);
        // The face may be rasterised at another size, so Draw is given the size wanted: 50.3 is
        // drawn at 50 from a 54 pixel face. Ask for it at each draw, since Trim may unload it
        // between frames.
        var face = _fonts.Get(size, bold: command.Param1 >= 1f);
        Bind(face.Texture.Id);
        _stats.Glyphs += face.Draw(text.AsSpan(start, length), space.Point(command.Dest.X, command.Dest.Y), FontLibrary.DrawnSize(size), ToColor(command.Tint));
        _stats.Draws++;
    }

    /// <summary>
    /// Overlapping draws each add their area, so the total can exceed the window's.
    /// </summary>
    private float VisibleArea(Rectangle rect)
    {
        var visible = ClipStack.Intersect(rect, _clips.Current);
        return visible.Width * visible.Height;
    }

    /// <summary>
    /// Going from a sprite texture to shapes and back counts two texture switches, both also shape
    /// switches.
    /// </summary>
    private void Bind(uint texture)
    {
        if (texture != _lastTexture)
        {
            if (_lastTexture != 0)
            {
                _stats.TextureSwitches++;
                if (texture == ShapeTexture || _lastTexture == ShapeTexture)
                {
                    _stats.ShapeSwitches++;
                }
            }
            _lastTexture = texture;
        }
    }

    // Raylib draws shapes with its own 1x1 white texture, so a shape between sprites also breaks their batch.
    private void BindShapes() => Bind(ShapeTexture);

    /// <summary>
    /// A marker for Bind's bookkeeping, not passed to Raylib; 0 is already taken for none.
    /// </summary>
    private const uint ShapeTexture = uint.MaxValue;

    /// <summary>
    /// A radius of 40 pixels gives 30 segments; the limits are reached at 16 and 128 pixels.
    /// </summary>
    private static int Segments(float radius) => Math.Clamp((int)(radius * 0.75f), 12, 96);

    private static Color ToColor(Color32 c) => new(c.R, c.G, c.B, c.A);
}
