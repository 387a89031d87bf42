/*
 * Builds the clips from code instead of audio files: the chime and toss layer single tones in a
 * SoundMix, while the music plays instruments through a StepSequencer. Each method finishes by
 * passing its path constant to the clip it makes, and ShowcaseScene loads by the same constants,
 * so the two sides agree without repeating a string.
 */
using Plumeway.Platform.Audio;
using Plumeway.Platform.Audio.Synthesis;

namespace Plumeway.Game.Content;

/// <summary>The showcase's sounds, synthesised at start-up.</summary>
internal static class ShowcaseSounds
{
    public const string Chime = "Sounds/Showcase/Chime";
    public const string Toss = "Sounds/Showcase/Toss";
    public const string Music = "Sounds/Showcase/Music";

    /// <summary>A bright two-note pickup with a shimmer on top.</summary>
    public static SoundClip MakeChime()
    {
        // All three tones share this envelope. The second strike begins at 0.07 s, just before the
        // first tone's 0.08 s is up, so the notes run together; the last tones end at 0.27 s,
        // leaving room in the 0.6 s mix for them to fade.
        var bell = new Envelope(0.003f, 0.25f, 0f, 0.1f);
        return SoundMix.ForSeconds(0.6f)
            .Add(new Tone(Waveform.Triangle, Synth.NoteFrequency(84), 0.08f) { Envelope = bell, Volume = 0.45f }, 0f)
            .Add(new Tone(Waveform.Triangle, Synth.NoteFrequency(91), 0.2f) { Envelope = bell, Volume = 0.45f }, 0.07f)
            .Add(new Tone(Waveform.Sine, Synth.NoteFrequency(103), 0.2f) { Envelope = bell, Volume = 0.15f, VibratoRate = 18, VibratoDepth = 0.01f }, 0.07f)
            .ToClip(Chime);
    }

    /// <summary>A soft rising whoosh for the cog leaving the craft.</summary>
    public static SoundClip MakeToss() => SoundMix.ForSeconds(0.35f)
        .Add(new Tone(Waveform.Noise, 2000, 0.2f) { EndFrequency = 6000, Envelope = new Envelope(0.05f, 0.1f, 0.3f, 0.1f), Volume = 0.25f, LowPass = 3000, HighPass = 400 })
        .Add(new Tone(Waveform.Square, 220, 0.12f) { EndFrequency = 520, Duty = 0.25f, Envelope = new Envelope(0.005f, 0.1f, 0f, 0.04f), Volume = 0.12f, LowPass = 1800 })
        .ToClip(Toss);

    /// <summary>An easy-going cave loop: pad chords, a walking bass, a plucked lead and light drums, eight bars.</summary>
    public static SoundClip MakeMusic()
    {
        // Used by two tracks that together form the chords, each pair a fifth apart (A3 with E4,
        // F3 with C4), so a chord change has to be made in both.
        var pad = new Instrument(Waveform.Triangle, new Envelope(0.2f, 0.4f, 0.6f, 0.9f), 0.12f) { LowPass = 1800, VibratoRate = 5, VibratoDepth = 0.003f };
        var bass = new Instrument(Waveform.Square, new Envelope(0.005f, 0.2f, 0.4f, 0.08f), 0.14f) { Duty = 0.3f, LowPass = 700 };
        var lead = new Instrument(Waveform.Square, new Envelope(0.004f, 0.18f, 0.15f, 0.15f), 0.07f) { Duty = 0.125f, LowPass = 3200 };
        // The drum tracks mark hits with x, which carries no pitch, so kick and hat get theirs
        // from HitFrequency.
        var kick = new Instrument(Waveform.Sine, new Envelope(0.002f, 0.16f, 0f, 0.04f), 0.45f) { PitchDrop = 0.3f, HitFrequency = 150 };
        var hat = new Instrument(Waveform.Noise, new Envelope(0.001f, 0.035f, 0f, 0.02f), 0.06f) { HitFrequency = 9000, HighPass = 6000 };
        // At 100 beats a minute, 32 beats last 19.2 seconds. The pad and lead patterns are 64
        // steps long; the drum patterns are 16 and rely on repeating.
        return new StepSequencer(100, beats: 32)
            .Track(pad, "A3 - - - - - - - - - - - - - - - F3 - - - - - - - - - - - - - - - C4 - - - - - - - - - - - - - - - G3 - - - - - - - - - - - - - - -")
            .Track(pad, "E4 - - - - - - - - - - - - - - - C4 - - - - - - - - - - - - - - - G4 - - - - - - - - - - - - - - - D4 - - - - - - - - - - - - - - -")
            .Track(bass, "A2 . A2 . E2 . A2 . A2 . C3 . E3 . F2 . F2 . C3 . F2 . F2 . A2 . C3 . C3 . C3 . G2 . C3 . C3 . E3 . G3 . G2 . G2 . D3 . G2 . G2 . B2 . D3 .")
            .Track(lead, "E5 . . C5 . . A4 . B4 . C5 . . . . . A4 . . C5 . . F5 . E5 . C5 . . . . . G5 . . E5 . . C5 . D5 . E5 . . . . . D5 . . B4 . . G4 . A4 . B4 . . . D5 .")
            .Track(kick, "x . . . . . . . x . . . . . . .")
            .Track(hat, ". . x . . . x . . . x . . . x x")
            .Render(Music);
    }
}
