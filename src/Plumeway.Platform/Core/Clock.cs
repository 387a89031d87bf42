namespace Plumeway.Platform;

/// <summary>
/// The game's time, stepped by the engine once per frame from the delta the host gives it, so tests and the headless host
/// drive time by hand. Scaled time follows <see cref="TimeScale"/> (0 freezes it: pause); unscaled time always runs.
/// </summary>
public sealed class Clock
{
    private float _timeScale = 1f;

    internal Clock(double fixedStep, int targetFrameRate)
    {
        if (fixedStep <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(fixedStep), "The fixed step must be positive.");
        }
        FixedDeltaTime = (float)fixedStep;
        FixedStepSeconds = fixedStep;
        TargetFrameRate = targetFrameRate;
    }

    /// <summary>Scaled game seconds since the engine started, as of the current frame.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the engine started, as of the current frame (after the stall clamp).</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Scaled seconds of this frame; inside a fixed update, the fixed step.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Scaled seconds of the current rendered frame, wherever it is read.</summary>
    public float FrameDeltaTime { get; private set; }

    /// <summary>Real seconds of this frame, untouched by the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds per fixed physics step.</summary>
    public float FixedDeltaTime { get; }

    internal double FixedStepSeconds { get; }

    /// <summary>Scaled game time of the last fixed step.</summary>
    public double FixedTime { get; private set; }

    /// <summary>Rendered frames so far; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>True while fixed updates and the physics step run.</summary>
    public bool InFixedStep { get; private set; }

    /// <summary>Factor from real to game time; 0 freezes scaled time, routines waiting on it and physics. Negative values count as 0.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) ? MathF.Max(0f, value) : 1f;
    }

    /// <summary>Frames per second the host caps rendering at; 0 means no cap.</summary>
    public int TargetFrameRate { get; set; }

    internal void BeginFrame(double unscaledDelta)
    {
        FrameCount++;
        UnscaledDeltaTime = (float)unscaledDelta;
        UnscaledTime += unscaledDelta;
        var scaled = unscaledDelta * _timeScale;
        FrameDeltaTime = (float)scaled;
        Time += scaled;
    }

    internal void BeginFixedStep()
    {
        InFixedStep = true;
        FixedTime += FixedStepSeconds;
    }

    internal void EndFixedStep() => InFixedStep = false;
}
