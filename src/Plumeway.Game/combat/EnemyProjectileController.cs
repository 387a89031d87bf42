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
        if (!SceneObject.IsAlive)
        {
            return;
        }
        if (explosionTemplate is not null)
        {
            Engine.Instantiate(explosionTemplate, Transform.Position, Transform.Rotation);
        }
        SceneObject.Destroy();
    }
}
