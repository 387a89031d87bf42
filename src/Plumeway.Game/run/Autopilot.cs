using System.Numerics;
using Plumeway.Game.Collection;
using Plumeway.Game.Combat;
using Plumeway.Game.Run.Pickups;
using Plumeway.Platform;
using Plumeway.Platform.Physics;

namespace Plumeway.Game.Run;

/// <summary>
/// A pilot for demos, soak tests and benchmarks. It only presses the main action, as a player would: each frame it flies
/// candidate heights ahead with the craft's own physics against where the hazards, creatures, shots and pickups will be, and
/// holds thrust toward the best one. With a gun (the weapon power-up's mounts or a carried weapon a bonus shows) it lines up
/// with creatures ahead. It plays the account as it is given, loadout included; between lives and after game over it presses
/// to go on.
/// </summary>
public sealed class Autopilot : Component, IRunPilot
{
    /// <summary>How far ahead (world units) things are looked at.</summary>
    public float LookAhead = 24f;

    /// <summary>The lowest and highest heights it aims for: the floor and the ceiling less the craft's half height.</summary>
    public float FloorY = -3.7f;
    public float CeilingY = 3.7f;

    private readonly List<Collider2D> _nearby = new(256);
    // What a collider is and how it moves hangs on the components of its object and parents, which a pooled object keeps for
    // life: looked up once per collider, not on every plan. Cleared with each new level scene, whose objects are new.
    private readonly Dictionary<Collider2D, Seen> _seen = new(512);
    private Scene? _seenScene;
    private readonly FlightPlanner _planner = new();
    private bool _wants;
    private int _pulse;
    private float _target;
    private int _frame;

    private const int PlanEvery = 2;

    public bool WantsMainAction => _wants;

    /// <summary>The height it last chose.</summary>
    public float TargetHeight => _target;

    protected override void OnUpdate()
    {
        var game = GameManager.Existing;
        var level = LevelManager.Existing;
        if (game is null || level is null)
        {
            _wants = false;
            return;
        }
        if (game.Status != GameStatus.GameInProgress || level.CurrentPlayableCharacters.Count == 0)
        {
            // Tap every half second to start, take the next life, or leave after game over.
            _pulse++;
            _wants = game.Status != GameStatus.BeforeGameStart || !level.GamePlayReady ? _pulse % 30 < 4 : false;
            return;
        }
        var craft = level.CurrentPlayableCharacters[0];
        if (craft.Body is not { } body || craft.BoxCollider is not { } box)
        {
            _wants = false;
            return;
        }
        var at = box.WorldCenter;
        // A new plan every other frame is quick enough: a hazard at full speed moves a third of the craft's width meanwhile.
        if (++_frame % PlanEvery == 0)
        {
            var flight = FlightOf(craft, body);
            Gather(at, level.Speed);
            _target = _planner.Choose(at, box.HalfExtents, body.Velocity.Y, craft.IsThrusting, _target, IsArmed(craft), flight);
        }
        _wants = FlightPlanner.Holds(at.Y, body.Velocity.Y, _target);
    }

    private CraftFlight FlightOf(CaveRacer craft, Rigidbody2D body)
    {
        var mass = body.Mass > 0 ? body.Mass : 1f;
        var gravity = -Engine.Physics.Gravity.Y * body.GravityScale;
        return new CraftFlight(gravity, craft.FlyForce / mass, craft.MaximumVelocity, FloorY, CeilingY, Time.FixedDeltaTime);
    }

    /// <summary>A weapon mount shoots, or the craft shows one of its carried weapons (the Blaster bonus).</summary>
    internal static bool IsArmed(CaveRacer craft)
    {
        if (craft.GetComponent<OnCharacterWeaponsController>() is { AnyWeaponShown: true })
        {
            return true;
        }
        if (Singleton<WeaponController>.Existing is not { } weapons)
        {
            return false;
        }
        for (var i = 0; i < weapons.weapons.Count; i++)
        {
            if (weapons.weapons[i].isShooting)
            {
                return true;
            }
        }
        return false;
    }

    private void Gather(Vector2 at, float levelSpeed)
    {
        if (Engine.Scenes.ActiveScene != _seenScene)
        {
            _seen.Clear();
            _seenScene = Engine.Scenes.ActiveScene;
        }
        _planner.Clear();
        _nearby.Clear();
        Engine.Physics.OverlapCircle(new Vector2(at.X + LookAhead * 0.5f, 0f), LookAhead * 0.5f + 4f, _nearby);
        for (var i = 0; i < _nearby.Count; i++)
        {
            var collider = _nearby[i];
            if (!collider.IsTrigger || !collider.IsActiveAndEnabled)
            {
                continue;
            }
            // The cheap box test first: most colliders in the circle are behind the craft.
            var (min, max) = Extent(collider);
            if (max.X < at.X - 1f || min.X > at.X + LookAhead)
            {
                continue;
            }
            if (!_seen.TryGetValue(collider, out var seen))
            {
                seen = Look(collider.SceneObject);
                _seen[collider] = seen;
            }
            if (seen.Kind is not { } known)
            {
                continue;
            }
            _planner.Add(new PlannedThing { Min = min, Max = max, Velocity = WorldVelocity(seen, levelSpeed), Kind = known });
        }
        _nearby.Clear();
    }

    // The checks on the collider's own object come first: they settle gears and hazard parts, the most of what is ahead.
    private static PlannedKind? KindOf(SceneObject target)
    {
        if (target.CompareTag(RunLayers.EnemyTag))
        {
            return PlannedKind.Enemy;
        }
        if (target.GetComponent<PickableObject>() is { } pickup)
        {
            return pickup is Coin ? PlannedKind.Gear : PlannedKind.Powerup;
        }
        if (target.GetComponent<KillsPlayerOnTouch>() is not null)
        {
            return PlannedKind.Hazard;
        }
        if (target.GetComponentInParent<CaveRacer>() is not null)
        {
            return null;
        }
        if (target.GetComponentInParent<IEnemy>() is not null)
        {
            return PlannedKind.Enemy;
        }
        return target.GetComponentInParent<KillsPlayerOnTouch>() is not null ? PlannedKind.Hazard : null;
    }

    private static Seen Look(SceneObject target) => new(
        KindOf(target),
        target.GetComponentInParent<MovingObject>(),
        target.GetComponent<ShootBoiBulletController>(),
        target.GetComponent<TriBoiBulletController>());

    /// <summary>How the object moves across the screen: with the level (hazards, creatures, pickups) or along its own heading (shots).</summary>
    private static Vector2 WorldVelocity(in Seen seen, float levelSpeed)
    {
        if (seen.Moving is { } moving)
        {
            var along = moving.Speed / 10f * levelSpeed;
            return Turn(new Vector2(moving.Direction.X, moving.Direction.Y) * along, moving.Transform.Rotation);
        }
        if (seen.Aimed is { } aimed)
        {
            return Turn(new Vector2(aimed.moveSpeed, 0f), aimed.Transform.Rotation);
        }
        if (seen.Fan is { } fan)
        {
            return Turn(new Vector2(fan.moveSpeed, 0f), fan.Transform.Rotation);
        }
        return new Vector2(-0.5f * levelSpeed, 0f);
    }

    private readonly record struct Seen(PlannedKind? Kind, MovingObject? Moving, ShootBoiBulletController? Aimed, TriBoiBulletController? Fan);

    private static Vector2 Turn(Vector2 v, float degrees)
    {
        if (degrees == 0f)
        {
            return v;
        }
        var (sin, cos) = MathF.SinCos(degrees * (MathF.PI / 180f));
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }

    private static (Vector2 Min, Vector2 Max) Extent(Collider2D collider)
    {
        switch (collider)
        {
            case BoxCollider2D box:
                var half = box.HalfExtents;
                return (box.WorldCenter - half, box.WorldCenter + half);
            case CircleCollider2D circle:
                var r = new Vector2(circle.WorldRadius);
                return (circle.WorldCenter - r, circle.WorldCenter + r);
            default:
                var p = collider.Transform.Position2;
                return (p, p);
        }
    }
}
