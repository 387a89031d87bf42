/*
 * Steps the registered bodies and colliders and tells components about new trigger contacts.
 * Bodies and colliders live in two slot arrays; each entry stores its own index, and a negative
 * index means unregistered. Removal only nulls the slot, and compaction closes the holes before
 * Step loops over the arrays or before an add would grow them. Step depends on its order:
 * integrate, refresh bounds, sort, sweep, compare with the previous contacts, dispatch. Callbacks
 * run last, so they can add or remove entries without disturbing the sweep.
 */
using System.Numerics;

namespace Plumeway.Platform.Physics;

/// <summary>
/// Small, deterministic 2D physics run in fixed steps: bodies integrate (gravity, forces, speed limit), dynamic bodies are pushed
/// out of solid colliders, and trigger contacts are found by comparing this step's overlapping pairs with the last step's, so each
/// contact is reported once when it begins. The broad phase is a sort-and-sweep along x that stays nearly sorted between steps.
/// A pair reports a trigger contact when one collider is a trigger and at least one has a body; colliders of one body never pair.
/// Queries (<see cref="OverlapCircle(Vector2, float, List{Collider2D}, int, bool)"/>, <see cref="Raycast"/>) see current positions.
/// </summary>
public sealed partial class Physics2D
{
    private readonly Engine _engine;
    private Rigidbody2D?[] _bodies = new Rigidbody2D?[128];
    private int _bodyCount;
    /// <summary>
    /// Set when a removal leaves a null below _bodyCount; lets compaction return at once when there
    /// is nothing to close.
    /// </summary>
    private bool _bodyHoles;
    private Collider2D?[] _colliders = new Collider2D?[512];
    private int _colliderCount;
    private bool _colliderHoles;
    private ContactSet _current = new();
    private ContactSet _previous = new();
    private readonly List<(Collider2D A, Collider2D B)> _entered = new(64);

    internal Physics2D(Engine engine) => _engine = engine;

    /// <summary>World gravity in units per second squared.</summary>
    public Vector2 Gravity { get; set; } = new(0, -9.81f);

    /// <summary>
    /// Counts slots in use, so a collider removed since the last compaction is still included.
    /// </summary>
    public int ColliderCount => _colliderCount;

    public int BodyCount => _bodyCount;

    internal void AddBody(Rigidbody2D body)
    {
        if (body.BodySlot >= 0)
        {
            return;
        }
        if (_bodyCount == _bodies.Length)
        {
            // Holes are reclaimed before growing: with 128 slots full and 3 of them null,
            // compaction leaves 125 and no resize is needed.
            CompactBodies();
            if (_bodyCount == _bodies.Length)
            {
                Array.Resize(ref _bodies, _bodies.Length * 2);
            }
        }
        body.BodySlot = _bodyCount;
        _bodies[_bodyCount++] = body;
        // Colliders enabled before their body existed now move with it.
        RelinkColliders(body.SceneObject);
    }

    internal void RemoveBody(Rigidbody2D body)
    {
        if (body.BodySlot < 0)
        {
            return;
        }
        // Nulling the slot instead of shifting keeps the indexes stored in the other bodies valid.
        _bodies[body.BodySlot] = null;
        body.BodySlot = -1;
        _bodyHoles = true;
        RelinkColliders(body.SceneObject);
    }

    /// <summary>
    /// Sets the body again for each registered collider at or below root. A body that is not active
    /// and enabled counts as none, so its colliders act as bodiless until it is added again.
    /// </summary>
    private void RelinkColliders(SceneObject root)
    {
        for (var i = 0; i < _colliderCount; i++)
        {
            if (_colliders[i] is { } collider && IsUnder(collider.SceneObject, root))
            {
                var body = collider.GetComponentInParent<Rigidbody2D>();
                collider.Body = body is { IsActiveAndEnabled: true } ? body : null;
            }
        }
    }

    private static bool IsUnder(SceneObject node, SceneObject root)
    {
        // The walk starts at node itself, so an object counts as being under itself.
        for (var o = node; o is not null; o = o.Parent)
        {
            if (o == root)
            {
                return true;
            }
        }
        return false;
    }

    internal void AddCollider(Collider2D collider)
    {
        if (collider.ProxySlot >= 0)
        {
            return;
        }
        // A body that is switched off is not integrated, so the collider must not be treated as
        // moving with it; AddBody links it again later.
        if (collider.Body is { IsActiveAndEnabled: false })
        {
            collider.Body = null;
        }
        if (_colliderCount == _colliders.Length)
        {
            CompactColliders();
            if (_colliderCount == _colliders.Length)
            {
                Array.Resize(ref _colliders, _colliders.Length * 2);
            }
        }
        collider.UpdateBounds();
        // Appended at the end whatever its x position; the array is in sweep order again only
        // after the next SortByMinX.
        collider.ProxySlot = _colliderCount;
        _colliders[_colliderCount++] = collider;
    }

    internal void RemoveCollider(Collider2D collider)
    {
        if (collider.ProxySlot < 0)
        {
            return;
        }
        _colliders[collider.ProxySlot] = null;
        collider.ProxySlot = -1;
        _colliderHoles = true;
    }

    /// <summary>One fixed step: move bodies, resolve solid contacts, find new trigger contacts and report them.</summary>
    internal void Step(float dt)
    {
        // Must come before the loop, which assumes that no slot below _bodyCount is null.
        CompactBodies();
        for (var i = 0; i < _bodyCount; i++)
        {
            var body = _bodies[i]!;
            body.TouchCount = 0;
            body.TouchedLayers = 0;
            body.Integrate(Gravity, dt);
        }
        // Bounds are refreshed only after the bodies have moved, so that sorting and sweeping work
        // on this step's positions.
        CompactColliders();
        for (var i = 0; i < _colliderCount; i++)
        {
            _colliders[i]!.UpdateBounds();
        }
        SortByMinX();
        (_previous, _current) = (_current, _previous);
        // After the swap this set still holds the contacts from two steps ago, so it is emptied
        // before Sweep refills it.
        _current.Clear();
        Sweep();
        _current.Sort();
        _current.CollectNew(_previous, _entered);
        DispatchEntered();
    }

    /// <summary>
    /// Visits each candidate pair once, with j above i. It needs colliders without holes, sorted by
    /// MinX.
    /// </summary>
    private void Sweep()
    {
        var colliders = _colliders;
        for (var i = 0; i < _colliderCount; i++)
        {
            var a = colliders[i]!;
            for (var j = i + 1; j < _colliderCount; j++)
            {
                var b = colliders[j]!;
                // Later colliders start at least as far right, so none of them can reach a either.
                // If a spans x 0 to 2, a collider starting at 3 ends the loop, while one starting
                // at exactly 2 is still tested.
                if (b.Bounds.MinX > a.Bounds.MaxX)
                {
                    break;
                }
                if (b.Bounds.MinY > a.Bounds.MaxY || a.Bounds.MinY > b.Bounds.MaxY)
                {
                    continue;
                }
                // The null check matters: two bodiless colliders also have equal Body values but
                // do not share a body.
                if (a.Body is not null && a.Body == b.Body)
                {
                    continue;
                }
                if (a.IsTrigger || b.IsTrigger)
                {
                    // The cheap body test runs before the shape test, and two bodiless triggers
                    // are never recorded.
                    if ((a.Body is not null || b.Body is not null) && a.Overlaps(b))
                    {
                        _current.Add(a, b);
                    }
                }
                else
                {
                    // Reached by every remaining solid pair, including two colliders that both
                    // lack a body.
                    ResolveSolid(a, b);
                }
            }
        }
    }

    private void DispatchEntered()
    {
        for (var i = 0; i < _entered.Count; i++)
        {
            var (a, b) = _entered[i];
            // Both sides are told, and Notify checks the state again each time because the first
            // callback may have disabled either collider.
            Notify(a, b);
            Notify(b, a);
        }
        _entered.Clear();
    }

    /// <summary>Tells the components on the collider's object (and on its body's object, if another) about the contact.</summary>
    private void Notify(Collider2D self, Collider2D other)
    {
        if (!self.IsActiveAndEnabled || !other.IsActiveAndEnabled)
        {
            return;
        }
        var owner = self.SceneObject;
        NotifyObject(owner, other);
        // The comparison keeps an object that holds both collider and body from being told twice.
        if (self.Body is { } body && body.SceneObject != owner)
        {
            NotifyObject(body.SceneObject, other);
        }
    }

    private void NotifyObject(SceneObject target, Collider2D other)
    {
        // ComponentCount is read again on each pass, so the loop keeps within range if a callback
        // changes the component list.
        for (var i = 0; i < target.ComponentCount; i++)
        {
            var component = target.GetComponentAt(i);
            if ((component.Hooks & HookMask.TriggerEnter) == 0 || !component.IsActiveAndEnabled)
            {
                continue;
            }
            var traced = AllocationTrace.Start();
            try
            {
                component.OnTriggerEnter(other);
            }
            catch (Exception error)
            {
                // A throwing component is reported and the loop goes on, so the others still get
                // their call.
                _engine.ReportError(error, component, "OnTriggerEnter");
            }
            AllocationTrace.Stop("OnTriggerEnter", component, traced);
        }
    }

    /// <summary>
    /// Insertion sort, close to linear when little has moved since the last step. With MinX 1, 4,
    /// 2, the 2 is lifted out, 4 shifts right and the result is 1, 2, 4. Equal keys keep their
    /// order.
    /// </summary>
    private void SortByMinX()
    {
        var items = _colliders;
        for (var i = 1; i < _colliderCount; i++)
        {
            var current = items[i]!;
            var key = current.Bounds.MinX;
            var j = i - 1;
            while (j >= 0 && items[j]!.Bounds.MinX > key)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = current;
        }
        for (var i = 0; i < _colliderCount; i++)
        {
            // Sorting moved entries, and RemoveCollider uses ProxySlot as an index; a stale value
            // would null another collider's slot.
            items[i]!.ProxySlot = i;
        }
    }

    private void CompactBodies()
    {
        if (!_bodyHoles)
        {
            return;
        }
        // write never passes read, so entries move down in place and keep their order. From A,
        // null, C, the C moves to slot 1 and slot 2 is cleared.
        var write = 0;
        for (var read = 0; read < _bodyCount; read++)
        {
            if (_bodies[read] is { } body)
            {
                body.BodySlot = write;
                _bodies[write++] = body;
            }
        }
        Array.Clear(_bodies, write, _bodyCount - write);
        _bodyCount = write;
        _bodyHoles = false;
    }

    private void CompactColliders()
    {
        if (!_colliderHoles)
        {
            return;
        }
        var write = 0;
        for (var read = 0; read < _colliderCount; read++)
        {
            if (_colliders[read] is { } collider)
            {
                collider.ProxySlot = write;
                _colliders[write++] = collider;
            }
        }
        // Clears the tail, which still holds old references to colliders that were moved down.
        // Keeping the order leaves the next sort little to do.
        Array.Clear(_colliders, write, _colliderCount - write);
        _colliderCount = write;
        _colliderHoles = false;
    }
}
