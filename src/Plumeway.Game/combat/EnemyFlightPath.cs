using System.Numerics;

namespace Plumeway.Game.Combat;

/// <summary>
/// A timed flight pattern for an animated enemy (a swoop, a dive, a loop): local offsets of the enemy's body, passed through
/// evenly over <see cref="Length"/> seconds with smooth turns between them. Content data, shared by every copy of a template.
/// </summary>
public sealed class EnemyFlightPath
{
    private readonly Vector2[] _points;

    public EnemyFlightPath(string name, float length, params Vector2[] points)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(points);
        if (points.Length < 2)
        {
            throw new ArgumentException($"Flight path '{name}' needs at least two points.", nameof(points));
        }
        if (!(length > 0))
        {
            throw new ArgumentOutOfRangeException(nameof(length), $"Flight path '{name}' needs a positive length.");
        }
        Name = name;
        Length = length;
        _points = points;
    }

    public string Name { get; }

    /// <summary>Seconds of one play at speed 1.</summary>
    public float Length { get; }

    /// <summary>The offset at a time in seconds (clamped to the path), Catmull-Rom through the points.</summary>
    public Vector2 Evaluate(float time)
    {
        var segments = _points.Length - 1;
        var u = Math.Clamp(time / Length, 0f, 1f) * segments;
        var i = Math.Min((int)u, segments - 1);
        var t = u - i;
        var p0 = _points[Math.Max(i - 1, 0)];
        var p1 = _points[i];
        var p2 = _points[i + 1];
        var p3 = _points[Math.Min(i + 2, segments)];
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
