/*
 * Runs a real HTTP server inside the test process, so that client code can be tested against
 * chosen answers. StartAsync starts the server and returns the responder with its BaseUrl; a test
 * then scripts paths with Answer and checks what arrived through Seen or RequestsTo. Requests are
 * handled on server threads while the test changes the script, hence the concurrent collections.
 */
using System.Collections.Concurrent;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace Plumeway.Game.Tests.Support;

/// <summary>One request as the responder saw it.</summary>
public sealed record SeenRequest(string Method, string Path, string? Authorization, string? ContentType, byte[] Body)
{
    public string Text => Encoding.UTF8.GetString(Body);
}

/// <summary>An HTTP server on loopback that answers each path with a scripted status and body and keeps every request.</summary>
public sealed class ScriptedResponder : IAsyncDisposable
{
    private readonly WebApplication _app;
    /// <summary>
    /// Keys are paths without a leading slash and are case-sensitive.
    /// </summary>
    private readonly ConcurrentDictionary<string, (int Status, string Body)> _script = new(StringComparer.Ordinal);

    private ScriptedResponder(WebApplication app, Uri baseUrl)
    {
        _app = app;
        BaseUrl = baseUrl;
    }

    public Uri BaseUrl { get; }

    public ConcurrentQueue<SeenRequest> Seen { get; } = new();

    /// <summary>Answered to paths without a script: the error log accepts reports.</summary>
    public (int Status, string Body) Fallback { get; set; } = (200, "true");

    public static async Task<ScriptedResponder> StartAsync()
    {
        var builder = WebApplication.CreateSlimBuilder();
        // Port 0 lets the system pick a free port, so the real address is known only after the
        // server has started.
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        builder.Logging.ClearProviders();
        var app = builder.Build();
        // The handler captures this variable, which is filled after the start; callers learn the
        // address only from the returned responder.
        ScriptedResponder? responder = null;
        app.Run(async context =>
        {
            using var buffer = new MemoryStream();
            await context.Request.Body.CopyToAsync(buffer);
            var path = context.Request.Path.Value!.TrimStart('/');
            // Queued before the answer is written, so a client that has its response can already
            // find its request in Seen.
            responder!.Seen.Enqueue(new SeenRequest(context.Request.Method, path, context.Request.Headers.Authorization.FirstOrDefault(),
                context.Request.ContentType, buffer.ToArray()));
            var (status, body) = responder._script.TryGetValue(path, out var scripted) ? scripted : responder.Fallback;
            context.Response.StatusCode = status;
            context.Response.ContentType = "text/plain; charset=utf-8";
            await context.Response.WriteAsync(body);
        });
        await app.StartAsync();
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        // Trims and adds the slash so that the base address ends in exactly one.
        responder = new ScriptedResponder(app, new Uri(address.TrimEnd('/') + "/"));
        return responder;
    }

    /// <summary>
    /// Replaces an earlier answer for the path; the script is read per request, so a test can
    /// change it between calls.
    /// </summary>
    public void Answer(string path, int status, string body) => _script[path] = (status, body);

    /// <summary>
    /// A snapshot in order of arrival; the path is compared exactly and without its leading slash.
    /// </summary>
    public SeenRequest[] RequestsTo(string path) => Seen.Where(r => r.Path == path).ToArray();

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
    }
}
