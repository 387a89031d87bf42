/*
 * Builds the six effect templates and shares them as one set per engine. Register looks for the
 * set in the engine's resources and runs the private constructor only when none is there; the
 * constructor builds each template and passes it through Keep. Each template combines pictures
 * with fades, flip-books, particles or sounds. All but the spray also carry a TimedDestroy, set
 * longer than the fades and flip-books beside it, so raise its seconds when lengthening those.
 */
using System.Numerics;
using Plumeway.Game.Content;
using Plumeway.Platform;
using Plumeway.Platform.Rendering;
using static Plumeway.Game.Combat.TemplateKit;

namespace Plumeway.Game.Combat;

/// <summary>
/// The run's short effects: the enemy explosion, the power-up sparkle on the craft, the gear's pick glint, the bullet impact,
/// the muzzle spray and the enemy shot's burst, plus the magnet field the craft carries. Registered under "Templates/".
/// </summary>
public sealed class EffectTemplates
{
    public const string ExplosionName = "Effect_Explosion";
    public const string SparkleName = "Effect_Sparkle";
    public const string GearGlintName = "Effect_GearGlint";
    public const string ImpactName = "Effect_Impact";
    public const string SprayName = "Effect_Spray";
    public const string ShotBurstName = "Effect_ShotBurst";

    private EffectTemplates(Engine engine)
    {
        Explosion = Keep(engine, BuildExplosion(engine));
        Sparkle = Keep(engine, BuildSparkle(engine, SparkleName, 1.1f, 14));
        GearGlint = Keep(engine, BuildSparkle(engine, GearGlintName, 0.55f, 5));
        Impact = Keep(engine, BuildImpact(engine));
        Spray = Keep(engine, BuildSpray(engine));
        ShotBurst = Keep(engine, BuildShotBurst(engine));
    }

    public Template Explosion { get; }
    public Template Sparkle { get; }
    public Template GearGlint { get; }
    public Template Impact { get; }
    public Template Spray { get; }
    public Template ShotBurst { get; }

    /// <summary>Builds every effect once per engine and registers it; later calls return the same set.</summary>
    public static EffectTemplates Register(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.Resources.TryLoad<Holder>(HolderPath, out var holder))
        {
            return holder.Effects;
        }
        var effects = new EffectTemplates(engine);
        // Registered only after the constructor has finished, so a build that throws leaves no
        // half-filled set for a later call to find.
        engine.Resources.Register(HolderPath, new Holder(effects));
        return effects;
    }

    private const string HolderPath = TemplateFolder + "EffectSet";

    private sealed record Holder(EffectTemplates Effects);

    /// <summary>
    /// Flash, fire and smoke are separate children so that each runs on its own: the flash's
    /// EffectFade rescales the transform it sits on, and on the root it would resize the fire and
    /// smoke too.
    /// </summary>
    private static Template BuildExplosion(Engine engine)
    {
        var template = new Template(ExplosionName);
        var root = template.Root;
        var flash = root.CreateChild("Flash");
        Picture(flash, Sprite(engine, ArtPaths.Flash), new Vector2(2.4f, 2.4f), CombatSorting.Effects, 0, new Color32(255, 236, 190, 220));
        // Must sit on the object that has the picture, where EffectFade looks for its
        // SpriteRenderer. It fades from the tint's own alpha, so 220 is down to 110 after 0.125 s.
        flash.AddComponent(new EffectFade { duration = 0.25f, startScale = 0.6f, endScale = 1.4f });
        var fire = root.CreateChild("Fire");
        Picture(fire, Sprite(engine, ArtPaths.Frame(ArtPaths.ExplosionFolder, 0)), new Vector2(1.7f, 1.7f), CombatSorting.Effects, 2);
        // Plays once and stops on its last frame; EffectPool.Wake plays the state again when a
        // copy is reused.
        Flipbook(fire, Frames(engine, ArtPaths.ExplosionFolder, ArtPaths.ExplosionFrameCount), 0.42f, loop: false);
        var smoke = root.CreateChild("Smoke").AddComponent(new ParticleSystem
        {
            Sprite = Sprite(engine, ArtPaths.Smoke),
            SortingLayerName = CombatSorting.Effects,
            SortingOrder = 1,
            MaxParticles = 10,
            BurstOnEnable = 8,
            Lifetime = 0.7f,
            LifetimeVariation = 0.2f,
            StartSpeed = 1.8f,
            SpeedVariation = 0.8f,
            StartSize = 0.5f,
            EndSize = 1.1f,
            StartColor = new Color32(120, 110, 120, 170),
            EndColor = new Color32(70, 60, 80, 0),
        });
        // With steady emission off, the smoke is the single burst of 8 made at each enabling,
        // within the limit of 10 particles.
        smoke.Emitting = false;
        root.AddComponent(new SoundOnCreate { clip = Clip(engine, SoundPaths.EnemyExplode) });
        // Outlasts the 0.25 s flash and the 0.42 s fire, leaving time for the smoke, whose base
        // lifetime is 0.7 s.
        root.AddComponent(new TimedDestroy { seconds = 0.8f });
        return template;
    }

    /// <summary>
    /// Serves both the craft's sparkle and the smaller gear glint. The size scales the picture and
    /// the stars' speed and size, while the timings stay the same: 1.1 gives a star speed of 2.42
    /// and a start size of 0.242, and 0.55 gives half of each.
    /// </summary>
    private static Template BuildSparkle(Engine engine, string name, float size, int stars)
    {
        var template = new Template(name);
        var root = template.Root;
        Picture(root, Sprite(engine, ArtPaths.Sparkle), new Vector2(size, size), CombatSorting.Effects, 5);
        root.AddComponent(new EffectFade { duration = 0.45f, startScale = 0.5f, endScale = 1.3f });
        root.AddComponent(new Spinner { degreesPerSecond = 200f });
        // The particle limit equals the burst, so raising one without the other would either cut
        // stars off or reserve room that the burst does not use.
        var burst = root.CreateChild("Stars").AddComponent(new ParticleSystem
        {
            Sprite = Sprite(engine, ArtPaths.Sparkle),
            SortingLayerName = CombatSorting.Effects,
            SortingOrder = 6,
            MaxParticles = stars,
            BurstOnEnable = stars,
            Lifetime = 0.45f,
            LifetimeVariation = 0.15f,
            StartSpeed = 2.2f * size,
            SpeedVariation = 0.6f,
            StartSize = 0.22f * size,
            EndSize = 0f,
            StartColor = new Color32(255, 246, 200),
            EndColor = new Color32(255, 210, 90, 0),
        });
        burst.Emitting = false;
        root.AddComponent(new TimedDestroy { seconds = 0.55f });
        return template;
    }

    private static Template BuildImpact(Engine engine)
    {
        var template = new Template(ImpactName);
        var root = template.Root;
        Picture(root, Sprite(engine, ArtPaths.Frame(ArtPaths.ImpactFolder, 0)), new Vector2(0.6f, 0.6f), CombatSorting.Effects, 3);
        Flipbook(root, Frames(engine, ArtPaths.ImpactFolder, ArtPaths.ImpactFrameCount), 0.16f, loop: false);
        root.AddComponent(new SoundOnCreate { clip = Clip(engine, SoundPaths.EnemyHit), volume = 0.7f });
        // Just past the 0.16 s flip-book, so the last frame does not linger.
        root.AddComponent(new TimedDestroy { seconds = 0.18f });
        return template;
    }

    private static Template BuildSpray(Engine engine)
    {
        // Shown at the muzzle for as long as the weapon runs; the mount removes it.
        var template = new Template(SprayName);
        var root = template.Root;
        Picture(root, Sprite(engine, ArtPaths.Frame(ArtPaths.SprayFolder, 0)), new Vector2(0.58f, 0.38f), CombatSorting.Effects, 4);
        // Leaves out the loop argument, where the explosion and the impact pass false to play only
        // once.
        Flipbook(root, Frames(engine, ArtPaths.SprayFolder, ArtPaths.SprayFrameCount), 0.15f);
        return template;
    }

    private static Template BuildShotBurst(Engine engine)
    {
        var template = new Template(ShotBurstName);
        var root = template.Root;
        Picture(root, Sprite(engine, ArtPaths.Flash), new Vector2(0.8f, 0.8f), CombatSorting.Effects, 2, new Color32(255, 140, 200, 200));
        // Halfway, at 0.1 s, the scale is 0.5 + 0.7 * 0.5 = 0.85 and the alpha has dropped from
        // 200 to 100; the fade ends 0.02 s before the timer does.
        root.AddComponent(new EffectFade { duration = 0.2f, startScale = 0.5f, endScale = 1.2f });
        root.AddComponent(new TimedDestroy { seconds = 0.22f });
        return template;
    }
}
