using Plumeway.Platform;
using Plumeway.Platform.UI;

namespace Plumeway.Game.Run.Gui;

/// <summary>What the first-run overlay asks of the menu around it: no quit question while it shows, then the map may move.</summary>
public interface ITutorialHost
{
    void DisableQuit();

    void EnableQuit();

    void AllowMapDragging();
}

/// <summary>
/// The first-run overlay: a page on flying, then a page on power-ups. Showing it stores "TutorialComplete", so it comes once;
/// closing it destroys it.
/// </summary>
public sealed class InGameTutorialController : Component
{
    public const string TutorialCompletePreference = "TutorialComplete";

    public SceneObject? movementTutorial;
    public SceneObject? powerupTutorial;
    /// <summary>The menu shell, when the overlay opens over one.</summary>
    public ITutorialHost? host;
    /// <summary>Faded in when the overlay shows.</summary>
    public UiGroup? fadeGroup;

    /// <summary>Whether the overlay is still to be shown on this device.</summary>
    public static bool IsDue(Engine engine) => engine.Preferences.GetInt(TutorialCompletePreference) != 1;

    public bool IsOnPowerupPage => powerupTutorial is { ActiveSelf: true };

    public void Show()
    {
        host?.DisableQuit();
        SceneObject.SetActive(true);
        movementTutorial?.SetActive(true);
        powerupTutorial?.SetActive(false);
        if (fadeGroup is { } group)
        {
            group.Alpha = 0f;
            var fade = Engine.Tweens.Create();
            fade.Unscaled = true;
            fade.Value(0f, 1f, 0.35f, a => group.Alpha = a);
        }
        Engine.Preferences.SetInt(TutorialCompletePreference, 1);
    }

    public void ToPowerupsTutorial()
    {
        movementTutorial?.SetActive(false);
        powerupTutorial?.SetActive(true);
    }

    public void CloseTutorial()
    {
        host?.EnableQuit();
        host?.AllowMapDragging();
        SceneObject.Destroy();
    }
}
