using Plumeway.Platform;
using Plumeway.Platform.Rendering;

namespace Plumeway.Game.Tests;

/// <summary>Headless engines for the game's tests: hook errors fail the test, and one scene is built by the test's code.</summary>
internal static class GameTestHost
{
    private static readonly TextureAtlas s_atlas = new(1, "Test", 1, 1, new byte[4]);

    public static HeadlessHost WithScene(Action<Scene> build, int seed = 1)
    {
        var host = new HeadlessHost(new EngineOptions { RethrowErrors = true, Seed = seed });
        host.Engine.Scenes.Register("Test", build);
        host.Load("Test");
        host.Step();
        return host;
    }

    public static Sprite Sprite(string name) => new(name, s_atlas, new RectF(0, 0, 1, 1), new System.Numerics.Vector2(0.5f));

    public static List<Sprite> Sprites(params string[] names) => names.Select(Sprite).ToList();

    public static List<Template> Templates(params string[] names) => names.Select(n => new Template(n)).ToList();
}
