/*
 * Checks what happens within and between engine frames: fixed steps and the clock, allocation and
 * draw order, input, event broadcasts and links handed to the host. Most tests build a headless
 * engine, change something and call Step, since the changes show up in the frames that follow.
 * Small private components count steps, move objects, draw labels and run a routine to give those
 * frames work. The event bus is tested by itself, and the link test builds an Engine directly and
 * never steps it.
 */
using System.Numerics;
using Plumeway.Platform.Hosting;
using Plumeway.Platform.Input;
using Plumeway.Platform.Physics;
using Plumeway.Platform.Rendering;

namespace Plumeway.Platform.Tests;

public sealed class FrameTests
{
    private sealed class StepCounter : Component
    {
        public int FixedSteps;

        protected internal override void OnFixedUpdate() => FixedSteps++;
    }

    /// <summary>
    /// FixedSteps is a running total that is never reset, so each expected number includes the
    /// steps of the phases before it.
    /// </summary>
    [Fact]
    public void Fixed_steps_follow_scaled_time_cap_their_catch_up_and_a_stall_is_clamped()
    {
        StepCounter counter = null!;
        using var host = TestEngine.WithScene(scene => counter = scene.CreateObject("C").AddComponent<StepCounter>());
        var clock = host.Engine.Time;

        host.Step(60);
        Assert.Equal(60, counter.FixedSteps);

        clock.TimeScale = 0;
        host.Step(30);
        Assert.Equal(60, counter.FixedSteps);
        Assert.Equal(0f, clock.DeltaTime);
        Assert.True(clock.UnscaledDeltaTime > 0);

        // Thirty frames of 1/60 s at double speed are one scaled second, which adds 60 fixed steps
        // to the 60 already counted.
        clock.TimeScale = 2;
        host.Step(30);
        Assert.Equal(120, counter.FixedSteps);

        // A 3-second stall counts as 0.1 s, and no more than five steps run in one frame.
        clock.TimeScale = 1;
        var before = clock.UnscaledTime;
        // The clamped 0.1 s would hold six fixed steps of 1/60 s, so the cap of five is what
        // decides the total: 120 + 5 = 125.
        host.Step(1, 3.0);
        Assert.Equal(0.1, clock.UnscaledTime - before, 6);
        Assert.Equal(125, counter.FixedSteps);
    }

    private sealed class Mover : Component
    {
        protected internal override void OnUpdate() => Transform.Translate(new Vector2(Time.DeltaTime, 0));
    }

    private sealed class Label : Component, IOverlayDrawable
    {
        public string Text = "";

        public void DrawOverlay(RenderList list)
        {
            // The ref local writes straight into the list's own entry. Without ref the fields
            // would be set on a local copy if the command is a value type, and nothing would be
            // drawn.
            ref var command = ref list.Overlay.Add();
            command.Kind = RenderCommandKind.Text;
            command.Text = Text;
        }
    }

    /// <summary>
    /// Alternates a timed wait with a one-frame wait for as long as its owner lives. The wait
    /// object is passed in and yielded again on each round, because creating one inside the loop
    /// would break the zero-allocation test.
    /// </summary>
    private static System.Collections.IEnumerator Ticker(WaitForSeconds wait)
    {
        while (true)
        {
            yield return wait;
            yield return null;
        }
    }

    private sealed class RoutineOwner : Component
    {
        /// <summary>
        /// Created once with the component and reused; 0.05 s is three frames, so the routine
        /// resumes many times while allocation is measured.
        /// </summary>
        private readonly WaitForSeconds _wait = new(0.05f);

        protected internal override void OnStarted() => StartRoutine(Ticker(_wait));
    }

    [Fact]
    public void A_warm_frame_allocates_nothing_and_draws_world_sorted_then_overlay_in_sibling_order()
    {
        // Four by four pixels at four bytes each need 64 bytes.
        var atlasA = new TextureAtlas(1, "a", 4, 4, new byte[64]);
        var atlasB = new TextureAtlas(2, "b", 4, 4, new byte[64]);
        var spriteA = new Sprite("a", atlasA, new RectF(0, 0, 4, 4), new Vector2(0.5f, 0.5f));
        var spriteB = new Sprite("b", atlasB, new RectF(0, 0, 4, 4), new Vector2(0.5f, 0.5f));
        using var host = TestEngine.WithScene(scene =>
        {
            scene.CreateObject("Camera").AddComponent(new Camera { HalfHeight = 50 });
            for (var i = 0; i < 200; i++)
            {
                var o = scene.CreateObject("Obj" + i);
                // Integer division makes rows of twenty: x runs from -10 to 9 and y from -5 to 4,
                // well within the camera's half height of 50.
                o.Transform.Position = new Vector3(i % 20 - 10, i / 20 - 5, 0);
                o.AddComponent<Mover>();
                // The remainders by 2 and by 3 combine into all six pairs of atlas and sorting
                // order within any six objects in a row, so creation order is badly mixed for
                // drawing.
                o.AddComponent(new SpriteRenderer { Sprite = i % 2 == 0 ? spriteA : spriteB, SortingOrder = i % 3 });
                // Every fourth object gets a body and a collider, 50 in all, and half of those
                // colliders are triggers, so physics is part of the measured frames.
                if (i % 4 == 0)
                {
                    o.AddComponent(new Rigidbody2D { GravityScale = 0, Velocity = new Vector2(0.1f, 0) });
                    o.AddComponent(new CircleCollider2D { Radius = 0.4f, IsTrigger = i % 8 == 0 });
                }
            }
            scene.CreateObject("Routines").AddComponent<RoutineOwner>();
            var canvas = scene.CreateObject("Canvas");
            canvas.CreateChild("Back").AddComponent(new Label { Text = "back" });
            canvas.CreateChild("Front").AddComponent(new Label { Text = "front" });
        });
        // Two seconds of warm-up let first-use work, such as compiling methods and growing
        // buffers, happen before the count begins.
        host.Step(120);

        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(60);
        // The difference is taken before any assertion, since xUnit's own allocations on this
        // thread would otherwise be counted.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);

        var world = host.Engine.RenderList.World.Commands;
        Assert.Equal(200, world.Length);
        for (var i = 1; i < world.Length; i++)
        {
            Assert.True(world[i - 1].SortKey <= world[i].SortKey);
        }
        // Three orders times two atlases: sorting leaves one run per pair, so at most five texture switches.
        var switches = 0;
        for (var i = 1; i < world.Length; i++)
        {
            switches += world[i].Texture != world[i - 1].Texture ? 1 : 0;
        }
        Assert.Equal(5, switches);

        Assert.Equal(["back", "front"], Texts(host));
        var canvasObject = host.Engine.Scenes.ActiveScene!.Find("Canvas")!;
        // Front moves from second to first, so GetChild(0) further down means Front, and hiding it
        // leaves "back".
        canvasObject.GetChild(1).SiblingIndex = 0;
        host.Step();
        Assert.Equal(["front", "back"], Texts(host));
        canvasObject.GetChild(0).SetActive(false);
        host.Step();
        Assert.Equal(["back"], Texts(host));
    }

    /// <summary>
    /// Copies the overlay texts in draw order, with an empty string for a command that has none.
    /// The copy allocates, so it must stay out of the measured frames.
    /// </summary>
    private static string[] Texts(HeadlessHost host)
    {
        var overlay = host.Engine.RenderList.Overlay.Commands;
        var texts = new string[overlay.Length];
        for (var i = 0; i < overlay.Length; i++)
        {
            texts[i] = overlay[i].Text ?? "";
        }
        return texts;
    }

    [Fact]
    public void Actions_report_press_hold_and_release_from_rebindable_keys_and_the_pointer_tracks_phases_and_movement()
    {
        using var host = TestEngine.WithScene(_ => { });
        var input = host.Engine.Input;
        var frame = host.Engine.InputFrame;

        // A key stays down until it is set otherwise. The second step therefore reports it as held
        // but no longer as pressed, which lasts one frame.
        frame.SetKey(Key.Space, true);
        host.Step();
        Assert.True(input.IsPressed(InputAction.MainAction));
        host.Step();
        Assert.False(input.IsPressed(InputAction.MainAction));
        Assert.True(input.IsHeld(InputAction.MainAction));
        frame.SetKey(Key.Space, false);
        host.Step();
        Assert.True(input.IsReleased(InputAction.MainAction));

        // Rebinding replaces the old key: Space goes down again and must not count. It is still
        // down when J is pressed, and that must not hide the new press.
        input.Rebind(InputAction.MainAction, InputBinding.For(Key.J));
        frame.SetKey(Key.Space, true);
        host.Step();
        Assert.False(input.IsHeld(InputAction.MainAction));
        frame.SetKey(Key.J, true);
        host.Step();
        Assert.True(input.IsPressed(InputAction.MainAction));

        frame.SetKey(Key.Escape, true);
        host.Step();
        Assert.True(input.IsPressed(InputAction.Back));

        // This step only sets a starting point, so that the next movement is measured from (100,
        // 100): (110, 95) gives (10, -5).
        frame.PointerPosition = new Vector2(100, 100);
        host.Step();
        frame.SetButton(MouseButton.Left, true);
        frame.PointerPosition = new Vector2(110, 95);
        frame.AddTyped('h');
        frame.AddTyped('i');
        host.Step();
        Assert.Equal(PointerPhase.Pressed, input.PointerPhase);
        Assert.Equal(new Vector2(10, -5), input.PointerDelta);
        Assert.Equal("hi", input.TypedText.ToString());
        // Movement and typed text belong to one frame; with no new input both are empty again,
        // while the button stays held.
        host.Step();
        Assert.Equal(PointerPhase.Held, input.PointerPhase);
        Assert.Equal(Vector2.Zero, input.PointerDelta);
        Assert.Equal("", input.TypedText.ToString());
        frame.SetButton(MouseButton.Left, false);
        host.Step();
        Assert.Equal(PointerPhase.Released, input.PointerPhase);
    }

    [Fact]
    public void Event_listeners_removed_during_a_broadcast_are_not_called_and_added_ones_wait_for_the_next()
    {
        var bus = new EventBus();
        var calls = new List<string>();
        Action second = () => calls.Add("second");
        Action added = () => calls.Add("added");
        // Registered before second, so it runs first and can remove second before its turn. Both
        // other delegates are kept in variables, so the ones removed are the ones that were added.
        bus.AddListener("GameStart", () =>
        {
            calls.Add("first");
            bus.RemoveListener("GameStart", second);
            bus.AddListener("GameStart", added);
        });
        bus.AddListener("GameStart", second);

        bus.Broadcast("GameStart");
        Assert.Equal(["first"], calls);
        // Broadcasting a name without listeners must pass quietly.
        bus.Broadcast("Unheard");
        calls.Clear();
        // Only the first listener is left now. The broadcast makes it add the other one again, too
        // late to be called, which gives one call but a count of two.
        bus.RemoveListener("GameStart", added);
        bus.Broadcast("GameStart");
        Assert.Equal(["first"], calls);
        Assert.Equal(2, bus.ListenerCount("GameStart"));
    }

    [Theory]
    [InlineData("https://example.com/page", true)]
    [InlineData("http://example.com", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.com", false)]
    [InlineData(null, false)]
    public void Only_http_and_https_links_reach_the_browser(string? url, bool opened)
    {
        // The headless services note the last address they were given, so the test compares both
        // the answer of OpenLink and what really reached the host.
        var services = new HeadlessHostServices();
        using var engine = new Engine(new EngineOptions { AppVersion = "1.2.3" }, new EngineBackends { Host = services });
        Assert.Equal(opened, engine.Host.OpenLink(url));
        Assert.Equal(opened, services.LastOpenedUrl is not null);
        Assert.Equal("1.2.3", engine.Host.VersionText);
    }
}
