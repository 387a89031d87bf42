namespace Plumeway.Game.Backend;

/// <summary>How an operation judges its response.</summary>
public enum ResponseCheck
{
    Plain,
    /// <summary>Registration that does not check versions: every 400 shows its body.</summary>
    Registration,
    /// <summary>Registration whose 400 naming "Version" shows the version-mismatch notice instead.</summary>
    RegistrationWithVersion,
    Availability,
    SignIn,
    Catalogue,
    ErrorLog,
}

/// <summary>What the routine does with a response.</summary>
public enum VerdictKind
{
    Success,
    /// <summary>Show the version-mismatch notice; nothing else.</summary>
    VersionMismatch,
    /// <summary>Show the popup (if any), log (if any) under the operation's label, no callback.</summary>
    Failure,
    /// <summary>The backend refused a sign-in: popup and log, forget the stored credentials, call back with nothing.</summary>
    SignInRefused,
    /// <summary>Only the diagnostic log hears of it.</summary>
    DiagnosticOnly,
}

/// <param name="Popup">Text for the error popup, or null for none.</param>
/// <param name="LogText">Text for the backend's error log, or null for no report.</param>
/// <param name="ForgetCredentials">A failed sign-in: the stored credentials go.</param>
public readonly record struct Verdict(VerdictKind Kind, string? Popup = null, string? LogText = null, bool ForgetCredentials = false)
{
    public const string TroubleConnecting = "Trouble connecting...";
    public const string ServerError = "SERVER ERROR! CONTACT SUPPORT IF THIS CONTINUES.";
    public const string VersionWord = "Version";

    public static Verdict Judge(ResponseCheck check, in TransportResult response)
    {
        var status = response.Status;
        var text = response.ErrorText;
        var body = response.Body;
        if (!response.TransportFailed && status < 400)
        {
            return new Verdict(VerdictKind.Success);
        }

        return check switch
        {
            ResponseCheck.Plain => status switch
            {
                400 or 500 when !response.TransportFailed => Fail(body, text),
                _ => Fail(TroubleConnecting, text),
            },
            ResponseCheck.Registration or ResponseCheck.RegistrationWithVersion => response.TransportFailed ? Fail(TroubleConnecting, text) : status switch
            {
                400 when check == ResponseCheck.RegistrationWithVersion && body.Contains(VersionWord, StringComparison.Ordinal) => new Verdict(VerdictKind.VersionMismatch),
                400 => Fail(body, text),
                500 => Fail(text, text),
                _ => Fail(TroubleConnecting, text),
            },
            ResponseCheck.Availability => response.TransportFailed ? Fail(TroubleConnecting, text) : status switch
            {
                400 or 500 => Fail(body, text + ": " + body),
                _ => Fail(TroubleConnecting, text),
            },
            ResponseCheck.SignIn => response.TransportFailed ? SignInFailure(TroubleConnecting, text) : status switch
            {
                400 when body.Contains(VersionWord, StringComparison.Ordinal) => new Verdict(VerdictKind.VersionMismatch),
                400 => new Verdict(VerdictKind.SignInRefused, body, body, ForgetCredentials: true),
                500 => SignInFailure(ServerError, text),
                _ => SignInFailure(TroubleConnecting, text),
            },
            ResponseCheck.Catalogue => new Verdict(VerdictKind.DiagnosticOnly, LogText: text),
            ResponseCheck.ErrorLog => response.TransportFailed ? new Verdict(VerdictKind.Failure, text) : status switch
            {
                400 or 500 => new Verdict(VerdictKind.Failure, body),
                _ => new Verdict(VerdictKind.Failure),
            },
            _ => throw new ArgumentOutOfRangeException(nameof(check), check, null),
        };
    }

    private static Verdict Fail(string popup, string logText) => new(VerdictKind.Failure, popup, logText);

    private static Verdict SignInFailure(string popup, string logText) => new(VerdictKind.Failure, popup, logText, ForgetCredentials: true);
}
