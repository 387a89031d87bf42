using System.Globalization;

namespace Plumeway.Game.Run.Gui;

/// <summary>
/// Amounts in the "N0" form, with the texts of the small ones a run counts up through (eggs) made once per process, so a
/// pickup that bumps a counter builds no string. Larger amounts are formatted as they come.
/// </summary>
public static class SmallNumberText
{
    public const int Cached = 1000;

    private static string[]? s_texts;
    private static CultureInfo? s_culture;

    public static string Format(int value)
    {
        if (value < 0 || value >= Cached)
        {
            return value.ToString("N0", CultureInfo.CurrentCulture);
        }
        var culture = CultureInfo.CurrentCulture;
        if (s_texts is null || !ReferenceEquals(s_culture, culture))
        {
            var texts = new string[Cached];
            for (var i = 0; i < Cached; i++)
            {
                texts[i] = i.ToString("N0", culture);
            }
            s_culture = culture;
            s_texts = texts;
        }
        return s_texts[value];
    }
}
