/*
 * Checks trigger contacts, ray casts, body movement and overlap queries in small scenes with
 * simple sizes, so that each expected number can be worked out by hand. Contacts and movement need
 * Step, because they come from the simulation. Ray casts and overlap queries are asked directly
 * and need no step. ContactLog collects the names of the objects a component's trigger hook was
 * called with.
 */
using System.Numerics;
using Plumeway.Platform.Physics;

namespace Plumeway.Platform.Tests;

public sealed class PhysicsTests
{
    private sealed class ContactLog : Component
    {
        /// <summary>
        /// Grows by one per report and is never cleared, so a repeated name means a second enter.
        /// </summary>
        public List<string> Entered = new();

        protected internal override void OnTriggerEnter(Collider2D other) => Entered.Add(other.Name);
    }

    [Fact]
    public void Trigger_enter_is_reported_once_per_contact_and_again_after_leaving_or_switching_the_collider_off()
    {
        ContactLog craftLog = null!;
        ContactLog gearLog = null!;
        Rigidbody2D body = null!;
        BoxCollider2D craftCollider = null!;
        using var host = TestEngine.WithScene(scene =>
        {
            var craft = scene.CreateObject("Craft");
            body = craft.AddComponent(new Rigidbody2D { IsKinematic = true });
            craftCollider = craft.AddComponent(new BoxCollider2D { Size = new Vector2(1, 1) });
            craftLog = craft.AddComponent<ContactLog>();
            var gear = scene.CreateObject("Gear");
            gear.Transform.Position = new Vector3(3, 0, 0);
            // Only the gear is a trigger, yet both objects must be told about the contact.
            gear.AddComponent(new CircleCollider2D { Radius = 0.5f, IsTrigger = true });
            gearLog = gear.AddComponent<ContactLog>();
        });

        // At 6 units a second the craft moves 0.1 a step and ends at x = 6. Half its width plus
        // the gear's radius is 1, so they overlap from x = 2 to x = 4, about twenty steps.
        body.Velocity = new Vector2(6, 0);
        host.Step(60);
        // The craft passes through the gear over many steps: one enter each way.
        Assert.Equal(["Gear"], craftLog.Entered);
        Assert.Equal(["Craft"], gearLog.Entered);

        body.Velocity = Vector2.Zero;
        // Putting the craft back on the gear is a new contact, as it had left. Five steps at rest
        // must add only one entry.
        body.Position = new Vector2(3, 0);
        host.Step(5);
        Assert.Equal(["Gear", "Gear"], craftLog.Entered);

        // The steps while the collider is off are needed: they let the contact end, so that
        // switching it on counts as a new enter without any movement.
        craftCollider.Enabled = false;
        host.Step(5);
        craftCollider.Enabled = true;
        host.Step(5);
        Assert.Equal(["Gear", "Gear", "Gear"], craftLog.Entered);
    }

    [Fact]
    public void Two_static_colliders_never_report_a_trigger_contact()
    {
        // Neither object has a Rigidbody2D and both stay at the origin. They overlap and one is a
        // trigger, so only the missing body explains the empty log.
        ContactLog log = null!;
        using var host = TestEngine.WithScene(scene =>
        {
            var a = scene.CreateObject("A");
            a.AddComponent(new BoxCollider2D { IsTrigger = true });
            log = a.AddComponent<ContactLog>();
            scene.CreateObject("B").AddComponent(new BoxCollider2D());
        });
        host.Step(3);
        Assert.Empty(log.Entered);
    }

    [Fact]
    public void Ray_cast_sees_only_the_named_layer_and_reports_the_nearest_hit()
    {
        using var host = TestEngine.WithScene(scene =>
        {
            var near = scene.CreateObject("NearRock");
            near.Transform.Position = new Vector3(0, 3, 0);
            near.LayerName = "Rocks";
            // Its lower edge is at 2.5, in the path of the ray, so a cast for Ground has to pass
            // through it.
            near.AddComponent(new BoxCollider2D { Size = new Vector2(2, 1) });

            var ground = scene.CreateObject("Ground");
            ground.Transform.Position = new Vector3(0, 8, 0);
            ground.LayerName = "Ground";
            ground.AddComponent(new BoxCollider2D { Size = new Vector2(10, 2) });

            var farGround = scene.CreateObject("FarGround");
            farGround.Transform.Position = new Vector3(0, 15, 0);
            farGround.LayerName = "Ground";
            // On the same layer but further along the ray, at 14, so the cast has to choose the
            // nearer of two valid hits.
            farGround.AddComponent(new CircleCollider2D { Radius = 1 });
        });
        var physics = host.Engine.Physics;

        Assert.True(physics.Raycast(Vector2.Zero, Vector2.UnitY, 20, "Ground", out var hit));
        Assert.Equal("Ground", hit.Collider.Name);
        // The ground is centred at 8 and 2 high, so its lower edge is 7 from the origin. The
        // normal points back down towards the start of the ray.
        Assert.Equal(7f, hit.Distance, 4);
        Assert.Equal(new Vector2(0, -1), hit.Normal);

        Assert.True(physics.Raycast(Vector2.Zero, Vector2.UnitY, 20, Layers.All, out hit));
        Assert.Equal("NearRock", hit.Collider.Name);

        // A reach of 5 ends before the edge at 7, and a ray pointing down meets nothing.
        Assert.False(physics.Raycast(Vector2.Zero, Vector2.UnitY, 5, "Ground", out _));
        Assert.False(physics.Raycast(Vector2.Zero, -Vector2.UnitY, 20, "Ground", out _));
        // Starting inside a collider counts as a hit on it at distance 0; FarGround beyond it must
        // not be chosen.
        Assert.True(physics.Raycast(new Vector2(0, 8), Vector2.UnitY, 20, "Ground", out hit));
        Assert.Equal("Ground", hit.Collider.Name);
        Assert.Equal(0f, hit.Distance);
    }

    [Fact]
    public void Bodies_fall_under_gravity_obey_the_speed_limit_rest_on_solid_ground_and_kinematic_ones_hang()
    {
        Rigidbody2D falling = null!;
        Rigidbody2D hanging = null!;
        Rigidbody2D limited = null!;
        using var host = TestEngine.WithScene(scene =>
        {
            var ground = scene.CreateObject("Ground");
            ground.Transform.Position = new Vector3(0, -5, 0);
            ground.AddComponent(new BoxCollider2D { Size = new Vector2(20, 2) });

            var ball = scene.CreateObject("Ball");
            falling = ball.AddComponent(new Rigidbody2D());
            ball.AddComponent(new CircleCollider2D { Radius = 0.5f });

            var hook = scene.CreateObject("Hook");
            // Hook and rocket stand 30 units to either side, clear of the ground, which spans -10
            // to 10, and of the ball.
            hook.Transform.Position = new Vector3(30, 0, 0);
            hanging = hook.AddComponent(new Rigidbody2D { IsKinematic = true });

            var rocket = scene.CreateObject("Rocket");
            rocket.Transform.Position = new Vector3(-30, 0, 0);
            limited = rocket.AddComponent(new Rigidbody2D { GravityScale = 0, MaxSpeed = 2 });
        });

        // An impulse this large would go far beyond the limit. Gravity is off for this body, so
        // its final speed of 2 comes from MaxSpeed alone.
        limited.AddForce(new Vector2(100, 0), ForceMode2D.Impulse);
        host.Step(180);

        // The ground's top is at -5 + 1 = -4, and a ball of radius 0.5 rests with its centre at
        // -3.5. One decimal leaves room for a slight overlap at rest.
        Assert.Equal(-3.5f, falling.Position.Y, 1);
        Assert.True(falling.IsTouching);
        Assert.Equal(0f, falling.Velocity.Y, 1);
        Assert.Equal(new Vector2(30, 0), hanging.Position);
        Assert.Equal(2f, limited.Velocity.Length(), 3);

        // Clearing the flag on a live body must hand it over to gravity, so ten steps are enough
        // to pull it below 0.
        hanging.IsKinematic = false;
        host.Step(10);
        Assert.True(hanging.Position.Y < 0);
    }

    [Fact]
    public void Overlap_circle_finds_enabled_colliders_on_the_masked_layers_at_their_current_positions()
    {
        SceneObject gear = null!;
        using var host = TestEngine.WithScene(scene =>
        {
            gear = scene.CreateObject("Gear");
            gear.AddComponent(new CircleCollider2D { IsTrigger = true, Radius = 0.25f });
            var rock = scene.CreateObject("Rock");
            rock.LayerName = "Rocks";
            rock.AddComponent(new BoxCollider2D());
        });
        var results = new List<Collider2D>();
        var physics = host.Engine.Physics;

        // Without a mask both layers are searched, so the trigger gear and the solid rock both
        // count.
        Assert.Equal(2, physics.OverlapCircle(Vector2.Zero, 1f, results));
        results.Clear();
        Assert.Equal(1, physics.OverlapCircle(Vector2.Zero, 1f, results, Layers.Mask("Rocks")));

        // No step runs after the move, so the queries must use the transform's new position. The
        // reach is 1 + 0.25: from x = 3 the gear is 2 away and missed, from x = 4 it is 1 away and
        // found.
        gear.Transform.Position = new Vector3(5, 0, 0);
        Assert.Null(physics.OverlapCircle(new Vector2(3, 0), 1f, Layers.Mask("Default")));
        Assert.NotNull(physics.OverlapCircle(new Vector2(4, 0), 1f, Layers.Mask("Default")));
        gear.SetActive(false);
        Assert.Null(physics.OverlapCircle(new Vector2(4, 0), 1f, Layers.Mask("Default")));
    }
}
