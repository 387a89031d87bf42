using Plumeway.Server.Data;
using Plumeway.Server.Data.Entities;
using Plumeway.Server.Game;

namespace Plumeway.Server.Api;

/// <summary>The game's failure reports: kept with their time and the account they name.</summary>
public static class ErrorLogApi
{
    public static IEndpointRouteBuilder MapErrorLogApi(this IEndpointRouteBuilder app)
    {
        app.MapPost("api/errorlog/add", Add).WithTags("Error log").WithoutSession().RequireRateLimiting(RateLimits.ErrorLog)
            .Answers<bool>("Stores one failure report.");
        return app;
    }

    private static async Task<IResult> Add(ApiRequest request, BackendDbContext db, TimeProvider clock, CancellationToken cancellationToken)
    {
        var entry = request.Body.RequireObject("error");
        db.ErrorLog.Add(new ErrorLogRecord
        {
            // The account as the report names it: the log records what the game said, it grants nothing.
            AccountId = entry.Int32("PlayerID") ?? 0,
            Error = Cut(entry.String("Error"), ErrorLogRules.MaxErrorLength),
            Type = Cut(entry.String("Type"), ErrorLogRules.MaxTypeLength),
            At = clock.GetUtcNow().UtcDateTime,
        });
        await db.SaveChangesAsync(cancellationToken);
        return Answer.Json(true);
    }

    private static string Cut(string? text, int length) => text is null ? "" : text.Length <= length ? text : text[..length];
}
