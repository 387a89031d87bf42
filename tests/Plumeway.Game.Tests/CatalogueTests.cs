/*
 * Checks how the collection controllers turn plain records into catalogue entries and how those
 * entries are looked up. Most tests fill a controller's public sprite, template and ID lists in a
 * headless scene, pass records to its build method, and then query it by ID or by name. Name
 * matching runs through nearly all of it: a record finds its art when the art's name contains the
 * record's key. Ownership comes from a TestAccount, which is never passed to the controllers and
 * so acts as state shared with them. The last two tests drive LoadServerAssets, first with its
 * default source and then with a nested source that holds each request open until the test answers
 * it.
 */
using Plumeway.Game.Collection;
using Plumeway.Platform;
using Plumeway.Records;
using static Plumeway.Game.Tests.GameTestHost;

namespace Plumeway.Game.Tests;

public sealed class CatalogueTests
{
    /// <summary>
    /// The null-forgiving operators only silence the compiler. In a scene without a
    /// CharactersController this returns null, and the test fails at its first use of the result.
    /// </summary>
    private static CharactersController Characters(HeadlessHost host) => host.Engine.Scenes.ActiveScene!.FindComponent<CharactersController>()!;

    /// <summary>
    /// Puts everything a test adds on a single object named "Catalogue". The caller owns the
    /// returned host and must dispose it.
    /// </summary>
    private static HeadlessHost Scene(Action<SceneObject> fill) => WithScene(scene => fill(scene.CreateObject("Catalogue")));

    /// <summary>
    /// The candidate is searched for the key, so "Pip" does not match the longer "Pip_Classic". An
    /// empty key is contained in every string and matches, while a null key gives false instead of
    /// throwing.
    /// </summary>
    [Theory]
    [InlineData("Pip_Classic", "Pip_Classic", true)]
    [InlineData("Craft_Pip_Classic_Big", "Pip_Classic", true)]
    [InlineData("Pip_Classic", "pip_classic", false)]
    [InlineData("Pip", "Pip_Classic", false)]
    [InlineData("Anything", "", true)]
    [InlineData("Anything", null, false)]
    public void Names_match_by_ordinal_case_sensitive_containment(string candidate, string? key, bool expected)
    {
        Assert.Equal(expected, NameMatch.Contains(candidate, key));
    }

    [Fact]
    public void Sprite_lookups_return_the_first_containing_sprite_in_list_order()
    {
        // The order of the three names matters. "Pellet" skips "Shop_pellet" because of its case,
        // then stops at "Shop_Pellet_Gold", although the closer "Shop_Pellet" comes later.
        using var host = Scene(o => o.AddComponent(new PlayerBulletsController { shopSprites = Sprites("Shop_pellet", "Shop_Pellet_Gold", "Shop_Pellet") }));
        var bullets = host.Engine.Scenes.ActiveScene!.FindComponent<PlayerBulletsController>()!;

        Assert.Equal("Shop_Pellet_Gold", bullets.GetShopSpriteByName("Pellet")!.Name);
        // An empty name does not mean "not found": it matches the first sprite in the list.
        Assert.Equal("Shop_pellet", bullets.GetShopSpriteByName("")!.Name);
        Assert.Null(bullets.GetShopSpriteByName("PELLET"));
    }

    [Fact]
    public void Character_build_extends_names_and_finds_content_by_the_extended_name_only()
    {
        // "Craft_Pip" is listed first as a decoy. It does not contain "Pip_default", so a build
        // that searched with the plain name would wrongly pick it.
        using var host = Scene(o => o.AddComponent(new CharactersController
        {
            characterTemplates = Templates("Craft_Pip", "Craft_Pip_default"),
            characterPreviewTemplates = Templates("Preview_Juno_default"),
            characterPurchaseBaseSprites = Sprites("Shop_Pip_default"),
            characterSelectSprites = Sprites("Select_Pip"),
            availableCharactersIDs = [2],
        }));
        var catalogue = Characters(host);
        var records = new List<Character> { new() { CharacterID = 1, Name = "Pip" }, new() { CharacterID = 2, Name = "Juno" } };

        // The build writes the longer names into the records it is given and keeps that same list,
        // so the caller's records change too: "Pip" becomes "Pip_default".
        catalogue.BuildCharacterObjects(records);

        Assert.Same(records, catalogue.databaseCharacters);
        Assert.Equal(["Pip_default", "Juno_default"], records.Select(r => r.Name));
        var pip = catalogue.GetCharacterByID(1)!;
        Assert.Same(records[0], pip.character);
        Assert.Equal("Craft_Pip_default", pip.charTemplate!.Name);
        // Only Juno has a preview template. An entry with no matching art is still created, with
        // null in that place.
        Assert.Null(pip.charPreviewTemplate);
        Assert.Equal("Preview_Juno_default", catalogue.GetCharacterByID(2)!.charPreviewTemplate!.Name);
        // The shop sprite is searched with the full extended name: "Shop_Pip_default" contains
        // "Pip_default".
        Assert.NotNull(catalogue.GetShopSpriteByName(pip.character.Name));
        // Selection buttons use the name cut before its last "_": the plain name.
        Assert.Null(catalogue.GetSelectNotActiveOrSelectedSprite(pip.character.Name));
        Assert.NotNull(catalogue.GetSelectNotActiveOrSelectedSprite("Pip"));
        // The available list is chosen by record ID from availableCharactersIDs, which is set
        // before the build; here only Juno, ID 2, qualifies.
        Assert.Equal([2], catalogue.availableCharacters.Select(c => c.character.CharacterID));
    }

    [Fact]
    public void Skin_build_matches_templates_and_falls_back_to_the_characters_selection_sprite()
    {
        // Only Pip_Classic has a purchase sprite, so the other skins must try the selection
        // sprites. "Select_Juno" stands first to show that the fallback matches by name and does
        // not simply take the first sprite.
        using var host = Scene(o => o.AddComponent(new CharactersController
        {
            characterTemplates = Templates("Craft_Pip_Classic", "Craft_Pip_Copper"),
            characterPurchaseSkinSprites = Sprites("ShopSkin_Pip_Classic"),
            characterSelectSprites = Sprites("Select_Juno", "Select_Pip"),
            availableCharacterSkinsIDs = [1, 3],
        }));
        var catalogue = Characters(host);
        // Skins are built here without any characters having been built. The last record reuses ID
        // 1 to show how duplicates are treated.
        catalogue.BuildCharacterSkinObjects(
        [
            new() { CharacterSkinID = 1, CharacterID = 1, Name = "Pip_Classic" },
            new() { CharacterSkinID = 2, CharacterID = 1, Name = "Pip_Copper" },
            new() { CharacterSkinID = 3, CharacterID = 2, Name = "Juno_Night_Sky" },
            new() { CharacterSkinID = 4, CharacterID = 2, Name = "Nameless" },
            new() { CharacterSkinID = 1, CharacterID = 9, Name = "Duplicate" },
        ]);

        // Two entries carry ID 1, and the lookup returns the earlier one, Pip_Classic.
        Assert.Equal("ShopSkin_Pip_Classic", catalogue.GetCharacterSkinByID(1)!.storeSprite!.Name);
        Assert.Equal("Craft_Pip_Classic", catalogue.GetCharacterSkinByID(1)!.charTemplate!.Name);
        // No purchase sprite contains "Pip_Copper", so the name is cut at its last "_" to "Pip",
        // which "Select_Pip" contains.
        Assert.Equal("Select_Pip", catalogue.GetCharacterSkinByID(2)!.storeSprite!.Name);
        Assert.Equal("Craft_Pip_Copper", catalogue.GetCharacterSkinByID(2)!.charTemplate!.Name);
        Assert.Null(catalogue.GetCharacterSkinByID(3)!.storeSprite); // "Juno_Night" has no selection sprite
        Assert.Null(catalogue.GetCharacterSkinByID(4)!.storeSprite); // no "_" to cut at
        // Duplicates and skins without art are all kept, so five records give five entries.
        Assert.Equal(5, catalogue.characterSkins.Count);
        // Both entries with ID 1 pass the availability filter, and the result keeps build order:
        // 1, 3, 1.
        Assert.Equal([1, 3, 1], catalogue.availableCharacterSkins.Select(s => s.character.CharacterSkinID));
    }

    [Fact]
    public void Skin_lists_by_character_read_availability_or_ownership_at_call_time()
    {
        // Declared before the host, so it is disposed after it. The account has to exist while
        // ownership is being queried.
        using var account = new TestAccount().OwnSkin(2);
        using var host = Scene(o => o.AddComponent(new CharactersController { availableCharacterSkinsIDs = [1] }));
        var catalogue = Characters(host);
        catalogue.BuildCharacterSkinObjects(
        [
            new() { CharacterSkinID = 1, CharacterID = 1, Name = "Pip_Classic" },
            new() { CharacterSkinID = 2, CharacterID = 1, Name = "Pip_Copper" },
            new() { CharacterSkinID = 3, CharacterID = 2, Name = "Juno_Classic" },
        ]);

        // Despite its name, this method returns only available skins: skin 2 belongs to character
        // 1 but is not in availableCharacterSkinsIDs.
        Assert.Equal([1], catalogue.GetAllSkinObjectsFromCharID(1).Select(s => s.character.CharacterSkinID));
        // Ownership is a separate filter from availability, so skin 2 is returned although it is
        // not available.
        Assert.Equal([2], catalogue.GetOwnedSkinObjectsFromCharID(1).Select(s => s.character.CharacterSkinID));
        // Skin 1 is added after the build and shows up without a rebuild. It is listed before skin
        // 2, which was owned first, so the order is not that of purchase.
        account.OwnSkin(1);
        Assert.Equal([1, 2], catalogue.GetOwnedSkinObjectsFromCharID(1).Select(s => s.character.CharacterSkinID));
        // Skin 3 belongs to character 2 but is not owned, which gives an empty result, not null.
        Assert.Empty(catalogue.GetOwnedSkinObjectsFromCharID(2));
        // Each call returns a separate collection object, so callers must not rely on reference
        // equality between calls.
        Assert.NotSame(catalogue.GetAllSkinObjectsFromCharID(1), catalogue.GetAllSkinObjectsFromCharID(1));
    }

    [Fact]
    public void Ownership_tests_follow_the_player_state_and_are_false_without_one()
    {
        using var host = Scene(o =>
        {
            o.AddComponent<CharactersController>();
            o.AddComponent<PlayerBulletsController>();
        });
        var characters = Characters(host);
        var bullets = host.Engine.Scenes.ActiveScene!.FindComponent<PlayerBulletsController>()!;
        // Both lists are built before any account exists, so building needs no player state.
        characters.BuildCharacterObjects([new() { CharacterID = 4, Name = "Bunny" }]);
        bullets.BuildBulletList([new() { PlayerBulletID = 3, BulletString = "Eggsecute" }]);

        // No TestAccount has been created yet. The ownership tests must answer false here instead
        // of throwing, so these asserts have to stay above the account.
        Assert.False(characters.DoesPlayerOwnCharacterByID(4));
        Assert.False(bullets.DoesPlayerOwnBulletByID(3));

        using var account = new TestAccount();
        // An account that owns nothing gives the same answer as no account at all.
        Assert.False(characters.DoesPlayerOwnCharacter(characters.GetCharacterByID(4)!));
        account.OwnCharacter(4).OwnBullet(3);
        Assert.True(characters.DoesPlayerOwnCharacter(characters.GetCharacterByID(4)!));
        Assert.True(bullets.DoesPlayerOwnBullet(bullets.GetBulletObjectByID(3)!));
        // Bullet 1 was neither built nor bought, and an unknown ID also gives false.
        Assert.False(bullets.DoesPlayerOwnBulletByID(1));

        // A purchase replaces the whole wrapper; the next test sees the new one.
        account.Bullets = new PlayersBullets { PBullets = [] };
        Assert.False(bullets.DoesPlayerOwnBulletByID(3));
    }

    [Fact]
    public void Bullet_build_collects_every_template_containing_the_key_including_longer_keys()
    {
        // "Bullet_SparkStorm" sits between the two Twin templates so that the result shows both
        // effects: a key also matches longer names, and matches need not be adjacent.
        using var host = Scene(o => o.AddComponent(new PlayerBulletsController
        {
            bulletTemplates = Templates("Bullet_Spark", "Bullet_Twin_A", "Bullet_SparkStorm", "Bullet_Twin_B"),
            bulletPreviewTemplates = Templates("BulletPreview_Twin"),
            availableBulletIDs = [2],
        }));
        var bullets = host.Engine.Scenes.ActiveScene!.FindComponent<PlayerBulletsController>()!;

        // Entries by ID exist only after the build, while the search by name reads the template
        // list directly and works before it.
        Assert.Null(bullets.GetBulletObjectByID(2));
        Assert.Equal(["Bullet_Spark", "Bullet_SparkStorm"], bullets.GetBulletObjectsByName("Spark").Select(t => t.Name));

        bullets.BuildBulletList(
        [
            new() { PlayerBulletID = 1, BulletString = "Spark" },
            new() { PlayerBulletID = 2, BulletString = "Twin" },
            new() { PlayerBulletID = 5, BulletString = "Comet" },
        ]);

        // "Spark" is contained in "Bullet_SparkStorm" as well, so bullet 1 receives both
        // templates, in list order. Adding a template whose name contains an existing key
        // therefore changes that bullet too.
        Assert.Equal(["Bullet_Spark", "Bullet_SparkStorm"], bullets.GetBulletObjectByID(1)!.bulletTemplates.Select(t => t.Name));
        Assert.Equal(["Bullet_Twin_A", "Bullet_Twin_B"], bullets.GetBulletObjectByID(2)!.bulletTemplates.Select(t => t.Name));
        Assert.Equal(["BulletPreview_Twin"], bullets.GetBulletObjectByID(2)!.previewBulletTemplates.Select(t => t.Name));
        // Comet matches nothing and gets empty lists rather than null, so callers can enumerate
        // them without a null check.
        Assert.Empty(bullets.GetBulletObjectByID(5)!.bulletTemplates);
        Assert.Empty(bullets.GetBulletObjectByID(5)!.previewBulletTemplates);
        Assert.Equal([2], bullets.availableBullets.Select(b => b.bullet.PlayerBulletID));
    }

    [Fact]
    public void Icon_and_powerup_lookups()
    {
        using var host = Scene(o =>
        {
            o.AddComponent(new PlayerIconsController { iconSprite = Sprites("PlayerIcon/Icon_Cog") });
            o.AddComponent(new PowerupsController { powerupTemplates = Templates("Powerup_Shield", "Powerup_Gun") });
        });
        var scene = host.Engine.Scenes.ActiveScene!;
        var icons = scene.FindComponent<PlayerIconsController>()!;
        var powerups = scene.FindComponent<PowerupsController>()!;

        // Before the build there are no entries, and the lookup returns null.
        Assert.Null(icons.GetSpriteByID(1));
        icons.BuildIconList([new() { PlayerIconID = 1, IconString = "Icon_Cog" }, new() { PlayerIconID = 2, IconString = "Icon_Missing" }]);
        // The IDs are out of order on purpose: ID 3 is the second record and ID 2 the third, so a
        // lookup by position would return the wrong entry.
        powerups.SetupPowerups([new() { PowerupID = 1, Name = "Shield" }, new() { PowerupID = 3, Name = "Gun" }, new() { PowerupID = 2, Name = "Magnet" }]);

        Assert.Equal("PlayerIcon/Icon_Cog", icons.GetSpriteByID(1)!.Name);
        // A known icon without a sprite and an unknown ID both give null, so the result cannot
        // tell the two cases apart.
        Assert.Null(icons.GetSpriteByID(2));
        Assert.Null(icons.GetSpriteByID(99));
        Assert.Equal("Powerup_Gun", powerups.GetPowerupObjectByID(3)!.powerupTemplate!.Name);
        // The Magnet entry itself is found; only its template is null.
        Assert.Null(powerups.GetPowerupObjectByID(2)!.powerupTemplate);
        // The record's name is searched for the key, not the other way round.
        Assert.Equal(2, powerups.GetPowerupObjectByName("agn")!.powerup.PowerupID);
        // "Magnet" does not contain the longer "Magnetism", so nothing matches.
        Assert.Null(powerups.GetPowerupObjectByName("Magnetism"));
    }

    [Fact]
    public void Asset_loader_builds_every_catalogue_from_the_seed()
    {
        using var host = WithScene(scene =>
        {
            var catalogue = scene.CreateObject("Catalogue");
            catalogue.AddComponent<CharactersController>();
            catalogue.AddComponent<PlayerBulletsController>();
            catalogue.AddComponent<PlayerIconsController>();
            catalogue.AddComponent<PowerupsController>();
            catalogue.AddComponent<LoadServerAssets>();
        });
        var scene = host.Engine.Scenes.ActiveScene!;
        // Loaded after the scene has built its catalogue. The comparison below needs names without
        // the suffix, so these must not be records that the build has already renamed.
        var seed = CatalogueSeed.Load();

        var characters = scene.FindComponent<CharactersController>()!;
        Assert.Equal(seed.Characters.Select(c => c.Name + "_default"), characters.characters.Select(c => c.character.Name));
        Assert.Equal(seed.CharacterSkins.Select(s => s.CharacterSkinID), characters.characterSkins.Select(s => s.character.CharacterSkinID));
        Assert.Equal(seed.PlayerBullets.Count, scene.FindComponent<PlayerBulletsController>()!.playerBullets.Count);
        Assert.Equal(seed.PlayerIcons.Count, scene.FindComponent<PlayerIconsController>()!.playerIcons.Count);
        Assert.Equal(seed.Powerups.Select(p => p.PowerupID), scene.FindComponent<PowerupsController>()!.powerupObjects.Select(p => p.powerup.PowerupID));
        // The level-ups have no controller of their own here; the loader keeps them in its own
        // list.
        Assert.Equal(seed.LevelUps.Count, scene.FindComponent<LoadServerAssets>()!.levelUpsList!.Count);
    }

    [Fact]
    public void Asset_loader_sends_all_six_requests_at_once_and_builds_each_as_it_completes()
    {
        var source = new HeldCatalogue();
        // The scene has no bullet or icon controller. Their requests are still sent, and the test
        // leaves them unanswered.
        using var host = WithScene(scene =>
        {
            var catalogue = scene.CreateObject("Catalogue");
            catalogue.AddComponent<CharactersController>();
            catalogue.AddComponent<PowerupsController>();
            catalogue.AddComponent(new LoadServerAssets { source = source });
        });
        var scene = host.Engine.Scenes.ActiveScene!;

        // All six names are recorded before any answer is given, so no request waits for another.
        // The assert also fixes their order.
        Assert.Equal(["Characters", "CharacterSkins", "LevelUps", "PlayerIcons", "PlayerBullets", "Powerups"], source.Requested);
        Assert.Empty(scene.FindComponent<PowerupsController>()!.powerupObjects);

        // The powerups answer first while the characters are still out; then the characters fail.
        source.Complete("Powerups");
        // Powerups are built although the five other requests are still open.
        Assert.Single(scene.FindComponent<PowerupsController>()!.powerupObjects);
        // The failure callback runs inside this call, so an exception thrown by it would fail the
        // test here.
        source.Fail("Characters");
        Assert.Empty(scene.FindComponent<CharactersController>()!.characters);
    }

    /// <summary>A catalogue whose requests stay open until the test answers them.</summary>
    private sealed class HeldCatalogue : ICatalogueSource
    {
        /// <summary>
        /// Keyed by request name. A repeated request would replace the earlier callbacks, and
        /// answering does not remove the entry.
        /// </summary>
        private readonly Dictionary<string, (Action Success, Action<string> Failure)> _open = new();

        public List<string> Requested { get; } = new();

        /// <summary>
        /// Runs the success callback synchronously. A name that was never requested throws
        /// KeyNotFoundException.
        /// </summary>
        public void Complete(string name) => _open[name].Success();

        public void Fail(string name) => _open[name].Failure("unreachable");

        /// <summary>
        /// Wraps the typed success callback in a plain Action, so that requests with different
        /// record types fit in one dictionary. The answer is a function and runs only on
        /// completion, producing a new list each time.
        /// </summary>
        private void Hold<T>(string name, Action<List<T>> onSuccess, Action<string> onFailure, Func<List<T>> answer)
        {
            Requested.Add(name);
            _open[name] = (() => onSuccess(answer()), onFailure);
        }

        /// <summary>
        /// The owner is ignored, here and in the other requests, so nothing ties an open request to
        /// the component's lifetime.
        /// </summary>
        public void GetAllCharacters(Component owner, Action<List<Character>> onSuccess, Action<string> onFailure) =>
            Hold("Characters", onSuccess, onFailure, () => [new Character { CharacterID = 1, Name = "Pip" }]);

        public void GetAllCharacterSkins(Component owner, Action<List<CharacterSkin>> onSuccess, Action<string> onFailure) =>
            Hold("CharacterSkins", onSuccess, onFailure, () => []);

        public void GetAllLevelUps(Component owner, Action<List<LevelUp>> onSuccess, Action<string> onFailure) =>
            Hold("LevelUps", onSuccess, onFailure, () => []);

        public void GetAllPlayerIcons(Component owner, Action<List<PlayerIcon>> onSuccess, Action<string> onFailure) =>
            Hold("PlayerIcons", onSuccess, onFailure, () => []);

        public void GetAllPlayerBullets(Component owner, Action<List<PlayerBullet>> onSuccess, Action<string> onFailure) =>
            Hold("PlayerBullets", onSuccess, onFailure, () => []);

        /// <summary>
        /// Returns exactly one record, which is what the Single assert on the powerups relies on.
        /// </summary>
        public void GetAllPowerups(Component owner, Action<List<Powerup>> onSuccess, Action<string> onFailure) =>
            Hold("Powerups", onSuccess, onFailure, () => [new Powerup { PowerupID = 1, Name = "Shield" }]);
    }
}
