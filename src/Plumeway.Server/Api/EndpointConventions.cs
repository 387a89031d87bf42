namespace Plumeway.Server.Api;

public static class EndpointConventions
{
    /// <summary>The route works without a session (registration, the checks, the error log).</summary>
    public static RouteHandlerBuilder WithoutSession(this RouteHandlerBuilder builder) =>
        builder.WithMetadata(new SessionMetadata(SessionRequirement.None));

    /// <summary>The route looks at a session when one comes, and decides itself whether it needs it.</summary>
    public static RouteHandlerBuilder WithOptionalSession(this RouteHandlerBuilder builder) =>
        builder.WithMetadata(new SessionMetadata(SessionRequirement.Optional));

    /// <summary>Documents the JSON answer of a route for the OpenAPI document.</summary>
    public static RouteHandlerBuilder Answers<T>(this RouteHandlerBuilder builder, string summary) =>
        builder.WithSummary(summary)
            .Produces<T>(StatusCodes.Status200OK, "application/json")
            .Produces<string>(StatusCodes.Status400BadRequest, "text/plain");
}
