using Plumeway.Game.Collection;
using Plumeway.Game.Run.Pickups;
using Plumeway.Platform;
using Plumeway.Platform.Physics;

namespace Plumeway.Game.Combat;

/// <summary>
/// A bullet of the craft's gun: flies right for <see cref="distanceInTime"/> seconds and hurts the first enemy it touches by
/// the damage of the weapon power-up's level. Other contacts are ignored.
/// </summary>
public sealed class Bullet1_Script : Component
{
    public float distanceInTime = 2f;
    public float moveSpeed = 12f;
    public float damage;
    public Template? bulletImpact;

    private float _left;

    protected override void OnEnabled()
    {
        damage = BulletDamage.ForLevel(PlayerCollection.PowerupLevel(PowerupLevels.WeaponId));
        _left = distanceInTime;
    }

    protected override void OnUpdate()
    {
        Transform.Translate(Transform.Right * (moveSpeed * Time.DeltaTime));
        _left -= Time.DeltaTime;
        if (_left <= 0f)
        {
            EffectPool.Release(SceneObject);
        }
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        // Spent already this step (two enemies overlapping): only the first one is hit.
        if (!SceneObject.IsAlive || !SceneObject.ActiveInHierarchy || !other.SceneObject.CompareTag(EnemyController.EnemyTag))
        {
            return;
        }
        other.SceneObject.GetComponentInParent<EnemyController>()?.TakeDamage(damage);
        if (bulletImpact is not null)
        {
            EffectPool.Spawn(Engine, bulletImpact, Transform.Position, Transform.Rotation);
        }
        EffectPool.Release(SceneObject);
    }
}
