using System.Numerics;
using Plumeway.Game.Content;
using Plumeway.Platform;
using Plumeway.Platform.Rendering;
using static Plumeway.Game.Combat.TemplateKit;

namespace Plumeway.Game.Combat;

/// <summary>
/// The craft's bullet templates and their menu previews, one or more per bullet type, named so the bullet catalogue finds them
/// by BulletString ("Bullet_Pellet", "BulletPreview_Pellet"). Also the automatic gun's bullet, described by its data asset.
/// </summary>
public sealed class BulletTemplates
{
    public const string BulletPrefix = "Bullet_";
    public const string PreviewPrefix = "BulletPreview_";
    public const string AutoBulletName = "AutoBullet_Pellet";

    private static readonly Vector2 s_bulletSize = new(0.56f, 0.32f);
    private static readonly Vector2 s_previewSize = new(1.68f, 0.96f);

    /// <summary>How each bullet type flies: speed in units per second, seconds of life, and variants fired at random.</summary>
    private static readonly (string BulletString, float Speed, float Life, int Variants)[] s_types =
    [
        ("Pellet", 13f, 1.6f, 1),
        ("Spark", 16f, 1.3f, 2),
        ("Eggsecute", 12f, 1.8f, 1),
        ("Twin", 14f, 1.5f, 1),
        ("Comet", 11f, 2.0f, 1),
    ];

    private BulletTemplates(Engine engine, EffectTemplates effects)
    {
        foreach (var (name, speed, life, variants) in s_types)
        {
            for (var v = 0; v < variants; v++)
            {
                Bullets.Add(Keep(engine, BuildBullet(engine, effects, name, v, speed, life)));
            }
            Previews.Add(Keep(engine, BuildPreview(engine, name)));
        }
        AutoBullet = Keep(engine, BuildAutoBullet(engine));
    }

    /// <summary>Every in-run bullet template, in catalogue order (configure the bullet catalogue's list with it).</summary>
    public List<Template> Bullets { get; } = new();

    public List<Template> Previews { get; } = new();

    public Template AutoBullet { get; }

    public static BulletTemplates Register(Engine engine, EffectTemplates effects)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(effects);
        return new BulletTemplates(engine, effects);
    }

    private static Template BuildBullet(Engine engine, EffectTemplates effects, string bulletString, int variant, float speed, float life)
    {
        var template = new Template(variant == 0 ? BulletPrefix + bulletString : $"{BulletPrefix}{bulletString}_{variant}");
        var root = template.Root;
        var picture = Picture(root, Sprite(engine, ArtPaths.Bullet(bulletString)), s_bulletSize, CombatSorting.Enemies, 40);
        // The second variant is mirrored so a stream of shots does not look stamped.
        picture.FlipY = variant % 2 == 1;
        KinematicBody(root);
        TriggerBox(root, new Vector2(0.5f, 0.26f));
        root.AddComponent(new Bullet1_Script { moveSpeed = speed, distanceInTime = life, bulletImpact = effects.Impact });
        return template;
    }

    private static Template BuildPreview(Engine engine, string bulletString)
    {
        var template = new Template(PreviewPrefix + bulletString);
        var picture = template.Root.CreateChild("Picture");
        Picture(picture, Sprite(engine, ArtPaths.BulletPreview(bulletString)), s_previewSize, CombatSorting.Enemies, 40);
        picture.AddComponent(new Bob { height = 0.06f, cyclesPerSecond = 0.7f });
        return template;
    }

    private static Template BuildAutoBullet(Engine engine)
    {
        var template = new Template(AutoBulletName);
        var root = template.Root;
        Picture(root, Sprite(engine, ArtPaths.Bullet("Pellet")), s_bulletSize * 0.8f, CombatSorting.Enemies, 40, new Color32(190, 230, 255));
        KinematicBody(root);
        TriggerBox(root, new Vector2(0.4f, 0.22f));
        root.AddComponent(new AmmoHolder { bullet = new Bullets { shortCode = "AUTO", damageMin = 1, damageMax = 2, distance = 11f, speed = 15f, fireRate = 0.45f } });
        root.AddComponent<BulletMoveStraight>();
        return template;
    }
}
