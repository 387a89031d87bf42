using Plumeway.Platform;
using Plumeway.Platform.Rendering;
using Plumeway.Records;

namespace Plumeway.Game.Collection;

// Entries hold their backend record by reference, so an edit to the record (a purchase, the "_default" ending) shows through.

/// <summary>A character record with its in-run and preview templates.</summary>
public sealed class CharacterObject
{
    public CharacterObject(Character character) => this.character = character;

    public Character character;
    public Template? charTemplate;
    public Template? charPreviewTemplate;
}

/// <summary>A skin record (kept in a field called <c>character</c>, as the screens read it) with its templates and shop sprite.</summary>
public sealed class CharacterSkinObject
{
    public CharacterSkinObject(CharacterSkin character) => this.character = character;

    public CharacterSkin character;
    public Sprite? storeSprite;
    public Template? charTemplate;
    public Template? charPreviewTemplate;
}

/// <summary>A bullet type with every in-run and preview template whose name contains its BulletString.</summary>
public sealed class PlayerBulletObject
{
    public PlayerBulletObject(PlayerBullet bullet) => this.bullet = bullet;

    public PlayerBullet bullet;
    public List<Template> bulletTemplates = new();
    public List<Template> previewBulletTemplates = new();
}

/// <summary>A player icon with its sprite.</summary>
public sealed class PlayerIconObject
{
    public PlayerIconObject(PlayerIcon icon) => this.icon = icon;

    public PlayerIcon icon;
    public Sprite? playerIconSprite;
}

/// <summary>A power-up record with the pickup template the power-up pool spawns.</summary>
public sealed class PowerupObject
{
    public PowerupObject(Powerup powerup) => this.powerup = powerup;

    public Powerup powerup;
    public Template? powerupTemplate;
}
