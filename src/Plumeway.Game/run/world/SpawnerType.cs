namespace Plumeway.Game.Run;

/// <summary>What a pool holds.</summary>
public enum SpawnerType
{
    Enemy = 0,
    Powerup = 1,
    Weapon = 2,
    Coin = 3,
}

/// <summary>How a pool picks the next object to hand out.</summary>
public enum PoolingMethod
{
    /// <summary>The first inactive object in the pool's (shuffled) order.</summary>
    OriginalOrder = 0,
    /// <summary>The next inactive object after the one handed out last, round the pool.</summary>
    OriginalOrderSequential = 1,
    /// <summary>One enabled entry chosen uniformly, then an inactive object of it: every kind equally often.</summary>
    RandomBetweenObjects = 2,
    /// <summary>One inactive object chosen uniformly: kinds come up in proportion to their pool sizes.</summary>
    RandomPoolSizeBased = 3,
}
