using Plumeway.Game.Collection;
using Plumeway.Game.Run;
using Plumeway.Game.Tests.Support;
using Plumeway.Platform;

namespace Plumeway.Game.Tests.RunCore;

/// <summary>
/// The whole game, headless and flown by the autopilot: once warm (pools filled, every effect seen once) a frame of the run
/// must not allocate, or the collector starts to show as hitches in the window. Pools, lists and spares are sized for the
/// busiest moment, so none grows here. What is still allowed: a kind of pickup the warm-up happened not to meet, met for the
/// first time in the process (a glint parked under the craft for the first time, a multiplier's panel key built once): a
/// few frames of a few dozen bytes, never a copy built or a list doubled.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class WarmRunAllocationTests
{
    private const int WarmUpFrames = 1200;
    private const int MeasuredFrames = 3000;
    private const int GrowthFramesAllowed = 3;
    private const long GrowthBytesAllowed = 1024;
    private static readonly TimeSpan MaxCatalogueWait = TimeSpan.FromSeconds(90);

    private static bool CataloguesArrived() =>
        Singleton<LoadServerAssets>.Existing is { HasRunningRoutines: false }
        && Singleton<PowerupsController>.Existing is { powerupObjects.Count: > 0 }
        && Singleton<PlayerBulletsController>.Existing is { playerBullets.Count: > 0 };

    [Fact]
    public void A_warm_autopiloted_run_allocates_nothing_but_a_first_use_or_two()
    {
        using var autoplayed = new AutoplayedGame(seed: 11);
        var host = autoplayed.Host;
        // A life lost makes a new craft, as the rules say; the stretch measured here is one life, so the craft is kept alive.
        var game = host.Engine.Scenes.ActiveScene!.FindComponent<GameManager>()!;
        // The catalogues come from the embedded backend, sooner or later with the machine's load, and rebuild the seed's entries:
        // that is part of loading the level, so the warm-up counts from the last answer's arrival.
        // (The embedded backend starts in real time while frames step much faster, so the wait is bounded in real time.)
        var waited = 0;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!CataloguesArrived())
        {
            game.Invincible = true;
            host.Step();
            waited++;
            Assert.True(clock.Elapsed < MaxCatalogueWait, $"The catalogues had not arrived after {MaxCatalogueWait} ({waited} frames)");
        }
        for (var frame = 0; frame < WarmUpFrames; frame++)
        {
            game.Invincible = true;
            host.Step();
        }
        Assert.Equal(GameStatus.GameInProgress, game.Status);

        var allocating = new List<string>();
        long total = 0;
        for (var frame = 0; frame < MeasuredFrames; frame++)
        {
            game.Invincible = true;
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes > 0)
            {
                allocating.Add($"frame {waited + WarmUpFrames + frame}: {bytes} B");
                total += bytes;
            }
        }

        Assert.Equal(GameStatus.GameInProgress, game.Status);
        var report = $"(catalogues after {waited} frames) {allocating.Count} warm frames allocated {total} B: {string.Join(", ", allocating.Take(20))}";
        Assert.True(allocating.Count <= GrowthFramesAllowed && total <= GrowthBytesAllowed, report);
    }
}
