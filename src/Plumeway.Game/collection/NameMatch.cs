using Plumeway.Platform;
using Plumeway.Platform.Rendering;

namespace Plumeway.Game.Collection;

/// <summary>
/// How catalogue records find their content: a candidate matches when its own name contains the key, compared ordinally
/// (case-sensitive, no culture rules). The first match in list order wins; an empty key therefore matches the first candidate.
/// A missing key (a record without a name) matches nothing, so a damaged record never borrows another's content.
/// </summary>
internal static class NameMatch
{
    public static bool Contains(string? candidateName, string? key) =>
        key is not null && candidateName is not null && candidateName.Contains(key, StringComparison.Ordinal);

    public static Template? FirstTemplate(List<Template> candidates, string? key)
    {
        for (var i = 0; i < candidates.Count; i++)
        {
            if (candidates[i] is { } template && Contains(template.Name, key))
            {
                return template;
            }
        }
        return null;
    }

    public static List<Template> AllTemplates(List<Template> candidates, string? key)
    {
        var hits = new List<Template>();
        AddAllTemplates(candidates, key, hits);
        return hits;
    }

    public static void AddAllTemplates(List<Template> candidates, string? key, List<Template> hits)
    {
        for (var i = 0; i < candidates.Count; i++)
        {
            if (candidates[i] is { } template && Contains(template.Name, key))
            {
                hits.Add(template);
            }
        }
    }

    public static Sprite? FirstSprite(List<Sprite> candidates, string? key)
    {
        for (var i = 0; i < candidates.Count; i++)
        {
            if (candidates[i] is { } sprite && Contains(sprite.Name, key))
            {
                return sprite;
            }
        }
        return null;
    }
}
