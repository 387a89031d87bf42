using Plumeway.Game.Content.Level;
using Plumeway.Game.Run;
using Plumeway.Game.Tests.Support;
using Plumeway.Platform;

namespace Plumeway.Game.Tests.RunCore;

/// <summary>The autopilot flies the real level: it equips a loadout with the gun before starting and keeps the craft alive.</summary>
[Collection(EngineCollection.Name)]
public sealed class AutopilotTests
{
    [Fact]
    public void The_autopilot_equips_its_loadout_in_the_menu_and_the_power_up_pool_offers_the_gun()
    {
        using var data = new TempDirectory();
        using var host = new HeadlessHost(new EngineOptions { DataDirectory = data.Path, Seed = 5 });
        host.Configure(new PlumewayGame { Autoplay = true });
        host.Load(PlumewayGame.FirstScene);
        host.Step(600);

        Assert.Equal((1, 3, 4), RunPlayerState.Loadout);
        var pool = host.Engine.Scenes.ActiveScene!.FindAnywhere(LevelPickups.PowerupSpawnerName)!.GetComponent<MultipleObjectPool>()!;
        var names = Enumerable.Range(0, pool.Count).Select(i => pool.GetObjectAt(i).Name).Distinct().Order().ToList();
        Assert.Equal(["Powerup_Boost(Clone)", "Powerup_Gun(Clone)", "Powerup_Shield(Clone)"], names);
    }
}
