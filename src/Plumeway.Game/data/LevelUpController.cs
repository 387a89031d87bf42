using Plumeway.Platform;
using Plumeway.Records;

namespace Plumeway.Game.Data;

/// <summary>The level table the experience bar runs on, as the backend's level list last delivered it.</summary>
public sealed class LevelUpController : Component
{
    /// <summary>One row per level; empty until the asset loader stores the backend's list.</summary>
    public List<LevelUp> levelUpsList = new();

    public static LevelUpController Instance => Singleton<LevelUpController>.Instance;

    /// <summary>Each arrival replaces the whole table; an absent list leaves it empty.</summary>
    public void SetLevelUps(List<LevelUp>? levelUps) => levelUpsList = levelUps ?? new List<LevelUp>();

    /// <summary>The experience that completes the given level: the first row for it in list order, 0 when there is none.</summary>
    public long GetNextLevelUpExpByLevel(int level)
    {
        var rows = levelUpsList;
        for (var i = 0; i < rows.Count; i++)
        {
            if (rows[i] is { } row && row.Level == level)
            {
                return row.RequiredExp;
            }
        }

        return 0;
    }
}
