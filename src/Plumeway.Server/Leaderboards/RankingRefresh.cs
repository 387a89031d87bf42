using Microsoft.Extensions.Options;
using Plumeway.Server.Configuration;

namespace Plumeway.Server.Leaderboards;

/// <summary>
/// Refreshes the rankings every <see cref="BackendOptions.RankingRefreshMilliseconds"/>, so other server
/// processes' runs show up within that time. A refresh that fails (the database away) is logged and tried again
/// at the next tick; nothing is lost, since the next refresh reads from the same bound.
/// </summary>
public sealed class RankingRefresh(RankingFeed feed, IOptions<BackendOptions> options, ILogger<RankingRefresh> log) : BackgroundService
{
    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        using var timer = new PeriodicTimer(TimeSpan.FromMilliseconds(Math.Max(10, options.Value.RankingRefreshMilliseconds)));
        var failing = false;
        while (await timer.WaitForNextTickAsync(stoppingToken))
        {
            try
            {
                await feed.RefreshAsync(stoppingToken);
                if (failing)
                {
                    log.LogInformation("Refreshing the rankings works again");
                    failing = false;
                }
            }
            catch (Exception e) when (e is not OperationCanceledException || !stoppingToken.IsCancellationRequested)
            {
                // Once per outage, not at every tick.
                if (!failing)
                {
                    log.LogWarning(e, "Refreshing the rankings failed; trying again at every tick");
                    failing = true;
                }
            }
        }
    }
}
