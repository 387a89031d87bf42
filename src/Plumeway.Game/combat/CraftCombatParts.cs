using System.Numerics;
using Plumeway.Game.Content;
using Plumeway.Game.Run.Pickups;
using Plumeway.Platform;
using Plumeway.Platform.Rendering;
using static Plumeway.Game.Combat.TemplateKit;

namespace Plumeway.Game.Combat;

/// <summary>
/// What every craft template carries for pickups and combat: the magnet (its field, hidden until a magnet runs, with the catch
/// area), the power-up sparkle and the holder of carried weapons. Call it on each craft template's root.
/// </summary>
public static class CraftCombatParts
{
    public const string MagnetObjectName = "Magnet";
    public const string SparklePointName = "SparklePoint";

    /// <summary>Radius of the catch area where pulled gears are collected.</summary>
    public const float CatchRadius = 0.9f;

    public static void AddTo(Engine engine, SceneObject craft, EffectTemplates effects)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(craft);
        ArgumentNullException.ThrowIfNull(effects);

        var magnet = craft.CreateChild(MagnetObjectName);
        Picture(magnet, Sprite(engine, ArtPaths.MagnetField), new Vector2(2.4f, 2.4f), CombatSorting.Effects, -5, new Color32(255, 255, 255, 170));
        magnet.AddComponent(new Spinner { degreesPerSecond = -45f });
        Trigger(magnet, CatchRadius);
        magnet.AddComponent<MagnetColliderController>();
        craft.AddComponent(new MagnetPowerup { magnetPos = craft.Transform, magnetObject = magnet });

        var sparklePoint = craft.CreateChild(SparklePointName);
        craft.AddComponent(new SparkleController { pickupSparkle = effects.Sparkle, attachmentPoint = sparklePoint.Transform });
        craft.AddComponent<OnCharacterWeaponsController>();
    }
}
