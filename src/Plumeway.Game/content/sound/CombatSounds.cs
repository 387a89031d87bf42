/*
 * Synthesises the combat sound effects in code by layering short tones into a mix, one mix per
 * sound. Create walks the Shots table and hands each maker the path built from its bullet name,
 * then adds the enemy and death sounds, which choose their own paths. Each maker ends in Finish,
 * which scales the mix to a peak set by the sound's role and throws if the mix is silent.
 * RunSounds.Create consumes the sequence and keys the clips by name.
 */
using Plumeway.Platform.Audio;
using Plumeway.Platform.Audio.Synthesis;
using static Plumeway.Game.Content.SoundKit;

namespace Plumeway.Game.Content;

/// <summary>Shots (one per bullet type, named after its BulletString), the enemies' sounds and the craft's death.</summary>
internal static class CombatSounds
{
    /// <summary>The bullet types with a shot sound, in catalogue order.</summary>
    public static readonly IReadOnlyList<(string BulletString, Func<string, SoundClip> Make)> Shots =
    [
        ("Pellet", Pellet),
        ("Spark", Spark),
        ("Eggsecute", Eggsecute),
        ("Twin", Twin),
        ("Comet", Comet),
    ];

    /// <summary>
    /// A lazy iterator: each clip is rendered only when the caller reaches it, and enumerating
    /// again renders them again. RunSounds.Create drains it once through AddRange.
    /// </summary>
    public static IEnumerable<SoundClip> Create()
    {
        foreach (var (bullet, make) in Shots)
        {
            // "Pellet" becomes "Sounds/Shot/Pellet". Names must be unique, since RunSounds.Create
            // adds them to a dictionary that throws on a repeat.
            yield return make(SoundPaths.Shot(bullet));
        }
        yield return EnemyShot();
        yield return EnemyHit();
        yield return EnemyExplode();
        yield return PlayerDeath();
    }

    // Shots repeat many times a second, so they are short and sit below the pickups.
    private static SoundClip Pellet(string name) => Finish(SoundMix.ForSeconds(0.12f)
        .Add(new Tone(Waveform.Square, 1300, 0.06f) { EndFrequency = 420, Duty = 0.3f, Envelope = Blip, LowPass = 5000 }), name, Soft);

    /// <summary>
    /// Finish rescales the whole mix, so Volume = 0.4 only sets the noise against the square, not
    /// the clip's final loudness.
    /// </summary>
    private static SoundClip Spark(string name) => Finish(SoundMix.ForSeconds(0.14f)
        .Add(new Tone(Waveform.Noise, 12000, 0.05f) { Envelope = Blip, HighPass = 3000, Volume = 0.4f })
        .Add(new Tone(Waveform.Square, 2200, 0.07f) { EndFrequency = 900, Duty = 0.15f, Envelope = Blip, VibratoRate = 90, VibratoDepth = 0.12f, LowPass = 7000 }), name, Soft);

    /// <summary>
    /// The triangle starts at twice the sine's opening pitch, 0.02 s in, while the 0.05 s sine is
    /// still sounding.
    /// </summary>
    private static SoundClip Eggsecute(string name) => Finish(SoundMix.ForSeconds(0.14f)
        .Add(new Tone(Waveform.Sine, 950, 0.05f) { EndFrequency = 480, Envelope = Blip })
        .Add(new Tone(Waveform.Triangle, 1900, 0.03f) { Envelope = Blip, Volume = 0.25f }, 0.02f), name, Soft);

    /// <summary>
    /// The second, slightly higher tone starts at 0.045 s, just after the first one's 0.04 s, so
    /// the shot is heard as two.
    /// </summary>
    private static SoundClip Twin(string name) => Finish(SoundMix.ForSeconds(0.16f)
        .Add(new Tone(Waveform.Square, 1500, 0.04f) { EndFrequency = 500, Duty = 0.25f, Envelope = Blip, LowPass = 5000 })
        .Add(new Tone(Waveform.Square, 1700, 0.04f) { EndFrequency = 560, Duty = 0.25f, Envelope = Blip, LowPass = 5000 }, 0.045f), name, Soft);

    /// <summary>
    /// The peak is 0.35 * 1.2 = 0.42, above the other shots but still under Pickup at 0.55.
    /// </summary>
    private static SoundClip Comet(string name) => Finish(SoundMix.ForSeconds(0.3f)
        .Add(new Tone(Waveform.Noise, 2500, 0.12f) { EndFrequency = 600, Envelope = Burst, LowPass = 2500 })
        .Add(new Tone(Waveform.Saw, 360, 0.1f) { EndFrequency = 90, Envelope = Blip, LowPass = 1500 }), name, Soft * 1.2f);

    /// <summary>
    /// The quieter square runs an octave below the triangle at both ends: 320 to 120 against 640 to
    /// 240.
    /// </summary>
    private static SoundClip EnemyShot() => Finish(SoundMix.ForSeconds(0.2f)
        .Add(new Tone(Waveform.Triangle, 640, 0.1f) { EndFrequency = 240, Envelope = Blip, VibratoRate = 40, VibratoDepth = 0.05f })
        .Add(new Tone(Waveform.Square, 320, 0.06f) { EndFrequency = 120, Duty = 0.4f, Envelope = Blip, LowPass = 1500, Volume = 0.3f }), SoundPaths.EnemyShot, Soft * 1.2f);

    private static SoundClip EnemyHit() => Finish(SoundMix.ForSeconds(0.12f)
        .Add(new Tone(Waveform.Noise, 3000, 0.03f) { Envelope = Blip, LowPass = 3000 })
        .Add(new Tone(Waveform.Square, 520, 0.04f) { EndFrequency = 300, Duty = 0.5f, Envelope = Blip, LowPass = 2500, Volume = 0.4f }), SoundPaths.EnemyHit, Soft);

    /// <summary>A crunchy burst over a falling thump.</summary>
    private static SoundClip EnemyExplode() => Finish(SoundMix.ForSeconds(0.7f)
        .Add(new Tone(Waveform.Noise, 3000, 0.2f) { EndFrequency = 400, Envelope = Burst, LowPass = 3500 })
        .Add(new Tone(Waveform.Sine, 180, 0.2f) { EndFrequency = 45, Envelope = Burst, Volume = 0.6f }), SoundPaths.EnemyExplode, Strong);

    /// <summary>The biggest sound of the game: a long blast and an engine falling out of the sky.</summary>
    private static SoundClip PlayerDeath() => Finish(SoundMix.ForSeconds(1.4f)
        .Add(new Tone(Waveform.Noise, 2500, 0.5f) { EndFrequency = 250, Envelope = new Envelope(0.002f, 0.3f, 0.4f, 0.5f), LowPass = 3000 })
        .Add(new Tone(Waveform.Sine, 140, 0.35f) { EndFrequency = 35, Envelope = Burst, Volume = 0.7f })
        .Add(new Tone(Waveform.Saw, 620, 0.8f) { EndFrequency = 80, Envelope = new Envelope(0.01f, 0.2f, 0.6f, 0.3f), LowPass = 1600, Volume = 0.25f, VibratoRate = 7, VibratoDepth = 0.03f }, 0.05f), SoundPaths.PlayerDeath, Loudest);
}
