using System.Data.Common;
using Microsoft.EntityFrameworkCore;
using Plumeway.Server.Data;
using Plumeway.Server.Data.Entities;

namespace Plumeway.Server.Game;

/// <summary>
/// The read of the busiest changes (a run, a revive): the account's row and, when asked, its quests, read
/// straight off a data reader and then attached to the context as unchanged, so the change is tracked and
/// written exactly as after a query. The query pipeline, its materialiser and the include fix-up cost several
/// times the two short lookups. With SQLite the reads go through <see cref="SqliteReadPool"/>, whose
/// connections keep the statements compiled; with PostgreSQL through the context's connection, whose
/// statements the driver keeps prepared, sent as one batch. Column names come from the fixed lists here; the id is a parameter.
/// </summary>
public static class AccountReader
{
    // Every mapped column of the account, in the order Read takes them; the tests check it against the model.
    internal static readonly string[] Columns =
    [
        nameof(Account.Id), nameof(Account.UserName), nameof(Account.UserNameKey), nameof(Account.Email), nameof(Account.EmailKey),
        nameof(Account.FacebookId), nameof(Account.PasswordHash), nameof(Account.Gears), nameof(Account.Eggs),
        nameof(Account.HighestScore), nameof(Account.HighestScoreReachedAt), nameof(Account.TotalScore), nameof(Account.TotalScoreReachedAt),
        nameof(Account.TotalKills), nameof(Account.HighestDistance), nameof(Account.TotalDistance), nameof(Account.TotalRuns),
        nameof(Account.TotalRunGears), nameof(Account.BestRunGears), nameof(Account.BestRunKills), nameof(Account.CreationDate),
        nameof(Account.LastLogin), nameof(Account.IsVip), nameof(Account.Experience), nameof(Account.Level),
        nameof(Account.ExperienceMultiplier), nameof(Account.GearsMultiplier), nameof(Account.CurrentCharacterId),
        nameof(Account.CurrentSkinId), nameof(Account.CurrentBulletId), nameof(Account.CurrentIconId), nameof(Account.Powerup1),
        nameof(Account.Powerup2), nameof(Account.Powerup3), nameof(Account.AudioLevel), nameof(Account.SfxLevel),
        nameof(Account.FiltersEnabled), nameof(Account.BwEnabled), nameof(Account.LastAdWatched), nameof(Account.Version),
        nameof(Account.ChangeStamp),
    ];

    internal static readonly string[] QuestColumns =
    [
        nameof(AccountQuest.Id), nameof(AccountQuest.AccountId), nameof(AccountQuest.QuestId), nameof(AccountQuest.Progress), nameof(AccountQuest.Finished),
    ];

    private static readonly string s_account = "SELECT " + Quoted(Columns) + " FROM \"Accounts\" WHERE \"Id\" = @id";

    private static readonly string s_quests = "SELECT " + Quoted(QuestColumns) + " FROM \"AccountQuests\" WHERE \"AccountId\" = @id";

    private static readonly string s_withQuests = s_account + ";\n" + s_quests;

    // PostgreSQL's own placeholder, in statements sent as a batch: the driver sends such text as it is, where it
    // parses text with "@" names on every execution to rename them.
    private static readonly string s_postgresAccount = s_account.Replace("@id", "$1", StringComparison.Ordinal);

    private static readonly string s_postgresQuests = s_quests.Replace("@id", "$1", StringComparison.Ordinal);

    /// <summary>Whether this reader serves a change that needs these lists (none, or only the quests).</summary>
    public static bool Serves(AccountParts parts) => parts is AccountParts.None or AccountParts.Quests;

    /// <summary>Reads the account (with its quests for <see cref="AccountParts.Quests"/>) and attaches it unchanged; null for no such account.</summary>
    public static async Task<Account?> ReadTrackedAsync(BackendDbContext db, SqliteReadPool? sqliteReads, int accountId, AccountParts parts, CancellationToken cancellationToken)
    {
        var withQuests = parts == AccountParts.Quests;
        var text = withQuests ? s_withQuests : s_account;
        Account? account;
        if (sqliteReads is not null)
        {
            var reader = sqliteReads.Rent();
            try
            {
                account = await ReadAsync(Bind(reader.Command(text), accountId), withQuests, cancellationToken);
            }
            catch
            {
                reader.Dispose();
                throw;
            }

            sqliteReads.Return(reader);
        }
        else
        {
            await db.Database.OpenConnectionAsync(cancellationToken);
            try
            {
                await using var batch = db.Database.GetDbConnection().CreateBatch();
                AddPositional(batch, s_postgresAccount, accountId);
                if (withQuests)
                {
                    AddPositional(batch, s_postgresQuests, accountId);
                }

                await using var reader = await batch.ExecuteReaderAsync(cancellationToken);
                account = await ReadAsync(reader, withQuests, cancellationToken);
            }
            finally
            {
                await db.Database.CloseConnectionAsync();
            }
        }

        if (account is null)
        {
            return null;
        }

        var entry = db.Attach(account);
        if (withQuests)
        {
            entry.Collection(a => a.Quests).IsLoaded = true;
        }

        return account;
    }

    private static async Task<Account?> ReadAsync(DbCommand command, bool withQuests, CancellationToken cancellationToken)
    {
        await using var reader = await command.ExecuteReaderAsync(cancellationToken);
        return await ReadAsync(reader, withQuests, cancellationToken);
    }

    private static async Task<Account?> ReadAsync(DbDataReader reader, bool withQuests, CancellationToken cancellationToken)
    {
        if (!await reader.ReadAsync(cancellationToken))
        {
            return null;
        }

        var account = Read(reader);
        if (withQuests && await reader.NextResultAsync(cancellationToken))
        {
            while (await reader.ReadAsync(cancellationToken))
            {
                account.Quests.Add(new AccountQuest
                {
                    Id = reader.GetInt32(0),
                    AccountId = reader.GetInt32(1),
                    QuestId = reader.GetInt32(2),
                    Progress = reader.GetInt64(3),
                    Finished = reader.GetBoolean(4),
                });
            }
        }

        return account;
    }

    private static Account Read(DbDataReader r) => new()
    {
        Id = r.GetInt32(0),
        UserName = Text(r, 1),
        UserNameKey = Text(r, 2),
        Email = Text(r, 3),
        EmailKey = Text(r, 4),
        FacebookId = Text(r, 5),
        PasswordHash = Text(r, 6),
        Gears = r.GetInt64(7),
        Eggs = r.GetInt32(8),
        HighestScore = r.GetInt64(9),
        HighestScoreReachedAt = r.GetInt64(10),
        TotalScore = r.GetInt64(11),
        TotalScoreReachedAt = r.GetInt64(12),
        TotalKills = r.GetInt32(13),
        HighestDistance = r.GetInt64(14),
        TotalDistance = r.GetInt64(15),
        TotalRuns = r.GetInt64(16),
        TotalRunGears = r.GetInt64(17),
        BestRunGears = r.GetInt64(18),
        BestRunKills = r.GetInt32(19),
        CreationDate = r.GetDateTime(20),
        LastLogin = r.GetDateTime(21),
        IsVip = r.GetBoolean(22),
        Experience = r.GetInt64(23),
        Level = r.GetInt32(24),
        ExperienceMultiplier = r.GetBoolean(25),
        GearsMultiplier = r.GetBoolean(26),
        CurrentCharacterId = r.GetInt32(27),
        CurrentSkinId = r.GetInt32(28),
        CurrentBulletId = r.GetInt32(29),
        CurrentIconId = r.GetInt32(30),
        Powerup1 = r.GetInt32(31),
        Powerup2 = r.GetInt32(32),
        Powerup3 = r.GetInt32(33),
        AudioLevel = r.GetFloat(34),
        SfxLevel = r.GetFloat(35),
        FiltersEnabled = r.GetBoolean(36),
        BwEnabled = r.GetBoolean(37),
        LastAdWatched = r.GetDateTime(38),
        Version = r.GetInt32(39),
        ChangeStamp = r.GetInt64(40),
    };

    private static DbCommand Bind(DbCommand command, int accountId)
    {
        command.Parameters.Clear();
        var parameter = command.CreateParameter();
        parameter.ParameterName = "@id";
        parameter.Value = accountId;
        command.Parameters.Add(parameter);
        return command;
    }

    private static void AddPositional(DbBatch batch, string text, int accountId)
    {
        var command = batch.CreateBatchCommand();
        command.CommandText = text;
        var parameter = command.CreateParameter();
        parameter.Value = accountId;
        command.Parameters.Add(parameter);
        batch.BatchCommands.Add(command);
    }

    private static string? Text(DbDataReader r, int column) => r.IsDBNull(column) ? null : r.GetString(column);

    private static string Quoted(string[] columns) => string.Join(", ", columns.Select(c => "\"" + c + "\""));
}
