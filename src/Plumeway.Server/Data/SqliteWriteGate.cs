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

    public async Task<T> RunAsync<T>(Func<Task<T>> save, CancellationToken cancellationToken)
    {
        await _gate.WaitAsync(cancellationToken);
        try
        {
            return await save();
        }
        finally
        {
            _gate.Release();
        }
    }

    public T Run<T>(Func<T> save)
    {
        _gate.Wait();
        try
        {
            return save();
        }
        finally
        {
            _gate.Release();
        }
    }
}
