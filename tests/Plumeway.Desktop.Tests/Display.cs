namespace Plumeway.Desktop.Tests;

internal static class Display
{
    /// <summary>
    /// Window tests need an X display; test.sh provides one through xvfb-run. Without one (a bare `dotnet test` on a
    /// headless machine) they fail with this message rather than pass silently.
    /// </summary>
    public static bool Available => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        ? true
        : throw new InvalidOperationException("No DISPLAY: run the window tests through ./test.sh, which starts them under xvfb-run.");
}
