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

    private List<RoutineHandle> _started = new();

    public override void ObjectPicked()
    {
        if (FirstCraft()?.GetComponent<OnCharacterWeaponsController>() is not { } holder)
        {
            return;
        }
        // Earlier showings of this pickup end once, before the new ones start, so every matching weapon gets its own timer.
        for (var j = 0; j < _started.Count; j++)
        {
            _started[j].Stop();
        }
        _started.Clear();
        var weapons = holder.inGameWeapons;
        for (var i = 0; i < weapons.Length; i++)
        {
            if (weapons[i] is { } weapon && weapon.Name.Contains(weaponName, StringComparison.Ordinal))
            {
                _started.Add(holder.ShowFor(weapon, duration));
            }
        }
    }
}
