using System.Numerics;
using System.Runtime.Intrinsics;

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
/// <remarks>
/// The candidates are flown side by side, one per vector lane (two vectors of eight, the last lanes repeating the top height), so
/// a plan has no branch on the bang-bang thrust rule to mispredict, and the time window of each thing, which does not depend on
/// the candidate, is found once. Each lane does the same arithmetic in the same order as one candidate flown alone.
/// </remarks>
internal sealed class FlightPlanner
{
    public const int Heights = 13;
    public const int HorizonFrames = 60;

    private const int Lanes = 16;
    private const float Gain = 4f;
    private const float MaximumClimb = 7f;
    private const float HazardMargin = 0.14f;

    private readonly PlannedThing[] _things = new PlannedThing[256];
    // Frame by frame, the height of every candidate: row f holds the sixteen lanes at step f.
    private readonly float[] _path = new float[(HorizonFrames + 1) * Lanes];
    private readonly float[] _targets = new float[Lanes];
    private readonly float[] _costs = new float[Lanes];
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
        for (var k = 0; k < Lanes; k++)
        {
            _targets[k] = HeightOf(Math.Min(k, Heights - 1), flight);
        }
        Fly(at.Y, velocityY, holding, flight);
        Score(at.X, half, armed, flight.FrameSeconds);
        var best = previous;
        var bestCost = float.MaxValue;
        for (var k = 0; k < Heights; k++)
        {
            var target = _targets[k];
            var cost = 0.25f * MathF.Abs(target - at.Y) + 0.05f * MathF.Abs(target) + 0.15f * MathF.Abs(target - previous);
            cost += _costs[k];
            if (cost < bestCost)
            {
                bestCost = cost;
                best = target;
            }
        }
        return best;
    }

    private void Fly(float y0, float velocityY0, bool holding0, CraftFlight flight)
    {
        var dt = flight.FrameSeconds;
        // As the body integrates it: the thrust and gravity of one step, each scaled by the step before they are summed.
        var up = Vector256.Create(flight.Thrust * dt - flight.Gravity * dt);
        var down = Vector256.Create(0f * dt - flight.Gravity * dt);
        var step = Vector256.Create(dt);
        var fastestDown = Vector256.Create(-flight.MaximumSpeed);
        var fastestUp = Vector256.Create(flight.MaximumSpeed);
        var floor = Vector256.Create(flight.Floor);
        var ceiling = Vector256.Create(flight.Ceiling);
        var gain = Vector256.Create(Gain);
        var sink = Vector256.Create(-MaximumClimb);
        var climb = Vector256.Create(MaximumClimb);
        var targets = _targets.AsSpan();
        var lowTargets = Vector256.Create<float>(targets);
        var highTargets = Vector256.Create<float>(targets[8..]);
        var lowY = Vector256.Create(y0);
        var highY = lowY;
        var lowV = Vector256.Create(velocityY0);
        var highV = lowV;
        var lowHold = holding0 ? Vector256<float>.AllBitsSet : Vector256<float>.Zero;
        var highHold = lowHold;
        var path = _path.AsSpan();
        lowY.CopyTo(path);
        highY.CopyTo(path[8..]);
        for (var f = 1; f <= HorizonFrames; f++)
        {
            // The press decided on the frame before reaches the body on this one.
            lowV = Vector256.Min(Vector256.Max(lowV + Vector256.ConditionalSelect(lowHold, up, down), fastestDown), fastestUp);
            highV = Vector256.Min(Vector256.Max(highV + Vector256.ConditionalSelect(highHold, up, down), fastestDown), fastestUp);
            lowY += lowV * step;
            highY += highV * step;
            var lowOut = Vector256.LessThan(lowY, floor) | Vector256.GreaterThan(lowY, ceiling);
            var highOut = Vector256.LessThan(highY, floor) | Vector256.GreaterThan(highY, ceiling);
            lowY = Vector256.Min(Vector256.Max(lowY, floor), ceiling);
            highY = Vector256.Min(Vector256.Max(highY, floor), ceiling);
            lowV = Vector256.AndNot(lowV, lowOut);
            highV = Vector256.AndNot(highV, highOut);
            var row = path[(f * Lanes)..];
            lowY.CopyTo(row);
            highY.CopyTo(row[8..]);
            lowHold = Vector256.LessThan(lowV, Vector256.Min(Vector256.Max((lowTargets - lowY) * gain, sink), climb));
            highHold = Vector256.LessThan(highV, Vector256.Min(Vector256.Max((highTargets - highY) * gain, sink), climb));
        }
    }

    private void Score(float craftX, Vector2 half, bool armed, float dt)
    {
        var left = craftX - half.X;
        var right = craftX + half.X;
        var targets = _targets.AsSpan();
        var lowTargets = Vector256.Create<float>(targets);
        var highTargets = Vector256.Create<float>(targets[8..]);
        var lowCost = Vector256<float>.Zero;
        var highCost = Vector256<float>.Zero;
        var path = _path.AsSpan();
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
                    var middle = Vector256.Create((thing.Min.Y + thing.Max.Y) * 0.5f);
                    var one = Vector256.Create(1f);
                    var three = Vector256.Create(3f);
                    var four = Vector256.Create(4f);
                    lowCost -= four / (one + three * Vector256.Abs(lowTargets - middle));
                    highCost -= four / (one + three * Vector256.Abs(highTargets - middle));
                }
                continue;
            }
            // A lane counts only the first step its path meets the thing.
            var lowDone = Vector256<float>.Zero;
            var highDone = Vector256<float>.Zero;
            for (var f = first; f <= last; f++)
            {
                var t = f * dt;
                var low = Vector256.Create(thing.Min.Y + thing.Velocity.Y * t - half.Y - margin);
                var high = Vector256.Create(thing.Max.Y + thing.Velocity.Y * t + half.Y + margin);
                var row = path[(f * Lanes)..];
                var lowY = Vector256.Create<float>(row);
                var highY = Vector256.Create<float>(row[8..]);
                var lowHit = Vector256.AndNot(Vector256.GreaterThan(lowY, low) & Vector256.LessThan(lowY, high), lowDone);
                var highHit = Vector256.AndNot(Vector256.GreaterThan(highY, low) & Vector256.LessThan(highY, high), highDone);
                if ((lowHit | highHit) == Vector256<float>.Zero)
                {
                    continue;
                }
                // Sooner is worse for a hazard: a late touch may still be dodged on a later plan.
                var amount = lethal
                    ? 1000f + 1000f * (HorizonFrames - f) / HorizonFrames
                    : -((thing.Kind == PlannedKind.Powerup ? 8f : 1.5f) * (1.5f - (float)f / HorizonFrames));
                var add = Vector256.Create(amount);
                lowCost += lowHit & add;
                highCost += highHit & add;
                lowDone |= lowHit;
                highDone |= highHit;
                if ((lowDone & highDone) == Vector256<float>.AllBitsSet)
                {
                    break;
                }
            }
        }
        lowCost.CopyTo(_costs);
        highCost.CopyTo(_costs.AsSpan(8));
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
