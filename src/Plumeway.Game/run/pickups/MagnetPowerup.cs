using System.Numerics;
using Plumeway.Game.Collection;
using Plumeway.Platform;
using Plumeway.Platform.Physics;

namespace Plumeway.Game.Run.Pickups;

/// <summary>
/// The magnet on the craft: while a magnet is active, gears within <see cref="collectRadius"/> drift toward
/// <see cref="magnetPos"/> and are collected once they reach it (or touch the magnet's catch area on the way).
/// </summary>
public sealed class MagnetPowerup : Component, IMagnetHolder
{
    /// <summary>How much faster than the world the pull is, so a gear never outruns it.</summary>
    public const float PullFactor = 1.2f;

    public float collectRadius = 6f;
    public Transform? magnetPos;
    public SceneObject? magnetObject;

    private readonly List<Collider2D> _nearby = new(32);

    protected override void OnCreated() => magnetObject?.SetActive(false);

    public void ShowMagnet()
    {
        collectRadius = PowerupLevels.MagnetRadius(PlayerCollection.PowerupLevel(PowerupLevels.MagnetId), collectRadius);
        magnetObject?.SetActive(true);
    }

    public void HideMagnet() => magnetObject?.SetActive(false);

    protected override void OnUpdate()
    {
        if (Singleton<GameManager>.Existing is not { HasMagnet: true })
        {
            return;
        }
        var centre = (magnetPos ?? Transform).Position2;
        var step = (Singleton<LevelManager>.Existing?.Speed ?? 0f) * PullFactor * Time.DeltaTime;
        _nearby.Clear();
        Engine.Physics.OverlapCircle(centre, collectRadius, _nearby);
        for (var i = 0; i < _nearby.Count; i++)
        {
            var gear = _nearby[i].SceneObject;
            if (!Coin.IsGearTag(gear.Tag))
            {
                continue;
            }
            var position = gear.Transform.Position2;
            var offset = centre - position;
            var distance = offset.Length();
            if (distance <= step)
            {
                // Caught here rather than by the catch area's trigger: at boost speed the world carries the gear out of that
                // area again before the trigger is checked, and the magnet would hold it behind the craft for as long as it runs.
                gear.Transform.Position2 = centre;
                MagnetColliderController.Catch(Engine, gear);
                continue;
            }
            gear.Transform.Position2 = position + offset * (step / distance);
        }
        _nearby.Clear();
    }
}
