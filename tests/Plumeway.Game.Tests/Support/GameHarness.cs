using System.Diagnostics;
using Plumeway.Game.Backend;
using Plumeway.Game.Frontend.Popups;
using Plumeway.Platform;

namespace Plumeway.Game.Tests.Support;

/// <summary>A caller of backend operations: what its callbacks received.</summary>
public sealed class Caller : Component
{
    public List<object?> Results { get; } = new();

    public void Take(object? result) => Results.Add(result);
}

/// <summary>A headless engine with a loaded scene, a caller on it and a backend client pointed at an endpoint.</summary>
public sealed class GameHarness : IDisposable
{
    public const string SceneName = "Test";
    private readonly TempDirectory _data = new();

    public GameHarness(BackendEndpoint endpoint)
    {
        Host = new HeadlessHost(new EngineOptions { RethrowErrors = true, DataDirectory = _data.Path, AppVersion = "0.1.0" });
        Engine.Scenes.Register(SceneName, scene => scene.CreateObject("Caller").AddComponent<Caller>());
        Host.Load(SceneName);
        Caller = Engine.Scenes.ActiveScene!.FindComponent<Caller>()!;
        Server = Server.Install(Engine, endpoint);
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public Caller Caller { get; }

    public Server Server { get; }

    public string DataDirectory => _data.Path;

    /// <summary>Texts of the error popups open now, oldest first.</summary>
    public string[] Popups =>
        Engine.Singletons.Find<ErrorPopupController>() is { } controller ? controller.OpenPopups.Select(p => p.errorText).ToArray() : [];

    public bool VersionPanelShown => Engine.Singletons.Find<VersionController>()?.mismatchObj is { ActiveSelf: true };

    /// <summary>Steps frames (letting the thread pool work between them) until the condition holds.</summary>
    public void StepUntil(Func<bool> condition, double timeoutSeconds = 15)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > timeoutSeconds)
            {
                throw new TimeoutException("The condition did not come true in time.");
            }

            Host.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>Steps frames for a stretch of real time (to see that nothing more happens).</summary>
    public void StepFor(double seconds)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            Host.Step();
            Thread.Sleep(2);
        }
    }

    public void Dispose()
    {
        Host.Dispose();
        _data.Dispose();
    }
}

public sealed class TempDirectory : IDisposable
{
    public TempDirectory()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "plumeway-game-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // A file still held open by a stopping server; the temp folder is cleaned by the system.
        }
    }
}
