using Plumeway.Platform.Rendering;

namespace Plumeway.Platform;

public sealed partial class SceneObject
{
    /// <summary>Adds a new component of type T; on a live object its hooks start at once.</summary>
    public T AddComponent<T>()
        where T : Component, new() => AddComponent(new T());

    /// <summary>
    /// Adds a component built by the caller, so content fields can be set (with an object initialiser) before its hooks run:
    /// <c>obj.AddComponent(new Mover { Speed = 3 })</c>.
    /// </summary>
    public T AddComponent<T>(T component)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component.SceneObject is not null)
        {
            throw new InvalidOperationException($"{component.GetType().Name} is already attached to '{component.SceneObject.Name}'.");
        }
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"'{Name}' is destroyed.");
        }
        component.SceneObject = this;
        AddComponentRaw(component);
        if (IsLive)
        {
            Scene!.Engine.AwakenComponent(component);
        }
        return component;
    }

    internal void AddComponentRaw(Component component)
    {
        _components.Add(component);
        SingletonRegistry.NoteFindableChange();
        if (component is IOverlayDrawable)
        {
            ChangeOverlayCount(1);
        }
    }

    internal void RemoveComponentNow(Component component)
    {
        if (_components.Remove(component) && component is IOverlayDrawable)
        {
            ChangeOverlayCount(-1);
        }
        component.IsDestroyed = true;
    }

    /// <summary>The first component of type T on this object, or null.</summary>
    public T? GetComponent<T>()
        where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T found && !_components[i].IsDestroyed)
            {
                return found;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Adds every component of type T on this object to results and returns how many it added.</summary>
    public int GetComponents<T>(List<T> results)
        where T : class
    {
        var added = 0;
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T found && !_components[i].IsDestroyed)
            {
                results.Add(found);
                added++;
            }
        }
        return added;
    }

    /// <summary>The first T on this object or below it, depth first in sibling order; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !_activeInHierarchy && Scene is not null)
        {
            return null;
        }
        if (GetComponent<T>() is { } own)
        {
            return own;
        }
        for (var i = 0; i < _children.Count; i++)
        {
            if (_children[i].GetComponentInChildren<T>(includeInactive) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    public int GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !_activeInHierarchy && Scene is not null)
        {
            return 0;
        }
        var added = GetComponents(results);
        for (var i = 0; i < _children.Count; i++)
        {
            added += _children[i].GetComponentsInChildren(results, includeInactive);
        }
        return added;
    }

    /// <summary>The first T on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
        {
            if (o.GetComponent<T>() is { } found)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>A descendant by path of child names ("Panel/Buttons/Play"), or null. Inactive objects are found too.</summary>
    public SceneObject? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var current = this;
        var rest = path.AsSpan();
        while (rest.Length > 0)
        {
            var slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            rest = slash < 0 ? ReadOnlySpan<char>.Empty : rest[(slash + 1)..];
            if (part.Length == 0)
            {
                continue;
            }
            current = current.FindChild(part);
            if (current is null)
            {
                return null;
            }
        }
        return current;
    }

    private SceneObject? FindChild(ReadOnlySpan<char> name)
    {
        for (var i = 0; i < _children.Count; i++)
        {
            if (name.SequenceEqual(_children[i]._name))
            {
                return _children[i];
            }
        }
        return null;
    }

    /// <summary>The first object named so at any depth below this one, depth first, or null.</summary>
    public SceneObject? FindInDescendants(string name)
    {
        for (var i = 0; i < _children.Count; i++)
        {
            var child = _children[i];
            if (child._name == name)
            {
                return child;
            }
            if (child.FindInDescendants(name) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>This object or the first below it carrying the tag, or null.</summary>
    public SceneObject? FindWithTag(string tag, bool includeInactive = false)
    {
        if (!includeInactive && !_activeInHierarchy && Scene is not null)
        {
            return null;
        }
        if (CompareTag(tag))
        {
            return this;
        }
        for (var i = 0; i < _children.Count; i++)
        {
            if (_children[i].FindWithTag(tag, includeInactive) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>The full path from the scene root ("Canvas/Panel/Play"), for messages.</summary>
    public string Path => Parent is null ? _name : Parent.Path + "/" + _name;
}
