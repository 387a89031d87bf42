namespace Plumeway.Platform;

/// <summary>
/// The engine without a window: built with the null backends, configured by a game module, stepped frame by frame with a
/// given delta. The tests and the executable's <c>--headless</c> mode run the game through this.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const double DefaultFrameDelta = 1.0 / 60;

    public HeadlessHost(EngineOptions? options = null, EngineBackends? backends = null)
    {
        Engine = new Engine(options ?? new EngineOptions(), backends ?? new EngineBackends());
    }

    public Engine Engine { get; }

    /// <summary>Frames stepped so far by this host.</summary>
    public long Frames { get; private set; }

    public HeadlessHost Configure(IGameModule module)
    {
        module.Configure(Engine);
        return this;
    }

    public HeadlessHost Load(string scene)
    {
        Engine.Scenes.Load(scene);
        return this;
    }

    /// <summary>Runs frames with a fixed delta; the per-frame parts of the input frame are cleared after each one.</summary>
    public void Step(int frames = 1, double deltaSeconds = DefaultFrameDelta)
    {
        for (var i = 0; i < frames; i++)
        {
            Engine.Frame(deltaSeconds);
            Engine.InputFrame.BeginFrame();
            Frames++;
            if (Engine.Host.QuitRequested)
            {
                return;
            }
        }
    }

    /// <summary>Steps until the given scaled or real seconds have passed, whichever the deltas add up to first.</summary>
    public void RunFor(double seconds, double deltaSeconds = DefaultFrameDelta)
    {
        var frames = (int)Math.Ceiling(seconds / deltaSeconds - 1e-9);
        Step(frames, deltaSeconds);
    }

    public void Dispose() => Engine.Dispose();
}
