using Plumeway.Game.Collection;
using Plumeway.Platform;
using Plumeway.Records;

namespace Plumeway.Game.Run;

/// <summary>
/// The account a run reads until sign-in exists: a practice pilot with the first character's first skin, the first bullet
/// and power-ups 1 to 4 at level 1 (loadout 1, 2, 4). It keeps the same member names as the signed-in player state so the
/// run reads it the same way, and it survives scene loads as that state does.
/// </summary>
public sealed class PracticePlayerState : Component, IPlayerCollection
{
    public const int PracticeSkinID = 1;
    public const int PracticeBulletID = 1;

    public PlayersCharacters characters = new() { CurrentCharacterID = 1, CurrentCharacterSkinID = PracticeSkinID };

    public PlayersBullets bullets = new() { CurrentBulletID = PracticeBulletID };

    public PlayerPowerups powerups = PracticePowerups();

    /// <summary>The next run starts without the menu (set by a restart from the end of a run).</summary>
    public bool restartNoMenu;

    public static PracticePlayerState Instance => Singleton<PracticePlayerState>.Instance;

    public static PracticePlayerState? Existing => Singleton<PracticePlayerState>.Existing;

    /// <summary>Results handed over at the last game over, and how many runs ended so far in this process.</summary>
    public RunResults LastResults { get; private set; }

    public int RunsEnded { get; private set; }

    /// <summary>Called for every game over, after <see cref="LastResults"/> is stored (the autopilot's tally listens).</summary>
    public Action<RunResults>? RunEnded { get; set; }

    PlayersCharacters? IPlayerCollection.Characters => characters;

    PlayersBullets? IPlayerCollection.Bullets => bullets;

    PlayerPowerups? IPlayerCollection.Powerups => powerups;

    protected override void OnCreated()
    {
        Engine.Scenes.KeepAcrossLoads(SceneObject);
        PlayerCollection.Current = this;
    }

    protected override void OnDestroyed()
    {
        if (PlayerCollection.Current == this)
        {
            PlayerCollection.Current = null;
        }
    }

    /// <summary>Takes the results of a run that ended; the game-over screen reads them when it exists.</summary>
    public void GameEnd(long gears, long points, int enemiesKilled, long distanceTravelled, int eggsCollected)
    {
        LastResults = new RunResults(gears, points, enemiesKilled, distanceTravelled, eggsCollected);
        RunsEnded++;
        RunEnded?.Invoke(LastResults);
    }

    /// <summary>Level of the power-up with the catalogue id, or 0 when the account has no row for it.</summary>
    public int PowerupLevel(int powerupID) => Collection.OwnedPowerups.LevelOf(powerups, powerupID);

    private static PlayerPowerups PracticePowerups()
    {
        var rows = new List<PlayerPowerup>(4);
        string[] names = ["Shield", "Magnet", "Gun", "Boost"];
        for (var id = 1; id <= names.Length; id++)
        {
            rows.Add(new PlayerPowerup { PlayerPowerupID = id, Level = 1, Powerup = new Powerup { PowerupID = id, Name = names[id - 1] } });
        }
        return new PlayerPowerups { Powerups = rows, Powerup1 = 1, Powerup2 = 2, Powerup3 = 4 };
    }
}

/// <summary>What a run hands over when it ends: the values the end-of-run screen shows and sends.</summary>
public readonly record struct RunResults(long Gears, long Points, int EnemiesKilled, long DistanceTravelled, int EggsCollected);
