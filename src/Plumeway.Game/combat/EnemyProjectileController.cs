using Plumeway.Game.Run;
using Plumeway.Platform;

namespace Plumeway.Game.Combat;

/// <summary>On every enemy shot: the boost and the shot's own timer remove it with its small explosion.</summary>
public sealed class EnemyProjectileController : Component, IEnemyShot
{
    public Template? explosionTemplate;

    /// <summary>The boost clears every shot with its explosion.</summary>
    public void ClearOnBoost() => DestroyEnemyProjectile();

    public void DestroyEnemyProjectile()
    {
        if (!SceneObject.IsAlive || !SceneObject.ActiveInHierarchy)
        {
            return;
        }
        if (explosionTemplate is not null)
        {
            EffectPool.Spawn(Engine, explosionTemplate, Transform.Position, Transform.Rotation);
        }
        EffectPool.Release(SceneObject);
    }
}
