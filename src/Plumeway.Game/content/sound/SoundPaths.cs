namespace Plumeway.Game.Content;

/// <summary>Every sound the run's content synthesises, by name, so game code never spells one twice.</summary>
public static class SoundPaths
{
    /// <summary>The gear blip; <see cref="GearVariants"/> hold it at a few nearby pitches for players who like a little variety.</summary>
    public const string Gear = "Sounds/Gear";
    public const string BigGear = "Sounds/BigGear";

    public const string PickupShield = "Sounds/Pickup/Shield";
    public const string PickupMagnet = "Sounds/Pickup/Magnet";
    public const string PickupGun = "Sounds/Pickup/Gun";
    public const string PickupBoost = "Sounds/Pickup/Boost";
    public const string PickupDoubleGears = "Sounds/Pickup/DoubleGears";
    public const string PickupDoublePoints = "Sounds/Pickup/DoublePoints";
    public const string PickupSpeed = "Sounds/Pickup/Speed";
    public const string PickupEgg = "Sounds/Pickup/Egg";

    /// <summary>The bubble's own sounds as it forms: a short blip and a longer bubbling swell.</summary>
    public const string BubbleSmall = "Sounds/Shield/BubbleSmall";
    public const string BubbleLong = "Sounds/Shield/BubbleLong";
    public const string ShieldHit = "Sounds/Shield/Hit";
    public const string ShieldPop = "Sounds/Shield/Pop";

    /// <summary>Shot sounds are named after the bullet type's BulletString, like its sprites.</summary>
    public const string ShotFolder = "Sounds/Shot/";
    public const string EnemyShot = "Sounds/Enemy/Shot";
    public const string EnemyHit = "Sounds/Enemy/Hit";
    public const string EnemyExplode = "Sounds/Enemy/Explode";

    public const string PlayerDeath = "Sounds/Player/Death";
    public const string LifeLost = "Sounds/Player/LifeLost";
    public const string CountdownTick = "Sounds/Countdown/Tick";
    public const string CountdownGo = "Sounds/Countdown/Go";
    public const string GameOver = "Sounds/GameOver";

    public const string Click = "Sounds/UI/Click";
    public const string Purchase = "Sounds/UI/Purchase";
    public const string LevelUp = "Sounds/UI/LevelUp";

    public const string MenuMusic = "Music/Menu";
    public const string RunMusic = "Music/Run";

    public static readonly IReadOnlyList<string> GearVariants = ["Sounds/Gear_0", "Sounds/Gear_1", "Sounds/Gear_2"];

    /// <summary>The shot of a bullet type (its BulletString, e.g. "Pellet").</summary>
    public static string Shot(string bulletString) => ShotFolder + bulletString;
}
