namespace Plumeway.Platform;

/// <summary>
/// Copies of templates that outlive the unload of their scene, so the next scene's pools take them back instead of making new
/// ones. A pool adopts each copy it makes; when the scene unloads, an adopted root is not destroyed but ends its life as if it
/// were (disable and destroy hooks, routines stopped, off physics and rendering) and waits here, out of every scene. Taking one
/// for a template of the same name puts it back into that template's state, field by field, and starts it as a fresh
/// instantiation would (create, enable, start hooks). Objects destroyed by the game are never kept.
/// </summary>
public sealed class SurvivorStore
{
    private readonly Engine _engine;
    private readonly Dictionary<string, Stack<SceneObject>> _kept = new(StringComparer.Ordinal);

    internal SurvivorStore(Engine engine)
    {
        _engine = engine;
    }

    /// <summary>Copies waiting to be taken, over every template.</summary>
    public int Count { get; private set; }

    /// <summary>Copies waiting for a template of this name.</summary>
    public int CountOf(string templateName) => _kept.TryGetValue(templateName, out var stack) ? stack.Count : 0;

    /// <summary>Marks a root copied from the template as one to keep when its scene unloads.</summary>
    public void Adopt(SceneObject copy, Template template)
    {
        ArgumentNullException.ThrowIfNull(copy);
        ArgumentNullException.ThrowIfNull(template);
        if (copy.Parent is not null || copy.Scene is null || copy.Scene == _engine.Scenes.Persistent)
        {
            throw new InvalidOperationException($"Only a root of a loaded scene can outlive it; '{copy.Name}' is not one.");
        }
        copy.SurvivorKey = template.Name;
        // Its place in the store is made now, while the copy is made, not when the game first drops it mid-run.
        if (!_kept.ContainsKey(template.Name))
        {
            _kept[template.Name] = new Stack<SceneObject>(4);
        }
    }

    /// <summary>
    /// Readies the reset of copies of the template ahead of the first one (while a scene loads, say): the first reset then costs
    /// what every later one does.
    /// </summary>
    public void Prepare(Template template)
    {
        ArgumentNullException.ThrowIfNull(template);
        Engine.PrepareReuse(template.Root);
    }

    /// <summary>Whether the root is adopted: its scene's unload, or <see cref="Retire"/>, keeps it instead of destroying it.</summary>
    public bool IsAdopted(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        return root.SurvivorKey is not null;
    }

    /// <summary>
    /// Ends an adopted root's life at the end of this frame, where <see cref="SceneObject.Destroy()"/> would, but keeps it here for the
    /// next <see cref="TryReuse(Template, out SceneObject)"/> of its template: an object the game drops over and over (the craft at
    /// each lost life) is then made once. Until then it reads as destroyed pending, as a destroyed object would.
    /// </summary>
    public void Retire(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (root.SurvivorKey is null || root.Parent is not null || root.Scene is null)
        {
            throw new InvalidOperationException($"Only an adopted root of a scene can be retired; '{root.Name}' is not one.");
        }
        if (!root.IsAlive)
        {
            return;
        }
        root.RetirePending = true;
        _engine.DestroyLater(root);
    }

    /// <summary>
    /// A kept copy of a template of the same name, back in the template's state and live in the active scene (or, while the scene
    /// builds, waiting for its start as a copy instantiated then would); false when none is kept or none fits the template.
    /// </summary>
    public bool TryReuse(Template template, out SceneObject copy) => TryReuse(template, switchedOff: false, out copy);

    /// <summary>
    /// As <see cref="TryReuse(Template, out SceneObject)"/>, but the copy comes back switched off, waiting to be handed out, and
    /// keeps the <see cref="IKeptOnReuse"/> components its pool added to it.
    /// </summary>
    public bool TryReuseSwitchedOff(Template template, out SceneObject copy) => TryReuse(template, switchedOff: true, out copy);

    private bool TryReuse(Template template, bool switchedOff, out SceneObject copy)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (_kept.TryGetValue(template.Name, out var stack))
        {
            var scene = _engine.Scenes.ActiveScene ?? _engine.Scenes.Persistent;
            while (stack.TryPop(out var candidate))
            {
                Count--;
                candidate.SurvivorKey = null;
                if (_engine.Reinstantiate(template.Root, candidate, scene, switchedOff))
                {
                    copy = candidate;
                    return true;
                }
            }
        }
        copy = null!;
        return false;
    }

    /// <summary>Lets go of every kept copy.</summary>
    public void Clear()
    {
        foreach (var stack in _kept.Values)
        {
            stack.Clear();
        }
        Count = 0;
    }

    /// <summary>Takes an adopted root out of a scene that unloads, or out of its scene when a retirement falls due.</summary>
    internal void Keep(SceneObject root)
    {
        root.RetirePending = false;
        root.IsDestroyPending = false;
        var key = root.SurvivorKey!;
        _engine.EndLifeKeeping(root);
        if (!_kept.TryGetValue(key, out var stack))
        {
            stack = new Stack<SceneObject>();
            _kept[key] = stack;
        }
        stack.Push(root);
        Count++;
    }
}
