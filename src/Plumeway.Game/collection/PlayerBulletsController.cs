/*
 * Joins the backend's bullet records to configured templates and answers lookups by id, by name
 * and by ownership. LoadServerAssets calls the build when the bullet request succeeds; until then
 * the derived lists are empty and id lookups return null. Template and sprite lookups go through
 * NameMatch against the configured lists, so they work without the build. Ownership is read from
 * PlayerCollection instead, and does not depend on the catalogue.
 */
using Plumeway.Platform;
using Plumeway.Platform.Rendering;
using Plumeway.Records;

namespace Plumeway.Game.Collection;

/// <summary>The bullet types of the catalogue joined to their in-run templates, menu previews and button sprites.</summary>
public sealed class PlayerBulletsController : Component
{
    // Configured with the content.
    public List<Template> bulletTemplates = new();
    public List<Template> bulletPreviewTemplates = new();
    public List<Sprite> shopSprites = new();
    public List<Sprite> selectSprites = new();
    public List<Sprite> selectedSprites = new();
    public List<Sprite> equippedSprites = new();
    /// <summary>
    /// Read only during the build, so ids added later do not reach availableBullets.
    /// </summary>
    public List<int> availableBulletIDs = new();

    // Derived by the build.
    public List<PlayerBulletObject> playerBullets = new();
    /// <summary>
    /// Holds the same entry objects as playerBullets, in record order, so a change to one shows in
    /// both.
    /// </summary>
    public List<PlayerBulletObject> availableBullets = new();

    public static PlayerBulletsController Instance => Singleton<PlayerBulletsController>.Instance;

    /// <summary>Wraps each bullet record with every template whose name contains its BulletString, in content order.</summary>
    public void BuildBulletList(List<PlayerBullet> dbBullets)
    {
        ArgumentNullException.ThrowIfNull(dbBullets);
        for (var i = 0; i < dbBullets.Count; i++)
        {
            var record = dbBullets[i];
            if (record is null)
            {
                continue;
            }
            var entry = new PlayerBulletObject(record);
            // A null BulletString matches nothing and leaves both lists empty, yet the entry is
            // still added. With "Bolt", templates "Bolt_A" and "HeavyBolt" both match, but
            // "bolt_A" does not.
            NameMatch.AddAllTemplates(bulletTemplates, record.BulletString, entry.bulletTemplates);
            NameMatch.AddAllTemplates(bulletPreviewTemplates, record.BulletString, entry.previewBulletTemplates);
            // Appends without clearing, so a single build per controller keeps each record listed
            // once.
            playerBullets.Add(entry);
            if (availableBulletIDs.Contains(record.PlayerBulletID))
            {
                availableBullets.Add(entry);
            }
        }
    }

    public PlayerBulletObject? GetBulletObjectByID(int id)
    {
        for (var i = 0; i < playerBullets.Count; i++)
        {
            if (playerBullets[i].bullet.PlayerBulletID == id)
            {
                return playerBullets[i];
            }
        }
        return null;
    }

    public List<Template> GetBulletObjectsByName(string? sprName) => NameMatch.AllTemplates(bulletTemplates, sprName);

    public List<Template> GetBulletPreviewObjectsByName(string? sprName) => NameMatch.AllTemplates(bulletPreviewTemplates, sprName);

    /// <summary>
    /// List order decides between overlapping names: for "Bolt", a sprite "BoltHeavy" placed before
    /// "Bolt" is the one returned.
    /// </summary>
    public Sprite? GetShopSpriteByName(string? sprName) => NameMatch.FirstSprite(shopSprites, sprName);

    public Sprite? GetSelectSpriteByName(string? sprName) => NameMatch.FirstSprite(selectSprites, sprName);

    public Sprite? GetSelectedSpriteByName(string? sprName) => NameMatch.FirstSprite(selectedSprites, sprName);

    public Sprite? GetEquippedSpriteByName(string? sprName) => NameMatch.FirstSprite(equippedSprites, sprName);

    public bool DoesPlayerOwnBullet(PlayerBulletObject pObj)
    {
        ArgumentNullException.ThrowIfNull(pObj);
        return DoesPlayerOwnBulletByID(pObj.bullet.PlayerBulletID);
    }

    public bool DoesPlayerOwnBulletByID(int id)
    {
        var owned = PlayerCollection.Current?.Bullets?.PBullets;
        if (owned is null)
        {
            return false;
        }
        for (var i = 0; i < owned.Count; i++)
        {
            // Rows that are null or carry no bullet record are skipped, so they never count as
            // owned.
            if (owned[i]?.Bullet is { } bullet && bullet.PlayerBulletID == id)
            {
                return true;
            }
        }
        return false;
    }
}
