/*
 * Starts the built game under the dotnet host, waits for it within a time limit and returns its
 * exit code with everything it printed. Output is gathered by event handlers while Run waits, so a
 * child that prints a lot cannot block on a full pipe.
 */
using System.Diagnostics;
using System.Text;

namespace Plumeway.Desktop.Tests;

/// <summary>Runs the built game executable as a child process and collects what it did.</summary>
internal static class GameProcess
{
    public sealed record Outcome(int ExitCode, string Stdout, string Stderr);

    public static Outcome Run(TimeSpan timeout, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        // The assembly path must come first: dotnet passes what follows it to the game.
        start.ArgumentList.Add(GamePath());
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start the game");
        var stdout = new StringBuilder();
        var stderr = new StringBuilder();
        // Handlers run on pool threads, hence the lock; null data marks the end of the stream.
        process.OutputDataReceived += (_, e) => { if (e.Data is not null) { lock (stdout) { stdout.AppendLine(e.Data); } } };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) { lock (stderr) { stderr.AppendLine(e.Data); } } };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(timeout))
        {
            // Killing the whole tree also ends processes the game started, and waiting afterwards
            // lets the remaining stderr reach the message.
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"the game did not exit within {timeout.TotalSeconds} s. stderr:\n{stderr}");
        }
        // The timed wait can return before the last output events; this overload also waits for
        // both streams to end.
        process.WaitForExit();
        return new Outcome(process.ExitCode, stdout.ToString(), stderr.ToString());
    }

    /// <summary>The game's assembly copied next to the tests (the test project references it, so it is built with them).</summary>
    private static string GamePath()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "Plumeway.dll");
        return File.Exists(path) ? path : throw new FileNotFoundException("the game executable was not built next to the tests", path);
    }
}
