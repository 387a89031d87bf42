using System.Text.Json;
using System.Text.Json.Serialization;

namespace Plumeway.Records;

/// <summary>
/// The game's catalogue as shipped in Seed/catalogue.json: characters, skins, bullet types, icons, power-ups,
/// the level table, achievements, quests, the starting kit of a new account and the prices paid in eggs.
/// The server serves and prices from it; the game's content is named after it.
/// </summary>
/// <remarks>
/// <see cref="Load"/> returns fresh records on every call, because the game edits some of its copies in place
/// (a character's Name gains "_default") and the server must never see that.
/// A skin's owner gets the first skin listed for that character as the character's default skin.
/// </remarks>
public sealed class CatalogueSeed
{
    private const string ResourceName = "Plumeway.Records.Seed.catalogue.json";

    private static readonly JsonSerializerOptions s_options = new()
    {
        PropertyNameCaseInsensitive = true,
        Converters = { new JsonStringEnumConverter<CatalogueItemKind>() },
    };

    /// <summary>Gears on a new account.</summary>
    public long StartingGears { get; set; }

    /// <summary>The gear price of a revive; a "gearsCost" other than this is refused.</summary>
    public int RevivePrice { get; set; }

    /// <summary>The characters a new player chooses between (sent as "Character").</summary>
    public List<int> FirstCharacterIDs { get; set; } = [];

    public int StartingBulletID { get; set; }

    public List<int> StartingIconIDs { get; set; } = [];

    /// <summary>The power-up ids of loadout slots 1, 2 and 3 on a new account.</summary>
    public List<int> StartingLoadout { get; set; } = [];

    public List<int> StartingQuestIDs { get; set; } = [];

    public List<Character> Characters { get; set; } = [];

    public List<CharacterSkin> CharacterSkins { get; set; } = [];

    public List<PlayerBullet> PlayerBullets { get; set; } = [];

    public List<PlayerIcon> PlayerIcons { get; set; } = [];

    public List<Powerup> Powerups { get; set; } = [];

    public List<LevelUp> LevelUps { get; set; } = [];

    public List<Achievement> Achievements { get; set; } = [];

    public List<Quest> Quests { get; set; } = [];

    public List<EggPrice> EggPrices { get; set; } = [];

    /// <summary>Reads the embedded catalogue; throws <see cref="InvalidDataException"/> when it does not hold together.</summary>
    public static CatalogueSeed Load()
    {
        using var stream = typeof(CatalogueSeed).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidDataException("The catalogue seed is missing from the assembly.");
        return Parse(stream);
    }

    /// <summary>Reads a catalogue in the seed's form; throws <see cref="InvalidDataException"/> when it does not hold together.</summary>
    public static CatalogueSeed Parse(Stream json)
    {
        CatalogueSeed? seed;
        try
        {
            seed = JsonSerializer.Deserialize<CatalogueSeed>(json, s_options);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException("The catalogue seed is not valid JSON: " + e.Message, e);
        }

        if (seed is null)
        {
            throw new InvalidDataException("The catalogue seed is empty.");
        }

        CatalogueSeedValidation.Validate(seed);
        return seed;
    }
}
