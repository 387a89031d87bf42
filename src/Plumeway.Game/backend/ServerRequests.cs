using Plumeway.Records;
using Plumeway.Records.Json;

namespace Plumeway.Game.Backend;

/// <summary>The request dictionaries of the operations, with their members in the order the backend expects them.</summary>
public static class ServerRequests
{
    public static RequestDictionary GameEnd(int playerId, long gears, long score, int enemiesKilled, long distanceTravelled, int eggsCollected) => new()
    {
        ["playerID"] = playerId,
        ["gears"] = gears,
        ["score"] = score,
        ["enemiesKilled"] = enemiesKilled,
        ["distanceTravelled"] = distanceTravelled,
        ["eggsCollected"] = eggsCollected,
    };

    public static RequestDictionary BuyRevive(int playerId, int gearsCost) => new() { ["playerID"] = playerId, ["gearsCost"] = gearsCost };

    public static RequestDictionary UpdateSettings(int playerId, PlayerSettings settings) => new()
    {
        ["playerID"] = playerId,
        ["playerSettings"] = settings,
    };

    /// <summary>The single text member of the duplicate and existence checks.</summary>
    public static RequestDictionary Lookup(string text) => new() { ["emailusername"] = text };

    public static RequestDictionary SignIn(RequestDictionary credentials, string? versionNum)
    {
        var request = new RequestDictionary { ["player"] = credentials };
        if (versionNum is not null)
        {
            request["versionNum"] = versionNum;
        }

        return request;
    }

    public static RequestDictionary RegisterGuest(string userName, int character) => new() { ["Username"] = userName, ["Character"] = character };

    public static RequestDictionary PurchaseCharacter(Player player, int characterId) => new() { ["player"] = player, ["characterID"] = characterId };

    public static RequestDictionary PurchaseCharacterSkin(Player player, int characterId, int skinId) => new()
    {
        ["player"] = player,
        ["characterID"] = characterId,
        ["skinID"] = skinId,
    };

    /// <summary>The "player" record with one id: buying or equipping a bullet, equipping a character from the list, showing an icon.</summary>
    public static RequestDictionary PlayerAndId(Player player, int id) => new() { ["player"] = player, ["id"] = id };

    public static RequestDictionary EquipCharacterSkin(Player player, int characterId, int skinId) => PurchaseCharacterSkin(player, characterId, skinId);

    public static RequestDictionary ChangeLoadout(int powerup1, int powerup2, int powerup3, Player player) => new()
    {
        ["powerup1"] = powerup1,
        ["powerup2"] = powerup2,
        ["powerup3"] = powerup3,
        ["player"] = player,
    };

    public static RequestDictionary UpgradePowerup(int playerId, int powerupId) => new() { ["playerID"] = playerId, ["id"] = powerupId };

    /// <summary>The leaderboards' one member: the signed-in account's id.</summary>
    public static RequestDictionary Leaderboard(int playerId) => new() { ["id"] = playerId };
}
