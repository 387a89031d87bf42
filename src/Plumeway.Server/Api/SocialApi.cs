using Plumeway.Server.Security;

namespace Plumeway.Server.Api;

/// <summary>
/// The stand-in social provider's sign-in: a configured profile id and its secret give the profile
/// ("id", "name", "email") and an "fbToken" to send beside the id when registering or signing in.
/// </summary>
public static class SocialApi
{
    public static IEndpointRouteBuilder MapSocialApi(this IEndpointRouteBuilder app)
    {
        app.MapPost("api/social/token", Token).WithTags("Social").WithoutSession().RequireRateLimiting(RateLimits.Credentials)
            .Answers<SocialTokenAnswer>("Signs a stand-in social profile in with its secret and hands out a token.");
        return app;
    }

    private static IResult Token(ApiRequest request, StandInSocialProvider provider)
    {
        var id = request.Body.RequireString("fbID");
        var secret = request.Body.RequireString("secret");
        if (provider.SignIn(id, secret) is not { } signedIn)
        {
            return Answer.Refuse(Refusals.SocialNotVerified);
        }

        return TypedResults.Json(new SocialTokenAnswer(signedIn.Identity.Id, signedIn.Identity.Name, signedIn.Identity.Email, signedIn.Token));
    }
}
