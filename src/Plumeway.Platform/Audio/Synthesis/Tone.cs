namespace Plumeway.Platform.Audio.Synthesis;

/// <summary>
/// One synthesised sound: an oscillator swept from <see cref="Frequency"/> to <see cref="EndFrequency"/>, shaped by an
/// envelope and filtered. <see cref="Gate"/> is how long it is held; the release rings on after it.
/// </summary>
public sealed record Tone(Waveform Wave, float Frequency, float Gate)
{
    public Envelope Envelope { get; init; } = Envelope.Pluck;
    /// <summary>Where the pitch ends up at the end of the gate (exponential sweep); null keeps it steady.</summary>
    public float? EndFrequency { get; init; }
    public float Volume { get; init; } = 0.5f;
    /// <summary>Square waves only: the fraction of the cycle spent high.</summary>
    public float Duty { get; init; } = 0.5f;
    /// <summary>One-pole low-pass cut-off in Hz; 0 leaves it open.</summary>
    public float LowPass { get; init; }
    /// <summary>One-pole high-pass cut-off in Hz; 0 leaves it open.</summary>
    public float HighPass { get; init; }
    public float VibratoRate { get; init; }
    /// <summary>Vibrato depth as a fraction of the pitch.</summary>
    public float VibratoDepth { get; init; }
    /// <summary>Seed of the noise source, so noise renders the same every time.</summary>
    public uint Seed { get; init; } = 0x9E3779B9u;

    public float Length => Gate + Envelope.Release;
}
