using System.Numerics;
using Plumeway.Platform;

namespace Plumeway.Game.Run;

/// <summary>Where a distance spawner measures the random gap from.</summary>
public enum GapOrigin
{
    Spawner,
    LastSpawnedObject,
}

/// <summary>
/// Spawns a chain of objects to its left: the next one once the previous has moved far enough, placed against it plus a
/// random gap, its height and depth kept within clamps, moving the way the spawner faces.
/// </summary>
public sealed class DistanceSpawner : Spawner
{
    public Vector3 MinimumGap = new(1, 0, 0);
    public Vector3 MaximumGap = new(3, 0, 0);
    public GapOrigin GapOrigin = GapOrigin.LastSpawnedObject;
    public float MinimumYClamp = -10f;
    public float MaximumYClamp = 10f;
    public float MinimumZClamp = -10f;
    public float MaximumZClamp = 10f;
    public bool SpawnRotatedToDirection;

    private SceneObject? _last;
    private float _nextSpawnDistance;
    private GameStatus _lastStatus = GameStatus.BeforeGameStart;
    private SceneObject? _from;

    protected override void OnUpdate()
    {
        var status = GameManager.Existing?.Status ?? GameStatus.BeforeGameStart;
        if (_lastStatus == GameStatus.GameInProgress && status != GameStatus.GameInProgress)
        {
            // The chain restarts with the next start of play.
            _last = null;
        }
        _lastStatus = status;
        if (!CanSpawn())
        {
            return;
        }
        if (_last is null || !_last.IsAlive || !_last.ActiveSelf)
        {
            SpawnNext(from: null);
            return;
        }
        var behind = Transform.Position.X - _last.Transform.Position.X;
        if (behind > _nextSpawnDistance)
        {
            SpawnNext(from: _last);
        }
    }

    private void SpawnNext(SceneObject? from)
    {
        _from = from;
        var spawned = Spawn(Transform.Position, triggerObjectActivation: true);
        _from = null;
        if (spawned is null)
        {
            _last = null;
            _nextSpawnDistance = Between(Engine.Random, MinimumGap.X, MaximumGap.X);
            return;
        }
        if (SpawnRotatedToDirection)
        {
            spawned.Transform.Rotation += Transform.Rotation;
        }
        var radians = Transform.Rotation * (MathF.PI / 180f);
        var left = new Vector3(-MathF.Cos(radians), -MathF.Sin(radians), 0);
        spawned.GetComponent<MovingObject>()?.SetDirection(left);
        _last = spawned;
        _nextSpawnDistance = ObjectBounds.Width(spawned) * 0.5f;
    }

    protected override Vector3 Place(SceneObject spawned, Vector3 requested)
    {
        var random = Engine.Random;
        var gap = new Vector3(Between(random, MinimumGap.X, MaximumGap.X), Between(random, MinimumGap.Y, MaximumGap.Y), Between(random, MinimumGap.Z, MaximumGap.Z));
        var position = requested + gap;
        if (_from is { } from)
        {
            // Side by side with the previous object, then the gap from the chosen origin.
            var halves = ObjectBounds.Width(from) * 0.5f + ObjectBounds.Width(spawned) * 0.5f;
            var origin = GapOrigin == GapOrigin.LastSpawnedObject ? from.Transform.Position : requested;
            position = new Vector3(origin.X + halves + gap.X, origin.Y + gap.Y, origin.Z + gap.Z);
        }
        position.Y = Math.Clamp(position.Y, MinimumYClamp, MaximumYClamp);
        position.Z = Math.Clamp(position.Z, MinimumZClamp, MaximumZClamp);
        return position;
    }
}
