using System.Data.Common;
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.ChangeTracking;
using Microsoft.EntityFrameworkCore.Infrastructure;
using Microsoft.EntityFrameworkCore.Metadata;
using Microsoft.EntityFrameworkCore.Storage;

namespace Plumeway.Server.Data;

/// <summary>
/// Writes the tracked changes of one account change (modified rows and new rows whose principals already exist)
/// as plain parameterised statements in one short transaction. SaveChanges spends most of its time on its own
/// bookkeeping; under SQLite's single writer that time is the whole server's write budget, so the hot paths
/// write here instead. Table and column names come from the model, values only ever travel as parameters.
/// A modified row matches only its original concurrency tokens; when it matches nothing, or a constraint refuses a row,
/// nothing is kept and the same exceptions as SaveChanges are thrown, so callers retry in the same way.
/// </summary>
public sealed class DirectWriter(BackendDbContext db)
{
    // Keyed by the model's own property objects, so a process serving both databases (the tests) keeps them apart.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<IProperty, Mapped> s_columns = new();
    private static readonly string[] s_parameterNames = Enumerable.Range(0, 64).Select(i => "@p" + i).ToArray();
    private static readonly string[] s_positionalNames = Enumerable.Range(1, 64).Select(i => "$" + i).ToArray();
    private readonly ISqlGenerationHelper _sql = db.GetService<ISqlGenerationHelper>();

    // PostgreSQL's own placeholders ($1, $2 ...) with unnamed parameters: the driver sends such text as it is,
    // where it parses every statement with "@" names on each execution to rename them.
    private readonly bool _positional = db is PostgresBackendDbContext;

    /// <summary>
    /// Writes the tracked changes through the SQLite write queue when there is one; with PostgreSQL as one batch,
    /// one round trip that is its own transaction (<see cref="PostgresRowGuard"/>); otherwise in a transaction.
    /// </summary>
    public async Task WriteAsync(SqliteWriteQueue? queue, CancellationToken cancellationToken)
    {
        var guardedInDatabase = queue is null && db is PostgresBackendDbContext;
        var statements = Plan(guardedInDatabase);
        if (statements.Count == 0)
        {
            return;
        }

        if (queue is not null)
        {
            await queue.WriteAsync(statements, cancellationToken);
        }
        else
        {
            var connection = db.Database.GetDbConnection();
            await db.Database.OpenConnectionAsync(cancellationToken);
            try
            {
                if (guardedInDatabase)
                {
                    await ExecuteAsync(statements, connection, null, cancellationToken);
                }
                else
                {
                    await using var transaction = await connection.BeginTransactionAsync(cancellationToken);
                    await ExecuteAsync(statements, connection, transaction, cancellationToken);
                    await transaction.CommitAsync(cancellationToken);
                }
            }
            finally
            {
                await db.Database.CloseConnectionAsync();
            }
        }

        // The rows are written; what is tracked is now stale (new rows lack their generated keys).
        db.ChangeTracker.Clear();
    }

    /// <summary>Runs planned statements in <paramref name="transaction"/>; throws as SaveChanges would when one is refused.</summary>
    public static async Task ExecuteAsync(List<DirectStatement> statements, DbConnection connection, DbTransaction? transaction, CancellationToken cancellationToken)
    {
        if (connection.CanCreateBatch && statements.Count > 1)
        {
            await ExecuteBatchAsync(statements, connection, transaction, cancellationToken);
            return;
        }

        foreach (var statement in statements)
        {
            await using var command = statement.Command;
            command.Connection = connection;
            command.Transaction = transaction;
            int rows;
            try
            {
                rows = await command.ExecuteNonQueryAsync(cancellationToken);
            }
            catch (DbException e)
            {
                throw Refused(statement, e);
            }

            CheckMatched(statement, rows);
        }
    }

    // All statements in one round trip instead of one each; the guarded UPDATEs are checked afterwards, and a
    // refusal rolls the whole transaction back with the caller's.
    private static async Task ExecuteBatchAsync(List<DirectStatement> statements, DbConnection connection, DbTransaction? transaction, CancellationToken cancellationToken)
    {
        await using var batch = connection.CreateBatch();
        batch.Transaction = transaction;
        foreach (var statement in statements)
        {
            await using var planned = statement.Command;
            var command = batch.CreateBatchCommand();
            command.CommandText = planned.CommandText;
            // A parameter belongs to one collection at a time, so it moves over.
            var parameters = new DbParameter[planned.Parameters.Count];
            planned.Parameters.CopyTo(parameters, 0);
            planned.Parameters.Clear();
            foreach (var parameter in parameters)
            {
                command.Parameters.Add(parameter);
            }

            batch.BatchCommands.Add(command);
        }

        try
        {
            await batch.ExecuteNonQueryAsync(cancellationToken);
        }
        catch (DbException e)
        {
            throw Refused(string.Join(", ", statements.Select(s => s.What).Distinct()), e);
        }

        for (var i = 0; i < statements.Count; i++)
        {
            CheckMatched(statements[i], batch.BatchCommands[i].RecordsAffected);
        }
    }

    /// <summary>What SaveChanges throws for a statement the database refused.</summary>
    public static DbUpdateException Refused(DirectStatement statement, DbException e) => Refused(statement.What, e);

    // A row guard's refusal means a stale read, which callers retry; anything else is a fault.
    private static DbUpdateException Refused(string what, DbException e) =>
        e.SqlState == PostgresRowGuard.ChangedState
            ? new DbUpdateConcurrencyException($"{what} was changed by another writer.", e)
            : new DbUpdateException($"Writing {what} failed: {e.Message}", e);

    /// <summary>Throws what SaveChanges throws when a guarded UPDATE found its row changed.</summary>
    public static void CheckMatched(DirectStatement statement, int rows)
    {
        if (statement.MustMatchOne && rows != 1)
        {
            throw new DbUpdateConcurrencyException($"{statement.What} was changed by another writer.");
        }
    }

    // The caller has detected the changes and turned automatic detection off.
    private List<DirectStatement> Plan(bool guardedInDatabase)
    {
        var statements = new List<DirectStatement>();
        var connection = db.Database.GetDbConnection();
        foreach (var entry in db.ChangeTracker.Entries())
        {
            if (entry.State == EntityState.Deleted)
            {
                throw new InvalidOperationException($"A direct write does not delete rows ({entry.Metadata.ClrType.Name}).");
            }

            if (entry.State is not (EntityState.Added or EntityState.Modified))
            {
                continue;
            }

            RequireSupported(entry);
            var command = connection.CreateCommand();
            var modified = entry.State == EntityState.Modified;
            if (modified)
            {
                BuildUpdate(command, entry);
                if (guardedInDatabase)
                {
                    command.CommandText = PostgresRowGuard.Guarded(command.CommandText);
                }
            }
            else
            {
                BuildInsert(command, entry);
            }

            // A statement the database guards reports a result row, not the rows it changed.
            statements.Add(new DirectStatement(command, modified && !guardedInDatabase, entry.Metadata.ClrType.Name));
        }

        return statements;
    }

    // A new row may point only at principals that exist already, since its generated key is never read back.
    private static void RequireSupported(EntityEntry entry)
    {
        if (entry.State != EntityState.Added)
        {
            return;
        }

        foreach (var navigation in entry.References)
        {
            if (navigation.TargetEntry is { State: EntityState.Added })
            {
                throw new InvalidOperationException($"A direct write cannot insert {entry.Metadata.ClrType.Name} beside its new principal.");
            }
        }
    }

    private void BuildUpdate(DbCommand command, EntityEntry entry)
    {
        var text = new System.Text.StringBuilder("UPDATE ").Append(Table(entry.Metadata)).Append(" SET ");
        var first = true;
        foreach (var property in entry.Properties)
        {
            if (!property.IsModified)
            {
                continue;
            }

            var column = Column(property.Metadata);
            text.Append(first ? "" : ", ").Append(column.Name).Append(" = ").Append(Parameter(command, property.Metadata, column, property.CurrentValue));
            first = false;
        }

        text.Append(" WHERE ");
        first = true;
        foreach (var property in entry.Properties)
        {
            if (!property.Metadata.IsPrimaryKey() && !property.Metadata.IsConcurrencyToken)
            {
                continue;
            }

            var column = Column(property.Metadata);
            text.Append(first ? "" : " AND ").Append(column.Name).Append(" = ").Append(Parameter(command, property.Metadata, column, property.OriginalValue));
            first = false;
        }

        command.CommandText = text.ToString();
    }

    private void BuildInsert(DbCommand command, EntityEntry entry)
    {
        var columns = new System.Text.StringBuilder();
        var values = new System.Text.StringBuilder();
        foreach (var property in entry.Properties)
        {
            // Keys the database generates are left to it.
            if (property.Metadata.ValueGenerated.HasFlag(ValueGenerated.OnAdd) && (property.IsTemporary || IsDefault(property.CurrentValue)))
            {
                continue;
            }

            var column = Column(property.Metadata);
            columns.Append(columns.Length == 0 ? "" : ", ").Append(column.Name);
            values.Append(values.Length == 0 ? "" : ", ").Append(Parameter(command, property.Metadata, column, property.CurrentValue));
        }

        command.CommandText = $"INSERT INTO {Table(entry.Metadata)} ({columns}) VALUES ({values})";
    }

    private static bool IsDefault(object? value) => value is null or 0 or 0L;

    private string Table(IEntityType type) => _sql.DelimitIdentifier(type.GetTableName()!, type.GetSchema());

    // Looking a column's name up in the model walks its table mappings each time; a run's save asks for some
    // forty of them, so each property's delimited name and type mapping is looked up once per model.
    private Mapped Column(IProperty property) =>
        s_columns.TryGetValue(property, out var mapped) ? mapped : s_columns.GetOrAdd(property, Map(property));

    private Mapped Map(IProperty property)
    {
        var type = (IEntityType)property.DeclaringType;
        var table = StoreObjectIdentifier.Table(type.GetTableName()!, type.GetSchema());
        return new Mapped(_sql.DelimitIdentifier(property.GetColumnName(table)!), (RelationalTypeMapping)property.GetRelationalTypeMapping());
    }

    private string Parameter(DbCommand command, IProperty property, Mapped mapped, object? value)
    {
        var index = command.Parameters.Count;
        var names = _positional ? s_positionalNames : s_parameterNames;
        var name = index < names.Length ? names[index] : _positional ? "$" + (index + 1) : "@p" + index;
        command.Parameters.Add(mapped.Mapping.CreateParameter(command, _positional ? "" : name, value, property.IsNullable));
        return name;
    }

    private sealed record Mapped(string Name, RelationalTypeMapping Mapping);
}
