/*
 * Holds the wording of the server's refusals in one place, so handlers pass a constant to
 * Answer.Refuse, or to Outcome.Refuse inside an account change, instead of writing their own text.
 * The texts reach the player unchanged, so an edit here changes what the game displays.
 */
namespace Plumeway.Server.Api;

/// <summary>Every text the server refuses with; the game shows them as they stand.</summary>
public static class Refusals
{
    public const string Unauthorized = "UNAUTHORIZED";
    public const string SignInAgain = "PLEASE SIGN IN AGAIN";
    public const string NotYourAccount = "THAT IS NOT YOUR ACCOUNT";
    public const string TooLarge = "REQUEST TOO LARGE";
    public const string NotJson = "THE REQUEST COULD NOT BE READ";
    public const string TooManyRequests = "TOO MANY REQUESTS. PLEASE WAIT A MOMENT.";

    public const string Version = "Version too old. Please update the game to keep playing.";
    /// <summary>
    /// Login answers this both for a failed password and for a "playerid" that differs from the
    /// account the credentials prove.
    /// </summary>
    public const string WrongCredentials = "WRONG E-MAIL, USER NAME OR PASSWORD";
    public const string NoCredentials = "PLEASE SIGN IN";
    public const string NoSocialAccount = "THERE IS NO ACCOUNT REGISTERED TO THIS FACEBOOK PROFILE.";
    /// <summary>
    /// Shared by login, when the social token fails verification, and by the social token route,
    /// when the profile id and secret are not accepted.
    /// </summary>
    public const string SocialNotVerified = "THE FACEBOOK SIGN-IN COULD NOT BE CONFIRMED";
    public const string SocialTaken = "THAT FACEBOOK ACCOUNT IS BEING USED!";
    public const string UserNameInvalid = "PLEASE CHOOSE A USER NAME OF UP TO 20 CHARACTERS";
    public const string UserNameTaken = "THAT USER NAME IS TAKEN";
    public const string EmailInvalid = "THAT E-MAIL ADDRESS IS NOT VALID";
    public const string EmailTaken = "THAT E-MAIL IS ALREADY REGISTERED";
    public const string PasswordInvalid = "PLEASE CHOOSE A PASSWORD OF 6 TO 128 CHARACTERS";
    public const string ChooseCharacter = "PLEASE CHOOSE YOUR FIRST CHARACTER";
    public const string AlreadyLinked = "THIS ACCOUNT IS ALREADY LINKED";
    public const string UnknownAccount = "ACCOUNT NOT FOUND";

    public const string NotEnoughGears = "NOT ENOUGH GEARS";
    public const string NotEnoughEggs = "NOT ENOUGH EGGS";
    public const string AlreadyOwned = "YOU ALREADY OWN THIS";
    public const string NotOwned = "YOU DO NOT OWN THIS YET";
    public const string UnknownItem = "THAT ITEM DOES NOT EXIST";
    public const string CharacterFirst = "BUY THE CHARACTER FIRST";
    public const string SkinMismatch = "THAT SKIN BELONGS TO ANOTHER CHARACTER";
    public const string PowerupMaxed = "YOU HAVE MAXED OUT THIS POWERUP";
    public const string LoadoutInvalid = "PLEASE EQUIP 3 DIFFERENT POWERUPS";
    /// <summary>
    /// Sent when the price named in a revive request differs from the catalogue's; a balance too
    /// small for the right price gets NotEnoughGears instead.
    /// </summary>
    public const string RevivePrice = "THE REVIVE PRICE HAS CHANGED";
    public const string ImpossibleRun = "THAT RUN COULD NOT BE RECORDED";
    public const string SettingsInvalid = "SETTINGS OUT OF RANGE";

    /// <summary>
    /// The member name goes in as given, between quotes: BadMember("gears") yields MISSING OR
    /// INVALID "gears".
    /// </summary>
    public static string BadMember(string member) => "MISSING OR INVALID \"" + member + "\"";
}
