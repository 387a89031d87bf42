using System.Numerics;
using Plumeway.Platform;
using Plumeway.Platform.Audio;

namespace Plumeway.Game.Combat;

/// <summary>
/// One weapon mount. While its shooting routine runs it fires a random template of the equipped bullet type every shot
/// interval, alternating 0.3 units above and below the mount, with a muzzle spray shown at its attachment point.
/// </summary>
public sealed class WeaponScript : Component
{
    public const float ShotSpread = 0.3f;

    public bool isShooting;
    public Transform? attachmentPoint;
    public Template? sprayEffect;
    public SoundClip? bulletSoundFX;

    private RoutineHandle _shooting;
    // The shooting routine's body and state, kept in fields so a pickup starts it without allocating.
    private RepeatingCall? _shoot;
    private List<Template> _templates = [];
    private float _duration;
    private float _shotInterval;
    private float _elapsed;
    private bool _begun;

    /// <summary>Shots fired by the running (or last) shooting routine.</summary>
    public int ShotsFired { get; private set; }

    public void StartShooting(float shotInterval, float duration, float startDelay, List<Template> bulletTemplates)
    {
        ArgumentNullException.ThrowIfNull(bulletTemplates);
        StopShooting();
        _templates = bulletTemplates;
        _duration = duration;
        _shotInterval = shotInterval;
        _elapsed = 0f;
        _begun = false;
        _shooting = StartRoutine((_shoot ??= new RepeatingCall(ShootOnce)).Every(shotInterval, startDelay));
    }

    public void StopShooting() => _shooting.Stop();

    public void AddSpray()
    {
        if (sprayEffect is not null)
        {
            EffectPool.SpawnAt(Engine, sprayEffect, attachmentPoint?.SceneObject ?? SceneObject);
        }
    }

    /// <summary>Removes every spray at the attachment point; the mount counts as not shooting from now on.</summary>
    public void DeleteSpray()
    {
        if (attachmentPoint is { } point)
        {
            for (var i = 0; i < point.SceneObject.ChildCount; i++)
            {
                EffectPool.Release(point.SceneObject.GetChild(i));
            }
        }
        isShooting = false;
    }

    protected override void OnCreated() => _shoot = new RepeatingCall(ShootOnce);

    private bool ShootOnce()
    {
        if (!_begun)
        {
            _begun = true;
            isShooting = true;
            ShotsFired = 0;
        }
        if (_elapsed >= _duration)
        {
            return false;
        }
        Plumeway.Game.Run.RunSounds.Play(Engine, bulletSoundFX);
        var templates = _templates;
        if (templates.Count > 0)
        {
            var template = templates[Engine.Random.Next(0, templates.Count)];
            var shift = ShotsFired % 2 == 0 ? ShotSpread : -ShotSpread;
            var position = Transform.Position + new Vector3(0f, shift, 0f);
            EffectPool.Spawn(Engine, template, position, template.Root.Transform.LocalRotation);
        }
        ShotsFired++;
        _elapsed += _shotInterval;
        return true;
    }
}
