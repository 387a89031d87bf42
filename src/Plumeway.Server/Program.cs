using Plumeway.Server.Hosting;

var builder = WebApplication.CreateBuilder(args);
builder.AddPlumewayBackend();

var app = builder.Build();
app.UsePlumewayBackend();
await app.StartBackendAsync();
await app.WaitForShutdownAsync();
