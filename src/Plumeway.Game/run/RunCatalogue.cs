using Plumeway.Platform;
using Plumeway.Records;

namespace Plumeway.Game.Run;

/// <summary>
/// Where the run finds the templates of the equipped skin and of the loadout's power-ups, by the catalogue's record names
/// (a template's name contains its record's Name). One place, so the run's lookups change in one spot when the
/// catalogue objects take over.
/// </summary>
public sealed class RunCatalogue : Component
{
    public List<CharacterSkin> Skins = new();
    public List<Powerup> Powerups = new();
    public List<Template> CraftTemplates = new();
    public List<Template> PowerupTemplates = new();

    public static RunCatalogue? Existing => Singleton<RunCatalogue>.Existing;

    /// <summary>The in-run craft template of a skin id, or null when the skin or its template is unknown.</summary>
    public Template? CraftTemplateForSkin(int skinID)
    {
        for (var i = 0; i < Skins.Count; i++)
        {
            if (Skins[i].CharacterSkinID == skinID)
            {
                return FirstContaining(CraftTemplates, Skins[i].Name);
            }
        }
        return null;
    }

    /// <summary>The world template of a power-up id, or null.</summary>
    public Template? PowerupTemplate(int powerupID)
    {
        for (var i = 0; i < Powerups.Count; i++)
        {
            if (Powerups[i].PowerupID == powerupID)
            {
                return FirstContaining(PowerupTemplates, Powerups[i].Name);
            }
        }
        return null;
    }

    private static Template? FirstContaining(List<Template> templates, string? key)
    {
        key ??= string.Empty;
        for (var i = 0; i < templates.Count; i++)
        {
            if (templates[i].Name.Contains(key, StringComparison.Ordinal))
            {
                return templates[i];
            }
        }
        return null;
    }
}
