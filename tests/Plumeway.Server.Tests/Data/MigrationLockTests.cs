/*
 * Checks that migrating the SQLite database survives two troubles at start: a lock row left behind
 * in the database, and another holder of the lock file. Both tests use a real file in a temporary
 * directory, which Dispose removes.
 */
using Microsoft.Data.Sqlite;
using Microsoft.EntityFrameworkCore;
using Plumeway.Server.Data;

namespace Plumeway.Server.Tests.Data;

public sealed class MigrationLockTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so the random name gives every test its own
    /// database.
    /// </summary>
    private readonly string _directory = Path.Combine(Path.GetTempPath(), "plumeway-server-tests", Guid.NewGuid().ToString("N"));

    private string DatabasePath => Path.Combine(_directory, "game.db");

    [Fact]
    public async Task A_migration_lock_row_left_by_a_killed_process_does_not_stop_the_next_start()
    {
        await using (var db = Context())
        {
            await DatabaseInitializer.MigrateBackendAsync(db);
            // What a process killed in the middle of migrating leaves behind.
            await db.Database.ExecuteSqlRawAsync("CREATE TABLE IF NOT EXISTS \"__EFMigrationsLock\" (\"Id\" INTEGER PRIMARY KEY, \"Timestamp\" TEXT NOT NULL)");
            // EF Core takes its SQLite migration lock by inserting the row with Id 1, so a
            // leftover row would keep it waiting.
            await db.Database.ExecuteSqlRawAsync("INSERT INTO \"__EFMigrationsLock\" VALUES (1, '2026-12-23 06:02:49+00:00')");
        }

        await using (var db = Context())
        {
            // Turns an endless wait into a TimeoutException after 30 seconds.
            await DatabaseInitializer.MigrateBackendAsync(db).WaitAsync(TimeSpan.FromSeconds(30));
            Assert.Empty(await db.Database.GetPendingMigrationsAsync());
        }
    }

    [Fact]
    public async Task A_second_process_waits_while_the_lock_file_is_held_and_migrates_once_it_is_free()
    {
        Directory.CreateDirectory(_directory);
        var holder = await SqliteMigrationLock.AcquireAsync(DatabasePath, CancellationToken.None);
        await using var db = Context();
        // Started but not awaited, so the test can watch it wait while the lock is held.
        var migrating = DatabaseInitializer.MigrateBackendAsync(db);
        await Task.Delay(400);
        Assert.False(migrating.IsCompleted);
        // An empty file is allowed; what matters is that nothing has been written yet.
        Assert.False(File.Exists(DatabasePath) && new FileInfo(DatabasePath).Length > 0);

        await holder.DisposeAsync();
        await migrating.WaitAsync(TimeSpan.FromSeconds(30));
        Assert.Empty(await db.Database.GetPendingMigrationsAsync());
    }

    private SqliteBackendDbContext Context() =>
        new(new DbContextOptionsBuilder<SqliteBackendDbContext>().UseSqlite("Data Source=" + DatabasePath).Options);

    public void Dispose()
    {
        // Pooled connections keep the database file open, which on Windows would make the delete
        // fail.
        SqliteConnection.ClearAllPools();
        if (Directory.Exists(_directory))
        {
            Directory.Delete(_directory, recursive: true);
        }
    }
}
