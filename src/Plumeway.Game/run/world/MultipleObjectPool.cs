using Microsoft.Extensions.Logging;
using Plumeway.Game.Collection;
using Plumeway.Platform;

namespace Plumeway.Game.Run;

/// <summary>One kind of object a pool holds: the template, how many copies, and whether more may be made on demand.</summary>
public sealed class MultipleObjectPoolEntry
{
    public Template? GameObjectToPool;
    public int PoolSize = 10;
    public bool PoolCanExpand;
    public bool Enabled = true;
}

/// <summary>
/// A pool of several kinds of world objects, made once and handed out inactive to spawners. It hands out nothing while
/// <see cref="isActive"/> is false (the boost holds the enemy pool so), can destroy every active enemy it owns, and a
/// power-up pool rebuilds itself from the player's loadout.
/// </summary>
public sealed class MultipleObjectPool : Component
{
    public SpawnerType type;
    public List<MultipleObjectPoolEntry> Pool = new();
    public PoolingMethod PoolingMethod = PoolingMethod.RandomPoolSizeBased;
    /// <summary>With false, the random methods avoid handing out the same kind twice in a row when another kind is free.</summary>
    public bool CanPoolSameObjectTwice = true;
    public bool isActive = true;

    /// <summary>
    /// Copies of each kind that may grow, made with the pool and held back out of its draw: a kind that runs out takes one of
    /// these, so a long run's busiest moment does not build a copy in the middle of play. The draw sees only the pool's own
    /// copies, so the spawns are the same as without spares.
    /// </summary>
    public int SpareCopies;

    /// <summary>Size of each pool entry the loadout refresh makes.</summary>
    public const int PowerupPoolSize = 10;

    private readonly List<PooledObject> _objects = new();
    private readonly List<PooledObject> _spares = new();
    private int _lastIndex = -1;
    private int _lastEntry = -1;

    /// <summary>Objects made so far (active or not), in the pool's shuffled order.</summary>
    public int Count => _objects.Count;

    public SceneObject GetObjectAt(int index) => _objects[index].Object;

    protected override void OnCreated()
    {
        if (type != SpawnerType.Powerup)
        {
            FillObjectPool();
        }
    }

    // A power-up pool waits for its start, when the catalogue it reads the loadout's templates from has been built.
    protected override void OnStarted()
    {
        if (type != SpawnerType.Powerup)
        {
            return;
        }
        RefreshPowerupPool();
        if (_objects.Count == 0)
        {
            FillObjectPool();
        }
    }

    /// <summary>Makes every entry's copies, inactive, then shuffles them.</summary>
    public void FillObjectPool()
    {

        for (var e = 0; e < Pool.Count; e++)
        {
            var entry = Pool[e];
            for (var n = 0; n < entry.PoolSize && entry.GameObjectToPool is not null; n++)
            {
                _objects.Add(new PooledObject(Make(entry.GameObjectToPool), e));
            }
        }
        PoolShuffle.Shuffle(_objects, Engine.Random);
        _lastIndex = -1;
        _lastEntry = -1;
        MakeSpares();
    }

    private void MakeSpares()
    {
        for (var e = 0; e < Pool.Count; e++)
        {
            var entry = Pool[e];
            if (!entry.PoolCanExpand || entry.GameObjectToPool is null)
            {
                continue;
            }
            for (var n = SparesOf(e); n < SpareCopies; n++)
            {
                _spares.Add(new PooledObject(Make(entry.GameObjectToPool), e));
            }
        }
    }

    private int SparesOf(int entry)
    {
        var count = 0;
        for (var i = 0; i < _spares.Count; i++)
        {
            count += _spares[i].Entry == entry ? 1 : 0;
        }
        return count;
    }

    /// <summary>An inactive pooled object to spawn, or null; always null while the pool is held inactive.</summary>
    public SceneObject? GetPooledGameObject()
    {
        if (!isActive)
        {
            return null;
        }
        var index = PoolingMethod switch
        {
            PoolingMethod.OriginalOrder => FirstFree(0),
            PoolingMethod.OriginalOrderSequential => FirstFree(_lastIndex + 1),
            PoolingMethod.RandomBetweenObjects => RandomByKind(),
            _ => RandomBySize(),
        };
        if (index < 0)
        {
            index = Expand();
        }
        if (index < 0)
        {
            return null;
        }
        _lastIndex = index;
        _lastEntry = _objects[index].Entry;
        return _objects[index].Object;
    }

    /// <summary>Every active pooled enemy dies with its award (the boost clears the sky so).</summary>
    public void DestroyObjects()
    {
        for (var i = 0; i < _objects.Count; i++)
        {
            var pooled = _objects[i].Object;
            if (pooled.IsAlive && pooled.ActiveInHierarchy && pooled.GetComponentInChildren<IEnemy>() is { } enemy)
            {
                enemy.DestroyObj();
            }
        }
    }

    /// <summary>Rebuilds the entries from the loadout's three power-ups, 10 expandable copies each; without a loadout nothing changes.</summary>
    public void RefreshPowerupPool()
    {
        if (!RunPlayerState.Exists)
        {
            return;
        }
        var (slot1, slot2, slot3) = RunPlayerState.Loadout;
        if (slot1 < 1)
        {
            return;
        }
        Pool.Clear();
        AddPowerupEntry(slot1);
        AddPowerupEntry(slot2);
        AddPowerupEntry(slot3);
        for (var i = 0; i < _objects.Count; i++)
        {
            Destroy(_objects[i].Object);
        }
        _objects.Clear();
        // The entries are the loadout's now: spares of the old ones would be handed out as the wrong kind.
        for (var i = 0; i < _spares.Count; i++)
        {
            Destroy(_spares[i].Object);
        }
        _spares.Clear();
        FillObjectPool();
    }

    private void AddPowerupEntry(int powerupID)
    {
        var template = Singleton<PowerupsController>.Existing?.GetPowerupObjectByID(powerupID)?.powerupTemplate;
        if (template is null)
        {
            Engine.Log.LogError("No power-up template for id {PowerupID}; it is left out of the pool", powerupID);
            return;
        }
        Pool.Add(new MultipleObjectPoolEntry { GameObjectToPool = template, PoolSize = PowerupPoolSize, PoolCanExpand = true, Enabled = true });
    }

    // The copies outlive the scene: the next load of the level takes them back in their template's state instead of making new ones.
    private SceneObject Make(Template template)
    {
        var survivors = Engine.Survivors;
        if (!survivors.TryReuse(template, out var made))
        {
            made = Engine.Instantiate(template);
        }
        survivors.Adopt(made, template);
        made.SetActive(false);
        return made;
    }

    private bool IsFree(int index, bool avoidLastKind)
    {
        var pooled = _objects[index];
        if (!pooled.Object.IsAlive || pooled.Object.ActiveSelf || pooled.Entry >= Pool.Count || !Pool[pooled.Entry].Enabled)
        {
            return false;
        }
        return !avoidLastKind || pooled.Entry != _lastEntry;
    }

    private int FirstFree(int start)
    {
        var count = _objects.Count;
        for (var n = 0; n < count; n++)
        {
            var index = (start + n) % count;
            if (IsFree(index, false))
            {
                return index;
            }
        }
        return -1;
    }

    private int RandomBySize()
    {
        var avoid = !CanPoolSameObjectTwice && HasFreeOtherKind();
        var free = 0;
        for (var i = 0; i < _objects.Count; i++)
        {
            free += IsFree(i, avoid) ? 1 : 0;
        }
        if (free == 0)
        {
            return -1;
        }
        var pick = Engine.Random.Next(free);
        for (var i = 0; i < _objects.Count; i++)
        {
            if (IsFree(i, avoid) && pick-- == 0)
            {
                return i;
            }
        }
        return -1;
    }

    private int RandomByKind()
    {
        var kinds = 0;
        for (var e = 0; e < Pool.Count; e++)
        {
            kinds += Pool[e].Enabled ? 1 : 0;
        }
        if (kinds == 0)
        {
            return -1;
        }
        var avoid = !CanPoolSameObjectTwice && kinds > 1 && _lastEntry >= 0 && Pool[_lastEntry].Enabled;
        var pick = Engine.Random.Next(avoid ? kinds - 1 : kinds);
        var kind = -1;
        for (var e = 0; e < Pool.Count && kind < 0; e++)
        {
            if (Pool[e].Enabled && !(avoid && e == _lastEntry) && pick-- == 0)
            {
                kind = e;
            }
        }
        for (var i = 0; i < _objects.Count; i++)
        {
            if (_objects[i].Entry == kind && IsFree(i, false))
            {
                return i;
            }
        }
        // That kind is all out and cannot grow: any other free object is better than a gap.
        var grown = ExpandEntry(kind);
        return grown >= 0 ? grown : RandomBySize();
    }

    private bool HasFreeOtherKind()
    {
        for (var i = 0; i < _objects.Count; i++)
        {
            if (IsFree(i, true))
            {
                return true;
            }
        }
        return false;
    }

    private int Expand()
    {
        for (var e = 0; e < Pool.Count; e++)
        {
            if (Pool[e].Enabled && Pool[e].PoolCanExpand)
            {
                return ExpandEntry(e);
            }
        }
        return -1;
    }

    private int ExpandEntry(int entry)
    {
        if (entry < 0 || !Pool[entry].PoolCanExpand || Pool[entry].GameObjectToPool is not { } template)
        {
            return -1;
        }
        _objects.Add(new PooledObject(TakeSpare(entry) ?? Make(template), entry));
        return _objects.Count - 1;
    }

    private SceneObject? TakeSpare(int entry)
    {
        for (var i = _spares.Count - 1; i >= 0; i--)
        {
            var spare = _spares[i];
            if (spare.Entry != entry)
            {
                continue;
            }
            _spares.RemoveAt(i);
            // Gone with a scene of its own or destroyed by the game: a new copy is made instead.
            if (spare.Object.IsAlive)
            {
                return spare.Object;
            }
        }
        return null;
    }

    private readonly record struct PooledObject(SceneObject Object, int Entry);
}
