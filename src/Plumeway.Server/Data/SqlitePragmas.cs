using System.Data.Common;
using Microsoft.EntityFrameworkCore.Diagnostics;

namespace Plumeway.Server.Data;

/// <summary>
/// Per-connection SQLite settings. The journal mode (WAL) is a property of the file and is set once at start;
/// synchronous=NORMAL is per connection: in WAL mode it survives a process crash and only a power loss can
/// take back the last commits, which is the trade that keeps a commit off the disk's flush latency.
/// </summary>
public sealed class SqlitePragmas : DbConnectionInterceptor
{
    public const string Pragmas = "PRAGMA synchronous=NORMAL; PRAGMA foreign_keys=ON;";

    public override void ConnectionOpened(DbConnection connection, ConnectionEndEventData eventData)
    {
        using var command = connection.CreateCommand();
        command.CommandText = Pragmas;
        command.ExecuteNonQuery();
    }

    public override async Task ConnectionOpenedAsync(DbConnection connection, ConnectionEndEventData eventData, CancellationToken cancellationToken = default)
    {
        await using var command = connection.CreateCommand();
        command.CommandText = Pragmas;
        await command.ExecuteNonQueryAsync(cancellationToken);
    }
}
