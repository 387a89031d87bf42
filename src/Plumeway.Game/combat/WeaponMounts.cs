using System.Numerics;
using Plumeway.Platform;

namespace Plumeway.Game.Combat;

/// <summary>Builds the level's weapon controller with its mounts, which follow the craft's nose and start hidden.</summary>
public static class WeaponMounts
{
    public const string ControllerName = "Weapons";

    /// <summary>Adds the controller and <paramref name="mounts"/> mounts to a scene being built; mount i sits a little lower than mount i − 1.</summary>
    public static WeaponController AddTo(Scene scene, EffectTemplates effects, int mounts = 1)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(effects);
        var root = scene.CreateObject(ControllerName);
        var controller = root.AddComponent<WeaponController>();
        var shot = TemplateKit.Clip(scene.Engine, Content.SoundPaths.Shot("Pellet"));
        for (var i = 0; i < mounts; i++)
        {
            var mount = scene.CreateObject("WeaponMount_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), root);
            mount.AddComponent(new FollowCraft { offset = new Vector2(0.62f, -0.08f - 0.35f * i) });
            var muzzle = mount.CreateChild("Muzzle");
            var weapon = mount.AddComponent(new WeaponScript { attachmentPoint = muzzle.Transform, sprayEffect = effects.Spray, bulletSoundFX = shot });
            controller.weapons.Add(weapon);
        }
        return controller;
    }
}
