/*
 * Compares AccountReader's raw read with what Entity Framework itself would load. One test checks
 * its column lists against the mapped model, one reads an account both ways and compares values
 * and tracking state, and one covers an id that does not exist. The context and the optional read
 * pool come from the same service scope. The sealed classes at the end choose the database kind.
 */
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.DependencyInjection;
using Plumeway.Server.Data;
using Plumeway.Server.Data.Entities;
using Plumeway.Server.Game;
using Plumeway.Server.Tests.Support;

namespace Plumeway.Server.Tests.Api;

/// <summary>The raw read of a run's account must see exactly what the context's own query sees, and track it the same way.</summary>
public abstract class AccountReaderTests(DatabaseKind kind)
{
    [ProviderFact]
    public async Task Column_lists_cover_every_mapped_column_of_the_account_and_its_quests()
    {
        await using var backend = await TestBackend.StartAsync(kind);
        await backend.WithDatabaseAsync(db =>
        {
            // Both sides are sorted, so column order is free, but a property mapped later without
            // being added to Columns fails here.
            Assert.Equal(Mapped(db, typeof(Account)), AccountReader.Columns.Order());
            Assert.Equal(Mapped(db, typeof(AccountQuest)), AccountReader.QuestColumns.Order());
            // The callback has to return a value, and this one is not used.
            return Task.FromResult(0);
        });
    }

    [ProviderFact]
    public async Task Raw_read_matches_the_query_and_attaches_the_account_with_its_quests_unchanged()
    {
        await using var backend = await TestBackend.StartAsync(kind);
        var player = await backend.EmailAccountAsync("Reader", "reader@example.com", "secret-pass-1");
        (await backend.EndGameAsync(player, gears: 40, score: 1_234, kills: 3, distance: 567, eggs: 2)).AssertOk();

        using var scope = backend.Services.CreateScope();
        var db = scope.ServiceProvider.GetRequiredService<BackendDbContext>();
        // GetService returns null when no pool is registered, and that null is passed on to the
        // reader.
        var pool = scope.ServiceProvider.GetService<SqliteReadPool>();
        // AsNoTracking keeps this copy out of the context. Otherwise the account would already be
        // tracked before the raw read, and the state checks would prove nothing.
        var expected = await db.Accounts.AsNoTracking().Include(a => a.Quests).SingleAsync(a => a.Id == player.Id);
        // With no quests, the quest comparison and Assert.All below would pass without checking
        // anything.
        Assert.NotEmpty(expected.Quests);

        var read = await AccountReader.ReadTrackedAsync(db, pool, player.Id, AccountParts.Quests, CancellationToken.None);

        Assert.NotNull(read);
        var entry = db.Entry(read);
        Assert.Equal(EntityState.Unchanged, entry.State);
        Assert.True(entry.Collection(a => a.Quests).IsLoaded);
        // Characters were not asked for, so they must not be marked as loaded; an empty list would
        // otherwise pass for the real one.
        Assert.False(entry.Collection(a => a.Characters).IsLoaded);
        foreach (var property in entry.Metadata.GetProperties())
        {
            // Values are boxed, so Equals is used to compare them by value; == would compare
            // references.
            Assert.True(Equals(property.PropertyInfo!.GetValue(expected), property.PropertyInfo.GetValue(read)), property.Name);
        }

        // Sorting by Id removes any difference in row order, and the tuples compare by value
        // although the entities are different instances.
        Assert.Equal(
            expected.Quests.OrderBy(q => q.Id).Select(q => (q.Id, q.AccountId, q.QuestId, q.Progress, q.Finished)),
            read.Quests.OrderBy(q => q.Id).Select(q => (q.Id, q.AccountId, q.QuestId, q.Progress, q.Finished)));
        Assert.All(read.Quests, q => Assert.Equal(EntityState.Unchanged, db.Entry(q).State));
    }

    [ProviderFact]
    public async Task Raw_read_of_an_unknown_account_is_null_and_tracks_nothing()
    {
        await using var backend = await TestBackend.StartAsync(kind);
        using var scope = backend.Services.CreateScope();
        var db = scope.ServiceProvider.GetRequiredService<BackendDbContext>();

        var read = await AccountReader.ReadTrackedAsync(db, scope.ServiceProvider.GetService<SqliteReadPool>(), 987_654, AccountParts.None, CancellationToken.None);

        Assert.Null(read);
        // A miss must not leave a placeholder entity that a later save could act on.
        Assert.Empty(db.ChangeTracker.Entries());
    }

    private static IEnumerable<string> Mapped(BackendDbContext db, Type type) =>
        db.Model.FindEntityType(type)!.GetProperties().Select(p => p.GetColumnName()).Order();
}

public sealed class SqliteAccountReaderTests() : AccountReaderTests(DatabaseKind.Sqlite);

public sealed class PostgresAccountReaderTests() : AccountReaderTests(DatabaseKind.Postgres), IPostgresTests;
