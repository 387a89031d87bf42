using System.Data.Common;
using Plumeway.Server.Data.Entities;

namespace Plumeway.Server.Leaderboards;

/// <summary>
/// The columns a ranking row shows (what <see cref="Game.WireRecords.Player"/> reads, and the shown icon), read
/// straight off a data reader: the rows are only ever shown, so they skip the context's materialiser and query
/// pipeline, which cost more than the queries themselves.
/// </summary>
public static class BoardRowReader
{
    private static readonly string[] s_columns =
    [
        nameof(Account.Id), nameof(Account.UserName), nameof(Account.Email), nameof(Account.FacebookId), nameof(Account.Gears),
        nameof(Account.HighestScore), nameof(Account.TotalScore), nameof(Account.TotalKills), nameof(Account.HighestDistance),
        nameof(Account.TotalDistance), nameof(Account.TotalRuns), nameof(Account.CreationDate), nameof(Account.LastLogin),
        nameof(Account.IsVip), nameof(Account.Experience), nameof(Account.Level), nameof(Account.ExperienceMultiplier),
        nameof(Account.GearsMultiplier), nameof(Account.CurrentIconId),
    ];

    /// <summary>The shown columns, then the ranking's score and tie-break time as "Score" and "ReachedAt".</summary>
    public static string Select(string score, string reached) =>
        "SELECT " + string.Join(", ", s_columns.Select(c => "\"" + c + "\"")) + $", {score} AS \"Score\", {reached} AS \"ReachedAt\" FROM \"Accounts\"";

    public static BoardRow Read(DbDataReader r)
    {
        var account = new Account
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
        };
        return new BoardRow(new RankRow(r.GetInt64(19), r.GetInt64(20), account.Id), account);
    }

    private static string? Text(DbDataReader r, int column) => r.IsDBNull(column) ? null : r.GetString(column);
}
