using Plumeway.Platform.Audio;
using Plumeway.Platform.Audio.Synthesis;

namespace Plumeway.Platform.Tests.Synthesis;

public sealed class SynthesisTests
{
    private static readonly Instrument Pad = new(Waveform.Triangle, new Envelope(0.05f, 0.2f, 0.7f, 0.6f), 0.35f) { LowPass = 2500 };
    private static readonly Instrument Kick = new(Waveform.Sine, new Envelope(0.002f, 0.15f, 0f, 0.05f), 0.6f) { PitchDrop = 0.35f, HitFrequency = 140 };
    private static readonly Instrument Hat = new(Waveform.Noise, new Envelope(0.001f, 0.04f, 0f, 0.02f), 0.15f) { HitFrequency = 9000, HighPass = 5000 };

    // The last pad chord is held over the end of the loop, so its sustain and release must come back in at the start.
    private static StepSequencer Song() => new StepSequencer(112, beats: 8)
        .Track(Pad, "C4 - - - - - - - E4 - - - - - - - G4 - - - - - - - A4 - - - - - - -")
        .Track(Kick, "x . . . x . . . x . . . x . x .")
        .Track(Hat, ". . x . . . x . . . x . . . x x");

    // Without noise, so the largest step inside the loop is the tonal parts' and a cut-off tail would stand out.
    private static StepSequencer TonalSong() => new StepSequencer(112, beats: 8)
        .Track(Pad, "C4 - - - - - - - E4 - - - - - - - G4 - - - - - - - A4 - - - - - - -")
        .Track(Kick, "x . . . x . . . x . . . x . x .");

    [Fact]
    public void A_loop_is_a_whole_number_of_beats_and_played_twice_has_no_jump_at_the_seam()
    {
        var sequencer = TonalSong();
        var clip = sequencer.Render("loop");

        Assert.Equal((int)Math.Round(8 * 60.0 / 112 * Synth.SampleRate), clip.FrameCount);

        var samples = clip.Samples;
        var largestStep = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            largestStep = Math.Max(largestStep, Math.Abs(samples[i] - samples[i - 1]));
        }
        var seam = Math.Abs(samples[0] - samples[^1]);
        // Across the seam the wave moves like anywhere else in the loop; a cut-off tail would leap instead.
        Assert.True(seam <= largestStep, $"seam jump {seam} exceeds the largest step inside the loop {largestStep}");
        Assert.True(Math.Abs(samples[^1]) > 100, "the held pad should still sound at the end of the loop");
    }

    [Fact]
    public void Wrapped_loop_equals_the_steady_state_of_playing_the_notes_forever()
    {
        // Lay the same long note at every repeat of the loop without wrapping: the middle repeat is what an endless
        // playback sounds like, and the wrapped loop must equal it.
        const int frames = 20_000;
        var note = new Tone(Waveform.Sine, 330, 0.35f) { Envelope = new Envelope(0.01f, 0.05f, 0.8f, 0.2f) };
        var wrapped = new SoundMix(frames, wraps: true).Add(note, 15_000);
        var unrolled = new SoundMix(frames * 3);
        for (var repeat = 0; repeat < 3; repeat++)
        {
            unrolled.Add(note, repeat * frames + 15_000);
        }
        var middle = unrolled.Samples.Slice(frames, frames);
        for (var i = 0; i < frames; i++)
        {
            Assert.True(Math.Abs(wrapped.Samples[i] - middle[i]) < 1e-6f, $"sample {i}: {wrapped.Samples[i]} vs {middle[i]}");
        }
    }

    [Fact]
    public void Rendering_is_deterministic_noise_included()
    {
        var first = Song().Render("a").Samples;
        var second = Song().Render("b").Samples;
        Assert.Equal(first, second);

        var crash = new Tone(Waveform.Noise, 4000, 0.3f) { HighPass = 800 };
        Assert.Equal(Synth.Render(crash), Synth.Render(crash));
        Assert.NotEqual(Synth.Render(crash), Synth.Render(crash with { Seed = 7 }));
    }

    [Theory]
    [InlineData(0.00f, 0.5f, 0.0f)]   // start of the attack
    [InlineData(0.05f, 0.5f, 0.5f)]   // half-way up a 0.1 s attack
    [InlineData(0.10f, 0.5f, 1.0f)]   // peak
    [InlineData(0.15f, 0.5f, 0.8f)]   // half-way down a 0.1 s decay to 0.6
    [InlineData(0.40f, 0.5f, 0.6f)]   // sustain
    [InlineData(0.60f, 0.5f, 0.3f)]   // half-way through a 0.2 s release from 0.6
    [InlineData(0.80f, 0.5f, 0.0f)]   // after the release
    [InlineData(0.15f, 0.05f, 0.25f)] // released during the attack: fades from where it was (0.5) rather than jumping
    public void Envelope_follows_attack_decay_sustain_release(float time, float gate, float expected)
    {
        var envelope = new Envelope(0.1f, 0.1f, 0.6f, 0.2f);
        Assert.Equal(expected, envelope.Level(time, gate), 3);
    }

    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("F#3", 54)]
    [InlineData("Bb2", 46)]
    [InlineData("C-1", 0)]
    public void Note_names_map_to_midi_numbers(string name, int midi) => Assert.Equal(midi, StepSequencer.ParseNoteName(name));

    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C#")]
    public void Bad_note_names_are_refused(string name) => Assert.Throws<FormatException>(() => StepSequencer.ParseNoteName(name));

    [Fact]
    public void Patterns_hold_notes_with_dashes_and_repeat_to_fill_the_loop()
    {
        var notes = StepSequencer.ParsePattern("A4 - . x", hitFrequency: 100, stepCount: 8, velocity: 1);
        Assert.Equal(4, notes.Count);
        Assert.Equal(new StepSequencer.Note(0, 440, 2, 1), notes[0]);
        Assert.Equal(new StepSequencer.Note(3, 100, 1, 1), notes[1]);
        Assert.Equal(4, notes[2].Step);
        Assert.Equal(2, notes[2].Steps);
        Assert.Equal(7, notes[3].Step);
    }

    [Fact]
    public void Loud_mixes_are_rounded_off_not_wrapped_around()
    {
        var clip = Synth.ToClip("loud", [0f, 0.5f, 2f, -3f, 100f]);
        Assert.Equal(0, clip.Samples[0]);
        Assert.Equal((short)MathF.Round(0.5f * short.MaxValue), clip.Samples[1]);
        Assert.True(clip.Samples[2] > 30000);
        Assert.True(clip.Samples[3] < -30000);
        Assert.True(clip.Samples[4] >= clip.Samples[2]);
        Assert.IsType<SoundClip>(clip);
    }
}
