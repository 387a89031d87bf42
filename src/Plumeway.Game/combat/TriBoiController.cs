using System.Numerics;
using Plumeway.Platform;

namespace Plumeway.Game.Combat;

/// <summary>The fan shooter: each time it appears it fires three shots, one up-turned, one down-turned and one straight.</summary>
public sealed class TriBoiController : Component
{
    public const int FanSize = 3;

    public Template? projectile;
    public float projectileSpeed;

    protected override void OnEnabled()
    {
        if (projectile is null)
        {
            return;
        }
        var speed = projectileSpeed / 15f * EnemyMotion.LevelSpeed;
        for (var i = 0; i < FanSize; i++)
        {
            var shot = EffectPool.Spawn(Engine, projectile, Transform.Position, projectile.Root.Transform.LocalRotation);
            shot.GetComponent<TriBoiBulletController>()?.StartShooting(speed, i);
        }
    }
}
