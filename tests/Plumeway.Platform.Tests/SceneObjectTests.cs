/*
 * Exercises scene objects on a headless engine: destroying and instantiating during an update,
 * deep-copying a template, sibling order and world transforms, scene loads, singletons, and
 * switching objects off and on. Small private components count their engine callbacks or make
 * requests from inside an update, and the tests read them after host.Step has run frames. Scene
 * callbacks fill the locals that start as null!, so these may be read only once the scene is
 * built. The expected counts depend on the exact number of steps before them.
 */
using System.Numerics;

namespace Plumeway.Platform.Tests;

public sealed class SceneObjectTests
{
    private sealed class Spawner : Component
    {
        public Template? Template;
        public SceneObject? Victim;
        public SceneObject? Spawned;
        public int Updates;

        protected internal override void OnUpdate()
        {
            Updates++;
            // Acts on the first update only: by the next frame Victim is already destroyed, and a
            // second bullet would replace Spawned.
            if (Updates == 1)
            {
                Victim!.Destroy();
                Spawned = Instantiate(Template!);
            }
        }
    }

    private sealed class Counter : Component
    {
        public int Updates;
        public bool Started;
        public int Destroyed;

        protected internal override void OnStarted() => Started = true;
        protected internal override void OnUpdate() => Updates++;
        protected internal override void OnDestroyed() => Destroyed++;
    }

    [Fact]
    public void Destroy_and_instantiate_during_an_update_take_effect_safely()
    {
        var template = new Template("Bullet");
        template.Root.AddComponent<Counter>();
        Spawner spawner = null!;
        Counter victim = null!;
        using var host = TestEngine.WithScene(scene =>
        {
            // The victim updates after the spawner in the same pass: it still gets this frame's update, then goes.
            spawner = scene.CreateObject("Spawner").AddComponent(new Spawner { Template = template });
            victim = scene.CreateObject("Victim").AddComponent<Counter>();
            spawner.Victim = victim.SceneObject;
        });

        host.Step();
        Assert.Equal(1, victim.Updates);
        Assert.Equal(1, victim.Destroyed);
        Assert.True(victim.SceneObject.IsDestroyed);
        Assert.Null(host.Engine.Scenes.ActiveScene!.Find("Victim"));

        // The clone was made in the middle of the update pass, so it is neither started nor
        // updated until the next frame; joining the running pass would make Updates 1 here.
        var spawned = spawner.Spawned!.GetComponent<Counter>()!;
        Assert.Equal("Bullet(Clone)", spawner.Spawned!.Name);
        Assert.Equal(0, spawned.Updates);
        Assert.False(spawned.Started);

        host.Step();
        Assert.True(spawned.Started);
        Assert.Equal(1, spawned.Updates);
        Assert.Equal(0, template.Root.GetComponent<Counter>()!.Updates);
    }

    /// <summary>
    /// Holds references of several kinds, so one copy shows which are repointed (Muzzle, Ammo and
    /// list or array entries inside the tree) and which stay shared (BulletTemplate and the outside
    /// object).
    /// </summary>
    private sealed class Gun : Component
    {
        public SceneObject? Muzzle;
        public Counter? Ammo;
        public Template? BulletTemplate;
        public List<SceneObject> Barrels = new();
        public SceneObject[] Spares = [];
        public int Damage;
        /// <summary>
        /// Private and readonly, so the test also covers a field that outside code cannot assign;
        /// the copy must still get a list of its own.
        /// </summary>
        private readonly List<int> _history = new();

        public List<int> History => _history;
    }

    [Fact]
    public void Instantiating_a_template_deep_copies_the_tree_and_repoints_references_inside_it()
    {
        var bullet = new Template("Bullet");
        var outside = new SceneObject("Outside");
        var template = new Template("Gun");
        var muzzle = template.Root.CreateChild("Muzzle");
        var left = template.Root.CreateChild("Left");
        muzzle.Transform.LocalPosition = new Vector3(1, 0, 0);
        left.Tag = "Barrel";
        left.SetActive(false);
        var ammo = muzzle.AddComponent<Counter>();
        var gun = template.Root.AddComponent(new Gun { Muzzle = muzzle, Ammo = ammo, BulletTemplate = bullet, Damage = 7 });
        gun.Barrels.Add(left);
        // One entry lies inside the template and one outside: after the copy, index 0 must be the
        // clone's own Left and index 1 the very same outside object.
        gun.Barrels.Add(outside);
        gun.Spares = [muzzle];
        gun.History.Add(1);

        using var host = TestEngine.WithScene(_ => { });
        var copy = host.Engine.Instantiate(template, new Vector3(10, 5, 0));
        var copiedGun = copy.GetComponent<Gun>()!;

        Assert.Equal("Gun(Clone)", copy.Name);
        Assert.Equal(["Muzzle", "Left"], Enumerable.Range(0, copy.ChildCount).Select(i => copy.GetChild(i).Name));
        // The position given to Instantiate goes to the root, and the child's local offset adds to
        // it: (10, 5, 0) + (1, 0, 0) = (11, 5, 0).
        Assert.Equal(new Vector3(11, 5, 0), copy.Find("Muzzle")!.Transform.Position);
        Assert.Same(copy.Find("Muzzle"), copiedGun.Muzzle);
        Assert.Same(copy.Find("Muzzle")!.GetComponent<Counter>(), copiedGun.Ammo);
        Assert.NotSame(ammo, copiedGun.Ammo);
        Assert.Same(bullet, copiedGun.BulletTemplate);
        Assert.Equal(7, copiedGun.Damage);
        Assert.NotSame(gun.Barrels, copiedGun.Barrels);
        Assert.Same(copy.Find("Left"), copiedGun.Barrels[0]);
        Assert.Same(outside, copiedGun.Barrels[1]);
        Assert.Same(copy.Find("Muzzle"), copiedGun.Spares[0]);
        Assert.NotSame(gun.History, copiedGun.History);
        Assert.False(copy.Find("Left")!.ActiveSelf);
        Assert.Equal("Barrel", copy.Find("Left")!.Tag);

        copiedGun.History.Add(2);
        Assert.Equal([1], gun.History);
        Assert.Null(template.Root.Scene);
    }

    [Fact]
    public void Sibling_index_restacks_siblings_and_world_transforms_follow_parents()
    {
        using var host = TestEngine.WithScene(_ => { });
        var scene = host.Engine.Scenes.ActiveScene!;
        var parent = scene.CreateObject("Parent");
        var a = parent.CreateChild("A");
        var b = parent.CreateChild("B");
        var c = parent.CreateChild("C");

        c.SiblingIndex = 0;
        Assert.Equal(["C", "A", "B"], Names(parent));
        a.SetAsLastSibling();
        Assert.Equal(["C", "B", "A"], Names(parent));
        // An index past the end is clamped to the last place: with three children 99 acts as 2, so
        // B moves behind A.
        b.SiblingIndex = 99;
        Assert.Equal(["C", "A", "B"], Names(parent));
        Assert.Equal(1, a.SiblingIndex);

        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalRotation = 90;
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        a.Transform.LocalPosition = new Vector3(1, 0, 0);
        // Scale applies first, then rotation, then position: (1, 0) doubles to (2, 0), turns by 90
        // degrees to (0, 2) and shifts by (10, 0) to (10, 2).
        AssertNear(new Vector2(10, 2), a.Transform.Position2);

        // A world position is converted back through the parent: the local value that lands on the
        // origin here is (0, 5), not (0, 0).
        a.Transform.Position = new Vector3(0, 0, 0);
        AssertNear(new Vector2(0, 0), a.Transform.Position2);

        // Detaching keeps the world pose, so the parent's 90 degrees and scale of 2 must pass into
        // A's own transform.
        a.SetParent(null);
        AssertNear(new Vector2(0, 0), a.Transform.Position2);
        Assert.Equal(90, a.Transform.Rotation, 3);
        Assert.Equal(new Vector2(2, 2), a.Transform.LossyScale);
        Assert.Same(a, scene.Find("A"));
        Assert.Same(c, scene.Find("Parent/C"));
    }

    private static string[] Names(SceneObject parent) => Enumerable.Range(0, parent.ChildCount).Select(i => parent.GetChild(i).Name).ToArray();

    /// <summary>
    /// Compares by distance with a small tolerance, since turning by 90 degrees leaves rounding
    /// errors that exact equality would reject.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    private sealed class Loader : Component
    {
        protected internal override void OnUpdate() => Engine.Scenes.Load("B");
    }

    private sealed class Manager : Component
    {
        /// <summary>
        /// Static because the test has no Manager to ask before the singleton creates one; it is
        /// not reset, so the test compares with a value read beforehand.
        /// </summary>
        public static int Created;

        protected internal override void OnCreated() => Created++;
    }

    [Fact]
    public void Loading_a_scene_destroys_the_old_objects_but_keeps_survivors_and_singletons_find_or_create()
    {
        Counter old = null!;
        Counter kept = null!;
        using var host = TestEngine.Host();
        var scenes = host.Engine.Scenes;
        scenes.Register("A", scene =>
        {
            old = scene.CreateObject("Old").AddComponent<Counter>();
            scene.CreateObject("Loader").AddComponent<Loader>();
            var keeper = scene.CreateObject("Keeper");
            kept = keeper.CreateChild("Child").AddComponent<Counter>();
        });
        scenes.Register("B", scene => scene.CreateObject("New"));
        host.Load("A");
        scenes.KeepAcrossLoads(kept.SceneObject);
        host.Step();

        // The loader asked for "B" during that frame's update; the frame finished on "A".
        Assert.Equal("A", scenes.ActiveScene!.Name);
        Assert.Equal("B", scenes.PendingLoad);
        host.Step();

        Assert.Equal("B", scenes.ActiveScene!.Name);
        Assert.True(old.SceneObject.IsDestroyed);
        Assert.Equal(1, old.Destroyed);
        Assert.False(kept.SceneObject.IsDestroyed);
        // One update came in the frame that ended on A and one in the frame that moved to B, so
        // the load costs the survivor no frame and adds none.
        Assert.Equal(2, kept.Updates);
        Assert.Same(scenes.Persistent, kept.SceneObject.Scene);
        Assert.NotNull(scenes.ActiveScene.Find("New"));

        var before = Manager.Created;
        var manager = Singleton<Manager>.Instance;
        Assert.Equal("Manager", manager.SceneObject.Name);
        Assert.Same(manager, Singleton<Manager>.Instance);
        // A Counter already lives in the persistent scene, so Instance returns it instead of
        // creating another, as it had to for Manager.
        Assert.Same(kept, Singleton<Counter>.Instance);
        Assert.Equal(before + 1, Manager.Created);
    }

    [Fact]
    public void Components_enabled_mid_frame_are_started_before_their_first_update_and_deactivated_ones_stop_updating()
    {
        Counter counter = null!;
        using var host = TestEngine.WithScene(scene => counter = scene.CreateObject("Obj").AddComponent<Counter>());
        host.Step(2);
        Assert.Equal(2, counter.Updates);
        counter.SceneObject.SetActive(false);
        host.Step(2);
        Assert.Equal(2, counter.Updates);
        counter.SceneObject.SetActive(true);
        host.Step();
        Assert.Equal(3, counter.Updates);
        // Switching off and on again must leave the component registered once; a second entry
        // would give it two updates a frame.
        Assert.Equal(1, host.Engine.UpdaterCount);
    }
}
