using Plumeway.Game.Combat;
using Plumeway.Game.Run;
using Plumeway.Game.Tests.Support;
using Plumeway.Platform;
using Plumeway.Platform.Rendering;

namespace Plumeway.Game.Tests.Content;

/// <summary>The shipped level scene, headless: how its spawners and the craft's carried gun behave in a real run.</summary>
[Collection(EngineCollection.Name)]
public sealed class LevelSceneTests : IDisposable
{
    private readonly AutoplayedGame _game = new(seed: 5);

    public LevelSceneTests() => _game.Host.Step(300);

    private HeadlessHost Host => _game.Host;

    private Scene Scene => _game.Scene;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Every_spawner_places_its_objects_inside_the_recycle_area()
    {
        // An object placed beyond the recycle area is recycled on its first frame, so the spawner spawns again at once and
        // nothing it holds ever reaches the screen.
        var level = Scene.FindComponent<LevelManager>()!;
        var spawners = new List<DistanceSpawner>();
        Scene.FindComponents(spawners, includeInactive: true);
        Assert.NotEmpty(spawners);
        foreach (var spawner in spawners)
        {
            var farthest = spawner.Transform.Position.X + spawner.MaximumGap.X;
            Assert.True(farthest <= level.RecycleBounds.Max.X, $"{spawner.SceneObject.Name} places objects up to x = {farthest}, past {level.RecycleBounds.Max.X}");
        }
    }

    [Fact]
    public void Power_ups_bonuses_and_enemies_scroll_onto_the_screen()
    {
        var game = Scene.FindComponent<GameManager>()!;
        var seen = new HashSet<string>();
        var names = new[] { LevelManager.EnemySpawnerName, "Powerup_Spawner", "Bonus_Spawner" };
        for (var frame = 0; frame < 60 * 45 && seen.Count < names.Length; frame++)
        {
            game.Invincible = true;
            Host.Step();
            foreach (var name in names)
            {
                var pool = Scene.FindAnywhere(name)!.GetComponent<MultipleObjectPool>()!;
                for (var i = 0; i < pool.Count; i++)
                {
                    var pooled = pool.GetObjectAt(i);
                    if (pooled.ActiveSelf && pooled.Transform.Position.X < 10f)
                    {
                        seen.Add(name);
                    }
                }
            }
        }
        Assert.Equal(names.Order(), seen.Order());
    }

    [Fact]
    public void Looping_backgrounds_cover_the_widest_shaking_view_at_every_point_of_their_loops()
    {
        var game = Scene.FindComponent<GameManager>()!;
        var camera = Scene.FindComponent<CameraBehavior>()!;
        var layers = new List<Parallax>();
        Scene.FindComponents(layers);
        var strips = new List<NewParallax>();
        Scene.FindComponents(strips);
        Assert.Equal(3, layers.Count);
        Assert.Equal(2, strips.Count);
        var view = camera.GetComponent<Camera>()!;
        var shake = Scene.FindComponent<LevelManager>()!.CurrentPlayableCharacters[0].DeathShakeVector;
        var level = Scene.FindComponent<LevelManager>()!;
        var gaps = new List<string>();
        // A minute and a half at the speeds of the ramp moves even the slowest layer through more than one loop.
        for (var frame = 0; frame < 60 * 90; frame++)
        {
            game.Invincible = true;
            Host.Step();
            if (frame % 5 != 0)
            {
                continue;
            }
            if (frame == 60 * 60)
            {
                // A boost at top speed: the widest the view gets.
                level.BoostPlayerEntry(4f, 5f);
            }
            // The view of this frame plus the strongest shake to either side.
            var centre = camera.Transform.Position.X;
            var halfWidth = view.HalfHeight * 16f / 9f + shake.X * shake.Y;
            foreach (var layer in layers)
            {
                var own = ObjectBounds.Visual(layer.SceneObject);
                var copy = ObjectBounds.Visual(layer.Clone!);
                Check(layer.SceneObject.Name, MathF.Min(own.Min.X, copy.Min.X), MathF.Max(own.Max.X, copy.Max.X));
            }
            foreach (var strip in strips)
            {
                var tiles = ObjectBounds.Visual(strip.SceneObject);
                Check(strip.SceneObject.Name, tiles.Min.X, tiles.Max.X);
            }

            void Check(string name, float from, float to)
            {
                if (from > centre - halfWidth || to < centre + halfWidth)
                {
                    gaps.Add($"{name} at frame {frame}: covers {from:0.0}..{to:0.0}, view {centre - halfWidth:0.0}..{centre + halfWidth:0.0}");
                }
            }
        }
        Assert.True(gaps.Count == 0, string.Join("; ", gaps.Take(5)));
    }

    [Fact]
    public void The_blaster_pickup_shows_the_carried_gun_which_fires_while_shown_each_time_it_is_shown()
    {
        var game = Scene.FindComponent<GameManager>()!;
        var craft = Scene.FindComponent<LevelManager>()!.CurrentPlayableCharacters[0];
        var blaster = craft.GetComponent<OnCharacterWeaponsController>()!.inGameWeapons.Single();
        Assert.False(blaster.ActiveSelf);
        // The autopilot must not take a real blaster pickup while the test's one is timed.
        var bonuses = Scene.FindAnywhere("Bonus_Spawner")!;
        bonuses.GetComponent<DistanceSpawner>()!.Spawning = false;
        var pool = bonuses.GetComponent<MultipleObjectPool>()!;
        for (var i = 0; i < pool.Count; i++)
        {
            pool.GetObjectAt(i).SetActive(false);
        }
        var pickup = Host.Engine.Instantiate(CombatTemplates.Register(Host.Engine).Pickups.Blaster, new System.Numerics.Vector3(40, 0, 0));
        var activate = pickup.GetComponent<ActivateWeapon>()!;
        // Collected, as the craft leaves it: switched off, so it cannot be flown into again.
        pickup.SetActive(false);

        for (var showing = 1; showing <= 2; showing++)
        {
            activate.ObjectPicked();
            Fly(game, 2.0);
            Assert.True(blaster.ActiveSelf);
            Assert.True(BulletsInFlight() > 0, $"the gun did not fire in showing {showing}");
            Fly(game, Run.Pickups.PickupTemplates.BlasterSeconds - 2.0 + 1.0);
            Assert.False(blaster.ActiveSelf);
            Assert.Equal(0, BulletsInFlight());
        }
    }

    // The run goes on while the gun is watched; an invincible craft keeps the one under test.
    private void Fly(GameManager game, double seconds)
    {
        for (var frame = 0; frame < (int)Math.Round(seconds * 60); frame++)
        {
            game.Invincible = true;
            Host.Step();
        }
    }

    private int BulletsInFlight()
    {
        var bullets = new List<BulletMoveStraight>();
        Scene.FindComponents(bullets);
        return bullets.Count;
    }
}
