/*
 * Holds a player's collection in memory, so that code reading PlayerCollection.Current finds
 * exactly the items a test chose. Constructing an account installs it as the current one at once,
 * and disposing it takes it away again. In between, the chained methods append rows to the lists
 * and return the same account.
 */
using Plumeway.Game.Collection;
using Plumeway.Records;

namespace Plumeway.Game.Tests;

/// <summary>An account for tests: owned characters, skins and bullets, and power-up levels, registered as the player's collection.</summary>
internal sealed class TestAccount : IPlayerCollection, IDisposable
{
    public TestAccount()
    {
        PlayerCollection.Current = this;
    }

    public PlayersCharacters? Characters { get; set; } = new() { PCharacters = [], PCharactersSkins = [] };

    public PlayersBullets? Bullets { get; set; } = new() { PBullets = [], CurrentBulletID = 1 };

    public PlayerPowerups? Powerups { get; set; } = new() { Powerups = [] };

    public TestAccount OwnCharacter(int id)
    {
        Characters!.PCharacters!.Add(new PlayersCharacter { Character = new Character { CharacterID = id } });
        return this;
    }

    public TestAccount OwnSkin(int id)
    {
        Characters!.PCharactersSkins!.Add(new PlayersCharacterSkin { CharacterSkin = new CharacterSkin { CharacterSkinID = id } });
        return this;
    }

    public TestAccount OwnBullet(int id)
    {
        Bullets!.PBullets!.Add(new PlayersBullet { Bullet = new PlayerBullet { PlayerBulletID = id } });
        return this;
    }

    public TestAccount Level(int powerupId, int level)
    {
        // Old rows for the power-up go first, so an id keeps a single row: Level(3, 1).Level(3, 4)
        // leaves only level 4.
        var rows = Powerups!.Powerups!;
        rows.RemoveAll(r => r.Powerup!.PowerupID == powerupId);
        rows.Add(new PlayerPowerup { Powerup = new Powerup { PowerupID = powerupId }, Level = level });
        return this;
    }

    public void Dispose()
    {
        // A newer account may have taken the slot; disposing the older one must then leave it
        // there.
        if (PlayerCollection.Current == this)
        {
            PlayerCollection.Current = null;
        }
    }
}
