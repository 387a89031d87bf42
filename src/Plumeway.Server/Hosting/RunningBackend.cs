namespace Plumeway.Server.Hosting;

/// <summary>A backend started in this process; disposing it stops it.</summary>
public sealed class RunningBackend(WebApplication app, Uri baseAddress) : IAsyncDisposable
{
    /// <summary>The address it listens on, ending with "/", so operation paths append directly.</summary>
    public Uri BaseAddress { get; } = baseAddress;

    public IServiceProvider Services => app.Services;

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
    }
}
