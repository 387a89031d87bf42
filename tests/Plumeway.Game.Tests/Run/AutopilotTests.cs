using Plumeway.Game.Combat;
using Plumeway.Game.Run;
using Plumeway.Game.Tests.Support;
using Plumeway.Platform;

namespace Plumeway.Game.Tests.RunCore;

/// <summary>The autopilot flies the real level with the account as it is given, keeps the craft mostly alive and shoots.</summary>
[Collection(EngineCollection.Name)]
public sealed class AutopilotTests
{
    private const int ThreeMinutes = 3 * 60 * 60;

    [Fact]
    public void The_autopilot_flies_the_practice_loadout_for_minutes_with_few_deaths_and_some_kills()
    {
        using var game = new AutoplayedGame(seed: 5);
        var host = game.Host;
        var tally = RunTally.Instance;
        host.Step(ThreeMinutes);

        // Shield, magnet and boost: what a player of the practice account flies with, untouched by the bot.
        Assert.Equal((1, 2, 4), RunPlayerState.Loadout);
        var totals = tally.WithCurrentRun();
        Assert.True(tally.Deaths <= 6, $"{tally.Deaths} deaths in three minutes");
        Assert.True(totals.EnemiesKilled > 0, "no kills in three minutes");
    }

    [Fact]
    public void A_carried_weapon_shown_by_a_bonus_counts_as_armed()
    {
        using var game = new AutoplayedGame(seed: 5);
        var host = game.Host;
        var level = host.Engine.Scenes.ActiveScene!.FindComponent<LevelManager>()!;
        for (var frame = 0; frame < 1200 && level.CurrentPlayableCharacters.Count == 0; frame++)
        {
            host.Step();
        }
        var craft = Assert.Single(level.CurrentPlayableCharacters);
        var carried = craft.GetComponent<OnCharacterWeaponsController>()!;
        Assert.NotEmpty(carried.inGameWeapons);
        carried.DisableWeapons();
        Assert.False(carried.AnyWeaponShown);

        carried.ShowFor(0, 2f);
        Assert.True(Autopilot.IsArmed(craft));
        host.Step(3 * 60);
        Assert.False(carried.AnyWeaponShown);
    }
}
