using Plumeway.Platform;

namespace Plumeway.Game.Run;

/// <summary>
/// The start control of the level ("Press Space to fly"): the first main-action press while the run waits starts play.
/// It sits on the object the level looks up to start a run in code.
/// </summary>
public sealed class StartControl : Component
{
    public const string ObjectName = "Plane";
    public const string Prompt = "Press Space to fly";

    /// <summary>The run has been started through this control.</summary>
    public bool Pressed { get; private set; }

    /// <summary>Hides the control and starts the run.</summary>
    public void Press()
    {
        if (Pressed)
        {
            return;
        }
        Pressed = true;
        LevelManager.Existing?.StartLevelExternal();
    }
}
