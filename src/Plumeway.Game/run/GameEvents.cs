namespace Plumeway.Game.Run;

/// <summary>The named game events broadcast on the engine's event bus: every name the game sends or listens for.</summary>
public static class GameEvents
{
    public const string GameStart = "GameStart";
    public const string LifeLost = "LifeLost";
    public const string GameOver = "GameOver";
    public const string Save = "Save";
    public const string PauseOn = "PauseOn";
    public const string PauseOff = "PauseOff";
    public const string Pause = "Pause";
    public const string Jump = "Jump";
    public const string UpdatedInfo = "UpdatedInfo";
}
