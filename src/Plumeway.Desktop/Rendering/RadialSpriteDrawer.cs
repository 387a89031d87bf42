using System.Numerics;
using Plumeway.Platform.Rendering;
using Plumeway.Platform.UI;
using Raylib_cs;

namespace Plumeway.Desktop.Rendering;

/// <summary>
/// Draws a radially filled sprite (a draining power-up ring) as a textured triangle fan over the polygon the engine's
/// <see cref="RadialFill"/> computes, so what is drawn is exactly what the interface reasoned about.
/// </summary>
internal static class RadialSpriteDrawer
{
    public static void Draw(in RenderCommand command, in DrawSpace space, Texture2D texture)
    {
        Span<Vector2> polygon = stackalloc Vector2[RadialFill.MaxPoints];
        var count = RadialFill.Polygon(command.Dest, command.Param0, command.Param1, command.Param2 >= 1f, polygon);
        if (count < 3 || texture.Width <= 0 || texture.Height <= 0)
        {
            return;
        }
        var dest = command.Dest;
        var source = command.Source;
        var tint = command.Tint;
        // Raylib's batch tracks one primitive mode and texture per draw call and resets the texture when the mode changes;
        // textured triangles between textured quads confuse that bookkeeping, so this draw gets a batch of its own.
        Rlgl.DrawRenderBatchActive();
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        var centre = polygon[0];
        for (var i = 1; i < count - 1; i++)
        {
            var a = polygon[i];
            var b = polygon[i + 1];
            // Raylib culls triangles that are clockwise on screen; emit each one counter-clockwise.
            var cross = (a.X - centre.X) * (b.Y - centre.Y) - (a.Y - centre.Y) * (b.X - centre.X);
            if (cross > 0)
            {
                (a, b) = (b, a);
            }
            Vertex(centre, dest, source, texture, space);
            Vertex(a, dest, source, texture, space);
            Vertex(b, dest, source, texture, space);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
    }

    private static void Vertex(Vector2 point, RectF dest, RectF source, Texture2D texture, in DrawSpace space)
    {
        var u = (source.X + (point.X - dest.X) / dest.Width * source.Width) / texture.Width;
        var v = (source.Y + (point.Y - dest.Y) / dest.Height * source.Height) / texture.Height;
        var screen = space.Point(point.X, point.Y);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(screen.X, screen.Y);
    }
}
