using Plumeway.Platform;
using Plumeway.Records;

namespace Plumeway.Game.Collection;

/// <summary>The power-ups of the catalogue with the pickup templates that the power-up pool spawns.</summary>
public sealed class PowerupsController : Component
{
    // Configured with the content.
    public List<Template> powerupTemplates = new();

    // Derived by the build.
    public List<PowerupObject> powerupObjects = new();

    public static PowerupsController Instance => Singleton<PowerupsController>.Instance;

    public void SetupPowerups(List<Powerup> dbPowerups)
    {
        ArgumentNullException.ThrowIfNull(dbPowerups);
        for (var i = 0; i < dbPowerups.Count; i++)
        {
            if (dbPowerups[i] is { } record)
            {
                powerupObjects.Add(new PowerupObject(record) { powerupTemplate = GetTemplateByName(record.Name) });
            }
        }
    }

    public PowerupObject? GetPowerupObjectByID(int id)
    {
        for (var i = 0; i < powerupObjects.Count; i++)
        {
            if (powerupObjects[i].powerup.PowerupID == id)
            {
                return powerupObjects[i];
            }
        }
        return null;
    }

    /// <summary>The first power-up whose record name contains the key (here the record's name is searched, not the content's).</summary>
    public PowerupObject? GetPowerupObjectByName(string? name)
    {
        for (var i = 0; i < powerupObjects.Count; i++)
        {
            if (NameMatch.Contains(powerupObjects[i].powerup.Name, name))
            {
                return powerupObjects[i];
            }
        }
        return null;
    }

    public Template? GetTemplateByName(string? sprName) => NameMatch.FirstTemplate(powerupTemplates, sprName);
}
