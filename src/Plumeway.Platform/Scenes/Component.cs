using System.Collections;
using Plumeway.Platform.Physics;

namespace Plumeway.Platform;

/// <summary>
/// Game behaviour attached to a <see cref="SceneObject"/>: the game's logic is written as components whose hooks the engine
/// calls at fixed moments. Override only the hooks you need: the engine keeps per-frame lists of the components that override
/// <see cref="OnFixedUpdate"/>, <see cref="OnUpdate"/> and <see cref="OnLateUpdate"/>, so the others cost nothing per frame.
/// </summary>
/// <remarks>
/// Hook order, all on the main thread:
/// <list type="number">
/// <item><see cref="OnCreated"/>: once, when the component joins a live scene (added to a live object, at the end of its
/// scene's build, or when its template is instantiated). Fields set by the content are already set.</item>
/// <item><see cref="OnEnabled"/>: each time the component becomes enabled while its object is active in the hierarchy
/// (right after <see cref="OnCreated"/> when both already hold).</item>
/// <item><see cref="OnStarted"/>: once, before the first fixed update or update the component gets.</item>
/// <item><see cref="OnFixedUpdate"/>: once per fixed physics step, before bodies move.</item>
/// <item><see cref="OnUpdate"/>: once per rendered frame.</item>
/// <item><see cref="OnLateUpdate"/>: once per rendered frame, after every update. Timed routines resume after this.</item>
/// <item><see cref="OnTriggerEnter"/>: after a physics step, once for each new contact of one of the object's colliders with a trigger (or of its trigger with a collider).</item>
/// <item><see cref="OnDisabled"/>: when the component is disabled, its object deactivated, or before it is destroyed.</item>
/// <item><see cref="OnDestroyed"/>: once, at the end of the frame in which its object (or it) was destroyed.</item>
/// </list>
/// Game components override the hooks as <c>protected override</c>. Changes made inside hooks are safe: a component enabled during an update is updated from the next frame; one disabled
/// is skipped at once; destruction happens at the end of the frame.
/// <para>
/// Copying: instantiating a template copies each component field by field (a memberwise copy). Fields that point at objects
/// or components inside the copied tree (directly, in arrays or in <see cref="List{T}"/>) are re-pointed at their copies; arrays
/// and lists are new instances; every other reference (sprites, clips, templates, other scenes' objects) is shared.
/// Override <see cref="OnCopied"/> to deep-copy any other mutable state a component owns.
/// </para>
/// </remarks>
public abstract class Component
{
    private bool _enabled = true;

    internal HookMask Hooks;
    internal bool IsCreated;
    internal bool IsStarted;
    internal bool IsStartQueued;
    internal bool IsEngineEnabled;
    internal bool IsDestroyed;
    internal bool IsDestroyPending;
    internal int UpdateSlot = -1;
    internal int FixedSlot = -1;
    internal int LateSlot = -1;
    internal int RoutineCount;

    /// <summary>True while a routine started on this component runs (a request waiting for its answer, a timer).</summary>
    public bool HasRunningRoutines => RoutineCount > 0;

    protected Component()
    {
        Hooks = HookMasks.For(GetType());
    }

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public string Name => SceneObject.Name;

    /// <summary>Whether this component wants its hooks; it only gets them while its object is also active in the hierarchy.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            SceneObject?.Scene?.Engine.RefreshComponent(this);
        }
    }

    public bool IsActiveAndEnabled => IsEngineEnabled;

    /// <summary>False once destroyed (or once destruction is pending).</summary>
    public bool IsAlive => !IsDestroyed && !IsDestroyPending;

    /// <summary>The engine of this component's scene; only valid on objects in a scene (not on template parts).</summary>
    protected Engine Engine => SceneObject.Scene?.Engine ?? throw new InvalidOperationException($"'{SceneObject.Name}' is not in a scene.");

    protected Clock Time => Engine.Time;

    protected internal virtual void OnCreated()
    {
    }

    protected internal virtual void OnEnabled()
    {
    }

    protected internal virtual void OnStarted()
    {
    }

    protected internal virtual void OnFixedUpdate()
    {
    }

    protected internal virtual void OnUpdate()
    {
    }

    protected internal virtual void OnLateUpdate()
    {
    }

    protected internal virtual void OnTriggerEnter(Collider2D other)
    {
    }

    protected internal virtual void OnDisabled()
    {
    }

    protected internal virtual void OnDestroyed()
    {
    }

    /// <summary>
    /// Called on the copy after a template instantiation has copied every field and re-pointed references inside the copied tree.
    /// Deep-copy here any mutable state (dictionaries, class instances) that must not be shared with the original.
    /// </summary>
    protected virtual void OnCopied(Component original, CloneMap map)
    {
    }

    internal void RunOnCopied(Component original, CloneMap map) => OnCopied(original, map);

    /// <summary>
    /// Called on a kept copy that is being put back into its template's state for reuse (a pool refilled after a scene load),
    /// after every field was copied from the template the way an instantiation copies it, except that arrays, lists and
    /// dictionaries the copy owns were refilled in place. A component that overrides <see cref="OnCopied"/> must override this
    /// too (doing the same without making new objects), or its copies are never reused.
    /// </summary>
    protected virtual void OnReused(Component original, CloneMap map)
    {
    }

    internal void RunOnReused(Component original, CloneMap map) => OnReused(original, map);

    internal void CopyEnabledFrom(Component original) => _enabled = original._enabled;

    /// <summary>Engine-side setup when the component becomes live-enabled (built-in components register with physics, rendering...).</summary>
    internal virtual void AttachToEngine(Engine engine)
    {
    }

    internal virtual void DetachFromEngine(Engine engine)
    {
    }

    /// <summary>Resets engine bookkeeping that a memberwise copy carried over from the original.</summary>
    internal virtual void ResetAfterCopy()
    {
    }

    internal void ResetLifecycle()
    {
        IsCreated = false;
        IsStarted = false;
        IsStartQueued = false;
        IsEngineEnabled = false;
        IsDestroyed = false;
        IsDestroyPending = false;
        UpdateSlot = -1;
        FixedSlot = -1;
        LateSlot = -1;
        RoutineCount = 0;
        ResetAfterCopy();
    }

    internal Component CopyForClone() => (Component)MemberwiseClone();

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component)
        where T : class => SceneObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => SceneObject.GetComponentInParent<T>();

    public bool CompareTag(string tag) => SceneObject.CompareTag(tag);

    /// <summary>Starts a timed routine owned by this component; it runs to its first yield now and stops with the component.</summary>
    public RoutineHandle StartRoutine(IEnumerator routine) => Engine.Routines.Start(this, routine);

    public void StopRoutine(RoutineHandle handle) => handle.Stop();

    public void StopAllRoutines()
    {
        if (RoutineCount > 0)
        {
            SceneObject.Scene?.Engine.Routines.StopAllOwnedBy(this);
        }
    }

    /// <summary>Instantiates a template into this component's scene (or under the given parent).</summary>
    protected SceneObject Instantiate(Template template, SceneObject? parent = null) => Engine.Instantiate(template, parent);

    protected SceneObject Instantiate(Template template, System.Numerics.Vector3 position, float rotation = 0f, SceneObject? parent = null) =>
        Engine.Instantiate(template, position, rotation, parent);

    /// <summary>Destroys an object at the end of this frame.</summary>
    protected static void Destroy(SceneObject target) => target.Destroy();

    /// <summary>Destroys an object after a delay in scaled game seconds.</summary>
    protected static void Destroy(SceneObject target, float delaySeconds) => target.Destroy(delaySeconds);

    /// <summary>Removes this component at the end of the frame; its object stays.</summary>
    public void DestroySelf()
    {
        if (IsDestroyed || IsDestroyPending)
        {
            return;
        }
        if (SceneObject.Scene?.Engine is { } engine)
        {
            engine.DestroyComponentLater(this);
        }
        else
        {
            SceneObject.RemoveComponentNow(this);
        }
    }

    public override string ToString() => $"{GetType().Name} on {SceneObject?.Name}";
}
