using Plumeway.Game.Run;
using Plumeway.Platform;
using Plumeway.Platform.Rendering;

namespace Plumeway.Game.Combat;

/// <summary>
/// The weapon power-up's mounts, addressed by index. A pickup shows a mount and makes it shoot the equipped bullet type for
/// the power-up's duration; a second pickup while it shoots scores 500 and starts the full duration again.
/// </summary>
public sealed class WeaponController : Component
{
    public const float RepeatPickupPoints = 500f;

    public List<WeaponScript> weapons = new();

    private RoutineHandle[] _deactivations = [];
    // One hide timer per mount, made at creation: a pickup allocates nothing.
    private DelayedCall[] _hides = [];

    public static WeaponController Instance => Singleton<WeaponController>.Instance;

    protected override void OnCreated()
    {
        MakeHides();
        for (var i = 0; i < weapons.Count; i++)
        {
            weapons[i].SceneObject.SetActive(false);
        }
    }

    private void MakeHides()
    {
        _hides = new DelayedCall[weapons.Count];
        _deactivations = new RoutineHandle[weapons.Count];
        for (var i = 0; i < _hides.Length; i++)
        {
            var mount = weapons[i];
            _hides[i] = new DelayedCall(() =>
            {
                mount.DeleteSpray();
                mount.SceneObject.SetActive(false);
            });
        }
    }

    /// <param name="sprite">The power-up's badge; the mounts do not show it.</param>
    public void ActivateWeaponWithBullet(int weaponIndex, List<Template> bulletTemplates, float duration, float shotInterval, float startDelay, Sprite? sprite)
    {
        if (weaponIndex < 0 || weaponIndex >= weapons.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(weaponIndex), $"There is no weapon mount {weaponIndex}; the scene has {weapons.Count}.");
        }
        if (_hides.Length != weapons.Count)
        {
            MakeHides();
        }
        var mount = weapons[weaponIndex];
        mount.SceneObject.SetActive(true);
        if (mount.isShooting)
        {
            GameManager.Instance.AddPoints(RepeatPickupPoints);
            mount.DeleteSpray();
            mount.StopShooting();
        }
        // Each mount has its own pending hide: a pickup taken during the start delay must not be cut short by the earlier one.
        _deactivations[weaponIndex].Stop();
        mount.StartShooting(shotInterval, duration, startDelay, bulletTemplates);
        _deactivations[weaponIndex] = StartRoutine(_hides[weaponIndex].After(duration));
        mount.AddSpray();
    }
}
