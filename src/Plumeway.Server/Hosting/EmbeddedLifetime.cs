namespace Plumeway.Server.Hosting;

/// <summary>
/// The lifetime of a backend that runs inside another program: it listens to no process signals, so Ctrl+C in the
/// program's terminal reaches the program, which stops the backend when it shuts down.
/// </summary>
internal sealed class EmbeddedLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
