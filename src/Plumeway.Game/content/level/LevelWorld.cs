using System.Numerics;
using Plumeway.Game.Run;
using Plumeway.Platform;
using Plumeway.Platform.Rendering;

namespace Plumeway.Game.Content.Level;

/// <summary>The cave itself: camera with its backdrop, three rock layers in parallax with lamps, and the floor and ceiling strips.</summary>
internal static class LevelWorld
{
    public const float GroundY = -4.2f;
    public const float CeilingY = 4.2f;

    /// <summary>Hazards and the world move at this speed (level speed 10 gives 5 units per second).</summary>
    public const float WorldSpeed = 5f;

    public static void Build(Scene scene, LevelKit kit)
    {
        BuildCamera(scene, kit);
        Layer(scene, kit, "Far Rock", ArtPaths.FarLayer, LevelLayers.Far, 0.25f, 0.6f, new Color32(170, 160, 210));
        var mid = Layer(scene, kit, "Mid Rock", ArtPaths.MidLayer, LevelLayers.Mid, 0f, 1.4f, new Color32(215, 205, 235));
        Lamps(kit, mid);
        Layer(scene, kit, "Near Rock", ArtPaths.NearLayer, LevelLayers.Near, -0.1f, 2.6f, Color32.White);
        Strip(scene, kit, "Ground Strip", ArtPaths.Ground, GroundY);
        Strip(scene, kit, "Ceiling Strip", ArtPaths.Ceiling, CeilingY);
        Solid(scene, "Ground Collider", GroundY - 0.5f, RunLayers.Ground);
        Solid(scene, "Ceiling Collider", CeilingY + 0.5f, "Ceiling");
    }

    private static void BuildCamera(Scene scene, LevelKit kit)
    {
        var camera = scene.CreateObject("Main Camera");
        camera.Tag = RunLayers.MainCameraTag;
        var view = camera.AddComponent<Camera>();
        view.Background = new Color32(18, 10, 34);
        camera.AddComponent(new CameraBehavior
        {
            // Close enough to read the craft, far enough to see both the floor and the ceiling most of the time. The offset
            // grows with the speed without limit (a boost at top speed is many times the top speed), so it only drifts in
            // height, where the bounds hold it; a sideways drift would carry the craft off the screen.
            MinimumZoom = new Vector3(0f, 0.2f, 0),
            MaximumZoom = new Vector3(0f, 0, 0),
            MinimumZoomOrthographic = 4.3f,
            MaximumZoomOrthographic = 5.3f,
            CameraSpeed = 3f,
            BottomLeftBounds = new Vector2(-30, -5.4f),
            TopRightBounds = new Vector2(30, 5.4f),
        });
        camera.AddComponent<LowFPSController>();
        var backdrop = LevelKit.Child(camera, "Backdrop", Vector2.Zero);
        LevelKit.Draw(backdrop, kit.Sprite(ArtPaths.Backdrop), LevelLayers.Backdrop).Size = new Vector2(44, 14);
    }

    /// <summary>A rock layer two tiles wide, looping through its own copy, moving at its share of the world's speed.</summary>
    /// <remarks>
    /// The layer and its copy cover four tiles and jump back by two, so the view always sees some two-tile stretch of them:
    /// starting half a tile left of the view's left edge keeps the widest, shaking view covered at every point of the loop.
    /// </remarks>
    private static SceneObject Layer(Scene scene, LevelKit kit, string name, string art, string layer, float y, float speed, Color32 tint)
    {
        var root = scene.CreateObject(name);
        var tileWidth = kit.Sprite(art).WorldSize.X;
        root.Transform.Position = new Vector3(-tileWidth * 0.5f, y, 0);
        var sprite = kit.Sprite(art);
        var width = sprite.WorldSize.X;
        for (var i = 0; i < 2; i++)
        {
            LevelKit.Draw(LevelKit.Child(root, name + " Tile " + i, new Vector2(i * width, 0)), sprite, layer, tint: tint);
        }
        root.AddComponent(new Parallax { ParallaxSpeed = speed, ParallaxDirection = PossibleDirections.Left });
        return root;
    }

    private static void Lamps(LevelKit kit, SceneObject mid)
    {
        var glow = kit.Sprite(ArtPaths.LampGlow);
        (float X, float Y, byte R, byte G, byte B)[] lamps = [(-6, 2.6f, 255, 190, 110), (1.5f, 3.1f, 255, 170, 90), (9, 2.2f, 120, 230, 255), (17, 2.9f, 255, 190, 110), (23, 1.8f, 190, 140, 255)];
        foreach (var (x, y, r, g, b) in lamps)
        {
            var light = LevelKit.Child(mid, "Lamp Glow", new Vector2(x, y), 2.4f);
            LevelKit.Draw(light, glow, LevelLayers.Lights, tint: new Color32(r, g, b, 150));
        }
    }

    /// <summary>The floor or ceiling: three scaled tiles that recycle themselves, moving with the hazards.</summary>
    /// <remarks>The three tiles always reach one tile to either side of the strip's origin, which sits under the view's centre.</remarks>
    private static void Strip(Scene scene, LevelKit kit, string name, string art, float y)
    {
        var root = scene.CreateObject(name);
        root.Transform.Position = Vector3.Zero;
        var sprite = kit.Sprite(art);
        var tile = LevelKit.Child(root, name + " Tile", new Vector2(0, y), 1.6f);
        LevelKit.Draw(tile, sprite, LevelLayers.Ground);
        root.AddComponent(new NewParallax { parallaxSprites = [sprite], startImage = tile, speed = WorldSpeed * 30f });
    }

    private static void Solid(Scene scene, string name, float y, string layer)
    {
        var solid = scene.CreateObject(name);
        solid.LayerName = layer;
        solid.Transform.Position = new Vector3(0, y, 0);
        LevelKit.Box(solid, new Vector2(80, 1), Vector2.Zero, trigger: false);
    }
}
