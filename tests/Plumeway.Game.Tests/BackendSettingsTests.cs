/*
 * Checks how BackendSettings turns an address, a settings file, environment variables and
 * command-line arguments into either a usable backend or an error text. Bad input has to come back
 * in Error, never as an exception. Load receives its environment lookup as a delegate and its file
 * directory as a path, so the tests need neither real variables nor a network.
 */
using Plumeway.Game.Backend;
using Plumeway.Game.Tests.Support;

namespace Plumeway.Game.Tests;

public sealed class BackendSettingsTests
{
    private const string Key = "abcdefghijklmnopqrstuvwxyz0123";

    [Theory]
    [InlineData("https://api.example.com", "https://api.example.com/")]
    [InlineData("https://api.example.com/game", "https://api.example.com/game/")]
    [InlineData("http://127.0.0.1:5000", "http://127.0.0.1:5000/")]
    [InlineData("http://localhost:5000/", "http://localhost:5000/")]
    [InlineData("http://[::1]:8080", "http://[::1]:8080/")]
    [InlineData("http://api.example.com", null)]
    [InlineData("ftp://api.example.com", null)]
    [InlineData("api.example.com", null)]
    [InlineData("https://user:pw@api.example.com", null)]
    public void Only_https_or_this_machine_is_accepted(string url, string? expected)
    {
        var settings = BackendSettings.Remote(url, Key);

        Assert.Equal(expected, settings.BaseUrl?.ToString());
        // Exactly one of BaseUrl and Error is set, so callers can rely on either to tell success
        // from failure.
        Assert.Equal(expected is null, settings.Error is not null);
        Assert.DoesNotContain(Key, settings.Error ?? "", StringComparison.Ordinal);
    }

    [Fact]
    public void The_command_line_beats_the_environment_which_beats_the_file()
    {
        using var directory = new TempDirectory();
        File.WriteAllText(Path.Combine(directory.Path, BackendSettings.FileName),
            """{"Backend":{"MinimumClientVersion":"0.1.0"},"Client":{"BackendUrl":"https://file.example.com","ClientKey":"from-file"}}""");
        // Holds the address only; with no key variable set, the one in the file is the only key on
        // offer.
        var environment = new Dictionary<string, string> { [BackendSettings.UrlVariable] = "https://env.example.com" };

        var fromFile = BackendSettings.Load(directory.Path, _ => null, []);
        var fromEnvironment = BackendSettings.Load(directory.Path, name => environment.GetValueOrDefault(name), []);
        var fromCommandLine = BackendSettings.Load(directory.Path, name => environment.GetValueOrDefault(name), ["Plumeway", "--backend", "https://cli.example.com"]);
        // With no address from any source the embedded backend is chosen, and that is no error.
        var embedded = BackendSettings.Load(null, _ => null, ["Plumeway", "--headless"]);
        // Another option stands where the address belongs; this must give an error and not quietly
        // fall back to the embedded backend.
        var missingValue = BackendSettings.Load(null, _ => null, ["Plumeway", "--backend", "--headless"]);
        // The "=" form is understood as well. The address is fine but no source supplies a key, so
        // the error has to name the variable that would.
        var noKey = BackendSettings.Load(null, _ => null, ["Plumeway", "--backend=https://cli.example.com"]);

        Assert.Equal("https://file.example.com/", fromFile.BaseUrl!.ToString());
        Assert.Equal("from-file", fromFile.ClientKey);
        Assert.Equal("https://env.example.com/", fromEnvironment.BaseUrl!.ToString());
        Assert.Equal("https://cli.example.com/", fromCommandLine.BaseUrl!.ToString());
        Assert.True(embedded.UsesEmbeddedBackend);
        Assert.NotNull(missingValue.Error);
        Assert.Contains(BackendSettings.KeyVariable, noKey.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_damaged_settings_file_is_a_clear_error_not_a_crash()
    {
        using var directory = new TempDirectory();
        // The JSON breaks off before its closing braces, so parsing fails before any value can be
        // used.
        File.WriteAllText(Path.Combine(directory.Path, BackendSettings.FileName), """{"Client":{"BackendUrl":42""");

        var settings = BackendSettings.Load(directory.Path, _ => null, []);

        Assert.Null(settings.BaseUrl);
        // Naming the file tells the player which one to repair.
        Assert.Contains(BackendSettings.FileName, settings.Error, StringComparison.Ordinal);
    }
}
