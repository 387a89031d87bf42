using Plumeway.Platform;
using Plumeway.Platform.Rendering;
using Plumeway.Records;

namespace Plumeway.Game.Collection;

/// <summary>
/// The characters and skins of the catalogue joined to their content: in-run and preview templates, shop and selection sprites.
/// The configured lists are the game's content; the derived lists are filled by the builds in the backend's record order.
/// </summary>
public sealed class CharactersController : Component
{
    public const string DefaultEnding = "_default";

    // Configured with the content.
    public List<Template> characterTemplates = new();
    public List<Template> characterPreviewTemplates = new();
    public List<int> availableCharactersIDs = new();
    public List<int> availableCharacterSkinsIDs = new();
    public List<Sprite> characterPurchaseBaseSprites = new();
    public List<Sprite> characterPurchaseSkinSprites = new();
    public List<Sprite> characterSelectSprites = new();
    public List<Sprite> characterSelectedSprites = new();
    public List<Sprite> characterEquippedSprites = new();

    // Derived by the builds.
    public List<Character> databaseCharacters = new();
    public List<CharacterObject> characters = new();
    public List<CharacterObject> availableCharacters = new();
    public List<CharacterSkinObject> characterSkins = new();
    public List<CharacterSkinObject> availableCharacterSkins = new();

    public static CharactersController Instance => Singleton<CharactersController>.Instance;

    /// <summary>
    /// Wraps each character record. Every record's Name gets "_default" appended in place, because the character-level content
    /// (base templates, shop pictures) is named that way; later readers of the record see the extended name.
    /// </summary>
    public void BuildCharacterObjects(List<Character> dbCharacters)
    {
        ArgumentNullException.ThrowIfNull(dbCharacters);
        databaseCharacters = dbCharacters;
        for (var i = 0; i < dbCharacters.Count; i++)
        {
            var record = dbCharacters[i];
            if (record is null)
            {
                continue;
            }
            record.Name += DefaultEnding;
            var entry = new CharacterObject(record)
            {
                charTemplate = GetTemplateByName(record.Name),
                charPreviewTemplate = GetPreviewTemplateByName(record.Name),
            };
            characters.Add(entry);
            if (availableCharactersIDs.Contains(record.CharacterID))
            {
                availableCharacters.Add(entry);
            }
        }
    }

    /// <summary>Wraps each skin record; a skin without a shop picture falls back to its character's plain selection picture.</summary>
    public void BuildCharacterSkinObjects(List<CharacterSkin> dbSkins)
    {
        ArgumentNullException.ThrowIfNull(dbSkins);
        for (var i = 0; i < dbSkins.Count; i++)
        {
            var record = dbSkins[i];
            if (record is null)
            {
                continue;
            }
            var entry = new CharacterSkinObject(record)
            {
                charTemplate = GetTemplateByName(record.Name),
                charPreviewTemplate = GetPreviewTemplateByName(record.Name),
                storeSprite = GetShopSkinSpriteByName(record.Name),
            };
            if (entry.storeSprite is null && CharacterPart(record.Name) is { } characterName)
            {
                entry.storeSprite = GetSelectNotActiveOrSelectedSprite(characterName);
            }
            characterSkins.Add(entry);
            if (availableCharacterSkinsIDs.Contains(record.CharacterSkinID))
            {
                availableCharacterSkins.Add(entry);
            }
        }
    }

    /// <summary>The text before the last "_" of a skin name ("Pip" of "Pip_Copper"), or null when there is none.</summary>
    private static string? CharacterPart(string? skinName)
    {
        var cut = skinName?.LastIndexOf('_') ?? -1;
        return cut < 0 ? null : skinName![..cut];
    }

    public CharacterObject? GetCharacterByID(int id)
    {
        for (var i = 0; i < characters.Count; i++)
        {
            if (characters[i].character.CharacterID == id)
            {
                return characters[i];
            }
        }
        return null;
    }

    public CharacterSkinObject? GetCharacterSkinByID(int id)
    {
        for (var i = 0; i < characterSkins.Count; i++)
        {
            if (characterSkins[i].character.CharacterSkinID == id)
            {
                return characterSkins[i];
            }
        }
        return null;
    }

    /// <summary>The skins of a character that the catalogue pages offer (available ones only).</summary>
    public List<CharacterSkinObject> GetAllSkinObjectsFromCharID(int id)
    {
        var hits = new List<CharacterSkinObject>();
        for (var i = 0; i < availableCharacterSkins.Count; i++)
        {
            if (availableCharacterSkins[i].character.CharacterID == id)
            {
                hits.Add(availableCharacterSkins[i]);
            }
        }
        return hits;
    }

    /// <summary>The skins of a character that the player owns, offered or not.</summary>
    public List<CharacterSkinObject> GetOwnedSkinObjectsFromCharID(int id)
    {
        var hits = new List<CharacterSkinObject>();
        for (var i = 0; i < characterSkins.Count; i++)
        {
            var skin = characterSkins[i].character;
            if (skin.CharacterID == id && DoesPlayerOwnSkinByID(skin.CharacterSkinID))
            {
                hits.Add(characterSkins[i]);
            }
        }
        return hits;
    }

    public Template? GetTemplateByName(string? name) => NameMatch.FirstTemplate(characterTemplates, name);

    public Template? GetPreviewTemplateByName(string? name) => NameMatch.FirstTemplate(characterPreviewTemplates, name);

    public Sprite? GetShopSpriteByName(string? characterName) => NameMatch.FirstSprite(characterPurchaseBaseSprites, characterName);

    public Sprite? GetShopSkinSpriteByName(string? characterName) => NameMatch.FirstSprite(characterPurchaseSkinSprites, characterName);

    public Sprite? GetSelectNotActiveOrSelectedSprite(string? characterName) => NameMatch.FirstSprite(characterSelectSprites, characterName);

    public Sprite? GetSelectedSprite(string? characterName) => NameMatch.FirstSprite(characterSelectedSprites, characterName);

    public Sprite? GetEquippedSprite(string? characterName) => NameMatch.FirstSprite(characterEquippedSprites, characterName);

    public bool DoesPlayerOwnCharacter(CharacterObject cObj)
    {
        ArgumentNullException.ThrowIfNull(cObj);
        return DoesPlayerOwnCharacterByID(cObj.character.CharacterID);
    }

    public bool DoesPlayerOwnCharacterByID(int charID)
    {
        var owned = PlayerCollection.Current?.Characters?.PCharacters;
        if (owned is null)
        {
            return false;
        }
        for (var i = 0; i < owned.Count; i++)
        {
            if (owned[i]?.Character is { } character && character.CharacterID == charID)
            {
                return true;
            }
        }
        return false;
    }

    public bool DoesPlayerOwnSkinByID(int skinID)
    {
        var owned = PlayerCollection.Current?.Characters?.PCharactersSkins;
        if (owned is null)
        {
            return false;
        }
        for (var i = 0; i < owned.Count; i++)
        {
            if (owned[i]?.CharacterSkin is { } skin && skin.CharacterSkinID == skinID)
            {
                return true;
            }
        }
        return false;
    }
}
