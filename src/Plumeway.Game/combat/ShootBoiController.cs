using Plumeway.Platform;

namespace Plumeway.Game.Combat;

/// <summary>The aimed shooter's gun: each time the shooter appears it fires one shot from its muzzle.</summary>
public sealed class ShootBoiController : Component
{
    public Template? projectile;
    public Transform? muzzle;
    public float projectileSpeed;

    protected override void OnEnabled()
    {
        if (projectile is null)
        {
            return;
        }
        var from = muzzle ?? Transform;
        var shot = EffectPool.Spawn(Engine, projectile, from.Position, projectile.Root.Transform.LocalRotation);
        if (shot.GetComponent<ShootBoiBulletController>() is { } bullet)
        {
            bullet.StartMovingTowardPlayer(projectileSpeed / 10f * EnemyMotion.LevelSpeed * 0.75f);
        }
    }
}
