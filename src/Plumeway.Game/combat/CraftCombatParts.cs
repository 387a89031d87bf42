using System.Numerics;
using Plumeway.Game.Content;
using Plumeway.Game.Run.Pickups;
using Plumeway.Platform;
using Plumeway.Platform.Rendering;
using static Plumeway.Game.Combat.TemplateKit;

namespace Plumeway.Game.Combat;

/// <summary>
/// What every craft template carries for pickups and combat: the magnet (its field, hidden until a magnet runs, with the catch
/// area), the power-up sparkle, the boost's afterburner and the carried blaster (an automatic gun that the named weapon pickup shows for a few seconds).
/// Call it on each craft template's root.
/// </summary>
public static class CraftCombatParts
{
    public const string MagnetObjectName = "Magnet";
    public const string SparklePointName = "SparklePoint";

    /// <summary>Name of the carried automatic gun; the blaster pickup shows the weapons whose names contain it.</summary>
    public const string BlasterName = "Blaster";

    /// <summary>Radius of the catch area where pulled gears are collected.</summary>
    public const float CatchRadius = 0.9f;

    public static void AddTo(Engine engine, SceneObject craft, EffectTemplates effects, Template blasterBullet)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(craft);
        ArgumentNullException.ThrowIfNull(effects);
        ArgumentNullException.ThrowIfNull(blasterBullet);

        var magnet = craft.CreateChild(MagnetObjectName);
        Picture(magnet, Sprite(engine, ArtPaths.MagnetField), new Vector2(2.4f, 2.4f), CombatSorting.Effects, -5, new Color32(255, 255, 255, 170));
        magnet.AddComponent(new Spinner { degreesPerSecond = -45f });
        Trigger(magnet, CatchRadius);
        magnet.AddComponent<MagnetColliderController>();
        craft.AddComponent(new MagnetPowerup { magnetPos = craft.Transform, magnetObject = magnet });

        var sparklePoint = craft.CreateChild(SparklePointName);
        craft.AddComponent(new SparkleController { pickupSparkle = effects.Sparkle, attachmentPoint = sparklePoint.Transform });
        craft.AddComponent(new OnCharacterWeaponsController { inGameWeapons = [Blaster(engine, craft, blasterBullet)] });

        var flame = craft.CreateChild("BoostFlame");
        flame.Transform.LocalPosition = new Vector3(-0.42f, -0.02f, 0f);
        Picture(flame, Sprite(engine, ArtPaths.BoostFlame), new Vector2(2.2f, 0.82f), "Craft", 2);
        craft.AddComponent(new Run.BoostFlame { flame = flame });
    }

    /// <summary>Slung under the nose so its shots leave just below the mount of the weapon power-up and the two never overlap.</summary>
    private static SceneObject Blaster(Engine engine, SceneObject craft, Template bullet)
    {
        var blaster = craft.CreateChild(BlasterName);
        blaster.Transform.LocalPosition = new Vector3(0.18f, -0.3f, 0f);
        Picture(blaster, Sprite(engine, ArtPaths.Blaster), new Vector2(0.72f, 0.3f), "Craft", 12);
        var muzzle = blaster.CreateChild("Muzzle");
        muzzle.Transform.LocalPosition = new Vector3(0.62f, 0f, 0f);
        blaster.AddComponent(new BasicWeaponScript { bullet = bullet, bulletPosition = muzzle.Transform });
        return blaster;
    }
}
