using Plumeway.Records;

namespace Plumeway.Server.Catalogue;

/// <summary>
/// The catalogue seed indexed for the server: every price, ownership rule and reward is read from here,
/// never from a request.
/// </summary>
public sealed class GameCatalogue
{
    private readonly Dictionary<int, Character> _characters;
    private readonly Dictionary<int, CharacterSkin> _skins;
    private readonly Dictionary<int, PlayerBullet> _bullets;
    private readonly Dictionary<int, PlayerIcon> _icons;
    private readonly Dictionary<int, Powerup> _powerups;
    private readonly Dictionary<int, Quest> _quests;
    private readonly Dictionary<int, CharacterSkin> _defaultSkins;
    private readonly Dictionary<(CatalogueItemKind, int), int> _eggPrices;

    public GameCatalogue(CatalogueSeed seed)
    {
        Seed = seed;
        _characters = seed.Characters.ToDictionary(c => c.CharacterID);
        _skins = seed.CharacterSkins.ToDictionary(s => s.CharacterSkinID);
        _bullets = seed.PlayerBullets.ToDictionary(b => b.PlayerBulletID);
        _icons = seed.PlayerIcons.ToDictionary(i => i.PlayerIconID);
        _powerups = seed.Powerups.ToDictionary(p => p.PowerupID);
        _quests = seed.Quests.ToDictionary(q => q.QuestID);
        _defaultSkins = new Dictionary<int, CharacterSkin>();
        foreach (var skin in seed.CharacterSkins)
        {
            _defaultSkins.TryAdd(skin.CharacterID, skin);
        }

        _eggPrices = seed.EggPrices.ToDictionary(p => (p.Kind, p.ID), p => p.Eggs);
    }

    public CatalogueSeed Seed { get; }

    public int MaxLevel => Seed.LevelUps.Count;

    public const int MaxPowerupLevel = 5;

    public Character? Character(int id) => _characters.GetValueOrDefault(id);

    public CharacterSkin? Skin(int id) => _skins.GetValueOrDefault(id);

    public PlayerBullet? Bullet(int id) => _bullets.GetValueOrDefault(id);

    public PlayerIcon? Icon(int id) => _icons.GetValueOrDefault(id);

    public Powerup? Powerup(int id) => _powerups.GetValueOrDefault(id);

    public Quest? Quest(int id) => _quests.GetValueOrDefault(id);

    /// <summary>The skin that comes with a character: the first one the catalogue lists for it.</summary>
    public CharacterSkin DefaultSkin(int characterId) => _defaultSkins[characterId];

    /// <summary>The price of an item in eggs, or null when it is paid in gears.</summary>
    public int? EggPrice(CatalogueItemKind kind, int id) => _eggPrices.TryGetValue((kind, id), out var eggs) ? eggs : null;

    /// <summary>The row of the level table for a level (1-based), or null past its end.</summary>
    public LevelUp? LevelRow(int level) => level >= 1 && level <= Seed.LevelUps.Count ? Seed.LevelUps[level - 1] : null;

    /// <summary>Gears to raise a power-up from <paramref name="level"/> to the next one; null at the top.</summary>
    public static long? UpgradeCost(Powerup powerup, int level) => level switch
    {
        1 => powerup.Level2Cost,
        2 => powerup.Level3Cost,
        3 => powerup.Level4Cost,
        4 => powerup.Level5Cost,
        _ => null,
    };
}
