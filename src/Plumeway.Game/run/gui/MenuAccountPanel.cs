using System.Globalization;
using Plumeway.Game.Data;
using Plumeway.Records;

namespace Plumeway.Game.Run.Gui;

/// <summary>
/// What the map menu's small account displays show, read from the signed-in player state: the player panel (name, level,
/// icon id, whether to open the first-run tutorial), the gear balance and the best score. The menu's widgets take these
/// texts when they are shown; the texts are built then, never per frame.
/// </summary>
public readonly record struct MenuAccountPanel(string Name, string LevelText, int IconID, string GearsText, string BestText, bool TutorialDue)
{
    /// <summary>The panel for the loaded account, or null when nobody is signed in (the menu then leaves its texts as they are).</summary>
    public static MenuAccountPanel? Read(PlayerInformation? state, bool tutorialDue)
    {
        if (state?.player is not { } player)
        {
            return null;
        }
        return From(player, state.icons?.CurrentIconID ?? 0, tutorialDue);
    }

    public static MenuAccountPanel From(Player player, int iconID, bool tutorialDue) => new(
        player.UserName ?? string.Empty,
        FormatLevel(player.Level),
        iconID,
        player.Gears.ToString("N0", CultureInfo.CurrentCulture),
        FormatBest(player.HighestScore),
        tutorialDue);

    public static string FormatLevel(int level) => "Level " + level.ToString("N0", CultureInfo.CurrentCulture);

    /// <summary>The best score in plain digits, no separators.</summary>
    public static string FormatBest(long highestScore) => "Best: " + highestScore.ToString(CultureInfo.InvariantCulture);

    /// <summary>Left inset of the gear amount beside its picture: the spacing, the picture, less a tenth of the amount's width.</summary>
    public static float GearsAmountInset(float spacing, float pictureWidth, float amountWidth) => spacing + pictureWidth - amountWidth / 10f;
}
