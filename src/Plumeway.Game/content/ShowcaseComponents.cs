using System.Collections;
using System.Numerics;
using Plumeway.Platform;
using Plumeway.Platform.Audio;
using Plumeway.Platform.Physics;
using Plumeway.Platform.Rendering;

namespace Plumeway.Game.Content;

/// <summary>Scrolls a strip of rock left and wraps it by its width, so two copies side by side fill the screen forever.</summary>
internal sealed class ParallaxStrip : Component
{
    public float Speed = 0.5f;
    public float Width = 12.8f;

    protected override void OnUpdate()
    {
        var position = Transform.Position2;
        position.X -= Speed * Time.DeltaTime;
        if (position.X <= -Width * 1.5f)
        {
            position.X += Width * 2f;
        }
        Transform.Position2 = position;
    }
}

/// <summary>Gentle hover: a slow bob and a matching tilt, as a craft holding its height does.</summary>
internal sealed class Hover : Component
{
    public float Amplitude = 0.18f;
    public float Period = 1.6f;
    public float Tilt = 4f;
    private Vector2 _home;

    protected override void OnStarted() => _home = Transform.Position2;

    protected override void OnUpdate()
    {
        var phase = (float)(Time.Time * 2 * Math.PI / Period);
        Transform.Position2 = _home + new Vector2(0, MathF.Sin(phase) * Amplitude);
        Transform.Rotation = MathF.Cos(phase) * Tilt;
    }
}

/// <summary>Turns its object at a steady rate (cogs spin, lamps sway when <see cref="Swing"/> is set).</summary>
internal sealed class Spin : Component
{
    public float DegreesPerSecond = 90f;
    public float Swing;
    public float Phase;

    protected override void OnUpdate()
    {
        Transform.Rotation = Swing > 0
            ? MathF.Sin((float)Time.Time * DegreesPerSecond * MathF.PI / 180f + Phase) * Swing
            : Transform.Rotation + DegreesPerSecond * Time.DeltaTime;
    }
}

/// <summary>Tosses the cog from the craft's nose in an arc every few seconds (a routine); physics carries it into the crystal's trigger.</summary>
internal sealed class CogThrower : Component
{
    public Rigidbody2D? Cog;
    public Transform? Launcher;
    public Vector2 LaunchOffset = new(0.95f, 0.05f);
    public Vector2 LaunchVelocity = new(6.0f, 2.5f);
    public float FirstDelay = 0.15f;
    public float Interval = 2.4f;
    public SoundClip? TossSound;

    protected override void OnStarted() => StartRoutine(TossForever());

    private IEnumerator TossForever()
    {
        yield return new WaitForSeconds(FirstDelay);
        while (true)
        {
            Toss();
            yield return new WaitForSeconds(Interval);
        }
    }

    private void Toss()
    {
        if (Cog is null || Launcher is null)
        {
            return;
        }
        var cog = Cog.SceneObject;
        cog.Transform.Position2 = Launcher.Position2 + LaunchOffset;
        cog.Transform.LocalScale = new Vector3(0.55f, 0.55f, 1f);
        cog.SetActive(true);
        Cog.Velocity = LaunchVelocity;
        Engine.Audio.PlayEffect(TossSound, 0.6f);
    }
}

/// <summary>The crystal's trigger: a cog that flies in is collected with a chime and a sparkle.</summary>
internal sealed class CollectTrigger : Component
{
    public SparkleBurst? Sparkle;
    public SoundClip? Chime;
    public int Collected;
    private RoutineHandle _sparkle;

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (other.AttachedBody is not { } body)
        {
            return;
        }
        Collected++;
        Engine.Audio.PlayEffect(Chime);
        if (Sparkle is not null)
        {
            // The trigger runs the sparkle's routine: a routine owned by the sparkle would stop as the sparkle hides itself.
            _sparkle.Stop();
            _sparkle = StartRoutine(Sparkle.Burst(other.Transform.Position2));
        }
        body.Velocity = Vector2.Zero;
        StartRoutine(Shrink(body.SceneObject));
    }

    /// <summary>The cog shrinks into the crystal rather than vanishing, so the eye follows it.</summary>
    private static IEnumerator Shrink(SceneObject cog)
    {
        var start = cog.Transform.LocalScale.X;
        for (var t = 0f; t < 1f; t += 0.1f)
        {
            var s = start * (1f - t);
            cog.Transform.LocalScale = new Vector3(s, s, 1f);
            yield return null;
        }
        cog.SetActive(false);
    }
}

/// <summary>A star that flashes once: grows, turns and fades over <see cref="Duration"/> seconds.</summary>
internal sealed class SparkleBurst : Component
{
    public float Duration = 0.7f;
    public float Size = 1.3f;
    private SpriteRenderer? _sprite;
    private SpriteRenderer? _glow;

    protected override void OnCreated()
    {
        _sprite = SceneObject.GetComponent<SpriteRenderer>();
        _glow = SceneObject.GetChild(0).GetComponent<SpriteRenderer>();
    }

    /// <summary>The flash as a routine for the caller to run; the sparkle hides itself at the end.</summary>
    public IEnumerator Burst(Vector2 at)
    {
        Transform.Position2 = at;
        SceneObject.SetActive(true);
        for (var elapsed = 0f; elapsed < Duration; elapsed += Time.DeltaTime)
        {
            var t = elapsed / Duration;
            var grow = 1f - (1f - t) * (1f - t);
            var scale = Size * (0.35f + 0.65f * grow);
            Transform.LocalScale = new Vector3(scale, scale, 1f);
            Transform.Rotation = t * 45f;
            var fade = t < 0.6f ? 1f : 1f - (t - 0.6f) / 0.4f;
            if (_sprite is not null)
            {
                _sprite.Tint = Color32.White.WithAlpha(fade);
            }
            if (_glow is not null)
            {
                _glow.Tint = new Color32(255, 230, 150).WithAlpha(fade * 0.8f);
            }
            yield return null;
        }
        SceneObject.SetActive(false);
    }
}
