using System.Collections.Concurrent;
using Microsoft.Data.Sqlite;

namespace Plumeway.Server.Data;

/// <summary>
/// Open SQLite connections for the rankings' reads, each keeping its compiled statements. SQLite compiles a
/// statement for every command on a fresh or reopened connection, and for a neighbourhood's few long queries
/// compiling cost more than running them; a connection that stays open keeps them compiled, so only the
/// parameters change. A connection holds no read snapshot between statements, so it keeps no checkpoint back.
/// </summary>
public sealed class SqliteReadPool(string connectionString) : IDisposable
{
    private const int MaxIdle = 64;
    private readonly ConcurrentQueue<Reader> _idle = new();
    private int _idleCount;
    private volatile bool _disposed;

    /// <summary>A connection for one request's reads; give it back with <see cref="Return"/>, or dispose it after a failure.</summary>
    public Reader Rent()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_idle.TryDequeue(out var reader))
        {
            Interlocked.Decrement(ref _idleCount);
            return reader;
        }

        return new Reader(connectionString);
    }

    public void Return(Reader reader)
    {
        // A counter of its own: a concurrent collection's Count looks at every part of it under their locks.
        if (_disposed || Interlocked.Increment(ref _idleCount) > MaxIdle)
        {
            Interlocked.Decrement(ref _idleCount);
            reader.Dispose();
            return;
        }

        _idle.Enqueue(reader);
        if (_disposed && _idle.TryDequeue(out var late))
        {
            Interlocked.Decrement(ref _idleCount);
            late.Dispose();
        }
    }

    public void Dispose()
    {
        _disposed = true;
        while (_idle.TryDequeue(out var reader))
        {
            Interlocked.Decrement(ref _idleCount);
            reader.Dispose();
        }
    }

    public sealed class Reader : IDisposable
    {
        private const int MaxCommands = 32;
        private readonly SqliteConnection _connection;
        private readonly Dictionary<string, SqliteCommand> _commands = [];

        internal Reader(string connectionString)
        {
            _connection = new SqliteConnection(connectionString);
            _connection.Open();
            using var pragmas = _connection.CreateCommand();
            pragmas.CommandText = SqlitePragmas.Pragmas;
            pragmas.ExecuteNonQuery();
        }

        /// <summary>The connection's command for this text, compiled on first use; its parameters are the caller's to set.</summary>
        public SqliteCommand Command(string text)
        {
            if (!_commands.TryGetValue(text, out var command))
            {
                if (_commands.Count >= MaxCommands)
                {
                    ClearCommands();
                }

                command = _connection.CreateCommand();
                command.CommandText = text;
                // Said outright: a command compiled only as it runs compiles again on its next run.
                command.Prepare();
                _commands.Add(text, command);
            }

            command.Parameters.Clear();
            return command;
        }

        public void Dispose()
        {
            ClearCommands();
            _connection.Dispose();
        }

        private void ClearCommands()
        {
            foreach (var command in _commands.Values)
            {
                command.Dispose();
            }

            _commands.Clear();
        }
    }
}
