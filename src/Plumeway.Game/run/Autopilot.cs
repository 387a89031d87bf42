using System.Numerics;
using Plumeway.Platform;
using Plumeway.Game.Combat;
using Plumeway.Platform.Physics;

namespace Plumeway.Game.Run;

/// <summary>
/// A simple pilot for demos, soak tests and benchmarks. It only presses the main action, as a player would: it looks at
/// the hazards and pickups ahead, picks the height with the least danger (and the most gears), and holds thrust while the
/// craft climbs slower than it should. Between lives and after game over it presses to go on.
/// </summary>
public sealed class Autopilot : Component, IRunPilot
{
    private const int Heights = 29;
    private const float CraftHalfHeight = 0.42f;
    private const float Safety = 0.45f;

    public float LookAhead = 9f;
    public float FloorY = -3.1f;
    public float CeilingY = 3.1f;

    private readonly List<Collider2D> _nearby = new(128);
    private readonly float[] _cost = new float[Heights];
    private bool _wants;
    private int _pulse;
    private float _target;

    public bool WantsMainAction => _wants;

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
        var at = craft.Transform.Position2;
        var velocity = craft.Body?.Velocity ?? Vector2.Zero;
        _target = ChooseHeight(at, level.Speed);
        var desired = Math.Clamp((_target - at.Y) * 4f, -7f, 7f);
        _wants = velocity.Y < desired;
    }

    private float ChooseHeight(Vector2 at, float levelSpeed)
    {
        for (var k = 0; k < Heights; k++)
        {
            var y = HeightOf(k);
            _cost[k] = 0.25f * MathF.Abs(y - at.Y) + 0.05f * MathF.Abs(y);
        }
        _nearby.Clear();
        Engine.Physics.OverlapCircle(new Vector2(at.X + LookAhead * 0.5f, 0f), LookAhead, _nearby);
        for (var i = 0; i < _nearby.Count; i++)
        {
            Weigh(_nearby[i], at, levelSpeed);
        }
        _nearby.Clear();
        var best = 0;
        for (var k = 1; k < Heights; k++)
        {
            if (_cost[k] < _cost[best])
            {
                best = k;
            }
        }
        return HeightOf(best);
    }

    private void Weigh(Collider2D collider, Vector2 at, float levelSpeed)
    {
        if (!collider.IsTrigger || !collider.IsActiveAndEnabled)
        {
            return;
        }
        // The cheap box test first: most colliders in the circle are behind the craft or out of reach.
        var (min, max) = Extent(collider);
        if (max.X < at.X - 0.7f || min.X > at.X + LookAhead)
        {
            return;
        }
        var target = collider.SceneObject;
        if (target.GetComponentInParent<CaveRacer>() is not null)
        {
            return;
        }
        var velocity = WorldVelocity(target, levelSpeed);
        var closing = MathF.Max(-velocity.X, 1f);
        var seconds = MathF.Max(0f, min.X - (at.X + 0.55f)) / closing;
        var lethal = target.CompareTag(RunLayers.EnemyTag) || target.GetComponentInParent<KillsPlayerOnTouch>() is not null;
        if (!lethal)
        {
            WeighPickup(min, max, seconds);
            return;
        }
        // Where it will be when it reaches the craft, and how far it drifts while it passes: shots and creatures move up and down too.
        var drift = velocity.Y * seconds;
        var passing = (max.X - min.X + 1.1f) / closing;
        var sweep = MathF.Abs(velocity.Y) * passing;
        var low = min.Y + drift - CraftHalfHeight - Safety - (velocity.Y < 0f ? sweep : 0f);
        var high = max.Y + drift + CraftHalfHeight + Safety + (velocity.Y > 0f ? sweep : 0f);
        for (var k = 0; k < Heights; k++)
        {
            var y = HeightOf(k);
            if (y > low && y < high)
            {
                _cost[k] += 100f / (0.25f + seconds);
            }
            // Crossing a hazard's height on the way there is as bad when it is close.
            else if (seconds < 1f && Between(min.Y + drift - CraftHalfHeight, max.Y + drift + CraftHalfHeight, at.Y, y))
            {
                _cost[k] += 60f / (0.25f + seconds);
            }
        }
    }

    private void WeighPickup(Vector2 min, Vector2 max, float seconds)
    {
        var middle = (min.Y + max.Y) * 0.5f;
        for (var k = 0; k < Heights; k++)
        {
            if (MathF.Abs(HeightOf(k) - middle) < 0.6f)
            {
                _cost[k] -= 2.5f / (0.5f + seconds);
            }
        }
    }

    private float HeightOf(int k) => FloorY + (CeilingY - FloorY) * k / (Heights - 1);

    private static bool Between(float low, float high, float from, float to) => MathF.Max(from, to) > low && MathF.Min(from, to) < high;

    /// <summary>How the object moves across the screen: with the level (hazards, enemies) or along its own heading (shots).</summary>
    private static Vector2 WorldVelocity(SceneObject target, float levelSpeed)
    {
        if (target.GetComponentInParent<MovingObject>() is { } moving)
        {
            var along = moving.Speed / 10f * levelSpeed;
            return Turn(new Vector2(moving.Direction.X, moving.Direction.Y) * along, moving.Transform.Rotation);
        }
        if (target.GetComponent<ShootBoiBulletController>() is { } aimed)
        {
            return Turn(new Vector2(aimed.moveSpeed, 0f), aimed.Transform.Rotation);
        }
        if (target.GetComponent<TriBoiBulletController>() is { } fan)
        {
            return Turn(new Vector2(fan.moveSpeed, 0f), fan.Transform.Rotation);
        }
        return new Vector2(-0.5f * levelSpeed, 0f);
    }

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
