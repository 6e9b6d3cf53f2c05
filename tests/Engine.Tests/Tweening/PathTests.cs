/*
 * Checks movement along linear and Catmull-Rom paths: the route and speed, closing, looping,
 * parent space, orientation and speed-based timing. A path begins where the object stands, so that
 * position counts as a point ahead of the ones passed in. Tests tick or run a host and compare
 * positions; the fixture host moves a quarter of a second per tick.
 */
using System.Numerics;
using Roundshot.Engine.Tweening;

namespace Roundshot.Engine.Tests.Tweening;

public class PathTests
{
    /// <summary>
    /// From the origin the straight legs measure √8, 3 and 3, the sum that the curve's length is
    /// compared with below.
    /// </summary>
    private static readonly Vector3[] Zigzag = { new(2, 2, 0), new(4, 0, 1), new(6, 2, 0) };

    [Fact]
    public void A_catmull_rom_path_passes_through_every_point()
    {
        // Frames of 1/200 s sample the curve closely: over a length of about 9 or 10 the samples
        // lie roughly 0.05 apart, which the 0.05 tolerance below needs.
        var host = new HeadlessHost(frameSeconds: 1f / 200f);
        var t = host.Thing();
        var tween = t.TweenPath(Zigzag, 1f, PathType.CatmullRom, resolution: 20).SetEase(Ease.Linear);
        var visited = new List<Vector3>();
        tween.OnUpdate(() => visited.Add(t.Position));
        host.RunFor(1.1f);
        foreach (var point in Zigzag)
        {
            var nearest = float.MaxValue;
            foreach (var v in visited)
                nearest = MathF.Min(nearest, Vector3.Distance(v, point));
            Assert.True(nearest < 0.05f, $"the path missed {point} by {nearest}");
        }
        TweenFixtures.Near(Zigzag[^1], t.Position);
        // A curve through the points is longer than the straight lines between them.
        Assert.True(tween.PathLength > MathF.Sqrt(8) + 3f + 3f);
    }

    [Fact]
    public void A_linear_path_moves_at_constant_speed_from_where_the_transform_starts()
    {
        var host = TweenFixtures.Host();
        var t = host.Thing(at: new Vector3(0, 0, 0));
        // Legs of length 3 and 1: a quarter of the time is one unit along.
        t.TweenPath(new[] { new Vector3(3, 0, 0), new Vector3(3, 1, 0) }, 1f).SetEase(Ease.Linear);
        // The whole path is 4 units in four ticks, so the third tick stands exactly on the corner
        // and the fourth at the end.
        host.Tick();
        TweenFixtures.Near(new Vector3(1, 0, 0), t.Position);
        host.Tick(2);
        TweenFixtures.Near(new Vector3(3, 0, 0), t.Position);
        host.Tick();
        TweenFixtures.Near(new Vector3(3, 1, 0), t.Position);
    }

    [Fact]
    public void A_closed_path_returns_to_its_start_and_incremental_laps_of_an_open_one_carry_on()
    {
        var host = TweenFixtures.Host();
        var closed = host.Thing("Closed", new Vector3(1, 1, 0));
        // A lap of a closed path has no net change, so incremental looping adds nothing and the
        // object is back at its start after two laps.
        closed.TweenPath(new[] { new Vector3(3, 1, 0), new Vector3(3, 3, 0) }, 1f).SetClosed().SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        var open = host.Thing("Open");
        open.TweenPath(new[] { new Vector3(1, 0, 0), new Vector3(1, 1, 0) }, 1f).SetEase(Ease.Linear).SetLoops(2, LoopType.Incremental);
        host.RunFor(2f);
        TweenFixtures.Near(new Vector3(1, 1, 0), closed.Position);
        // One lap of the open path moves it by (1, 1, 0), and the second lap continues from there
        // to (2, 2, 0).
        TweenFixtures.Near(new Vector3(2, 2, 0), open.Position);
    }

    [Fact]
    public void A_yoyo_path_runs_back_along_itself()
    {
        var host = TweenFixtures.Host();
        var t = host.Thing();
        t.TweenPath(new[] { new Vector3(4, 0, 0) }, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        host.RunFor(1.25f);
        // At 1.25 s the way back has covered a quarter, leaving x at 3. One second later a new
        // forward run has reached 1.
        TweenFixtures.Near(new Vector3(3, 0, 0), t.Position);
        host.RunFor(1f);
        TweenFixtures.Near(new Vector3(1, 0, 0), t.Position);
    }

    [Fact]
    public void Local_paths_follow_the_parent_and_orientation_faces_along_the_path()
    {
        var host = TweenFixtures.Host();
        var parent = host.Thing("Parent", new Vector3(10, 0, 0));
        var child = new SceneObject("Child", host, parent).Transform;
        child.TweenLocalPath(new[] { new Vector3(0, 4, 0) }, 1f).SetEase(Ease.Linear).SetOrientToPath();
        host.Tick(2);
        // Half of the local path is y = 2, and the parent's x of 10 is added in world space.
        // Moving along +Y means a turn of 90 degrees about Z.
        TweenFixtures.Near(new Vector3(10, 2, 0), child.Position);
        TweenFixtures.Near(90f, child.LocalEulerAngles.Z, 1e-3f);
    }

    [Fact]
    public void Speed_based_paths_take_their_length_over_the_speed_and_points_are_copied()
    {
        var host = TweenFixtures.Host();
        var t = host.Thing();
        var points = new[] { new Vector3(2, 0, 0), new Vector3(2, 2, 0) };
        // Once speed-based, the 2 means units per second: a length of 4 at that speed takes 2 s,
        // which Duration reports after the first tick.
        var tween = t.TweenPath(points, 2f).SetSpeedBased().SetEase(Ease.Linear);
        // Changing the caller's array afterwards must not bend the path, so the tween still ends
        // at (2, 2, 0).
        points[1] = new Vector3(100, 100, 0);
        host.Tick();
        Assert.Equal(2f, tween.Duration);
        host.RunFor(2f);
        TweenFixtures.Near(new Vector3(2, 2, 0), t.Position);
        Assert.Throws<ArgumentException>(() => t.TweenPath(Array.Empty<Vector3>(), 1f));
    }

    [Fact]
    public void A_path_whose_first_point_is_where_the_object_stands_runs_smoothly_and_closes_on_it()
    {
        var host = TweenFixtures.Host();
        var t = host.Thing(at: new Vector3(0, 0, 0));
        var tween = t.TweenPath(new[] { Vector3.Zero, new Vector3(2, 0, 0), new Vector3(2, 2, 0) }, 1f, PathType.CatmullRom).SetClosed().SetEase(Ease.Linear);
        host.Tick();
        // The first leg has no length. If it were given a share of the time, the object would
        // stand still during this tick.
        Assert.True(t.Position.X > 0.5f, $"stalled at {t.Position}");
        host.RunFor(1f);
        TweenFixtures.Near(Vector3.Zero, t.Position);
        // The closing leg from (2, 2, 0) back to the start is √8 long, so the curve must exceed
        // the sum of all three straight sides.
        Assert.True(tween.PathLength > 2f + 2f + MathF.Sqrt(8));
    }
}
