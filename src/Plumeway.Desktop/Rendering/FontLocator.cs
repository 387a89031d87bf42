using System.Diagnostics;

namespace Plumeway.Desktop.Rendering;

/// <summary>Finds the game's sans-serif on this system: DejaVu where Debian puts it, else whatever fontconfig matches.</summary>
internal static class FontLocator
{
    private const string DejaVuFolder = "/usr/share/fonts/truetype/dejavu";

    /// <summary>A TTF path for the regular or bold face, or null when the system has none (Raylib's own font is used then).</summary>
    public static string? Find(bool bold)
    {
        var known = Path.Combine(DejaVuFolder, bold ? "DejaVuSans-Bold.ttf" : "DejaVuSans.ttf");
        if (File.Exists(known))
        {
            return known;
        }
        return FromFontconfig(bold ? "DejaVu Sans:bold" : "DejaVu Sans");
    }

    private static string? FromFontconfig(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("--format=%{file}");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process is null)
            {
                return null;
            }
            var path = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(3000))
            {
                process.Kill();
                return null;
            }
            // Raylib reads TrueType and OpenType outlines; fontconfig may answer with a bitmap or Type 1 face.
            return process.ExitCode == 0 && File.Exists(path) &&
                   (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))
                ? path
                : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // fc-match is not installed.
            return null;
        }
    }
}
