/*
 * Registers two named fixed-window rate limit policies, which routes opt into by name, as
 * SocialApi does with Credentials. Each request is counted under its remote address, and one over
 * the limit gets status 429 with a plain text refusal.
 */
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.RateLimiting;
using Plumeway.Server.Configuration;

namespace Plumeway.Server.Api;

/// <summary>Per-address limits on the routes that guess at credentials and on the error log.</summary>
public static class RateLimits
{
    public const string Credentials = "credentials";
    public const string ErrorLog = "errorlog";

    public static IServiceCollection AddBackendRateLimits(this IServiceCollection services, RateLimitOptions limits)
    {
        services.AddRateLimiter(options =>
        {
            options.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            options.OnRejected = async (context, cancellationToken) =>
            {
                // Set before the write, because writing the body starts the response and its
                // headers can't change after that.
                context.HttpContext.Response.ContentType = "text/plain; charset=utf-8";
                await context.HttpContext.Response.WriteAsync(Refusals.TooManyRequests, cancellationToken);
            };
            options.AddPolicy(Credentials, context => PerAddress(context, limits.CredentialsPerMinute));
            options.AddPolicy(ErrorLog, context => PerAddress(context, limits.ErrorLogPerMinute));
        });
        return services;
    }

    /// <summary>
    /// With perMinute at 30, the 31st request from an address within one window is rejected at
    /// once, since nothing queues. Requests with no remote address share the "unknown" count.
    /// </summary>
    private static RateLimitPartition<string> PerAddress(HttpContext context, int perMinute) =>
        RateLimitPartition.GetFixedWindowLimiter(
            context.Connection.RemoteIpAddress?.ToString() ?? "unknown",
            _ => new FixedWindowRateLimiterOptions
            {
                PermitLimit = perMinute,
                Window = TimeSpan.FromMinutes(1),
                QueueLimit = 0,
            });
}
