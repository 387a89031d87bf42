namespace Plumeway.Game.Data;

/// <summary>Whatever opens the game-over screen (the run's interface manager); the player state hands it the run's results.</summary>
public interface IGameOverScreenHost
{
    void ShowGameOverScreen(long points, long gears, int enemiesKilled, long distanceTravelled, int eggsCollected);
}
