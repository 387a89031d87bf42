/*
 * Handles the POST routes that spend an account's gears or eggs and that choose what it has
 * equipped. A handler first checks that the body names the session's own account and reads the
 * ids, then gives AccountStore.ChangeAsync a callback together with the AccountParts it works on.
 * The callback tests the rules, takes the payment where there is one, and only then changes the
 * account. A broken rule comes back as an Outcome refusal that Answer.From writes as a 400, while
 * a good outcome is turned into wire records; a foreign account throws ApiRefusal before the store
 * is called.
 */
using Plumeway.Records;
using Plumeway.Server.Data.Entities;
using Plumeway.Server.Game;

namespace Plumeway.Server.Api;

/// <summary>Buying and equipping characters, skins and bullets, choosing the icon, the loadout and power-up upgrades.</summary>
public static class CollectionApi
{
    /// <summary>
    /// Shared by the three purchases, which all end in RunProgression.CountCosmeticPurchase. The
    /// equip routes do not call it and ask for no Quests.
    /// </summary>
    private const AccountParts CharacterParts = AccountParts.Characters | AccountParts.Skins | AccountParts.Quests;

    public static IEndpointRouteBuilder MapCollectionApi(this IEndpointRouteBuilder app)
    {
        var api = app.MapGroup("api").WithTags("Collection");
        api.MapPost("characters/purchase", PurchaseCharacter)
            .Answers<CharacterPurchaseResult>("Buys a character (gears, or eggs for the event character) with its default skin.");
        api.MapPost("characters/purchase/skin", PurchaseSkin)
            .Answers<CharacterPurchaseResult>("Buys a skin of an owned character (gears, or eggs for event skins).");
        api.MapPost("bullets/purchase", PurchaseBullet)
            .Answers<BulletPurchaseResult>("Buys a bullet type (gears, or eggs for the event bullet).");
        api.MapPost("characters/set", SetCharacter)
            .Answers<int>("Equips an owned character, or an owned skin of it; answers the equipped character id.");
        api.MapPost("bullets/set", SetBullet)
            .Answers<int>("Equips an owned bullet type; answers its id.");
        api.MapPost("icons/set", SetIcon)
            .Answers<int>("Shows an owned icon for the player; answers its id.");
        api.MapPost("powerups/change", ChangeLoadout)
            .Answers<PlayerPowerups>("Stores the three loadout slots.");
        api.MapPost("powerups/upgrade", Upgrade)
            .Answers<UpgradeResult>("Raises a power-up one level at the catalogue's price.");
        return app;
    }

    private static async Task<IResult> PurchaseCharacter(ApiRequest request, AccountStore store, WireRecords wire, CancellationToken cancellationToken)
    {
        // Throws a 403 when the PlayerID in the "player" record is not the session's account, so
        // the change below works on the caller's own account only.
        request.RequireOwnPlayerRecord();
        var characterId = request.Body.RequireInt32("characterID");
        var outcome = await store.ChangeAsync(request.AccountId, CharacterParts, editor =>
        {
            var character = editor.Catalogue.Character(characterId);
            if (character is null)
            {
                return Outcome<Account>.Refuse(Refusals.UnknownItem);
            }

            // Tested before Pay, so that sending the same purchase again is refused instead of
            // charged a second time.
            if (editor.OwnsCharacter(characterId))
            {
                return Outcome<Account>.Refuse(Refusals.AlreadyOwned);
            }

            // The price comes from the catalogue, never from the request. The reason names what
            // was bought: character 7 gives "purchase:character:7".
            var refusal = Pay(editor, CatalogueItemKind.Character, characterId, character.Cost, "purchase:character:" + characterId);
            if (refusal is not null)
            {
                return Outcome<Account>.Refuse(refusal);
            }

            // Reached only once the price has been taken; granting earlier would leave the
            // character with a player who turned out to be short.
            editor.GrantCharacter(characterId);
            RunProgression.CountCosmeticPurchase(editor);
            return Outcome<Account>.Ok(editor.Account);
        }, cancellationToken);
        return Answer.From(outcome, a => Answer.Json(CharacterAnswer(wire, a)));
    }

    /// <summary>
    /// Runs the same course as PurchaseCharacter, with two more rules: the skin must belong to the
    /// named character, and that character must already be owned.
    /// </summary>
    private static async Task<IResult> PurchaseSkin(ApiRequest request, AccountStore store, WireRecords wire, CancellationToken cancellationToken)
    {
        request.RequireOwnPlayerRecord();
        var characterId = request.Body.RequireInt32("characterID");
        var skinId = request.Body.RequireInt32("skinID");
        var outcome = await store.ChangeAsync(request.AccountId, CharacterParts, editor =>
        {
            var skin = editor.Catalogue.Skin(skinId);
            if (skin is null)
            {
                return Outcome<Account>.Refuse(Refusals.UnknownItem);
            }

            // The request names both ids, and they must agree before ownership is tested.
            // Otherwise skin 12 of character 3 could be bought by naming character 2, if the
            // player owned only character 2.
            if (skin.CharacterID != characterId)
            {
                return Outcome<Account>.Refuse(Refusals.SkinMismatch);
            }

            if (!editor.OwnsCharacter(characterId))
            {
                return Outcome<Account>.Refuse(Refusals.CharacterFirst);
            }

            if (editor.OwnsSkin(skinId))
            {
                return Outcome<Account>.Refuse(Refusals.AlreadyOwned);
            }

            // The kind goes along with the id because the egg price is looked up by both; a skin
            // and a character may share a number.
            var refusal = Pay(editor, CatalogueItemKind.CharacterSkin, skinId, skin.Cost, "purchase:skin:" + skinId);
            if (refusal is not null)
            {
                return Outcome<Account>.Refuse(refusal);
            }

            editor.GrantSkin(skinId);
            RunProgression.CountCosmeticPurchase(editor);
            return Outcome<Account>.Ok(editor.Account);
        }, cancellationToken);
        return Answer.From(outcome, a => Answer.Json(CharacterAnswer(wire, a)));
    }

    private static async Task<IResult> PurchaseBullet(ApiRequest request, AccountStore store, WireRecords wire, CancellationToken cancellationToken)
    {
        request.RequireOwnPlayerRecord();
        var bulletId = request.Body.RequireInt32("id");
        // Bullets come on top of the parts the other purchases use, as the ownership test, the
        // grant and the answered list all concern them.
        var outcome = await store.ChangeAsync(request.AccountId, CharacterParts | AccountParts.Bullets, editor =>
        {
            var bullet = editor.Catalogue.Bullet(bulletId);
            if (bullet is null)
            {
                return Outcome<Account>.Refuse(Refusals.UnknownItem);
            }

            if (editor.OwnsBullet(bulletId))
            {
                return Outcome<Account>.Refuse(Refusals.AlreadyOwned);
            }

            var refusal = Pay(editor, CatalogueItemKind.PlayerBullet, bulletId, bullet.Cost, "purchase:bullet:" + bulletId);
            if (refusal is not null)
            {
                return Outcome<Account>.Refuse(refusal);
            }

            editor.GrantBullet(bulletId);
            RunProgression.CountCosmeticPurchase(editor);
            return Outcome<Account>.Ok(editor.Account);
        }, cancellationToken);
        // Built from the account the callback returned, so the list already contains the new
        // bullet.
        return Answer.From(outcome, a => Answer.Json(new BulletPurchaseResult
        {
            Player = WireRecords.Player(a),
            Bullets = wire.Bullets(a),
            Easter = WireRecords.Easter(a),
        }));
    }

    /// <summary>
    /// Equips either a whole character or one skin of it, and keeps the rule that the current skin
    /// belongs to the current character.
    /// </summary>
    private static async Task<IResult> SetCharacter(ApiRequest request, AccountStore store, CancellationToken cancellationToken)
    {
        request.RequireOwnPlayerRecord();
        var body = request.Body;
        // The presence of "skinID" decides the shape of the body: with it the character is read
        // from "characterID", without it from "id".
        var skinId = body.Int32("skinID");
        var characterId = skinId is null ? body.RequireInt32("id") : body.RequireInt32("characterID");
        var outcome = await store.ChangeAsync(request.AccountId, AccountParts.Characters | AccountParts.Skins, editor =>
        {
            if (!editor.OwnsCharacter(characterId))
            {
                return Outcome<int>.Refuse(Refusals.NotOwned);
            }

            var account = editor.Account;
            if (skinId is { } skin)
            {
                // A skin the catalogue does not know yields null here, which equals no character
                // id, so it is refused as a mismatch too.
                if (editor.Catalogue.Skin(skin)?.CharacterID != characterId)
                {
                    return Outcome<int>.Refuse(Refusals.SkinMismatch);
                }

                if (!editor.OwnsSkin(skin))
                {
                    return Outcome<int>.Refuse(Refusals.NotOwned);
                }

                account.CurrentSkinId = skin;
            }
            else if (editor.Catalogue.Skin(account.CurrentSkinId)?.CharacterID != characterId)
            {
                // A whole character equipped: keep the skin if it is this character's, else its default one.
                account.CurrentSkinId = editor.Catalogue.DefaultSkin(characterId).CharacterSkinID;
            }

            // Set last, after the branches above have settled a skin that fits, so the two fields
            // change together or, on a refusal, not at all.
            account.CurrentCharacterId = characterId;
            return Outcome<int>.Ok(characterId);
        }, cancellationToken);
        return Answer.From(outcome, id => Answer.Json(id));
    }

    private static async Task<IResult> SetBullet(ApiRequest request, AccountStore store, CancellationToken cancellationToken)
    {
        request.RequireOwnPlayerRecord();
        var bulletId = request.Body.RequireInt32("id");
        var outcome = await store.ChangeAsync(request.AccountId, AccountParts.Bullets, editor =>
        {
            // Ownership alone decides; the catalogue is not asked, so an unknown id gets the same
            // NotOwned text as one not yet bought.
            if (!editor.OwnsBullet(bulletId))
            {
                return Outcome<int>.Refuse(Refusals.NotOwned);
            }

            editor.Account.CurrentBulletId = bulletId;
            return Outcome<int>.Ok(bulletId);
        }, cancellationToken);
        return Answer.From(outcome, id => Answer.Json(id));
    }

    /// <summary>
    /// Works like SetBullet. The id stored here is also the one the leaderboards list beside the
    /// player.
    /// </summary>
    private static async Task<IResult> SetIcon(ApiRequest request, AccountStore store, CancellationToken cancellationToken)
    {
        request.RequireOwnPlayerRecord();
        var iconId = request.Body.RequireInt32("id");
        var outcome = await store.ChangeAsync(request.AccountId, AccountParts.Icons, editor =>
        {
            if (!editor.OwnsIcon(iconId))
            {
                return Outcome<int>.Refuse(Refusals.NotOwned);
            }

            editor.Account.CurrentIconId = iconId;
            return Outcome<int>.Ok(iconId);
        }, cancellationToken);
        return Answer.From(outcome, id => Answer.Json(id));
    }

    private static async Task<IResult> ChangeLoadout(ApiRequest request, AccountStore store, WireRecords wire, CancellationToken cancellationToken)
    {
        request.RequireOwnPlayerRecord();
        var body = request.Body;
        // All three slots are required, so a loadout is replaced as a whole and never in part.
        int[] slots = [body.RequireInt32("powerup1"), body.RequireInt32("powerup2"), body.RequireInt32("powerup3")];
        var outcome = await store.ChangeAsync(request.AccountId, AccountParts.Powerups, editor =>
        {
            // The slots must differ and each must hold a power-up of the account. Slots 4, 4, 7
            // have two distinct ids against a length of three and are refused; an id standing for
            // an empty slot would pass only if the account had an entry for it.
            if (slots.Distinct().Count() != slots.Length || !Array.TrueForAll(slots, id => editor.Account.Powerups.Exists(p => p.PowerupId == id)))
            {
                return Outcome<PlayerPowerups>.Refuse(Refusals.LoadoutInvalid);
            }

            var account = editor.Account;
            (account.Powerup1, account.Powerup2, account.Powerup3) = (slots[0], slots[1], slots[2]);
            // The wire record is made inside the callback here, whereas the purchases return the
            // account and convert it afterwards.
            return Outcome<PlayerPowerups>.Ok(wire.Powerups(account));
        }, cancellationToken);
        return Answer.From(outcome, p => Answer.Json(p));
    }

    private static async Task<IResult> Upgrade(ApiRequest request, AccountStore store, WireRecords wire, CancellationToken cancellationToken)
    {
        var body = request.Body;
        // This route takes the account from a plain "playerID" member, not from a "player" record
        // as the other routes do.
        request.RequireOwn(body.RequireInt32("playerID"));
        var powerupId = body.RequireInt32("id");
        var outcome = await store.ChangeAsync(request.AccountId, AccountParts.Powerups, editor =>
        {
            var definition = editor.Catalogue.Powerup(powerupId);
            // Find returns the account's own entry, not a copy, so raising its level further down
            // changes the account itself.
            var owned = editor.Account.Powerups.Find(p => p.PowerupId == powerupId);
            if (definition is null || owned is null)
            {
                return Outcome<Account>.Refuse(Refusals.UnknownItem);
            }

            // The price depends on the level held now; null means that no further level is for
            // sale.
            if (Catalogue.GameCatalogue.UpgradeCost(definition, owned.Level) is not { } cost)
            {
                return Outcome<Account>.Refuse(Refusals.PowerupMaxed);
            }

            // The reason carries the level being bought: power-up 5 at level 2 gives
            // "upgrade:powerup:5:3". Cost and reason both rest on the old level, so the spending
            // has to come before the increment.
            if (!editor.TrySpend(Currency.Gears, cost, "upgrade:powerup:" + powerupId + ":" + (owned.Level + 1)))
            {
                return Outcome<Account>.Refuse(Refusals.NotEnoughGears);
            }

            owned.Level++;
            return Outcome<Account>.Ok(editor.Account);
        }, cancellationToken);
        return Answer.From(outcome, a => Answer.Json(new UpgradeResult { Player = WireRecords.Player(a), PlayerPowerups = wire.Powerups(a) }));
    }

    // Takes the item's price in the currency the catalogue names for it; answers the refusal when short.
    private static string? Pay(AccountEditor editor, CatalogueItemKind kind, int id, long gearCost, string reason)
    {
        // An egg price wins outright: the gear cost is then ignored, and a player short of eggs is
        // refused even with gears to spare. An item priced at 30 eggs and 500 gears takes 30 eggs.
        if (editor.Catalogue.EggPrice(kind, id) is { } eggs)
        {
            return editor.TrySpend(Currency.Eggs, eggs, reason) ? null : Refusals.NotEnoughEggs;
        }

        return editor.TrySpend(Currency.Gears, gearCost, reason) ? null : Refusals.NotEnoughGears;
    }

    /// <summary>
    /// Shared by the character and skin purchases, so both answer with the same record, filled from
    /// the account after the change.
    /// </summary>
    private static CharacterPurchaseResult CharacterAnswer(WireRecords wire, Account a) => new()
    {
        Player = WireRecords.Player(a),
        Characters = wire.Characters(a),
        Easter = WireRecords.Easter(a),
    };
}
