using System.Numerics;

namespace Plumeway.Game.Run;

/// <summary>What the planner knows of one thing ahead: its box now, how it moves, and what touching it means.</summary>
internal struct PlannedThing
{
    public Vector2 Min;
    public Vector2 Max;
    public Vector2 Velocity;
    public PlannedKind Kind;
}

internal enum PlannedKind
{
    Hazard,
    Enemy,
    Gear,
    Powerup,
}

/// <summary>The craft's flight as its physics integrates it: gravity, thrust reaching the body one step after the press, the speed cap.</summary>
internal readonly record struct CraftFlight(float Gravity, float Thrust, float MaximumSpeed, float Floor, float Ceiling, float FrameSeconds);

/// <summary>
/// Picks the height to fly at: for each candidate height it flies the craft there with its real physics (the same hold-or-release
/// rule the autopilot then follows), and scores the path against where every hazard, creature and pickup will be at each step.
/// A path that touches a hazard costs the most, the sooner the more; gears and power-ups on the path pay; with a gun, being level
/// with a creature far enough ahead pays too. Everything it needs is allocated once.
/// </summary>
internal sealed class FlightPlanner
{
    public const int Heights = 13;
    public const int HorizonFrames = 60;

    private const float Gain = 4f;
    private const float MaximumClimb = 7f;
    private const float HazardMargin = 0.14f;

    private readonly PlannedThing[] _things = new PlannedThing[256];
    private readonly float[] _path = new float[HorizonFrames + 1];
    private int _count;

    public int Count => _count;

    public void Clear() => _count = 0;

    public void Add(in PlannedThing thing)
    {
        if (_count < _things.Length)
        {
            _things[_count++] = thing;
        }
    }

    public static float HeightOf(int k, CraftFlight flight) => flight.Floor + (flight.Ceiling - flight.Floor) * k / (Heights - 1);

    /// <summary>The hold-or-release rule: thrust while the craft climbs slower than the distance to its target asks.</summary>
    public static bool Holds(float y, float velocityY, float target) => velocityY < Math.Clamp((target - y) * Gain, -MaximumClimb, MaximumClimb);

    /// <summary>The best height for a craft at <paramref name="at"/> (half size <paramref name="half"/>) moving at <paramref name="velocityY"/>.</summary>
    public float Choose(Vector2 at, Vector2 half, float velocityY, bool holding, float previous, bool armed, CraftFlight flight)
    {
        var best = previous;
        var bestCost = float.MaxValue;
        for (var k = 0; k < Heights; k++)
        {
            var target = HeightOf(k, flight);
            Fly(at.Y, velocityY, holding, target, flight);
            var cost = 0.25f * MathF.Abs(target - at.Y) + 0.05f * MathF.Abs(target) + 0.15f * MathF.Abs(target - previous);
            cost += Score(at.X, half, armed, target, flight.FrameSeconds);
            if (cost < bestCost)
            {
                bestCost = cost;
                best = target;
            }
        }
        return best;
    }

    private void Fly(float y, float velocityY, bool holding, float target, CraftFlight flight)
    {
        var dt = flight.FrameSeconds;
        _path[0] = y;
        for (var f = 1; f <= HorizonFrames; f++)
        {
            // The press decided on the frame before reaches the body on this one.
            velocityY += (holding ? flight.Thrust : 0f) * dt - flight.Gravity * dt;
            velocityY = Math.Clamp(velocityY, -flight.MaximumSpeed, flight.MaximumSpeed);
            y += velocityY * dt;
            if (y < flight.Floor || y > flight.Ceiling)
            {
                y = Math.Clamp(y, flight.Floor, flight.Ceiling);
                velocityY = 0f;
            }
            _path[f] = y;
            holding = Holds(y, velocityY, target);
        }
    }

    private float Score(float craftX, Vector2 half, bool armed, float target, float dt)
    {
        var cost = 0f;
        var left = craftX - half.X;
        var right = craftX + half.X;
        for (var i = 0; i < _count; i++)
        {
            ref readonly var thing = ref _things[i];
            var lethal = thing.Kind is PlannedKind.Hazard or PlannedKind.Enemy;
            var margin = lethal ? HazardMargin : 0f;
            if (!Window(thing, left - margin, right + margin, dt, out var first, out var last))
            {
                if (armed && thing.Kind == PlannedKind.Enemy && thing.Min.X > right + 3f)
                {
                    // Level with a creature well ahead: the gun's shots meet it before it meets the craft.
                    var middle = (thing.Min.Y + thing.Max.Y) * 0.5f;
                    cost -= 4f / (1f + 3f * MathF.Abs(target - middle));
                }
                continue;
            }
            for (var f = first; f <= last; f++)
            {
                var t = f * dt;
                var low = thing.Min.Y + thing.Velocity.Y * t - half.Y - margin;
                var high = thing.Max.Y + thing.Velocity.Y * t + half.Y + margin;
                var y = _path[f];
                if (y <= low || y >= high)
                {
                    continue;
                }
                if (lethal)
                {
                    // Sooner is worse: a late touch may still be dodged on a later plan.
                    cost += 1000f + 1000f * (HorizonFrames - f) / HorizonFrames;
                }
                else
                {
                    cost -= (thing.Kind == PlannedKind.Powerup ? 8f : 1.5f) * (1.5f - (float)f / HorizonFrames);
                }
                break;
            }
        }
        return cost;
    }

    /// <summary>The frames of the horizon during which the thing's x range overlaps the craft's.</summary>
    private static bool Window(in PlannedThing thing, float left, float right, float dt, out int first, out int last)
    {
        first = 0;
        last = HorizonFrames;
        var vx = thing.Velocity.X;
        if (MathF.Abs(vx) < 0.01f)
        {
            return thing.Min.X <= right && thing.Max.X >= left;
        }
        // Overlap while min + vx t <= right and max + vx t >= left.
        var a = (right - thing.Min.X) / vx;
        var b = (left - thing.Max.X) / vx;
        var start = MathF.Min(a, b);
        var end = MathF.Max(a, b);
        if (end < 0f || start > HorizonFrames * dt)
        {
            return false;
        }
        first = Math.Max(0, (int)MathF.Floor(start / dt));
        last = Math.Min(HorizonFrames, (int)MathF.Ceiling(end / dt));
        return true;
    }
}
