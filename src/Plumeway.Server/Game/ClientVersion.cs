namespace Plumeway.Server.Game;

/// <summary>Compares the game's version text ("versionNum", for example "0.1.0") with the minimum the server serves.</summary>
public static class ClientVersion
{
    /// <summary>False for a version below the minimum and for text that is not a version at all.</summary>
    public static bool IsSupported(string versionNum, string minimum)
    {
        return TryParse(versionNum, out var version) && TryParse(minimum, out var floor) && version >= floor;
    }

    // Numeric parts only; a pre-release or build suffix ("0.2.0-beta", "0.2.0+abc") counts as its numbers.
    private static bool TryParse(string text, out Version version)
    {
        var core = text.Trim();
        var cut = core.IndexOfAny(['-', '+', ' ']);
        if (cut >= 0)
        {
            core = core[..cut];
        }

        if (!core.Contains('.'))
        {
            core += ".0";
        }

        return Version.TryParse(core, out version!) && version.Major >= 0;
    }
}
