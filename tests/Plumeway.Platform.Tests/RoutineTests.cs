/*
 * Checks how routines start, wait, nest and stop, counted in frames of 1/60 s. StartRoutine runs a
 * routine up to its first yield at once, and each Step can then move it on, so many expected
 * counts are one higher than the number of steps. The iterator methods are small scripts that
 * record frames, add log entries or call back, and the tests compare these records. A routine
 * belongs to the component that started it and ends with it.
 */
using System.Collections;

namespace Plumeway.Platform.Tests;

public sealed class RoutineTests
{
    /// <summary>
    /// Adds no behaviour; it only gives the routines an owner that can be disabled, deactivated or
    /// destroyed.
    /// </summary>
    private sealed class Host : Component
    {
    }

    private static (HeadlessHost Host, Host Owner) Build()
    {
        Host owner = null!;
        var host = TestEngine.WithScene(scene => owner = scene.CreateObject("Owner").AddComponent<Host>());
        // One step lets the owner go through its first frame, so the counts in the tests start
        // from a running scene. The caller must dispose the returned host.
        host.Step();
        return (host, owner);
    }

    /// <summary>
    /// Records the frame in which it starts and the one in which the wait lets it go on, so the
    /// difference is the length of the wait in frames.
    /// </summary>
    private static IEnumerator WaitThenRecord(WaitForSeconds wait, List<long> frames, Clock clock)
    {
        frames.Add(clock.FrameCount);
        yield return wait;
        frames.Add(clock.FrameCount);
    }

    [Theory]
    [InlineData(1f, 30)]
    [InlineData(2f, 15)]
    [InlineData(0.5f, 60)]
    public void Scaled_wait_resumes_on_the_first_frame_at_or_after_its_end(float timeScale, int expectedFrames)
    {
        var (host, owner) = Build();
        using var _ = host;
        var clock = host.Engine.Time;
        clock.TimeScale = timeScale;
        var frames = new List<long>();
        var startTime = clock.Time;
        owner.StartRoutine(WaitThenRecord(new WaitForSeconds(0.5f), frames, clock));

        // One step short of the end, only the entry made at the start may exist. At scale 2 a
        // frame counts 1/30 s, so 0.5 s takes 15 frames; at scale 0.5 it takes 60.
        host.Step(expectedFrames - 1);
        Assert.Single(frames);
        host.Step();
        Assert.Equal(2, frames.Count);
        Assert.Equal(expectedFrames, frames[1] - frames[0]);
        // The small tolerance allows for rounding when many frame times are added up.
        Assert.True(clock.Time - startTime >= 0.5 - 1e-6);
    }

    [Fact]
    public void A_kept_delayed_call_runs_the_next_frame_or_after_its_seconds_started_again_in_either_form()
    {
        var (host, owner) = Build();
        using var _ = host;
        var clock = host.Engine.Time;
        var calls = new List<long>();
        // One object serves all three starts below, and each start comes only after the previous
        // call has run.
        var call = new DelayedCall(() => calls.Add(clock.FrameCount));

        var start = clock.FrameCount;
        owner.StartRoutine(call.NextFrame());
        Assert.Empty(calls);
        host.Step();
        Assert.Equal([start + 1], calls);

        owner.StartRoutine(call.After(0.5f));
        host.Step(29);
        Assert.Single(calls);
        host.Step();
        Assert.Equal(2, calls.Count);

        // Back to the next frame: the seconds of the last start do not linger.
        start = clock.FrameCount;
        owner.StartRoutine(call.NextFrame());
        host.Step();
        Assert.Equal(start + 1, calls[2]);
    }

    [Fact]
    public void Time_scale_zero_freezes_scaled_waits_but_not_unscaled_ones()
    {
        var (host, owner) = Build();
        using var _ = host;
        host.Engine.Time.TimeScale = 0;
        var scaledDone = false;
        var unscaledDone = false;
        owner.StartRoutine(Flag(new WaitForSeconds(0.1f), () => scaledDone = true));
        owner.StartRoutine(Flag(new WaitForUnscaledSeconds(0.1f), () => unscaledDone = true));

        // Two real seconds pass, twenty times the wait, but no scaled time at all.
        host.Step(120);
        Assert.False(scaledDone);
        Assert.True(unscaledDone);

        host.Engine.Time.TimeScale = 1;
        // Six frames at normal speed are the full 0.1 s, so the frozen wait had kept its whole
        // length.
        host.Step(6);
        Assert.True(scaledDone);
    }

    /// <summary>
    /// Takes the wait as a plain object, so the same script serves scaled and unscaled waits.
    /// </summary>
    private static IEnumerator Flag(object wait, Action done)
    {
        yield return wait;
        done();
    }

    [Fact]
    public void A_routine_advances_at_most_one_step_per_frame_even_when_several_waits_are_over()
    {
        var (host, owner) = Build();
        using var _ = host;
        var steps = new List<long>();
        var clock = host.Engine.Time;
        owner.StartRoutine(TinyWaits(steps, clock));

        // One long frame covers all three waits; the routine still moves one step per frame.
        host.Step(1, 0.1);
        host.Step(1, 0.1);
        host.Step(1, 0.1);
        // Frame numbers are shifted so that the first becomes 1: frames 2, 3 and 4 would read 1,
        // 2, 3. A gap or two steps in one frame would show.
        Assert.Equal([1L, 2L, 3L], steps.Select(f => f - steps[0] + 1));
    }

    private static IEnumerator TinyWaits(List<long> steps, Clock clock)
    {
        var wait = new WaitForSeconds(0.001f);
        for (var i = 0; i < 3; i++)
        {
            yield return wait;
            steps.Add(clock.FrameCount);
        }
    }

    [Fact]
    public void Null_waits_one_frame_and_nested_routines_and_predicates_resume_their_caller()
    {
        var (host, owner) = Build();
        using var _ = host;
        var log = new List<string>();
        var go = false;
        // The lambda reads the variable go itself, so setting it to true later is seen by the
        // waiting routine.
        owner.StartRoutine(Outer(log, () => go));

        Assert.Equal(["outer", "inner"], log);
        // The nested routine's end hands control straight back to its caller in the same step.
        host.Step();
        Assert.Equal(["outer", "inner", "inner2", "back"], log);
        // The condition is still false, so five more frames must change nothing.
        host.Step(5);
        Assert.Equal(["outer", "inner", "inner2", "back"], log);
        go = true;
        host.Step();
        Assert.Equal(["outer", "inner", "inner2", "back", "done"], log);
        // Finished routines, the nested one included, must not remain in the engine's count.
        Assert.Equal(0, host.Engine.Routines.RunningCount);
    }

    private static IEnumerator Outer(List<string> log, Func<bool> go)
    {
        log.Add("outer");
        yield return Inner(log);
        log.Add("back");
        yield return new WaitUntil(go);
        log.Add("done");
    }

    private static IEnumerator Inner(List<string> log)
    {
        log.Add("inner");
        yield return null;
        log.Add("inner2");
    }

    /// <summary>
    /// Public because a public test method takes it as a parameter, which C# does not allow with a
    /// less accessible type.
    /// </summary>
    public enum StopBy
    {
        Handle,
        DeactivatingObject,
        DisablingComponent,
        DestroyingObject,
    }

    [Theory]
    [InlineData(StopBy.Handle)]
    [InlineData(StopBy.DeactivatingObject)]
    [InlineData(StopBy.DisablingComponent)]
    [InlineData(StopBy.DestroyingObject)]
    public void A_routine_stops_for_good_by_its_handle_or_with_its_owner(StopBy how)
    {
        var (host, owner) = Build();
        using var _ = host;
        var ticks = 0;
        var handle = owner.StartRoutine(Forever(() => ticks++));
        host.Step(3);
        // One tick at the start and one for each of the three steps.
        Assert.Equal(4, ticks);
        Assert.True(handle.IsRunning);

        switch (how)
        {
            case StopBy.Handle:
                handle.Stop();
                break;
            case StopBy.DeactivatingObject:
                owner.SceneObject.SetActive(false);
                break;
            case StopBy.DisablingComponent:
                owner.Enabled = false;
                break;
            case StopBy.DestroyingObject:
                owner.SceneObject.Destroy();
                break;
        }
        host.Step(5);
        Assert.False(handle.IsRunning);
        // Destroying takes effect at the end of the next frame, so the routine gets one more tick;
        // the other three ways stop it before that frame.
        Assert.Equal(how == StopBy.DestroyingObject ? 5 : 4, ticks);

        if (how is StopBy.DeactivatingObject or StopBy.DisablingComponent)
        {
            // Setting both flags undoes either case. The count must stay at 4, since a stopped
            // routine does not resume when its owner comes back.
            owner.SceneObject.SetActive(true);
            owner.Enabled = true;
            host.Step(5);
            Assert.Equal(4, ticks);
        }
    }

    private static IEnumerator Forever(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }

    [Fact]
    public void A_stale_handle_does_not_stop_the_routine_that_reuses_its_storage()
    {
        var (host, owner) = Build();
        using var _ = host;
        // Its zero-length wait is over by the second step, so the handle outlives its routine and
        // the next start can take over the storage.
        var first = owner.StartRoutine(Flag(new WaitForSeconds(0f), () => { }));
        host.Step(2);
        Assert.False(first.IsRunning);
        var ticks = 0;
        var second = owner.StartRoutine(Forever(() => ticks++));
        // Must have no effect on the second routine, which reaches three ticks: one at its start
        // and two from the steps.
        first.Stop();
        host.Step(2);
        Assert.True(second.IsRunning);
        Assert.Equal(3, ticks);
    }
}

public sealed class RoutineSelfStopTests
{
    private sealed class Host : Component
    {
    }

    /// <summary>
    /// Switches its owner off from inside its own step, which stops the routine while it is still
    /// executing. It then either runs off its end or yields once more; the test covers both, as
    /// neither may leave it running.
    /// </summary>
    private static IEnumerator DeactivateOwnerThenEnd(SceneObject target, bool waitAfter)
    {
        yield return null;
        target.SetActive(false);
        if (waitAfter)
        {
            yield return null;
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_routine_that_deactivates_its_own_object_stops_cleanly(bool waitAfter)
    {
        Host owner = null!;
        using var host = TestEngine.WithScene(scene => owner = scene.CreateObject("Owner").AddComponent<Host>());
        host.Step();
        var handle = owner.StartRoutine(DeactivateOwnerThenEnd(owner.SceneObject, waitAfter));

        // The first step reaches the deactivation; the two after it would resume the routine if
        // the extra yield had kept it alive.
        host.Step(3);

        Assert.False(handle.IsRunning);
        Assert.False(owner.SceneObject.ActiveSelf);
    }
}
