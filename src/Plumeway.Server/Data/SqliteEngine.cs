using SQLitePCL;

namespace Plumeway.Server.Data;

/// <summary>
/// Process-wide settings of the SQLite library, made once before it opens its first database. SQLite counts every
/// allocation under one global mutex by default; with many requests reading at once that mutex, not the queries,
/// was what the server waited on. Connections are never shared between threads at the same time (a context and
/// the writer each own theirs), so the library's per-connection locking is not needed either.
/// </summary>
public static class SqliteEngine
{
    private const int ConfigMultiThread = 2;
    private const int ConfigMemStatus = 9;
    private static readonly Lock s_lock = new();
    private static bool s_done;

    /// <summary>Whether the settings took: false when the library was already in use in this process before the first call.</summary>
    public static bool Configured { get; private set; }

    public static void Configure()
    {
        lock (s_lock)
        {
            if (s_done)
            {
                return;
            }

            s_done = true;
            Batteries_V2.Init();
            // Both are refused (SQLITE_MISUSE) once the library has initialised itself, which it does on first
            // open: then it keeps its defaults, which are correct, only slower.
            Configured = raw.sqlite3_config(ConfigMemStatus, 0) == raw.SQLITE_OK
                && raw.sqlite3_config(ConfigMultiThread) == raw.SQLITE_OK;
        }
    }
}
