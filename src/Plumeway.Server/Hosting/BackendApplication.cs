using Microsoft.AspNetCore.Identity;
using Microsoft.Extensions.Options;
using Plumeway.Records;
using Plumeway.Server.Api;
using Plumeway.Server.Catalogue;
using Plumeway.Server.Configuration;
using Plumeway.Server.Data;
using Plumeway.Server.Data.Entities;
using Plumeway.Server.Game;
using Plumeway.Server.Leaderboards;
using Plumeway.Server.Security;

namespace Plumeway.Server.Hosting;

/// <summary>The backend's services and pipeline, shared by the stand-alone server, the in-game host and the tests.</summary>
public static class BackendApplication
{
    public static WebApplicationBuilder AddPlumewayBackend(this WebApplicationBuilder builder)
    {
        var section = builder.Configuration.GetSection(BackendOptions.SectionName);
        var options = section.Get<BackendOptions>() ?? new BackendOptions();
        var clientKey = options.ClientKey;
        if (string.IsNullOrEmpty(clientKey))
        {
            throw new InvalidOperationException("Backend:ClientKey is not set; the server does not start without a client key.");
        }

        builder.WebHost.ConfigureKestrel(kestrel => kestrel.Limits.MaxRequestBodySize = ApiGuard.MaxBodyBytes);

        // A request's bytes arrive on a pool thread already; by default the transport queues them to another pool
        // thread before the request runs, and on a machine busy with other work each hand-off waits for a core.
        // Socket completions still run on pool threads (unless the runtime is told otherwise), so a request that
        // waits on the database blocks no other connection.
        builder.WebHost.UseSockets(sockets => sockets.UnsafePreferInlineScheduling = true);

        var services = builder.Services;
        services.Configure<BackendOptions>(section);
        services.AddSingleton(TimeProvider.System);
        services.AddMemoryCache();
        services.AddSingleton(new ClientKeyCheck(clientKey));
        services.AddSingleton(new GameCatalogue(CatalogueSeed.Load()));
        services.AddSingleton<WireRecords>();
        services.AddSingleton<NewAccounts>();
        services.AddSingleton<Rankings>();
        services.AddSingleton<BoardRowCache>();
        services.AddSingleton<RankingFeed>();
        services.AddHostedService<RankingRefresh>();
        services.AddScoped<Leaderboard>();
        services.AddSingleton<IPasswordHasher<Account>, PasswordHasher<Account>>();
        services.AddSingleton<StandInSocialProvider>();
        services.AddSingleton<ISocialTokenVerifier>(provider => provider.GetRequiredService<StandInSocialProvider>());
        services.AddBackendDatabase(options.Database);
        services.AddScoped<SessionService>();
        services.AddScoped<AccountStore>();
        services.AddScoped<AccountService>();
        services.AddBackendRateLimits(options.RateLimits);
        services.AddOpenApi();
        return builder;
    }

    public static WebApplication UsePlumewayBackend(this WebApplication app)
    {
        app.UseRouting();
        app.UseRateLimiter();
        app.UseMiddleware<ApiGuard>();
        app.MapOpenApi();
        app.MapHealthApi();
        app.MapCatalogueApi();
        app.MapAccountApi();
        app.MapRunApi();
        app.MapCollectionApi();
        app.MapLeaderboardApi();
        app.MapErrorLogApi();
        app.MapSocialApi();
        return app;
    }

    /// <summary>Migrates the database, loads the rankings, then starts listening.</summary>
    public static async Task StartBackendAsync(this WebApplication app, CancellationToken cancellationToken = default)
    {
        await app.Services.InitializeBackendAsync(cancellationToken);
        await app.Services.GetRequiredService<RankingFeed>().LoadAsync(cancellationToken);
        await app.StartAsync(cancellationToken);
    }

    internal static BackendOptions Options(this IServiceProvider services) => services.GetRequiredService<IOptions<BackendOptions>>().Value;
}
