/*
 * Checks the synthesised effects and music as raw samples, without playing them. RenderedSounds is
 * a class fixture: xUnit builds it once and passes the same instance to the constructor for each
 * test, and the tests only read from it. Names come from SoundPaths and are looked up in the two
 * rendered dictionaries. Effects are then judged by peak, length, ending and pitch, and music by
 * its exact length and by how its last samples meet its first.
 */
using System.Reflection;
using Plumeway.Game.Content;
using Plumeway.Platform.Audio;

namespace Plumeway.Game.Tests.Content;

/// <summary>The synthesised sounds, rendered once for the class.</summary>
public sealed class RenderedSounds
{
    public IReadOnlyDictionary<string, SoundClip> Effects { get; } = RunSounds.Create();
    /// <summary>
    /// In this class the simple name Music means the property, so the class that renders the music
    /// has to be reached by its full name.
    /// </summary>
    public IReadOnlyDictionary<string, SoundClip> Music { get; } = global::Plumeway.Game.Content.Music.Create();
}

public sealed class RunSoundsTests(RenderedSounds sounds) : IClassFixture<RenderedSounds>
{
    private const float MaxPeak = 0.9f;

    /// <summary>
    /// Returns the loudest sample as a fraction of full scale, or 0 for an empty clip. The cast to
    /// int comes before Math.Abs because the absolute value of short.MinValue does not fit a short
    /// and would throw.
    /// </summary>
    private static float Peak(SoundClip clip)
    {
        var loudest = 0;
        foreach (var sample in clip.Samples)
        {
            loudest = Math.Max(loudest, Math.Abs((int)sample));
        }
        return loudest / (float)short.MaxValue;
    }

    [Fact]
    public void Every_documented_sound_is_rendered()
    {
        // Reflection picks up the public string constants, so a newly added one is checked without
        // touching this test. Names ending in a slash are skipped, and GearVariants is a
        // collection rather than a constant, so it is appended separately.
        var names = typeof(SoundPaths).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!)
            .Where(name => !name.EndsWith('/'))
            .Concat(SoundPaths.GearVariants);
        foreach (var name in names)
        {
            Assert.True(sounds.Effects.ContainsKey(name) || sounds.Music.ContainsKey(name), $"'{name}' is documented but not rendered");
        }
    }

    [Fact]
    public void Every_effect_is_audible_short_and_never_clips()
    {
        foreach (var (name, clip) in sounds.Effects)
        {
            Assert.Equal(name, clip.Name);
            Assert.Equal(1, clip.Channels);
            var peak = Peak(clip);
            Assert.True(peak <= MaxPeak, $"'{name}' peaks at {peak:F3}");
            // An empty clip has peak 0 and fails here, before the last sample is read below.
            Assert.True(peak >= 0.2f, $"'{name}' is nearly silent (peak {peak:F3})");
            Assert.InRange(clip.LengthSeconds, 0.03f, 2.5f);
            // A sound that stops on a loud sample clicks.
            Assert.True(Math.Abs((int)clip.Samples[^1]) < 0.02f * short.MaxValue, $"'{name}' ends on a loud sample");
        }
    }

    [Fact]
    public void Gear_variants_rise_in_pitch()
    {
        // Counts sign changes in the first thirtieth of a second, or the whole clip if shorter. A
        // steady tone crosses zero twice per cycle, so 600 Hz gives about 40. Zero counts as
        // positive.
        static int Crossings(SoundClip clip)
        {
            var count = 0;
            var window = Math.Min(clip.Samples.Length, clip.SampleRate / 30);
            for (var i = 1; i < window; i++)
            {
                count += (clip.Samples[i - 1] < 0) != (clip.Samples[i] < 0) ? 1 : 0;
            }
            return count;
        }
        var crossings = SoundPaths.GearVariants.Select(name => Crossings(sounds.Effects[name])).ToArray();
        // The rise is strict: two neighbours with equal counts fail, so their pitches must differ
        // enough to show within the short window.
        for (var i = 1; i < crossings.Length; i++)
        {
            Assert.True(crossings[i] > crossings[i - 1], $"gear variant {i} is not higher than variant {i - 1}: {string.Join(", ", crossings)}");
        }
    }

    public static TheoryData<string, float, int> Loops() => new()
    {
        { SoundPaths.MenuMusic, Music.MenuTempo, Music.MenuBeats },
        { SoundPaths.RunMusic, Music.RunTempo, Music.RunBeats },
    };

    [Theory]
    [MemberData(nameof(Loops))]
    public void Music_is_whole_bars_long_sits_under_the_effects_and_loops_without_a_jump(string name, float tempo, int beats)
    {
        var clip = sounds.Music[name];
        Assert.Equal(0, beats % 4);
        // Beats become seconds, then frames: 32 beats at 120 a minute last 16 seconds, which is
        // 705600 frames at 44100 Hz.
        Assert.Equal((int)Math.Round(beats * 60.0 / tempo * clip.SampleRate), clip.FrameCount);
        Assert.True(Peak(clip) <= Music.Peak + 0.001f);

        var samples = clip.Samples;
        var largestStep = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            largestStep = Math.Max(largestStep, Math.Abs(samples[i] - samples[i - 1]));
        }
        // The wrap from last sample to first may be at most a quarter of the largest step inside
        // the track, in whole numbers: a largest step of 400 allows a seam of 100.
        var seam = Math.Abs(samples[0] - samples[^1]);
        Assert.True(seam <= largestStep / 4, $"the jump from the end back to the start ({seam}) stands out against steps of up to {largestStep}");
        // Held notes ring over the end: the loop must carry them round instead of cutting them.
        var tail = samples.AsSpan(samples.Length - clip.SampleRate / 100);
        // The threshold of 200 below is about 0.6 percent of full scale.
        var loudTail = 0;
        foreach (var s in tail)
        {
            loudTail = Math.Max(loudTail, Math.Abs((int)s));
        }
        Assert.True(loudTail > 200, "the last 10 ms are silent, so nothing shows the tail is carried round");
    }
}
