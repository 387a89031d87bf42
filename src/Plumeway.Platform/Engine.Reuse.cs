namespace Plumeway.Platform;

public sealed partial class Engine
{
    private readonly List<(Component Original, Component Copy)> _reusePairs = new(64);

    /// <summary>Ends the life of a tree as <see cref="DestroyNow"/> does, but leaves its objects whole and out of every scene.</summary>
    internal void EndLifeKeeping(SceneObject root)
    {
        root.MarkDestroying();
        DestroyComponentsBelow(root);
        root.Detach();
        root.ClearDestroying();
        ForgetTimedDestroys(root);
    }

    /// <summary>
    /// Puts a kept tree back into the state of a fresh copy of <paramref name="original"/> and makes it live in the scene, as
    /// <see cref="Instantiate(SceneObject, SceneObject?)"/> would with a new copy. False (and the tree left alone) when the tree does
    /// not have the original's shape, or holds a component that cannot be reset in place.
    /// </summary>
    /// With <paramref name="switchedOff"/> the root comes back switched off (created afresh, its enable and start hooks waiting for it to be
    /// switched on, as for a copy made under a switched-off parent), and components a pool added after the copy (<see cref="IKeptOnReuse"/>, after
    /// the template's own on the root) stay in place, their life started afresh with the rest.
    internal bool Reinstantiate(SceneObject original, SceneObject kept, Scene scene, bool switchedOff = false)
    {
        if (!SameShape(original, kept, switchedOff ? kept.ComponentCount - original.ComponentCount : 0))
        {
            return false;
        }
        var map = _cloneMapInUse ? new CloneMap() : _cloneMap;
        var ownsMap = !_cloneMapInUse;
        _cloneMapInUse = true;
        try
        {
            _reusePairs.Clear();
            PairUp(original, kept, map);
            if (!IsCloneName(kept.Name, original.Name))
            {
                kept.SetNameRaw(original.Name + CloneSuffix);
            }
            for (var i = 0; i < _reusePairs.Count; i++)
            {
                var (source, copy) = _reusePairs[i];
                InPlaceCopier.Copy(source, copy, map);
                copy.CopyEnabledFrom(source);
                copy.ResetLifecycle();
            }
            for (var i = original.ComponentCount; i < kept.ComponentCount; i++)
            {
                kept.GetComponentAt(i).ResetLifecycle();
            }
            if (switchedOff)
            {
                kept.SetActiveSelfRaw(false);
            }
            for (var i = 0; i < _reusePairs.Count; i++)
            {
                var (source, copy) = _reusePairs[i];
                copy.RunOnReused(source, map);
            }
            _reusePairs.Clear();
        }
        finally
        {
            if (ownsMap)
            {
                map.Clear();
                _cloneMapInUse = false;
            }
        }
        kept.SetScene(scene);
        scene.AddRoot(kept, -1);
        Finish(kept, scene);
        return true;
    }

    /// <summary>Compiles the in-place copiers a reset of a copy of this tree will need.</summary>
    internal static void PrepareReuse(SceneObject original)
    {
        for (var i = 0; i < original.ComponentCount; i++)
        {
            InPlaceCopier.Prepare(original.GetComponentAt(i).GetType());
        }
        for (var i = 0; i < original.ChildCount; i++)
        {
            PrepareReuse(original.GetChild(i));
        }
    }

    private const string CloneSuffix = "(Clone)";

    private static bool IsCloneName(string name, string originalName) =>
        name.Length == originalName.Length + CloneSuffix.Length && name.StartsWith(originalName, StringComparison.Ordinal)
        && name.EndsWith(CloneSuffix, StringComparison.Ordinal);

    private static bool SameShape(SceneObject original, SceneObject kept, int addedComponents = 0)
    {
        if (addedComponents < 0 || original.ChildCount != kept.ChildCount || original.ComponentCount + addedComponents != kept.ComponentCount)
        {
            return false;
        }
        for (var i = original.ComponentCount; i < kept.ComponentCount; i++)
        {
            if (kept.GetComponentAt(i) is not IKeptOnReuse)
            {
                return false;
            }
        }
        for (var i = 0; i < original.ComponentCount; i++)
        {
            var type = original.GetComponentAt(i).GetType();
            if (kept.GetComponentAt(i).GetType() != type || !InPlaceCopier.IsReusable(type))
            {
                return false;
            }
        }
        for (var i = 0; i < original.ChildCount; i++)
        {
            if (!SameShape(original.GetChild(i), kept.GetChild(i)))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Maps the original's objects, transforms and components to the kept ones and copies what each object holds.</summary>
    private void PairUp(SceneObject original, SceneObject kept, CloneMap map)
    {
        map.Add(original, kept);
        map.Add(original.Transform, kept.Transform);
        kept.Tag = original.Tag;
        kept.Layer = original.Layer;
        kept.SetActiveSelfRaw(original.ActiveSelf);
        kept.Transform.CopyLocalFrom(original.Transform);
        for (var i = 0; i < original.ComponentCount; i++)
        {
            var source = original.GetComponentAt(i);
            var copy = kept.GetComponentAt(i);
            map.Add(source, copy);
            _reusePairs.Add((source, copy));
        }
        for (var i = 0; i < original.ChildCount; i++)
        {
            var child = kept.GetChild(i);
            child.SetNameRaw(original.GetChild(i).Name);
            PairUp(original.GetChild(i), child, map);
        }
    }

    private void ForgetTimedDestroys(SceneObject root)
    {
        for (var i = _timedDestroys.Count - 1; i >= 0; i--)
        {
            for (var at = _timedDestroys[i].Target; at is not null; at = at.Parent)
            {
                if (at == root)
                {
                    _timedDestroys.RemoveAt(i);
                    break;
                }
            }
        }
    }
}
