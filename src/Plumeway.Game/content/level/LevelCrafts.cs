using System.Numerics;
using Plumeway.Game.Collection;
using Plumeway.Game.Combat;
using Plumeway.Game.Run;
using Plumeway.Platform;
using Plumeway.Platform.Animation;
using Plumeway.Platform.Audio;
using Plumeway.Platform.Physics;
using Plumeway.Platform.Rendering;
using Plumeway.Records;

namespace Plumeway.Game.Content.Level;

/// <summary>
/// One in-run craft template and one menu preview template per skin of the catalogue, each named after the skin's Name so
/// the catalogue finds them. Every craft flies alike; only its look differs.
/// </summary>
internal static class LevelCrafts
{
    // Tuned so a new player gets through the first gates: a firm climb, a slightly softer fall, a speed limit that keeps
    // the craft readable at the top of the ramp.
    public const float FlyForce = 44f;
    public const float GravityScale = 2.1f;
    public const float MaximumVelocity = 7.5f;

    // A jolt the player feels without the view swinging past the cave's edges: half a unit at first, gone within a second.
    public static readonly Vector3 DeathShake = new(0.5f, 1f, 1f);

    public static void Build(LevelKit kit, CatalogueSeed seed, Template explosion, CombatTemplates combat, CharactersController characters)
    {
        foreach (var skin in seed.CharacterSkins)
        {
            var name = skin.Name ?? string.Empty;
            characters.characterTemplates.Add(Craft(kit, name, explosion, combat));
            characters.characterPreviewTemplates.Add(Preview(kit, name));
            characters.availableCharacterSkinsIDs.Add(skin.CharacterSkinID);
            characters.characterPurchaseSkinSprites.Add(kit.Sprite(ArtPaths.CraftPreview(name)));
        }
        foreach (var character in seed.Characters)
        {
            characters.availableCharactersIDs.Add(character.CharacterID);
            if (kit.Resources.TryLoad<Sprite>(ArtPaths.CharacterPortrait(character.Name ?? string.Empty), out var portrait))
            {
                characters.characterPurchaseBaseSprites.Add(portrait);
                characters.characterSelectSprites.Add(portrait);
                characters.characterSelectedSprites.Add(portrait);
                characters.characterEquippedSprites.Add(portrait);
            }
        }
    }

    private static Template Craft(LevelKit kit, string skinName, Template explosion, CombatTemplates combat)
    {
        var template = new Template("Craft_" + skinName);
        var root = template.Root;
        root.Tag = RunLayers.PlayerTag;
        root.AddComponent(new Rigidbody2D { GravityScale = GravityScale });
        LevelKit.Box(root, new Vector2(1.05f, 0.62f), new Vector2(0, -0.02f), trigger: false);

        var frames = new Sprite[ArtPaths.CraftFrameCount];
        for (var i = 0; i < frames.Length; i++)
        {
            frames[i] = kit.Sprite(ArtPaths.Craft(skinName, i));
        }
        var visual = LevelKit.Child(root, "Visual", Vector2.Zero);
        LevelKit.Draw(visual, frames[0], LevelLayers.Craft, order: 10);
        LevelKit.Loop(visual, frames, 0.24f);

        var bubble = LevelKit.Child(root, "Bubble", new Vector2(0.02f, 0), 0.85f);
        LevelKit.Draw(bubble, kit.Sprite(ArtPaths.ShieldBubble), LevelLayers.Craft, order: 20, tint: new Color32(255, 255, 255, 210));
        var bubbleAnimation = bubble.AddComponent<Animator>();
        bubbleAnimation.AddState(BubbleController.StartState, 1f, loop: true, frames: [kit.Sprite(ArtPaths.ShieldBubble)]);
        bubbleAnimation.AddState("bubble_pop", 0.3f, loop: false, frames: kit.Frames(ArtPaths.ShieldBubblePopFolder, ArtPaths.ShieldBubblePopFrameCount));
        bubbleAnimation.AddTransition(BubbleController.StartState, "bubble_pop", trigger: BubbleController.DestroyTrigger);
        bubble.AddComponent<BubbleSoundEffectController>();
        bubble.SetActive(false);

        bubble.GetComponent<BubbleSoundEffectController>()!.smallSound = Clip(kit, SoundPaths.BubbleSmall);
        bubble.GetComponent<BubbleSoundEffectController>()!.longSound = Clip(kit, SoundPaths.BubbleLong);

        root.AddComponent(new CaveRacer
        {
            FlyForce = FlyForce,
            MaximumVelocity = MaximumVelocity,
            DeathShakeVector = DeathShake,
            Explosion = explosion,
            Visual = visual,
            DeathSoundFx = Clip(kit, SoundPaths.PlayerDeath),
        });
        root.AddComponent(new BubbleController { bubble = bubble, bubbleHit = Clip(kit, SoundPaths.ShieldHit), bubblePop = Clip(kit, SoundPaths.ShieldPop) });
        // The magnet, the sparkle point and the carried weapons.
        CraftCombatParts.AddTo(kit.Engine, root, combat.Effects, combat.Bullets.AutoBullet);
        return template;
    }

    private static SoundClip? Clip(LevelKit kit, string path) => kit.Resources.TryLoad<SoundClip>(path, out var clip) ? clip : null;

    private static Template Preview(LevelKit kit, string skinName)
    {
        var template = new Template("Preview_" + skinName);
        var image = LevelKit.Draw(template.Root, kit.Sprite(ArtPaths.CraftPreview(skinName)), LevelLayers.Craft);
        template.Root.AddComponent(new CharacterReference { characterImage = image });
        return template;
    }
}
