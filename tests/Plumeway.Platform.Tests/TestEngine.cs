namespace Plumeway.Platform.Tests;

/// <summary>Builds headless engines for tests: errors in hooks fail the test instead of being logged away.</summary>
internal static class TestEngine
{
    public static HeadlessHost Host(string? dataDirectory = null, int seed = 1) =>
        new(new EngineOptions { RethrowErrors = true, DataDirectory = dataDirectory, Seed = seed });

    /// <summary>A host with one registered and loaded scene built by the given code.</summary>
    public static HeadlessHost WithScene(Action<Scene> build, string name = "Test")
    {
        var host = Host();
        host.Engine.Scenes.Register(name, build);
        host.Load(name);
        return host;
    }
}
