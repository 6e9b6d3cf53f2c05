/*
 * Checks that colliders stand where their transform, offset, size and scale put them, and that
 * changes to shape or material reach the physics world. Most tests place a collider through
 * PhysicsScene and probe it with raycasts or overlap queries, whose distances give the position of
 * a surface: a ray from y = 5 that travels 4.5 met something at 0.5. Where a transform is changed
 * after creation, a step is run before the world is queried again. Some tests also compare fixture
 * objects, to tell a shape that was updated in place from one that was rebuilt.
 */
using System.Numerics;
using Roundshot.Engine.Physics;

namespace Roundshot.Engine.Tests.Physics;

public class ColliderTests
{
    [Fact]
    public void ABodylessColliderFollowsItsTransform_IncludingAParentsMove()
    {
        var host = PhysicsScene.NewHost();
        var rig = PhysicsScene.Object(host, "Rig", Vector2.Zero);
        var block = PhysicsScene.Object(host, "Block", new Vector2(3, 0), rig.Transform);
        block.AddComponent<BoxCollider>();
        // No step has run yet, so a new collider has to be visible to queries at once.
        Assert.Equal("Block", host.Physics.Raycast(new Vector2(3, 5), -Vector2.UnitY).Collider?.Name);

        // Only the parent moves; the block keeps its local 3 and ends up at x = 13.
        rig.Transform.Position = new Vector3(10, 0, 0);
        host.RunSteps(1);
        Assert.False(host.Physics.Raycast(new Vector2(3, 5), -Vector2.UnitY));
        var hit = host.Physics.Raycast(new Vector2(13, 5), -Vector2.UnitY);
        Assert.Equal("Block", hit.Collider?.Name);
        Assert.Equal(4.5f, hit.Distance, 3);

        // A scale change reshapes it.
        block.Transform.LocalScale = new Vector3(1, 4, 1);
        host.RunSteps(1);
        // Four times the height puts the top at 2, so the ray travels 5 − 2 = 3.
        Assert.Equal(3f, host.Physics.Raycast(new Vector2(13, 5), -Vector2.UnitY).Distance, 3);
    }

    [Fact]
    public void ABodylessCircleThatPulsesItsScale_IsResizedInPlace()
    {
        var host = PhysicsScene.NewHost();
        var pickup = PhysicsScene.Object(host, "Pickup", new Vector2(0, 0));
        var circle = pickup.AddComponent<CircleCollider>();
        circle.Radius = 0.5f;
        circle.Offset = new Vector2(1, 0);
        circle.IsTrigger = true;
        host.RunSteps(1);
        // Kept to compare at the end: the same fixture object must survive each change of scale.
        var fixture = Assert.Single(circle.Fixtures);

        foreach (var scale in new[] { 2f, 1.15f, 0.5f })
        {
            // At scale 2 the offset of 1 puts the centre at x = 2 and the radius becomes 1, so a
            // ray cast down at x = 2 travels 4.
            pickup.Transform.LocalScale = new Vector3(scale, scale, 1);
            host.RunSteps(1);
            // The offset scales with it; the circle's top is at the centre's height plus the scaled radius.
            Assert.Equal(5f - 0.5f * scale, host.Physics.Raycast(new Vector2(scale, 5), -Vector2.UnitY).Distance, 3);
        }
        Assert.Same(fixture, Assert.Single(circle.Fixtures));
    }

    [Fact]
    public void AKinematicPlatformMovedThroughItsTransform_CarriesWhatRestsOnIt()
    {
        var host = PhysicsScene.NewHost();
        var platform = PhysicsScene.BodyBox(host, "Platform", new Vector2(0, 0), new Vector2(4, 0.5f), BodyType.Kinematic);
        // The platform's top is at 0.25, and half the crate's side makes 0.75, so the crate starts
        // at its resting height.
        var crate = PhysicsScene.BodyBox(host, "Crate", new Vector2(0, 0.75f), Vector2.One);
        host.RunSteps(20);
        Assert.InRange(crate.Transform.Position.Y, 0.7f, 0.8f);

        // Moved the way a tween moves it: its transform, 2 cm each step, for a metre.
        for (var i = 1; i <= 50; i++)
        {
            // The platform is given positions, not a velocity. The crate can only be dragged along
            // if the engine turns 0.02 m per step into a speed of 1 m/s at the contact.
            platform.Transform.Position = new Vector3(0.02f * i, 0, 0);
            host.RunSteps(1);
        }
        Assert.Equal(1f, platform.Transform.Position.X, 3);
        // Friction brought the crate up to speed (it lags by what the first quarter second cost) and kept it on top.
        Assert.InRange(crate.Transform.Position.X, 0.8f, 1.05f);
        Assert.InRange(crate.Transform.Position.Y, 0.7f, 0.8f);

        // Standing still again, the platform keeps no leftover speed; the crate slides to a stop on it.
        host.RunSteps(30);
        // The speed derived from the last move must be dropped once the transform stops changing,
        // or the platform would drift on.
        Assert.Equal(Vector2.Zero, platform.Velocity);
        Assert.Equal(1f, platform.Transform.Position.X, 3);
        Assert.InRange(crate.Transform.Position.X, 0.93f, 1.07f);

        // A jump too far for one step (a path starting over) places the platform there exactly.
        platform.Transform.Position = new Vector3(30, 0, 0);
        // Covering 29 m in one step would mean 1450 m/s, so the jump has to be a placement that
        // leaves no velocity behind.
        host.RunSteps(2);
        Assert.Equal(30f, platform.Transform.Position.X);
        Assert.Equal(Vector2.Zero, platform.Velocity);
    }

    [Fact]
    public void AMovingPlatformFarFromTheOrigin_KeepsItsChildShapes()
    {
        var host = PhysicsScene.NewHost();
        // Near 2000 neighbouring float values are about 0.0001 apart, so a child offset worked out
        // from world positions changes slightly as the platform moves. That noise must not be
        // taken for a change of shape.
        var platform = PhysicsScene.Object(host, "Platform", new Vector2(2000, 0));
        platform.AddComponent<Body>().BodyType = BodyType.Kinematic;
        var deck = PhysicsScene.Object(host, "Deck", new Vector2(2000.37f, 0.1f), platform.Transform).AddComponent<BoxCollider>();
        host.RunSteps(1);
        var fixtures = deck.Fixtures[0];
        for (var i = 1; i <= 50; i++)
        {
            platform.Transform.Position = new Vector3(2000 + 0.013f * i, 0.007f * i, 0);
            platform.Transform.LocalEulerAngles = new Vector3(0, 0, 0.3f * i);
            host.RunSteps(1);
        }
        Assert.Same(fixtures, deck.Fixtures[0]); // not rebuilt on every step
        // The deck sits at (0.37, 0.1) in the platform's own space; transforming that point gives
        // its centre after the moves and the turn to 15°.
        var centre = platform.Transform.TransformPoint(new Vector3(0.37f, 0.1f, 0));
        Assert.Equal("Deck", host.Physics.OverlapPoint(new Vector2(centre.X, centre.Y))?.Name);
    }

    [Fact]
    public void AMaterialSwapChangesHowFarASlidingBoxGoes()
    {
        // Runs the same slide in a fresh world for each material and returns the distance, since
        // the box starts at x = 0. Null stands for the default material.
        float Slide(PhysicsMaterial? material)
        {
            var host = PhysicsScene.NewHost();
            PhysicsScene.Ground(host, 200);
            var box = PhysicsScene.BodyBox(host, "Box", new Vector2(0, 0.5f), Vector2.One);
            var collider = box.SceneObject.GetComponent<BoxCollider>()!;
            // The box settles first, so the new material has to reach a contact that already
            // exists.
            host.RunSteps(5);
            collider.Material = material;
            box.Velocity = new Vector2(6, 0);
            // Four seconds at 6 m/s make 24 m at the very most, so even the slippery box stays on
            // the wide ground.
            host.RunSteps(200);
            return box.Transform.Position.X;
        }

        var standard = Slide(null);
        var ice = Slide(new PhysicsMaterial("Ice", 0.02f, 0));
        var rubber = Slide(new PhysicsMaterial("Rubber", 1f, 0));
        // The distances are compared as ratios, so the test does not depend on the exact default
        // friction.
        Assert.True(ice > standard * 3, $"ice {ice}, default {standard}");
        Assert.True(rubber < standard * 0.7f, $"rubber {rubber}, default {standard}");
    }

    [Fact]
    public void EditingAMaterialInPlace_ReachesItsColliders()
    {
        var host = PhysicsScene.NewHost();
        var floor = PhysicsScene.Ground(host);
        var bouncy = new PhysicsMaterial("Bouncy", 0.4f, 0f);
        floor.Material = bouncy;
        var ball = PhysicsScene.Object(host, "Ball", new Vector2(0, 3));
        var body = ball.AddComponent<Body>();
        ball.AddComponent<CircleCollider>().Material = bouncy;
        // Changed only after both colliders hold the material. With the earlier value of 0 the
        // ball would hardly leave the floor.
        bouncy.Bounciness = 0.9f;

        var highest = 0f;
        var landed = false;
        for (var i = 0; i < 150; i++)
        {
            host.RunSteps(1);
            // Upward speed marks the first bounce. Without this the starting height of 3 would
            // count as the highest point and the test would pass with no bounce at all.
            if (body.Velocity.Y > 0)
                landed = true;
            if (landed)
                highest = MathF.Max(highest, ball.Transform.Position.Y);
        }
        Assert.True(highest > 2f, $"bounced to {highest}");
    }

    [Fact]
    public void BoundsAndClosestPoint()
    {
        var host = PhysicsScene.NewHost();
        var obj = PhysicsScene.Object(host, "Box", new Vector2(10, 0));
        // The x scale doubles both the width of 1 and the offset of 0.5, so the box is centred at
        // x = 11 and spans 10 to 12, and −1 to 1 in y.
        obj.Transform.LocalScale = new Vector3(2, 1, 1);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector2(1, 2);
        box.Offset = new Vector2(0.5f, 0);

        var b = box.Bounds;
        Assert.Equal(10f, b.X, 4);
        Assert.Equal(-1f, b.Y, 4);
        Assert.Equal(2f, b.Width, 4);
        Assert.Equal(2f, b.Height, 4);

        // A point outside is brought to the nearest side, 15 to 12 in x, while y is already within
        // the box; a point inside comes back as it is.
        Assert.Equal(new Vector2(12, 0.5f), box.ClosestPoint(new Vector2(15, 0.5f)));
        Assert.Equal(new Vector2(11, 0.25f), box.ClosestPoint(new Vector2(11, 0.25f))); // inside
        Assert.True(box.OverlapPoint(new Vector2(11.9f, 0.9f)));
        Assert.False(box.OverlapPoint(new Vector2(9.9f, 0)));

        var circle = PhysicsScene.Object(host, "Circle", Vector2.Zero).AddComponent<CircleCollider>();
        circle.Radius = 2;
        // (3, 4) lies 5 from the centre, so shortening it to the radius of 2 gives (1.2, 1.6).
        var p = circle.ClosestPoint(new Vector2(3, 4));
        Assert.True(Vector2.Distance(new Vector2(1.2f, 1.6f), p) < 1e-3f, $"{p}");

        // A disabled collider still knows its shape.
        box.Enabled = false;
        Assert.Equal(2f, box.Bounds.Width, 4);
        Assert.Equal(new Vector2(12, 0.5f), box.ClosestPoint(new Vector2(15, 0.5f)));
        // The ray goes through the middle of the box, so the miss shows that disabling takes it
        // out of world queries while its own geometry still answers.
        Assert.False(host.Physics.Raycast(new Vector2(11, 5), -Vector2.UnitY));
    }

    [Fact]
    public void EveryShapeKind_StandsWhereItsOutlineSays()
    {
        var host = PhysicsScene.NewHost();
        var world = host.Physics;

        var capsule = PhysicsScene.Object(host, "Capsule", new Vector2(0, 0)).AddComponent<CapsuleCollider>();
        capsule.Size = new Vector2(1, 3);
        // The upright capsule reaches 1.5 up and 0.5 to the side, which gives 5 − 1.5 = 3.5 from
        // above and 4.5 from the left.
        Assert.Equal(3.5f, world.Raycast(new Vector2(0, 5), -Vector2.UnitY).Distance, 3);
        Assert.Equal(4.5f, world.Raycast(new Vector2(-5, 0), Vector2.UnitX).Distance, 3);
        // Laid flat, its length of 3 runs along x, so the ray from the left now meets it at 3.5.
        // No step is needed in between.
        capsule.Direction = CapsuleDirection.Horizontal;
        Assert.Equal(3.5f, world.Raycast(new Vector2(-5, 0), Vector2.UnitX).Distance, 3);

        var poly = PhysicsScene.Object(host, "L", new Vector2(20, 0)).AddComponent<PolygonCollider>();
        // An L shape: concave, split into convex parts.
        poly.SetPoints(new[] { new Vector2(0, 0), new Vector2(3, 0), new Vector2(3, 1), new Vector2(1, 1), new Vector2(1, 3), new Vector2(0, 3) });
        // In the shape's own coordinates this ray comes down at x = 2, over the foot with its top
        // at 1; the next one, at x = 0.5, meets the upright part at 3.
        Assert.Equal(2f, world.Raycast(new Vector2(22, 3), -Vector2.UnitY).Distance, 3);
        Assert.Equal(1f, world.Raycast(new Vector2(20.5f, 4), -Vector2.UnitY).Distance, 3);
        // This point is local (2, 2), inside the notch. Filling the L out to its convex hull at
        // (3, 1) and (1, 3) would wrongly include it.
        Assert.Null(world.OverlapPoint(new Vector2(22, 2)));
        Assert.Equal("L", world.OverlapPoint(new Vector2(20.5f, 2.5f))?.Name);

        var edge = PhysicsScene.Object(host, "Slope", new Vector2(40, 0)).AddComponent<EdgeCollider>();
        edge.SetPoints(new[] { new Vector2(0, 0), new Vector2(4, 0), new Vector2(8, 4) });
        Assert.Equal(5f, world.Raycast(new Vector2(42, 5), -Vector2.UnitY).Distance, 3);
        // The slope climbs from (44, 0) to (48, 4), so at x = 46 it is 2 high and the ray travels
        // 3.
        Assert.Equal(3f, world.Raycast(new Vector2(46, 5), -Vector2.UnitY).Distance, 3);
        // The unit box touches with its lower side, half a unit before its centre would arrive.
        Assert.InRange(world.BoxCast(new Vector2(42, 5), Vector2.One, 0, -Vector2.UnitY).Distance, 4.49f, 4.51f);
        Assert.Equal("Slope", world.OverlapBox(new Vector2(46, 2), new Vector2(0.5f, 0.5f), 45)?.Name);
    }

    [Fact]
    public void TileCollider_BuildsBoxesForTheFilledCells()
    {
        var host = PhysicsScene.NewHost();
        var obj = PhysicsScene.Object(host, "Tiles", new Vector2(0, 0));
        var tiles = obj.AddComponent<TileCollider>();
        // Row 0: ##.#   row 1: ...#
        var cells = new bool[4, 2];
        // Indexed by column, then row, with row 0 at the bottom; each cell is one unit wide and
        // high.
        cells[0, 0] = cells[1, 0] = cells[3, 0] = true;
        cells[3, 1] = true;
        tiles.SetCells(cells);

        // The distance from y = 5 gives the top of a column: 4 means one filled row, 3 means the
        // second row is filled.
        float Down(float x) => host.Physics.Raycast(new Vector2(x, 5), -Vector2.UnitY, 10).Distance;
        Assert.Equal(4f, Down(0.5f), 3);
        Assert.Equal(4f, Down(1.5f), 3);
        Assert.False(host.Physics.Raycast(new Vector2(2.5f, 5), -Vector2.UnitY, 10));
        Assert.Equal(3f, Down(3.5f), 3);
        Assert.Equal(3, tiles.Fixtures.Count); // one box per run: cells 0–1, cell 3 of row 0, cell 3 of row 1

        tiles.SetCell(2, 0, true);
        // Cell (5, 3) lies outside the 4 × 2 grid, which has to grow to 6 × 4 and keep its old
        // cells. The cell's top is at 4, hence the distance of 1.
        tiles.SetCell(5, 3, true);
        Assert.Equal(4f, Down(2.5f), 3);
        Assert.Equal(1f, Down(5.5f), 3);
        Assert.Equal(6, tiles.Width);
        Assert.Equal(4, tiles.Height);

        // One hit per collider, though it is many boxes.
        Assert.Single(host.Physics.RaycastAll(new Vector2(-1, 0.5f), Vector2.UnitX, 10));

        // A box slides along the whole run without catching on the seams.
        var box = PhysicsScene.BodyBox(host, "Box", new Vector2(0.5f, 1.5f), new Vector2(0.8f, 0.8f));
        box.SceneObject.GetComponent<BoxCollider>()!.Material = new PhysicsMaterial("Ice", 0, 0);
        host.RunSteps(10);
        box.Velocity = new Vector2(2, 0);
        // 0.6 s at 2 m/s takes the box from 0.5 to about 1.7. Its front is then near 2.1, still
        // clear of the raised cell at x = 3.
        host.RunSteps(30);
        Assert.InRange(box.Transform.Position.X, 1.5f, 2.3f);
        Assert.InRange(box.Transform.Position.Y, 1.35f, 1.45f);
    }

    [Fact]
    public void BadShapesAreRefused()
    {
        var host = PhysicsScene.NewHost();
        var obj = PhysicsScene.Object(host, "Thing", Vector2.Zero);
        var box = obj.AddComponent<BoxCollider>();
        Assert.Throws<ArgumentOutOfRangeException>(() => box.Size = new Vector2(0, 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => box.Size = new Vector2(1, -2));
        Assert.Throws<ArgumentOutOfRangeException>(() => box.Size = new Vector2(float.NaN, 1));
        Assert.Throws<ArgumentException>(() => box.Offset = new Vector2(float.NaN, 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => obj.AddComponent<CircleCollider>().Radius = -1);
        Assert.Throws<ArgumentOutOfRangeException>(() => obj.AddComponent<CapsuleCollider>().Size = Vector2.Zero);
        var poly = obj.AddComponent<PolygonCollider>();
        Assert.Throws<ArgumentException>(() => poly.SetPoints(new[] { Vector2.Zero, Vector2.One }));
        // Three points are enough in number, but these lie on one line and enclose no area.
        Assert.Throws<ArgumentException>(() => poly.SetPoints(new[] { Vector2.Zero, Vector2.One, new Vector2(2, 2) }));
        Assert.Throws<ArgumentException>(() => obj.AddComponent<EdgeCollider>().SetPoints(new[] { Vector2.Zero }));
        // The grid grows towards higher indices only; a negative one is refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => obj.AddComponent<TileCollider>().SetCell(-1, 0, true));
        Assert.Throws<ArgumentOutOfRangeException>(() => new PhysicsMaterial().Friction = -1);
        Assert.Throws<ArgumentOutOfRangeException>(() => new PhysicsMaterial().Bounciness = 2);

        // A zero scale (an object popping in) leaves the shape out until it has a size.
        obj.Transform.LocalScale = Vector3.Zero;
        host.RunSteps(2);
        // The component stays on the object while its fixture list is empty, and the next step
        // after the scale returns builds the shape again.
        Assert.Empty(box.Fixtures);
        obj.Transform.LocalScale = Vector3.One;
        host.RunSteps(1);
        Assert.Single(box.Fixtures);
    }
}
