/*
 * Builds a cave demo in the scene it is given, loading sprites and clips by path and wiring
 * components together by direct reference. Place is the common route to a sprite object; Strip and
 * Lamp add motion to what it returns. CogThrower receives the cog's body, while CollectTrigger
 * receives the sparkle and chime and is itself handed to the HUD as its counter. Build's order
 * matters, because a component must exist before another can refer to it.
 */
using System.Numerics;
using Plumeway.Platform;
using Plumeway.Platform.Audio;
using Plumeway.Platform.Physics;
using Plumeway.Platform.Rendering;

namespace Plumeway.Game.Content;

/// <summary>
/// A short cave scene that shows the pieces working together: parallax rock, lamps and crystals, a hovering craft that
/// tosses a cog under physics into a crystal's trigger (chime and sparkle), spinning cogs, music, and the interface.
/// </summary>
internal static class ShowcaseScene
{
    public const string Name = "showcase";

    /// <summary>
    /// Build and Lamp name their sorting layers with these exact strings, so renaming an entry
    /// means changing the matching literals too.
    /// </summary>
    public static readonly string[] Layers = ["Backdrop", "FarRock", "Lights", "NearRock", "Default", "Actors", "Effects"];

    public static void Build(Scene scene)
    {
        var resources = scene.Engine.Resources;
        Sprite S(string path) => resources.Load<Sprite>(path);

        var camera = scene.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        var view = camera.AddComponent<Camera>();
        // Makes the view 7.2 units high, or 12.8 wide at 16:9. With the camera at the origin the
        // lower edge is y = -3.6, where the floor strips are placed.
        view.HalfHeight = 3.6f;
        view.Background = new Color32(20, 12, 40);

        Place(scene, "Backdrop", S(ShowcaseArt.Backdrop), new Vector2(0, 0), "Backdrop", size: new Vector2(13.2f, 7.6f));

        // Far and near rock, each as two tiles scrolling at their own speed for depth; ceilings are the same art flipped.
        for (var tile = 0; tile < 2; tile++)
        {
            // Gives -6.4 and 6.4, exactly one strip width apart. The 12.8 here, in the ceiling
            // sizes and in Strip's Width must change together, or the tiles will gap or overlap.
            var x = -6.4f + tile * 12.8f;
            Strip(scene, S(ShowcaseArt.RockFar), new Vector2(x, -3.6f), "FarRock", 0.35f, flip: false, size: null);
            Strip(scene, S(ShowcaseArt.RockFar), new Vector2(x - 3.1f, 1.2f), "FarRock", 0.35f, flip: true, size: new Vector2(12.8f, 2.4f));
            Strip(scene, S(ShowcaseArt.RockNear), new Vector2(x, -3.6f), "NearRock", 1.1f, flip: false, size: null);
            Strip(scene, S(ShowcaseArt.RockNear), new Vector2(x - 5.0f, 2.2f), "NearRock", 1.1f, flip: true, size: new Vector2(12.8f, 1.4f));
        }

        // Warm lamps hanging from the ceiling, each with a soft pool of light behind it.
        Lamp(scene, S(ShowcaseArt.Lamp), S(ShowcaseArt.Glow), new Vector2(-1.2f, 3.7f), 0f);
        Lamp(scene, S(ShowcaseArt.Lamp), S(ShowcaseArt.Glow), new Vector2(4.6f, 3.5f), 1.3f);

        // Crystals on the rock: the big one holds the trigger.
        var glow = S(ShowcaseArt.Glow);
        Place(scene, "Crystal Glow", glow, new Vector2(3.4f, -2.0f), "Lights", tint: new Color32(92, 242, 255, 150), scale: 2.2f);
        var crystal = Place(scene, "Crystal", S(ShowcaseArt.Crystal), new Vector2(3.4f, -2.95f), "Actors", order: 5);
        Place(scene, "Crystal Glow Small", glow, new Vector2(-5.2f, -2.6f), "Lights", tint: new Color32(140, 120, 255, 130), scale: 1.4f);
        Place(scene, "Crystal Small", S(ShowcaseArt.Crystal), new Vector2(-5.2f, -3.1f), "Actors", scale: 0.6f, tint: new Color32(200, 180, 255));

        // A row of cogs to collect, spinning in place.
        for (var i = 0; i < 4; i++)
        {
            // Spaces the cogs 0.95 apart along a shallow sine arc: i = 0 sits at (0.2, 1.4), i = 2
            // at about (2.1, 1.74).
            var cog = Place(scene, "Cog Row " + i, S(ShowcaseArt.Cog), new Vector2(0.2f + i * 0.95f, 1.4f + MathF.Sin(i * 0.9f) * 0.35f), "Actors", scale: 0.55f);
            var spin = cog.AddComponent<Spin>();
            // Speeds run 80, 87, 94, 101 and starting angles 0, 11, 22, 33, so the row does not
            // turn in unison.
            spin.DegreesPerSecond = 80f + i * 7f;
            cog.Transform.Rotation = i * 11f;
        }

        // Orders within Actors rise from lamps (2) through the crystal (5) and craft (10) to the
        // tossed cog (20), which keeps the cog in front as it leaves.
        var craft = Place(scene, "Craft", S(ShowcaseArt.Craft), new Vector2(-3.6f, 0.4f), "Actors", order: 10);
        craft.AddComponent<Hover>();

        // The tossed cog: a physics body with a circle collider, hidden until the first toss.
        var tossed = Place(scene, "Tossed Cog", S(ShowcaseArt.Cog), new Vector2(-3.0f, 0.4f), "Actors", order: 20, scale: 0.55f);
        var body = tossed.AddComponent<Rigidbody2D>();
        var circle = tossed.AddComponent<CircleCollider2D>();
        circle.Radius = 0.6f;
        tossed.AddComponent<Spin>().DegreesPerSecond = -360f;
        // Switched off once its components are attached; the thrower is later given the body
        // reference taken above, so it can still reach the hidden object.
        tossed.SetActive(false);

        var sparkle = scene.CreateObject("Sparkle");
        sparkle.Transform.Position2 = crystal.Transform.Position2;
        var star = sparkle.AddComponent<SpriteRenderer>();
        star.Sprite = S(ShowcaseArt.Sparkle);
        star.SortingLayerName = "Effects";
        var halo = scene.CreateObject("Sparkle Glow", sparkle).AddComponent<SpriteRenderer>();
        halo.Sprite = glow;
        halo.SortingLayerName = "Lights";
        halo.SceneObject.Transform.LocalScale = new Vector3(1.6f, 1.6f, 1f);
        var burst = sparkle.AddComponent<SparkleBurst>();
        sparkle.SetActive(false);

        var trigger = scene.CreateObject("Crystal Trigger");
        // Centres the zone at (3.4, -2.15). Half its 1.6 height equals the 0.8 lift, so its lower
        // edge rests at the crystal's own position and the zone covers the space above.
        trigger.Transform.Position2 = crystal.Transform.Position2 + new Vector2(0, 0.8f);
        var zone = trigger.AddComponent<BoxCollider2D>();
        zone.Size = new Vector2(1.2f, 1.6f);
        zone.IsTrigger = true;
        var collect = trigger.AddComponent<CollectTrigger>();
        collect.Sparkle = burst;
        collect.Chime = resources.Load<SoundClip>(ShowcaseSounds.Chime);

        var thrower = craft.AddComponent<CogThrower>();
        thrower.Cog = body;
        thrower.Launcher = craft.Transform;
        thrower.TossSound = resources.Load<SoundClip>(ShowcaseSounds.Toss);

        var hud = scene.CreateObject("HUD").AddComponent<ShowcaseHud>();
        hud.Heart = S(ShowcaseArt.Heart);
        hud.Cog = S(ShowcaseArt.Cog);
        hud.Counter = collect;

        scene.Engine.Audio.PlayMusic(resources.Load<SoundClip>(ShowcaseSounds.Music), 0.6f);
    }

    /// <summary>
    /// Tint is nullable because Color32.White is not a compile-time constant; null becomes white. A
    /// null size leaves the renderer's own Size untouched, while scale applies equally to x and y.
    /// </summary>
    private static SceneObject Place(Scene scene, string name, Sprite sprite, Vector2 at, string layer, int order = 0, float scale = 1f, Color32? tint = null, Vector2? size = null)
    {
        var item = scene.CreateObject(name);
        item.Transform.Position2 = at;
        item.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var renderer = item.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingLayerName = layer;
        renderer.SortingOrder = order;
        renderer.Tint = tint ?? Color32.White;
        if (size is { } s)
        {
            renderer.Size = s;
        }
        return item;
    }

    private static void Strip(Scene scene, Sprite sprite, Vector2 at, string layer, float speed, bool flip, Vector2? size)
    {
        var strip = Place(scene, layer + " Strip", sprite, at, layer, size: size);
        // The null-forgiving operator holds because Place adds a SpriteRenderer to every object it
        // returns.
        strip.GetComponent<SpriteRenderer>()!.FlipY = flip;
        var parallax = strip.AddComponent<ParallaxStrip>();
        parallax.Speed = speed;
        parallax.Width = 12.8f;
    }

    private static void Lamp(Scene scene, Sprite lamp, Sprite glow, Vector2 at, float phase)
    {
        var hanger = Place(scene, "Lamp", lamp, at, "Actors", order: 2);
        var sway = hanger.AddComponent<Spin>();
        sway.DegreesPerSecond = 70f;
        sway.Swing = 5f;
        sway.Phase = phase;
        // The glow starts one unit below the lamp and becomes its child, so it follows the lamp's
        // sway.
        var light = Place(scene, "Lamp Glow", glow, at + new Vector2(0, -1.0f), "Lights", tint: new Color32(255, 178, 90, 170), scale: 2.6f);
        light.SetParent(hanger);
    }
}
