/*
 * Stands in front of the POST endpoints: it reads and parses the body, checks the client key,
 * looks up the session behind the bearer token, and leaves the result as an ApiRequest in
 * HttpContext.Items, where ApiRequest.BindAsync picks it up for the handler. It has to run after
 * routing has chosen an endpoint, because the session rule is read from the endpoint's metadata.
 * An ApiRefusal thrown here or by the handler lands in the one catch block, which writes it as the
 * response.
 */
using System.Buffers;
using System.Text.Json;
using Plumeway.Server.Security;

namespace Plumeway.Server.Api;

/// <summary>
/// The gate of every POST route: the body must be one JSON object no larger than <see cref="MaxBodyBytes"/>,
/// carry the client key as "auth_key", and, where the route says so, come with a live session. Refusals
/// thrown further in (<see cref="ApiRefusal"/>) are written here as their status and text.
/// </summary>
public sealed class ApiGuard(RequestDelegate next, ClientKeyCheck clientKey, ILogger<ApiGuard> log)
{
    public const int MaxBodyBytes = 64 * 1024;

    /// <summary>
    /// JSON nested deeper than 16 levels fails to parse and so ends as the NotJson refusal.
    /// </summary>
    private static readonly JsonDocumentOptions s_documentOptions = new() { MaxDepth = 16 };

    public async Task InvokeAsync(HttpContext context, SessionService sessions)
    {
        var endpoint = context.GetEndpoint();
        // Such requests pass unchecked and leave no ApiRequest behind, so a handler reached this
        // way must not rely on one.
        if (!HttpMethods.IsPost(context.Request.Method) || endpoint is null)
        {
            await next(context);
            return;
        }

        try
        {
            var body = await ReadBodyAsync(context);
            // The kind is tested before GetString, which throws InvalidOperationException on a
            // number or object; the catch below would not turn that into a 401.
            if (!body.TryGet("auth_key", out var key) || key.ValueKind != JsonValueKind.String || !clientKey.Matches(key.GetString()))
            {
                throw new ApiRefusal(StatusCodes.Status401Unauthorized, Refusals.Unauthorized);
            }

            // A route without session metadata counts as Required, so a new route stays closed
            // until it opts out.
            var requirement = endpoint.Metadata.GetMetadata<SessionMetadata>()?.Requirement ?? SessionRequirement.Required;
            context.Items[ApiRequest.ItemKey] = await AttachSessionAsync(context, body, requirement, sessions);
            await next(context);
        }
        catch (ApiRefusal refusal)
        {
            // Once the headers are sent the status can no longer change and Clear would throw, so
            // the refusal travels on.
            if (context.Response.HasStarted)
            {
                throw;
            }

            log.LogInformation("Refused {Path} with {Status}", context.Request.Path, refusal.StatusCode);
            context.Response.Clear();
            context.Response.StatusCode = refusal.StatusCode;
            context.Response.ContentType = "text/plain; charset=utf-8";
            await context.Response.WriteAsync(refusal.Text, context.RequestAborted);
        }
    }

    private static async Task<ApiRequest> AttachSessionAsync(HttpContext context, RequestBody body, SessionRequirement requirement, SessionService sessions)
    {
        if (requirement == SessionRequirement.None)
        {
            return new ApiRequest { Body = body };
        }

        var token = BearerToken(context);
        SessionLookup? session = token is null ? null : await sessions.FindAsync(token, context.RequestAborted);
        // On an Optional route a missing or dead session goes on with AccountId 0; PresentedToken
        // then tells the two cases apart.
        if (session is null && requirement == SessionRequirement.Required)
        {
            throw ApiRefusal.SignInAgain();
        }

        return new ApiRequest
        {
            Body = body,
            AccountId = session?.AccountId ?? 0,
            SessionId = session?.SessionId,
            PresentedToken = token is not null,
        };
    }

    private static string? BearerToken(HttpContext context)
    {
        var header = context.Request.Headers.Authorization.ToString();
        const string scheme = "Bearer ";
        if (!header.StartsWith(scheme, StringComparison.OrdinalIgnoreCase))
        {
            return null;
        }

        var token = header[scheme.Length..].Trim();
        return token.Length is > 0 and <= 256 ? token : null;
    }

    private static async Task<RequestBody> ReadBodyAsync(HttpContext context)
    {
        // ContentLength is null for a chunked body, which makes this comparison false and leaves
        // the limit to the loop below.
        if (context.Request.ContentLength > MaxBodyBytes)
        {
            throw new ApiRefusal(StatusCodes.Status413PayloadTooLarge, Refusals.TooLarge);
        }

        // Read it whole but never past the limit, whatever the request claims about its length.
        var buffer = new ArrayBufferWriter<byte>(1024);
        var stream = context.Request.Body;
        while (true)
        {
            var memory = buffer.GetMemory(4096);
            var read = await stream.ReadAsync(memory, context.RequestAborted);
            if (read == 0)
            {
                break;
            }

            buffer.Advance(read);
            // Exactly 65536 bytes still pass; 65537 are refused.
            if (buffer.WrittenCount > MaxBodyBytes)
            {
                throw new ApiRefusal(StatusCodes.Status413PayloadTooLarge, Refusals.TooLarge);
            }
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(buffer.WrittenMemory, s_documentOptions);
        }
        catch (JsonException)
        {
            throw new ApiRefusal(StatusCodes.Status400BadRequest, Refusals.NotJson);
        }

        // The body handed to the handler reads from this document, so it must live until the
        // response is done. Registering before the kind check gets a refused document disposed
        // too.
        context.Response.RegisterForDispose(document);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new ApiRefusal(StatusCodes.Status400BadRequest, Refusals.NotJson);
        }

        return new RequestBody(document.RootElement);
    }
}
