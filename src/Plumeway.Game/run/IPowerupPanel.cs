using Plumeway.Platform.Rendering;

namespace Plumeway.Game.Run;

/// <summary>The panel of running timed power-ups; calls are skipped when the scene has none.</summary>
public interface IPowerupPanel
{
    void AddPowerup(Sprite? sprite, PowerupType type, float seconds, bool endless, string key);

    void ClearPowerups();
}
