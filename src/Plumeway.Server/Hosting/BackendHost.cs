/*
 * Builds the web application from the caller's options, starts it and hands back a RunningBackend,
 * which the caller must dispose to stop it.
 */
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Plumeway.Server.Configuration;
using Plumeway.Server.Data;

namespace Plumeway.Server.Hosting;

/// <summary>Starts the backend inside another process, as the desktop game does when no backend URL is configured.</summary>
public static class BackendHost
{
    public static async Task<RunningBackend> StartAsync(BackendHostOptions options, CancellationToken cancellationToken = default)
    {
        // The content root is the program's own folder, so it does not depend on the working
        // directory.
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            ContentRootPath = AppContext.BaseDirectory,
            EnvironmentName = Environments.Production,
        });
        // Must come before AddPlumewayBackend, which reads the client key at once and throws
        // without it. Sources added later win over earlier ones.
        builder.Configuration.AddInMemoryCollection(Settings(options));
        builder.WebHost.UseUrls(options.Urls);
        builder.AddPlumewayBackend();
        // The last registration is the one resolved, so this replaces the default lifetime.
        builder.Services.AddSingleton<IHostLifetime, EmbeddedLifetime>();

        var app = builder.Build();
        app.UsePlumewayBackend();
        try
        {
            await app.StartBackendAsync(cancellationToken);
        }
        catch
        {
            // The caller has no RunningBackend to dispose when starting fails.
            await app.DisposeAsync();
            throw;
        }

        // Read only after the start, when port 0 has become the real port.
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return new RunningBackend(app, new Uri(address.TrimEnd('/') + "/"));
    }

    private static IEnumerable<KeyValuePair<string, string?>> Settings(BackendHostOptions options)
    {
        var connection = options.ConnectionString
            ?? (options.DatabasePath is null ? null : "Data Source=" + options.DatabasePath);
        // The named keys are set after the copy, so they override the same keys in the caller's
        // Settings.
        var settings = new Dictionary<string, string?>(options.Settings)
        {
            ["Backend:ClientKey"] = options.ClientKey,
            ["Backend:Database:Provider"] = options.Provider.ToString(),
            ["Backend:Database:ConnectionString"] = connection ?? DatabaseSetup.DefaultSqliteConnectionString,
            ["Backend:MinimumClientVersion"] = options.MinimumClientVersion,
        };
        return settings;
    }
}
