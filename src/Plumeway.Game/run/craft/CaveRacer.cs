using System.Numerics;
using Plumeway.Platform;
using Plumeway.Platform.Audio;
using Plumeway.Platform.Physics;

namespace Plumeway.Game.Run;

/// <summary>
/// The player's craft: falls under gravity and thrusts upward while the main action is held, never faster than
/// <see cref="MaximumVelocity"/>. It ignores contacts for its first seconds, carries an optional shield, and on death
/// explodes, plays its sound, shakes the camera and vibrates the device.
/// </summary>
public sealed class CaveRacer : PlayableCharacter
{
    /// <summary>Seconds after creation during which every contact is ignored.</summary>
    public const float SpawnGraceSeconds = 3f;

    // Upward thrust in units per second squared while held, and the speed limit after each physics step.
    public float FlyForce = 30f;
    public float MaximumVelocity = 8f;

    public Template? Explosion;
    public Vector3 DeathShakeVector = new(2, 2, 2);
    public SoundClip? DeathSoundFx;

    /// <summary>The drawn craft, tilted with its climb; optional.</summary>
    public SceneObject? Visual;
    public float TiltPerUnitSpeed = 3.5f;

    public bool hasShield;
    public int shieldUses;

    private readonly List<Plumeway.Game.Combat.PooledCopy> _parked = new(4);
    // The craft's own, kept when it is reset for the next life: a new life builds neither again.
    [NotCopied]
    private Action? _onGameStart;
    [NotCopied]
    private DelayedCall? _graceEnd;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (Body is not null)
        {
            Body.MaxSpeed = MaximumVelocity;
        }
        _onGameStart ??= GameStart;
    }

    protected override void OnEnabled() => Engine.Events.AddListener(GameEvents.GameStart, _onGameStart!);

    protected override void OnDisabled() => Engine.Events.RemoveListener(GameEvents.GameStart, _onGameStart!);

    protected override void OnStarted()
    {
        hasShield = false;
        EnableCollisions(false);
        StartRoutine((_graceEnd ??= new DelayedCall(EndGrace)).After(SpawnGraceSeconds));
    }

    /// <summary>Physics starts acting on the craft.</summary>
    public void GameStart()
    {
        if (Body is not null)
        {
            Body.IsKinematic = false;
        }
    }

    /// <summary>Starts thrust, only while the run is in progress.</summary>
    public override void MainActionStart()
    {
        if (GameManager.Existing is { Status: GameStatus.GameInProgress })
        {
            base.MainActionStart();
        }
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (Body is not { IsKinematic: false } body)
        {
            return;
        }
        if (IsThrusting)
        {
            // Thrust is a force held over the frame, so it reaches the body as force × frame time.
            body.AddForce(new Vector2(0, FlyForce * Time.DeltaTime), ForceMode2D.Impulse);
        }
        if (Visual is not null)
        {
            Visual.Transform.LocalRotation = Math.Clamp(body.Velocity.Y * TiltPerUnitSpeed, -25f, 25f);
        }
    }

    public override void Die()
    {
        var engine = Engine;
        if (Explosion is not null)
        {
            Plumeway.Game.Combat.EffectPool.Spawn(engine, Explosion, Transform.Position, 0f);
        }
        RunSounds.Play(engine, DeathSoundFx);
        if (engine.MainCamera?.GetComponent<CameraBehavior>() is { } camera)
        {
            camera.Shake(DeathShakeVector);
        }
        engine.Host.Vibrate();
        ReleaseParkedCopies();
        base.Die();
    }

    // Effects the pool handed out under the craft (sparkles, sprays) go back to it at the scene's roots: they outlive this
    // craft, and a craft kept for the next life must come back with only its own parts.
    private void ReleaseParkedCopies()
    {
        _parked.Clear();
        SceneObject.GetComponentsInChildren(_parked, includeInactive: true);
        for (var i = 0; i < _parked.Count; i++)
        {
            var copy = _parked[i].SceneObject;
            if (copy == SceneObject || !copy.IsAlive)
            {
                continue;
            }
            copy.SetActive(false);
            copy.SetParent(null, keepWorldPosition: false);
        }
        _parked.Clear();
    }

    private void EndGrace() => EnableCollisions(true);
}
