/*
 * Runs the backend as an embedding program would, listening on a real loopback socket with a
 * database file of its own, and follows it from start to stop. The start test talks to it over
 * HTTP while it runs, then checks that disposal closes the port and leaves the database file
 * behind. The other test shows that setup without a client key fails early.
 */
using System.Net;
using Microsoft.Data.Sqlite;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Plumeway.Server.Hosting;

namespace Plumeway.Server.Tests.Hosting;

public sealed class BackendHostTests
{
    [Fact]
    public async Task Starts_inside_this_process_on_a_free_loopback_port_and_stops()
    {
        // Nothing here creates this unique directory, so the start has to do it for the file check
        // below to pass.
        var path = Path.Combine(Path.GetTempPath(), "plumeway-server-tests", Guid.NewGuid().ToString("N"), "embedded.db");
        Uri address;
        await using (var backend = await BackendHost.StartAsync(new BackendHostOptions { ClientKey = "embedded-key-0123456789abcdefgh", DatabasePath = path }))
        {
            address = backend.BaseAddress;
            Assert.Equal("127.0.0.1", address.Host);
            Assert.NotEqual(0, address.Port);
            // Process signals belong to the program that embeds the backend, not to the backend.
            Assert.IsType<EmbeddedLifetime>(backend.Services.GetRequiredService<IHostLifetime>());
            using var client = new HttpClient { BaseAddress = address };
            Assert.Equal("ok", await client.GetStringAsync("health"));
            // The body carries no client key, which is why the answer is 401.
            using var refused = await client.PostAsync("api/player/playerexist", new StringContent("{\"emailusername\":\"x\"}"));
            Assert.Equal(HttpStatusCode.Unauthorized, refused.StatusCode);
        }

        Assert.True(File.Exists(path));
        using (var stopped = new HttpClient { BaseAddress = address })
        {
            await Assert.ThrowsAsync<HttpRequestException>(() => stopped.GetStringAsync("health"));
        }

        // Pooled SQLite connections can keep the file open after disposal, which would make the
        // delete fail on Windows.
        SqliteConnection.ClearAllPools();
        Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
    }

    [Fact]
    public void Refuses_to_start_without_a_client_key()
    {
        var builder = WebApplication.CreateSlimBuilder();
        // The error comes while services are being registered, before any application is built.
        var error = Assert.Throws<InvalidOperationException>(() => builder.AddPlumewayBackend());
        Assert.Contains("ClientKey", error.Message, StringComparison.Ordinal);
    }
}
