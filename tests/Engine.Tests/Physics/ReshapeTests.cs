using System.Numerics;
using Roundshot.Engine.Physics;

namespace Roundshot.Engine.Tests.Physics;

/// <summary>Shapes whose outline or place under their body changes are moved in place, not rebuilt.</summary>
public class ReshapeTests
{
    // A pentagon over x 0..1, y 0..1, and the same five corners moved 5 m to the right.
    private static readonly Vector2[] Pentagon = [new(0, 0), new(1, 0), new(1, 0.6f), new(0.5f, 1), new(0, 0.6f)];
    private static readonly Vector2[] PentagonMoved = Array.ConvertAll(Pentagon, p => p + new Vector2(5, 0));

    [Theory]
    [InlineData("static, new corners")]
    [InlineData("kinematic body, new corners")]
    [InlineData("kinematic body, moved under it")]
    [InlineData("static, mirrored")]
    public void AMovedPolygon_KeepsItsFixtureAndShape_AndIsFoundOnlyWhereItIsNow(string how)
    {
        var host = PhysicsScene.NewHost();
        var holder = PhysicsScene.Object(host, "Holder", Vector2.Zero);
        if (how.StartsWith("kinematic", StringComparison.Ordinal))
            holder.AddComponent<Body>().BodyType = BodyType.Kinematic;
        var shapeObject = how == "kinematic body, moved under it" ? PhysicsScene.Object(host, "Piece", Vector2.Zero, holder.Transform) : holder;
        var polygon = shapeObject.AddComponent<PolygonCollider>();
        // Mirrored: corners over x -6..-5, which a scale of −1 on x puts over 5..6.
        polygon.SetPoints(how == "static, mirrored" ? Array.ConvertAll(PentagonMoved, p => new Vector2(-p.X, p.Y)) : Pentagon);
        host.RunSteps(1);
        var oldX = how == "static, mirrored" ? -5.5f : 0.5f;
        Assert.Equal(4f, host.Physics.Raycast(new Vector2(oldX, 5), -Vector2.UnitY).Distance, 3);
        // A cast that keeps the shape's corners for its distance test, from the right edge's right.
        Assert.Equal(2.3f, host.Physics.CircleCast(new Vector2(oldX + 3, 0.3f), 0.2f, -Vector2.UnitX).Distance, 2);
        var fixture = Assert.Single(polygon.Fixtures);
        var shape = fixture.Shape;

        switch (how)
        {
            case "kinematic body, moved under it":
                shapeObject.Transform.LocalPosition = new Vector3(5, 0, 0);
                break;
            case "static, mirrored":
                holder.Transform.LocalScale = new Vector3(-1, 1, 1);
                break;
            default:
                polygon.SetPoints(PentagonMoved);
                break;
        }
        host.RunSteps(1);

        Assert.Same(fixture, Assert.Single(polygon.Fixtures));
        Assert.Same(shape, fixture.Shape);
        // The roof's peak is at (5.5, 1): a ray down from (5.5, 5) meets it after 4 m.
        Assert.Equal(4f, host.Physics.Raycast(new Vector2(5.5f, 5), -Vector2.UnitY).Distance, 3);
        Assert.Equal(4.36f, host.Physics.Raycast(new Vector2(5.05f, 5), -Vector2.UnitY).Distance, 2);
        Assert.Same(polygon, host.Physics.OverlapPoint(new Vector2(5.5f, 0.5f)));
        Assert.Same(polygon, host.Physics.OverlapBox(new Vector2(5.9f, 0.3f), new Vector2(0.1f, 0.1f), 0f));
        Assert.Equal(1.8f, host.Physics.CircleCast(new Vector2(8, 0.3f), 0.2f, -Vector2.UnitX).Distance, 2);
        // Nothing is left where it was.
        Assert.False(host.Physics.Raycast(new Vector2(oldX, 5), -Vector2.UnitY).Hit);
        Assert.Null(host.Physics.OverlapPoint(new Vector2(oldX, 0.5f)));
        Assert.Null(host.Physics.OverlapBox(new Vector2(oldX, 0.5f), new Vector2(0.5f, 0.5f), 0f));
    }

    [Fact]
    public void ABoxAsleepOnAPolygon_RidesItsRiseOnOneContact_AndFallsOnceItMovesAway()
    {
        var host = PhysicsScene.NewHost();
        var ground = PhysicsScene.Object(host, "Ground", Vector2.Zero).AddComponent<PolygonCollider>();
        ground.SetPoints(Slab(top: 0f, left: -5f));
        var crate = PhysicsScene.BodyBox(host, "Crate", new Vector2(0, 0.5f), Vector2.One);
        var log = crate.SceneObject.AddComponent<ContactLog>();
        host.RunSteps(100);
        Assert.False(crate.IsAwake);
        var fixture = Assert.Single(ground.Fixtures);

        // The ground rises 3 cm a step for 30 cm: the sleeping crate wakes and rides it, touching all the way.
        for (var i = 1; i <= 10; i++)
        {
            ground.SetPoints(Slab(top: 0.03f * i, left: -5f));
            host.RunSteps(1);
        }
        host.RunSteps(5);
        Assert.InRange(crate.Transform.Position.Y, 0.78f, 0.82f);
        Assert.Equal(1, log.Count("contact-enter"));
        Assert.Equal(0, log.Count("contact-exit"));

        // Asleep again, then the ground slides away from under it: the crate falls.
        host.RunSteps(100);
        Assert.False(crate.IsAwake);
        ground.SetPoints(Slab(top: 0.3f, left: 20f));
        host.RunSteps(30);
        Assert.Same(fixture, Assert.Single(ground.Fixtures));
        Assert.Equal(1, log.Count("contact-exit"));
        Assert.True(crate.Transform.Position.Y < -0.5f, $"the crate stayed at {crate.Transform.Position.Y}");
    }

    [Fact]
    public void ATriggerSwungUnderItsSleepingBody_MeetsASleepingBodyOnceAndLeavesItOnce()
    {
        var host = PhysicsScene.NewHost();
        PhysicsScene.Ground(host);
        // A fighter and a crate at rest; the fighter's staff, a trigger on a child, swings out through the crate.
        var fighter = PhysicsScene.BodyBox(host, "Fighter", new Vector2(0, 0.5f), Vector2.One);
        fighter.Constraints = BodyConstraints.FreezeRotation;
        var staff = PhysicsScene.Object(host, "Staff", new Vector2(0, 0.5f), fighter.Transform);
        var tip = staff.AddComponent<CircleCollider>();
        tip.Radius = 0.3f;
        tip.IsTrigger = true;
        var log = staff.AddComponent<ContactLog>();
        var crate = PhysicsScene.BodyBox(host, "Crate", new Vector2(3, 0.5f), Vector2.One);
        host.RunSteps(100);
        Assert.False(fighter.IsAwake);
        Assert.False(crate.IsAwake);
        var fixture = Assert.Single(tip.Fixtures);

        for (var i = 1; i <= 25; i++)
        {
            staff.Transform.LocalPosition = new Vector3(0.2f * i, 0, 0);
            host.RunSteps(1);
        }
        for (var i = 24; i >= 0; i--)
        {
            staff.Transform.LocalPosition = new Vector3(0.2f * i, 0, 0);
            host.RunSteps(1);
        }

        Assert.Same(fixture, Assert.Single(tip.Fixtures));
        // Out through the crate (x 2.5..3.5, reached from 2.2 to 3.8 with the tip's radius) and back: two visits.
        Assert.Equal(2, log.Count("trigger-enter Crate"));
        Assert.Equal(2, log.Count("trigger-exit Crate"));
        Assert.InRange(log.Count("trigger-stay Crate"), 10, 20);
    }

    [Fact]
    public void AnOutlineThatNoLongerFitsItsShapes_IsRebuilt()
    {
        var host = PhysicsScene.NewHost();
        var polygon = PhysicsScene.Object(host, "Piece", Vector2.Zero).AddComponent<PolygonCollider>();
        polygon.SetPoints(Pentagon);
        host.RunSteps(1);
        var fixture = Assert.Single(polygon.Fixtures);

        // A concave L splits into convex parts; a square has fewer corners than the pentagon.
        polygon.SetPoints([new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2)]);
        host.RunSteps(1);
        Assert.True(polygon.Fixtures.Count > 1);
        Assert.Same(polygon, host.Physics.OverlapPoint(new Vector2(0.5f, 1.5f)));
        Assert.Null(host.Physics.OverlapPoint(new Vector2(1.5f, 1.5f)));

        polygon.SetPoints([new(5, 0), new(6, 0), new(6, 1), new(5, 1)]);
        host.RunSteps(1);
        Assert.NotSame(fixture, Assert.Single(polygon.Fixtures));
        Assert.Same(polygon, host.Physics.OverlapPoint(new Vector2(5.5f, 0.5f)));
        Assert.Null(host.Physics.OverlapPoint(new Vector2(0.5f, 0.5f)));
    }

    private static Vector2[] Slab(float top, float left) => [new(left, top - 1), new(left + 10, top - 1), new(left + 10, top), new(left, top)];
}
