namespace Plumeway.Platform.Audio.Synthesis;

/// <summary>How a sequencer track sounds: a tone with everything but its pitch and length, which each note gives.</summary>
public sealed record Instrument(Waveform Wave, Envelope Envelope, float Volume = 0.3f)
{
    public float Duty { get; init; } = 0.5f;
    public float LowPass { get; init; }
    public float HighPass { get; init; }
    public float VibratoRate { get; init; }
    public float VibratoDepth { get; init; }
    /// <summary>Pitch at the end of a note relative to its start (0.3 = a drum's falling thump); 1 keeps it steady.</summary>
    public float PitchDrop { get; init; } = 1f;
    /// <summary>Pitch of an "x" hit in patterns (drums).</summary>
    public float HitFrequency { get; init; } = 100f;

    public Tone Play(float frequency, float gate, float velocity, uint seed) => new(Wave, frequency, gate)
    {
        Envelope = Envelope,
        Volume = Volume * velocity,
        Duty = Duty,
        LowPass = LowPass,
        HighPass = HighPass,
        VibratoRate = VibratoRate,
        VibratoDepth = VibratoDepth,
        EndFrequency = PitchDrop == 1f ? null : frequency * PitchDrop,
        Seed = seed,
    };
}
