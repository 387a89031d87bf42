using System.Data.Common;
using Plumeway.Server.Data.Entities;

namespace Plumeway.Server.Leaderboards;

/// <summary>
/// The columns a ranking row shows (what <see cref="Game.WireRecords.Player"/> reads, and the shown icon), with
/// both rankings' tie-break times and the row's version, read straight off a data reader: the rows are only ever
/// shown, so they skip the context's materialiser and query pipeline, which cost more than the queries themselves.
/// </summary>
public static class BoardRowReader
{
    private static readonly string[] s_columns =
    [
        nameof(Account.Id), nameof(Account.UserName), nameof(Account.Email), nameof(Account.FacebookId), nameof(Account.Gears),
        nameof(Account.HighestScore), nameof(Account.TotalScore), nameof(Account.TotalKills), nameof(Account.HighestDistance),
        nameof(Account.TotalDistance), nameof(Account.TotalRuns), nameof(Account.CreationDate), nameof(Account.LastLogin),
        nameof(Account.IsVip), nameof(Account.Experience), nameof(Account.Level), nameof(Account.ExperienceMultiplier),
        nameof(Account.GearsMultiplier), nameof(Account.CurrentIconId), nameof(Account.TotalScoreReachedAt),
        nameof(Account.HighestScoreReachedAt), nameof(Account.Version),
    ];

    public static string Select { get; } = "SELECT " + string.Join(", ", s_columns.Select(c => "\"" + c + "\"")) + " FROM \"Accounts\"";

    /// <summary>An account with only the shown columns filled in.</summary>
    public static Account Read(DbDataReader r) =>
        new()
        {
            Id = r.GetInt32(0),
            UserName = Text(r, 1),
            Email = Text(r, 2),
            FacebookId = Text(r, 3),
            Gears = r.GetInt64(4),
            HighestScore = r.GetInt64(5),
            TotalScore = r.GetInt64(6),
            TotalKills = r.GetInt32(7),
            HighestDistance = r.GetInt64(8),
            TotalDistance = r.GetInt64(9),
            TotalRuns = r.GetInt64(10),
            CreationDate = r.GetDateTime(11),
            LastLogin = r.GetDateTime(12),
            IsVip = r.GetBoolean(13),
            Experience = r.GetInt64(14),
            Level = r.GetInt32(15),
            ExperienceMultiplier = r.GetBoolean(16),
            GearsMultiplier = r.GetBoolean(17),
            CurrentIconId = r.GetInt32(18),
            TotalScoreReachedAt = r.GetInt64(19),
            HighestScoreReachedAt = r.GetInt64(20),
            Version = r.GetInt32(21),
        };

    /// <summary>A copy of the shown columns of a whole account, as <see cref="Read"/> would read them from its row.</summary>
    public static Account Shown(Account a) =>
        new()
        {
            Id = a.Id,
            UserName = a.UserName,
            Email = a.Email,
            FacebookId = a.FacebookId,
            Gears = a.Gears,
            HighestScore = a.HighestScore,
            TotalScore = a.TotalScore,
            TotalKills = a.TotalKills,
            HighestDistance = a.HighestDistance,
            TotalDistance = a.TotalDistance,
            TotalRuns = a.TotalRuns,
            CreationDate = a.CreationDate,
            LastLogin = a.LastLogin,
            IsVip = a.IsVip,
            Experience = a.Experience,
            Level = a.Level,
            ExperienceMultiplier = a.ExperienceMultiplier,
            GearsMultiplier = a.GearsMultiplier,
            CurrentIconId = a.CurrentIconId,
            TotalScoreReachedAt = a.TotalScoreReachedAt,
            HighestScoreReachedAt = a.HighestScoreReachedAt,
            Version = a.Version,
        };

    private static string? Text(DbDataReader r, int column) => r.IsDBNull(column) ? null : r.GetString(column);
}
