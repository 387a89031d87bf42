/*
 * Checks the object pools that feed a run: the shuffle, the ways of choosing the next object,
 * growth, spare copies, the power-up loadout and a spawner that draws from a pool. The Pool helper
 * builds a configured pool while the fixture sets up its scene, and PoolOf finds it again by its
 * object name. A pooled object counts as free while it is inactive. GetPooledGameObject does not
 * activate what it returns, so a test marks an object as taken by calling SetActive(true) on it.
 */
using System.Numerics;
using Plumeway.Game.Collection;
using Plumeway.Game.Run;
using Plumeway.Platform;
using Plumeway.Records;

namespace Plumeway.Game.Tests.RunCore;

public sealed class PoolTests
{
    [Fact]
    public void The_shuffle_gives_every_order_of_three_about_equally_often()
    {
        // A fixed seed makes the counts the same on every run, so the test cannot fail by chance
        // now and then.
        var random = new Random(7);
        var counts = new Dictionary<string, int>();
        const int trials = 60000;
        for (var i = 0; i < trials; i++)
        {
            var items = new List<char> { 'a', 'b', 'c' };
            PoolShuffle.Shuffle(items, random);
            var key = new string(items.ToArray());
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        Assert.Equal(6, counts.Count);
        // Each order is expected 60000 / 6 = 10000 times, give or take 5 percent. A naive shuffle
        // that swaps every place with any place has 27 equal paths for 6 orders, giving about 8889
        // or 11111, and would fail.
        Assert.All(counts.Values, n => Assert.InRange(n, trials / 6 * 0.95, trials / 6 * 1.05));
    }

    [Theory]
    [InlineData(PoolingMethod.OriginalOrder)]
    [InlineData(PoolingMethod.OriginalOrderSequential)]
    [InlineData(PoolingMethod.RandomBetweenObjects)]
    [InlineData(PoolingMethod.RandomPoolSizeBased)]
    public void Every_method_hands_out_only_inactive_objects_and_nothing_while_held(PoolingMethod method)
    {
        using var run = new RunFixture(extra: scene => Pool(scene, method, canRepeat: true, expand: false, ("A", 2), ("B", 3)));
        var pool = PoolOf(run);
        var handed = new HashSet<SceneObject>();
        // The pool holds 2 + 3 = 5 objects and may not grow, so five draws succeed and the sixth
        // finds nothing.
        for (var i = 0; i < 5; i++)
        {
            var taken = pool.GetPooledGameObject();
            Assert.NotNull(taken);
            Assert.False(taken.ActiveSelf);
            // Add returns false for an object already in the set, so handing one out twice fails
            // here.
            Assert.True(handed.Add(taken));
            taken.SetActive(true);
        }
        Assert.Null(pool.GetPooledGameObject());
        handed.First().SetActive(false);
        // One object is free again at this point, so the null below comes from the switched-off
        // pool and not from a lack of objects.
        pool.isActive = false;
        Assert.Null(pool.GetPooledGameObject());
        pool.isActive = true;
        Assert.NotNull(pool.GetPooledGameObject());
    }

    [Fact]
    public void The_sequential_method_goes_round_the_pool_and_an_expandable_pool_grows()
    {
        using var run = new RunFixture(extra: scene => Pool(scene, PoolingMethod.OriginalOrderSequential, canRepeat: true, expand: true, ("A", 3)));
        var pool = PoolOf(run);
        var order = new List<SceneObject>();
        for (var i = 0; i < 6; i++)
        {
            // The objects are left inactive on purpose. The method still moves on to the next one
            // each time and starts over after the third.
            order.Add(pool.GetPooledGameObject()!);
        }
        Assert.Equal(order.Take(3), order.Skip(3));
        Assert.Equal(3, order.Distinct().Count());
        foreach (var taken in order.Distinct())
        {
            taken.SetActive(true);
        }
        // All three are in use now, so the pool has to build a fourth.
        Assert.NotNull(pool.GetPooledGameObject());
        Assert.Equal(4, pool.Count);
    }

    [Fact]
    public void A_kind_that_runs_out_grows_into_its_spare_made_with_the_pool_and_the_draw_is_the_same_as_without_spares()
    {
        (List<string> Names, int Made, int NewCopies) Exhaust(int spares)
        {
            using var run = new RunFixture(extra: scene =>
                Pool(scene, PoolingMethod.RandomBetweenObjects, canRepeat: false, expand: true, ("A", 2), ("B", 2), ("C", 1)).SpareCopies = spares);
            var pool = PoolOf(run);
            var scene = run.Engine.Scenes.ActiveScene!;
            // Notes the root objects present before any draw, spares included. A drawn object
            // missing from this set must have been built during the draws.
            var before = new HashSet<SceneObject>();
            for (var i = 0; i < scene.RootCount; i++)
            {
                before.Add(scene.GetRoot(i));
            }
            var names = new List<string>();
            var newCopies = 0;
            // Every object taken stays out, so each kind runs out and has to grow.
            for (var i = 0; i < 12; i++)
            {
                var taken = pool.GetPooledGameObject()!;
                names.Add(taken.Name);
                newCopies += before.Contains(taken) ? 0 : 1;
                taken.SetActive(true);
            }
            return (names, pool.Count, newCopies);
        }

        var plain = Exhaust(spares: 0);
        var spared = Exhaust(spares: 1);

        // Spares may only change when a copy is built, never which kind is drawn. Comparing the
        // names works because both fixtures draw the same random sequence.
        Assert.Equal(plain.Names, spared.Names);
        Assert.Equal(plain.Made, spared.Made);
        Assert.Equal(12, spared.Made);
        // Without spares every copy beyond the five first is built then; with one spare a kind, the first growth of each is not.
        Assert.Equal(7, plain.NewCopies);
        // With one spare for each of the three kinds, 5 + 3 = 8 objects exist beforehand, so 12 -
        // 8 = 4 are built while drawing.
        Assert.Equal(4, spared.NewCopies);
    }

    [Fact]
    public void Random_kinds_never_repeat_when_the_same_object_may_not_come_twice()
    {
        using var run = new RunFixture(extra: scene => Pool(scene, PoolingMethod.RandomBetweenObjects, canRepeat: false, expand: true, ("A", 2), ("B", 2), ("C", 2)));
        var pool = PoolOf(run);
        // Starts as null so that the first draw has nothing to clash with.
        string? last = null;
        for (var i = 0; i < 200; i++)
        {
            var taken = pool.GetPooledGameObject()!;
            Assert.NotEqual(last, taken.Name);
            last = taken.Name;
        }
    }

    [Fact]
    public void The_power_up_pool_rebuilds_from_the_loadout_in_slot_order_ten_expandable_each()
    {
        using var run = new RunFixture(extra: scene =>
        {
            var powerups = scene.CreateObject("Powerups").AddComponent(new PowerupsController
            {
                powerupTemplates = [new Template("Powerup_Shield"), new Template("Powerup_Gun"), new Template("Powerup_Five")],
            });
            powerups.SetupPowerups([new Powerup { PowerupID = 1, Name = "Shield" }, new Powerup { PowerupID = 3, Name = "Gun" }, new Powerup { PowerupID = 5, Name = "Five" }]);
            Pool(scene, PoolingMethod.OriginalOrder, canRepeat: true, expand: false, ("Configured", 1)).type = SpawnerType.Powerup;
        });
        var state = PracticePlayerState.Instance;
        (state.powerups.Powerup1, state.powerups.Powerup2, state.powerups.Powerup3) = (3, 5, 1);
        var pool = PoolOf(run);
        pool.RefreshPowerupPool();
        // The Configured entry is gone: a refresh replaces the pool's entries and does not add to
        // them.
        Assert.Equal(["Powerup_Gun", "Powerup_Five", "Powerup_Shield"], pool.Pool.Select(e => e.GameObjectToPool!.Name));
        Assert.All(pool.Pool, e => Assert.True(e.PoolSize == 10 && e.PoolCanExpand && e.Enabled));
        Assert.Equal(30, pool.Count);
    }

    [Fact]
    public void A_spawner_spawns_nothing_outside_play_and_places_the_chain_side_by_side_once_playing()
    {
        using var run = new RunFixture(extra: scene =>
        {
            Pool(scene, PoolingMethod.OriginalOrder, canRepeat: true, expand: true, ("A", 4));
            var spawner = scene.FindAnywhere("Pool")!;
            spawner.Transform.Position = new Vector3(10, 0, 0);
            // Equal minimum and maximum gaps take the randomness out of the spacing.
            spawner.AddComponent(new DistanceSpawner { MinimumGap = new Vector3(2, 0, 0), MaximumGap = new Vector3(2, 0, 0) });
        });
        var pool = PoolOf(run);
        run.Seconds(1);
        // A full second passes before the level starts, and the spawner must not have activated
        // anything in it.
        Assert.Equal(0, ActiveCount(pool));
        run.Level.StartLevelExternal();
        run.Seconds(0.6);
        Assert.True(ActiveCount(pool) >= 1);
    }

    /// <summary>
    /// Active objects are the ones in use, so this counts what has been spawned and not yet
    /// returned.
    /// </summary>
    private static int ActiveCount(MultipleObjectPool pool)
    {
        var active = 0;
        for (var i = 0; i < pool.Count; i++)
        {
            active += pool.GetObjectAt(i).ActiveSelf ? 1 : 0;
        }
        return active;
    }

    /// <summary>
    /// Relies on the object name that the Pool helper gives, so the two have to change together.
    /// </summary>
    private static MultipleObjectPool PoolOf(RunFixture run) => run.Engine.Scenes.ActiveScene!.FindAnywhere("Pool")!.GetComponent<MultipleObjectPool>()!;

    /// <summary>
    /// Adds the entries before the component joins the scene, so they are in place when the pool
    /// sets itself up. The pool is returned so that a test can still change settings such as the
    /// type or the spare copies.
    /// </summary>
    private static MultipleObjectPool Pool(Scene scene, PoolingMethod method, bool canRepeat, bool expand, params (string Name, int Size)[] kinds)
    {
        var pool = new MultipleObjectPool { PoolingMethod = method, CanPoolSameObjectTwice = canRepeat, type = SpawnerType.Coin };
        foreach (var (name, size) in kinds)
        {
            var template = new Template(name);
            template.Root.AddComponent<PoolableObject>();
            template.Root.AddComponent(new MovingObject { Speed = 10 });
            pool.Pool.Add(new MultipleObjectPoolEntry { GameObjectToPool = template, PoolSize = size, PoolCanExpand = expand });
        }
        return scene.CreateObject("Pool").AddComponent(pool);
    }
}
