using Plumeway.Platform.Audio;
using Plumeway.Platform.Audio.Synthesis;
using static Plumeway.Game.Content.SoundKit;

namespace Plumeway.Game.Content;

/// <summary>
/// The game's sound effects, synthesised at start-up: gears, every pickup, the shield, shots per bullet type, enemies,
/// death and lives, the countdown, game over and the interface. Names are in <see cref="SoundPaths"/>.
/// </summary>
public static class RunSounds
{
    /// <summary>Renders every effect (not the music: see <see cref="Music"/>), keyed by its <see cref="SoundPaths"/> name.</summary>
    public static IReadOnlyDictionary<string, SoundClip> Create()
    {
        var clips = new List<SoundClip>
        {
            Gear(SoundPaths.Gear, 0),
            BigGear(),
            PickupShield(),
            PickupMagnet(),
            PickupGun(),
            PickupBoost(),
            PickupDoubleGears(),
            PickupDoublePoints(),
            PickupSpeed(),
            PickupEgg(),
            BubbleSmall(),
            BubbleLong(),
            ShieldHit(),
            ShieldPop(),
            CountdownTick(),
            CountdownGo(),
            LifeLost(),
            GameOver(),
            Click(),
            Purchase(),
            LevelUp(),
        };
        for (var i = 0; i < SoundPaths.GearVariants.Count; i++)
        {
            clips.Add(Gear(SoundPaths.GearVariants[i], i * 2));
        }
        clips.AddRange(CombatSounds.Create());
        var byName = new Dictionary<string, SoundClip>(StringComparer.Ordinal);
        foreach (var clip in clips)
        {
            byName.Add(clip.Name, clip);
        }
        return byName;
    }

    /// <summary>A bright two-step blip; <paramref name="semitones"/> lifts it for the pitch variants.</summary>
    private static SoundClip Gear(string name, int semitones) => Finish(SoundMix.ForSeconds(0.16f)
        .Add(new Tone(Waveform.Square, Note(88 + semitones), 0.035f) { Envelope = Blip, Duty = 0.25f, LowPass = 6000 })
        .Add(new Tone(Waveform.Square, Note(95 + semitones), 0.06f) { Envelope = Blip, Duty = 0.25f, LowPass = 6000 }, 0.035f)
        .Add(new Tone(Waveform.Sine, Note(107 + semitones), 0.05f) { Envelope = Blip, Volume = 0.2f }, 0.035f), name, Pickup * 0.8f);

    private static SoundClip BigGear()
    {
        var mix = SoundMix.ForSeconds(0.75f);
        SoundKit.Run(mix, 0, 0.06f, f => new Tone(Waveform.Triangle, f, 0.06f) { Envelope = Bell }, 84, 88, 91, 96);
        mix.Add(new Tone(Waveform.Sine, Note(103), 0.3f) { Envelope = Bell, Volume = 0.25f, VibratoRate = 14, VibratoDepth = 0.01f }, 0.24f);
        mix.Add(new Tone(Waveform.Square, Note(96), 0.2f) { Envelope = Bell, Duty = 0.125f, Volume = 0.2f, LowPass = 5000 }, 0.24f);
        return Finish(mix, SoundPaths.BigGear, Pickup);
    }

    /// <summary>A bubbling rise: a wobbling sine sweeping up under a chime.</summary>
    private static SoundClip PickupShield() => Finish(SoundMix.ForSeconds(0.6f)
        .Add(new Tone(Waveform.Sine, 320, 0.3f) { EndFrequency = 980, Envelope = Swell, VibratoRate = 22, VibratoDepth = 0.06f })
        .Add(new Tone(Waveform.Triangle, Note(86), 0.15f) { Envelope = Bell, Volume = 0.4f }, 0.28f), SoundPaths.PickupShield, Pickup);

    /// <summary>A humming "vwom": a filtered saw dipping and rising, the field switching on.</summary>
    private static SoundClip PickupMagnet() => Finish(SoundMix.ForSeconds(0.6f)
        .Add(new Tone(Waveform.Saw, 180, 0.18f) { EndFrequency = 110, Envelope = new Envelope(0.01f, 0.05f, 0.8f, 0.05f), LowPass = 900, VibratoRate = 30, VibratoDepth = 0.04f })
        .Add(new Tone(Waveform.Saw, 110, 0.25f) { EndFrequency = 440, Envelope = new Envelope(0.01f, 0.05f, 0.8f, 0.12f), LowPass = 1400, VibratoRate = 30, VibratoDepth = 0.04f }, 0.18f), SoundPaths.PickupMagnet, Pickup);

    /// <summary>Two clacks of a loading mechanism, then a rising ready tone.</summary>
    private static SoundClip PickupGun() => Finish(SoundMix.ForSeconds(0.55f)
        .Add(new Tone(Waveform.Noise, 5000, 0.02f) { Envelope = Blip, HighPass = 1500 })
        .Add(new Tone(Waveform.Noise, 3500, 0.02f) { Envelope = Blip, HighPass = 1200 }, 0.09f)
        .Add(new Tone(Waveform.Square, Note(69), 0.2f) { EndFrequency = Note(81), Duty = 0.3f, Envelope = new Envelope(0.005f, 0.1f, 0.5f, 0.1f), LowPass = 3000, Volume = 0.35f }, 0.18f), SoundPaths.PickupGun, Pickup);

    /// <summary>A roaring whoosh with a saw climbing through it: the engine opening up.</summary>
    private static SoundClip PickupBoost() => Finish(SoundMix.ForSeconds(0.9f)
        .Add(new Tone(Waveform.Noise, 1500, 0.5f) { EndFrequency = 9000, Envelope = new Envelope(0.05f, 0.2f, 0.6f, 0.25f), LowPass = 4000, HighPass = 300 })
        .Add(new Tone(Waveform.Saw, 160, 0.55f) { EndFrequency = 960, Envelope = new Envelope(0.02f, 0.2f, 0.7f, 0.2f), LowPass = 2200, Volume = 0.35f }), SoundPaths.PickupBoost, Strong);

    /// <summary>The gear blip doubled: two quick coin chimes, the second higher.</summary>
    private static SoundClip PickupDoubleGears()
    {
        var mix = SoundMix.ForSeconds(0.55f);
        SoundKit.Run(mix, 0, 0.07f, f => new Tone(Waveform.Square, f, 0.05f) { Envelope = Blip, Duty = 0.25f, LowPass = 6000 }, 88, 95, 91, 98);
        mix.Add(new Tone(Waveform.Sine, Note(110), 0.15f) { Envelope = Bell, Volume = 0.2f }, 0.21f);
        return Finish(mix, SoundPaths.PickupDoubleGears, Pickup);
    }

    /// <summary>A major arpeggio up, brassy: the score is worth more now.</summary>
    private static SoundClip PickupDoublePoints()
    {
        var mix = SoundMix.ForSeconds(0.6f);
        SoundKit.Run(mix, 0, 0.06f, f => new Tone(Waveform.Square, f, 0.07f) { Envelope = Bell, Duty = 0.5f, LowPass = 2800 }, 72, 76, 79, 84, 88);
        return Finish(mix, SoundPaths.PickupDoublePoints, Pickup);
    }

    /// <summary>A quick upward zip with a hiss of wind.</summary>
    private static SoundClip PickupSpeed() => Finish(SoundMix.ForSeconds(0.45f)
        .Add(new Tone(Waveform.Triangle, 300, 0.22f) { EndFrequency = 2400, Envelope = new Envelope(0.005f, 0.1f, 0.6f, 0.1f) })
        .Add(new Tone(Waveform.Noise, 7000, 0.25f) { Envelope = new Envelope(0.05f, 0.1f, 0.4f, 0.1f), HighPass = 3000, Volume = 0.25f }), SoundPaths.PickupSpeed, Pickup);

    /// <summary>A springy "boing" then a little two-note chime: the spring event's sound.</summary>
    private static SoundClip PickupEgg() => Finish(SoundMix.ForSeconds(0.6f)
        .Add(new Tone(Waveform.Sine, 420, 0.16f) { EndFrequency = 760, Envelope = new Envelope(0.003f, 0.1f, 0.5f, 0.05f), VibratoRate = 18, VibratoDepth = 0.08f })
        .Add(new Tone(Waveform.Triangle, Note(91), 0.06f) { Envelope = Bell, Volume = 0.4f }, 0.18f)
        .Add(new Tone(Waveform.Triangle, Note(96), 0.12f) { Envelope = Bell, Volume = 0.4f }, 0.26f), SoundPaths.PickupEgg, Pickup);

    private static SoundClip BubbleSmall() => Finish(SoundMix.ForSeconds(0.2f)
        .Add(new Tone(Waveform.Sine, 500, 0.06f) { EndFrequency = 1200, Envelope = Blip }), SoundPaths.BubbleSmall, Soft);

    private static SoundClip BubbleLong()
    {
        var mix = SoundMix.ForSeconds(0.7f);
        var random = new Random(9);
        for (var i = 0; i < 6; i++)
        {
            var start = 400 + (float)random.NextDouble() * 500;
            mix.Add(new Tone(Waveform.Sine, start, 0.05f) { EndFrequency = start * 2.2f, Envelope = Blip }, i * 0.09f);
        }
        return Finish(mix, SoundPaths.BubbleLong, Soft);
    }

    /// <summary>A metallic clang: two detuned squares falling, with a crack of noise.</summary>
    private static SoundClip ShieldHit() => Finish(SoundMix.ForSeconds(0.45f)
        .Add(new Tone(Waveform.Noise, 6000, 0.03f) { Envelope = Blip, HighPass = 2000 })
        .Add(new Tone(Waveform.Square, 820, 0.12f) { EndFrequency = 520, Envelope = Bell, Duty = 0.35f, LowPass = 4000 })
        .Add(new Tone(Waveform.Square, 1230, 0.1f) { EndFrequency = 790, Envelope = Bell, Duty = 0.2f, LowPass = 4000, Volume = 0.3f }), SoundPaths.ShieldHit, Strong);

    /// <summary>The bubble bursting: a sharp pop and its shards tinkling down.</summary>
    private static SoundClip ShieldPop()
    {
        var mix = SoundMix.ForSeconds(0.7f)
            .Add(new Tone(Waveform.Noise, 9000, 0.02f) { Envelope = Blip })
            .Add(new Tone(Waveform.Sine, 1400, 0.1f) { EndFrequency = 180, Envelope = new Envelope(0.001f, 0.1f, 0f, 0.04f) });
        SoundKit.Run(mix, 0.08f, 0.05f, f => new Tone(Waveform.Triangle, f, 0.03f) { Envelope = Blip, Volume = 0.25f }, 100, 96, 93, 89);
        return Finish(mix, SoundPaths.ShieldPop, Strong);
    }

    private static SoundClip CountdownTick() => Finish(SoundMix.ForSeconds(0.2f)
        .Add(new Tone(Waveform.Sine, Note(81), 0.08f) { Envelope = new Envelope(0.003f, 0.08f, 0.3f, 0.05f) })
        .Add(new Tone(Waveform.Triangle, Note(93), 0.04f) { Envelope = Blip, Volume = 0.2f }), SoundPaths.CountdownTick, Pickup * 0.8f);

    private static SoundClip CountdownGo()
    {
        var mix = SoundMix.ForSeconds(0.7f);
        foreach (var note in (int[])[81, 85, 88, 93])
        {
            mix.Add(new Tone(Waveform.Square, Note(note), 0.3f) { Envelope = new Envelope(0.005f, 0.2f, 0.4f, 0.2f), Duty = 0.25f, LowPass = 3500, Volume = 0.25f });
        }
        return Finish(mix, SoundPaths.CountdownGo, Pickup);
    }

    /// <summary>Three falling notes: a life is gone but the run goes on.</summary>
    private static SoundClip LifeLost()
    {
        var mix = SoundMix.ForSeconds(0.9f);
        SoundKit.Run(mix, 0, 0.16f, f => new Tone(Waveform.Triangle, f, 0.14f) { Envelope = Bell, VibratoRate = 6, VibratoDepth = 0.01f }, 67, 64, 60);
        return Finish(mix, SoundPaths.LifeLost, Pickup);
    }

    /// <summary>A slow minor fall ending on a low held note.</summary>
    private static SoundClip GameOver()
    {
        var mix = SoundMix.ForSeconds(2.0f);
        SoundKit.Run(mix, 0, 0.24f, f => new Tone(Waveform.Square, f, 0.2f) { Envelope = new Envelope(0.01f, 0.15f, 0.5f, 0.15f), Duty = 0.35f, LowPass = 1800, Volume = 0.3f }, 72, 67, 63, 60);
        mix.Add(new Tone(Waveform.Triangle, Note(48), 0.7f) { Envelope = new Envelope(0.02f, 0.3f, 0.6f, 0.3f), VibratoRate = 5, VibratoDepth = 0.01f }, 0.96f);
        mix.Add(new Tone(Waveform.Triangle, Note(55), 0.7f) { Envelope = new Envelope(0.02f, 0.3f, 0.6f, 0.3f), Volume = 0.3f }, 0.96f);
        return Finish(mix, SoundPaths.GameOver, Strong);
    }

    private static SoundClip Click() => Finish(SoundMix.ForSeconds(0.06f)
        .Add(new Tone(Waveform.Sine, 1800, 0.012f) { EndFrequency = 900, Envelope = new Envelope(0.001f, 0.015f, 0f, 0.01f) })
        .Add(new Tone(Waveform.Noise, 8000, 0.006f) { Envelope = new Envelope(0.0005f, 0.006f, 0f, 0.004f), Volume = 0.2f }), SoundPaths.Click, Soft);

    /// <summary>A register ring: a bright pair of bells and a sparkle run.</summary>
    private static SoundClip Purchase()
    {
        var mix = SoundMix.ForSeconds(0.8f)
            .Add(new Tone(Waveform.Triangle, Note(84), 0.08f) { Envelope = Bell })
            .Add(new Tone(Waveform.Triangle, Note(91), 0.25f) { Envelope = Bell }, 0.08f);
        SoundKit.Run(mix, 0.2f, 0.035f, f => new Tone(Waveform.Sine, f, 0.03f) { Envelope = Blip, Volume = 0.25f }, 96, 100, 103, 108);
        return Finish(mix, SoundPaths.Purchase, Pickup);
    }

    /// <summary>A short fanfare: a rising arpeggio and a held chord.</summary>
    private static SoundClip LevelUp()
    {
        var mix = SoundMix.ForSeconds(1.4f);
        SoundKit.Run(mix, 0, 0.09f, f => new Tone(Waveform.Square, f, 0.08f) { Envelope = Bell, Duty = 0.25f, LowPass = 3500, Volume = 0.3f }, 72, 76, 79, 84);
        foreach (var note in (int[])[72, 76, 79, 84])
        {
            mix.Add(new Tone(Waveform.Square, Note(note), 0.5f) { Envelope = new Envelope(0.01f, 0.3f, 0.5f, 0.3f), Duty = 0.35f, LowPass = 2500, Volume = 0.16f, VibratoRate = 5, VibratoDepth = 0.006f }, 0.38f);
        }
        return Finish(mix, SoundPaths.LevelUp, Strong);
    }
}
