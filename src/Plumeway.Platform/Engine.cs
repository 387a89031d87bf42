using Microsoft.Extensions.Logging;
using Plumeway.Platform.Animation;
using Plumeway.Platform.Audio;
using Plumeway.Platform.Hosting;
using Plumeway.Platform.Input;
using Plumeway.Platform.Physics;
using Plumeway.Platform.Rendering;
using Plumeway.Platform.Storage;

namespace Plumeway.Platform;

/// <summary>
/// The engine layer in one object: scenes and their objects, the frame loop, physics, routines, input, audio, storage and the
/// render list the host draws. A host builds one, fills <see cref="InputFrame"/>, calls <see cref="Frame"/> and draws
/// <see cref="RenderList"/>. Everything runs on the thread that calls <see cref="Frame"/>; nothing here locks.
/// </summary>
public sealed partial class Engine : IDisposable
{
    [ThreadStatic]
    private static Engine? t_current;

    private readonly EngineOptions _options;
    private double _accumulator;
    private bool _disposed;

    public Engine(EngineOptions options, EngineBackends backends)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(backends);
        _options = options;
        Logs = backends.Logs;
        Log = Logs.CreateLogger("Plumeway");
        Text = backends.Text;
        Random = new Random(options.Seed);
        Time = new Clock(options.FixedStep, options.TargetFrameRate);
        RenderList = new RenderList { LogicalWidth = options.LogicalWidth, LogicalHeight = options.LogicalHeight };
        Scenes = new SceneManager(this);
        Singletons = new SingletonRegistry(this);
        Survivors = new SurvivorStore(this);
        Resources = new Resources();
        Events = new EventBus();
        Input = new InputService();
        Audio = new AudioService(backends.Audio);
        Physics = new Physics2D(this);
        Routines = new RoutineScheduler(this);
        Tweens = new TweenRunner(this);
        Host = new HostServices(backends.Host, options.AppVersion, Log);
        Preferences = new Preferences(options.DataDirectory, Logs.CreateLogger("Plumeway.Preferences"));
        SecureStore = new SecureStore(options.DataDirectory, Logs.CreateLogger("Plumeway.SecureStore"));
        t_current = this;
    }

    /// <summary>The engine that last was built or ran a frame on this thread (tests run many engines, one per thread).</summary>
    public static Engine Current => t_current ?? throw new InvalidOperationException("No engine runs on this thread.");

    /// <summary>The current engine, or null when none runs on this thread.</summary>
    public static Engine? CurrentOrNull => t_current;

    public EngineOptions Options => _options;

    /// <summary>Raw input of the coming frame; the host fills it before each <see cref="Frame"/>.</summary>
    public InputFrame InputFrame { get; } = new();

    /// <summary>What the last frame draws; complete when <see cref="Frame"/> returns.</summary>
    public RenderList RenderList { get; }

    public SceneManager Scenes { get; }
    public SingletonRegistry Singletons { get; }

    /// <summary>Pooled copies kept across scene loads for the next scene's pools.</summary>
    public SurvivorStore Survivors { get; }
    public Resources Resources { get; }
    public Clock Time { get; }
    public Preferences Preferences { get; }
    public SecureStore SecureStore { get; }
    public EventBus Events { get; }
    public InputService Input { get; }
    public AudioService Audio { get; }
    public Physics2D Physics { get; }
    public RoutineScheduler Routines { get; }
    public TweenRunner Tweens { get; }
    public HostServices Host { get; }
    public ITextMeasurer Text { get; }

    /// <summary>The game's random source, seeded from <see cref="EngineOptions.Seed"/>.</summary>
    public Random Random { get; }

    public ILoggerFactory Logs { get; }

    /// <summary>The diagnostic log.</summary>
    public ILogger Log { get; }

    /// <summary>True between the start and the end of <see cref="Frame"/>.</summary>
    public bool InFrame { get; private set; }

    /// <summary>
    /// One rendered frame: pending scene load, input, fixed steps (from an accumulator in scaled time, at most
    /// <see cref="EngineOptions.MaxCatchUpSteps"/>), update, late update, routines, animation sequences, audio, deferred
    /// destruction, then the render list. The delta is clamped to [0, <see cref="EngineOptions.MaxFrameDelta"/>].
    /// </summary>
    public void Frame(double realDeltaSeconds)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (InFrame)
        {
            throw new InvalidOperationException("Frame() was called from inside a frame.");
        }
        t_current = this;
        var delta = double.IsFinite(realDeltaSeconds) ? Math.Clamp(realDeltaSeconds, 0, _options.MaxFrameDelta) : 0;
        InFrame = true;
        try
        {
            var traced = AllocationTrace.Start();
            Scenes.ApplyPendingLoad();
            AllocationTrace.Stop("scene load", null, traced);
            Time.BeginFrame(delta);
            Input.Update(InputFrame, Time.UnscaledDeltaTime);
            RunPendingStarts();
            traced = AllocationTrace.Start();
            RunFixedSteps();
            AllocationTrace.Stop("fixed steps", null, traced);
            RunPendingStarts();
            RunPass(_updaters, HookMask.Update);
            RunPass(_lateUpdaters, HookMask.LateUpdate);
            traced = AllocationTrace.Start();
            Routines.Step();
            AllocationTrace.Stop("routines", null, traced);
            traced = AllocationTrace.Start();
            Tweens.Step();
            Audio.Update();
            FlushTimedDestroys();
            FlushDestroys();
            BuildRenderList();
            AllocationTrace.Stop("tweens, audio, destruction, render list", null, traced);
        }
        finally
        {
            InFrame = false;
        }
    }

    private void RunFixedSteps()
    {
        var step = Time.FixedStepSeconds;
        _accumulator += Time.FrameDeltaTime;
        var steps = 0;
        // The small slack keeps a frame delta equal to the step from alternating between 0 and 2 steps on rounding noise.
        while (_accumulator + 1e-9 >= step)
        {
            if (steps == _options.MaxCatchUpSteps)
            {
                _accumulator %= step;
                break;
            }
            _accumulator -= step;
            steps++;
            Time.BeginFixedStep();
            try
            {
                RunPass(_fixedUpdaters, HookMask.FixedUpdate);
                Physics.Step(Time.FixedDeltaTime);
                Routines.NoteFixedStep();
            }
            finally
            {
                Time.EndFixedStep();
            }
            RunPendingStarts();
        }
        if (_accumulator < 0)
        {
            _accumulator = 0;
        }
    }

    internal void ReportError(Exception error, object? source, string where)
    {
        Log.LogError(error, "{Where} failed in {Source}", where, source);
        if (_options.RethrowErrors)
        {
            throw new InvalidOperationException($"{where} failed in {source}: {error.Message}", error);
        }
    }

    /// <summary>Raised once when the application shuts the engine down, before preferences are saved, so the game can store its progress.</summary>
    public event Action? Quitting;

    /// <summary>Tells the game it is quitting, saves preferences and lets go of the thread's current-engine slot.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        try
        {
            t_current = this;
            Quitting?.Invoke();
        }
        catch (Exception error)
        {
            Log.LogError(error, "A quit handler failed");
        }
        try
        {
            Preferences.Save();
        }
        catch (Exception error)
        {
            Log.LogError(error, "Saving preferences on shutdown failed");
        }
        SecureStore.Dispose();
        if (t_current == this)
        {
            t_current = null;
        }
    }
}
