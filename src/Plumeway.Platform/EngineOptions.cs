namespace Plumeway.Platform;

/// <summary>
/// Settings fixed when an engine is built, so the desktop host, the headless host and the tests start the same engine
/// with only what differs between them (seed, data folder, frame timing).
/// </summary>
public sealed class EngineOptions
{
    /// <summary>Seed of <see cref="Engine.Random"/>; the same seed gives the same run.</summary>
    public int Seed { get; init; }

    /// <summary>Folder for preferences and the secure store; null keeps both in memory only (tests that do not care).</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Length of one fixed physics step in scaled game seconds.</summary>
    public double FixedStep { get; init; } = 1.0 / 60;

    /// <summary>Most fixed steps run in one frame; the rest of a long frame is dropped instead of spiralling.</summary>
    public int MaxCatchUpSteps { get; init; } = 5;

    /// <summary>Longest frame delta accepted; a stall (window dragged, machine asleep) counts as this much.</summary>
    public double MaxFrameDelta { get; init; } = 0.1;

    /// <summary>Frames per second the host should cap at; 0 means no cap. Game code may change it through <see cref="Clock.TargetFrameRate"/>.</summary>
    public int TargetFrameRate { get; init; }

    public string AppVersion { get; init; } = "0.1.0";

    public float LogicalWidth { get; init; } = 1280;
    public float LogicalHeight { get; init; } = 720;

    /// <summary>
    /// When true an exception thrown by a component hook or routine leaves the frame; when false (the game) it is logged
    /// and the frame goes on without that component's call. Tests turn it on so faults are not hidden.
    /// </summary>
    public bool RethrowErrors { get; init; }
}
