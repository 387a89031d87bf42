/*
 * Builds a small headless level for the run tests and wraps it in shortcuts to the managers, the
 * craft and the clock. The constructor registers the scene builder, loads the scene and steps one
 * frame, so a test takes its first readings after that frame. It does not call StartLevelExternal;
 * a test that needs play in progress does so itself. The shortcuts look their object up at each
 * access instead of caching it, and RecordingDisplay stores what the game tells it for later
 * assertions.
 */
using System.Numerics;
using Plumeway.Game.Collection;
using Plumeway.Game.Run;
using Plumeway.Platform;
using Plumeway.Platform.Physics;
using Plumeway.Records;

namespace Plumeway.Game.Tests.RunCore;

/// <summary>A level scene without art: the managers, one craft template for skin 1, the enemy pool and a display that records what it is told.</summary>
internal sealed class RunFixture : IDisposable
{
    /// <summary>
    /// Step length behind Seconds and Frames: Seconds(1) asks for 60 steps, so expected values can
    /// be worked out per frame.
    /// </summary>
    public const double Frame = 1.0 / 60;

    public RunFixture(int startCountdown = 0, string? startText = null, float speedAcceleration = 1f, Action<Scene>? extra = null, int seed = 1)
    {
        Host = new HeadlessHost(new EngineOptions { RethrowErrors = true, Seed = seed });
        Host.Engine.Scenes.Register("_LEVEL", scene => Build(scene, startCountdown, startText, speedAcceleration, extra));
        // An empty scene under the fallback name, so that a load of it finds something registered.
        Host.Engine.Scenes.Register(LevelManager.FallbackScene, _ => { });
        Host.Load("_LEVEL");
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public GameManager Game => GameManager.Existing!;

    public LevelManager Level => LevelManager.Existing!;

    public RecordingDisplay Display => Engine.Scenes.ActiveScene!.FindComponent<RecordingDisplay>()!;

    public MultipleObjectPool EnemyPool => Engine.Scenes.ActiveScene!.FindAnywhere(LevelManager.EnemySpawnerName)!.GetComponent<MultipleObjectPool>()!;

    /// <summary>
    /// Reads the first entry at the moment of the call. Once the craft is lost the list is empty
    /// and this throws, so a test that outlives its craft asserts on the list instead.
    /// </summary>
    public CaveRacer Craft => Level.CurrentPlayableCharacters[0];

    public void Seconds(double seconds) => Host.RunFor(seconds, Frame);

    public void Frames(int frames) => Host.Step(frames, Frame);

    /// <summary>A lethal trigger placed on the craft; the next physics step reports the contact.</summary>
    public SceneObject HazardOnCraft(Action<SceneObject>? decorate = null)
    {
        // The position is copied once: the hazard does not follow the craft. The decoration runs
        // before the collider and the lethal component are added, so it sees a bare object that is
        // already in place.
        var hazard = Engine.Scenes.ActiveScene!.CreateObject("Hazard");
        hazard.Transform.Position2 = Craft.Transform.Position2;
        decorate?.Invoke(hazard);
        hazard.AddComponent(new BoxCollider2D { Size = new Vector2(0.5f, 0.5f), IsTrigger = true });
        hazard.AddComponent<KillsPlayerOnTouch>();
        return hazard;
    }

    /// <summary>
    /// Each call makes a new template; Build uses one for the catalogue and another for the level
    /// manager, so the two share no objects. Gravity is zero, so the craft does not fall while a
    /// test waits.
    /// </summary>
    public static Template CraftTemplate()
    {
        var template = new Template("Craft_Pip_Classic");
        template.Root.Tag = RunLayers.PlayerTag;
        template.Root.AddComponent(new Rigidbody2D { GravityScale = 0f });
        template.Root.AddComponent(new BoxCollider2D { Size = new Vector2(1, 0.6f) });
        template.Root.AddComponent(new CaveRacer());
        template.Root.AddComponent(new BubbleController());
        return template;
    }

    private static void Build(Scene scene, int startCountdown, string? startText, float speedAcceleration, Action<Scene>? extra)
    {
        var catalogue = scene.CreateObject("Catalogue");
        var characters = catalogue.AddComponent(new CharactersController { characterTemplates = [CraftTemplate()] });
        characters.BuildCharacterSkinObjects([new CharacterSkin { CharacterSkinID = PracticePlayerState.PracticeSkinID, Name = "Pip_Classic", CharacterID = 1 }]);
        scene.CreateObject("Display").AddComponent<RecordingDisplay>();
        scene.CreateObject("Game Manager").AddComponent<GameManager>();
        var start = scene.CreateObject("Start");
        start.Transform.Position = new Vector3(-4, 0, 0);
        scene.CreateObject("Level Manager").AddComponent(new LevelManager
        {
            StartingPosition = start,
            PlayableCharacters = [CraftTemplate()],
            StartCountdown = startCountdown,
            StartText = startText,
            SpeedAcceleration = speedAcceleration,
        });
        scene.CreateObject(LevelManager.EnemySpawnerName).AddComponent(new MultipleObjectPool { type = SpawnerType.Enemy });
        // Runs last, so a test's own additions can find the managers, the display and the enemy
        // spawner already in the scene.
        extra?.Invoke(scene);
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>A display that keeps every countdown text, fade and refresh it is given.</summary>
internal sealed class RecordingDisplay : Component, IRunDisplay
{
    // Room enough that keeping them never shows in a test that counts a run's allocations.
    public List<string> CountdownTexts { get; } = new(64);
    /// <summary>
    /// Holds only the state of each fade, in call order; the duration is dropped.
    /// </summary>
    public List<bool> Fades { get; } = new(64);
    public int LivesRebuilt { get; private set; }
    public bool CountdownShown { get; private set; }

    public bool HasCountdownText => true;

    public void Initialize()
    {
    }

    public void RefreshPoints()
    {
    }

    public void RefreshCoins()
    {
    }

    public void RefreshEggs()
    {
    }

    /// <summary>
    /// Counts calls and is not reset, so tests compare it with a value read beforehand.
    /// </summary>
    public void InitializeLives() => LivesRebuilt++;

    public void FaderOn(bool state, float duration) => Fades.Add(state);

    public void SetCountdownActive(bool active) => CountdownShown = active;

    public void SetCountdownText(string text) => CountdownTexts.Add(text);

    public SceneObject? FindControl(string path) => SceneObject.Find(path);
}
