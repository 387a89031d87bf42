using System.Numerics;
using Plumeway.Game.Combat;
using Plumeway.Game.Tests.Support;
using Plumeway.Platform;

namespace Plumeway.Game.Tests.Content;

/// <summary>The shipped level reloaded, headless: the effect pool's copies come back to the new level's pool instead of being made again.</summary>
[Collection(EngineCollection.Name)]
public sealed class EffectPoolReloadTests
{
    private static List<SceneObject> Copies(Scene scene, string name)
    {
        var found = new List<SceneObject>();
        for (var i = 0; i < scene.RootCount; i++)
        {
            if (scene.GetRoot(i) is { } root && root.Name == name && root.GetComponent<PooledCopy>() is not null)
            {
                found.Add(root);
            }
        }
        return found;
    }

    [Fact]
    public void A_reload_hands_the_pools_copies_to_the_new_pool_switched_off_and_ready_for_use()
    {
        using var game = new AutoplayedGame(seed: 5);
        var host = game.Host;
        host.Step(120);
        var glint = host.Engine.Scenes.ActiveScene!.FindComponent<Plumeway.Game.Run.Pickups.Coin>(includeInactive: true)!.PickEffect!;
        // One copy left running when the level ends, as a gear taken on the last frame leaves it.
        var running = EffectPool.Spawn(host.Engine, glint, new Vector3(2, 1, 0), 0f);
        var before = Copies(host.Engine.Scenes.ActiveScene!, glint.Name + "(Clone)");
        Assert.Contains(running, before);
        var oldPool = host.Engine.Singletons.Get<EffectPool>();

        host.Engine.Scenes.Load(PlumewayGame.FirstScene);
        host.Step(2);

        var scene = host.Engine.Scenes.ActiveScene!;
        var pool = host.Engine.Singletons.Get<EffectPool>();
        Assert.NotSame(oldPool, pool);
        var after = Copies(scene, glint.Name + "(Clone)");
        Assert.Equal(before.Count, after.Count);
        Assert.All(before, copy => Assert.Contains(copy, after));
        Assert.All(after, copy =>
        {
            Assert.False(copy.ActiveSelf);
            Assert.Same(pool, copy.GetComponent<PooledCopy>()!.Pool);
            Assert.Equal(1, copy.ComponentCount - glint.Root.ComponentCount);
        });

        // Handed out again from the kept copies, and put back when it switches itself off.
        var handed = EffectPool.Spawn(host.Engine, glint, new Vector3(-1, 0, 0), 0f);
        Assert.Contains(handed, before);
        Assert.True(handed.ActiveInHierarchy);
        Assert.Equal(new Vector3(-1, 0, 0), handed.Transform.Position);
        EffectPool.Release(handed);
        Assert.Same(handed, EffectPool.Spawn(host.Engine, glint, Vector3.Zero, 0f));
    }
}
