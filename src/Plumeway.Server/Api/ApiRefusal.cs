namespace Plumeway.Server.Api;

/// <summary>
/// Ends a request with a status and a short text the game shows as it stands. Thrown for requests that are
/// malformed or not allowed; business refusals come back as <see cref="Game.Outcome{T}"/> instead.
/// </summary>
public sealed class ApiRefusal(int statusCode, string text) : Exception(text)
{
    public int StatusCode { get; } = statusCode;

    public string Text { get; } = text;

    public static ApiRefusal BadMember(string member) => new(StatusCodes.Status400BadRequest, Refusals.BadMember(member));

    public static ApiRefusal NotYourAccount() => new(StatusCodes.Status403Forbidden, Refusals.NotYourAccount);

    public static ApiRefusal SignInAgain() => new(StatusCodes.Status401Unauthorized, Refusals.SignInAgain);
}
