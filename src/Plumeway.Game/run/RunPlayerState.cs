using Plumeway.Game.Data;

namespace Plumeway.Game.Run;

/// <summary>
/// The run's reads and writes of the player's account, in one place: the equipped skin and bullet, power-up levels and the
/// loadout, the restart flag and the hand-over of results. It reads the signed-in player state when an account is signed in,
/// and the practice account otherwise.
/// </summary>
public static class RunPlayerState
{
    private static PracticePlayerState State => PracticePlayerState.Instance;

    private static PlayerInformation? SignedIn => PlayerInformation.Existing is { IsSignedIn: true } signedIn ? signedIn : null;

    /// <summary>Whether an account is loaded at all.</summary>
    public static bool Exists => SignedIn is not null || PracticePlayerState.Existing is not null;

    public static int CurrentCharacterSkinID => SignedIn is { } signedIn
        ? signedIn.characters?.CurrentCharacterSkinID ?? 0
        : State.characters.CurrentCharacterSkinID;

    public static int CurrentBulletID => SignedIn is { } signedIn
        ? signedIn.bullets?.CurrentBulletID ?? 0
        : State.bullets.CurrentBulletID;

    public static bool RestartNoMenu
    {
        get => SignedIn is { } signedIn ? signedIn.restartNoMenu : State.restartNoMenu;
        set
        {
            if (SignedIn is { } signedIn)
            {
                signedIn.restartNoMenu = value;
            }
            else
            {
                State.restartNoMenu = value;
            }
        }
    }

    /// <summary>Upgrade level (1 to 5) of a power-up id on the account; 0 when the account has no row for it.</summary>
    public static int PowerupLevel(int powerupID) => SignedIn is { } signedIn ? signedIn.PowerupLevel(powerupID) : State.PowerupLevel(powerupID);

    /// <summary>The power-up ids of loadout slots 1, 2 and 3; slot 1 below 1 means no loadout.</summary>
    public static (int Slot1, int Slot2, int Slot3) Loadout
    {
        get
        {
            var powerups = SignedIn is { } signedIn ? signedIn.powerups : State.powerups;
            return powerups is null ? (0, 0, 0) : (powerups.Powerup1, powerups.Powerup2, powerups.Powerup3);
        }
    }

    public static void GameEnd(long gears, long points, int enemiesKilled, long distanceTravelled, int eggsCollected)
    {
        if (SignedIn is { } signedIn)
        {
            signedIn.GameEnd(gears, points, enemiesKilled, distanceTravelled, eggsCollected);
            return;
        }

        State.GameEnd(gears, points, enemiesKilled, distanceTravelled, eggsCollected);
    }
}
