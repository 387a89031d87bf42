/*
 * Tells a monitor over GET, without client key or session, whether the database can be reached.
 */
using Plumeway.Server.Data;

namespace Plumeway.Server.Api;

public static class HealthApi
{
    public static IEndpointRouteBuilder MapHealthApi(this IEndpointRouteBuilder app)
    {
        app.MapGet("health", Health).WithTags("Operations").WithSummary("\"ok\" while the database answers.")
            .Produces<string>(StatusCodes.Status200OK, "text/plain")
            .Produces<string>(StatusCodes.Status503ServiceUnavailable, "text/plain");
        return app;
    }

    /// <summary>
    /// CanConnectAsync reports an unreachable database as false instead of throwing, which is what
    /// lets the failure come out as a 503 with its own text.
    /// </summary>
    private static async Task<IResult> Health(BackendDbContext db, CancellationToken cancellationToken) =>
        await db.Database.CanConnectAsync(cancellationToken)
            ? TypedResults.Text("ok")
            : TypedResults.Text("database unavailable", statusCode: StatusCodes.Status503ServiceUnavailable);
}
