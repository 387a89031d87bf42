using Plumeway.Game.Run;
using Plumeway.Game.Tests.Support;
using Plumeway.Platform;

namespace Plumeway.Game.Tests.RunCore;

/// <summary>
/// The whole game, headless and flown by the autopilot: once warm (pools filled, every effect seen once) a frame of the run
/// must not allocate, or the collector starts to show as hitches in the window. What is still allowed: the rare frame where a
/// pool or list meets a busier moment than ever before and grows (doubling, so such frames get ever rarer).
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class WarmRunAllocationTests
{
    private const int WarmUpFrames = 1200;
    private const int MeasuredFrames = 3000;
    private const int GrowthFramesAllowed = 5;
    private const long GrowthBytesAllowed = 16 * 1024;

    [Fact]
    public void A_warm_autopiloted_run_allocates_only_in_rare_growth_frames()
    {
        using var data = new TempDirectory();
        using var host = new HeadlessHost(new EngineOptions { DataDirectory = data.Path, Seed = 11 });
        host.Configure(new PlumewayGame { Autoplay = true });
        host.Load(PlumewayGame.FirstScene);
        // A life lost makes a new craft, as the rules say; the stretch measured here is one life, so the craft is kept alive.
        var game = host.Engine.Scenes.ActiveScene!.FindComponent<GameManager>()!;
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
                allocating.Add($"frame {WarmUpFrames + frame}: {bytes} B");
                total += bytes;
            }
        }

        Assert.Equal(GameStatus.GameInProgress, game.Status);
        var report = $"{allocating.Count} warm frames allocated {total} B: {string.Join(", ", allocating.Take(20))}";
        Assert.True(allocating.Count <= GrowthFramesAllowed && total <= GrowthBytesAllowed, report);
    }
}
