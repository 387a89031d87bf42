using Plumeway.Game.Collection;
using Plumeway.Game.Combat;
using Plumeway.Platform;
using Plumeway.Platform.Rendering;

namespace Plumeway.Game.Run.Pickups;

/// <summary>Starts a weapon mount shooting the equipped bullet type for the duration of the weapon's upgrade level.</summary>
public sealed class WeaponPickup : PickableObject
{
    private static readonly List<Template> s_noTemplates = new();

    public int weaponIndex;
    public float duration = 8f;

    /// <summary>Seconds between shots.</summary>
    public float speed = 0.2f;

    /// <summary>Seconds before the first shot.</summary>
    public float waitTime;

    public Sprite? sprite;

    public override void ObjectPicked()
    {
        duration = PowerupLevels.WeaponDuration(PlayerCollection.PowerupLevel(PowerupLevels.WeaponId), duration);
        var templates = Singleton<PlayerBulletsController>.Existing?.GetBulletObjectByID(PlayerCollection.CurrentBulletId)?.bulletTemplates
            ?? s_noTemplates;
        Singleton<WeaponController>.Existing?.ActivateWeaponWithBullet(weaponIndex, templates, duration, speed, waitTime, sprite);
    }
}
