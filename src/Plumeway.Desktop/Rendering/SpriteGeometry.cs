using System.Numerics;
using Plumeway.Platform.Rendering;
using Raylib_cs;

namespace Plumeway.Desktop.Rendering;

/// <summary>Where a sprite command lands in window pixels, in the form Raylib's textured quad takes it.</summary>
internal readonly struct SpriteGeometry
{
    /// <summary>Source in atlas texels; a negative width or height flips the image, as Raylib reads it.</summary>
    public readonly Rectangle Source;
    /// <summary>Position of the pivot and the size, in window pixels.</summary>
    public readonly Rectangle Dest;
    /// <summary>The pivot, from the top-left corner of the unrotated quad.</summary>
    public readonly Vector2 Origin;
    /// <summary>Degrees clockwise on screen.</summary>
    public readonly float Rotation;

    public SpriteGeometry(in RenderCommand command, in DrawSpace space)
    {
        var position = space.Point(command.Dest.X, command.Dest.Y);
        var width = space.Length(MathF.Abs(command.Dest.Width));
        var height = space.Length(MathF.Abs(command.Dest.Height));
        Source = new Rectangle(command.Source.X, command.Source.Y,
            command.FlipX ? -command.Source.Width : command.Source.Width,
            command.FlipY ? -command.Source.Height : command.Source.Height);
        Dest = new Rectangle(position.X, position.Y, width, height);
        if (space.IsWorld)
        {
            // World pivots count from the bottom and turn counter-clockwise; the window counts from the top and turns clockwise.
            Origin = new Vector2(command.Origin.X * width, (1f - command.Origin.Y) * height);
            Rotation = -command.Rotation;
        }
        else
        {
            Origin = new Vector2(command.Origin.X * width, command.Origin.Y * height);
            Rotation = command.Rotation;
        }
    }

    public bool IsAxisAligned => Rotation % 360f == 0f;

    /// <summary>The quad's top-left corner when it is not rotated.</summary>
    public Vector2 TopLeft => new(Dest.X - Origin.X, Dest.Y - Origin.Y);

    /// <summary>A rectangle that holds the quad however it is turned.</summary>
    public Rectangle Bounds
    {
        get
        {
            if (IsAxisAligned)
            {
                var corner = TopLeft;
                return new Rectangle(corner.X, corner.Y, Dest.Width, Dest.Height);
            }
            // The farthest corner from the pivot bounds every turn of the quad.
            var dx = MathF.Max(Origin.X, Dest.Width - Origin.X);
            var dy = MathF.Max(Origin.Y, Dest.Height - Origin.Y);
            var reach = MathF.Sqrt(dx * dx + dy * dy);
            return new Rectangle(Dest.X - reach, Dest.Y - reach, 2 * reach, 2 * reach);
        }
    }
}
