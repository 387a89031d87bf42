using System.Numerics;
using Plumeway.Game.Collection;
using Plumeway.Game.Run;
using Plumeway.Game.Run.Pickups;
using Plumeway.Platform;
using Plumeway.Platform.Physics;

namespace Plumeway.Game.Tests;

/// <summary>
/// A level with a game manager, a level manager and one craft at the origin carrying a magnet, past its spawn grace and with
/// the run in progress, so contacts count from the first step.
/// </summary>
internal sealed class RunFixture : IDisposable
{
    public RunFixture(Action<Scene>? build = null, int seed = 1)
    {
        Account = new TestAccount();
        Host = GameTestHost.WithScene(scene =>
        {
            scene.CreateObject("GameManager").AddComponent<GameManager>();
            scene.CreateObject("LevelManager").AddComponent<LevelManager>();
            build?.Invoke(scene);
        }, seed);
        // The level's practice account registers itself as the player's collection; the test's account takes over.
        PlayerCollection.Current = Account;
        Craft = AddCraft();
        Level.CurrentPlayableCharacters.Add(Craft);
        Level.StartLevelExternal();
        // Past the craft's spawn grace, when its collider comes back on.
        Host.RunFor(CaveRacer.SpawnGraceSeconds + 0.1);
    }

    public HeadlessHost Host { get; }

    public TestAccount Account { get; }

    public CaveRacer Craft { get; }

    public Engine Engine => Host.Engine;

    public Scene Scene => Engine.Scenes.ActiveScene!;

    public GameManager Game => Scene.FindComponent<GameManager>()!;

    public LevelManager Level => Scene.FindComponent<LevelManager>()!;

    public MagnetPowerup Magnet => Craft.GetComponent<MagnetPowerup>()!;

    /// <summary>A live object carrying a component, placed in the level.</summary>
    public T Spawn<T>(T component, Vector2 position, string name = "Thing", string tag = "Untagged", float radius = 0.3f)
        where T : Component
    {
        var target = Scene.CreateObject(name);
        target.Tag = tag;
        target.Transform.Position2 = position;
        target.AddComponent(new CircleCollider2D { Radius = radius, IsTrigger = true });
        return target.AddComponent(component);
    }

    private CaveRacer AddCraft()
    {
        var craft = Scene.CreateObject("Craft");
        craft.Tag = RunLayers.PlayerTag;
        // No gravity: the craft holds still at the origin while the tests bring things to it.
        craft.AddComponent(new Rigidbody2D { GravityScale = 0f });
        craft.AddComponent(new BoxCollider2D { Size = new Vector2(0.8f, 0.5f) });
        var racer = craft.AddComponent(new CaveRacer());
        var magnet = craft.CreateChild("Magnet");
        magnet.AddComponent(new CircleCollider2D { Radius = 0.5f, IsTrigger = true });
        magnet.AddComponent<MagnetColliderController>();
        craft.AddComponent(new MagnetPowerup { magnetPos = craft.Transform, magnetObject = magnet });
        return racer;
    }

    public void Dispose()
    {
        Host.Dispose();
        Account.Dispose();
        PlayerCollection.Current = null;
    }
}
