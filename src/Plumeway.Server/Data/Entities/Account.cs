namespace Plumeway.Server.Data.Entities;

/// <summary>
/// One player account with everything that lives once per account: balances, run totals, progression,
/// the equipped items, settings and the event's egg count. Keeping these in one row lets every balance
/// change be one conditional UPDATE guarded by <see cref="Version"/>.
/// </summary>
public sealed class Account
{
    public int Id { get; set; }

    public string? UserName { get; set; }

    /// <summary>Upper-cased user name, unique, so names differing only in letter case collide.</summary>
    public string? UserNameKey { get; set; }

    public string? Email { get; set; }

    /// <summary>Lower-cased e-mail address, unique.</summary>
    public string? EmailKey { get; set; }

    public string? FacebookId { get; set; }

    /// <summary>Salted slow hash; null for accounts that have no password (guests, social).</summary>
    public string? PasswordHash { get; set; }

    public long Gears { get; set; }

    public int Eggs { get; set; }

    public long HighestScore { get; set; }

    /// <summary>UTC ticks when <see cref="HighestScore"/> was first reached: the single-run tie-break.</summary>
    public long HighestScoreReachedAt { get; set; }

    public long TotalScore { get; set; }

    /// <summary>UTC ticks when <see cref="TotalScore"/> was first reached: the overall tie-break.</summary>
    public long TotalScoreReachedAt { get; set; }

    public int TotalKills { get; set; }

    public long HighestDistance { get; set; }

    public long TotalDistance { get; set; }

    public long TotalRuns { get; set; }

    /// <summary>Gears collected over all runs, before any multiplier: the total-gears achievements.</summary>
    public long TotalRunGears { get; set; }

    /// <summary>Most gears collected in one run: the single-run gears achievements.</summary>
    public long BestRunGears { get; set; }

    /// <summary>Most enemies killed in one run: the single-run kills achievements.</summary>
    public int BestRunKills { get; set; }

    public DateTime CreationDate { get; set; }

    public DateTime LastLogin { get; set; }

    public bool IsVip { get; set; }

    public long Experience { get; set; }

    public int Level { get; set; }

    public bool ExperienceMultiplier { get; set; }

    public bool GearsMultiplier { get; set; }

    public int CurrentCharacterId { get; set; }

    public int CurrentSkinId { get; set; }

    public int CurrentBulletId { get; set; }

    public int CurrentIconId { get; set; }

    public int Powerup1 { get; set; }

    public int Powerup2 { get; set; }

    public int Powerup3 { get; set; }

    public float AudioLevel { get; set; }

    public float SfxLevel { get; set; }

    public bool FiltersEnabled { get; set; }

    public bool BwEnabled { get; set; }

    public DateTime LastAdWatched { get; set; }

    /// <summary>Optimistic concurrency token: bumped by every change, checked by every UPDATE.</summary>
    public int Version { get; set; }

    /// <summary>Set by the database whenever the row is written; see <see cref="Leaderboards.RankingFeed"/>.</summary>
    public long ChangeStamp { get; set; }

    public List<OwnedCharacter> Characters { get; set; } = [];

    public List<OwnedSkin> Skins { get; set; } = [];

    public List<OwnedBullet> Bullets { get; set; } = [];

    public List<OwnedIcon> Icons { get; set; } = [];

    public List<OwnedPowerup> Powerups { get; set; } = [];

    public List<AccountQuest> Quests { get; set; } = [];
}
