using Plumeway.Platform.Rendering;

namespace Plumeway.Game.Run.Gui;

/// <summary>One running timed power-up on the panel: its key, kind, icon and how much of its time is left.</summary>
public sealed class PowerupPanelObject
{
    public PowerupPanelObject(string name, PowerupType type, Sprite? sprite, float seconds, bool isInf)
    {
        this.name = name;
        Restart(name, type, sprite, seconds, isInf);
    }

    /// <summary>Makes this entry show a new power-up with its ring full, as a new entry would.</summary>
    public void Restart(string name, PowerupType type, Sprite? sprite, float seconds, bool isInf)
    {
        this.name = name;
        this.type = type;
        this.sprite = sprite;
        remainingTime = seconds;
        dur = seconds;
        this.isInf = isInf;
    }

    public string name;
    public PowerupType type;
    public Sprite? sprite;
    public float remainingTime;
    public bool isInf;
    public float dur;

    /// <summary>How full the ring is: the share of the time left (always full for an endless entry or a zero duration).</summary>
    public float RingFill => isInf || dur <= 0f ? 1f : Math.Clamp(remainingTime / dur, 0f, 1f);
}
