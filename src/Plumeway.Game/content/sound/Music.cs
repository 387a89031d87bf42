using System.Text;
using Plumeway.Platform.Audio;
using Plumeway.Platform.Audio.Synthesis;

namespace Plumeway.Game.Content;

/// <summary>
/// The two music loops: a calm one for the menu and a driving one for the run. Each is a whole number of bars long
/// and its ringing tails wrap round to its start, so played on repeat it has no seam.
/// </summary>
public static class Music
{
    public const float MenuTempo = 88;
    public const int MenuBeats = 32;
    public const float RunTempo = 128;
    public const int RunBeats = 64;

    /// <summary>Music sits under the effects: its loudest moment stays at this fraction of full scale.</summary>
    public const float Peak = 0.6f;

    private const int StepsPerBar = 16;

    // Four bars of the run's lead, over A minor, F, C and G.
    private const string Melody =
        "E5 - - . D5 - C5 - D5 - - - E5 - - - C5 - - . A4 - C5 - D5 - - - C5 - - - " +
        "G5 - - . E5 - C5 - D5 - - - B4 - - - E5 - - . D5 - C5 - A4 - - - - - - - ";

    /// <summary>Renders both loops, keyed by <see cref="SoundPaths.MenuMusic"/> and <see cref="SoundPaths.RunMusic"/>.</summary>
    /// <remarks>The loops take a second or two each to synthesise, so they are rendered side by side.</remarks>
    public static IReadOnlyDictionary<string, SoundClip> Create()
    {
        SoundClip? menu = null;
        SoundClip? run = null;
        Parallel.Invoke(() => menu = Menu(), () => run = Run());
        return new Dictionary<string, SoundClip>(StringComparer.Ordinal)
        {
            [SoundPaths.MenuMusic] = menu!,
            [SoundPaths.RunMusic] = run!,
        };
    }

    /// <summary>Soft pads over a slow bass, a bell tune and a shaker, in F major: the island town at rest.</summary>
    public static SoundClip Menu()
    {
        var pad = new Instrument(Waveform.Triangle, new Envelope(0.4f, 0.6f, 0.7f, 1.2f), 0.1f) { LowPass = 1500, VibratoRate = 4.5f, VibratoDepth = 0.004f };
        var bass = new Instrument(Waveform.Triangle, new Envelope(0.01f, 0.4f, 0.5f, 0.3f), 0.2f) { LowPass = 600 };
        var bell = new Instrument(Waveform.Sine, new Envelope(0.003f, 0.5f, 0.1f, 0.6f), 0.12f);
        var sparkle = new Instrument(Waveform.Triangle, new Envelope(0.003f, 0.2f, 0f, 0.3f), 0.04f);
        var shaker = new Instrument(Waveform.Noise, new Envelope(0.005f, 0.05f, 0f, 0.03f), 0.025f) { HitFrequency = 9000, HighPass = 5000 };
        string[] roots = ["F3", "D3", "Bb2", "C3"];
        string[] thirds = ["A3", "F3", "D3", "E3"];
        string[] fifths = ["C4", "A3", "F3", "G3"];
        return Render(new StepSequencer(MenuTempo, MenuBeats)
            .Track(pad, Chords(roots, 2))
            .Track(pad, Chords(thirds, 2))
            .Track(pad, Chords(fifths, 2))
            .Track(bass, "F2 . . . . . . . C3 . . . . . . . D2 . . . . . . . A2 . . . . . . . Bb1 . . . . . . . F2 . . . . . . . C2 . . . . . . . G2 . . . . . . .")
            .Track(bell,
                "A5 . . . C6 . . . . . . . A5 . G5 . F5 . . . . . . . . . . . . . . . " +
                "D5 . . . F5 . . . . . . . A5 . . . G5 . . . . . . . . . . . . . . . " +
                "F5 . . . D5 . . . . . . . F5 . Bb5 . A5 . . . . . . . . . . . . . . . " +
                "G5 . . . E5 . . . . . . . C5 . D5 . E5 . . . . . . . G5 . . . . . . . ")
            .Track(sparkle, ". . . . . . . . . . . . . . F6 . . . . . . . . . . . . . . . C6 . ")
            .Track(shaker, ". . x . . . x . . . x . . x x ."), SoundPaths.MenuMusic);
    }

    /// <summary>Four-on-the-floor drums, pumping eighth-note bass and a running arpeggio in A minor: keep flying.</summary>
    public static SoundClip Run()
    {
        var kick = new Instrument(Waveform.Sine, new Envelope(0.002f, 0.14f, 0f, 0.04f), 0.34f) { PitchDrop = 0.3f, HitFrequency = 150 };
        var snare = new Instrument(Waveform.Noise, new Envelope(0.001f, 0.12f, 0f, 0.06f), 0.14f) { HitFrequency = 5000, LowPass = 6000, HighPass = 900 };
        var hat = new Instrument(Waveform.Noise, new Envelope(0.001f, 0.03f, 0f, 0.02f), 0.045f) { HitFrequency = 11000, HighPass = 7000 };
        var bass = new Instrument(Waveform.Square, new Envelope(0.004f, 0.12f, 0.4f, 0.05f), 0.11f) { Duty = 0.35f, LowPass = 650 };
        var arp = new Instrument(Waveform.Square, new Envelope(0.002f, 0.08f, 0.1f, 0.05f), 0.045f) { Duty = 0.125f, LowPass = 3800 };
        var lead = new Instrument(Waveform.Square, new Envelope(0.006f, 0.2f, 0.5f, 0.15f), 0.06f) { Duty = 0.25f, LowPass = 3000, VibratoRate = 6, VibratoDepth = 0.006f };
        var pad = new Instrument(Waveform.Saw, new Envelope(0.2f, 0.4f, 0.6f, 0.5f), 0.045f) { LowPass = 1100 };
        string[] roots = ["A1", "F1", "C2", "G1"];
        string[][] arpeggios = [["A4", "C5", "E5", "A5"], ["F4", "A4", "C5", "F5"], ["C5", "E5", "G5", "C6"], ["G4", "B4", "D5", "G5"]];
        var bassLine = new StringBuilder();
        var arpLine = new StringBuilder();
        for (var bar = 0; bar < RunBeats / 4; bar++)
        {
            var chord = bar / 2 % 4;
            var root = roots[chord];
            var octave = root[..^1] + (root[^1] - '0' + 1);
            for (var eighth = 0; eighth < 8; eighth++)
            {
                bassLine.Append(eighth % 4 == 2 ? octave : root).Append(" . ");
            }
            for (var step = 0; step < StepsPerBar; step++)
            {
                arpLine.Append(arpeggios[chord][step % 4]).Append(' ');
            }
        }
        string[] padRoots = ["A3", "F3", "C4", "G3"];
        string[] padThirds = ["C4", "A3", "E4", "B3"];
        return Render(new StepSequencer(RunTempo, RunBeats)
            .Track(kick, "x . . . x . . . x . . . x . . x")
            .Track(snare, ". . . . x . . . . . . . x . . .")
            .Track(hat, "x . x x x . x . x . x x x . x x")
            .Track(bass, bassLine.ToString())
            .Track(arp, arpLine.ToString(), 0.8f)
            .Track(pad, Chords(padRoots, 2))
            .Track(pad, Chords(padThirds, 2))
            // The lead comes in for the second half, so the loop builds before it starts again.
            .Track(lead, Rest(8) + Melody + Melody), SoundPaths.RunMusic);
    }

    /// <summary>Each chord note held for <paramref name="bars"/> bars, one after another.</summary>
    private static string Chords(string[] notes, int bars)
    {
        var pattern = new StringBuilder();
        foreach (var note in notes)
        {
            pattern.Append(note);
            for (var i = 1; i < bars * StepsPerBar; i++)
            {
                pattern.Append(" -");
            }
            pattern.Append(' ');
        }
        return pattern.ToString();
    }

    private static string Rest(int bars)
    {
        var pattern = new StringBuilder();
        for (var i = 0; i < bars * StepsPerBar; i++)
        {
            pattern.Append(". ");
        }
        return pattern.ToString();
    }

    private static SoundClip Render(StepSequencer sequencer, string name) => Normalise(sequencer.Render(name), Peak);

    /// <summary>Scales a clip so its loudest sample sits at <paramref name="peak"/>; a scaled loop stays seamless.</summary>
    private static SoundClip Normalise(SoundClip clip, float peak)
    {
        var loudest = 1;
        foreach (var sample in clip.Samples)
        {
            loudest = Math.Max(loudest, Math.Abs((int)sample));
        }
        var gain = peak * short.MaxValue / loudest;
        var scaled = new short[clip.Samples.Length];
        for (var i = 0; i < scaled.Length; i++)
        {
            scaled[i] = (short)Math.Round(clip.Samples[i] * gain);
        }
        return new SoundClip(clip.Name, scaled, clip.SampleRate, clip.Channels);
    }
}
