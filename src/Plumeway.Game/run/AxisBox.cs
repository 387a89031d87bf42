using System.Numerics;

namespace Plumeway.Game.Run;

/// <summary>An axis-aligned box by centre and half-extents: the level's recycle and death areas and an object's bounds.</summary>
public readonly record struct AxisBox(Vector3 Center, Vector3 Extents)
{
    public Vector3 Min => Center - Extents;

    public Vector3 Max => Center + Extents;

    /// <summary>A box from its two corners.</summary>
    public static AxisBox FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, (max - min) * 0.5f);

    /// <summary>Touching boxes count as intersecting, on all three axes.</summary>
    public bool Intersects(AxisBox other)
    {
        var aMin = Min;
        var aMax = Max;
        var bMin = other.Min;
        var bMax = other.Max;
        return aMin.X <= bMax.X && bMin.X <= aMax.X && aMin.Y <= bMax.Y && bMin.Y <= aMax.Y && aMin.Z <= bMax.Z && bMin.Z <= aMax.Z;
    }

    /// <summary>The box grown by the distance on every side of all three axes.</summary>
    public AxisBox Grown(float distance) => new(Center, Extents + new Vector3(distance));
}
