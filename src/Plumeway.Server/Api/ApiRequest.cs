using System.Reflection;

namespace Plumeway.Server.Api;

/// <summary>
/// A checked POST: its body, and the account of its session when it carried a live one. Handlers take it as a
/// parameter; <see cref="ApiGuard"/> has already checked the client key and, where the route needs one, the session.
/// </summary>
public sealed class ApiRequest
{
    internal static readonly object ItemKey = new();

    public required RequestBody Body { get; init; }

    /// <summary>The session's account, 0 when the request carried no live session.</summary>
    public int AccountId { get; init; }

    public long? SessionId { get; init; }

    /// <summary>The request carried a bearer token, live or not.</summary>
    public bool PresentedToken { get; init; }

    public static ValueTask<ApiRequest?> BindAsync(HttpContext context, ParameterInfo parameter) =>
        ValueTask.FromResult(context.Items[ItemKey] as ApiRequest);

    /// <summary>Refuses with 403 when the request names an account other than its session's.</summary>
    public void RequireOwn(int namedAccountId)
    {
        if (namedAccountId != AccountId)
        {
            throw ApiRefusal.NotYourAccount();
        }
    }

    /// <summary>The "player" record's PlayerID must be the session's account.</summary>
    public void RequireOwnPlayerRecord()
    {
        var player = Body.RequireObject("player");
        RequireOwn(player.RequireInt32("PlayerID"));
    }
}
