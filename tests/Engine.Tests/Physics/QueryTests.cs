/*
 * Checks ray casts, shape casts and overlap queries against scenes simple enough to work out each
 * answer by hand. Most tests query right after building, without running a step; those that change
 * a transform or a layer afterwards step once before they ask again. A result converts to true on
 * a hit, and a miss has a null collider. The last tests cover filtering by layer and trigger, then
 * the input that is refused with an exception as against input that simply misses.
 */
using System.Numerics;
using Roundshot.Engine.Physics;

namespace Roundshot.Engine.Tests.Physics;

public class QueryTests
{
    private const int WaterLayer = 4;

    /// <summary>
    /// The unit box reaches 0.5 below its centre when level or turned by 90 degrees, and half its
    /// diagonal, 0.7071, at 45. From height 5 that leaves 4.5 or 4.2929 to fall.
    /// </summary>
    [Theory]
    // box centre height, box angle (degrees), distance the box can fall before touching y = 0
    [InlineData(5f, 0f, 4.5f)]
    [InlineData(0.75f, 0f, 0.25f)]
    [InlineData(12.3f, 0f, 11.8f)]
    [InlineData(5f, 45f, 5f - 0.70710678f)]
    [InlineData(3f, 90f, 2.5f)]
    public void BoxCastDownReportsTheGroundAtItsTrueDistance(float height, float angle, float expected)
    {
        var host = PhysicsScene.NewHost();
        PhysicsScene.Ground(host);

        var hit = host.Physics.BoxCast(new Vector2(0.3f, height), Vector2.One, angle, -Vector2.UnitY, 50f);

        Assert.NotNull(hit.Collider);
        Assert.Equal("Ground", hit.Collider!.Name);
        Assert.InRange(hit.Distance, expected - 0.01f, expected + 0.01f);
        // The fraction is the distance over the cast's full length: 4.5 / 50 = 0.09.
        Assert.InRange(hit.Fraction, (expected - 0.01f) / 50f, (expected + 0.01f) / 50f);
        Assert.InRange(hit.Point.Y, -0.01f, 0.01f);
        Assert.True(Vector2.Distance(Vector2.UnitY, hit.Normal) < 0.01f, $"normal {hit.Normal}");
    }

    [Fact]
    public void BoxCastSideways_HitsAWallWithItsNormal()
    {
        var host = PhysicsScene.NewHost();
        PhysicsScene.StaticBox(host, "Wall", new Vector2(10, 0), new Vector2(2, 10));

        // The wall's near face is at x = 9 and the box's half width is 0.5, so the centre travels
        // 8.5. The hit point lies on the face, not at the box's centre.
        var hit = host.Physics.BoxCast(Vector2.Zero, new Vector2(1, 2), 0, Vector2.UnitX, 20f);

        Assert.Equal("Wall", hit.Collider?.Name);
        Assert.InRange(hit.Distance, 8.49f, 8.51f);
        Assert.True(Vector2.Distance(-Vector2.UnitX, hit.Normal) < 0.01f, $"normal {hit.Normal}");
        Assert.InRange(hit.Point.X, 8.99f, 9.01f);
    }

    [Fact]
    public void CircleCast_StopsWhereTheCircleTouches()
    {
        var host = PhysicsScene.NewHost();
        PhysicsScene.Ground(host);
        var other = PhysicsScene.Object(host, "Ball", new Vector2(5, 1));
        other.AddComponent<CircleCollider>().Radius = 1f;

        // From y = 4 the centre can drop 3.5 before a radius of 0.5 touches the ground; the ball,
        // 5 m to the side, is out of the way.
        var down = host.Physics.CircleCast(new Vector2(0, 4), 0.5f, -Vector2.UnitY, 10f);
        Assert.Equal("Ground", down.Collider?.Name);
        Assert.InRange(down.Distance, 3.49f, 3.51f);

        // Circle against circle: centres end 1.5 apart.
        var across = host.Physics.CircleCast(new Vector2(0, 1), 0.5f, Vector2.UnitX, 10f);
        Assert.Equal("Ball", across.Collider?.Name);
        Assert.InRange(across.Distance, 3.49f, 3.51f);
        Assert.True(Vector2.Distance(-Vector2.UnitX, across.Normal) < 0.01f);
        Assert.InRange(across.Point.X, 3.99f, 4.01f);
    }

    [Fact]
    public void ShapeCastStartingInsideReportsDistanceZero()
    {
        var host = PhysicsScene.NewHost();
        PhysicsScene.Ground(host);

        // The box's bottom starts at -0.3, already in the ground. The cast still counts as a hit,
        // and its distance is exactly zero.
        var hit = host.Physics.BoxCast(new Vector2(0, 0.2f), Vector2.One, 0, -Vector2.UnitY, 5f);

        Assert.Equal("Ground", hit.Collider?.Name);
        Assert.Equal(0f, hit.Distance);
    }

    [Fact]
    public void Raycast_ReportsPointNormalDistanceAndFraction_AndAMissHasNoCollider()
    {
        var host = PhysicsScene.NewHost();
        PhysicsScene.Ground(host);

        var hit = host.Physics.Raycast(new Vector2(2, 3), -Vector2.UnitY, 10f);
        Assert.True(hit);
        Assert.Equal("Ground", hit.Collider!.Name);
        Assert.Equal(3f, hit.Distance, 3);
        Assert.Equal(0.3f, hit.Fraction, 3);
        Assert.True(Vector2.Distance(new Vector2(2, 0), hit.Point) < 1e-4f, $"point {hit.Point}");
        Assert.True(Vector2.Distance(Vector2.UnitY, hit.Normal) < 1e-4f, $"normal {hit.Normal}");

        // The ground is 3 m down, so 2.9 stops just short of it.
        var tooShort = host.Physics.Raycast(new Vector2(2, 3), -Vector2.UnitY, 2.9f);
        Assert.False(tooShort);
        Assert.Null(tooShort.Collider);
        Assert.False(host.Physics.Raycast(new Vector2(2, 3), Vector2.UnitY, 100f).Hit);
    }

    [Fact]
    public void RaycastAllAndLinecast_SeeEveryColliderInOrder()
    {
        var host = PhysicsScene.NewHost();
        // Created before "Near", so the expected order can come only from distance. "Beyond"
        // starts at 29.5, past the 20 m limit.
        PhysicsScene.StaticBox(host, "Far", new Vector2(10, 0), Vector2.One);
        PhysicsScene.StaticBox(host, "Near", new Vector2(4, 0), Vector2.One);
        PhysicsScene.StaticBox(host, "Beyond", new Vector2(30, 0), Vector2.One);

        var all = host.Physics.RaycastAll(Vector2.Zero, Vector2.UnitX, 20f);
        Assert.Equal(new[] { "Near", "Far" }, all.Select(h => h.Collider!.Name));
        Assert.Equal(3.5f, all[0].Distance, 3);
        Assert.Equal(9.5f, all[1].Distance, 3);

        Assert.Equal("Near", host.Physics.Linecast(new Vector2(0, 0), new Vector2(20, 0)).Collider?.Name);
        // Starting between the boxes, the line no longer sees "Near". The line from 5 to 9 lies
        // wholly in the gap from 4.5 to 9.5.
        Assert.Equal("Far", host.Physics.Linecast(new Vector2(6, 0), new Vector2(20, 0)).Collider?.Name);
        Assert.False(host.Physics.Linecast(new Vector2(5, 0), new Vector2(9, 0)));
    }

    [Fact]
    public void Overlaps_FindWhatIsThere()
    {
        var host = PhysicsScene.NewHost();
        PhysicsScene.StaticBox(host, "A", new Vector2(0, 0), Vector2.One);
        PhysicsScene.StaticBox(host, "B", new Vector2(2, 0), Vector2.One);
        var c = PhysicsScene.Object(host, "C", new Vector2(0, 5));
        c.AddComponent<CircleCollider>().Radius = 1;

        Assert.Equal("A", host.Physics.OverlapPoint(new Vector2(0.4f, 0.4f))?.Name);
        Assert.Null(host.Physics.OverlapPoint(new Vector2(1f, 0f)));
        // (0.6, 0.6) from the centre is 0.85 away, inside the radius of 1. (0.8, 0.8) is 1.13
        // away: within the circle's bounding square but outside the circle.
        Assert.Equal("C", host.Physics.OverlapPoint(new Vector2(0.6f, 5.6f))?.Name);
        Assert.Null(host.Physics.OverlapPoint(new Vector2(0.8f, 5.8f)));

        // B's right face is at 2.5, half a metre from the probe's centre, so a radius of 0.6
        // reaches it and 0.4 does not.
        Assert.Equal("B", host.Physics.OverlapCircle(new Vector2(3, 0), 0.6f)?.Name);
        Assert.Null(host.Physics.OverlapCircle(new Vector2(3, 0), 0.4f));
        // Both boxes are 0.5 from x = 1. The names are sorted because the order of the results is
        // not what is tested.
        Assert.Equal(new[] { "A", "B" }, host.Physics.OverlapCircleAll(new Vector2(1, 0), 0.6f).Select(x => x.Name).Order());

        // Half of 1.2 is 0.6 and spans the 0.5 on either side; half of 0.8 falls short of both.
        Assert.Equal(new[] { "A", "B" }, host.Physics.OverlapBoxAll(new Vector2(1, 0), new Vector2(1.2f, 0.2f), 0).Select(x => x.Name).Order());
        Assert.Empty(host.Physics.OverlapBoxAll(new Vector2(1, 0), new Vector2(0.8f, 0.2f), 0));
        // Turned 90°, a 1.2 × 0.2 box no longer reaches either side.
        Assert.Null(host.Physics.OverlapBox(new Vector2(1, 0), new Vector2(1.2f, 0.2f), 90));
    }

    [Fact]
    public void Overlaps_FollowACircleThatGrowsInPlace()
    {
        var host = PhysicsScene.NewHost();
        var pickup = PhysicsScene.Object(host, "Pickup", Vector2.Zero);
        var circle = pickup.AddComponent<CircleCollider>();
        circle.Radius = 0.25f;
        circle.Offset = new Vector2(0.5f, 0);
        host.RunSteps(1);
        Assert.Equal("Pickup", host.Physics.OverlapCircle(new Vector2(0.5f, 0), 0.05f)?.Name);

        // Scaled up, the circle is resized where it is: its centre moves out to 1.5 and it reaches 0.75 around it.
        pickup.Transform.LocalScale = new Vector3(3, 3, 1);
        // The step lets the new scale reach the collider before it is queried.
        host.RunSteps(1);
        Assert.Equal("Pickup", host.Physics.OverlapCircle(new Vector2(2.1f, 0), 0.05f)?.Name);
        // The grown circle starts at x = 0.75, while the old one covered 0.25 to 0.75. A hit at
        // 0.6 would therefore mean that the old shape was still in place.
        Assert.Null(host.Physics.OverlapCircle(new Vector2(0.6f, 0), 0.05f));
    }

    [Fact]
    public void LayerMasksAndTheTriggerSwitch_FilterQueries()
    {
        var host = PhysicsScene.NewHost();
        var ground = PhysicsScene.Ground(host);
        var zone = PhysicsScene.StaticBox(host, "Zone", new Vector2(0, 2), new Vector2(4, 1));
        zone.IsTrigger = true;
        zone.SceneObject.Layer = WaterLayer;

        // The zone's top is at 2.5, above the ground, so any ray that may see it meets it first.
        // Triggers are hit by default.
        Assert.Equal("Zone", host.Physics.Raycast(new Vector2(0, 5), -Vector2.UnitY).Collider?.Name);
        Assert.Equal("Ground", host.Physics.Raycast(new Vector2(0, 5), -Vector2.UnitY, 10, ~LayerMask.Of(WaterLayer)).Collider?.Name);
        Assert.Equal("Ground", host.Physics.BoxCast(new Vector2(0, 5), Vector2.One, 0, -Vector2.UnitY, 10, LayerMask.Of(Layers.Default)).Collider?.Name);

        // Applies to the whole world, so the zone drops out of queries without a mask, overlaps
        // included.
        host.Physics.QueriesHitTriggers = false;
        Assert.Equal("Ground", host.Physics.Raycast(new Vector2(0, 5), -Vector2.UnitY).Collider?.Name);
        Assert.Null(host.Physics.OverlapPoint(new Vector2(0, 2)));

        // "Ignore Raycast" is left out unless asked for.
        ground.SceneObject.Layer = Layers.IgnoreRaycast;
        host.RunSteps(1);
        // The default mask omits the ground's new layer and the zone is still hidden by the
        // switch, so nothing is left to hit. Everything brings back the ground.
        Assert.False(host.Physics.Raycast(new Vector2(0, 5), -Vector2.UnitY));
        Assert.True(host.Physics.Raycast(new Vector2(0, 5), -Vector2.UnitY, 10, LayerMask.Everything));
    }

    [Fact]
    public void BadInput_IsRefusedOrMisses_NeverReachesAether()
    {
        var host = PhysicsScene.NewHost();
        PhysicsScene.Ground(host);
        var world = host.Physics;
        var nan = new Vector2(float.NaN, 0);

        // Assert.Throws accepts no derived type, so a NaN origin must give a plain
        // ArgumentException, while sizes, radii and distances out of range give
        // ArgumentOutOfRangeException.
        Assert.Throws<ArgumentException>(() => world.Raycast(nan, -Vector2.UnitY));
        Assert.Throws<ArgumentException>(() => world.BoxCast(nan, Vector2.One, 0, -Vector2.UnitY));
        Assert.Throws<ArgumentException>(() => world.OverlapCircle(nan, 1));
        // Zero is refused like a negative value, as a shape needs an extent in both directions.
        // For distances only negative values are refused, and zero is a miss, as checked below.
        Assert.Throws<ArgumentOutOfRangeException>(() => world.BoxCast(new Vector2(0, 5), new Vector2(0, 1), 0, -Vector2.UnitY));
        Assert.Throws<ArgumentOutOfRangeException>(() => world.BoxCast(new Vector2(0, 5), new Vector2(-1, 1), 0, -Vector2.UnitY));
        Assert.Throws<ArgumentOutOfRangeException>(() => world.CircleCast(new Vector2(0, 5), 0, -Vector2.UnitY));
        Assert.Throws<ArgumentOutOfRangeException>(() => world.OverlapBox(Vector2.Zero, new Vector2(1, 0), 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => world.Raycast(new Vector2(0, 5), -Vector2.UnitY, -1));

        // Casts of no length go nowhere.
        Assert.False(world.Raycast(new Vector2(0, 5), Vector2.Zero));
        Assert.False(world.Raycast(new Vector2(0, 5), -Vector2.UnitY, 0));
        Assert.False(world.BoxCast(new Vector2(0, 5), Vector2.One, 0, Vector2.Zero));
        Assert.False(world.CircleCast(new Vector2(0, 5), 1, -Vector2.UnitY, 0));
        Assert.False(world.Linecast(new Vector2(0, 5), new Vector2(0, 5)));

        // Infinite distance is fine.
        Assert.True(world.BoxCast(new Vector2(0, 5), Vector2.One, 0, -Vector2.UnitY, float.PositiveInfinity));
    }
}
