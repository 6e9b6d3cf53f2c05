/*
 * Checks the QelCast queries against small scenes of box and circle colliders: what each form
 * hits, the point it reports, which layers it sees and how it reads its sizes. Box builds the
 * colliders and the static QelCast methods query them. The forms differ in ways that are easy to
 * mix up: full size or half extents, whole or halved radius, a target point or a direction. The
 * last two tests cover the debug lines that casts leave in QelGizmos, whose outcome depends on the
 * build configuration.
 */
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Physics;

namespace Roundshot.Game.Tests.Foundation;

public sealed class QelCastTests : FoundationTest
{
    /// <summary>
    /// A layer index, not a mask: a query needs 1 &lt;&lt; Water.
    /// </summary>
    private const int Water = 4;

    /// <summary>
    /// The size is the full width and height around the centre, so a wall at x 5 with width 1 has
    /// its near face at 4.5. Layer and position are set before the collider is added.
    /// </summary>
    private SceneObject Box(string name, Vector2 centre, Vector2 size, int layer = Layers.Default)
    {
        var obj = new SceneObject(name, Host) { Layer = layer };
        obj.Transform.Position = new Vector3(centre, 0);
        obj.AddComponent<BoxCollider>().Size = size;
        return obj;
    }

    [Fact]
    public void Casts_return_the_object_and_point_hit_and_the_start_point_on_a_miss()
    {
        var wall = Box("Wall", new Vector2(5, 0), new Vector2(1, 4));
        var start = new Vector2(0, 0);

        // Each form must report the contact on the wall's face, x 4.5, and not the centre of the
        // moving shape, which for the box of size 1 would be 4.0. The direction of length 3 shows
        // that length does not scale the result.
        var cases = new (string Name, Func<(SceneObject? Object, Vector2 Point)> Cast, float HitX)[]
        {
            ("ray toward a point", () => QelCast.GetRaycast2D(start, new Vector2(1, 0), 10f), 4.5f),
            ("ray along a direction", () => QelCast.GetRaycast2DDir(start, new Vector2(3, 0), 10f), 4.5f),
            ("line", () => QelCast.GetLineCast2D(start, new Vector2(10, 0)), 4.5f),
            ("box of full size 1", () => QelCast.GetBoxCast2DDir(start, Vector2.UnitX, Vector2.One, 0f, 10f), 4.5f),
            ("circle of radius 2 halved", () => QelCast.GetCircleCast2DDir(start, Vector2.UnitX, 2f, 10f), 4.5f),
        };
        foreach (var (name, cast, hitX) in cases)
        {
            var (obj, point) = cast();
            Assert.True(ReferenceEquals(wall, obj), name);
            // The tolerance allows for a small contact margin in the physics; the name in the
            // message tells which form failed.
            Assert.True(MathF.Abs(point.X - hitX) < 0.02f, $"{name}: {point}");
        }

        // Distance, not the end point, is the length of a position form; a miss gives the start point.
        Assert.Equal((null, start), QelCast.GetRaycast2D(start, new Vector2(100, 0), 4f));
        // The line ends at x 4, half a unit short of the wall.
        Assert.Equal((null, start), QelCast.GetLineCast2D(start, new Vector2(4, 0)));
        Assert.Equal((null, start), QelCast.GetRaycast2D(start, new Vector2(0, 1), 10f));
        // An end within 0.00001 of the start casts with no direction, and hits nothing.
        Assert.Null(QelCast.GetRaycast2D(start, new Vector2(0.000001f, 0), 10f).Object);
    }

    [Fact]
    public void The_circle_cast_halves_its_radius_and_the_overlap_does_not()
    {
        // The post covers y 0.7 to 0.9, so a circle of radius 0.5 around the origin misses it and
        // one of radius 1 reaches it.
        Box("Post", new Vector2(0, 0.8f), new Vector2(0.2f, 0.2f));
        var below = new Vector2(0, 0);

        // Sweeping right from below the post: radius 1 is a circle of 0.5 and passes under it (the post starts at y 0.7).
        Assert.Null(QelCast.GetCircleCast2DDir(below, Vector2.UnitX, 1f, 3f).Object);
        // The same argument of 1 that passed under the post as a cast finds it as an overlap,
        // because the overlap uses the radius whole.
        Assert.NotNull(QelCast.GetOverlapCircle2D(below, 1f));
        Assert.Null(QelCast.GetOverlapCircle2D(below, 0.5f));
    }

    [Fact]
    public void Layer_masks_choose_what_queries_see_and_the_plain_forms_skip_ignore_raycast()
    {
        // Seen from above, the water (y 0.5 to 1.5) covers the ground (top at y 0) around x 0, and
        // the hidden box does the same around x 3.
        var ground = Box("Ground", new Vector2(0, -0.5f), new Vector2(20, 1));
        var water = Box("Water", new Vector2(0, 1), new Vector2(2, 1), Water);
        var hidden = Box("Hidden", new Vector2(3, 1), new Vector2(1, 1), Layers.IgnoreRaycast);
        var top = new Vector2(0, 5);

        Assert.Same(water, QelCast.GetRaycast2DDir(top, -Vector2.UnitY, 10f).Object);
        // Clearing the water bit lets the ray through to the ground below.
        Assert.Same(ground, QelCast.GetRaycast2DDir(top, -Vector2.UnitY, 10f, ~(1 << Water)).Object);
        // The unknown layer name is ignored; it neither throws nor adds a layer that would change
        // the hit.
        Assert.Same(water, QelCast.GetRaycast2DDir(top, -Vector2.UnitY, 10f, QelCast.GetLayerMask(new[] { "Water", "no such layer" })).Object);

        var above = new Vector2(3, 5);
        Assert.Same(ground, QelCast.GetRaycast2DDir(above, -Vector2.UnitY, 10f).Object);
        // A mask of -1 has every bit set, so it includes the ignore-raycast layer that the form
        // without a mask leaves out.
        Assert.Same(hidden, QelCast.GetRaycast2DDir(above, -Vector2.UnitY, 10f, -1).Object);
        Assert.DoesNotContain(hidden, QelCast.GetOverlapBoxAll2D(new Vector2(2, 0.5f), new Vector2(6, 2), 0f));
        Assert.Contains(hidden, QelCast.GetOverlapBoxAll2D(new Vector2(2, 0.5f), new Vector2(6, 2), 0f, -1));
        // The two "3D" overlaps see every layer unless masked.
        Assert.Contains(hidden, QelCast.GetBoxOverlap(new Vector3(2, 0.5f, 0), new Vector3(3, 1, 0), Vector3.Zero));
        // The circle lies inside the hidden box, so only the mask can keep it out of the result.
        Assert.DoesNotContain(hidden, QelCast.GetCircleOverlap(new Vector3(3, 1, 0), 0.2f, 1 << Water));
    }

    [Fact]
    public void List_overlaps_give_one_entry_per_collider_and_never_null()
    {
        var twoShapes = Box("Two", new Vector2(0, 0), new Vector2(1, 1));
        var second = twoShapes.AddComponent<CircleCollider>();
        second.Radius = 0.3f;
        Box("Far", new Vector2(10, 0), new Vector2(1, 1));

        var found = QelCast.GetOverlapCircleAll2D(Vector2.Zero, 1f);
        // The object carries a box and a circle, so it appears twice. A caller that acts once per
        // object must remove duplicates itself.
        Assert.Equal(2, found.Count);
        Assert.All(found, o => Assert.Same(twoShapes, o));
        Assert.Empty(QelCast.GetOverlapCircleAll2D(new Vector2(50, 50), 1f));
        // The single form answers null when nothing overlaps, where the list form above gives an
        // empty list.
        Assert.Null(QelCast.GetOverlapBox2D(new Vector2(50, 50), Vector2.One, 45f));
        // Turned by 45 degrees, the unit box reaches about 0.71 to the left, from 0.9 to about
        // 0.19, well inside the box that ends at 0.5.
        Assert.Same(twoShapes, QelCast.GetOverlapBox2D(new Vector2(0.9f, 0), Vector2.One, 45f));
    }

    [Fact]
    public void The_3D_forms_cast_in_the_plane_and_take_half_extents_for_boxes()
    {
        var wall = Box("Wall", new Vector2(5, 0), new Vector2(1, 4));
        var start = new Vector3(0, 0, 2);

        var ray = QelCast.GetRaycastDir(start, Vector3.UnitX, 10f);
        Assert.Same(wall, ray.Object);
        // The start has z 2 but the hit point has z 0: the cast runs in the plane and drops the
        // depth.
        Assert.True(Vector3.Distance(new Vector3(4.5f, 0, 0), ray.Point) < 0.02f, $"{ray.Point}");
        // Half extents 1: a box 2 high sweeping at y 2.8 clips the wall's top (y 2); a box 1 high would pass over it.
        Assert.Same(wall, QelCast.GetBoxCastDir(new Vector3(0, 2.8f, 0), Vector3.UnitX, Vector3.One, Vector3.Zero, 10f).Object);
        // The 2D form takes the same ones as a full size, so its box reaches down only to y 2.3
        // and clears the wall.
        Assert.Null(QelCast.GetBoxCast2DDir(new Vector2(0, 2.8f), Vector2.UnitX, Vector2.One, 0f, 10f).Object);
        // A miss returns the start as it was given, with z 2 kept, unlike the flattened point of a
        // hit.
        Assert.Equal((null, start), QelCast.GetSphereCast(start, new Vector3(0, 10, 2), 1f, 10f));
    }

    [BuildFact("Release")]
    public void A_release_build_draws_no_outlines_even_when_switched_on()
    {
        Box("Wall", new Vector2(5, 0), new Vector2(1, 4));
        QelGizmos.Enabled = true;

        QelCast.GetRaycast2DDir(Vector2.Zero, Vector2.UnitX, 10f);
        // Drawing directly is covered too, so the empty list does not depend on the casts alone.
        QelGizmos.SetLine(Vector3.Zero, Vector3.One, new Color(1, 0, 0, 1));

        Assert.Empty(QelGizmos.Lines);
    }

    [BuildFact("Debug")]
    public void Casts_draw_a_red_line_to_a_hit_and_a_white_one_on_a_miss_while_debug_drawing_is_on()
    {
        Box("Wall", new Vector2(5, 0), new Vector2(1, 4));
        QelCast.GetRaycast2DDir(Vector2.Zero, Vector2.UnitX, 10f);
        // Drawing is off until Enabled is set, so this first cast leaves no line.
        Assert.Empty(QelGizmos.Lines);

        QelGizmos.Enabled = true;
        QelCast.GetRaycast2DDir(Vector2.Zero, Vector2.UnitX, 10f);
        // A direction of length 2 casts 3 units but draws its miss line 6 long.
        QelCast.GetRaycast2DDir(Vector2.Zero, new Vector2(0, 2), 3f);
        QelCast.GetRaycast2D(Vector2.Zero, new Vector2(0, -2), 3f);

        var lines = QelGizmos.Lines;
        Assert.Equal(3, lines.Count);
        Assert.Equal(new Color(1, 0, 0, 1), lines[0].Color);
        // The red line stops at the wall's face instead of running the full 10 units.
        Assert.Equal(4.5f, lines[0].To.X, 2);
        Assert.Equal(new GizmoLine(Vector3.Zero, new Vector3(0, 6, 0), new Color(1, 1, 1, 1)), lines[1]);
        // This form takes a target point and normalizes the way to it, so its miss line has the
        // cast length of 3, although the target is 2 away.
        Assert.Equal(new Vector3(0, -3, 0), lines[2].To);

        // CastDebug silences the casts alone: Enabled is still on, and the three earlier lines
        // stay.
        QelCast.CastDebug = false;
        QelCast.GetRaycast2DDir(Vector2.Zero, Vector2.UnitX, 10f);
        Assert.Equal(3, QelGizmos.Lines.Count);
        // The lines last one frame.
        Host.Tick();
        Assert.Empty(QelGizmos.Lines);
    }
}
