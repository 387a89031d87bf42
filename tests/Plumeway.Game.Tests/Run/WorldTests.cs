/*
 * Checks how the level speed drives the scene: moving objects, looping background layers and the
 * camera's zoom, and also the low frame rate flag. Tests pass a builder to RunFixture that adds
 * their object and captures it in a local variable, which is filled by the time the constructor
 * returns. They then set the speed, step frames and compare positions or view sizes.
 */
using System.Numerics;
using Plumeway.Game.Run;
using Plumeway.Platform;
using Plumeway.Platform.Rendering;

namespace Plumeway.Game.Tests.RunCore;

public sealed class WorldTests
{
    [Theory]
    [InlineData(10f, 10f)]
    [InlineData(20f, 20f)]
    public void An_object_of_speed_ten_moves_at_the_level_speed_in_units_per_second(float levelSpeed, float expected)
    {
        SceneObject? mover = null;
        using var run = new RunFixture(extra: scene =>
        {
            mover = scene.CreateObject("Mover");
            mover.AddComponent(new MovingObject { Speed = 10f });
        });
        run.Level.SetSpeed(levelSpeed);
        var start = mover!.Transform.Position.X;
        run.Seconds(1);
        // Movement is to the left, so X falls: at level speed 20 the object ends 20 units below
        // its start after one second.
        Assert.Equal(-expected, mover.Transform.Position.X - start, 2);
    }

    [Fact]
    public void A_layer_moving_left_jumps_forward_by_its_size_with_its_copy_once_it_is_a_size_past_its_start()
    {
        SceneObject? layer = null;
        using var run = new RunFixture(extra: scene =>
        {
            layer = scene.CreateObject("Layer");
            layer.AddComponent(new SpriteRenderer { Sprite = GameTestHost.Sprite("Rock"), Size = new Vector2(20, 4) });
            layer.AddComponent(new Parallax { ParallaxSpeed = 10f });
        });
        var parallax = layer!.GetComponent<Parallax>()!;
        run.Level.SetSpeed(10f);
        Assert.Equal(20f, parallax.Size, 3);
        var gap = parallax.Clone!.Transform.Position.X - layer.Transform.Position.X;
        Assert.Equal(20f, gap, 3);
        // Starts at the largest float so that the first sample replaces it. The lowest X seen
        // shows where the layer jumped, since afterwards it is further right again.
        var lowest = float.MaxValue;
        for (var i = 0; i < 200; i++)
        {
            run.Frames(1);
            lowest = MathF.Min(lowest, layer.Transform.Position.X);
        }
        // The jump happens on a whole frame, so the layer may overshoot -20 by up to one step. At
        // 10 units a second a step is 10 / 60, about 0.17, which the 0.2 margin covers.
        Assert.InRange(lowest, -20.2f, -19.8f);
        Assert.True(layer.Transform.Position.X > lowest);
        Assert.Equal(20f, parallax.Clone.Transform.Position.X - layer.Transform.Position.X, 3);
    }

    [Fact]
    public void The_camera_zooms_out_with_the_level_speed()
    {
        Camera? camera = null;
        // No acceleration, so the speed set below is still in force when the camera reads it.
        using var run = new RunFixture(speedAcceleration: 0f, extra: scene =>
        {
            var holder = scene.CreateObject("Camera");
            holder.Tag = RunLayers.MainCameraTag;
            camera = holder.AddComponent<Camera>();
            holder.AddComponent(new CameraBehavior { CameraCanOnlyMoveWithinBounds = false });
        });
        run.Level.MaximumSpeed = 50f;
        run.Level.SetSpeed(25f);
        run.Frames(1);
        // Half the maximum speed gives 4. This and the unbounded 23 at ten times the maximum both
        // fit 3 + 2 × speed / maximum.
        Assert.Equal(4f, camera!.HalfHeight, 4);
    }

    [Theory]
    [InlineData(25f, 4f)]
    // Ten times the top speed would ask for a half-height of 23; the bounds' height (2 × 5.4) allows 5.4.
    [InlineData(500f, 5.4f)]
    public void Within_bounds_the_view_grows_with_the_speed_but_never_past_the_level_s_visible_area(float speed, float halfHeight)
    {
        Camera? camera = null;
        using var run = new RunFixture(speedAcceleration: 0f, extra: scene =>
        {
            var holder = scene.CreateObject("Camera");
            holder.Tag = RunLayers.MainCameraTag;
            camera = holder.AddComponent<Camera>();
            holder.AddComponent(new CameraBehavior { BottomLeftBounds = new Vector2(-30, -5.4f), TopRightBounds = new Vector2(30, 5.4f) });
        });
        run.Level.MaximumSpeed = 50f;
        run.Level.SetSpeed(speed);
        run.Frames(1);
        Assert.Equal(halfHeight, camera!.HalfHeight, 4);
    }

    [Theory]
    [InlineData(29.9f, true)]
    [InlineData(30.0f, false)]
    public void The_frame_rate_watch_flags_a_mean_below_thirty(float fps, bool underPerforming)
    {
        using var run = new RunFixture();
        var watch = run.Engine.Scenes.ActiveScene!.CreateObject("Watch").AddComponent<LowFPSController>();
        var frameSeconds = 1f / fps;
        // Feeds slightly more than five seconds of frames: at 29.9 fps, 149.5 is cut to 149 and
        // one is added, so 150 frames make about 5.02 s. The frames are handed over directly, so
        // the engine's own step length plays no part.
        for (var i = 0; i < (int)(5f / frameSeconds) + 1; i++)
        {
            watch.AddFrame(1f, frameSeconds, frameSeconds);
        }
        Assert.Equal(underPerforming, watch.underPerforming);
    }
}
