/*
 * Follows one craft object through lost lives. Losing a life takes the craft out of the scene
 * without destroying it, and LifeLostAction brings the same object back with its state reset.
 * LoseLife drives the first half through a real hazard, while the allocation test kills the craft
 * directly. The remaining tests cover what travels with the craft: effects parked under it return
 * to EffectPool, and a craft replaced by a change of skin is destroyed and never enters the
 * survivor store.
 */
using System.Numerics;
using Plumeway.Game.Combat;
using Plumeway.Game.Run;
using Plumeway.Platform;

namespace Plumeway.Game.Tests.RunCore;

/// <summary>A lost life hands the craft to the survivor store and the next life takes the same object back, reset.</summary>
public sealed class CraftAcrossLivesTests
{
    /// <summary>
    /// Thirty seconds outlast the test, so a copy found inactive was put away by the pool and not
    /// ended by its timer.
    /// </summary>
    private static Template Sparkle()
    {
        var template = new Template("Sparkle");
        template.Root.AddComponent(new TimedDestroy { seconds = 30f });
        return template;
    }

    private static void LoseLife(RunFixture run)
    {
        var hazard = run.HazardOnCraft();
        run.Frames(3);
        Assert.Equal(GameStatus.LifeLost, run.Game.Status);
        // The hazard has to go before the next life, or it would still be there when the craft
        // comes back.
        hazard.Destroy();
        run.Frames(1);
    }

    [Fact]
    public void Every_next_life_takes_back_the_same_craft_in_its_templates_state_with_its_hooks_run_again()
    {
        using var run = new RunFixture();
        run.Level.StartLevelExternal();
        run.Seconds(3.5);
        var craft = run.Craft;
        var craftObject = craft.SceneObject;

        // The second round proves that a craft already reused once can be stored and reset again.
        // The two values set first differ from the expected ones, so a skipped reset shows.
        for (var life = 0; life < 2; life++)
        {
            craft.FlyForce = 1f;
            craft.shieldUses = 2;
            LoseLife(run);
            Assert.Empty(run.Level.CurrentPlayableCharacters);
            // A null scene on an object that is not destroyed tells a stored craft from a
            // discarded one.
            Assert.Null(craftObject.Scene);
            Assert.False(craftObject.IsDestroyed);

            run.Level.LifeLostAction();

            Assert.Same(craft, run.Craft);
            Assert.Same(run.Engine.Scenes.ActiveScene, craftObject.Scene);
            Assert.False(craft.IsDead);
            Assert.Equal(new CaveRacer().FlyForce, craft.FlyForce);
            Assert.Equal(0, craft.shieldUses);
            Assert.Equal(new Vector3(-4, 0, 0), craftObject.Transform.Position);
            Assert.Equal(new Vector3(-4, 0, 0), craft.InitialPosition);
            // Play started again: the reset craft listens for the start anew, so physics acts on it.
            Assert.Equal(GameStatus.GameInProgress, run.Game.Status);
            Assert.False(craft.Body!.IsKinematic);
            run.Seconds(3.5);
        }
        Assert.Equal(1, run.Game.CurrentLives);
    }

    [Fact]
    public void A_lost_life_and_the_next_one_counted_down_and_begun_allocate_nothing_once_one_has_been_seen()
    {
        using var run = new RunFixture(startCountdown: 3, startText: "FLY!");
        run.Level.StartLevelExternal();
        run.Seconds(5);
        // Created outside the measured stretch and only filled inside it, so that neither the
        // array nor an assert adds to the byte count.
        var statuses = new GameStatus[2];

        long NextLife()
        {
            // The counter covers the current thread only; allocations on other threads would not
            // show.
            var before = GC.GetAllocatedBytesForCurrentThread();
            run.Level.KillCharacter(run.Craft);
            run.Frames(2);
            statuses[0] = run.Game.Status;
            run.Level.LifeLostAction();
            run.Seconds(5);
            statuses[1] = run.Game.Status;
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // The first one compiles the craft's reset and sizes what a life uses; every later one only reuses it.
        NextLife();
        var bytes = NextLife();

        Assert.Equal([GameStatus.LifeLost, GameStatus.GameInProgress], statuses);
        Assert.Equal(1, run.Game.CurrentLives);
        // Three countdowns in a row: one for the level start and one for each of the two lives
        // that follow.
        Assert.Equal(["3", "2", "1", "FLY!", "3", "2", "1", "FLY!", "3", "2", "1", "FLY!"], run.Display.CountdownTexts);
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void Effects_parked_under_the_dying_craft_go_back_to_the_pool_and_serve_the_next_life()
    {
        var sparkle = Sparkle();
        using var run = new RunFixture(extra: scene => scene.CreateObject("Effects").AddComponent<EffectPool>());
        run.Level.StartLevelExternal();
        run.Seconds(3.5);
        var craft = run.Craft;
        // One copy is still playing and the other already released when the craft dies, so both
        // states of a parked effect are covered.
        var playing = EffectPool.SpawnAt(run.Engine, sparkle, craft.SceneObject);
        var spent = EffectPool.SpawnAt(run.Engine, sparkle, craft.SceneObject);
        EffectPool.Release(spent);

        LoseLife(run);

        foreach (var copy in new[] { playing, spent })
        {
            Assert.True(copy.IsAlive);
            Assert.False(copy.ActiveSelf);
            // Without a parent the copies no longer depend on the craft.
            Assert.Null(copy.Parent);
        }
        run.Level.LifeLostAction();
        Assert.Same(craft, run.Craft);
        Assert.Equal(0, craft.SceneObject.ChildCount);

        // The pool must hand out one of the two earlier copies instead of a new one, attached to
        // the returned craft and active.
        var again = EffectPool.SpawnAt(run.Engine, sparkle, craft.SceneObject);
        Assert.Contains(again, new[] { playing, spent });
        Assert.Same(craft.SceneObject, again.Parent);
        Assert.True(again.ActiveInHierarchy);
    }

    [Fact]
    public void A_craft_replaced_by_a_change_of_skin_is_destroyed_not_kept()
    {
        using var run = new RunFixture();
        var first = run.Craft.SceneObject;

        run.Level.ChangeCharacter();
        run.Frames(1);

        Assert.True(first.IsDestroyed);
        // An empty store shows that the old craft was not set aside, as it would be after a lost
        // life.
        Assert.Equal(0, run.Engine.Survivors.Count);
        Assert.NotSame(first, run.Craft.SceneObject);
    }
}
