/*
 * Pins down the desktop command line: what the parser accepts, its defaults, its refusals and its
 * help text. Parse returns a result whose Ok tells whether Options or Error is to be read, so the
 * tests check Ok, with Error as the failure message, before using Options. The last test covers
 * where LaunchOptions puts its data, and changes a process-wide environment variable to do so.
 */
using Plumeway.Desktop.CommandLine;

namespace Plumeway.Desktop.Tests;

public sealed class CommandLineTests
{
    [Fact]
    public void Every_option_is_read_in_both_spellings()
    {
        // Mixes "--name value" with "--name=value"; the "-7" shows that a value may begin with a
        // dash without being taken for an option.
        var result = CommandLineParser.Parse(
            ["--headless", "--frames", "600", "--fixed-dt=0.02", "--data-dir", "/tmp/p", "--seed", "-7", "--scene", "showcase", "--no-vsync"]);
        Assert.True(result.Ok, result.Error);
        var options = result.Options!;
        Assert.True(options.Headless);
        Assert.Equal(600, options.Frames);
        Assert.Equal(0.02, options.FixedDelta);
        Assert.Equal("/tmp/p", options.DataDirectory);
        Assert.Equal(-7, options.Seed);
        Assert.Equal("showcase", options.Scene);
        Assert.True(options.NoVsync);

        // Parsed separately, because --screenshot is refused together with --headless.
        var shot = CommandLineParser.Parse(["--screenshot", "out.png", "--at", "1.5"]);
        Assert.True(shot.Ok, shot.Error);
        Assert.Equal("out.png", shot.Options!.Screenshot);
        Assert.Equal(1.5, shot.Options.ScreenshotAt);
    }

    [Fact]
    public void Defaults_hold_when_nothing_is_given()
    {
        var options = CommandLineParser.Parse([]).Options!;
        Assert.False(options.Headless);
        Assert.Null(options.Frames);
        Assert.Equal(1.0 / 60.0, options.FixedDelta);
        Assert.Null(options.Seed);
        Assert.Null(options.Scene);
        Assert.False(options.NoVsync);
    }

    /// <summary>
    /// The first argument is a fragment of the expected error, the rest the command line. The cases
    /// cover unknown names, missing, malformed and out-of-range values, and options that need or
    /// exclude another; 99999999999 is a whole number but exceeds the 32-bit maximum of 2147483647.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fly'", "--fly")]
    [InlineData("unknown option 'showcase'", "showcase")]
    [InlineData("--frames needs a value (N)", "--frames")]
    [InlineData("--frames expects a whole number, got 'ten'", "--frames", "ten")]
    [InlineData("--frames must be at least 1, got 0", "--frames", "0")]
    [InlineData("--fixed-dt must be greater than 0, got -1", "--fixed-dt", "-1")]
    [InlineData("--fixed-dt expects a number, got 'NaN'", "--fixed-dt", "NaN")]
    [InlineData("--at must be at least 0", "--screenshot", "a.png", "--at", "-2")]
    [InlineData("--at needs --screenshot FILE", "--at", "1")]
    [InlineData("cannot be combined with --headless", "--headless", "--screenshot", "a.png")]
    [InlineData("--headless takes no value", "--headless=yes")]
    [InlineData("--bench-boost measures the headless run; add --headless", "--bench-boost")]
    [InlineData("--seed expects a whole number, got '99999999999'", "--seed", "99999999999")]
    public void Bad_input_is_refused_with_a_message_that_names_the_problem(string message, params string[] args)
    {
        var result = CommandLineParser.Parse(args);
        Assert.False(result.Ok);
        Assert.Contains(message, result.Error);
    }

    [Fact]
    public void Help_lists_every_option()
    {
        var help = CommandLineParser.HelpText();
        foreach (var name in new[] { "--headless", "--frames", "--fixed-dt", "--screenshot", "--at", "--data-dir", "--seed", "--scene", "--no-vsync", "--help" })
        {
            Assert.Contains(name, help);
        }
    }

    [Fact]
    public void The_data_directory_follows_the_xdg_rules()
    {
        // May be null when the variable is unset; setting null in the finally block removes it
        // again, so other tests see the environment unchanged.
        var saved = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "/srv/xdg");
            Assert.Equal("/srv/xdg/plumeway", new LaunchOptions().ResolveDataDirectory());
            // A relative XDG path is invalid and ignored.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "relative/dir");
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            Assert.Equal(Path.Combine(home, ".local", "share", "plumeway"), new LaunchOptions().ResolveDataDirectory());
            // The relative XDG path is still set here, and the explicit directory wins without
            // consulting it.
            Assert.Equal("/tmp/given", new LaunchOptions { DataDirectory = "/tmp/given" }.ResolveDataDirectory());
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved);
        }
    }
}
