using Plumeway.Platform;

namespace Plumeway.Game.Combat;

/// <summary>Weapons the craft carries, all hidden at first; a named weapon pickup shows one for a few seconds.</summary>
public sealed class OnCharacterWeaponsController : Component
{
    public SceneObject[] inGameWeapons = [];

    // One hide timer per carried weapon and one for "hide them all", made once per craft and kept when the craft is reset
    // for the next life: neither a pickup nor a new life allocates.
    [NotCopied]
    private DelayedCall[]? _hides;
    [NotCopied]
    private RoutineHandle[]? _hiding;
    [NotCopied]
    private DelayedCall? _hideAll;
    private RoutineHandle _hidingAll;

    protected override void OnCreated()
    {
        if (_hides is null || _hides.Length != inGameWeapons.Length)
        {
            _hides = new DelayedCall[inGameWeapons.Length];
            _hiding = new RoutineHandle[inGameWeapons.Length];
            for (var i = 0; i < _hides.Length; i++)
            {
                var index = i;
                _hides[i] = new DelayedCall(() => inGameWeapons[index]?.SetActive(false));
            }
        }
        // The last life's timers ended with it.
        Array.Clear(_hiding!);
        _hideAll ??= new DelayedCall(DisableWeapons);
        DisableWeapons();
    }

    /// <summary>True while any carried weapon is shown.</summary>
    public bool AnyWeaponShown
    {
        get
        {
            for (var i = 0; i < inGameWeapons.Length; i++)
            {
                if (inGameWeapons[i] is { ActiveSelf: true })
                {
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>
    /// Shows the first carried weapon with exactly this name and hides every carried weapon after the duration; a later call
    /// starts the duration again.
    /// </summary>
    public void EnableWeapon(string weaponName, float duration)
    {
        for (var i = 0; i < inGameWeapons.Length; i++)
        {
            if (inGameWeapons[i] is { } weapon && weapon.Name == weaponName)
            {
                weapon.SetActive(true);
                _hidingAll.Stop();
                _hidingAll = StartRoutine((_hideAll ??= new DelayedCall(DisableWeapons)).After(duration));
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

    /// <summary>
    /// Shows carried weapon <paramref name="index"/> for a while, on this holder's lifetime (the pickup that asked is gone by
    /// then); showing it again while it is shown starts its time again.
    /// </summary>
    internal void ShowFor(int index, float seconds)
    {
        if (index < 0 || index >= inGameWeapons.Length || inGameWeapons[index] is not { } weapon || _hides is null || _hiding is null
            || index >= _hides.Length)
        {
            return;
        }
        _hiding[index].Stop();
        weapon.SetActive(true);
        _hiding[index] = StartRoutine(_hides[index].After(seconds));
    }
}
