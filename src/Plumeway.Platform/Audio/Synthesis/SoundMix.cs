namespace Plumeway.Platform.Audio.Synthesis;

/// <summary>
/// A buffer that tones are laid into at given times, for effects built from several parts (a chime and its sparkle).
/// With <see cref="Wraps"/> set, whatever runs past the end comes back in at the start, which is what makes loops seamless.
/// </summary>
public sealed class SoundMix
{
    private readonly float[] _samples;

    public SoundMix(int frames, bool wraps = false, int sampleRate = Synth.SampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frames);
        _samples = new float[frames];
        Wraps = wraps;
        SampleRate = sampleRate;
    }

    /// <summary>A mix long enough for <paramref name="seconds"/>.</summary>
    public static SoundMix ForSeconds(float seconds, int sampleRate = Synth.SampleRate) =>
        new(Math.Max(1, (int)MathF.Ceiling(seconds * sampleRate)), false, sampleRate);

    public int SampleRate { get; }
    public bool Wraps { get; }
    public ReadOnlySpan<float> Samples => _samples;

    public SoundMix Add(Tone tone, float atSeconds = 0f) => Add(tone, (int)MathF.Round(atSeconds * SampleRate));

    public SoundMix Add(Tone tone, int atFrame)
    {
        var rendered = Synth.Render(tone, SampleRate);
        Add(rendered, atFrame);
        return this;
    }

    public void Add(ReadOnlySpan<float> source, int atFrame)
    {
        var length = _samples.Length;
        for (var i = 0; i < source.Length; i++)
        {
            var at = atFrame + i;
            if (Wraps)
            {
                at %= length;
            }
            else if (at >= length)
            {
                break;
            }
            _samples[at] += source[i];
        }
    }

    public SoundMix LowPass(float cutoff)
    {
        Filters.LowPass(_samples, cutoff, SampleRate, circular: Wraps);
        return this;
    }

    public SoundMix Gain(float gain)
    {
        for (var i = 0; i < _samples.Length; i++)
        {
            _samples[i] *= gain;
        }
        return this;
    }

    public SoundClip ToClip(string name) => Synth.ToClip(name, _samples, SampleRate);
}
