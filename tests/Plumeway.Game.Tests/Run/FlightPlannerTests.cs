using System.Numerics;
using Plumeway.Game.Run;

namespace Plumeway.Game.Tests.RunCore;

/// <summary>The planner steers away from what kills and toward what pays, across the whole range of heights.</summary>
public sealed class FlightPlannerTests
{
    private static readonly CraftFlight Flight = new(Gravity: 20f, Thrust: 45f, MaximumSpeed: 8f, Floor: -3.7f, Ceiling: 3.7f, FrameSeconds: 1f / 60f);
    private static readonly Vector2 Half = new(0.4f, 0.3f);

    public static TheoryData<string, float, float, int, bool, float, float> Cases => new()
    {
        // name, thing's bottom, top, kind, armed, lowest and highest acceptable choice
        { "a wall below sends it up", -3.7f, 0.4f, (int)PlannedKind.Hazard, false, 1.0f, 3.7f },
        { "a wall above sends it down", -0.4f, 3.7f, (int)PlannedKind.Hazard, false, -3.7f, -1.0f },
        { "a gear a little above draws it up", 1.0f, 1.4f, (int)PlannedKind.Gear, false, 0.6f, 1.9f },
        { "a power-up low down draws it to the bottom lanes", -3.4f, -3.0f, (int)PlannedKind.Powerup, false, -3.7f, -2.4f },
        { "a creature far ahead lines up a gun", 1.6f, 2.2f, (int)PlannedKind.Enemy, true, 1.2f, 2.6f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void It_chooses_a_height_by_what_lies_ahead(string name, float bottom, float top, int kindNumber, bool armed, float lowest, float highest)
    {
        // The kind travels as a number: the test data is public, the planner's types are not.
        var kind = (PlannedKind)kindNumber;
        var planner = new FlightPlanner();
        // Gears and walls come at the craft at the level's pace; the creature is out of reach of the horizon, only a gun meets it.
        var near = kind == PlannedKind.Enemy ? 30f : 5f;
        planner.Add(new PlannedThing { Min = new Vector2(near, bottom), Max = new Vector2(near + 1.5f, top), Velocity = new Vector2(-10f, 0f), Kind = kind });

        var chosen = planner.Choose(Vector2.Zero, Half, velocityY: 0f, holding: false, previous: 0f, armed, Flight);

        Assert.True(chosen >= lowest && chosen <= highest, $"{name}: chose {chosen}");
    }

    [Fact]
    public void With_walls_above_and_below_it_takes_the_gap()
    {
        var planner = new FlightPlanner();
        planner.Add(new PlannedThing { Min = new Vector2(8f, -3.7f), Max = new Vector2(9f, -1.2f), Velocity = new Vector2(-10f, 0f), Kind = PlannedKind.Hazard });
        planner.Add(new PlannedThing { Min = new Vector2(8f, 2.6f), Max = new Vector2(9f, 3.7f), Velocity = new Vector2(-10f, 0f), Kind = PlannedKind.Hazard });

        var chosen = planner.Choose(new Vector2(0f, -3f), Half, velocityY: 0f, holding: false, previous: -3f, armed: false, Flight);

        Assert.InRange(chosen, -0.7f, 2.0f);
    }

    [Fact]
    public void With_nothing_ahead_it_keeps_low_and_near_where_it_is()
    {
        var planner = new FlightPlanner();

        var chosen = planner.Choose(new Vector2(0f, 0.1f), Half, velocityY: 0f, holding: false, previous: 0.1f, armed: false, Flight);

        Assert.Equal(0f, chosen, 3);
    }
}
