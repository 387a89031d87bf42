/*
 * Checks how accounts come into being: the full starting bundle of a new account, the uniqueness
 * rules with their lookup routes, and the linking of an email to a guest. Every test registers
 * through the HTTP API on a fresh TestBackend and then reads the reply. The database is opened
 * directly only for what a reply does not show, namely the ledger entries and the password hash.
 * The abstract base holds the tests, and a sealed class per database kind runs them.
 */
using System.Text.Json.Nodes;
using Plumeway.Server.Api;
using Plumeway.Server.Tests.Support;

namespace Plumeway.Server.Tests.Api;

public abstract class RegistrationTests(DatabaseKind kind)
{
    [ProviderFact]
    public async Task A_new_account_gets_the_starting_kit_and_a_session()
    {
        await using var backend = await TestBackend.StartAsync(kind);
        var account = await backend.EmailAccountAsync("Nightjar", "night.jar@example.com", "feathers1", character: 2);
        var bundle = account.Bundle;

        // The indexer gives null both for a missing member and for a JSON null, so each part of
        // the bundle has to be present and filled.
        foreach (var member in new[] { "player", "characters", "icons", "bullets", "quests", "settings", "powerups", "achievements", "easter", "session" })
        {
            Assert.NotNull(bundle[member]);
        }

        // The game reads the answer with the shared record rules, strictly.
        Assert.True(Records.Json.RecordJson.TryDeserialize<Records.SignInBundle>(bundle.ToJsonString(), out var decoded, out var error), error);
        // The decoded record must agree with the raw JSON about the id, so the rest of the test
        // can read the JSON directly.
        Assert.Equal(account.Id, decoded!.Player!.PlayerID);

        // 256 random bits in base64url.
        Assert.Equal(43, account.Session.Length);
        var player = bundle["player"]!;
        Assert.Equal(500, (long)player["Gears"]!);
        Assert.Equal(1, (int)player["Level"]!);
        // Passes when the member is absent or null and fails on any string, so the answer cannot
        // carry a password back.
        Assert.Null(player["Password"]?.GetValue<string>());
        Assert.Equal("night.jar@example.com", (string)player["Email"]!);

        var characters = bundle["characters"]!;
        Assert.Equal(2, (int)characters["CurrentCharacterID"]!);
        // Choosing character 2 brings skin 3 with it; the two lists below must then hold exactly
        // that character and that skin, nothing more.
        Assert.Equal(3, (int)characters["CurrentCharacterSkinID"]!);
        Assert.Equal([2], characters["PCharacters"]!.AsArray().Select(c => (int)c!["Character"]!["CharacterID"]!));
        Assert.Equal([3], characters["PCharactersSkins"]!.AsArray().Select(s => (int)s!["CharacterSkin"]!["CharacterSkinID"]!));
        Assert.Equal(1, (int)bundle["bullets"]!["CurrentBulletID"]!);
        Assert.Equal(4, bundle["icons"]!["PIcons"]!.AsArray().Count);

        var powerups = bundle["powerups"]!;
        Assert.Equal([1, 2, 3, 4], powerups["Powerups"]!.AsArray().Select(p => (int)p!["Powerup"]!["PowerupID"]!));
        Assert.All(powerups["Powerups"]!.AsArray(), p => Assert.Equal(1, (int)p!["Level"]!));
        // The first three of the four starting powerups fill the three slots.
        Assert.Equal((1, 2, 3), ((int)powerups["Powerup1"]!, (int)powerups["Powerup2"]!, (int)powerups["Powerup3"]!));

        var achievements = bundle["achievements"]!["PAchievements"]!.AsArray();
        // A lower bound, so the catalogue can gain achievements without breaking this test;
        // progress must start at 0 for each one.
        Assert.True(achievements.Count >= 12);
        Assert.All(achievements, a => Assert.Equal(0, (long)a!["Progress"]!));
        Assert.Equal(3, bundle["quests"]!["PQuests"]!.AsArray().Count);
        Assert.Equal(0, (int)bundle["easter"]!["Eggs"]!);

        // The starting gears are booked like any other change of balance: one entry of 500, which
        // matches the 500 gears in the bundle.
        var ledger = await backend.WithDatabaseAsync(db => Task.FromResult(db.Ledger.Where(l => l.AccountId == account.Id).Select(l => l.Delta).ToList()));
        Assert.Equal([500L], ledger);
    }

    [ProviderFact]
    public async Task Names_and_emails_are_unique_and_the_checks_say_so()
    {
        await using var backend = await TestBackend.StartAsync(kind);
        await backend.EmailAccountAsync("Plover", "plover@example.com", "feathers1");

        // Only the letter case differs from "Plover", so this refusal shows that names are
        // compared without regard to case. The email below is tried the same way, under an unused
        // name so that only the email can clash.
        var sameNameOtherCase = await backend.PostAsync("api/player/addnew", new JsonObject { ["Username"] = "pLOVER", ["Character"] = 1 });
        sameNameOtherCase.AssertRefused(Refusals.UserNameTaken);
        var sameEmail = await backend.PostAsync("api/player/add", new JsonObject
        {
            ["username"] = "Other", ["email"] = "PLOVER@example.com", ["password"] = "feathers1", ["versionNum"] = "0.2.0", ["Character"] = 1,
        });
        // The refusals that follow each break one rule: character 3 cannot be chosen at the start,
        // a name cannot be empty, and a password of five characters is too short.
        sameEmail.AssertRefused(Refusals.EmailTaken);
        (await backend.PostAsync("api/player/addnew", new JsonObject { ["Username"] = "Third", ["Character"] = 3 })).AssertRefused(Refusals.ChooseCharacter);
        (await backend.PostAsync("api/player/addnew", new JsonObject { ["Username"] = "", ["Character"] = 1 })).AssertRefused(Refusals.UserNameInvalid);
        (await backend.PostAsync("api/player/add", new JsonObject
        {
            ["username"] = "Shorty", ["email"] = "shorty@example.com", ["password"] = "12345", ["Character"] = 1,
        })).AssertRefused(Refusals.PasswordInvalid);

        // These routes answer with a bare JSON true or false, so the whole reply is cast to bool.
        async Task<bool> Check(string path, string value)
        {
            var reply = await backend.PostAsync(path, new JsonObject { ["emailusername"] = value });
            reply.AssertOk();
            return (bool)reply.Json;
        }

        // The two kinds of check have opposite meanings. A dupcheck answers true when the value is
        // free, so "plover" gives false; playerexist answers true when an account has that name or
        // email, so "PLOVER" gives true.
        Assert.False(await Check("api/player/username/dupcheck", "plover"));
        Assert.True(await Check("api/player/username/dupcheck", "Dunlin"));
        Assert.False(await Check("api/player/email/dupcheck", "Plover@Example.com"));
        Assert.True(await Check("api/player/email/dupcheck", "dunlin@example.com"));
        Assert.True(await Check("api/player/facebook/dupcheck", "123"));
        Assert.True(await Check("api/player/playerexist", "PLOVER"));
        Assert.True(await Check("api/player/playerexist", "plover@example.com"));
        Assert.False(await Check("api/player/playerexist", "dunlin@example.com"));
    }

    [ProviderFact]
    public async Task A_guest_links_an_email_once_and_then_signs_in_with_it()
    {
        await using var backend = await TestBackend.StartAsync(kind);
        var guest = await backend.GuestAsync("Curlew");
        // Linking acts on an existing account, so it needs the guest's id and session. A second
        // link with another email must be refused, even though that email is free.
        var linked = await backend.PostAsync("api/player/registernew",
            new JsonObject { ["email"] = "curlew@example.com", ["password"] = "feathers1", ["playerID"] = guest.Id }, guest.Session);
        linked.AssertOk();
        Assert.Equal("curlew@example.com", (string)linked.Json["player"]!["Email"]!);

        (await backend.PostAsync("api/player/registernew",
            new JsonObject { ["email"] = "other@example.com", ["password"] = "feathers1", ["playerID"] = guest.Id }, guest.Session))
            .AssertRefused(Refusals.AlreadyLinked);

        // No session is sent here, so the email and password alone must prove the account; the
        // reply has to carry the guest's old id, which shows that linking kept the account instead
        // of making a new one.
        var login = await backend.PostAsync("api/player/login", new JsonObject
        {
            ["player"] = new JsonObject { ["playerid"] = guest.Id, ["email"] = "curlew@example.com", ["password"] = "feathers1" },
        });
        login.AssertOk();
        Assert.Equal(guest.Id, (int)login.Json["player"]!["PlayerID"]!);

        // The password is kept only as a salted hash.
        var stored = await backend.WithDatabaseAsync(db => Task.FromResult(db.Accounts.Single(a => a.Id == guest.Id).PasswordHash));
        Assert.NotNull(stored);
        Assert.DoesNotContain("feathers1", stored);
    }
}

/// <summary>
/// Fixes the kind for the inherited tests, which the abstract base cannot run by itself.
/// </summary>
public sealed class SqliteRegistrationTests() : RegistrationTests(DatabaseKind.Sqlite);

public sealed class PostgresRegistrationTests() : RegistrationTests(DatabaseKind.Postgres), IPostgresTests;
