using Plumeway.Platform;

namespace Plumeway.Game.Run;

/// <summary>
/// What the run asks of the in-run display. The run finds one in the level scene when it starts and skips every call when
/// there is none, so a scene without a display (tests, the headless benchmark) still plays.
/// </summary>
public interface IRunDisplay
{
    void Initialize();

    void RefreshPoints();

    void RefreshCoins();

    void RefreshEggs();

    void InitializeLives();

    /// <summary>Fades to opaque black (<paramref name="state"/> true) or to clear over the duration.</summary>
    void FaderOn(bool state, float duration);

    void SetCountdownActive(bool active);

    void SetCountdownText(string text);

    /// <summary>Whether the display has a countdown text to write into.</summary>
    bool HasCountdownText { get; }

    /// <summary>A child object of the display by path ("Canvas/MainActionButton"), or null.</summary>
    SceneObject? FindControl(string path);
}
