using System.Data.Common;
using System.Threading.Channels;
using Microsoft.Data.Sqlite;
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Diagnostics;

namespace Plumeway.Server.Data;

/// <summary>
/// One writer thread with its own connection that commits the direct writes of concurrent requests together:
/// whatever has queued up while one transaction was written goes into the next, each request's statements
/// inside a savepoint of their own, so a request that is refused (a concurrency miss, a constraint) is rolled
/// back alone and the others still commit. SQLite commits one transaction at a time however many connections
/// ask, so sharing the commit is what lets writes keep up with many clients. Like the gate it holds for each
/// transaction, it rides in the context options so that pooled contexts can find it.
/// </summary>
public sealed class SqliteWriteQueue : IInterceptor, IDisposable
{
    private const int MaxBatch = 256;
    private const int MaxPrepared = 256;
    private const string Savepoint = "SAVEPOINT job";
    private const string Release = "RELEASE job";
    private const string RollbackTo = "ROLLBACK TO job";
    private readonly Dictionary<string, SqliteCommand> _prepared = [];
    private readonly Channel<Job> _jobs = Channel.CreateUnbounded<Job>(new UnboundedChannelOptions { SingleReader = true });
    private readonly string _connectionString;
    private readonly SqliteWriteGate _gate;
    private readonly Thread _writer;

    public SqliteWriteQueue(string connectionString, SqliteWriteGate gate)
    {
        _connectionString = connectionString;
        _gate = gate;
        _writer = new Thread(Run) { IsBackground = true, Name = "SQLite writer" };
        _writer.Start();
    }

    /// <summary>Completes once the statements are committed; throws what <see cref="DirectWriter.ExecuteAsync"/> threw for them.</summary>
    public Task WriteAsync(List<DirectStatement> statements, CancellationToken cancellationToken)
    {
        cancellationToken.ThrowIfCancellationRequested();
        var job = new Job(statements);
        if (!_jobs.Writer.TryWrite(job))
        {
            throw new ObjectDisposedException(nameof(SqliteWriteQueue));
        }

        return job.Done.Task;
    }

    public void Dispose()
    {
        _jobs.Writer.TryComplete();
        _writer.Join(TimeSpan.FromSeconds(10));
    }

    private void Run()
    {
        SqliteConnection? connection = null;
        var batch = new List<Job>(MaxBatch);
        try
        {
            while (_jobs.Reader.WaitToReadAsync().AsTask().GetAwaiter().GetResult())
            {
                while (batch.Count < MaxBatch && _jobs.Reader.TryRead(out var job))
                {
                    batch.Add(job);
                }

                try
                {
                    // Opened on first use: the database file may not exist before the migration has made it.
                    connection ??= Open();
                    _gate.Run(() => Write(connection, batch), batch.Count);
                }
                catch (Exception e)
                {
                    ClearPrepared();
                    connection?.Dispose();
                    connection = null;
                    foreach (var job in batch)
                    {
                        job.Done.TrySetException(new DbUpdateException("The write could not be made: " + e.Message, e));
                    }
                }

                batch.Clear();
            }
        }
        finally
        {
            ClearPrepared();
            connection?.Dispose();
        }
    }

    private SqliteConnection Open()
    {
        var connection = new SqliteConnection(_connectionString);
        connection.Open();
        using var pragmas = connection.CreateCommand();
        pragmas.CommandText = SqlitePragmas.Pragmas;
        pragmas.ExecuteNonQuery();
        return connection;
    }

    // Statements of one shape (the same SQL text) run through one command kept on this connection, so SQLite
    // compiles each shape once instead of once per request; only the parameters change.
    private void Execute(List<DirectStatement> statements, SqliteConnection connection, SqliteTransaction transaction)
    {
        foreach (var statement in statements)
        {
            using var planned = statement.Command;
            var command = Prepared(planned.CommandText, connection);

            command.Transaction = transaction;
            command.Parameters.Clear();
            foreach (SqliteParameter parameter in planned.Parameters)
            {
                command.Parameters.Add(new SqliteParameter(parameter.ParameterName, parameter.Value ?? DBNull.Value) { SqliteType = parameter.SqliteType });
            }

            int rows;
            try
            {
                rows = command.ExecuteNonQuery();
            }
            catch (DbException e)
            {
                throw DirectWriter.Refused(statement, e);
            }

            DirectWriter.CheckMatched(statement, rows);
        }
    }

    // The savepoint around each request, through the same kept commands: the transaction's own savepoint
    // methods compile their statement again on every call, twice per request.
    private void Run(string text, SqliteConnection connection, SqliteTransaction transaction)
    {
        var command = Prepared(text, connection);
        command.Transaction = transaction;
        command.Parameters.Clear();
        command.ExecuteNonQuery();
    }

    private SqliteCommand Prepared(string text, SqliteConnection connection)
    {
        if (!_prepared.TryGetValue(text, out var command))
        {
            if (_prepared.Count >= MaxPrepared)
            {
                ClearPrepared();
            }

            command = connection.CreateCommand();
            command.CommandText = text;
            command.Prepare();
            _prepared.Add(text, command);
        }

        return command;
    }

    private void ClearPrepared()
    {
        foreach (var command in _prepared.Values)
        {
            command.Dispose();
        }

        _prepared.Clear();
    }

    private bool Write(SqliteConnection connection, List<Job> batch)
    {
        var failures = new Exception?[batch.Count];
        try
        {
            using var transaction = connection.BeginTransaction();
            for (var i = 0; i < batch.Count; i++)
            {
                Run(Savepoint, connection, transaction);
                try
                {
                    Execute(batch[i].Statements, connection, transaction);
                    Run(Release, connection, transaction);
                }
                catch (Exception e) when (e is DbUpdateException or DbException or InvalidOperationException)
                {
                    Run(RollbackTo, connection, transaction);
                    Run(Release, connection, transaction);
                    failures[i] = e;
                }
            }

            transaction.Commit();
        }
        catch (Exception e)
        {
            // The commit itself failed: nothing of the batch is kept.
            for (var i = 0; i < batch.Count; i++)
            {
                failures[i] ??= new DbUpdateException("The write could not be committed: " + e.Message, e);
            }
        }

        for (var i = 0; i < batch.Count; i++)
        {
            if (failures[i] is { } failure)
            {
                batch[i].Done.TrySetException(failure);
            }
            else
            {
                batch[i].Done.TrySetResult();
            }
        }

        return true;
    }

    private sealed class Job(List<DirectStatement> statements)
    {
        public List<DirectStatement> Statements => statements;

        public TaskCompletionSource Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }
}
