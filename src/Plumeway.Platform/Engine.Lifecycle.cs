/*
 * Takes components through their created, enabled, started, per-frame, disabled and destroyed
 * hooks. RefreshComponent compares what a component should be with IsEngineEnabled and calls
 * Enable or Disable, which keep the three hook lists in step. Enabling queues the first start for
 * RunPendingStarts, and RunPass passes over a component until that has run. Destruction is marked
 * first and carried out later by FlushDestroys. Exceptions from hooks are caught and handed to
 * ReportError together with the component and hook name.
 */
namespace Plumeway.Platform;

public sealed partial class Engine
{
    private readonly ComponentList _updaters = new(ComponentListKind.Update);
    private readonly ComponentList _fixedUpdaters = new(ComponentListKind.FixedUpdate);
    private readonly ComponentList _lateUpdaters = new(ComponentListKind.LateUpdate);
    private readonly List<Component> _pendingStarts = new(256);
    private readonly List<SceneObject> _pendingDestroys = new(64);
    private readonly List<Component> _pendingComponentDestroys = new(16);
    private readonly List<TimedDestroy> _timedDestroys = new(16);
    // One list per nesting level: a created hook may instantiate, which awakens another tree inside this one.
    private readonly List<List<Component>> _treeScratch = new();
    /// <summary>
    /// Number of scratch lists in use, and so the index of the next free one.
    /// </summary>
    private int _treeDepth;

    private readonly record struct TimedDestroy(SceneObject Target, double At);

    /// <summary>Components that get <see cref="Component.OnUpdate"/> each frame (for diagnostics and tests).</summary>
    public int UpdaterCount => _updaters.Count;

    private void RunPass(ComponentList list, HookMask hook)
    {
        // The bound is fixed before the loop, and entries may turn null while hooks run. EndPass
        // sits in a finally block so that the pass is closed however the loop ends.
        var end = list.BeginPass();
        try
        {
            for (var i = 0; i < end; i++)
            {
                var component = list[i];
                // A component enabled earlier in this frame is not started yet: it joins the passes from its start on.
                if (component is null || !component.IsStarted || !component.IsEngineEnabled)
                {
                    continue;
                }
                var traced = AllocationTrace.Start();
                try
                {
                    switch (hook)
                    {
                        case HookMask.FixedUpdate:
                            component.OnFixedUpdate();
                            break;
                        case HookMask.LateUpdate:
                            component.OnLateUpdate();
                            break;
                        default:
                            component.OnUpdate();
                            break;
                    }
                }
                catch (Exception error)
                {
                    ReportError(error, component, hook.ToString());
                }
                // The hook's name is only looked up for a trace: without one this whole line is compiled away.
                if (AllocationTrace.Enabled)
                {
                    AllocationTrace.Stop(HookName(hook), component, traced);
                }
            }
        }
        finally
        {
            list.EndPass();
        }
    }

    /// <summary>
    /// Returns literals, so naming a hook for a trace allocates no string that would disturb the
    /// measurement.
    /// </summary>
    private static string HookName(HookMask hook) => hook switch
    {
        HookMask.FixedUpdate => "FixedUpdate",
        HookMask.LateUpdate => "LateUpdate",
        _ => "Update",
    };

    private void RunPendingStarts()
    {
        if (_pendingStarts.Count == 0)
        {
            return;
        }
        // Starts may enable more components; those are appended and started in this same loop.
        for (var i = 0; i < _pendingStarts.Count; i++)
        {
            var component = _pendingStarts[i];
            // Cleared before the checks, so a component that was disabled before its turn can be
            // queued again when it is next enabled.
            component.IsStartQueued = false;
            if (component.IsStarted || component.IsDestroyed || !component.IsEngineEnabled)
            {
                continue;
            }
            // Set before the hook, so that disabling and enabling the component inside OnStarted
            // does not queue a second start.
            component.IsStarted = true;
            Invoke(component, static c => c.OnStarted(), "OnStarted");
        }
        _pendingStarts.Clear();
    }

    /// <summary>Creates and, when due, enables a component added to a live object.</summary>
    internal void AwakenComponent(Component component)
    {
        // Creation comes first because RefreshComponent enables only components already marked as
        // created.
        Create(component);
        RefreshComponent(component);
    }

    /// <summary>Creates every component of a freshly built scene, then enables those that are due: creation sees the whole scene first.</summary>
    internal void AwakenScene(Scene scene)
    {
        // Roots are awakened one after another: the first root's components are created and
        // enabled before the second root's are created. The create-before-enable order holds
        // within one root.
        for (var i = 0; i < scene.RootCount; i++)
        {
            AwakenTree(scene.GetRoot(i));
        }
    }

    internal void AwakenTree(SceneObject root)
    {
        // Adds a list the first time this depth is reached. A nested call from a hook uses the
        // next list, leaving the one being walked here untouched.
        if (_treeDepth == _treeScratch.Count)
        {
            _treeScratch.Add(new List<Component>(64));
        }
        var scratch = _treeScratch[_treeDepth++];
        try
        {
            // Collecting first gives a fixed set to walk, even when hooks add or move objects in
            // the tree.
            CollectComponents(root, scratch);
            for (var i = 0; i < scratch.Count; i++)
            {
                Create(scratch[i]);
            }
            // A separate loop, so that every OnCreated in this tree has run before its first
            // OnEnabled.
            for (var i = 0; i < scratch.Count; i++)
            {
                RefreshComponent(scratch[i]);
            }
        }
        finally
        {
            scratch.Clear();
            _treeDepth--;
        }
    }

    private static void CollectComponents(SceneObject root, List<Component> into)
    {
        for (var i = 0; i < root.ComponentCount; i++)
        {
            into.Add(root.GetComponentAt(i));
        }
        for (var i = 0; i < root.ChildCount; i++)
        {
            CollectComponents(root.GetChild(i), into);
        }
    }

    private void Create(Component component)
    {
        if (component.IsCreated || component.IsDestroyed)
        {
            return;
        }
        // Set before the hook, so a nested awakening of the same component cannot create it twice.
        component.IsCreated = true;
        Invoke(component, static c => c.OnCreated(), "OnCreated");
    }

    /// <summary>Brings a component's enabled state in line with its flag, its object's activity and its destruction.</summary>
    internal void RefreshComponent(Component component)
    {
        var owner = component.SceneObject;
        // All the conditions must hold. Deactivating a parent, for example, makes
        // ActiveInHierarchy false, so the component is disabled while its own Enabled flag stays
        // true and brings it back later.
        var due = component.IsCreated && !component.IsDestroyed && !component.IsDestroyPending
            && component.Enabled && owner.ActiveInHierarchy && owner.IsLive;
        // No change means no hooks, so callers may refresh as often as they like.
        if (due == component.IsEngineEnabled)
        {
            return;
        }
        if (due)
        {
            Enable(component);
        }
        else
        {
            Disable(component);
        }
    }

    /// <summary>Refreshes every component under an object whose activity may have changed.</summary>
    internal void RefreshTree(SceneObject root)
    {
        for (var i = 0; i < root.ComponentCount; i++)
        {
            RefreshComponent(root.GetComponentAt(i));
        }
        for (var i = 0; i < root.ChildCount; i++)
        {
            RefreshTree(root.GetChild(i));
        }
    }

    private void Enable(Component component)
    {
        // Set before OnEnabled, so a refresh from inside the hook sees the component as enabled
        // and does not enable it again.
        component.IsEngineEnabled = true;
        var hooks = component.Hooks;
        if ((hooks & HookMask.Update) != 0)
        {
            _updaters.Add(component);
        }
        if ((hooks & HookMask.FixedUpdate) != 0)
        {
            _fixedUpdaters.Add(component);
        }
        if ((hooks & HookMask.LateUpdate) != 0)
        {
            _lateUpdaters.Add(component);
        }
        component.AttachToEngine(this);
        // Starts happen once in a component's life. One that is disabled and enabled again before
        // its turn keeps its existing queue entry.
        if (!component.IsStarted && !component.IsStartQueued)
        {
            component.IsStartQueued = true;
            _pendingStarts.Add(component);
        }
        Invoke(component, static c => c.OnEnabled(), "OnEnabled");
    }

    private void Disable(Component component)
    {
        component.IsEngineEnabled = false;
        _updaters.Remove(component);
        _fixedUpdaters.Remove(component);
        _lateUpdaters.Remove(component);
        component.DetachFromEngine(this);
        Invoke(component, static c => c.OnDisabled(), "OnDisabled");
        // Checked after OnDisabled, so routines started by that hook are stopped too.
        if (component.RoutineCount > 0)
        {
            Routines.StopAllOwnedBy(component);
        }
    }

    /// <summary>
    /// Callers pass static lambdas, which capture nothing and so add no allocation per call to the
    /// trace.
    /// </summary>
    private void Invoke(Component component, Action<Component> hook, string name)
    {
        var traced = AllocationTrace.Start();
        try
        {
            hook(component);
        }
        catch (Exception error)
        {
            ReportError(error, component, name);
        }
        AllocationTrace.Stop(name, component, traced);
    }

    internal void DestroyLater(SceneObject target)
    {
        // Only marks and queues the object; its hooks and removal wait for FlushDestroys.
        target.IsDestroyPending = true;
        _pendingDestroys.Add(target);
    }

    /// <summary>
    /// The due time is in scaled game time, so pausing the clock also holds back the destruction.
    /// </summary>
    internal void DestroyAfter(SceneObject target, float delaySeconds) =>
        _timedDestroys.Add(new TimedDestroy(target, Time.Time + delaySeconds));

    internal void DestroyComponentLater(Component component)
    {
        component.IsDestroyPending = true;
        // The pending mark makes the component no longer due, so OnDisabled runs at once while
        // OnDestroyed waits for the flush.
        RefreshComponent(component);
        _pendingComponentDestroys.Add(component);
    }

    private void FlushTimedDestroys()
    {
        // Walks backwards so that RemoveAt does not make the loop skip an entry; of several due
        // together, the last added goes first.
        for (var i = _timedDestroys.Count - 1; i >= 0; i--)
        {
            var timed = _timedDestroys[i];
            // The small margin absorbs rounding in the summed clock: ten steps of 0.1 s add up to
            // 0.9999999999999999, which would otherwise miss a due time of 1 by a frame. Entries
            // whose target is already destroyed are dropped early.
            if (timed.Target.IsDestroyed || Time.Time + 1e-7 >= timed.At)
            {
                _timedDestroys.RemoveAt(i);
                timed.Target.Destroy();
            }
        }
    }

    private void FlushDestroys()
    {
        // OnDestroyed may destroy more; loop until nothing is left.
        while (_pendingDestroys.Count > 0 || _pendingComponentDestroys.Count > 0)
        {
            // The count is read again on each turn, so components queued by a hook during this
            // loop are handled before the list is cleared.
            for (var i = 0; i < _pendingComponentDestroys.Count; i++)
            {
                var component = _pendingComponentDestroys[i];
                if (component.IsDestroyed)
                {
                    continue;
                }
                DestroyComponentNow(component);
                // Taken off its object only after OnDestroyed, so the hook still finds the
                // component in place.
                component.SceneObject.RemoveComponentNow(component);
            }
            _pendingComponentDestroys.Clear();
            for (var i = 0; i < _pendingDestroys.Count; i++)
            {
                var target = _pendingDestroys[i];
                if (!target.IsDestroyPending)
                {
                    // Kept by an unload since it was marked: it lives on in the survivor store.
                    continue;
                }
                // Only a retiring root that is still in a scene and has a survivor key is kept. If
                // one condition fails it is destroyed: a child with a key, for instance, goes with
                // its parent.
                if (target is { RetirePending: true, IsDestroyed: false, Parent: null, Scene: not null, SurvivorKey: not null })
                {
                    Survivors.Keep(target);
                }
                else
                {
                    target.RetirePending = false;
                    DestroyNow(target);
                }
            }
            _pendingDestroys.Clear();
        }
    }

    /// <summary>Disables then destroys an object tree now: every component gets its disable then its destroy hook.</summary>
    internal void DestroyNow(SceneObject target)
    {
        if (target.IsDestroyed)
        {
            return;
        }
        // The order matters: component hooks run while the tree still hangs in its parent and
        // scene, then it is detached, and only then are the objects finished.
        target.MarkDestroying();
        DestroyComponentsBelow(target);
        target.Detach();
        FinishTree(target);
    }

    private void DestroyComponentsBelow(SceneObject target)
    {
        // An object's own components go before those of its children.
        for (var i = 0; i < target.ComponentCount; i++)
        {
            DestroyComponentNow(target.GetComponentAt(i));
        }
        for (var i = 0; i < target.ChildCount; i++)
        {
            DestroyComponentsBelow(target.GetChild(i));
        }
    }

    private void DestroyComponentNow(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }
        // The pending mark comes before the refresh so that an enabled component gets OnDisabled
        // while IsDestroyed is still false.
        component.IsDestroyPending = true;
        RefreshComponent(component);
        var wasCreated = component.IsCreated;
        component.IsDestroyed = true;
        // Disable stops routines only for a component that was enabled, so those owned by an
        // already disabled one are stopped here.
        if (component.RoutineCount > 0)
        {
            Routines.StopAllOwnedBy(component);
        }
        // A component whose created hook never ran gets no destroyed hook either.
        if (wasCreated)
        {
            Invoke(component, static c => c.OnDestroyed(), "OnDestroyed");
        }
    }

    private static void FinishTree(SceneObject target)
    {
        // Children are finished before their parent, the reverse of the order in which components
        // are destroyed.
        for (var i = 0; i < target.ChildCount; i++)
        {
            FinishTree(target.GetChild(i));
        }
        target.FinishDestroy();
    }
}
