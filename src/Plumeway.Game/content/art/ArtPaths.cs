namespace Plumeway.Game.Content;

/// <summary>
/// Every sprite path the run's art registers, so game code never spells one twice.
/// Catalogue-driven sprites are named after their records (a skin's Name, a bullet's BulletString, an icon's IconString,
/// a character's Name with "_default"), because the catalogue finds its content by names that contain those keys.
/// The helpers build strings: call them while loading, never per frame.
/// </summary>
public static class ArtPaths
{
    // Craft and what it carries.
    public const string CraftFolder = "Craft/";
    public const string CraftPreviewFolder = "CraftPreview/";
    public const string CharacterPortraitFolder = "CharacterPortrait/";
    public const int CraftFrameCount = 3;
    public const string ShieldBubble = "Craft/ShieldBubble";
    public const string ShieldBubblePopFolder = "Craft/ShieldBubblePop_";
    public const int ShieldBubblePopFrameCount = 3;
    public const string MagnetField = "Craft/MagnetField";
    public const string Blaster = "Craft/Blaster";
    public const string BoostFlame = "Craft/BoostFlame";
    public const string SprayFolder = "Craft/Spray_";
    public const int SprayFrameCount = 3;

    // Gears: frames turn through one tooth, so playing them in a loop spins the cog without a jump.
    public const string GearFolder = "Gears/Gear_";
    public const string BigGearFolder = "Gears/BigGear_";
    public const int GearFrameCount = 6;

    // Pickups and power-up badges in the world.
    public const string PickupShield = "Pickups/Shield";
    public const string PickupMagnet = "Pickups/Magnet";
    public const string PickupGun = "Pickups/Gun";
    public const string PickupBlaster = "Pickups/Blaster";
    public const string PickupBoost = "Pickups/Boost";
    public const string PickupDoubleGears = "Pickups/DoubleGears";
    public const string PickupDoublePoints = "Pickups/DoublePoints";
    public const string PickupSpeed = "Pickups/Speed";
    public const string PickupEgg = "Pickups/Egg";

    // The power-up panel: a ring that drains radially over its dim track, with a small icon inside.
    public const string PanelRing = "GUI/PowerupRing";
    public const string PanelRingBack = "GUI/PowerupRingBack";
    public const string PanelShield = "GUI/PowerupIcon/Shield";
    public const string PanelMagnet = "GUI/PowerupIcon/Magnet";
    public const string PanelGun = "GUI/PowerupIcon/Gun";
    public const string PanelBoost = "GUI/PowerupIcon/Boost";
    public const string PanelDoubleGears = "GUI/PowerupIcon/DoubleGears";
    public const string PanelDoublePoints = "GUI/PowerupIcon/DoublePoints";
    public const string PanelSpeed = "GUI/PowerupIcon/Speed";

    // Bullets of the craft (named by BulletString) and the enemies' shots.
    public const string BulletFolder = "Bullet/";
    public const string BulletPreviewFolder = "BulletPreview/";
    public const string EnemyShotAimed = "EnemyShot/Aimed";
    public const string EnemyShotFan = "EnemyShot/Fan";

    // Enemies: two frames each, shown alternately.
    public const string EnemyBatFolder = "Enemy/Bat_";
    public const string EnemyPufferFolder = "Enemy/Puffer_";
    public const string EnemyShooterFolder = "Enemy/Shooter_";
    public const string EnemyJellyFolder = "Enemy/Jelly_";
    public const string EnemyBeetleFolder = "Enemy/Beetle_";
    public const int EnemyFrameCount = 2;

    // Background creatures, drawn dim so they never read as threats.
    public const string Firefly = "Background/Firefly";
    public const string FishFolder = "Background/Fish_";
    public const string SwallowFolder = "Background/Swallow_";

    // Hazards: ground ones stand on their pivot at the bottom, ceiling ones hang from the top.
    public const string StalagmiteSmall = "Hazard/Stalagmite_S";
    public const string StalagmiteMedium = "Hazard/Stalagmite_M";
    public const string StalagmiteLarge = "Hazard/Stalagmite_L";
    public const string StalactiteSmall = "Hazard/Stalactite_S";
    public const string StalactiteMedium = "Hazard/Stalactite_M";
    public const string StalactiteLarge = "Hazard/Stalactite_L";
    public const string RockSmall = "Hazard/Rock_S";
    public const string RockMedium = "Hazard/Rock_M";
    public const string RockLarge = "Hazard/Rock_L";
    public const string SpikesShort = "Hazard/Spikes_S";
    public const string SpikesLong = "Hazard/Spikes_L";
    public const string SawFolder = "Hazard/Saw_";
    public const int SawFrameCount = 2;

    // The cave: a sky gradient, then layers from far to near. Each layer tiles side by side without a seam.
    public const string Backdrop = "World/Backdrop";
    public const string FarLayer = "World/FarLayer";
    public const string MidLayer = "World/MidLayer";
    public const string NearLayer = "World/NearLayer";
    public const string Ground = "World/Ground";
    public const string Ceiling = "World/Ceiling";
    public const string LampGlow = "World/LampGlow";

    // The in-run display.
    public const string HeartFull = "GUI/GUIHeartFull";
    public const string HeartEmpty = "GUI/GUIHeartEmpty";
    public const string GearIcon = "GUI/GearIcon";
    public const string EggIcon = "GUI/EggIcon";
    public const string PauseButton = "GUI/PauseButton";
    public const string CountdownBadge = "GUI/CountdownBadge";

    // Effects.
    public const string ExplosionFolder = "Effect/Explosion_";
    public const int ExplosionFrameCount = 4;
    public const string Flash = "Effect/Flash";
    public const string Sparkle = "Effect/Sparkle";
    public const string ImpactFolder = "Effect/Impact_";
    public const int ImpactFrameCount = 2;
    public const string Smoke = "Effect/Smoke";
    public const string Glow = "Effect/Glow";

    // Player icons, named by IconString.
    public const string PlayerIconFolder = "PlayerIcon/";

    /// <summary>The in-run craft of a skin (its Name, e.g. "Pip_Classic"), frame 0 to <see cref="CraftFrameCount"/> − 1.</summary>
    public static string Craft(string skinName, int frame) => $"{CraftFolder}{skinName}_{frame}";

    /// <summary>The larger menu picture of a skin; its name contains the skin's Name, so it also serves as the skin's shop sprite.</summary>
    public static string CraftPreview(string skinName) => CraftPreviewFolder + skinName;

    /// <summary>
    /// A character's round portrait, named with the "_default" ending the catalogue gives character names, so both the shop
    /// lookup (with "Pip_default") and the selection lookups (with "Pip") find it.
    /// </summary>
    public static string CharacterPortrait(string characterName) => CharacterPortraitFolder + characterName + "_default";

    public static string Bullet(string bulletString) => BulletFolder + bulletString;

    public static string BulletPreview(string bulletString) => BulletPreviewFolder + bulletString;

    public static string PlayerIcon(string iconString) => PlayerIconFolder + iconString;

    public static string Frame(string folder, int frame) => folder + frame.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
