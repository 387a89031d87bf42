using Plumeway.Platform.Audio;
using Plumeway.Platform.Audio.Synthesis;

namespace Plumeway.Game.Content;

/// <summary>What every effect is finished with: its loudness set by its role, so no effect drowns another or clips.</summary>
internal static class SoundKit
{
    /// <summary>Peaks by role, as a fraction of full scale: interface ticks sit under pickups, and explosions on top.</summary>
    public const float Soft = 0.35f;
    public const float Pickup = 0.55f;
    public const float Strong = 0.7f;
    public const float Loudest = 0.82f;

    public static readonly Envelope Blip = new(0.002f, 0.06f, 0f, 0.03f);
    public static readonly Envelope Bell = new(0.003f, 0.25f, 0f, 0.12f);
    public static readonly Envelope Swell = new(0.08f, 0.1f, 0.7f, 0.15f);
    public static readonly Envelope Burst = new(0.001f, 0.12f, 0.2f, 0.2f);

    public static float Note(int midi) => Synth.NoteFrequency(midi);

    /// <summary>Scales the mix so its loudest sample sits at <paramref name="peak"/>, then makes the clip.</summary>
    public static SoundClip Finish(SoundMix mix, string name, float peak)
    {
        var loudest = 0f;
        foreach (var sample in mix.Samples)
        {
            loudest = MathF.Max(loudest, MathF.Abs(sample));
        }
        if (loudest <= 0f)
        {
            throw new InvalidOperationException($"Sound '{name}' rendered silent.");
        }
        return mix.Gain(peak / loudest).ToClip(name);
    }

    /// <summary>Notes of one instrument laid one after another, <paramref name="step"/> seconds apart.</summary>
    public static SoundMix Run(SoundMix mix, float start, float step, Func<float, Tone> tone, params int[] notes)
    {
        for (var i = 0; i < notes.Length; i++)
        {
            mix.Add(tone(Note(notes[i])), start + i * step);
        }
        return mix;
    }
}
