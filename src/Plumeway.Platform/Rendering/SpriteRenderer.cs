/*
 * Each Render call appends at most one command to the world buffer, and none when the sprite is
 * missing, its tint is fully transparent or it lies out of view. Render copies CachedKey without
 * computing it, so the key must be current beforehand.
 */
using System.Numerics;

namespace Plumeway.Platform.Rendering;

/// <summary>Draws one atlas sprite at its object's world position, rotation and scale, tinted and optionally mirrored.</summary>
public sealed class SpriteRenderer : Renderer, ITintable
{
    public Sprite? Sprite { get; set; }

    public Color32 Tint { get; set; } = Color32.White;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    /// <summary>Draw size in world units at scale 1; zero uses the sprite's own size.</summary>
    public Vector2 Size { get; set; }

    internal override int AtlasId => Sprite?.Atlas.Id ?? 0;

    internal override void Render(CommandBuffer world, RectF visibleWorld)
    {
        var sprite = Sprite;
        if (sprite is null || Tint.A == 0)
        {
            return;
        }
        var transform = Transform;
        var position = transform.Position;
        var scale = transform.LossyScale;
        var size = Size == Vector2.Zero ? sprite.WorldSize : Size;
        var width = size.X * MathF.Abs(scale.X);
        var height = size.Y * MathF.Abs(scale.Y);
        // The position is the pivot, not the centre, so the test's reach must cover the whole
        // diagonal.
        if (!IsVisible(visibleWorld, position.X, position.Y, width, height))
        {
            return;
        }
        ref var command = ref world.Add();
        command.Kind = RenderCommandKind.Sprite;
        command.Texture = sprite.Atlas.Id;
        command.Source = sprite.Region;
        command.Dest = new RectF(position.X, position.Y, width, height);
        command.Origin = sprite.Pivot;
        command.Rotation = transform.Rotation;
        command.Tint = Tint;
        // Width and height use the absolute scale, so a negative scale survives only as mirroring
        // here; FlipX with a scale.X of -1 cancels out.
        command.FlipX = FlipX ^ (scale.X < 0);
        command.FlipY = FlipY ^ (scale.Y < 0);
        command.SortKey = CachedKey;
    }
}
