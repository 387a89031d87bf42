using Plumeway.Platform;

namespace Plumeway.Game.Combat;

/// <summary>On every enemy shot: the boost and the shot's own timer remove it with its small explosion.</summary>
public sealed class EnemyProjectileController : Component
{
    public Template? explosionTemplate;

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
