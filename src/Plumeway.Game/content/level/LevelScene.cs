using System.Numerics;
using Plumeway.Game.Collection;
using Plumeway.Game.Combat;
using Plumeway.Game.Run;
using Plumeway.Game.Run.Gui;
using Plumeway.Platform;
using Plumeway.Platform.Audio;
using Plumeway.Records;

namespace Plumeway.Game.Content.Level;

/// <summary>
/// "_LEVEL": the cave run. The catalogues and their content, the cave in parallax, the managers, the pools and spawners
/// of obstacles, gears, power-ups and bonuses, the start control, the input layer and the in-run display.
/// </summary>
internal static class LevelScene
{
    public const string Name = "_LEVEL";

    public static readonly Vector3 StartingPosition = new(-4.6f, 0.4f, 0);

    public static void Build(Scene scene, LevelSceneOptions options)
    {
        var kit = new LevelKit(scene.Engine);
        var seed = options.Catalogue;
        var combat = CombatTemplates.Register(scene.Engine);
        var explosion = LevelEffects.Explosion(kit);

        // The catalogues come first: the level places its craft from them when it starts.
        var catalogue = scene.CreateObject("Catalogue");
        var characters = catalogue.AddComponent<CharactersController>();
        LevelCrafts.Build(kit, seed, explosion, combat, characters);
        catalogue.AddComponent<PlayerBulletsController>();
        catalogue.AddComponent(new PowerupsController { powerupTemplates = combat.Pickups.Powerups });
        var icons = catalogue.AddComponent<PlayerIconsController>();
        kit.Resources.LoadAll(ArtPaths.PlayerIconFolder, icons.iconSprite);
        catalogue.AddComponent<LoadServerAssets>();

        LevelWorld.Build(scene, kit);
        AddEffectPool(scene, combat, explosion);

        var start = scene.CreateObject("Starting Position");
        start.Transform.Position = StartingPosition;
        scene.CreateObject("Game Manager").AddComponent(new GameManager { TotalLives = 3 });
        scene.CreateObject("Level Manager").AddComponent(new LevelManager
        {
            StartingPosition = start,
            PlayableCharacters = [characters.characterTemplates[0]],
            StartCountdown = 3,
            StartText = "FLY!",
            InitialSpeed = 10f,
            MaximumSpeed = 40f,
            SpeedAcceleration = 0.6f,
            RecycleBounds = AxisBox.FromMinMax(new Vector3(-13, -8, -10), new Vector3(LevelPickups.FarthestSpawnX, 8, 10)),
            DeathBounds = new AxisBox(new Vector3(0, 0, 0), new Vector3(12, 7, 10)),
            IntroFadeDuration = 0.8f,
            OutroFadeDuration = 0.6f,
        });

        LevelHazards.Build(scene, kit);
        LevelPickups.Build(scene, kit, combat);
        EnemySpawner(scene);
        CombatContent.AddTo(scene, LevelHazards.SpawnX + 1f);

        RunHud.Build(scene, showTutorial: !options.Autoplay);
        scene.CreateObject(StartControl.ObjectName).AddComponent<StartControl>();
        var input = scene.CreateObject("Run Input").AddComponent<RunInput>();
        if (options.Autoplay)
        {
            input.Pilot = scene.CreateObject("Autopilot").AddComponent<Autopilot>();
        }
        SoundManager.Instance.MusicVolume = 0.45f;
        scene.CreateObject("Background Music").AddComponent(new BackgroundMusic { SoundClip = kit.Resources.TryLoad<SoundClip>(SoundPaths.RunMusic, out var music) ? music : null });
    }

    /// <summary>
    /// The pool of short-lived copies, filled at the start with as many of each as the busiest moments of long autopiloted runs
    /// held at once (and a little more), so a run's first volley, first glint and first explosion make nothing. Glints peak when
    /// a wide magnet sweeps whole formations in at boost speed: some 80 live at once.
    /// </summary>
    private static void AddEffectPool(Scene scene, CombatTemplates combat, Template craftExplosion)
    {
        var effects = combat.Effects;
        var enemies = combat.Enemies;
        (Template Template, int Count)[] prewarm =
        [
            (effects.GearGlint, 96), (effects.Sparkle, 8), (effects.Spray, 2), (effects.Impact, 8), (effects.Explosion, 6),
            (effects.ShotBurst, 3), (enemies.AimedShot, 4), (enemies.FanShot, 12), (combat.Bullets.AutoBullet, 4), (craftExplosion, 3),
        ];
        var pool = scene.CreateObject("Effect Pool").AddComponent(new EffectPool { equippedBulletCopies = 12 });
        foreach (var (template, count) in prewarm)
        {
            pool.prewarmTemplates.Add(template);
            pool.prewarmCounts.Add(count);
        }
    }

    /// <summary>The enemies' pool, held back by the boost; its kinds come with the combat content.</summary>
    private static void EnemySpawner(Scene scene)
    {
        var spawner = scene.CreateObject(LevelManager.EnemySpawnerName);
        spawner.Transform.Position = new Vector3(LevelHazards.SpawnX + 2f, 0, 0);
        spawner.AddComponent(new MultipleObjectPool { type = SpawnerType.Enemy, PoolingMethod = PoolingMethod.RandomBetweenObjects, CanPoolSameObjectTwice = false });
        spawner.AddComponent(new DistanceSpawner
        {
            MinimumGap = new Vector3(14f, -2.6f, 0),
            MaximumGap = new Vector3(24f, 2.6f, 0),
            GapOrigin = GapOrigin.Spawner,
            MinimumYClamp = -2.8f,
            MaximumYClamp = 2.8f,
            InitialDelay = 10f,
        });
    }
}

/// <summary>How the level scene is built for this process.</summary>
public sealed class LevelSceneOptions
{
    /// <summary>Fly the run with the autopilot instead of the player.</summary>
    public bool Autoplay { get; init; }

    /// <summary>The catalogue the level's content is named after, read once per process rather than at every reload.</summary>
    public required CatalogueSeed Catalogue { get; init; }
}
