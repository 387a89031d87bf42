using Microsoft.Extensions.Logging;
using Plumeway.Game.Content;
using Plumeway.Game.Content.Level;
using Plumeway.Platform;
using Plumeway.Platform.Art;
using Plumeway.Platform.Audio;
using Plumeway.Platform.Rendering;

namespace Plumeway.Game;

/// <summary>The game as the hosts see it: draws the art, synthesises the sounds and registers the scenes.</summary>
public sealed class PlumewayGame : IGameModule
{
    /// <summary>Where a start without --scene begins.</summary>
    public const string FirstScene = LevelScene.Name;

    /// <summary>Fly every run with the autopilot (demos, soak tests, benchmarks).</summary>
    public bool Autoplay { get; init; }

    public void Configure(Engine engine)
    {
        var log = engine.Logs.CreateLogger("Plumeway.Content");
        // The showcase names a few of the level's layers too; each keeps its place in the level's order.
        SortingLayers.Define([.. LevelLayers.BackToFront, .. ShowcaseScene.Layers.Where(layer => !LevelLayers.BackToFront.Contains(layer))]);

        var book = new ArtBook();
        ShowcaseArt.AddTo(book);
        RunArt.AddTo(book);
        var sheet = book.Build();
        sheet.RegisterIn(engine.Resources);
        log.LogInformation("Art: {Sprites} sprites on {Pages} atlas page(s) in {Total:0} ms ({Raster:0} ms drawing)",
            sheet.Sprites.Count, sheet.Atlases.Count, sheet.BuildTime.TotalMilliseconds, sheet.RasteriseTime.TotalMilliseconds);

        var clock = System.Diagnostics.Stopwatch.StartNew();
        engine.Resources.Register(ShowcaseSounds.Chime, ShowcaseSounds.MakeChime());
        engine.Resources.Register(ShowcaseSounds.Toss, ShowcaseSounds.MakeToss());
        engine.Resources.Register(ShowcaseSounds.Music, ShowcaseSounds.MakeMusic());
        // Each set renders on its own core; resources are registered afterwards on this thread.
        IReadOnlyDictionary<string, SoundClip> runSounds = null!, music = null!;
        IEnumerable<SoundClip> combatSounds = null!;
        Parallel.Invoke(
            () => runSounds = Content.RunSounds.Create(),
            () => combatSounds = CombatSounds.Create(),
            () => music = Music.Create());
        foreach (var (path, clip) in runSounds)
        {
            engine.Resources.Register(path, clip);
        }
        foreach (var clip in combatSounds)
        {
            engine.Resources.Register(clip.Name, clip);
        }
        foreach (var (path, clip) in music)
        {
            engine.Resources.Register(path, clip);
        }
        log.LogInformation("Sounds synthesised in {Elapsed:0} ms", clock.Elapsed.TotalMilliseconds);
        Platform.UI.Theme.Default.ClickSound = engine.Resources.Load<Platform.Audio.SoundClip>(Content.SoundPaths.Click);

        engine.Scenes.Register(ShowcaseScene.Name, ShowcaseScene.Build);
        Content.Gallery.GalleryScene.Register(engine.Scenes);
        var level = new LevelSceneOptions { Autoplay = Autoplay, Catalogue = Records.CatalogueSeed.Load() };
        engine.Scenes.Register(LevelScene.Name, scene => LevelScene.Build(scene, level));
        Server.Install(engine, Backend.BackendSettings.FromProcess());
    }
}
