/*
 * Checks how a Body moves, stops and changes state when the physics world is stepped. The tests
 * build a small scene through PhysicsScene, set properties on the body, advance with RunSteps and
 * then read the transform or the velocity. A step lasts 0.02 s, and the expected numbers follow
 * from that: 50 steps are one second. The interpolation test instead ticks a host with shorter
 * frames, because it needs frames that fall between two steps.
 */
using System.Numerics;
using Roundshot.Engine.Physics;

namespace Roundshot.Engine.Tests.Physics;

public class BodyTests
{
    [Fact]
    public void ADynamicBodyFallsUnderDefaultGravity_AndRestsOnTheGround()
    {
        var host = PhysicsScene.NewHost();
        Assert.Equal(new Vector2(0, -9.81f), host.Physics.Gravity);
        PhysicsScene.Ground(host);
        var box = PhysicsScene.BodyBox(host, "Box", new Vector2(0, 10), Vector2.One);

        host.RunSteps(25); // half a second: about 1.2 m
        // ½ × 9.81 × 0.5² is 1.23 m; adding up 25 separate steps gives slightly more, about 1.28
        // m, so the range has room for both.
        Assert.InRange(box.Transform.Position.Y, 10 - 1.35f, 10 - 1.1f);
        Assert.True(box.Velocity.Y < -4f);

        host.RunSteps(200);
        // The ground's top is at y = 0, so a box of side 1 rests with its centre at 0.5, give or
        // take 2 cm of solver slack.
        Assert.InRange(box.Transform.Position.Y, 0.48f, 0.52f);
        Assert.InRange(box.Velocity.Length(), 0, 0.05f);
    }

    [Theory]
    // speed (m/s), side of the thrown box, whether the wall has a static body of its own
    [InlineData(5f, 0.2f, false)]
    [InlineData(40f, 0.2f, false)]
    [InlineData(300f, 0.2f, false)]
    [InlineData(300f, 1f, true)]
    public void AThrownBodyStopsAtAThinWall_HoweverFastItFlies(float speed, float side, bool wallHasBody)
    {
        var host = PhysicsScene.NewHost();
        // At 5 m/s the flight takes about a second, in which gravity would drop the box some 5 m,
        // half the wall's height, and it could slip past below.
        host.Physics.Gravity = Vector2.Zero;
        if (wallHasBody)
        {
            var wall = PhysicsScene.BodyBox(host, "Wall", new Vector2(5, 0), new Vector2(0.05f, 10));
            wall.BodyType = BodyType.Static;
        }
        else
        {
            PhysicsScene.StaticBox(host, "Wall", new Vector2(5, 0), new Vector2(0.05f, 10));
        }
        var box = PhysicsScene.BodyBox(host, "Box", Vector2.Zero, new Vector2(side, side));
        box.Velocity = new Vector2(speed, 0);

        // The box may bounce back, so the largest x reached is kept rather than the last one.
        var furthest = float.NegativeInfinity;
        for (var i = 0; i < 100; i++)
        {
            host.RunSteps(1);
            var x = box.Transform.Position.X;
            Assert.True(x < 5f, $"step {i}: the box at {x} passed the wall");
            furthest = MathF.Max(furthest, x);
        }
        // The leading side should have come up to the wall's near face at 5 − 0.025 = 4.975, which
        // also proves that the box did not stop short.
        Assert.InRange(furthest + side / 2f, 4.9f, 5f);
    }

    [Fact]
    public void FrozenX_KeepsXExactlyUnderASidewaysPush()
    {
        var host = PhysicsScene.NewHost();
        PhysicsScene.Ground(host);
        var hero = PhysicsScene.BodyBox(host, "Hero", new Vector2(1.25f, 0.5f), Vector2.One);
        hero.Constraints = BodyConstraints.FreezePositionX | BodyConstraints.FreezeRotation;
        // The hero's left side is at 1.25 − 0.5 = 0.75, so a pusher of half width 0.5 can get its
        // centre to 0.25; the limit of 0.3 below allows a little overlap.
        var pusher = PhysicsScene.BodyBox(host, "Pusher", new Vector2(-1, 0.5f), Vector2.One);
        pusher.Mass = 20;

        for (var i = 0; i < 100; i++)
        {
            // Forces are added again before each step because a force acts for one step only.
            hero.AddForce(new Vector2(50, 0));
            pusher.AddForce(new Vector2(400, 0));
            host.RunSteps(1);
            // Compared without a tolerance: a frozen axis must not drift at all, even while the
            // solver pushes a heavy body against it.
            Assert.Equal(1.25f, hero.Transform.Position.X);
        }
        Assert.Equal(0f, hero.Velocity.X);
        Assert.Equal(0f, hero.Rotation);
        // The pusher was stopped by the frozen hero, and the hero still falls and lands in y.
        Assert.True(pusher.Transform.Position.X < 0.3f, $"pusher at {pusher.Transform.Position.X}, hero y {hero.Transform.Position.Y}");
        Assert.InRange(hero.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void FrozenY_AndUnfreezing()
    {
        var host = PhysicsScene.NewHost();
        var body = PhysicsScene.BodyBox(host, "Box", new Vector2(0, 5), Vector2.One);
        body.Constraints = BodyConstraints.FreezePositionY;
        body.Velocity = new Vector2(2, 0);
        host.RunSteps(10);
        Assert.Equal(5f, body.Transform.Position.Y);
        // Only y is frozen, so x still travels 2 m/s × 0.2 s = 0.4 m.
        Assert.InRange(body.Transform.Position.X, 0.39f, 0.41f);

        body.Constraints = BodyConstraints.None;
        host.RunSteps(10);
        // Gravity takes hold again once the axis is free: 0.2 s of falling is about 0.2 m, from 5
        // to roughly 4.8.
        Assert.True(body.Transform.Position.Y < 4.9f);
    }

    [Fact]
    public void ForceAndImpulse_ChangeVelocityByMass()
    {
        var host = PhysicsScene.NewHost();
        host.Physics.Gravity = Vector2.Zero;
        var body = PhysicsScene.BodyBox(host, "Box", Vector2.Zero, Vector2.One);
        body.Mass = 2;

        // An impulse is divided by the mass, 4 / 2 = 2 m/s, and shows in the velocity without
        // waiting for a step.
        body.AddForce(new Vector2(4, 0), ForceMode.Impulse);
        Assert.Equal(2f, body.Velocity.X, 4); // at once
        host.RunSteps(1);
        body.AddForce(new Vector2(100, 0)); // 100 N on 2 kg for 0.02 s: +1 m/s
        host.RunSteps(1);
        Assert.Equal(3f, body.Velocity.X, 3);
        host.RunSteps(1);
        Assert.Equal(3f, body.Velocity.X, 3); // a force lasts one step
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, -9.81f)]
    [InlineData(2f, -19.62f)]
    [InlineData(-0.5f, 4.905f)]
    public void GravityScale_ScalesTheFall(float scale, float expectedVelocityAfterOneSecond)
    {
        var host = PhysicsScene.NewHost();
        var body = PhysicsScene.BodyBox(host, "Box", new Vector2(0, 100), Vector2.One);
        body.GravityScale = scale;
        // One second of falling makes the speed equal to scale × −9.81. The scene has no ground,
        // so nothing interrupts the fall, and a negative scale makes the body rise.
        host.RunSteps(50);
        Assert.Equal(expectedVelocityAfterOneSecond, body.Velocity.Y, 1);
        Assert.Equal(0f, body.Velocity.X);
    }

    [Fact]
    public void SwitchingTheBodyTypeAtRunTime()
    {
        var host = PhysicsScene.NewHost();
        var body = PhysicsScene.BodyBox(host, "Box", new Vector2(0, 10), Vector2.One, BodyType.Static);
        host.RunSteps(10);
        Assert.Equal(10f, body.Transform.Position.Y);

        body.BodyType = BodyType.Dynamic;
        host.RunSteps(10);
        var y = body.Transform.Position.Y;
        Assert.True(y < 9.9f);

        body.BodyType = BodyType.Kinematic;
        body.Velocity = new Vector2(1, 0);
        host.RunSteps(10);
        Assert.Equal(y, body.Transform.Position.Y, 4); // no gravity on kinematic bodies
        // A kinematic body still moves by its own velocity: 1 m/s × 0.2 s = 0.2 m.
        Assert.Equal(0.2f, body.Transform.Position.X, 3);

        // Flown by its transform while kinematic, it lands as a dynamic body without the flight's speed.
        body.Velocity = Vector2.Zero;
        // The move from x = 0.2 to 1 within one step would amount to 40 m/s if it were kept as
        // velocity, which is what the last check rules out.
        body.Transform.Position = new Vector3(1, y, 0);
        host.RunSteps(1);
        body.BodyType = BodyType.Dynamic;
        host.RunSteps(1);
        Assert.InRange(body.Velocity.X, -0.01f, 0.01f);
    }

    [Fact]
    public void AddingAndRemovingTheBodyComponentAtRunTime()
    {
        var host = PhysicsScene.NewHost();
        var obj = PhysicsScene.Object(host, "Crate", new Vector2(0, 10));
        obj.AddComponent<BoxCollider>();
        host.RunSteps(10);
        Assert.Equal(10f, obj.Transform.Position.Y); // a collider alone is static

        // The collider was there first, so adding the body has to take over an existing shape and
        // set its AttachedBody.
        var body = obj.AddComponent<Body>();
        host.RunSteps(10);
        Assert.True(obj.Transform.Position.Y < 9.9f);
        Assert.Same(body, obj.GetComponent<BoxCollider>()!.AttachedBody);

        host.Destroy(body);
        // One step passes before y is sampled, so that the removal has taken effect; from then on
        // the height must stay exactly the same.
        host.RunSteps(1);
        var y = obj.Transform.Position.Y;
        host.RunSteps(10);
        Assert.Equal(y, obj.Transform.Position.Y);
        Assert.Null(obj.GetComponent<BoxCollider>()!.AttachedBody);
        // The collider outlives its body: the crate is still found by a ray, now as a static
        // shape.
        Assert.Equal("Crate", host.Physics.Raycast(new Vector2(0, 20), -Vector2.UnitY).Collider?.Name);
    }

    [Fact]
    public void SimulatedFalse_StopsTheBodyAndItsContacts()
    {
        var host = PhysicsScene.NewHost();
        PhysicsScene.Ground(host);
        var body = PhysicsScene.BodyBox(host, "Box", new Vector2(0, 0.5f), Vector2.One);
        var log = body.SceneObject.AddComponent<ContactLog>();
        host.RunSteps(5);
        Assert.Equal(1, log.Count("contact-enter Ground"));

        body.Simulated = false;
        // The downward speed would move the box if it were still simulated, so an unchanged y
        // below means something.
        body.Velocity = new Vector2(0, -3);
        host.RunSteps(1);
        Assert.Equal(1, log.Count("contact-exit Ground"));
        // Counted after the exit has been reported; any later increase would mean the contact is
        // still alive.
        var stays = log.Count("contact-stay");
        var y = body.Transform.Position.Y;
        host.RunSteps(20);
        Assert.Equal(y, body.Transform.Position.Y);
        Assert.Equal(stays, log.Count("contact-stay"));
        Assert.False(host.Physics.Raycast(new Vector2(0, 5), -Vector2.UnitY, 10).Collider?.Name == "Box");

        body.Simulated = true;
        host.RunSteps(3);
        // Switching on again starts a new contact, so the second enter is expected although the
        // box never left its place.
        Assert.Equal(2, log.Count("contact-enter Ground"));

        // Moved while switched off (a boss teleporting), it comes back where it was put.
        body.Simulated = false;
        body.Transform.Position = new Vector3(20, 3, 0);
        host.RunSteps(5);
        Assert.Equal(new Vector2(20, 3), body.Transform.Xy());
        body.Simulated = true;
        // Falling from 3 to 0.5 takes about 0.7 s, and 60 steps give 1.2 s to land and settle.
        host.RunSteps(60);
        Assert.Equal(20f, body.Transform.Position.X, 3);
        Assert.InRange(body.Transform.Position.Y, 0.48f, 0.52f);
    }

    [Fact]
    public void Interpolation_ShowsThePoseBetweenTheLastTwoSteps()
    {
        // Two frames of 0.01 s make up one physics step, so about half of the frames have to be
        // shown between two simulated poses.
        var host = new HeadlessHost(frameSeconds: 0.01f);
        host.Physics.Gravity = Vector2.Zero;
        var body = PhysicsScene.BodyBox(host, "Box", Vector2.Zero, Vector2.One);
        body.Velocity = new Vector2(1, 0);
        body.Interpolate = true;
        host.Tick(2); // one step: the body is at 0.02, drawn at the start of that step
        var shown = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            host.Tick();
            shown.Add(body.Transform.Position.X);
        }
        for (var i = 1; i < shown.Count; i++)
            Assert.True(shown[i] > shown[i - 1], string.Join(", ", shown));
        // Body.Position is the simulated pose and Transform.Position the shown one. The shown pose
        // trails behind, so it may not run ahead of the simulation.
        Assert.All(shown, x => Assert.True(x <= body.Position.X + 1e-5f));
        // 1 m/s over a frame of 0.01 s is 0.01 m, the same progress in a frame with a physics step
        // as in one without.
        Assert.Equal(0.01f, shown[1] - shown[0], 3);

        body.Interpolate = false;
        host.Tick(2);
        Assert.Equal(body.Position.X, body.Transform.Position.X);
    }

    [Fact]
    public void BadValuesAreRefused()
    {
        var host = PhysicsScene.NewHost();
        var body = PhysicsScene.BodyBox(host, "Box", Vector2.Zero, Vector2.One);
        Assert.Throws<ArgumentOutOfRangeException>(() => body.Mass = 0);
        Assert.Throws<ArgumentOutOfRangeException>(() => body.Mass = -1);
        Assert.Throws<ArgumentException>(() => body.Velocity = new Vector2(float.NaN, 0));
        Assert.Throws<ArgumentException>(() => body.AddForce(new Vector2(0, float.PositiveInfinity)));
        Assert.Throws<ArgumentException>(() => body.Transform.Position = new Vector3(float.NaN, 0, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Physics.Step(0));
        // The refused calls must leave the world in a state that can still be stepped.
        host.RunSteps(1);
    }
}
