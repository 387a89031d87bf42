using System.Numerics;
using Plumeway.Platform;
using Plumeway.Platform.Animation;

namespace Plumeway.Game.Combat;

/// <summary>
/// Keeps spent copies of the run's short-lived templates (effects, bullets, enemy shots) switched off in the scene and hands
/// them out again, so firing, hitting and exploding stop allocating once the pool has seen its busiest moment. It lives in
/// the level scene and goes with it, like every other object of the run.
/// </summary>
public sealed class EffectPool : Component
{
    private readonly Dictionary<Template, Stack<SceneObject>> _idle = new();
    private readonly List<Animator> _animators = new(4);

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
        var made = engine.Instantiate(template, position, rotation, parent);
        made.AddComponent(new PooledCopy { Source = template, Pool = pool });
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
