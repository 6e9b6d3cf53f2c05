/*
 * Checks that effectors and hinge joints move bodies as configured, by stepping a small scene and
 * comparing positions, velocities and angles with values worked out by hand. Each test builds its
 * colliders first, adds the effector or joint component to one of the objects, sets its properties
 * and then runs the host. Most of the expected values are ranges, since the solver settles near
 * the ideal figure instead of on it. Several tests turn gravity off so that the force under test
 * is the only one acting.
 */
using System.Numerics;
using Roundshot.Engine.Physics;

namespace Roundshot.Engine.Tests.Physics;

public class EffectorTests
{
    private const int PlayerLayer = 8;

    [Fact]
    public void OneWayPlatform_LetsABodyJumpUpThroughIt_ThenHoldsIt()
    {
        var host = PhysicsScene.NewHost();
        PhysicsScene.Ground(host);
        var platform = PhysicsScene.StaticBox(host, "Ledge", new Vector2(0, 3), new Vector2(4, 0.25f));
        platform.SceneObject.AddComponent<OneWayPlatformEffector>();
        var hero = PhysicsScene.BodyBox(host, "Hero", new Vector2(0, 0.5f), Vector2.One);
        // Without rotation the bottom face stays level, so the resting height depends on the box's
        // half height alone.
        hero.Constraints = BodyConstraints.FreezeRotation;
        var log = hero.SceneObject.AddComponent<ContactLog>();
        host.RunSteps(10);

        hero.Velocity = new Vector2(0, 11); // up through the ledge's underside, peaking about 6 m up
        var highest = 0f;
        // Stepping singly catches the peak. It must exceed 4, well above the standing height of
        // 3.125 + 0.5 = 3.625, or the hero might merely have been lifted onto the ledge.
        for (var i = 0; i < 150; i++)
        {
            host.RunSteps(1);
            highest = MathF.Max(highest, hero.Transform.Position.Y);
        }
        Assert.True(highest > 4f, $"peaked at {highest}");
        // Now it stands on the ledge's top (3.125) with its bottom face.
        Assert.InRange(hero.Transform.Position.Y, 3.6f, 3.66f);
        // The way up through the ledge must report no contact; the one enter is the landing, and
        // with no exit the hero has stayed on.
        Assert.Equal(1, log.Count("contact-enter Ledge"));
        Assert.Equal(0, log.Count("contact-exit Ledge"));
    }

    [Fact]
    public void OneWayPlatform_ColliderMask_LetsOtherLayersCollideNormally()
    {
        var host = PhysicsScene.NewHost();
        host.Physics.Gravity = Vector2.Zero;
        var platform = PhysicsScene.StaticBox(host, "Ledge", new Vector2(0, 3), new Vector2(4, 0.25f));
        // Only layers in the mask get the one-way treatment. The rock, on another layer, meets the
        // ledge as a solid from below too.
        platform.SceneObject.AddComponent<OneWayPlatformEffector>().ColliderMask = LayerMask.Of(PlayerLayer);
        var hero = PhysicsScene.BodyBox(host, "Hero", new Vector2(-1, 1), new Vector2(0.5f, 0.5f));
        hero.SceneObject.Layer = PlayerLayer;
        var rock = PhysicsScene.BodyBox(host, "Rock", new Vector2(1, 1), new Vector2(0.5f, 0.5f));
        hero.Velocity = rock.Velocity = new Vector2(0, 5);

        // Unhindered, 5 m/s for one second takes a body from y = 1 to 6. The rock is stopped with
        // its top at the underside, 2.875, so its centre ends near 2.625.
        host.RunSteps(50);

        Assert.True(hero.Transform.Position.Y > 4f, $"hero at {hero.Transform.Position.Y}");
        Assert.True(rock.Transform.Position.Y < 3f, $"rock at {rock.Transform.Position.Y}");
    }

    [Fact]
    public void AreaForce_PushesOnlyWhatIsInside()
    {
        var host = PhysicsScene.NewHost();
        host.Physics.Gravity = Vector2.Zero;
        var wind = PhysicsScene.StaticBox(host, "Wind", new Vector2(0, 0), new Vector2(4, 4));
        wind.IsTrigger = true;
        var area = wind.SceneObject.AddComponent<AreaEffector>();
        // Degrees, counted from the +X axis, so 90 pushes up.
        area.ForceAngle = 90;
        area.ForceMagnitude = 10;
        var inside = PhysicsScene.BodyBox(host, "Inside", new Vector2(0, 0), new Vector2(0.5f, 0.5f));
        var outside = PhysicsScene.BodyBox(host, "Outside", new Vector2(10, 0), new Vector2(0.5f, 0.5f));

        // 5 steps last 0.1 s, so a force of 10 adds 1 m/s to a mass of 1; the threshold is half of
        // that.
        host.RunSteps(5);

        Assert.True(inside.Velocity.Y > 0.5f, $"{inside.Velocity}");
        Assert.Equal(0f, inside.Velocity.X, 3);
        Assert.Equal(Vector2.Zero, outside.Velocity);

        // Relative to the object's turn unless told otherwise.
        wind.Transform.LocalEulerAngles = new Vector3(0, 0, -90);
        inside.Velocity = Vector2.Zero;
        host.RunSteps(3);
        Assert.True(inside.Velocity.X > 0.2f, $"{inside.Velocity}");
    }

    [Theory]
    [InlineData(0.5f, true)] // half the water's density: floats
    [InlineData(4f, false)] // twice: sinks
    public void Buoyancy_FloatsLightBodiesAndSinksHeavyOnes(float mass, bool floats)
    {
        var host = PhysicsScene.NewHost();
        PhysicsScene.StaticBox(host, "Bottom", new Vector2(0, -10.5f), new Vector2(20, 1));
        var water = PhysicsScene.StaticBox(host, "Water", new Vector2(0, -5), new Vector2(20, 10));
        water.IsTrigger = true;
        var buoyancy = water.SceneObject.AddComponent<BuoyancyEffector>();
        // Measured from the water object's centre at y = -5, not in world coordinates.
        buoyancy.SurfaceLevel = 5; // the surface at y = 0
        buoyancy.Density = 2;
        var box = PhysicsScene.BodyBox(host, "Box", new Vector2(0, -0.5f), Vector2.One);
        // The box has an area of 1, so its density equals its mass: 0.5 / 2 puts a quarter of it
        // under water, while 4 exceeds the water's 2 and sinks. The sunken box rests on the slab's
        // top at -10, its centre at -9.5.
        box.Mass = mass;

        // 12 seconds, so that the bobbing has died down before the height is read.
        host.RunSteps(600);

        var y = box.Transform.Position.Y;
        if (floats)
            Assert.InRange(y, 0.05f, 0.45f); // a quarter submerged: centre 0.25 above the surface
        else
            Assert.InRange(y, -9.6f, -9.4f);
    }

    [Fact]
    public void PointForce_RepelsAndAttracts()
    {
        var host = PhysicsScene.NewHost();
        host.Physics.Gravity = Vector2.Zero;
        var field = PhysicsScene.Object(host, "Field", Vector2.Zero);
        field.AddComponent<CircleCollider>().Radius = 5;
        // As a trigger the circle marks the reach of the force without being an obstacle.
        field.GetComponent<CircleCollider>()!.IsTrigger = true;
        var point = field.AddComponent<PointEffector>();
        point.ForceMagnitude = 20;
        var body = PhysicsScene.BodyBox(host, "Body", new Vector2(2, 0), new Vector2(0.5f, 0.5f));

        host.RunSteps(5);
        Assert.True(body.Velocity.X > 0.5f);
        Assert.Equal(0f, body.Velocity.Y, 3);

        // A negative magnitude attracts. At full strength the first push gives an impulse of 20 ×
        // 0.1 = 2 and this pull -40 × 0.2 = -8, so the velocity changes sign whatever the mass.
        point.ForceMagnitude = -40;
        host.RunSteps(10);
        Assert.True(body.Velocity.X < 0);
    }

    [Fact]
    public void Hinge_WithLimits_StopsTheSwing_AndItsMotorTurnsIt()
    {
        var host = PhysicsScene.NewHost();
        var door = PhysicsScene.BodyBox(host, "Door", new Vector2(1, 0), new Vector2(2, 0.2f));
        var hinge = door.SceneObject.AddComponent<HingeJoint>();
        hinge.Anchor = new Vector2(-1, 0); // the door's left end, pinned to the world
        hinge.SetLimits(-30, 30);
        hinge.UseLimits = true;

        // Gravity swings the free end down, a negative angle, until the lower limit holds it at
        // -30 degrees.
        host.RunSteps(100);
        Assert.InRange(hinge.JointAngle, -32f, -28f);
        Assert.InRange(door.Rotation, -32f, -28f);
        // The pinned end stays put.
        var end = door.Transform.TransformPoint(new Vector3(-1, 0, 0));
        Assert.True(new Vector2(end.X, end.Y).Length() < 0.02f, $"end at {end}");

        // At 90 degrees a second the motor would run from -30 into the upper limit of 30 within
        // the second tested, so the limits go first. Gravity and leftover spin are removed so that
        // the speed read is the motor's own.
        hinge.UseLimits = false;
        host.Physics.Gravity = Vector2.Zero;
        door.AngularVelocity = 0;
        hinge.UseMotor = true;
        hinge.MotorSpeed = 90;
        host.RunSteps(50);
        Assert.InRange(hinge.JointSpeed, 85, 95);
    }

    [Fact]
    public void Hinge_ConnectedToAnotherBody_SwingsWithIt()
    {
        var host = PhysicsScene.NewHost();
        var cart = PhysicsScene.BodyBox(host, "Cart", new Vector2(0, 5), Vector2.One, BodyType.Kinematic);
        var arm = PhysicsScene.BodyBox(host, "Arm", new Vector2(0, 3.5f), new Vector2(0.2f, 2));
        var hinge = arm.SceneObject.AddComponent<HingeJoint>();
        hinge.ConnectedBody = cart;
        // The arm's top, at (0, 4.5), which is the middle of the cart's bottom face.
        hinge.Anchor = new Vector2(0, 1);
        cart.Velocity = new Vector2(2, 0);
        // The cart travels 2 m in this second. The arm's centre must follow to about x = 2 and
        // hang 1 m below the pin, allowing for some swing.
        host.RunSteps(50);
        Assert.InRange(arm.Transform.Position.X, 1.5f, 2.5f);
        Assert.InRange(arm.Transform.Position.Y, 3.4f, 3.6f);
    }
}
