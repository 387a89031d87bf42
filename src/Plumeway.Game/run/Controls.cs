namespace Plumeway.Game.Run;

/// <summary>Which touch control the level shows and how the main action reaches the craft.</summary>
public enum Controls
{
    SingleButton = 0,
    LeftRight = 1,
    Swipe = 2,
}
