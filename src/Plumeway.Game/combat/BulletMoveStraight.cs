/*
 * Each enabling starts a new flight, because EffectPool hands the same copy out again: the pool
 * places it before switching it on, so OnEnabled reads the new start and the AmmoHolder's data,
 * which flight and hit then share.
 */
using Plumeway.Platform;
using Plumeway.Platform.Physics;

namespace Plumeway.Game.Combat;

/// <summary>An automatic gun's bullet: flies right until it has covered its range and deals a random whole damage in its range.</summary>
public sealed class BulletMoveStraight : Component
{
    private float _startX;
    private Bullets? _data;

    protected override void OnEnabled()
    {
        _startX = Transform.Position.X;
        _data = GetComponent<AmmoHolder>()?.bullet;
    }

    protected override void OnUpdate()
    {
        if (_data is null)
        {
            return;
        }
        Transform.Translate(Transform.Right * (_data.speed * Time.DeltaTime));
        if (Transform.Position.X > _startX + _data.distance)
        {
            EffectPool.Release(SceneObject);
        }
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        // Release switches a pooled bullet off at once, so this test keeps a second enemy
        // overlapped in the same step from being hit.
        if (_data is null || !SceneObject.IsAlive || !SceneObject.ActiveInHierarchy || !other.SceneObject.CompareTag(EnemyController.EnemyTag))
        {
            return;
        }
        var low = Math.Min(_data.damageMin, _data.damageMax);
        var high = Math.Max(_data.damageMin, _data.damageMax);
        // Next leaves out its upper bound, hence the + 1: a range of 1 to 2 calls Next(1, 3) and
        // rolls 1 or 2.
        var damage = Engine.Random.Next(low, high + 1);
        other.SceneObject.GetComponentInParent<EnemyController>()?.TakeDamage(damage);
        EffectPool.Release(SceneObject);
    }
}
