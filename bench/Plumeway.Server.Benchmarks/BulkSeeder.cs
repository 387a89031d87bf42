/*
 * Fills database tables quickly by going around EF's change tracking while still taking table and
 * column names from its model. WriteAsync handles one entity type per call and picks the route by
 * the type of the context's connection. Because rows bring their own ids, FixSequencesAsync has to
 * run after the writes and before anything inserts rows with generated ids on PostgreSQL. The
 * context belongs to the caller and is not disposed here.
 */
using System.Data.Common;
using Microsoft.Data.Sqlite;
using Microsoft.EntityFrameworkCore;
using Npgsql;
using Plumeway.Server.Data;

namespace Plumeway.Server.Benchmarks;

/// <summary>
/// Writes many entities straight into their tables, named and typed from the EF model: one prepared INSERT
/// in one transaction for SQLite, binary COPY for PostgreSQL. Ids are given explicitly.
/// </summary>
public sealed class BulkSeeder(BackendDbContext db)
{
    public async Task WriteAsync<T>(IEnumerable<T> rows)
        where T : class
    {
        var entity = db.Model.FindEntityType(typeof(T)) ?? throw new InvalidOperationException(typeof(T).Name + " is not an entity");
        var table = entity.GetTableName()!;
        // Shadow properties have no CLR property to read a value from, so their columns are left
        // out of the statement and get the database's default. The column list is derived from
        // this one and shares its order, which is what pairs values with columns below.
        var properties = entity.GetProperties().Where(p => p.PropertyInfo is not null).ToList();
        var columns = properties.Select(p => p.GetColumnName()).ToList();
        var connection = db.Database.GetDbConnection();
        if (connection.State != System.Data.ConnectionState.Open)
        {
            await connection.OpenAsync();
        }

        if (connection is NpgsqlConnection npgsql)
        {
            var copy = $"COPY \"{table}\" ({string.Join(", ", columns.Select(c => "\"" + c + "\""))}) FROM STDIN (FORMAT BINARY)";
            await using var importer = await npgsql.BeginBinaryImportAsync(copy);
            foreach (var row in rows)
            {
                await importer.StartRowAsync();
                foreach (var property in properties)
                {
                    await WritePostgresAsync(importer, property.PropertyInfo!.GetValue(row));
                }
            }

            // Without this call, disposing the importer cancels the COPY and no row is kept; an
            // exception in the loop therefore leaves the table as it was.
            await importer.CompleteAsync();
            return;
        }

        await using var transaction = await connection.BeginTransactionAsync();
        await using var command = connection.CreateCommand();
        command.Transaction = transaction;
        // For columns Id and Name the values part reads ($p0, $p1); the numbers match the
        // positions in the parameter list.
        command.CommandText = $"INSERT INTO \"{table}\" ({string.Join(", ", columns.Select(c => "\"" + c + "\""))}) VALUES ({string.Join(", ", columns.Select((_, i) => "$p" + i))})";
        var parameters = new List<DbParameter>();
        for (var i = 0; i < columns.Count; i++)
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = "$p" + i;
            command.Parameters.Add(parameter);
            parameters.Add(parameter);
        }

        await command.PrepareAsync();
        foreach (var row in rows)
        {
            for (var i = 0; i < properties.Count; i++)
            {
                var value = properties[i].PropertyInfo!.GetValue(row);
                // ADO.NET expects DBNull for a missing value, and enums are stored as their
                // integer.
                parameters[i].Value = value switch
                {
                    null => DBNull.Value,
                    Enum e => Convert.ToInt32(e),
                    _ => value,
                };
            }

            await command.ExecuteNonQueryAsync();
        }

        await transaction.CommitAsync();
    }

    /// <summary>After explicit ids, moves PostgreSQL's identity sequences past them; SQLite does this itself.</summary>
    public async Task FixSequencesAsync()
    {
        if (!db.Database.IsNpgsql())
        {
            return;
        }

        foreach (var entity in db.Model.GetEntityTypes())
        {
            if (entity.FindProperty("Id") is null)
            {
                continue;
            }

            // Table names come from the model, never from outside.
            var table = entity.GetTableName();
            // The third argument, false, makes the next generated id the given value itself: a
            // highest id of 1000 gives 1001, and an empty table gives 1.
            var sql = $"SELECT setval(pg_get_serial_sequence('\"{table}\"', 'Id'), COALESCE((SELECT MAX(\"Id\") FROM \"{table}\"), 0) + 1, false)";
            await db.Database.ExecuteSqlRawAsync(sql);
        }
    }

    /// <summary>
    /// Binary COPY does no conversion on the server, so the CLR type must match the column. Dates
    /// are relabelled as UTC without shifting the clock time, and an unlisted type such as double
    /// throws.
    /// </summary>
    private static Task WritePostgresAsync(NpgsqlBinaryImporter importer, object? value) => value switch
    {
        null => importer.WriteNullAsync(),
        int v => importer.WriteAsync(v),
        long v => importer.WriteAsync(v),
        bool v => importer.WriteAsync(v),
        float v => importer.WriteAsync(v),
        string v => importer.WriteAsync(v),
        byte[] v => importer.WriteAsync(v),
        DateTime v => importer.WriteAsync(DateTime.SpecifyKind(v, DateTimeKind.Utc), NpgsqlTypes.NpgsqlDbType.TimestampTz),
        Enum v => importer.WriteAsync(Convert.ToInt32(v)),
        _ => throw new NotSupportedException(value.GetType().Name),
    };

    /// <summary>
    /// Pooled connections keep the database file open after they are closed; clearing the pools
    /// releases it.
    /// </summary>
    public static void ClearSqlitePools() => SqliteConnection.ClearAllPools();
}
