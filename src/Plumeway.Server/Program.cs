using Plumeway.Server.Hosting;

var builder = WebApplication.CreateBuilder(args);
builder.AddPlumewayBackend();

var app = builder.Build();
app.UsePlumewayBackend();
await app.StartBackendAsync();
await app.WaitForShutdownAsync();

// Internal, so projects that host the backend in-process (the game) do not import a global Program type.
internal partial class Program;
