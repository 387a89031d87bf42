using System.Globalization;

namespace Plumeway.Platform.Audio.Synthesis;

/// <summary>
/// Looping music from step patterns. The loop is exactly <see cref="Beats"/> beats long and notes that ring past its end
/// wrap round to its start, so played on repeat it has no seam.
/// </summary>
public sealed class StepSequencer
{
    private readonly List<(Instrument Instrument, List<Note> Notes)> _tracks = [];

    public StepSequencer(float beatsPerMinute, int beats, int stepsPerBeat = 4, int sampleRate = Synth.SampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(beatsPerMinute);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(beats);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(stepsPerBeat);
        BeatsPerMinute = beatsPerMinute;
        Beats = beats;
        StepsPerBeat = stepsPerBeat;
        SampleRate = sampleRate;
    }

    public readonly record struct Note(int Step, float Frequency, int Steps, float Velocity);

    public float BeatsPerMinute { get; }
    public int Beats { get; }
    public int StepsPerBeat { get; }
    public int SampleRate { get; }
    public int StepCount => Beats * StepsPerBeat;

    /// <summary>Frames in the loop: the whole loop is rounded once, so it is exactly its beats long at this rate.</summary>
    public int FrameCount => (int)Math.Round(Beats * 60.0 / BeatsPerMinute * SampleRate);

    public float StepSeconds => 60f / BeatsPerMinute / StepsPerBeat;

    public StepSequencer Track(Instrument instrument, IEnumerable<Note> notes)
    {
        _tracks.Add((instrument, [.. notes]));
        return this;
    }

    /// <summary>
    /// A track from a pattern of space-separated steps: a note name ("C4", "F#3", "Bb2") or "x" (the instrument's hit pitch)
    /// starts a note, "-" holds the previous one a step longer, "." is a rest. The pattern repeats to fill the loop.
    /// </summary>
    public StepSequencer Track(Instrument instrument, string pattern, float velocity = 1f) =>
        Track(instrument, ParsePattern(pattern, instrument.HitFrequency, StepCount, velocity));

    public SoundClip Render(string name)
    {
        var mix = new SoundMix(FrameCount, wraps: true, SampleRate);
        var frames = FrameCount;
        var steps = StepCount;
        var seed = 1u;
        foreach (var (instrument, notes) in _tracks)
        {
            foreach (var note in notes)
            {
                var gate = note.Steps * StepSeconds;
                var tone = instrument.Play(note.Frequency, gate, note.Velocity, seed++ * 2654435761u);
                // Step starts come from the rounded loop length, so the last step ends exactly where the first begins.
                var at = (int)((long)note.Step * frames / steps);
                mix.Add(Synth.Render(tone, SampleRate), at);
            }
        }
        return mix.ToClip(name);
    }

    internal static List<Note> ParsePattern(string pattern, float hitFrequency, int stepCount, float velocity)
    {
        var tokens = pattern.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (tokens.Length == 0)
        {
            throw new FormatException("A pattern needs at least one step.");
        }
        var notes = new List<Note>();
        for (var step = 0; step < stepCount; step++)
        {
            var token = tokens[step % tokens.Length];
            if (token == ".")
            {
                continue;
            }
            if (token == "-")
            {
                if (notes.Count > 0 && notes[^1].Step + notes[^1].Steps == step)
                {
                    notes[^1] = notes[^1] with { Steps = notes[^1].Steps + 1 };
                }
                continue;
            }
            var frequency = token is "x" or "X" ? hitFrequency : Synth.NoteFrequency(ParseNoteName(token));
            notes.Add(new Note(step, frequency, 1, token == "X" ? velocity * 1.3f : velocity));
        }
        return notes;
    }

    /// <summary>"C4" is MIDI 60; sharps with '#', flats with 'b'.</summary>
    public static int ParseNoteName(string name)
    {
        if (name.Length < 2)
        {
            throw new FormatException($"'{name}' is not a note name.");
        }
        var semitone = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException($"'{name}' is not a note name."),
        };
        var rest = name.AsSpan(1);
        if (rest[0] == '#')
        {
            semitone++;
            rest = rest[1..];
        }
        else if (rest[0] == 'b')
        {
            semitone--;
            rest = rest[1..];
        }
        if (!int.TryParse(rest, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var octave))
        {
            throw new FormatException($"'{name}' has no octave number.");
        }
        return (octave + 1) * 12 + semitone;
    }
}
