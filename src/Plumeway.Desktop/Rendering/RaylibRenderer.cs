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
    private const float DefaultHalfHeight = 5f;

    private readonly FontLibrary _fonts;
    private readonly AtlasTextures _textures;
    private readonly ScreenEffectPass? _effects;
    private readonly ClipStack _clips = new();
    private uint _lastTexture;
    private RenderStats _stats;

    public RaylibRenderer(FontLibrary fonts, AtlasTextures textures, ScreenEffectPass? effects)
    {
        _fonts = fonts;
        _textures = textures;
        _effects = effects is { IsValid: true } ? effects : null;
    }

    public RenderStats LastFrame { get; private set; }

    public void Draw(RenderList list, Letterbox box)
    {
        _stats = default;
        _lastTexture = 0;
        Raylib.ClearBackground(Color.Black);

        var camera = list.Camera;
        var viewport = camera.Viewport.Width > 0 && camera.Viewport.Height > 0 ? camera.Viewport : new RectF(0, 0, 1, 1);
        var useEffects = _effects is not null && list.EffectCount > 0;
        // Inside the effect's render texture the letterbox's corner is the origin.
        var originX = useEffects ? 0f : box.OffsetX;
        var originY = useEffects ? 0f : box.OffsetY;
        var view = new Rectangle(
            originX + viewport.X * box.Width,
            originY + viewport.Y * box.Height,
            viewport.Width * box.Width,
            viewport.Height * box.Height);

        if (useEffects)
        {
            _effects!.Begin((int)MathF.Round(box.Width), (int)MathF.Round(box.Height));
        }
        var halfHeight = camera.HalfHeight > 0 ? camera.HalfHeight : DefaultHalfHeight;
        var world = DrawSpace.World(camera.Position, view.Height / (2f * halfHeight), view.X + view.Width * 0.5f, view.Y + view.Height * 0.5f);
        _clips.Reset(view);
        Raylib.DrawRectangleRec(view, ToColor(camera.Background));
        DrawCommands(list.World.Commands, world);
        _clips.End();
        if (useEffects)
        {
            _effects!.End(list.Effects, box.OffsetX, box.OffsetY);
            _lastTexture = 0;
        }

        var overlay = DrawSpace.Overlay(box.Scale, box.OffsetX, box.OffsetY);
        _clips.Reset(new Rectangle(box.OffsetX, box.OffsetY, box.Width, box.Height));
        DrawCommands(list.Overlay.Commands, overlay);
        _clips.End();
        LastFrame = _stats;
    }

    private void DrawCommands(ReadOnlySpan<RenderCommand> commands, in DrawSpace space)
    {
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var command = ref commands[i];
            switch (command.Kind)
            {
                case RenderCommandKind.Sprite:
                    DrawSprite(command, space);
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
        if (!_textures.TryGet(command.Texture, out var texture))
        {
            _stats.MissingTextures++;
            return;
        }
        Bind(texture.Id);
        var position = space.Point(command.Dest.X, command.Dest.Y);
        var width = space.Length(MathF.Abs(command.Dest.Width));
        var height = space.Length(MathF.Abs(command.Dest.Height));
        var source = new Rectangle(command.Source.X, command.Source.Y, command.Source.Width, command.Source.Height);
        if (command.FlipX)
        {
            source.Width = -source.Width;
        }
        if (command.FlipY)
        {
            source.Height = -source.Height;
        }
        Vector2 origin;
        float rotation;
        if (space.IsWorld)
        {
            // World pivots count from the bottom and turn counter-clockwise; the window counts from the top and turns clockwise.
            origin = new Vector2(command.Origin.X * width, (1f - command.Origin.Y) * height);
            rotation = -command.Rotation;
        }
        else
        {
            origin = new Vector2(command.Origin.X * width, command.Origin.Y * height);
            rotation = command.Rotation;
        }
        Raylib.DrawTexturePro(texture, source, new Rectangle(position.X, position.Y, width, height), origin, rotation, ToColor(command.Tint));
        _stats.Draws++;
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
        _stats.Draws++;
    }

    private void DrawRect(in RenderCommand command, in DrawSpace space, bool outline)
    {
        BindShapes();
        var rect = space.Rect(command.Dest);
        var radius = space.Length(command.Param0);
        var color = ToColor(command.Tint);
        var shortest = MathF.Min(rect.Width, rect.Height);
        var rounded = radius >= 0.5f && shortest > 0;
        var roundness = rounded ? MathF.Min(1f, 2f * radius / shortest) : 0f;
        var segments = Math.Clamp((int)(radius / 2f), 4, 16);
        if (outline)
        {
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
    }

    private void DrawCircle(in RenderCommand command, in DrawSpace space)
    {
        BindShapes();
        var centre = command.Dest.Center;
        var radius = space.Length(command.Param0);
        Raylib.DrawCircleSector(space.Point(centre.X, centre.Y), radius, 0f, 360f, Segments(radius), ToColor(command.Tint));
        _stats.Draws++;
    }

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
        var start = Math.Clamp((int)command.Param2, 0, text.Length);
        var length = command.Param3 > 0 ? Math.Min((int)command.Param3, text.Length - start) : text.Length - start;
        if (length <= 0)
        {
            return;
        }
        var face = _fonts.Get(space.Length(command.Param0), bold: command.Param1 >= 1f);
        Bind(face.Texture.Id);
        face.Draw(text.AsSpan(start, length), space.Point(command.Dest.X, command.Dest.Y), ToColor(command.Tint));
        _stats.Draws++;
    }

    private void Bind(uint texture)
    {
        if (texture != _lastTexture)
        {
            if (_lastTexture != 0)
            {
                _stats.TextureSwitches++;
            }
            _lastTexture = texture;
        }
    }

    // Raylib draws shapes with its own 1x1 white texture, so a shape between sprites also breaks their batch.
    private void BindShapes() => Bind(uint.MaxValue);

    private static int Segments(float radius) => Math.Clamp((int)(radius * 0.75f), 12, 96);

    private static Color ToColor(Color32 c) => new(c.R, c.G, c.B, c.A);
}
