/*
 * Pins down the order in which a component's hooks run, from creation to destruction. A Recorder
 * writes each hook to a list, and the test compares the whole list after building the scene, after
 * one frame, and around a destroy. The one-step frames each contain one fixed step, so each
 * per-frame hook appears once.
 */
using Plumeway.Platform.Physics;

namespace Plumeway.Platform.Tests;

public sealed class HookOrderTests
{
    private sealed class Recorder : Component
    {
        public List<string> Log = new();
        /// <summary>
        /// A prefix for the entries; it stays empty in this test, so they are the bare hook names.
        /// </summary>
        public string Label = "";

        protected internal override void OnCreated() => Log.Add(Label + "created");
        protected internal override void OnEnabled() => Log.Add(Label + "enabled");
        protected internal override void OnStarted() => Log.Add(Label + "started");
        protected internal override void OnFixedUpdate() => Log.Add(Label + "fixed");
        protected internal override void OnUpdate() => Log.Add(Label + "update");
        protected internal override void OnLateUpdate() => Log.Add(Label + "late");
        protected internal override void OnTriggerEnter(Collider2D other) => Log.Add(Label + "trigger");
        protected internal override void OnDisabled() => Log.Add(Label + "disabled");
        protected internal override void OnDestroyed() => Log.Add(Label + "destroyed");
    }

    [Fact]
    public void Hooks_run_in_the_documented_order_through_a_whole_life()
    {
        Recorder recorder = null!;
        using var host = TestEngine.WithScene(scene =>
        {
            var body = scene.CreateObject("Body");
            // The body is needed for the trigger entry, as two colliders without one report no
            // contact. Both objects sit at the origin, so they overlap from the first fixed step.
            body.AddComponent(new Rigidbody2D { GravityScale = 0 });
            body.AddComponent(new CircleCollider2D { Radius = 0.5f });
            recorder = body.AddComponent<Recorder>();
            var trigger = scene.CreateObject("Trigger");
            trigger.AddComponent(new BoxCollider2D { IsTrigger = true });
        });

        Assert.Equal(["created", "enabled"], recorder.Log);
        host.Step();
        Assert.Equal(["created", "enabled", "started", "fixed", "trigger", "update", "late"], recorder.Log);

        recorder.Log.Clear();
        // Destroy only marks the object: nothing is logged at once, and the next frame still runs
        // its usual hooks before disabled and destroyed. The trigger contact goes on, so it is not
        // reported again.
        recorder.SceneObject.Destroy();
        Assert.Empty(recorder.Log);
        host.Step();
        Assert.Equal(["fixed", "update", "late", "disabled", "destroyed"], recorder.Log);
        Assert.True(recorder.SceneObject.IsDestroyed);
    }
}
