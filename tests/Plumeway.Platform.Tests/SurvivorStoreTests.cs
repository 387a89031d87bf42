/*
 * Tests the engine's survivor store, which keeps pooled copies of a template over a scene load, or
 * after Retire, and hands them back reset. Small pools run the cycle in OnCreated: try to reuse a
 * copy, instantiate one if there is none, then adopt it so that the next load can keep it. Level
 * registers a scene that builds such a pool, and Reload loads it again, so each reload makes a new
 * pool over the same template. Tests dirty a copy, reload or retire it, and compare identity,
 * state, hook counts and allocated bytes.
 */
using System.Numerics;
using Plumeway.Platform.Physics;

namespace Plumeway.Platform.Tests;

/// <summary>Pooled copies kept across a scene load come back as if freshly instantiated, and taking them back makes nothing new.</summary>
public sealed class SurvivorStoreTests
{
    /// <summary>Shared by the template and its copies (a plain reference is copied as it is), so it outlives every reset.</summary>
    private sealed class HookLog
    {
        public int Created;
        public int Destroyed;
        public int Entered;
    }

    private sealed class Hazard : Component
    {
        /// <summary>
        /// The copies share the template's log, so its counts add up over all copies and all their
        /// lives; a test with several copies cannot read them as one copy's.
        /// </summary>
        public HookLog Log = new();
        public float Health = 3f;
        public List<SceneObject> Parts = new();
        public SceneObject? Part;
        /// <summary>
        /// The reset restores the elements inside the existing array, so the array keeps its
        /// identity and no new one is allocated.
        /// </summary>
        public int[] Marks = new int[2];

        protected internal override void OnCreated() => Log.Created++;
        protected internal override void OnDestroyed() => Log.Destroyed++;
        protected internal override void OnTriggerEnter(Collider2D other) => Log.Entered++;
    }

    /// <summary>
    /// Has an OnCopied of its own, though an empty one; the reuse test expects copies of a template
    /// with such a component to be instantiated anew and not taken back.
    /// </summary>
    private sealed class Copies : Component
    {
        protected override void OnCopied(Component original, CloneMap map)
        {
        }
    }

    /// <summary>Builds a timer of its own once, as a craft's components do, and keeps a list sized ahead.</summary>
    private sealed class OwnTimer : Component
    {
        [NotCopied]
        public DelayedCall? Timer;
        public int Ticks;
        /// <summary>
        /// An empty list with room for 32: the copy must inherit the capacity as well as the
        /// contents, or its first additions would allocate.
        /// </summary>
        public List<int> Sized = new(32);

        /// <summary>
        /// A fresh copy arrives with Timer null and builds its own here. A reused copy still has
        /// its timer when the hook runs again, so ??= keeps it and allocates nothing.
        /// </summary>
        protected internal override void OnCreated() => Timer ??= new DelayedCall(() => Ticks++);
    }

    /// <summary>A pool in miniature: it fills itself from the store or by instantiation, and adopts what it made.</summary>
    private sealed class MiniPool : Component
    {
        public Template Template = null!;
        public int Size = 1;
        /// <summary>
        /// Sized before the measured stretch begins; a pool of more than 16 would grow the list
        /// inside it and show up in FillBytes.
        /// </summary>
        public List<SceneObject> Made = new(16);
        public int Reused;
        public long FillBytes;

        protected internal override void OnCreated()
        {
            // The counter covers the current thread only, so work on other threads does not
            // disturb the difference.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < Size; i++)
            {
                var survivors = Engine.Survivors;
                if (survivors.TryReuse(Template, out var copy))
                {
                    Reused++;
                }
                else
                {
                    copy = Engine.Instantiate(Template);
                }
                // Needed on both paths: a copy handed out by TryReuse is no longer adopted, and
                // without a new adoption the next load would not keep it.
                survivors.Adopt(copy, Template);
                Made.Add(copy);
            }
            FillBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        }
    }

    /// <summary>What an effect pool adds to its copies: not in the template, and it must come back with the copy.</summary>
    private sealed class PoolMark : Component, IKeptOnReuse
    {
        /// <summary>
        /// Not reset on reuse, since the mark is kept as it is; a rise therefore means that the
        /// copy was really switched on.
        /// </summary>
        public int TimesEnabled;
        public string Owner = "";

        protected internal override void OnEnabled() => TimesEnabled++;
    }

    /// <summary>An effect pool in miniature: its copies wait switched off, carrying its mark.</summary>
    private sealed class MarkingPool : Component
    {
        public Template Template = null!;
        public bool Plain;
        public SceneObject Made = null!;
        public bool Reused;

        protected internal override void OnCreated()
        {
            var survivors = Engine.Survivors;
            // Both calls assign copy, so it is set whichever arm runs; after a miss it is replaced
            // below by a new instance.
            Reused = Plain ? survivors.TryReuse(Template, out var copy) : survivors.TryReuseSwitchedOff(Template, out copy);
            if (!Reused)
            {
                copy = Engine.Instantiate(Template);
                // Switched off before the mark is added, so adding it does not run OnEnabled and
                // TimesEnabled starts at 0.
                copy.SetActive(false);
                copy.AddComponent(new PoolMark());
            }
            // Runs for new and reused copies alike, so a mark that came back with its copy gets
            // the name of the present pool in place of the last one's.
            if (copy.GetComponent<PoolMark>() is { } mark)
            {
                mark.Owner = SceneObject.Name;
            }
            survivors.Adopt(copy, Template);
            Made = copy;
        }
    }

    /// <summary>
    /// Part and Parts both point at the root's own child, which lets the tests check repointing
    /// through a plain field and through a list.
    /// </summary>
    private static Template HazardTemplate()
    {
        var template = new Template("Hazard");
        var root = template.Root;
        root.AddComponent(new Rigidbody2D { IsKinematic = true });
        root.AddComponent(new BoxCollider2D { Size = new Vector2(1, 1), IsTrigger = true });
        var part = root.CreateChild("Spike");
        part.Transform.LocalPosition = new Vector3(0, 1, 0);
        root.AddComponent(new Hazard { Part = part, Parts = [part] });
        return template;
    }

    /// <summary>
    /// The registered callback runs on each load of "Level" and captures the one template, which is
    /// what lets a later pool match copies made by an earlier one. The caller owns the returned
    /// host and must dispose it.
    /// </summary>
    private static HeadlessHost Level(Template template, int size = 1, Action<Scene>? extra = null)
    {
        var host = TestEngine.Host();
        host.Engine.Scenes.Register("Level", scene =>
        {
            scene.CreateObject("Pool").AddComponent(new MiniPool { Template = template, Size = size });
            extra?.Invoke(scene);
        });
        host.Load("Level");
        return host;
    }

    /// <summary>
    /// Looks the pool up afresh, because each load replaces it; a pool held from before a Reload
    /// belongs to the old scene.
    /// </summary>
    private static MiniPool Pool(HeadlessHost host) => host.Engine.Scenes.ActiveScene!.FindComponent<MiniPool>()!;

    /// <summary>
    /// Load only files the request and the step carries it out, so on return the new scene is
    /// active and has been through a frame.
    /// </summary>
    private static void Reload(HeadlessHost host)
    {
        host.Engine.Scenes.Load("Level");
        host.Step();
    }

    [Fact]
    public void A_kept_copy_comes_back_in_its_templates_state_with_fresh_hooks()
    {
        var template = HazardTemplate();
        using var host = Level(template);
        host.Step();
        var first = Pool(host).Made[0];
        var hazard = first.GetComponent<Hazard>()!;
        // Everything a run leaves on a pooled object: moved, worn down, a part knocked out, flying, a stray entry.
        first.Transform.Position = new Vector3(7, -2, 0);
        first.Transform.LocalScale = new Vector3(2, 2, 1);
        first.Transform.Rotation = 40f;
        hazard.Health = 0.5f;
        hazard.Marks[1] = 9;
        hazard.Parts.Add(first);
        first.GetChild(0).SetActive(false);
        first.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(-4, 3);
        first.GetComponent<BoxCollider2D>()!.Enabled = false;
        first.SetActive(false);
        // Held so that the test can later tell an array reset in place from a replaced one.
        var marks = hazard.Marks;

        Reload(host);

        var pool = Pool(host);
        Assert.Equal(1, pool.Reused);
        var again = pool.Made[0];
        Assert.Same(first, again);
        Assert.Same(host.Engine.Scenes.ActiveScene, again.Scene);
        Assert.Null(again.Parent);
        Assert.Equal("Hazard(Clone)", again.Name);
        Assert.True(again.ActiveSelf);
        Assert.True(again.GetChild(0).ActiveInHierarchy);
        Assert.Equal(Vector3.Zero, again.Transform.Position);
        Assert.Equal(Vector3.One, again.Transform.LocalScale);
        Assert.Equal(0f, again.Transform.Rotation);
        Assert.Equal(new Vector3(0, 1, 0), again.GetChild(0).Transform.Position);
        Assert.Equal(Vector2.Zero, again.GetComponent<Rigidbody2D>()!.Velocity);
        Assert.True(again.GetComponent<BoxCollider2D>()!.IsActiveAndEnabled);
        Assert.Equal(3f, hazard.Health);
        Assert.Same(marks, hazard.Marks);
        Assert.Equal([0, 0], hazard.Marks);
        // References into the tree point at the kept copy's own parts, not at the template's.
        Assert.Same(again.GetChild(0), hazard.Part);
        // The extra entry added during the run is gone, and the remaining one is the copy's own
        // child.
        Assert.Equal([again.GetChild(0)], hazard.Parts);
        // Its old life ended as a destruction would end it; its new one began as an instantiation's does.
        Assert.Equal(1, hazard.Log.Destroyed);
        // One call for the instantiation and one for the reuse; the template's own component adds
        // none.
        Assert.Equal(2, hazard.Log.Created);
        // A copy in use has left the store, so the same one cannot be handed out twice.
        Assert.Equal(0, host.Engine.Survivors.Count);
    }

    [Fact]
    public void A_retired_copy_leaves_at_the_frames_end_and_comes_back_reset_into_the_same_scene()
    {
        var template = HazardTemplate();
        using var host = Level(template);
        host.Step();
        var copy = Pool(host).Made[0];
        var hazard = copy.GetComponent<Hazard>()!;
        copy.Transform.Position = new Vector3(5, 5, 0);
        hazard.Health = 1f;
        var scene = host.Engine.Scenes.ActiveScene!;
        var survivors = host.Engine.Survivors;

        survivors.Retire(copy);

        // Until the frame ends it reads as an object being destroyed, and it is still where it was.
        Assert.False(copy.IsAlive);
        Assert.Same(scene, copy.Scene);
        Assert.Equal(0, survivors.Count);

        host.Step();

        // Retiring takes the copy out of its scene without destroying it, which is what separates
        // it from Destroy.
        Assert.Null(copy.Scene);
        Assert.False(copy.IsDestroyed);
        Assert.Equal(1, survivors.CountOf(template.Name));
        Assert.Equal(1, hazard.Log.Destroyed);
        Assert.True(survivors.TryReuse(template, out var again));
        Assert.Same(copy, again);
        Assert.Same(scene, again.Scene);
        Assert.True(again.IsAlive);
        Assert.Equal(Vector3.Zero, again.Transform.Position);
        Assert.Equal(3f, hazard.Health);
        Assert.Equal(2, hazard.Log.Created);
        // Reuse ends the adoption, so whoever takes the copy must call Adopt before it can be
        // retired or kept again.
        Assert.False(survivors.IsAdopted(again));
    }

    [Fact]
    public void A_field_marked_not_copied_starts_empty_in_each_copy_and_stays_with_a_kept_one_through_its_reset()
    {
        var template = new Template("Timed");
        // Ticks is 5 in the template, so a reset copy must go from 9 back to 5, not to the type's
        // default of 0.
        var original = template.Root.AddComponent(new OwnTimer { Ticks = 5 });
        // A live original's timer would call back into the original: a copy must never share it.
        original.Timer = new DelayedCall(() => original.Ticks++);
        using var host = Level(template);
        host.Step();
        var copy = Pool(host).Made[0];
        var timed = copy.GetComponent<OwnTimer>()!;
        var own = timed.Timer;

        Assert.NotNull(own);
        Assert.NotSame(original.Timer, own);
        Assert.True(timed.Sized.Capacity >= 32, $"a copy's list has room for {timed.Sized.Capacity}");

        timed.Ticks = 9;
        host.Engine.Survivors.Retire(copy);
        host.Step();
        // Called before the first reading, so that anything it allocates stays out of the measured
        // reuse.
        host.Engine.Survivors.Prepare(template);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var reused = host.Engine.Survivors.TryReuse(template, out var again);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(reused);
        Assert.Same(copy, again);
        Assert.Same(own, timed.Timer);
        Assert.Equal(5, timed.Ticks);
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void Only_an_adopted_root_can_be_retired()
    {
        var template = HazardTemplate();
        using var host = Level(template);
        host.Step();
        var survivors = host.Engine.Survivors;
        var stray = host.Engine.Scenes.ActiveScene!.CreateObject("Stray");
        // A child of an adopted copy: adoption covers the root alone, so retiring a part must
        // throw just as it does for the stray.
        var part = Pool(host).Made[0].GetChild(0);

        Assert.Throws<InvalidOperationException>(() => survivors.Retire(stray));
        Assert.Throws<InvalidOperationException>(() => survivors.Retire(part));
        // A refused call must leave nothing queued; a half-made retirement would take effect at
        // the end of this frame.
        host.Step();
        Assert.True(stray.IsAlive);
        Assert.True(part.IsAlive);
        Assert.Equal(0, survivors.Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_load_in_the_same_frame_keeps_a_retired_copy_once_and_never_one_the_game_destroyed(bool retired)
    {
        var template = HazardTemplate();
        using var host = Level(template);
        host.Step();
        var copy = Pool(host).Made[0];
        if (retired)
        {
            host.Engine.Survivors.Retire(copy);
        }
        else
        {
            copy.Destroy();
        }

        // No step comes between the retirement or destruction and the load request, so one frame
        // has to settle both.
        Reload(host);
        host.Step();

        var pool = Pool(host);
        Assert.Equal(retired ? 1 : 0, pool.Reused);
        Assert.Equal(retired, ReferenceEquals(copy, pool.Made[0]));
        Assert.Equal(!retired, copy.IsDestroyed);
        Assert.True(pool.Made[0].IsAlive);
        // The pool takes a single copy, so one stored twice, by the retirement and again by the
        // load, would leave 1 here.
        Assert.Equal(0, host.Engine.Survivors.Count);
    }

    [Fact]
    public void A_reused_trigger_reports_its_contacts_anew_and_a_pending_timed_destroy_does_not_follow_it()
    {
        var template = HazardTemplate();
        using var host = Level(template, extra: scene =>
        {
            var craft = scene.CreateObject("Craft");
            craft.AddComponent(new Rigidbody2D { IsKinematic = true });
            craft.AddComponent(new BoxCollider2D { Size = new Vector2(1, 1) });
        });
        host.Step(3);
        var copy = Pool(host).Made[0];
        // Three steps with the boxes overlapping give one entry, since the hook reports the start
        // of a contact and not each frame of it.
        Assert.Equal(1, copy.GetComponent<Hazard>()!.Log.Entered);
        // Schedules a destruction in the copy's old life; the steps after the reload give a timer
        // that was carried over the chance to strike.
        copy.Destroy(0.5f);

        Reload(host);
        host.Step(60);

        Assert.False(copy.IsDestroyed);
        Assert.Same(copy, Pool(host).Made[0]);
        // The shared log holds one entry from each life: the contact known before the reload must
        // not suppress the new one.
        Assert.Equal(2, copy.GetComponent<Hazard>()!.Log.Entered);
    }

    [Fact]
    public void Only_whole_copies_of_the_same_shape_are_kept_and_reused()
    {
        var template = HazardTemplate();
        using var host = Level(template, size: 3);
        host.Step();
        var made = Pool(host).Made;
        made[0].Destroy();
        made[1].CreateChild("Stuck Effect");
        host.Step();

        Reload(host);

        // The destroyed one is gone; the one that grew a child does not fit the template and is let go.
        Assert.Equal(1, Pool(host).Reused);
        // The intact copy is handed out on the first try, so it moves from index 2 to index 0, and
        // the other two places are filled by instantiation.
        Assert.Same(made[2], Pool(host).Made[0]);

        var copying = new Template("Copying");
        copying.Root.AddComponent<Copies>();
        using var other = Level(copying);
        other.Step();
        Reload(other);
        Assert.Equal(0, Pool(other).Reused);
    }

    [Fact]
    public void Refilling_a_pool_from_kept_copies_allocates_nothing_once_warm()
    {
        var template = HazardTemplate();
        using var host = Level(template, size: 12);
        host.Step();
        // The first fill instantiates 12 copies, and early reloads may still grow internal
        // storage, so only the pool built by the last reload is measured.
        Reload(host);
        Reload(host);
        Reload(host);

        Assert.Equal(12, Pool(host).Reused);
        Assert.Equal(0, Pool(host).FillBytes);
    }

    [Fact]
    public void A_copy_taken_back_switched_off_keeps_its_pools_mark_and_is_switched_on_only_when_handed_out()
    {
        var template = HazardTemplate();
        var plain = false;
        var round = 0;
        using var host = TestEngine.Host();
        // Both captured locals are read when the scene is built: round names the pools "Pool 1",
        // "Pool 2" and so on, and a later change to plain affects the next load only.
        host.Engine.Scenes.Register("Level", scene => scene.CreateObject("Pool " + ++round).AddComponent(new MarkingPool { Template = template, Plain = plain }));
        host.Load("Level");
        host.Step();
        MarkingPool Current() => host.Engine.Scenes.ActiveScene!.FindComponent<MarkingPool>()!;
        var first = Current().Made;
        var mark = first.GetComponent<PoolMark>()!;
        var hazard = first.GetComponent<Hazard>()!;
        // Handed out and left running when the level ends.
        first.SetActive(true);
        hazard.Health = 1f;
        Assert.Equal(1, mark.TimesEnabled);

        Reload(host);

        var pool = Current();
        Assert.True(pool.Reused);
        Assert.Same(first, pool.Made);
        Assert.Same(mark, first.GetComponent<PoolMark>());
        Assert.Equal("Pool 2", mark.Owner);
        // The copy was left switched on when the level ended, so its off state comes from the way
        // it was taken back.
        Assert.False(first.ActiveSelf);
        Assert.Equal(3f, hazard.Health);
        // Created afresh, as a copy made under a switched-off parent is; switched on only when handed out.
        Assert.Equal(2, hazard.Log.Created);
        // Still 1, so taking the copy back did not switch it on even for a moment.
        Assert.Equal(1, mark.TimesEnabled);
        first.SetActive(true);
        host.Step();
        Assert.Equal(2, mark.TimesEnabled);

        // A pool that takes plain copies does not take one carrying another pool's mark.
        plain = true;
        Reload(host);
        Assert.False(Current().Reused);
        Assert.NotSame(first, Current().Made);
    }
}
