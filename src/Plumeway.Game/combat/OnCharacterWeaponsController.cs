using System.Collections;
using Plumeway.Platform;

namespace Plumeway.Game.Combat;

/// <summary>Weapons the craft carries, all hidden at first; a named weapon pickup shows one for a few seconds.</summary>
public sealed class OnCharacterWeaponsController : Component
{
    public SceneObject[] inGameWeapons = [];

    protected override void OnCreated() => DisableWeapons();

    /// <summary>Shows the first carried weapon with exactly this name and hides every carried weapon after the duration.</summary>
    public void EnableWeapon(string weaponName, float duration)
    {
        for (var i = 0; i < inGameWeapons.Length; i++)
        {
            if (inGameWeapons[i] is { } weapon && weapon.Name == weaponName)
            {
                weapon.SetActive(true);
                StartRoutine(HideAllAfter(duration));
                return;
            }
        }
    }

    public void DisableWeapons()
    {
        for (var i = 0; i < inGameWeapons.Length; i++)
        {
            inGameWeapons[i]?.SetActive(false);
        }
    }

    private IEnumerator HideAllAfter(float duration)
    {
        yield return new WaitForSeconds(duration);
        DisableWeapons();
    }

    /// <summary>Shows one weapon for a while, on this holder's lifetime (the pickup that asked is gone by then).</summary>
    internal RoutineHandle ShowFor(SceneObject weapon, float seconds) => StartRoutine(ShowRoutine(weapon, seconds));

    private static IEnumerator ShowRoutine(SceneObject weapon, float seconds)
    {
        weapon.SetActive(true);
        yield return new WaitForSeconds(seconds);
        weapon.SetActive(false);
    }
}
