using System.Numerics;
using Plumeway.Game.Content;
using Plumeway.Game.Run;
using Plumeway.Platform;
using Plumeway.Platform.Animation;
using Plumeway.Platform.Rendering;
using static Plumeway.Game.Combat.TemplateKit;

namespace Plumeway.Game.Combat;

/// <summary>
/// The enemies as pooled world templates, each visibly its own creature: the bat (plain, quick), the beetle (plain, armoured),
/// the jelly (animated, drifting along a flight pattern), the shooter (fires one aimed shot), the puffer (fires a fan of three);
/// their two shots; and the harmless creatures of the background (fish, swallows, fireflies).
/// </summary>
public sealed class EnemyTemplates
{
    public const string AimedShotName = "EnemyShot_Aimed";
    public const string FanShotName = "EnemyShot_Fan";

    private EnemyTemplates(Engine engine, EffectTemplates effects)
    {
        AimedShot = Keep(engine, BuildAimedShot(engine, effects));
        FanShot = Keep(engine, BuildFanShot(engine));
        Bat = Keep(engine, Plain(engine, effects, "Enemy_Bat", ArtPaths.EnemyBatFolder, new Vector2(1.2f, 0.88f), health: 3, worth: 100, speed: 13f));
        Beetle = Keep(engine, Plain(engine, effects, "Enemy_Beetle", ArtPaths.EnemyBeetleFolder, new Vector2(1.15f, 0.98f), health: 9, worth: 250, speed: 11f));
        Jelly = Keep(engine, BuildJelly(engine, effects));
        Shooter = Keep(engine, BuildShooter(engine, effects));
        Puffer = Keep(engine, BuildPuffer(engine, effects));
        Shooter.Root.GetComponent<ShootBoiController>()!.projectile = AimedShot;
        Puffer.Root.GetComponent<TriBoiController>()!.projectile = FanShot;
        Fish = Keep(engine, Creature(engine, "Creature_Fish", ArtPaths.FishFolder, new Vector2(0.9f, 0.45f), 4f, 8f, 0.6f, 1.1f));
        Swallow = Keep(engine, Creature(engine, "Creature_Swallow", ArtPaths.SwallowFolder, new Vector2(0.8f, 0.5f), 9f, 15f, 0.5f, 0.9f));
        Firefly = Keep(engine, Creature(engine, "Creature_Firefly", null, new Vector2(0.35f, 0.35f), 2f, 5f, 0.5f, 1.3f));
    }

    public Template Bat { get; }
    public Template Beetle { get; }
    public Template Jelly { get; }
    public Template Shooter { get; }
    public Template Puffer { get; }
    public Template AimedShot { get; }
    public Template FanShot { get; }
    public Template Fish { get; }
    public Template Swallow { get; }
    public Template Firefly { get; }

    /// <summary>The enemies an enemy pool draws from.</summary>
    public List<Template> Enemies => [Bat, Beetle, Jelly, Shooter, Puffer];

    /// <summary>The background creatures, for a pool of their own behind the play field.</summary>
    public List<Template> Creatures => [Fish, Swallow, Firefly];

    public static EnemyTemplates Register(Engine engine, EffectTemplates effects)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(effects);
        return new EnemyTemplates(engine, effects);
    }

    private static Template Plain(Engine engine, EffectTemplates effects, string name, string frames, Vector2 size, float health, int worth, float speed)
    {
        var template = new Template(name);
        var root = template.Root;
        Body(engine, root, frames, size);
        Hurtbox(root, effects, size, health, worth, isChild: false);
        Pooled(root, speed);
        return template;
    }

    /// <summary>The jelly drifts along one of three patterns; its body (with the health and the contact) rides under the mover.</summary>
    private static Template BuildJelly(Engine engine, EffectTemplates effects)
    {
        var template = new Template("Enemy_Jelly");
        var root = template.Root;
        var size = new Vector2(0.9f, 1.2f);
        var body = root.CreateChild("Body");
        Body(engine, body, ArtPaths.EnemyJellyFolder, size);
        Hurtbox(body, effects, size, health: 4, worth: 150, isChild: true);
        root.AddComponent(new EnemyAnimations
        {
            useDirectors = true,
            movementSpeed = 1.5f,
            pathTarget = body.Transform,
            playableAnimations =
            [
                new EnemyFlightPath("Bob", 6f, new(0, 0), new(0, 1.2f), new(0, -1.2f), new(0, 1.2f), new(0, -1.2f), new(0, 0)),
                new EnemyFlightPath("Dive", 6f, new(0, 1.8f), new(0, 0.6f), new(0, -1.6f), new(0, -0.4f), new(0, 1.0f)),
                new EnemyFlightPath("Loop", 6f, new(0, 0), new(-0.6f, 1f), new(0, 1.6f), new(0.6f, 1f), new(0, 0), new(0, -1f)),
            ],
        });
        Pooled(root, speed: 9f);
        return template;
    }

    /// <summary>The shooter flaps in one of two styles and fires one aimed shot from its beak as it appears.</summary>
    private static Template BuildShooter(Engine engine, EffectTemplates effects)
    {
        var template = new Template("Enemy_Shooter");
        var root = template.Root;
        var size = new Vector2(1.15f, 1f);
        var frames = Frames(engine, ArtPaths.EnemyShooterFolder, ArtPaths.EnemyFrameCount);
        Picture(root, frames[0], size, CombatSorting.Enemies, 0);
        var animator = root.AddComponent<Animator>();
        animator.AddState("Flap", 0.45f, true, frames);
        animator.AddState("Glide", 0.9f, true, [frames[0], frames[0], frames[1]]);
        animator.AddTransition(null, "Flap", integer: EnemyAnimations.ChoiceParameter, equals: 0);
        animator.AddTransition(null, "Glide", integer: EnemyAnimations.ChoiceParameter, equals: 1);
        root.AddComponent(new ShootBoi { amountOfAnimations = 2, movementSpeed = 1f });
        var muzzle = root.CreateChild("Muzzle");
        muzzle.Transform.LocalPosition = new Vector3(-0.5f, -0.05f, 0f);
        root.AddComponent(new ShootBoiController { projectile = null, muzzle = muzzle.Transform, projectileSpeed = 9f });
        Hurtbox(root, effects, size, health: 5, worth: 200, isChild: false);
        Pooled(root, speed: 8f);
        return template;
    }

    /// <summary>The puffer swells and fires its fan of three as it appears.</summary>
    private static Template BuildPuffer(Engine engine, EffectTemplates effects)
    {
        var template = new Template("Enemy_Puffer");
        var root = template.Root;
        var size = new Vector2(1.1f, 1.1f);
        Body(engine, root, ArtPaths.EnemyPufferFolder, size);
        root.AddComponent(new TriBoiController { projectile = null, projectileSpeed = 7f });
        Hurtbox(root, effects, size, health: 6, worth: 250, isChild: false);
        Pooled(root, speed: 8f);
        return template;
    }

    private static Template BuildAimedShot(Engine engine, EffectTemplates effects)
    {
        var template = new Template(AimedShotName);
        var root = template.Root;
        // Heading left until it aims; a shot fired with no craft keeps this.
        root.Transform.LocalRotation = 180f;
        Picture(root, Sprite(engine, ArtPaths.EnemyShotAimed), new Vector2(0.42f, 0.42f), CombatSorting.Enemies, 60);
        Trigger(root, 0.17f);
        root.AddComponent(new EnemyProjectileController { explosionTemplate = effects.ShotBurst });
        root.AddComponent<ShootBoiBulletController>();
        root.AddComponent<KillsPlayerOnTouch>();
        root.AddComponent(new SoundOnCreate { clip = Clip(engine, SoundPaths.EnemyShot), volume = 0.8f });
        // Off screen it is spent: back to the pool rather than flying on unseen until its timer.
        root.AddComponent(new OutOfBoundsRecycle { DestroyDistanceBehindBounds = 2f });
        return template;
    }

    private static Template BuildFanShot(Engine engine)
    {
        var template = new Template(FanShotName);
        var root = template.Root;
        root.Transform.LocalRotation = 180f;
        Picture(root, Sprite(engine, ArtPaths.EnemyShotFan), new Vector2(0.38f, 0.38f), CombatSorting.Enemies, 60);
        Trigger(root, 0.15f);
        root.AddComponent<TriBoiBulletController>();
        root.AddComponent<KillsPlayerOnTouch>();
        // Fan shots have no timer of their own; this one clears them once they are long off screen.
        root.AddComponent(new TimedDestroy { seconds = 8f });
        root.AddComponent(new OutOfBoundsRecycle { DestroyDistanceBehindBounds = 2f });
        return template;
    }

    private static Template Creature(Engine engine, string name, string? frames, Vector2 size, float minSpeed, float maxSpeed, float minScale, float maxScale)
    {
        var template = new Template(name);
        var root = template.Root;
        // Dim and behind the play field, so they never read as threats.
        var tint = new Color32(150, 170, 200, 150);
        if (frames is null)
        {
            Picture(root, Sprite(engine, ArtPaths.Firefly), size, CombatSorting.Creatures, 0, new Color32(255, 240, 170, 200));
            root.AddComponent(new Bob { height = 0.25f, cyclesPerSecond = 0.4f });
        }
        else
        {
            var sprites = Frames(engine, frames, ArtPaths.EnemyFrameCount);
            Picture(root, sprites[0], size, CombatSorting.Creatures, 0, tint);
            Flipbook(root, sprites, 0.5f);
        }
        root.AddComponent<PoolableObject>();
        root.AddComponent(new MovingObject { Speed = minSpeed });
        // After the mover, whose own enable step resets the speed.
        root.AddComponent(new BackgroundEnemyController { minSpeed = minSpeed, maxSpeed = maxSpeed, minScale = minScale, maxScale = maxScale });
        root.AddComponent<OutOfBoundsRecycle>();
        return template;
    }

    private static void Body(Engine engine, SceneObject target, string frames, Vector2 size)
    {
        var sprites = Frames(engine, frames, ArtPaths.EnemyFrameCount);
        Picture(target, sprites[0], size, CombatSorting.Enemies, 0);
        Flipbook(target, sprites, 0.4f);
    }

    /// <summary>What makes an object an enemy: the tag bullets look for, health and worth, a lethal touch and a body for contacts.</summary>
    private static void Hurtbox(SceneObject target, EffectTemplates effects, Vector2 size, float health, int worth, bool isChild)
    {
        target.Tag = RunLayers.EnemyTag;
        Trigger(target, MathF.Min(size.X, size.Y) * 0.42f);
        KinematicBody(target);
        target.AddComponent(new EnemyController { health = health, pointWorth = worth, explosionTemplate = effects.Explosion, isChild = isChild });
        target.AddComponent<KillsPlayerOnTouch>();
    }

    /// <summary>
    /// Pooled enemies are stored inactive, so filling the pool is not an appearance (a shooter fires each time it appears);
    /// the spawner activates each copy it places.
    /// </summary>
    private static void Pooled(SceneObject root, float speed)
    {
        root.SetActive(false);
        root.AddComponent<PoolableObject>();
        root.AddComponent(new MovingObject { Speed = speed });
        root.AddComponent<OutOfBoundsRecycle>();
    }
}
