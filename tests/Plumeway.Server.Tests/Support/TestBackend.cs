/*
 * Starts a complete backend in memory for a test and gives typed shortcuts for calling it.
 * StartAsync creates a database and owns it, while StartBesideAsync puts another server on the
 * same one; both go through StartOnAsync, which configures, builds and starts the application.
 * Requests run through SendAsync or GetAsync and come back as a Reply, and the sign-in helpers
 * turn a reply into a Signed that later calls take their id and session from. Tests can also move
 * the clock, read the logs or query the database directly.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.TestHost;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Plumeway.Server.Data;
using Plumeway.Server.Hosting;

namespace Plumeway.Server.Tests.Support;

/// <summary>One test's own backend: its own application and its own database, reached through the test host.</summary>
public sealed class TestBackend : IAsyncDisposable
{
    public const string ClientKey = "test-client-key-0123456789abcd";
    public const string SocialId = "2000001";
    public const string SocialSecret = "stand-in-secret";

    private readonly WebApplication _app;
    private readonly TestDatabase _database;
    /// <summary>
    /// True only for the backend that created the database. One started beside it must be disposed
    /// first, as the owner removes the database they share.
    /// </summary>
    private readonly bool _ownsDatabase;

    private TestBackend(WebApplication app, TestDatabase database, bool ownsDatabase, ManualClock clock, CapturedLogs logs)
    {
        _app = app;
        _database = database;
        _ownsDatabase = ownsDatabase;
        Clock = clock;
        Logs = logs;
        Client = app.GetTestClient();
    }

    public HttpClient Client { get; }

    public ManualClock Clock { get; }

    public CapturedLogs Logs { get; }

    /// <summary>
    /// The application's root provider: scoped services such as the database context need a scope
    /// of their own.
    /// </summary>
    public IServiceProvider Services => _app.Services;

    public static async Task<TestBackend> StartAsync(DatabaseKind kind, IDictionary<string, string?>? settings = null) =>
        await StartOnAsync(await TestDatabase.CreateAsync(kind), ownsDatabase: true, settings);

    /// <summary>A second server process on this backend's database, as a live game runs several; it leaves the database to this one.</summary>
    public Task<TestBackend> StartBesideAsync(IDictionary<string, string?>? settings = null) =>
        StartOnAsync(_database, ownsDatabase: false, settings);

    public string DatabaseConnectionString => _database.ConnectionString;

    /// <summary>
    /// Expects a database that already exists, and returns only once the backend has started, so
    /// callers can send requests at once.
    /// </summary>
    private static async Task<TestBackend> StartOnAsync(TestDatabase database, bool ownsDatabase, IDictionary<string, string?>? settings)
    {
        var kind = database.Kind;
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { EnvironmentName = Environments.Production });
        var config = new Dictionary<string, string?>
        {
            ["Backend:ClientKey"] = ClientKey,
            ["Backend:Database:Provider"] = kind.ToString(),
            ["Backend:Database:ConnectionString"] = database.ConnectionString,
            ["Backend:MinimumClientVersion"] = "0.2.0",
            ["Backend:RateLimits:CredentialsPerMinute"] = "10000",
            ["Backend:RateLimits:ErrorLogPerMinute"] = "10000",
            ["Backend:Social:Profiles:0:Id"] = SocialId,
            ["Backend:Social:Profiles:0:Name"] = "Stand-in Flier",
            ["Backend:Social:Profiles:0:Email"] = "stand.in@example.com",
            ["Backend:Social:Profiles:0:Secret"] = SocialSecret,
        };
        // Applied after the defaults, so a test's own setting wins over one with the same key.
        foreach (var (key, value) in settings ?? new Dictionary<string, string?>())
        {
            config[key] = value;
        }

        // Added before AddPlumewayBackend, which reads the configuration and throws when the
        // client key is missing.
        builder.Configuration.AddInMemoryCollection(config);
        // Replaces the network server with an in-memory one, so parallel tests need no ports.
        builder.WebHost.UseTestServer();
        var logs = new CapturedLogs();
        // Debug level lets tests see detailed lines too, and clearing the other providers keeps
        // them off the console.
        builder.Logging.ClearProviders().AddProvider(logs).SetMinimumLevel(LogLevel.Debug);
        builder.AddPlumewayBackend();
        var clock = new ManualClock();
        // Registered after the backend's own services, because the last registration is the one
        // resolved; the backend then reads this clock.
        builder.Services.AddSingleton<TimeProvider>(clock);

        var app = builder.Build();
        app.UsePlumewayBackend();
        await app.StartBackendAsync();
        return new TestBackend(app, database, ownsDatabase, clock, logs);
    }

    /// <summary>Posts the members (in order) plus the client key, with the session as bearer token when given.</summary>
    public Task<Reply> PostAsync(string path, JsonObject body, string? session = null) =>
        SendAsync(path, body, session, ClientKey);

    /// <summary>
    /// Lets a test choose the key: another value is sent as it is, and null adds none. The key is
    /// written into the caller's own object, so a body used again still carries it from the call
    /// before.
    /// </summary>
    public async Task<Reply> SendAsync(string path, JsonObject body, string? session, string? clientKey)
    {
        if (clientKey is not null)
        {
            body["auth_key"] = clientKey;
        }

        using var request = new HttpRequestMessage(HttpMethod.Post, path)
        {
            Content = new StringContent(body.ToJsonString(), Encoding.UTF8, "application/json"),
        };
        // Without a session no Authorization header is sent at all.
        if (session is not null)
        {
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", session);
        }

        using var response = await Client.SendAsync(request);
        // The body is read to a string before the response is disposed, so a Reply can be kept and
        // compared later.
        return new Reply(response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    public async Task<Reply> GetAsync(string path)
    {
        using var response = await Client.GetAsync(path);
        return new Reply(response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    /// <summary>A new guest account: its id, its session and the whole sign-in bundle.</summary>
    public async Task<Signed> GuestAsync(string userName, int character = 1)
    {
        var reply = await PostAsync("api/player/addnew", new JsonObject { ["Username"] = userName, ["Character"] = character });
        // Checked before parsing, so a refused sign-up fails with its status and text instead of a
        // missing JSON member.
        reply.AssertOk();
        return Signed.From(reply);
    }

    public async Task<Signed> EmailAccountAsync(string userName, string email, string password, int character = 2)
    {
        var reply = await PostAsync("api/player/add", new JsonObject
        {
            ["username"] = userName,
            ["email"] = email,
            ["password"] = password,
            ["versionNum"] = "0.2.0",
            ["Character"] = character,
        });
        reply.AssertOk();
        return Signed.From(reply);
    }

    /// <summary>
    /// Every member is sent, with 0 for what the test leaves out, so a call names only the amounts
    /// it cares about.
    /// </summary>
    public Task<Reply> EndGameAsync(Signed who, long gears = 0, long score = 0, int kills = 0, long distance = 0, int eggs = 0) =>
        PostAsync("api/player/endGame", new JsonObject
        {
            ["playerID"] = who.Id,
            ["gears"] = gears,
            ["score"] = score,
            ["enemiesKilled"] = kills,
            ["distanceTravelled"] = distance,
            ["eggsCollected"] = eggs,
        }, who.Session);

    /// <summary>Runs a query against this test's database.</summary>
    public async Task<T> WithDatabaseAsync<T>(Func<BackendDbContext, Task<T>> query)
    {
        // Each call has a new scope and context, so it reads what is stored and not entities
        // tracked by an earlier call. The query must finish loading before it returns, as the
        // context is disposed right after.
        await using var scope = _app.Services.CreateAsyncScope();
        return await query(scope.ServiceProvider.GetRequiredService<BackendDbContext>());
    }

    public async ValueTask DisposeAsync()
    {
        // The order matters: the application stops and lets go of its connections before the
        // database is removed.
        Client.Dispose();
        await _app.StopAsync();
        await _app.DisposeAsync();
        if (_ownsDatabase)
        {
            await _database.DisposeAsync();
        }
    }
}

/// <summary>A response: status and body text.</summary>
public sealed record Reply(HttpStatusCode Status, string Text)
{
    /// <summary>
    /// Parsed anew on each access, so changing one result does not affect the next. A body of JSON
    /// null gives the exception here, while text that is not JSON fails in Parse.
    /// </summary>
    public JsonNode Json => JsonNode.Parse(Text) ?? throw new InvalidOperationException("empty body");

    public void AssertOk()
    {
        // The body goes into the failure message, since it usually tells why the request was
        // refused.
        Assert.True(Status == HttpStatusCode.OK, $"expected 200, got {(int)Status}: {Text}");
    }

    public void AssertRefused(string text)
    {
        // A refusal is a 400 whose whole body equals the given text, not merely contains it.
        Assert.Equal(HttpStatusCode.BadRequest, Status);
        Assert.Equal(text, Text);
    }
}

/// <summary>A signed-in account as the tests hold it.</summary>
public sealed record Signed(int Id, string Session, JsonNode Bundle)
{
    /// <summary>
    /// A copy each time: a JSON node can have only one parent, so the copy can be put into a
    /// request body and edited while the bundle stays as received.
    /// </summary>
    public JsonObject PlayerRecord => Bundle["player"]!.DeepClone().AsObject();

    public static Signed From(Reply reply)
    {
        var bundle = reply.Json;
        // The id comes from the player record inside the bundle, the session from beside it; a
        // reply that lacks the id fails here and not in a later request.
        return new Signed((int)bundle["player"]!["PlayerID"]!, (string)bundle["session"]!, bundle);
    }
}
