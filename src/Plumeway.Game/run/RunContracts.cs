namespace Plumeway.Game.Run;

/// <summary>The magnet carried by a craft: shown while the magnet power-up runs.</summary>
public interface IMagnetHolder
{
    void ShowMagnet();

    void HideMagnet();
}

/// <summary>Something that dies with its award or is removed without one: how the run's rules remove an enemy.</summary>
public interface IEnemy
{
    /// <summary>Dies with its explosion, points and kill.</summary>
    void DestroyObj();

    /// <summary>Leaves the world with no effect, points or kill.</summary>
    void DestroyWithoutPoints();
}

/// <summary>An enemy shot, cleared from the world when a boost starts.</summary>
public interface IEnemyShot
{
    void ClearOnBoost();
}
