using Plumeway.Platform;
using Plumeway.Platform.Physics;

namespace Plumeway.Game.Run;

/// <summary>
/// Makes contact with the craft lethal: a shield absorbs it and removes what was hit (an enemy dies with its award), while
/// invincibility ignores it; otherwise the craft dies and what it hit leaves without an award.
/// </summary>
public sealed class KillsPlayerOnTouch : Component
{
    protected override void OnTriggerEnter(Collider2D other)
    {
        var target = other.SceneObject;
        if (!target.CompareTag(RunLayers.PlayerTag) || target.GetComponent<CaveRacer>() is not { } craft)
        {
            return;
        }
        var game = GameManager.Existing;
        if (game is { Invincible: true } || craft.IsDead)
        {
            return;
        }
        if (craft.hasShield)
        {
            RemoveHitObject(withAward: true);
            craft.shieldUses--;
            var bubble = craft.GetComponent<BubbleController>();
            if (craft.shieldUses > 0)
            {
                bubble?.HitBubbleSound();
            }
            else
            {
                craft.hasShield = false;
                bubble?.PopBubble();
            }
            return;
        }
        LevelManager.Existing?.KillCharacter(craft);
        RemoveHitObject(withAward: false);
    }

    private void RemoveHitObject(bool withAward)
    {
        if (SceneObject.GetComponentInChildren<IEnemy>() is { } enemy)
        {
            if (withAward)
            {
                enemy.DestroyObj();
            }
            else
            {
                enemy.DestroyWithoutPoints();
            }
            return;
        }
        // Pooled hazards go back to their pool, and a part of a pooled formation is only hidden until the formation comes
        // round again: destroying either would shrink the pool for good. A shot goes back to its pool; a one-off object is destroyed.
        if (SceneObject.GetComponent<PoolableObject>() is { } poolable)
        {
            poolable.ReturnToPool();
        }
        else if (SceneObject.GetComponentInParent<PoolableObject>() is not null)
        {
            SceneObject.SetActive(false);
        }
        else
        {
            Plumeway.Game.Combat.EffectPool.Release(SceneObject);
        }
    }
}
