namespace Plumeway.Game.Backend;

/// <summary>Which account a failure report names.</summary>
public enum LogAccount
{
    /// <summary>An empty account (id 0).</summary>
    Empty,
    /// <summary>The request's "player" member read as an account.</summary>
    Request,
}

/// <summary>Whether a POST carries the signed-in session as its bearer token.</summary>
public enum SessionUse
{
    /// <summary>The signed-in account's token.</summary>
    Current,
    /// <summary>No token: registration, the duplicate and existence checks, the error log.</summary>
    None,
    /// <summary>Sign-in: no token with credentials; the account's own token when only "playerid" is sent.</summary>
    SignIn,
}

/// <summary>One backend operation as the client speaks it: where it goes, how its answer is judged and reported.</summary>
public sealed record BackendOperation(
    string Name,
    string Path,
    ResponseCheck Check,
    string LogLabel,
    LogAccount Account = LogAccount.Empty,
    SessionUse Session = SessionUse.Current,
    bool ShowsIndicator = false,
    bool UsesOverlay = false,
    bool IsGet = false);
