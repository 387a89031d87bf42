/*
 * Clones an object tree in two passes: CopyObjects builds objects and transforms, then
 * CopyComponents fills them, with a CloneMap pairing originals and copies so that references can
 * be remapped. CopyTree puts the result into a scene, and Finish settles its activity and runs the
 * lifecycle hooks. Anything the hooks should see must therefore be set between those two calls.
 */
using System.Numerics;

namespace Plumeway.Platform;

public sealed partial class Engine
{
    /// <summary>
    /// Shared by outermost copies to save allocations, so it must be empty again before the next
    /// one.
    /// </summary>
    private readonly CloneMap _cloneMap = new();
    private bool _cloneMapInUse;

    /// <summary>Copies a template into the active scene (or under a parent, in the parent's scene) and starts its hooks.</summary>
    public SceneObject Instantiate(Template template, SceneObject? parent = null) => Instantiate(template.Root, parent);

    /// <summary>Copies a template and places the copy's root at a world position and rotation.</summary>
    public SceneObject Instantiate(Template template, Vector3 position, float rotation = 0f, SceneObject? parent = null) =>
        Instantiate(template.Root, position, rotation, parent);

    public SceneObject Instantiate(SceneObject original, Vector3 position, float rotation = 0f, SceneObject? parent = null)
    {
        var copy = CopyTree(original, parent, out var scene);
        // Placed after the copy has its parent, since this is a world position, and before Finish,
        // so created hooks already see it.
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
        Finish(copy, scene);
        return copy;
    }

    /// <summary>
    /// Deep-copies any object tree (a template's, or a live object's) into a scene. The copy keeps the original's local transform,
    /// active flags, names (the root gets "(Clone)" appended), tags, layers and components (see <see cref="Component"/>).
    /// </summary>
    public SceneObject Instantiate(SceneObject original, SceneObject? parent = null)
    {
        var copy = CopyTree(original, parent, out var scene);
        Finish(copy, scene);
        return copy;
    }

    private SceneObject CopyTree(SceneObject original, SceneObject? parent, out Scene scene)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed)
        {
            throw new InvalidOperationException($"'{original.Name}' is destroyed and cannot be copied.");
        }
        scene = parent?.Scene ?? Scenes.ActiveScene ?? Scenes.Persistent;
        if (parent is not null && parent.Scene is null)
        {
            throw new InvalidOperationException($"The parent '{parent.Name}' is not in a scene.");
        }
        // An OnCopied hook may instantiate while the outer copy still needs its pairs, so a nested
        // copy gets a map of its own. Only the call that took the shared map clears and releases
        // it.
        var map = _cloneMapInUse ? new CloneMap() : _cloneMap;
        var ownsMap = !_cloneMapInUse;
        _cloneMapInUse = true;
        try
        {
            var copy = CopyObjects(original, map);
            copy.Name = original.Name + "(Clone)";
            CopyComponents(original, map);
            copy.SetScene(scene);
            if (parent is null)
            {
                scene.AddRoot(copy, -1);
            }
            else
            {
                copy.AttachTo(parent, parent.ChildCount);
            }
            return copy;
        }
        finally
        {
            if (ownsMap)
            {
                map.Clear();
                _cloneMapInUse = false;
            }
        }
    }

    private void Finish(SceneObject copy, Scene scene)
    {
        copy.RefreshActiveInHierarchy();
        // While a scene is being built its hooks wait; AwakenScene runs them over the roots.
        if (!scene.IsBuilding)
        {
            AwakenTree(copy);
        }
    }

    private static SceneObject CopyObjects(SceneObject original, CloneMap map)
    {
        var copy = new SceneObject(original.Name)
        {
            Tag = original.Tag,
            Layer = original.Layer,
        };
        copy.SetActiveSelfRaw(original.ActiveSelf);
        copy.Transform.CopyLocalFrom(original.Transform);
        map.Add(original, copy);
        map.Add(original.Transform, copy.Transform);
        for (var i = 0; i < original.ChildCount; i++)
        {
            var child = original.GetChild(i);
            // Destroyed children are left out, so the copy's later children move up to close the
            // gap.
            if (child.IsDestroyed)
            {
                continue;
            }
            CopyObjects(child, map).AttachTo(copy, copy.ChildCount);
        }
        return copy;
    }

    private static void CopyComponents(SceneObject original, CloneMap map)
    {
        var pairs = new List<(Component Original, Component Copy)>();
        CollectCopies(original, map, pairs);
        // Fields are remapped only once every component has its copy, because a component may
        // refer to one further down the tree. The copied hooks wait for a second loop, so each
        // sees fully remapped fields throughout the tree.
        foreach (var (source, copy) in pairs)
        {
            ComponentCopier.RemapFields(copy, map);
        }
        foreach (var (source, copy) in pairs)
        {
            copy.RunOnCopied(source, map);
        }
    }

    private static void CollectCopies(SceneObject original, CloneMap map, List<(Component, Component)> pairs)
    {
        // Finds the object CopyObjects made for this original, so that pass must have run first.
        var target = map.Remap(original);
        for (var i = 0; i < original.ComponentCount; i++)
        {
            var source = original.GetComponentAt(i);
            if (source.IsDestroyed)
            {
                continue;
            }
            var copy = source.CopyForClone();
            // A copy that kept IsCreated from a live original would be skipped by Create and never
            // get its created hook.
            copy.ResetLifecycle();
            copy.SceneObject = target;
            target.AddComponentRaw(copy);
            map.Add(source, copy);
            pairs.Add((source, copy));
        }
        for (var i = 0; i < original.ChildCount; i++)
        {
            // Must skip the same children as CopyObjects, which recorded no pair for a destroyed
            // one.
            if (!original.GetChild(i).IsDestroyed)
            {
                CollectCopies(original.GetChild(i), map, pairs);
            }
        }
    }
}
