using System.Numerics;
using Plumeway.Game.Collection;
using Plumeway.Platform;
using Plumeway.Platform.Animation;
using Plumeway.Platform.Rendering;

namespace Plumeway.Game.Combat;

/// <summary>
/// Keeps spent copies of the run's short-lived templates (effects, bullets, enemy shots) switched off in the scene and hands
/// them out again, so firing, hitting and exploding stop allocating once the pool has seen its busiest moment. It lives in
/// the level scene and goes with it, like every other object of the run; the copies it made at the scene's roots outlive the
/// scene switched off, and the next load's pool takes them back instead of making new ones.
/// </summary>
public sealed class EffectPool : Component
{
    private readonly Dictionary<Template, Stack<SceneObject>> _idle = new();
    private readonly List<Animator> _animators = new(4);
    private readonly List<ParticleSystem> _particles = new(4);
    private SceneObject? _shelf;

    /// <summary>Templates to make copies of when the pool starts, with how many of each (<see cref="prewarmCounts"/>, same order).</summary>
    public List<Template> prewarmTemplates = new();
    public List<int> prewarmCounts = new();

    /// <summary>Copies made at each run's start of each template of the equipped bullet type (the gun's busiest moment).</summary>
    public int equippedBulletCopies;

    private Action? _bulletsChanged;
    private bool _bulletsReady;

    // The equipped bullet is known once the catalogues have come from the backend, and the player may change it in the menu:
    // the pool tops its copies up as soon as the catalogue has it, and again at each run's start.
    protected override void OnEnabled()
    {
        _bulletsChanged ??= () => _bulletsReady = false;
        Engine.Events.AddListener(Plumeway.Game.Run.GameEvents.GameStart, _bulletsChanged);
    }

    protected override void OnDisabled()
    {
        if (_bulletsChanged is not null)
        {
            Engine.Events.RemoveListener(Plumeway.Game.Run.GameEvents.GameStart, _bulletsChanged);
        }
    }

    protected override void OnUpdate()
    {
        if (!_bulletsReady)
        {
            PrewarmEquippedBullets();
        }
    }

    private void PrewarmEquippedBullets()
    {
        if (equippedBulletCopies <= 0)
        {
            _bulletsReady = true;
            return;
        }
        if (Singleton<PlayerBulletsController>.Existing?.GetBulletObjectByID(PlayerCollection.CurrentBulletId)?.bulletTemplates is not { Count: > 0 } bullets)
        {
            return;
        }
        for (var i = 0; i < bullets.Count; i++)
        {
            Prewarm(bullets[i], equippedBulletCopies);
        }
        _bulletsReady = true;
    }

    protected override void OnStarted()
    {
        for (var i = 0; i < prewarmTemplates.Count && i < prewarmCounts.Count; i++)
        {
            Prewarm(prewarmTemplates[i], prewarmCounts[i]);
        }
    }

    /// <summary>A copy of <paramref name="template"/> at a world position (under <paramref name="parent"/> when given).</summary>
    public static SceneObject Spawn(Engine engine, Template template, Vector3 position, float rotation, SceneObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(template);
        var pool = engine.Singletons.Get<EffectPool>();
        if (pool.TakeIdle(template, parent) is { } reused)
        {
            reused.Transform.Position = position;
            reused.Transform.Rotation = rotation;
            pool.Wake(reused);
            return reused;
        }
        if (parent is null && engine.Survivors.TryReuseSwitchedOff(template, out var kept))
        {
            pool.Keep(engine, template, kept);
            kept.Transform.Position = position;
            kept.Transform.Rotation = rotation;
            pool.Wake(kept);
            return kept;
        }
        var made = engine.Instantiate(template, position, rotation, parent);
        made.AddComponent(new PooledCopy { Source = template, Pool = pool });
        if (parent is null && made.Scene is { } scene && scene != engine.Scenes.Persistent)
        {
            engine.Survivors.Adopt(made, template);
        }
        return made;
    }

    /// <summary>A copy of <paramref name="template"/> at the origin of <paramref name="parent"/>.</summary>
    public static SceneObject SpawnAt(Engine engine, Template template, SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var pool = engine.Singletons.Get<EffectPool>();
        if (pool.TakeIdle(template, parent) is { } reused)
        {
            reused.Transform.LocalPosition = Vector3.Zero;
            pool.Wake(reused);
            return reused;
        }
        var made = engine.Instantiate(template, parent);
        made.Transform.LocalPosition = Vector3.Zero;
        made.AddComponent(new PooledCopy { Source = template, Pool = pool });
        return made;
    }

    /// <summary>Puts a pooled copy away (switched off); anything else is destroyed, as before pooling.</summary>
    public static void Release(SceneObject instance)
    {
        ArgumentNullException.ThrowIfNull(instance);
        if (!instance.IsAlive)
        {
            return;
        }
        if (instance.GetComponent<PooledCopy>() is { Pool.IsAlive: true })
        {
            // Switching it off is enough: the copy files itself back (so does one the recycling switches off).
            instance.SetActive(false);
            return;
        }
        instance.Destroy();
    }

    /// <summary>
    /// Makes copies of a template ahead of need, switched off, until <paramref name="count"/> of them wait: the copies a busy
    /// moment needs are then made while the level loads instead of in the middle of the run. They are made under a switched-off
    /// shelf and switched off before they leave it, so none of them is enabled (no sound plays, no timer starts) before it is
    /// handed out.
    /// </summary>
    public void Prewarm(Template template, int count)
    {
        ArgumentNullException.ThrowIfNull(template);
        var engine = SceneObject.Scene?.Engine ?? Engine;
        var idle = Idle(template);
        if (_shelf is not { IsAlive: true })
        {
            _shelf = SceneObject.Scene!.CreateObject("Prewarmed", SceneObject);
            _shelf.SetActive(false);
        }
        for (var n = idle.Count; n < count; n++)
        {
            if (engine.Survivors.TryReuseSwitchedOff(template, out var kept))
            {
                Keep(engine, template, kept);
                idle.Push(kept);
                continue;
            }
            var made = engine.Instantiate(template, _shelf);
            made.SetActive(false);
            made.AddComponent(new PooledCopy { Source = template, Pool = this });
            ReadyParticles(made);
            // Off the shelf to the scene's roots now, where most copies are handed out: the roots grow here, not mid-run.
            made.SetParent(null, keepWorldPosition: false);
            engine.Survivors.Adopt(made, template);
            idle.Push(made);
        }
        // Copies the last load had to add at its busiest moment are taken back too, so this load does not make them again mid-run.
        while (engine.Survivors.CountOf(template.Name) > 0 && engine.Survivors.TryReuseSwitchedOff(template, out var extra))
        {
            Keep(engine, template, extra);
            idle.Push(extra);
        }
    }

    // A copy back from the last load of the level: it belongs to this pool now, and outlives this load in turn.
    private void Keep(Engine engine, Template template, SceneObject kept)
    {
        if (kept.GetComponent<PooledCopy>() is { } mark)
        {
            mark.Source = template;
            mark.Pool = this;
        }
        else
        {
            kept.AddComponent(new PooledCopy { Source = template, Pool = this });
        }
        // The reset put its particle systems back to the template's, storage and all.
        ReadyParticles(kept);
        engine.Survivors.Adopt(kept, template);
    }

    // A particle system sizes its storage when it first runs; an empty burst does that now, emitting nothing.
    private void ReadyParticles(SceneObject made)
    {
        _particles.Clear();
        made.GetComponentsInChildren(_particles, includeInactive: true);
        for (var i = 0; i < _particles.Count; i++)
        {
            _particles[i].Burst(0);
        }
        _particles.Clear();
    }

    internal void Return(Template source, SceneObject instance) => Idle(source).Push(instance);

    private Stack<SceneObject> Idle(Template template)
    {
        if (!_idle.TryGetValue(template, out var stack))
        {
            stack = new Stack<SceneObject>(16);
            _idle[template] = stack;
        }
        return stack;
    }

    private SceneObject? TakeIdle(Template template, SceneObject? parent)
    {
        if (!_idle.TryGetValue(template, out var stack))
        {
            return null;
        }
        while (stack.Count > 0)
        {
            var candidate = stack.Pop();
            // Copies parked under a craft die with it.
            if (!candidate.IsAlive || candidate.ActiveSelf)
            {
                continue;
            }
            if (candidate.Parent != parent)
            {
                candidate.SetParent(parent, keepWorldPosition: false);
            }
            return candidate;
        }
        return null;
    }

    private void Wake(SceneObject reused)
    {
        // A one-shot flip-book stops on its last frame; a fresh copy would start from the first.
        _animators.Clear();
        reused.GetComponentsInChildren(_animators, includeInactive: true);
        for (var i = 0; i < _animators.Count; i++)
        {
            if (_animators[i].CurrentState is { } state)
            {
                _animators[i].Play(state);
            }
        }
        _animators.Clear();
        reused.SetActive(true);
    }
}
