namespace Plumeway.Platform;

/// <summary>
/// Scenes by name: the game registers the code that builds each one; loading a scene destroys the objects of the old one
/// (except those kept across loads, which live in <see cref="Persistent"/>) and builds the new one. A load asked for inside a
/// frame takes effect at the start of the next frame, so the frame that asked finishes on a whole scene.
/// </summary>
public sealed class SceneManager
{
    private readonly Engine _engine;
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private string? _pending;

    internal SceneManager(Engine engine)
    {
        _engine = engine;
        Persistent = new Scene(engine, "Persistent");
    }

    /// <summary>The scene last loaded; null before the first load.</summary>
    public Scene? ActiveScene { get; private set; }

    /// <summary>Where objects kept across loads live.</summary>
    public Scene Persistent { get; }

    /// <summary>The name of a load waiting for the next frame, if any.</summary>
    public string? PendingLoad => _pending;

    /// <summary>Registers (or replaces) the build code of a scene.</summary>
    public void Register(string name, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        _builders[name] = build;
    }

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>
    /// Loads a registered scene: at once outside a frame, at the start of the next frame inside one. An unknown name throws at
    /// the call, not later.
    /// </summary>
    public void Load(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            throw new KeyNotFoundException($"No scene is registered as '{name}'.");
        }
        if (_engine.InFrame)
        {
            _pending = name;
        }
        else
        {
            LoadNow(name);
        }
    }

    /// <summary>
    /// Keeps a root object (and everything below it) across scene loads; a child is kept by keeping its root, which this does.
    /// </summary>
    public void KeepAcrossLoads(SceneObject target)
    {
        var root = target;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }
        if (root.Scene is null || root.Scene == Persistent)
        {
            return;
        }
        if (root.Scene.Engine != _engine)
        {
            throw new InvalidOperationException($"'{root.Name}' belongs to another engine.");
        }
        root.Scene.RemoveRoot(root);
        root.SetScene(Persistent);
        Persistent.AddRoot(root, -1);
    }

    internal void ApplyPendingLoad()
    {
        if (_pending is { } name)
        {
            _pending = null;
            LoadNow(name);
        }
    }

    private void LoadNow(string name)
    {
        if (ActiveScene is { } old)
        {
            for (var i = old.RootCount - 1; i >= 0; i--)
            {
                var root = old.GetRoot(i);
                // One the game destroyed this frame goes, as it would have at the frame's end; one it retired is kept.
                if (root.SurvivorKey is not null && (!root.IsDestroyPending || root.RetirePending))
                {
                    _engine.Survivors.Keep(root);
                }
                else
                {
                    _engine.DestroyNow(root);
                }
            }
            old.IsUnloaded = true;
        }
        var scene = new Scene(_engine, name) { IsBuilding = true };
        ActiveScene = scene;
        try
        {
            _builders[name](scene);
        }
        finally
        {
            scene.IsBuilding = false;
        }
        _engine.AwakenScene(scene);
    }
}
