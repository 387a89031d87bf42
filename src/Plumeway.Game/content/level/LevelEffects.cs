using Plumeway.Platform;
using Plumeway.Platform.Animation;
using Plumeway.Platform.Rendering;

namespace Plumeway.Game.Content.Level;

/// <summary>The craft's own one-off effect; the pickups' and enemies' effects come with the combat content.</summary>
internal static class LevelEffects
{
    /// <summary>The craft's explosion: a blast that plays once and a shower of sparks.</summary>
    public static Template Explosion(LevelKit kit)
    {
        var template = new Template("Craft Explosion");
        var root = template.Root;
        LevelKit.Draw(root, kit.Sprite(ArtPaths.ExplosionFolder + "0"), LevelLayers.Effects, order: 5);
        root.AddComponent<Animator>().AddState("boom", 0.45f, loop: false, frames: kit.Frames(ArtPaths.ExplosionFolder, ArtPaths.ExplosionFrameCount));
        var sparks = LevelKit.Child(root, "Sparks", System.Numerics.Vector2.Zero);
        sparks.AddComponent(new ParticleSystem
        {
            Sprite = kit.Sprite(ArtPaths.Sparkle),
            MaxParticles = 40,
            BurstOnEnable = 28,
            Emitting = false,
            Lifetime = 0.7f,
            LifetimeVariation = 0.3f,
            StartSpeed = 5f,
            SpeedVariation = 2.5f,
            Gravity = new System.Numerics.Vector2(0, -6f),
            StartSize = 0.35f,
            EndSize = 0.05f,
            StartColor = new Color32(255, 220, 120),
            EndColor = new Color32(255, 90, 40, 0),
            SortingLayerName = LevelLayers.Effects,
        });
        // Timed back to the pool, not destroyed: every death after the first reuses a prewarmed blast.
        root.AddComponent(new Plumeway.Game.Combat.TimedDestroy { seconds = 1.1f });
        return template;
    }
}
