/*
 * Gives each backend operation a typed entry point by pairing its BackendOperations descriptor
 * with the result type that its callback takes. All of them go through Send, whose routine posts
 * or gets, waits frame by frame, lets Verdict.Judge sort the response and decodes a successful
 * body into the callback's type. Apart from a refused sign-in, a failed or unreadable response
 * ends without a callback, so a screen must not rely on the callback alone to leave its waiting
 * state. The request dictionary is kept until completion, because a failure report may read its
 * "player" member.
 */
using Plumeway.Game.Backend;
using Plumeway.Platform;
using Plumeway.Records;
using Plumeway.Records.Json;
using Ops = Plumeway.Game.Backend.BackendOperations;

namespace Plumeway.Game;

// Each operation starts its request routine on the caller's component and returns its handle. Request
// dictionaries are built by the callers (see ServerRequests); the routine adds "auth_key" to them.
public sealed partial class Server
{
    /// <summary>
    /// When the response arrives, loadingObject is deactivated if still alive, whatever the
    /// verdict, and before the callback runs. If the caller is destroyed first, the routine stops
    /// and the object stays as it was.
    /// </summary>
    public RoutineHandle RegisterPlayer(Component caller, RequestDictionary request, Action<SignInBundle?> callback, SceneObject? loadingObject = null) =>
        Send(caller, Ops.RegisterPlayer, request, callback, loadingObject);

    /// <summary>
    /// A decoded bundle with a player and a non-empty session has its token stored in Sessions
    /// before the callback runs, so the callback can already send requests that use the current
    /// session.
    /// </summary>
    public RoutineHandle RegisterPlayerNew(Component caller, RequestDictionary request, Action<SignInBundle?> callback) =>
        Send(caller, Ops.RegisterPlayerNew, request, callback);

    /// <summary>
    /// The callback gets null when a success has an empty body, so null here does not signal a
    /// failed registration.
    /// </summary>
    public RoutineHandle RegisterPlayerFromInGame(Component caller, RequestDictionary request, Action<InGameRegistrationResult?> callback) =>
        Send(caller, Ops.RegisterPlayerFromInGame, request, callback);

    /// <summary>Sign-in. On a refusal (400 without "Version") the callback gets null, meaning wrong credentials or no such account.</summary>
    public RoutineHandle LoginPlayer(Component caller, RequestDictionary request, Action<SignInBundle?> callback, SceneObject? loadingObject = null) =>
        Send(caller, Ops.LoginPlayer, request, callback, loadingObject);

    public RoutineHandle CheckUsername(Component caller, RequestDictionary request, Action<bool> callback) =>
        Send(caller, Ops.CheckUsername, request, callback);

    public RoutineHandle CheckEmail(Component caller, RequestDictionary request, Action<bool> callback) =>
        Send(caller, Ops.CheckEmail, request, callback);

    public RoutineHandle CheckFBID(Component caller, RequestDictionary request, Action<bool> callback) =>
        Send(caller, Ops.CheckFBID, request, callback);

    /// <summary>
    /// ServerRequests.Lookup builds the one-member request, with the text under "emailusername".
    /// </summary>
    public RoutineHandle PlayerExists(Component caller, RequestDictionary request, Action<bool> callback) =>
        Send(caller, Ops.PlayerExists, request, callback);

    public RoutineHandle UpdateSettings(Component caller, RequestDictionary request, Action<SettingsResult?> callback) =>
        Send(caller, Ops.UpdateSettings, request, callback);

    /// <summary>
    /// ServerRequests.GameEnd puts the id under "playerID" and adds no "player" member, so
    /// AccountOf yields an empty Player if a failure is reported from this request.
    /// </summary>
    public RoutineHandle GameEnd(Component caller, RequestDictionary request, Action<GameEndResult?> callback) =>
        Send(caller, Ops.GameEnd, request, callback);

    /// <summary>Buys the revive; the callback gets the account's new gear balance.</summary>
    public RoutineHandle BuyRevive(Component caller, RequestDictionary request, Action<long> callback) =>
        Send(caller, Ops.BuyRevive, request, callback);

    public RoutineHandle PurchaseCharacter(Component caller, RequestDictionary request, Action<CharacterPurchaseResult?> callback) =>
        Send(caller, Ops.PurchaseCharacter, request, callback);

    /// <summary>
    /// The skin request needs "skinID" beside "characterID"; ServerRequests.PurchaseCharacterSkin
    /// writes both.
    /// </summary>
    public RoutineHandle PurchaseCharacterSkin(Component caller, RequestDictionary request, Action<CharacterPurchaseResult?> callback) =>
        Send(caller, Ops.PurchaseCharacterSkin, request, callback);

    public RoutineHandle PurchaseBullets(Component caller, RequestDictionary request, Action<BulletPurchaseResult?> callback) =>
        Send(caller, Ops.PurchaseBullets, request, callback);

    /// <summary>Equips a character (or a skin of it); the callback gets the equipped character id.</summary>
    public RoutineHandle UpdatePlayerCharacter(Component caller, RequestDictionary request, Action<int> callback) =>
        Send(caller, Ops.UpdatePlayerCharacter, request, callback);

    /// <summary>
    /// The int result follows the same rule as the bool checks: an empty success body is not turned
    /// into 0.
    /// </summary>
    public RoutineHandle UpdatePlayerBullets(Component caller, RequestDictionary request, Action<int> callback) =>
        Send(caller, Ops.UpdatePlayerBullets, request, callback);

    public RoutineHandle UpdatePlayerIcon(Component caller, RequestDictionary request, Action<int> callback) =>
        Send(caller, Ops.UpdatePlayerIcon, request, callback);

    /// <summary>
    /// ServerRequests.ChangeLoadout sends the three slots as "powerup1" to "powerup3" together with
    /// the whole player record.
    /// </summary>
    public RoutineHandle UpdatePowerups(Component caller, RequestDictionary request, Action<PlayerPowerups?> callback) =>
        Send(caller, Ops.UpdatePowerups, request, callback);

    public RoutineHandle UpgradePowerups(Component caller, RequestDictionary request, Action<UpgradeResult?> callback) =>
        Send(caller, Ops.UpgradePowerups, request, callback);

    /// <summary>
    /// ServerRequests.Leaderboard supplies the account's id as "id", the single member before the
    /// routine adds the key.
    /// </summary>
    public RoutineHandle GetOverallTop20(Component caller, RequestDictionary request, Action<OverallTopList?> callback) =>
        Send(caller, Ops.GetOverallTop20, request, callback);

    public RoutineHandle GetOverallPlayer(Component caller, RequestDictionary request, Action<OverallNeighbourhood?> callback) =>
        Send(caller, Ops.GetOverallPlayer, request, callback);

    public RoutineHandle GetSingleTop20(Component caller, RequestDictionary request, Action<SingleRunTopList?> callback) =>
        Send(caller, Ops.GetSingleTop20, request, callback);

    public RoutineHandle GetSinglePlayer(Component caller, RequestDictionary request, Action<SingleRunNeighbourhood?> callback) =>
        Send(caller, Ops.GetSinglePlayer, request, callback);

    /// <summary>
    /// Passing null as the request works only while the descriptor has IsGet set; otherwise Send
    /// throws ArgumentNullException before any routine starts. A GET carries neither "auth_key" nor
    /// a bearer token.
    /// </summary>
    public RoutineHandle GetAllCharacters(Component caller, Action<List<Character>?> callback) =>
        Send(caller, Ops.GetAllCharacters, null, callback);

    public RoutineHandle GetAllCharacterSkins(Component caller, Action<List<CharacterSkin>?> callback) =>
        Send(caller, Ops.GetAllCharacterSkins, null, callback);

    public RoutineHandle GetAllPlayerIcons(Component caller, Action<List<PlayerIcon>?> callback) =>
        Send(caller, Ops.GetAllPlayerIcons, null, callback);

    public RoutineHandle GetAllPlayerBullets(Component caller, Action<List<PlayerBullet>?> callback) =>
        Send(caller, Ops.GetAllPlayerBullets, null, callback);

    public RoutineHandle GetAllPowerups(Component caller, Action<List<Powerup>?> callback) =>
        Send(caller, Ops.GetAllPowerups, null, callback);

    /// <summary>
    /// As with the other list calls, an empty success body gives the callback null rather than an
    /// empty list, so check before enumerating.
    /// </summary>
    public RoutineHandle GetAllLevelUps(Component caller, Action<List<LevelUp>?> callback) =>
        Send(caller, Ops.GetAllLevelUps, null, callback);
}
