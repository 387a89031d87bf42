namespace Plumeway.Game.Run;

/// <summary>Where a run stands. The numbers are part of the game's saved and logged state, so they never change.</summary>
public enum GameStatus
{
    BeforeGameStart = 0,
    GameInProgress = 1,
    /// <summary>Never entered: pausing only stops the clock and leaves the status as it was.</summary>
    Paused = 2,
    GameOver = 3,
    LifeLost = 4,
}
