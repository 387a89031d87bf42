using System.Numerics;
using Plumeway.Platform;

namespace Plumeway.Game.Combat;

/// <summary>
/// An automatic gun: from its start it fires one fixed bullet every <see cref="fireRate"/> seconds, for as long as it is active.
/// A carried gun is hidden and shown again many times in a run, so each showing starts the firing anew.
/// </summary>
public class BasicWeaponScript : Component
{
    public Template? bullet;
    public Transform? bulletPosition;
    public float fireRate;

    private bool _started;
    // The firing routine's body, made once per gun and kept when the craft carrying it is reset for the next life: neither a
    // showing nor a new life allocates.
    [NotCopied]
    private RepeatingCall? _fire;
    private RoutineHandle _firing;

    protected override void OnCreated() => _fire ??= new RepeatingCall(FireOnce);

    protected override void OnStarted()
    {
        if (bullet?.Root.GetComponent<AmmoHolder>()?.bullet is { } data)
        {
            fireRate = data.fireRate;
        }
        _started = true;
        StartFiring();
    }

    // Routines end when the object is hidden; the first enabling comes before the start, which reads the rate and fires.
    protected override void OnEnabled()
    {
        if (_started)
        {
            StartFiring();
        }
    }

    private void StartFiring()
    {
        if (bullet is not null && fireRate > 0f)
        {
            _firing.Stop();
            _firing = StartRoutine((_fire ??= new RepeatingCall(FireOnce)).Every(fireRate, fireRate));
        }
    }

    private bool FireOnce()
    {
        var from = (bulletPosition ?? Transform).Position;
        EffectPool.Spawn(Engine, bullet!, new Vector3(from.X, from.Y, 0f), 0f);
        return true;
    }
}
