using Plumeway.Platform;
using Plumeway.Platform.Input;
using Plumeway.Platform.UI;

namespace Plumeway.Game.Run;

/// <summary>Who may press the main action instead of the player (the autopilot).</summary>
public interface IRunPilot
{
    /// <summary>Whether the pilot holds the main action this frame.</summary>
    bool WantsMainAction { get; }
}

/// <summary>
/// The run's input layer: the main action starts the run, the next life and the reload after game over, and otherwise
/// flies every current craft; pause (P) and back (Escape) toggle the pause. With the "toggle flight" preference a press
/// starts flying and the next press stops it, for players who cannot hold a button for minutes.
/// </summary>
public sealed class RunInput : Component
{
    /// <summary>Stored preference (1 = on): press to start flying, press again to stop.</summary>
    public const string ToggleFlightPreference = "ToggleFlight";

    public IRunPilot? Pilot;

    private bool _pilotHeld;

    public bool ToggleFlight { get; set; }

    protected override void OnCreated() => ToggleFlight = Engine.Preferences.GetInt(ToggleFlightPreference) == 1;

    protected override void OnUpdate()
    {
        var input = Engine.Input;
        var ui = UiSystem.Of(Engine);
        // Escape that a screen used (a popup closed, the pause screen resumed) is not a second pause press.
        var back = input.IsPressed(InputAction.Back) && !ui.BackHandledThisFrame;
        if (input.IsPressed(InputAction.Pause) || back || input.FocusLost && !IsPaused)
        {
            TogglePause();
        }
        bool pressed;
        bool released;
        if (Pilot is { } pilot)
        {
            var held = pilot.WantsMainAction;
            pressed = held && !_pilotHeld;
            released = !held && _pilotHeld;
            _pilotHeld = held;
        }
        else
        {
            pressed = input.IsPressed(InputAction.MainAction);
            released = input.IsReleased(InputAction.MainAction);
        }
        if (IsPaused)
        {
            return;
        }
        // A click on a button (the pause button) or a press under a modal notice is not a flight command.
        if (ui.PointerCaptured && input.PointerPressed || ui.TopScreen is { Modal: true })
        {
            pressed = false;
        }
        if (pressed)
        {
            MainActionPressed();
        }
        if (released && !ToggleFlight)
        {
            MainActionReleased();
        }
    }

    private static bool IsPaused => GameManager.Existing?.IsPaused ?? false;

    /// <summary>Stores the toggle-flight choice as a preference.</summary>
    public void SetToggleFlight(bool on)
    {
        ToggleFlight = on;
        Engine.Preferences.SetInt(ToggleFlightPreference, on ? 1 : 0);
    }

    public static void TogglePause() => GameManager.Existing?.Pause();

    /// <summary>What one press of the main action does in the current state of the run.</summary>
    public void MainActionPressed()
    {
        if (LevelManager.Existing is not { } level || GameManager.Existing is not { } game)
        {
            return;
        }
        switch (game.Status)
        {
            case GameStatus.GameOver:
                level.GameOverAction();
                return;
            case GameStatus.LifeLost:
                level.LifeLostAction();
                return;
        }
        if (!level.GamePlayReady)
        {
            if (SceneObject.Scene?.FindAnywhere(StartControl.ObjectName)?.GetComponent<StartControl>() is { } start)
            {
                start.Press();
            }
            else
            {
                level.StartLevelExternal();
            }
            return;
        }
        var crafts = level.CurrentPlayableCharacters;
        for (var i = 0; i < crafts.Count; i++)
        {
            if (ToggleFlight && crafts[i].IsThrusting)
            {
                crafts[i].MainActionEnd();
            }
            else
            {
                crafts[i].MainActionStart();
            }
        }
    }

    public void MainActionReleased()
    {
        var crafts = LevelManager.Existing?.CurrentPlayableCharacters;
        for (var i = 0; crafts is not null && i < crafts.Count; i++)
        {
            crafts[i].MainActionEnd();
        }
    }
}
