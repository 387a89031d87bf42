namespace Plumeway.Game.Run;

/// <summary>
/// The run's reads and writes of the player's account, in one place: the equipped skin and bullet, power-up levels and the
/// loadout, the restart flag and the hand-over of results. It reads the practice account until sign-in provides the real one.
/// </summary>
public static class RunPlayerState
{
    private static PracticePlayerState State => PracticePlayerState.Instance;

    /// <summary>Whether an account is loaded at all.</summary>
    public static bool Exists => PracticePlayerState.Existing is not null;

    public static int CurrentCharacterSkinID => State.characters.CurrentCharacterSkinID;

    public static int CurrentBulletID => State.bullets.CurrentBulletID;

    public static bool RestartNoMenu
    {
        get => State.restartNoMenu;
        set => State.restartNoMenu = value;
    }

    /// <summary>Upgrade level (1 to 5) of a power-up id on the account; 0 when the account has no row for it.</summary>
    public static int PowerupLevel(int powerupID) => State.PowerupLevel(powerupID);

    /// <summary>The power-up ids of loadout slots 1, 2 and 3; slot 1 below 1 means no loadout.</summary>
    public static (int Slot1, int Slot2, int Slot3) Loadout
    {
        get
        {
            var powerups = State.powerups;
            return (powerups.Powerup1, powerups.Powerup2, powerups.Powerup3);
        }
    }

    public static void GameEnd(long gears, long points, int enemiesKilled, long distanceTravelled, int eggsCollected) =>
        State.GameEnd(gears, points, enemiesKilled, distanceTravelled, eggsCollected);
}
