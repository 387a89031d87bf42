using Microsoft.EntityFrameworkCore.Diagnostics;

namespace Plumeway.Server.Data;

/// <summary>
/// Lets one SaveChanges at a time write to SQLite. SQLite has a single writer anyway; queueing writers here
/// instead of letting them collide keeps them out of the driver's busy-retry sleeps, which cost far more than
/// the wait. It rides in the context options (as an interceptor that intercepts nothing) so that pooled contexts
/// can find it; <see cref="BackendDbContext"/> takes and releases it around each save.
/// </summary>
public sealed class SqliteWriteGate : IInterceptor
{
    private readonly SemaphoreSlim _gate = new(1, 1);
    private long _saves;
    private long _heldTicks;

    /// <summary>Saves made through the gate, and the time it was held for them (for load measurements).</summary>
    public (long Saves, TimeSpan Held) Usage => (Interlocked.Read(ref _saves), TimeSpan.FromTicks((long)(Interlocked.Read(ref _heldTicks) * (TimeSpan.TicksPerSecond / (double)System.Diagnostics.Stopwatch.Frequency))));

    public async Task<T> RunAsync<T>(Func<Task<T>> save, CancellationToken cancellationToken)
    {
        await _gate.WaitAsync(cancellationToken);
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        try
        {
            return await save();
        }
        finally
        {
            Interlocked.Add(ref _heldTicks, System.Diagnostics.Stopwatch.GetTimestamp() - started);
            Interlocked.Increment(ref _saves);
            _gate.Release();
        }
    }

    /// <summary>Holds the gate for <paramref name="save"/>, which makes <paramref name="saves"/> saves (a batch of several).</summary>
    public T Run<T>(Func<T> save, int saves = 1)
    {
        _gate.Wait();
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        try
        {
            return save();
        }
        finally
        {
            Interlocked.Add(ref _heldTicks, System.Diagnostics.Stopwatch.GetTimestamp() - started);
            Interlocked.Add(ref _saves, saves);
            _gate.Release();
        }
    }
}
