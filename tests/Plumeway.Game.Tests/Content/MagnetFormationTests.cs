using Plumeway.Game.Run;
using Plumeway.Game.Tests.Support;
using Plumeway.Platform;

namespace Plumeway.Game.Tests.Content;

/// <summary>The magnet in the shipped level, headless: what it does to the gear formations it pulls from.</summary>
[Collection(EngineCollection.Name)]
public sealed class MagnetFormationTests : IDisposable
{
    private readonly AutoplayedGame _game = new(seed: 5);

    public MagnetFormationTests() => _game.Host.Step(300);

    private HeadlessHost Host => _game.Host;

    private Scene Scene => _game.Scene;

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(1f)]
    [InlineData(4f)]
    public void Gears_the_magnet_pulls_are_collected_and_their_formation_is_recycled_once_it_has_left(float boostMultiplier)
    {
        // At boost speed the world carried a pulled gear back out of the catch area every frame, so the magnet held it just
        // behind the craft and its formation, far off the screen, was never recycled.
        var game = Scene.FindComponent<GameManager>()!;
        var level = Scene.FindComponent<LevelManager>()!;
        var formations = Scene.FindAnywhere("Coin_Spawner")!.GetComponent<MultipleObjectPool>()!;
        game.SetMagnetPowerup(60f, null);
        // Late in a run: the speed a boost starts from decides how far the world moves a gear in a frame.
        level.SetSpeed(level.MaximumSpeed);
        if (boostMultiplier > 1f)
        {
            level.BoostPlayerEntry(boostMultiplier, 5f);
        }
        var gearsBefore = game.Gears;
        var farthestBehind = level.RecycleBounds.Min.X - 3f;
        var overdue = new Dictionary<SceneObject, int>();
        for (var frame = 0; frame < 60 * 8; frame++)
        {
            game.Invincible = true;
            Host.Step();
            for (var i = 0; i < formations.Count; i++)
            {
                var formation = formations.GetObjectAt(i);
                if (!formation.ActiveSelf || formation.Transform.Position.X >= farthestBehind - 20f)
                {
                    overdue.Remove(formation);
                    continue;
                }
                // A formation this far behind still has a gear near the craft: allow a frame or two for its last gear to go.
                overdue[formation] = overdue.GetValueOrDefault(formation) + 1;
                Assert.True(overdue[formation] < 3, $"{formation.Name} is still live at x = {formation.Transform.Position.X:0.0} on frame {frame}");
            }
        }
        Assert.True(game.Gears > gearsBefore, "the magnet collected no gears");
    }
}
