using Plumeway.Platform;

namespace Plumeway.Game.Tests.Support;

/// <summary>The whole game, headless, in a data directory of its own, started in its first scene with the autopilot flying.</summary>
internal sealed class AutoplayedGame : IDisposable
{
    private readonly TempDirectory _data = new();

    public AutoplayedGame(int seed)
    {
        Host = new HeadlessHost(new EngineOptions { DataDirectory = _data.Path, Seed = seed });
        Host.Configure(new PlumewayGame { Autoplay = true });
        Host.Load(PlumewayGame.FirstScene);
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public Scene Scene => Host.Engine.Scenes.ActiveScene!;

    public void Dispose()
    {
        Host.Dispose();
        _data.Dispose();
    }
}
