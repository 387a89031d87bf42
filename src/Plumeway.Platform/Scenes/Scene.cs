namespace Plumeway.Platform;

/// <summary>
/// One loaded scene: the roots of its object tree, in order. Built by the code registered for its name; while that code runs
/// the scene is "building" and components get no hooks, so content fields set after <c>AddComponent</c> are in place before
/// <see cref="Component.OnCreated"/>. The objects kept across loads live in a scene of their own (<see cref="SceneManager.Persistent"/>).
/// </summary>
public sealed class Scene
{
    // Room for a level's roots and its pools' copies from the start, so refilling them grows nothing.
    private readonly List<SceneObject> _roots = new(256);

    internal Scene(Engine engine, string name)
    {
        Engine = engine;
        Name = name;
    }

    public string Name { get; }

    public Engine Engine { get; }

    /// <summary>True while the scene's build code runs.</summary>
    public bool IsBuilding { get; internal set; }

    public bool IsUnloaded { get; internal set; }

    public int RootCount => _roots.Count;

    public SceneObject GetRoot(int index) => _roots[index];

    internal List<SceneObject> RootList => _roots;

    /// <summary>Makes an empty object at the root (or under the given parent, which must be in this scene).</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        if (IsUnloaded)
        {
            throw new InvalidOperationException($"Scene '{Name}' is unloaded.");
        }
        if (parent is not null)
        {
            if (parent.Scene != this)
            {
                throw new InvalidOperationException($"'{parent.Name}' is not in scene '{Name}'.");
            }
            return parent.CreateChild(name);
        }
        var created = new SceneObject(name);
        created.SetScene(this);
        AddRoot(created, -1);
        return created;
    }

    /// <summary>A root object by name, or an object by path from a root ("Canvas/Panel/Play"); inactive objects are found too.</summary>
    public SceneObject? Find(string path)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        for (var i = 0; i < _roots.Count; i++)
        {
            if (_roots[i].Name == rootName)
            {
                var found = slash < 0 ? _roots[i] : _roots[i].Find(path[(slash + 1)..]);
                if (found is not null)
                {
                    return found;
                }
            }
        }
        return null;
    }

    /// <summary>The first object named so at any depth, roots first, depth first.</summary>
    public SceneObject? FindAnywhere(string name)
    {
        for (var i = 0; i < _roots.Count; i++)
        {
            if (_roots[i].Name == name)
            {
                return _roots[i];
            }
            if (_roots[i].FindInDescendants(name) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    public SceneObject? FindWithTag(string tag, bool includeInactive = false)
    {
        for (var i = 0; i < _roots.Count; i++)
        {
            if (_roots[i].FindWithTag(tag, includeInactive) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>The first component of type T in the scene, depth first; inactive objects only when asked.</summary>
    public T? FindComponent<T>(bool includeInactive = false)
        where T : class
    {
        for (var i = 0; i < _roots.Count; i++)
        {
            if (_roots[i].GetComponentInChildren<T>(includeInactive) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    public int FindComponents<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        var added = 0;
        for (var i = 0; i < _roots.Count; i++)
        {
            added += _roots[i].GetComponentsInChildren(results, includeInactive);
        }
        return added;
    }

    internal void AddRoot(SceneObject root, int index)
    {
        if (index < 0 || index > _roots.Count)
        {
            _roots.Add(root);
        }
        else
        {
            _roots.Insert(index, root);
        }
    }

    internal void RemoveRoot(SceneObject root) => _roots.Remove(root);

    public override string ToString() => Name;
}
