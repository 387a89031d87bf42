using Plumeway.Game.Run;
using Plumeway.Platform;
using Plumeway.Platform.Rendering;

namespace Plumeway.Game.Combat;

/// <summary>
/// An enemy's health and award. Bullets take health away; at 0 or below the enemy explodes, returns to its pool and scores
/// its worth (through the points multiplier) and one kill. Every enemy object is tagged "Enemy", which bullets look for.
/// </summary>
public sealed class EnemyController : Component, IEnemy
{
    public const string EnemyTag = RunLayers.EnemyTag;
    public const int DrawingOrders = 50;

    public float health;
    public int pointWorth;
    public Template? explosionTemplate;

    /// <summary>The enemy is one part of a larger object; removing it hides that parent.</summary>
    public bool isChild;

    /// <summary>Kept for the content; nothing reads it.</summary>
    public float timeToSpawn;

    private float _fullHealth;
    private SpriteRenderer? _sprite;

    protected override void OnCreated()
    {
        _fullHealth = health;
        _sprite = GetComponentInChildren<SpriteRenderer>(includeInactive: true);
    }

    protected override void OnEnabled()
    {
        // A pooled enemy comes back whole; otherwise every enemy after its first death would fall to any single hit.
        health = _fullHealth;
        if (_sprite is not null)
        {
            // Overlapping enemies stack in a random order instead of always the same one in front.
            _sprite.SortingOrder = Engine.Random.Next(0, DrawingOrders);
        }
    }

    public void TakeDamage(float damage)
    {
        health -= damage;
        if (health <= 0)
        {
            DestroyObj();
        }
    }

    /// <summary>Explodes, leaves the world and scores its worth and one kill.</summary>
    public void DestroyObj()
    {
        if (explosionTemplate is not null)
        {
            EffectPool.Spawn(Engine, explosionTemplate, Transform.Position, Transform.Rotation);
        }
        Hide();
        var game = GameManager.Instance;
        game.AddPoints(pointWorth);
        game.AddKilledEnemies(1);
    }

    /// <summary>Leaves the world with no effect, points or kill (the craft died on it).</summary>
    public void DestroyWithoutPoints() => Hide();

    private void Hide()
    {
        var target = isChild && SceneObject.Parent is { } parent ? parent : SceneObject;
        target.SetActive(false);
    }
}
