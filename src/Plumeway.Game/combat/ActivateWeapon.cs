using Plumeway.Game.Run;
using Plumeway.Game.Run.Pickups;
using Plumeway.Platform;

namespace Plumeway.Game.Combat;

/// <summary>A pickup that shows the craft's carried weapons whose names contain <see cref="weaponName"/> for a few seconds.</summary>
public sealed class ActivateWeapon : PickableObject
{
    public string weaponName = "";
    public int duration = 5;

    /// <summary>Content values that nothing reads.</summary>
    public string shortCode = "";
    public float chance;

    public override void ObjectPicked()
    {
        if (FirstCraft()?.GetComponent<OnCharacterWeaponsController>() is not { } holder)
        {
            return;
        }
        // Every matching weapon gets its own timer; a weapon shown already starts its time again.
        var weapons = holder.inGameWeapons;
        for (var i = 0; i < weapons.Length; i++)
        {
            if (weapons[i] is { } weapon && weapon.Name.Contains(weaponName, StringComparison.Ordinal))
            {
                holder.ShowFor(i, duration);
            }
        }
    }
}
