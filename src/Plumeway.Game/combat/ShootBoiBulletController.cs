using System.Collections;
using Plumeway.Platform;

namespace Plumeway.Game.Combat;

/// <summary>
/// The aimed shot: when it starts it turns toward the craft (a little above its centre) once and flies straight on; it bursts
/// after <see cref="LifeSeconds"/>. Fired while no craft exists, it keeps its heading and has no timer.
/// </summary>
public sealed class ShootBoiBulletController : Component
{
    public const string PlayerTag = Run.RunLayers.PlayerTag;
    public const float AimHeight = 0.515f;
    public const float LifeSeconds = 5f;

    public float moveSpeed;

    public void StartMovingTowardPlayer(float speed) => moveSpeed = speed;

    public void DestroyBullet()
    {
        if (GetComponent<EnemyProjectileController>() is { } projectile)
        {
            projectile.DestroyEnemyProjectile();
        }
        else
        {
            EffectPool.Release(SceneObject);
        }
    }

    private float _left;
    private bool _timed;

    // On every appearance, fresh or from the pool: the aim and the timer belong to this shot, not to the copy.
    protected override void OnEnabled()
    {
        _timed = false;
        if (SceneObject.Scene?.FindWithTag(PlayerTag) is not { } player)
        {
            return;
        }
        var target = player.Transform.Position2 + new System.Numerics.Vector2(0f, AimHeight);
        var toward = target - Transform.Position2;
        if (toward.LengthSquared() > 0f)
        {
            Transform.Rotation = MathF.Atan2(toward.Y, toward.X) * (180f / MathF.PI);
        }
        _timed = true;
        _left = LifeSeconds;
    }

    protected override void OnUpdate()
    {
        Transform.Translate(Transform.Right * (moveSpeed * Time.DeltaTime));
        if (_timed)
        {
            _left -= Time.DeltaTime;
            if (_left <= 0f)
            {
                DestroyBullet();
            }
        }
    }
}
