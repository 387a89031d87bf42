/*
 * Checks animators, tween sequences, audio sources and particles on a headless engine whose time
 * moves only when a test calls Step. A default step lasts 1/60 s, so step counts are durations:
 * Step(30) is half a second. Scenes are built in a callback, and the component under test is
 * captured in a local for the assertions. The audio test plugs in RecordingBackend, which turns
 * the calls it receives into text that is compared in order.
 */
using System.Numerics;
using Plumeway.Platform.Animation;
using Plumeway.Platform.Audio;
using Plumeway.Platform.Rendering;

namespace Plumeway.Platform.Tests;

public sealed class AnimationAndAudioTests
{
    [Fact]
    public void Animator_moves_between_states_on_triggers_integers_and_state_ends_and_reports_ends_and_events()
    {
        Animator animator = null!;
        using var host = TestEngine.WithScene(scene =>
        {
            animator = scene.CreateObject("Bubble").AddComponent<Animator>();
            animator.AddState("bubble_start", 0.5f, loop: false);
            animator.AddState("idle", 1f);
            animator.AddState("pop", 0.25f, loop: false);
            animator.AddState("shoot", 1f);
            animator.AddTransition("bubble_start", "idle");
            // With null as its source the transition applies whatever the current state is; below
            // it fires from shoot.
            animator.AddTransition(null, "pop", trigger: "DestroyBubble");
            animator.AddTransition("idle", "shoot", integer: "AnimChoice", equals: 2);
        });
        var ended = new List<string>();
        var events = 0;
        animator.StateEnded = (_, state) => ended.Add(state);
        animator.GetState("idle")!.AddEvent(0.5f, _ => events++);

        Assert.Equal("bubble_start", animator.CurrentState);
        host.Step(30);
        Assert.Equal("idle", animator.CurrentState);
        Assert.Equal(["bubble_start"], ended);

        // 160 steps are about 2.67 s of a one-second loop: it ends at 1 s and 2 s, and its event
        // fires at 0.5, 1.5 and 2.5 s.
        host.Step(160);
        Assert.Equal(["bubble_start", "idle", "idle"], ended);
        Assert.Equal(3, events);

        animator.SetInteger("AnimChoice", 2);
        host.Step();
        Assert.Equal("shoot", animator.CurrentState);

        animator.SetTrigger("DestroyBubble");
        animator.Speed = 2;
        host.Step();
        Assert.Equal("pop", animator.CurrentState);
        // At double speed the 0.25 s state takes 0.125 s, or 7.5 steps, so the eighth passes its
        // end. The time must then hold at 1, because this state does not loop.
        host.Step(8);
        Assert.Equal(1f, animator.NormalizedTime, 3);
        Assert.Equal("pop", ended[^1]);

        // A disabled animator still accepts Play, which takes the time from 1 back to 0, but the
        // 30 steps after it must not advance it.
        animator.Enabled = false;
        animator.Play("idle");
        host.Step(30);
        Assert.Equal(0f, animator.NormalizedTime);
    }

    [Fact]
    public void Sequences_chain_and_join_steps_on_scaled_or_unscaled_time_and_end_with_their_object()
    {
        using var host = TestEngine.WithScene(_ => { });
        var scene = host.Engine.Scenes.ActiveScene!;
        var target = scene.CreateObject("Panel");
        var sprite = target.AddComponent(new SpriteRenderer());
        var completed = false;
        // Join puts the fade beside the move, and the scale waits for both: 0.5 s shared plus 0.5
        // s gives the duration of 1 s. The call adds no time and comes last.
        var sequence = host.Engine.Tweens.Create()
            .Move(target.Transform, new Vector3(10, 0, 0), 0.5f, Ease.Linear)
            .Join().Fade(sprite, 0f, 0.5f)
            .Scale(target.Transform, new Vector3(2, 2, 1), 0.5f, Ease.Linear)
            .Call(() => completed = true);
        Assert.Equal(1f, sequence.Duration);

        host.Step(15);
        Assert.Equal(5f, target.Transform.Position.X, 3);
        // Halfway through the fade alpha is near 255 / 2; the range leaves room for rounding.
        Assert.InRange(sprite.Tint.A, 120, 135);
        host.Step(15);
        Assert.Equal(10f, target.Transform.Position.X, 3);
        Assert.Equal(0, sprite.Tint.A);
        Assert.Equal(1f, target.Transform.LocalScale.X, 3);

        // Thirty steps at scale 0 must leave the second half of the sequence untouched; the thirty
        // after them complete it.
        host.Engine.Time.TimeScale = 0;
        host.Step(30);
        Assert.Equal(1f, target.Transform.LocalScale.X, 3);
        host.Engine.Time.TimeScale = 1;
        host.Step(30);
        Assert.Equal(2f, target.Transform.LocalScale.X, 3);
        Assert.True(completed);
        Assert.False(sequence.IsPlaying);

        var unscaled = host.Engine.Tweens.Create().Move(target.Transform, Vector3.Zero, 0.5f, Ease.Linear);
        // Set before the first step, so the whole move runs on real time although the time scale
        // is 0.
        unscaled.Unscaled = true;
        host.Engine.Time.TimeScale = 0;
        host.Step(31);
        Assert.Equal(0f, target.Transform.Position.X, 3);

        var orphan = host.Engine.Tweens.Create().Move(target.Transform, new Vector3(5, 0, 0), 1f);
        // The move needs 60 steps and only two follow, so nothing but the loss of its target can
        // have ended it.
        target.Destroy();
        host.Engine.Time.TimeScale = 1;
        host.Step(2);
        Assert.False(orphan.IsPlaying);
        Assert.Equal(0, host.Engine.Tweens.PlayingCount);
    }

    /// <summary>
    /// Hands out voice numbers from 0 upwards and logs calls as text. A voice counts as playing
    /// until Stop is called, since nothing here ends a clip by itself. SetVolume and Update leave
    /// no entry, so the expected list does not depend on how often they are called.
    /// </summary>
    private sealed class RecordingBackend : IAudioBackend
    {
        public readonly List<string> Calls = new();
        private readonly HashSet<int> _playing = new();
        private int _next;

        public bool IsAvailable => true;

        public int Play(SoundClip clip, AudioBus bus, float volume, bool loop)
        {
            Calls.Add($"play {clip.Name} {bus} {(loop ? "loop" : "once")}");
            _playing.Add(_next);
            return _next++;
        }

        public void Stop(int voice)
        {
            Calls.Add($"stop {voice}");
            _playing.Remove(voice);
        }

        /// <summary>
        /// The voice stays in _playing while paused, so a source that reports false after Pause
        /// cannot have taken that answer from IsPlaying here.
        /// </summary>
        public void Pause(int voice) => Calls.Add($"pause {voice}");
        public void Resume(int voice) => Calls.Add($"resume {voice}");
        public bool IsPlaying(int voice) => _playing.Contains(voice);
        public void SetVolume(int voice, float volume) { }
        public void SetBusVolume(AudioBus bus, float volume) => Calls.Add($"bus {bus} {volume}");
        public void Update() { }
    }

    [Fact]
    public void Audio_sources_and_music_drive_the_backend_and_stop_with_their_object_and_stay_silent_without_a_device()
    {
        var clip = new SoundClip("engine", new short[441]);
        var backend = new RecordingBackend();
        using var host = new HeadlessHost(new EngineOptions { RethrowErrors = true }, new EngineBackends { Audio = backend });
        host.Engine.Scenes.Register("S", _ => { });
        host.Load("S");
        var source = host.Engine.Scenes.ActiveScene!.CreateObject("Hum").AddComponent(new AudioSource { Clip = clip, Loop = true });

        source.Play();
        Assert.True(source.IsPlaying);
        source.Pause();
        Assert.False(source.IsPlaying);
        source.Resume();
        source.SceneObject.SetActive(false);
        Assert.False(source.IsPlaying);
        host.Engine.Audio.PlayMusic(clip);
        // The clip is already playing as music, so this second request must add no entry to the
        // log.
        host.Engine.Audio.PlayMusic(clip);
        // The volume is limited to 1 before it reaches the bus, as the entry "bus Music 1" shows.
        host.Engine.Audio.MusicVolume = 2f;
        host.Engine.Audio.PlayEffect(clip);
        Assert.Equal(
            ["play engine Effects loop", "pause 0", "resume 0", "stop 0", "play engine Music loop", "bus Music 1", "play engine Effects once"],
            backend.Calls);

        // Without a device the source stays silent even though it asks to play when enabled, and
        // PlayEffect answers -1 in place of a voice number.
        using var silent = TestEngine.WithScene(scene => scene.CreateObject("Hum").AddComponent(new AudioSource { Clip = clip, PlayOnEnable = true }));
        var quiet = silent.Engine.Scenes.ActiveScene!.Find("Hum")!.GetComponent<AudioSource>()!;
        silent.Step(3);
        Assert.False(quiet.IsPlaying);
        Assert.Equal(-1, silent.Engine.Audio.PlayEffect(clip));
    }

    [Fact]
    public void Particles_burst_into_preallocated_storage_age_out_and_draw_while_alive()
    {
        ParticleSystem particles = null!;
        using var host = TestEngine.WithScene(scene =>
        {
            scene.CreateObject("Camera").AddComponent<Camera>();
            particles = scene.CreateObject("Sparks").AddComponent(new ParticleSystem
            {
                MaxParticles = 10, BurstOnEnable = 25, Lifetime = 0.5f, StartSpeed = 1, Gravity = new Vector2(0, -1),
            });
        });
        // The burst asks for 25 but the storage holds 10, and it has already happened before the
        // first step.
        Assert.Equal(10, particles.AliveCount);
        host.Step();
        Assert.Equal(10, host.Engine.RenderList.World.Count);
        // With the step before, this makes 31 steps or about 0.52 s, just past the lifetime of 0.5
        // s.
        host.Step(30);
        Assert.Equal(0, particles.AliveCount);
        Assert.Equal(0, host.Engine.RenderList.World.Count);

        particles.EmissionRate = 60;
        // At 60 particles a second living 0.5 s, about 30 would be alive at once, so the upper
        // bound of 10 tests the limit under steady emission too.
        host.Step(60);
        Assert.InRange(particles.AliveCount, 1, 10);
    }
}
