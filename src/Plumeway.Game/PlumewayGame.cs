using Microsoft.Extensions.Logging;
using Plumeway.Game.Content;
using Plumeway.Platform;
using Plumeway.Platform.Art;
using Plumeway.Platform.Rendering;

namespace Plumeway.Game;

/// <summary>The game as the hosts see it: draws the art, synthesises the sounds and registers the scenes.</summary>
public sealed class PlumewayGame : IGameModule
{
    /// <summary>Where a start without --scene begins.</summary>
    public const string FirstScene = ShowcaseScene.Name;

    public void Configure(Engine engine)
    {
        var log = engine.Logs.CreateLogger("Plumeway.Content");
        SortingLayers.Define(ShowcaseScene.Layers);

        var book = new ArtBook();
        ShowcaseArt.AddTo(book);
        var sheet = book.Build();
        sheet.RegisterIn(engine.Resources);
        log.LogInformation("Art: {Sprites} sprites on {Pages} atlas page(s) in {Total:0} ms ({Raster:0} ms drawing)",
            sheet.Sprites.Count, sheet.Atlases.Count, sheet.BuildTime.TotalMilliseconds, sheet.RasteriseTime.TotalMilliseconds);

        var clock = System.Diagnostics.Stopwatch.StartNew();
        engine.Resources.Register(ShowcaseSounds.Chime, ShowcaseSounds.MakeChime());
        engine.Resources.Register(ShowcaseSounds.Toss, ShowcaseSounds.MakeToss());
        engine.Resources.Register(ShowcaseSounds.Music, ShowcaseSounds.MakeMusic());
        log.LogInformation("Sounds synthesised in {Elapsed:0} ms", clock.Elapsed.TotalMilliseconds);

        engine.Scenes.Register(ShowcaseScene.Name, ShowcaseScene.Build);
        Server.Install(engine, Backend.BackendSettings.FromProcess());
    }
}
