/*
 * Describes the backend's operations in one table of records, so a path, answer check, log label
 * or session rule is changed here rather than in calling code. Entries state what departs from the
 * BackendOperation defaults: a POST with the current session, an empty log account, no indicator
 * and no overlay. Paths have no leading slash because BackendRequest.UrlFor resolves them against
 * the base URL: under a base path of /game/, api/icons becomes /game/api/icons, whereas /api/icons
 * would lose /game. Leaderboards and catalogues go through two helpers that fill in what each
 * group shares.
 */
namespace Plumeway.Game.Backend;

/// <summary>Every operation the backend offers, as the client speaks it: path, check, log label and account, extras.</summary>
public static class BackendOperations
{
    // Account
    public static readonly BackendOperation RegisterPlayer = new(nameof(RegisterPlayer), "api/player/add",
        ResponseCheck.RegistrationWithVersion, "RegisterPlayer", Session: SessionUse.None, ShowsIndicator: true);
    /// <summary>
    /// Shares its log label with RegisterPlayer, so the label alone does not tell the two apart in
    /// a report.
    /// </summary>
    public static readonly BackendOperation RegisterPlayerNew = new(nameof(RegisterPlayerNew), "api/player/addnew",
        ResponseCheck.Registration, "RegisterPlayer", Session: SessionUse.None);
    /// <summary>
    /// Unlike the two registrations above, this leaves Session at Current, so it goes out with the
    /// signed-in account's token.
    /// </summary>
    public static readonly BackendOperation RegisterPlayerFromInGame = new(nameof(RegisterPlayerFromInGame), "api/player/registernew",
        ResponseCheck.Registration, "RegisterPlayer");
    /// <summary>
    /// Which token to send depends on the request's body, so neither Current nor None would fit
    /// here.
    /// </summary>
    public static readonly BackendOperation LoginPlayer = new(nameof(LoginPlayer), "api/player/login",
        ResponseCheck.SignIn, "LoginPlayer", LogAccount.Request, SessionUse.SignIn, ShowsIndicator: true);
    public static readonly BackendOperation CheckUsername = new(nameof(CheckUsername), "api/player/username/dupcheck",
        ResponseCheck.Availability, "checkusername", Session: SessionUse.None, ShowsIndicator: true);
    /// <summary>
    /// This check and CheckFBID keep the label of CheckUsername, so a reported label does not say
    /// which of the three failed.
    /// </summary>
    public static readonly BackendOperation CheckEmail = new(nameof(CheckEmail), "api/player/email/dupcheck",
        ResponseCheck.Availability, "checkusername", Session: SessionUse.None, ShowsIndicator: true);
    public static readonly BackendOperation CheckFBID = new(nameof(CheckFBID), "api/player/facebook/dupcheck",
        ResponseCheck.Availability, "checkusername", Session: SessionUse.None, ShowsIndicator: true);
    public static readonly BackendOperation PlayerExists = new(nameof(PlayerExists), "api/player/playerexist",
        ResponseCheck.Availability, "playerexists", Session: SessionUse.None, ShowsIndicator: true);
    /// <summary>
    /// Leaves the optional settings alone, so its failure reports name the empty account.
    /// </summary>
    public static readonly BackendOperation UpdateSettings = new(nameof(UpdateSettings), "api/player/updatesettings",
        ResponseCheck.Plain, "UpdateSettings");

    // Run
    public static readonly BackendOperation GameEnd = new(nameof(GameEnd), "api/player/endGame",
        ResponseCheck.Plain, "GameEnd", ShowsIndicator: true);
    public static readonly BackendOperation BuyRevive = new(nameof(BuyRevive), "api/player/revive",
        ResponseCheck.Plain, "BuyRevive");

    // Collection
    public static readonly BackendOperation PurchaseCharacter = new(nameof(PurchaseCharacter), "api/characters/purchase",
        ResponseCheck.Plain, "PurchaseCharacter", LogAccount.Request, ShowsIndicator: true, UsesOverlay: true);
    public static readonly BackendOperation PurchaseCharacterSkin = new(nameof(PurchaseCharacterSkin), "api/characters/purchase/skin",
        ResponseCheck.Plain, "PurchaseCharacterSkin", LogAccount.Request, ShowsIndicator: true, UsesOverlay: true);
    /// <summary>
    /// Sets the overlay without the indicator: the two flags are independent, and the character
    /// purchases above set both.
    /// </summary>
    public static readonly BackendOperation PurchaseBullets = new(nameof(PurchaseBullets), "api/bullets/purchase",
        ResponseCheck.Plain, "PurchaseBullets", LogAccount.Request, UsesOverlay: true);
    public static readonly BackendOperation UpdatePlayerCharacter = new(nameof(UpdatePlayerCharacter), "api/characters/set",
        ResponseCheck.Plain, "UpdatePlayerCharacter", LogAccount.Request);
    public static readonly BackendOperation UpdatePlayerBullets = new(nameof(UpdatePlayerBullets), "api/bullets/set",
        ResponseCheck.Plain, "UpdatePlayerBullets", LogAccount.Request);
    public static readonly BackendOperation UpdatePlayerIcon = new(nameof(UpdatePlayerIcon), "api/icons/set",
        ResponseCheck.Plain, "UpdatePlayerIcon", LogAccount.Request);

    // The loadout change reports under the bullets' label: the error log's readers know it by that name.
    public static readonly BackendOperation UpdatePowerups = new(nameof(UpdatePowerups), "api/powerups/change",
        ResponseCheck.Plain, "UpdatePlayerBullets", LogAccount.Request);
    /// <summary>
    /// Account stays Empty here, so a failure report does not name the request's player as one for
    /// UpdatePowerups does.
    /// </summary>
    public static readonly BackendOperation UpgradePowerups = new(nameof(UpgradePowerups), "api/powerups/upgrade",
        ResponseCheck.Plain, "UpgradePowerups", UsesOverlay: true);

    // Leaderboards
    public static readonly BackendOperation GetOverallTop20 = Ranking(nameof(GetOverallTop20), "api/leaderboards/overallTop20");
    public static readonly BackendOperation GetOverallPlayer = Ranking(nameof(GetOverallPlayer), "api/leaderboards/overallPlayer");
    public static readonly BackendOperation GetSingleTop20 = Ranking(nameof(GetSingleTop20), "api/leaderboards/singleTop20");
    public static readonly BackendOperation GetSinglePlayer = Ranking(nameof(GetSinglePlayer), "api/leaderboards/singlePlayer");

    // Catalogues
    public static readonly BackendOperation GetAllCharacters = Catalogue(nameof(GetAllCharacters), "api/characters");
    public static readonly BackendOperation GetAllCharacterSkins = Catalogue(nameof(GetAllCharacterSkins), "api/characters/skins");
    public static readonly BackendOperation GetAllPlayerIcons = Catalogue(nameof(GetAllPlayerIcons), "api/icons");
    public static readonly BackendOperation GetAllPlayerBullets = Catalogue(nameof(GetAllPlayerBullets), "api/bullets");
    public static readonly BackendOperation GetAllPowerups = Catalogue(nameof(GetAllPowerups), "api/powerups");
    public static readonly BackendOperation GetAllLevelUps = Catalogue(nameof(GetAllLevelUps), "api/levelups");

    /// <summary>
    /// The name is passed twice, as Name and as LogLabel. Callers use nameof, so renaming a
    /// leaderboard field also changes the label in failure reports, while the path literal stays as
    /// it is.
    /// </summary>
    private static BackendOperation Ranking(string name, string path) => new(name, path, ResponseCheck.Plain, name);

    /// <summary>
    /// Catalogue entries are the only GETs in the table, so their requests have no JSON body. As in
    /// Ranking, the name doubles as the log label.
    /// </summary>
    private static BackendOperation Catalogue(string name, string path) => new(name, path, ResponseCheck.Catalogue, name, IsGet: true);
}
