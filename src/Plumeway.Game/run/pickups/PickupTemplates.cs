using System.Numerics;
using Plumeway.Game.Combat;
using Plumeway.Game.Content;
using Plumeway.Platform;
using Plumeway.Platform.Audio;
using Plumeway.Platform.Rendering;
using static Plumeway.Game.Combat.TemplateKit;

namespace Plumeway.Game.Run.Pickups;

/// <summary>
/// Every pickup as a pooled world template: the gear and big gear (spinning cogs tagged "gear"), the four upgradeable
/// power-ups named after their catalogue records ("Powerup_Shield", "Powerup_Magnet", "Powerup_Gun", "Powerup_Boost"), the gear
/// and points multipliers, the speed bonus, the blaster (which shows the craft's carried gun for a few seconds) and the
/// Easter egg. Each badge bobs gently over a soft glow.
/// </summary>
public sealed class PickupTemplates
{
    public const string GearName = "Pickup_Gear";
    public const string BigGearName = "Pickup_BigGear";
    public const string PowerupPrefix = "Powerup_";

    /// <summary>Gears a big gear is worth.</summary>
    public const long BigGearWorth = 10;

    /// <summary>How long the blaster pickup shows the carried gun.</summary>
    public const int BlasterSeconds = 6;

    private static readonly Vector2 s_badgeSize = new(0.95f, 0.95f);

    private PickupTemplates(Engine engine, EffectTemplates effects)
    {
        Gear = Keep(engine, BuildGear(engine, effects, GearName, ArtPaths.GearFolder, 0.62f, 1, SoundPaths.Gear));
        BigGear = Keep(engine, BuildGear(engine, effects, BigGearName, ArtPaths.BigGearFolder, 1.15f, BigGearWorth, SoundPaths.BigGear));
        Shield = Keep(engine, Badge(engine, effects, PowerupPrefix + "Shield", ArtPaths.PickupShield, SoundPaths.PickupShield, new Shield()));
        Magnet = Keep(engine, Badge(engine, effects, PowerupPrefix + "Magnet", ArtPaths.PickupMagnet, SoundPaths.PickupMagnet,
            new Magnet { sprite = Sprite(engine, ArtPaths.PanelMagnet) }));
        Gun = Keep(engine, Badge(engine, effects, PowerupPrefix + "Gun", ArtPaths.PickupGun, SoundPaths.PickupGun,
            new WeaponPickup { weaponIndex = 0, speed = 0.16f, waitTime = 0.35f, sprite = Sprite(engine, ArtPaths.PanelGun) }));
        Boost = Keep(engine, Badge(engine, effects, PowerupPrefix + "Boost", ArtPaths.PickupBoost, SoundPaths.PickupBoost, new BoostPowerupController()));
        DoubleGears = Keep(engine, Badge(engine, effects, "Pickup_DoubleGears", ArtPaths.PickupDoubleGears, SoundPaths.PickupDoubleGears,
            new CoinMultiplier { coinMultiplier = 2f, duration = 8f, sprite = Sprite(engine, ArtPaths.PanelDoubleGears) }));
        DoublePoints = Keep(engine, Badge(engine, effects, "Pickup_DoublePoints", ArtPaths.PickupDoublePoints, SoundPaths.PickupDoublePoints,
            new PointsMultiplier { pointsMultiplier = 2f, duration = 8f }));
        Speed = Keep(engine, Badge(engine, effects, "Pickup_Speed", ArtPaths.PickupSpeed, SoundPaths.PickupSpeed,
            new SpeedBonus { SpeedFactor = 1.5f, EffectDuration = 4f }));
        Blaster = Keep(engine, Badge(engine, effects, "Pickup_Blaster", ArtPaths.PickupBlaster, SoundPaths.PickupGun,
            new ActivateWeapon { weaponName = CraftCombatParts.BlasterName, duration = BlasterSeconds }));
        Egg = Keep(engine, Badge(engine, effects, "Pickup_Egg", ArtPaths.PickupEgg, SoundPaths.PickupEgg, new EggPickup(), isPowerup: false));
    }

    public Template Gear { get; }
    public Template BigGear { get; }
    public Template Shield { get; }
    public Template Magnet { get; }
    public Template Gun { get; }
    public Template Boost { get; }
    public Template DoubleGears { get; }
    public Template DoublePoints { get; }
    public Template Speed { get; }
    public Template Blaster { get; }
    public Template Egg { get; }

    /// <summary>The four upgradeable power-ups in id order 1 to 4 (configure the power-up catalogue's list with it).</summary>
    public List<Template> Powerups => [Shield, Magnet, Gun, Boost];

    /// <summary>The pickups with fixed strengths that a run may also offer.</summary>
    public List<Template> Bonuses => [DoubleGears, DoublePoints, Speed, Blaster, Egg];

    public static PickupTemplates Register(Engine engine, EffectTemplates effects)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(effects);
        return new PickupTemplates(engine, effects);
    }

    /// <summary>
    /// A gear on its own: it drifts with the world and recycles. Gear formations copy its picture and collider onto children that
    /// ride the formation (those children carry <see cref="ReactivateOnSpawn"/>, not a mover of their own).
    /// </summary>
    private static Template BuildGear(Engine engine, EffectTemplates effects, string name, string frames, float size, long worth, string sound)
    {
        var template = new Template(name);
        var root = template.Root;
        root.Tag = RunLayers.GearTag;
        AddGearParts(engine, root, effects, frames, size, worth, TemplateKit.Clip(engine, sound));
        AddWorldParts(root);
        return template;
    }

    /// <summary>The picture, catch area and value of a gear, on an object that a formation or a pool owns.</summary>
    public static Coin AddGearParts(Engine engine, SceneObject gear, EffectTemplates effects, string frames, float size, long worth, SoundClip? sound)
    {
        ArgumentNullException.ThrowIfNull(gear);
        gear.Tag = RunLayers.GearTag;
        Picture(gear, Sprite(engine, ArtPaths.Frame(frames, 0)), new Vector2(size, size), CombatSorting.Pickups, 20);
        Flipbook(gear, Frames(engine, frames, ArtPaths.GearFrameCount), 0.5f);
        Trigger(gear, size * 0.45f);
        return gear.AddComponent(new Coin { CoinsToAdd = worth, PickEffect = effects.GearGlint, PickSoundFx = sound });
    }

    private static Template Badge(Engine engine, EffectTemplates effects, string name, string sprite, string sound, PickableObject pickup, bool isPowerup = true)
    {
        var template = new Template(name);
        var root = template.Root;
        var picture = root.CreateChild("Badge");
        var glow = picture.CreateChild("Glow");
        Picture(glow, Sprite(engine, ArtPaths.Glow), s_badgeSize * 1.7f, CombatSorting.Pickups, 18, new Color32(255, 240, 200, 110));
        Picture(picture, Sprite(engine, sprite), s_badgeSize, CombatSorting.Pickups, 19);
        picture.AddComponent(new Bob { height = 0.1f, cyclesPerSecond = 0.9f });
        Trigger(root, 0.45f);
        pickup.isPowerup = isPowerup;
        pickup.PickEffect = effects.Sparkle;
        pickup.PickSoundFx = TemplateKit.Clip(engine, sound);
        root.AddComponent(pickup);
        AddWorldParts(root);
        return template;
    }

    /// <summary>What a pooled pickup needs to ride the world and go back to its pool once it has left the screen.</summary>
    private static void AddWorldParts(SceneObject root)
    {
        root.AddComponent<PoolableObject>();
        root.AddComponent(new MovingObject { Speed = 10f });
        root.AddComponent<OutOfBoundsRecycle>();
    }
}
