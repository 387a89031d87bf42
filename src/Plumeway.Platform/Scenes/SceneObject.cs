namespace Plumeway.Platform;

/// <summary>
/// A thing in a scene: a name, a tag, a layer, an active flag, a place in the tree (parent and ordered children) and a
/// <see cref="Transform"/>, carrying the components that give it behaviour. Objects made with <c>new</c> belong to no scene
/// (template parts: their components get no hooks); objects in a scene come from <see cref="Scene.CreateObject"/>,
/// <see cref="CreateChild"/> or instantiation.
/// </summary>
public sealed partial class SceneObject
{
    private readonly List<SceneObject> _children = new();
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private bool _activeInHierarchy = true;
    private bool _destroying;
    private int _overlayCount;
    private string _name;

    public SceneObject(string name)
    {
        _name = name ?? throw new ArgumentNullException(nameof(name));
        Transform = new Transform(this);
    }

    public string Name
    {
        get => _name;
        set => _name = value ?? throw new ArgumentNullException(nameof(value));
    }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Layer number (see <see cref="Layers"/>).</summary>
    public int Layer { get; set; }

    /// <summary>The layer by name; setting numbers a new name.</summary>
    public string LayerName
    {
        get => Layers.NameOf(Layer);
        set => Layer = Layers.Get(value);
    }

    public Transform Transform { get; }

    /// <summary>The scene holding this object, or null for template parts and destroyed objects.</summary>
    public Scene? Scene { get; private set; }

    public SceneObject? Parent { get; private set; }

    public int ChildCount => _children.Count;

    /// <summary>Makes room for this many children, so that copies parked under the object later (effects on a craft) grow nothing.</summary>
    public void ReserveChildren(int count) => _children.EnsureCapacity(count);

    public SceneObject GetChild(int index) => _children[index];

    public int ComponentCount => _components.Count;

    public Component GetComponentAt(int index) => _components[index];

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every ancestor active (and not being destroyed).</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    public bool IsDestroyed { get; private set; }

    public bool IsDestroyPending { get; internal set; }

    /// <summary>In a scene, not destroyed and not about to be.</summary>
    public bool IsAlive => !IsDestroyed && !IsDestroyPending;

    internal bool IsLive => Scene is { IsBuilding: false };

    /// <summary>Overlay drawables on this object and below it, so the overlay pass skips subtrees that draw nothing.</summary>
    internal int OverlaySubtreeCount { get; private set; }

    internal bool HasOverlayDrawables => _overlayCount > 0;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    /// <summary>
    /// Activates or deactivates the object. Takes effect at once: components below it get <see cref="Component.OnEnabled"/>
    /// or <see cref="Component.OnDisabled"/> now, and deactivated ones drop out of this frame's remaining passes.
    /// </summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active)
        {
            return;
        }
        _activeSelf = active;
        RefreshActiveInHierarchy();
    }

    /// <summary>Makes a child object in the same scene (or another template part when this is one).</summary>
    public SceneObject CreateChild(string name)
    {
        var child = new SceneObject(name);
        if (Scene is { } scene)
        {
            child.SetScene(scene);
        }
        child.AttachTo(this, _children.Count);
        return child;
    }

    /// <summary>
    /// Moves the object under another parent (null: to the root of its scene). With <paramref name="keepWorldPosition"/> the world
    /// position, rotation and scale stay; otherwise the local values stay. Both objects must be in the same scene.
    /// </summary>
    public void SetParent(SceneObject? parent, bool keepWorldPosition = true)
    {
        if (parent == Parent)
        {
            return;
        }
        if (parent is not null)
        {
            if (parent.Scene != Scene)
            {
                throw new InvalidOperationException($"'{Name}' and '{parent.Name}' are not in the same scene.");
            }
            for (var p = parent; p is not null; p = p.Parent)
            {
                if (p == this)
                {
                    throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{parent.Name}'.");
                }
            }
        }
        var worldPosition = Transform.Position;
        var worldRotation = Transform.Rotation;
        var lossy = Transform.LossyScale;
        Detach();
        if (parent is null)
        {
            Scene?.AddRoot(this, -1);
        }
        else
        {
            AttachTo(parent, parent._children.Count);
        }
        if (keepWorldPosition)
        {
            var parentScale = parent?.Transform.LossyScale ?? System.Numerics.Vector2.One;
            var local = Transform.LocalScale;
            Transform.LocalScale = new System.Numerics.Vector3(
                parentScale.X == 0 ? local.X : lossy.X / parentScale.X,
                parentScale.Y == 0 ? local.Y : lossy.Y / parentScale.Y,
                local.Z);
            Transform.Position = worldPosition;
            Transform.Rotation = worldRotation;
        }
        RefreshActiveInHierarchy();
    }

    /// <summary>Position among its siblings (or among the scene's roots); setting moves it there, shifting the others.</summary>
    public int SiblingIndex
    {
        get => Siblings?.IndexOf(this) ?? 0;
        set
        {
            var siblings = Siblings;
            if (siblings is null)
            {
                return;
            }
            var index = Math.Clamp(value, 0, siblings.Count - 1);
            var current = siblings.IndexOf(this);
            if (current == index)
            {
                return;
            }
            siblings.RemoveAt(current);
            siblings.Insert(index, this);
        }
    }

    public void SetAsFirstSibling() => SiblingIndex = 0;

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    private List<SceneObject>? Siblings => Parent?._children ?? Scene?.RootList;

    /// <summary>Destroys the object and everything below it at the end of this frame; template parts go at once.</summary>
    public void Destroy()
    {
        if (IsDestroyed || IsDestroyPending)
        {
            return;
        }
        if (Scene is { } scene)
        {
            scene.Engine.DestroyLater(this);
        }
        else
        {
            Detach();
            IsDestroyed = true;
        }
    }

    /// <summary>Destroys the object once this many scaled game seconds have passed.</summary>
    public void Destroy(float delaySeconds)
    {
        if (delaySeconds <= 0 || Scene is null)
        {
            Destroy();
            return;
        }
        Scene.Engine.DestroyAfter(this, delaySeconds);
    }

    public override string ToString() => Name;

    internal List<SceneObject> ChildList => _children;

    internal void SetScene(Scene? scene)
    {
        if (scene is not null && scene != Scene)
        {
            SingletonRegistry.NoteFindableChange();
        }
        Scene = scene;
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].SetScene(scene);
        }
    }

    internal void AttachTo(SceneObject parent, int index)
    {
        Parent = parent;
        parent._children.Insert(Math.Clamp(index, 0, parent._children.Count), this);
        AddOverlayCountUpwards(parent, OverlaySubtreeCount);
        Transform.MarkSubtreeDirty();
        RecomputeActive();
    }

    internal void Detach()
    {
        if (Parent is { } parent)
        {
            parent._children.Remove(this);
            AddOverlayCountUpwards(parent, -OverlaySubtreeCount);
            Parent = null;
        }
        else
        {
            Scene?.RemoveRoot(this);
        }
        Transform.MarkSubtreeDirty();
    }

    internal void MarkDestroying()
    {
        _destroying = true;
        RefreshActiveInHierarchy();
    }

    internal void FinishDestroy()
    {
        IsDestroyed = true;
        IsDestroyPending = false;
        Scene = null;
    }

    /// <summary>Recomputes the active flag below this object and lets the engine fire enable and disable hooks for what changed.</summary>
    internal void RefreshActiveInHierarchy()
    {
        RecomputeActive();
        if (IsLive)
        {
            Scene!.Engine.RefreshTree(this);
        }
    }

    private void RecomputeActive()
    {
        var active = _activeSelf && !_destroying && (Parent is null || Parent._activeInHierarchy);
        _activeInHierarchy = active;
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].RecomputeActive();
        }
    }

    internal void SetActiveSelfRaw(bool active) => _activeSelf = active;

    /// <summary>The template name under which this root is kept when its scene unloads (see <see cref="SurvivorStore"/>).</summary>
    internal string? SurvivorKey;

    /// <summary>Its pending destruction ends in the survivor store instead (see <see cref="SurvivorStore.Retire"/>).</summary>
    internal bool RetirePending;

    /// <summary>Back to a live object after its tree ended its life without being destroyed (kept by the survivor store).</summary>
    internal void ClearDestroying()
    {
        _destroying = false;
        Scene = null;
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].ClearDestroying();
        }
    }

    internal void SetNameRaw(string name) => _name = name;

    private void ChangeOverlayCount(int delta)
    {
        _overlayCount += delta;
        OverlaySubtreeCount += delta;
        AddOverlayCountUpwards(Parent, delta);
    }

    private static void AddOverlayCountUpwards(SceneObject? start, int delta)
    {
        if (delta == 0)
        {
            return;
        }
        for (var p = start; p is not null; p = p.Parent)
        {
            p.OverlaySubtreeCount += delta;
        }
    }
}
