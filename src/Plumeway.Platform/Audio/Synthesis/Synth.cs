/*
 * Renders a Tone with one phase accumulator, shapes each sample by volume and envelope, then
 * passes the whole buffer through the optional filters. Render sizes the buffer and RenderInto
 * fills it, holding the oscillator state in locals, so a second call starts the tone again instead
 * of continuing it. ToClip takes a finished float mix, bends its peaks with SoftClip and rounds to
 * 16 bits.
 */
namespace Plumeway.Platform.Audio.Synthesis;

/// <summary>Renders tones into float samples (-1..1) and turns mixes into <see cref="SoundClip"/>s.</summary>
public static class Synth
{
    public const int SampleRate = 44100;

    public static float[] Render(Tone tone, int sampleRate = SampleRate)
    {
        // Rounding up keeps the last partial sample: 0.5 s at 44100 Hz gives 22050. A tone of no
        // length still gets one sample.
        var count = Math.Max(1, (int)MathF.Ceiling(tone.Length * sampleRate));
        var output = new float[count];
        RenderInto(tone, output, sampleRate);
        return output;
    }

    public static void RenderInto(Tone tone, Span<float> output, int sampleRate = SampleRate)
    {
        var phase = 0.0;
        // The xorshift steps below map zero to zero, so a zero seed would hold the noise at one
        // value.
        var noise = tone.Seed == 0 ? 1u : tone.Seed;
        var noiseHeld = 0f;
        var end = tone.EndFrequency ?? tone.Frequency;
        // Growth rate of the pitch per second: 440 to 880 Hz over 0.5 s gives ln 2 / 0.5 = 1.386,
        // so 0.25 s in the pitch is about 622 Hz. The logarithm needs positive frequencies.
        var sweep = tone.Gate > 0 && end > 0 && tone.Frequency > 0 ? MathF.Log(end / tone.Frequency) / tone.Gate : 0f;
        var dt = 1f / sampleRate;
        for (var i = 0; i < output.Length; i++)
        {
            var t = i * dt;
            // Capping the time at the gate holds the end pitch during the release.
            var frequency = sweep == 0f ? tone.Frequency : tone.Frequency * MathF.Exp(sweep * MathF.Min(t, tone.Gate));
            if (tone.VibratoDepth > 0)
            {
                frequency *= 1f + tone.VibratoDepth * MathF.Sin(2f * MathF.PI * tone.VibratoRate * t);
            }
            var previous = phase;
            phase += frequency * dt;
            phase -= Math.Floor(phase);
            if (phase < previous)
            {
                // Noise changes value once per cycle, so its pitch colours it the way a chip's noise channel does.
                noise ^= noise << 13;
                noise ^= noise >> 17;
                noise ^= noise << 5;
                noiseHeld = (noise & 0xFFFF) / 32767.5f - 1f;
            }
            var p = (float)phase;
            var value = tone.Wave switch
            {
                Waveform.Sine => MathF.Sin(2f * MathF.PI * p),
                Waveform.Square => p < tone.Duty ? 1f : -1f,
                Waveform.Saw => 2f * p - 1f,
                Waveform.Triangle => 1f - 4f * MathF.Abs(p - 0.5f),
                Waveform.Noise => noiseHeld,
                _ => 0f,
            };
            output[i] = value * tone.Volume * tone.Envelope.Level(t, tone.Gate);
        }
        if (tone.LowPass > 0)
        {
            Filters.LowPass(output, tone.LowPass, sampleRate);
        }
        if (tone.HighPass > 0)
        {
            Filters.HighPass(output, tone.HighPass, sampleRate);
        }
    }

    /// <summary>Turns a float mix into 16-bit PCM, rounding off peaks softly instead of clipping them hard.</summary>
    public static SoundClip ToClip(string name, ReadOnlySpan<float> mix, int sampleRate = SampleRate)
    {
        var samples = new short[mix.Length];
        for (var i = 0; i < mix.Length; i++)
        {
            // SoftClip stays within ±1, so the product fits a short.
            samples[i] = (short)MathF.Round(SoftClip(mix[i]) * short.MaxValue);
        }
        return new SoundClip(name, samples, sampleRate, 1);
    }

    /// <summary>Linear below 0.8, then bends smoothly towards ±1.</summary>
    public static float SoftClip(float x)
    {
        var a = MathF.Abs(x);
        if (a <= 0.8f)
        {
            return x;
        }
        // The curve leaves 0.8 with slope 1, so there is no kink: an input of 1.0 gives 0.8 + 0.2
        // * tanh(1), about 0.952.
        var over = (a - 0.8f) / 0.2f;
        var bent = 0.8f + 0.2f * MathF.Tanh(over);
        return MathF.CopySign(bent, x);
    }

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float NoteFrequency(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);
}
