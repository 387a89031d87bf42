/*
 * Turns the command line into one run and its exit code. Run stops early on a parse error or a
 * help request, then sets up logging and the data directory, and last hands the same options,
 * engine options and logger factory to HeadlessRun or WindowRun, whose result it returns.
 */
using System.Reflection;
using Microsoft.Extensions.Logging;
using Plumeway.Desktop.CommandLine;
using Plumeway.Platform;

namespace Plumeway.Desktop;

/// <summary>Reads the command line and runs the game in the window or headless.</summary>
internal static class DesktopApp
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    /// <summary>
    /// Also returned by HeadlessRun when the requested scene is not registered.
    /// </summary>
    public const int ExitUsage = 2;

    public static int Run(string[] args)
    {
        var parsed = CommandLineParser.Parse(args);
        if (!parsed.Ok)
        {
            Console.Error.WriteLine($"Plumeway: {parsed.Error}");
            Console.Error.WriteLine("Run with --help to see the options.");
            return ExitUsage;
        }
        var options = parsed.Options!;
        if (options.Help)
        {
            Console.Out.Write(CommandLineParser.HelpText());
            return ExitOk;
        }

        // Disposed only after the chosen run has returned, so loggers made from it work throughout
        // that run.
        using var logs = LoggerFactory.Create(builder => builder
            .SetMinimumLevel(LogLevel.Information)
            // Logs go to stderr so stdout carries only what the command prints (the headless summary).
            .AddConsole(o => o.LogToStandardErrorThreshold = LogLevel.Trace)
            .AddSimpleConsole(o => o.SingleLine = true));

        var engineOptions = EngineOptionsFor(options);
        var dataDirectory = engineOptions.DataDirectory!;
        // Creating an existing directory does nothing, so repeated runs pass. Failing here gives a
        // short message before any engine or window is started.
        try
        {
            Directory.CreateDirectory(dataDirectory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Plumeway: cannot use the data directory '{dataDirectory}': {e.Message}");
            return ExitFailure;
        }

        return options.Headless
            ? HeadlessRun.Run(options, engineOptions, logs)
            : WindowRun.Run(options, engineOptions, logs);
    }

    /// <summary>
    /// Without --seed the tick count is used, so runs differ; pass a seed to repeat one. The
    /// version drops build metadata after the plus sign, so "1.4.0+abc" becomes "1.4.0".
    /// </summary>
    internal static EngineOptions EngineOptionsFor(LaunchOptions options) => new()
    {
        Seed = options.Seed ?? Environment.TickCount,
        DataDirectory = options.ResolveDataDirectory(),
        FixedStep = 1.0 / 60.0,
        AppVersion = typeof(DesktopApp).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0] ?? "0.1.0",
    };
}
