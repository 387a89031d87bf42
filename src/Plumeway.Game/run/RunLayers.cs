namespace Plumeway.Game.Run;

/// <summary>Object layers and tags the run's rules look up by name.</summary>
public static class RunLayers
{
    /// <summary>The floor that placing-on-ground casts against and that the craft rests on.</summary>
    public const string Ground = "Ground";

    public const string PlayerTag = "Player";
    public const string EnemyTag = "Enemy";
    public const string GearTag = "gear";
    public const string MainCameraTag = "MainCamera";
}
