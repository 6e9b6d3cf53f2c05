/*
 * Checks the transform tweens by where they leave the transform: moves, scales, rotations,
 * punches, shakes and jumps, plus routines that wait for a tween. Most tests make objects with the
 * shared fixtures, run past or up to the end of the tween and compare within a small tolerance.
 * Values checked midway come from the quarter-second ticks, while punches and shakes run at sixty
 * frames a second so that their swing is sampled finely enough to measure.
 */
using System.Numerics;
using Roundshot.Engine.Tweening;

namespace Roundshot.Engine.Tests.Tweening;

public class TransformTweenTests
{
    [Fact]
    public void Moves_and_scales_reach_their_ends_in_world_and_local_space()
    {
        var host = TweenFixtures.Host();
        var parent = host.Thing("Parent", new Vector3(10, 0, 0));
        var child = new SceneObject("Child", host, parent).Transform;
        child.TweenLocalMove(new Vector3(1, 2, 0), 1f);
        parent.TweenMove(new Vector3(10, 5, 0), 1f);
        var other = host.Thing("Other");
        other.TweenLocalMoveY(3f, 1f);
        other.TweenMoveX(-2f, 1f); // per-axis tweens of one transform don't fight
        other.TweenScaleX(2f, 1f);
        other.TweenScaleY(0.5f, 1f);
        host.RunFor(1f);
        TweenFixtures.Near(new Vector3(1, 2, 0), child.LocalPosition);
        // The child's local (1, 2, 0) is added to the parent's final (10, 5, 0), so both tweens
        // show in the world position.
        TweenFixtures.Near(new Vector3(11, 7, 0), child.Position);
        TweenFixtures.Near(new Vector3(-2, 3, 0), other.Position);
        TweenFixtures.Near(new Vector3(2, 0.5f, 1), other.LocalScale);
    }

    [Fact]
    public void Relative_and_from_tweens_start_and_end_where_they_say()
    {
        var host = TweenFixtures.Host();
        var a = host.Thing("A", new Vector3(1, 1, 0));
        // Relative adds the value to the start: (1, 1, 0) plus (2, 0, 0) ends at (3, 1, 0).
        a.TweenMove(new Vector3(2, 0, 0), 1f).SetRelative();
        var b = host.Thing("B", new Vector3(5, 0, 0));
        b.TweenMoveX(0f, 1f).From(); // jumps to 0 now, tweens back to 5
        Assert.Equal(0f, b.Position.X);
        var c = host.Thing("C", new Vector3(5, 0, 0));
        c.TweenMoveX(3f, 1f).From(relative: true); // from 8 back to 5
        // From applies its start value at once, with no tick in between, so the object never shows
        // its old position first. Here 5 plus the relative 3 gives 8.
        Assert.Equal(8f, c.Position.X);
        var d = host.Thing("D");
        d.TweenScale(4f, 1f).From(new Vector3(2));
        Assert.Equal(new Vector3(2), d.LocalScale);
        host.RunFor(1f);
        TweenFixtures.Near(new Vector3(3, 1, 0), a.Position);
        TweenFixtures.Near(5f, b.Position.X);
        TweenFixtures.Near(5f, c.Position.X);
        TweenFixtures.Near(new Vector3(4), d.LocalScale);
    }

    /// <summary>
    /// Each row gives the start and target angle, the mode, the signed turn expected and the angle
    /// at half time. From 350 to 10 the short way is +20, passing 0. From 0 to 270 it is -90, and
    /// half of that, -45, reads as 315. Beyond360 takes the target literally and turns the full
    /// 270, passing 135.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, RotateMode.Fast, 20f, 0f)] // short way through 0
    [InlineData(0f, 270f, RotateMode.Fast, -90f, 315f)]
    [InlineData(0f, 270f, RotateMode.Beyond360, 270f, 135f)]
    public void Rotations_take_the_way_their_mode_says(float from, float to, RotateMode mode, float turn, float midZ)
    {
        var host = TweenFixtures.Host();
        var t = host.Thing();
        t.Euler = new Vector3(0, 0, from);
        var tween = t.TweenRotate(new Vector3(0, 0, to), 1f, mode).SetEase(Ease.Linear);
        host.Tick(2);
        TweenFixtures.Near(midZ, t.Euler.Z, 1e-2f);
        // Read while the tween is still running, as the object may be pooled and reused once it
        // ends.
        TweenFixtures.Near(turn, tween.EndValue.Z - tween.StartValue.Z, 1e-3f);
        host.Tick(2);
        TweenFixtures.Near(to % 360f, t.Euler.Z, 1e-2f);
    }

    [Fact]
    public void Relative_rotations_turn_any_number_of_times_and_blendable_ones_add_up()
    {
        var host = TweenFixtures.Host();
        var spinner = host.Thing("Spinner");
        var turns = 0f;
        spinner.TweenRotate(new Vector3(0, 0, 720f), 1f).SetRelative().SetEase(Ease.Linear).OnUpdate(() => turns = MathF.Max(turns, spinner.Euler.Z));
        var blended = host.Thing("Blended");
        blended.TweenBlendableRotateBy(new Vector3(0, 0, 30f), 1f);
        blended.TweenBlendableRotateBy(new Vector3(0, 0, 60f), 0.5f);
        host.Tick(2);
        // At 0.5 s the 60 degree turn is complete. The 30 degree one is at half its time, where
        // the default ease has already covered three quarters, so the sum is 82.5.
        TweenFixtures.Near(60f + 30f * 0.75f, blended.Euler.Z, 1e-2f);
        host.RunFor(1f);
        // Two whole turns end on the angle they began with.
        TweenFixtures.Near(0f, spinner.Euler.Z, 1e-2f);
        TweenFixtures.Near(90f, blended.Euler.Z, 1e-2f);
    }

    [Fact]
    public void Punches_and_shakes_move_then_come_back_exactly()
    {
        var host = TweenFixtures.Host();
        // At the fixture's quarter-second frames a half-second punch would get just two updates,
        // the second of them already at its end.
        host.FrameSeconds = 1f / 60f;
        var t = host.Thing(at: new Vector3(1, 2, 0));
        t.LocalScale = new Vector3(2);
        var furthest = 0f;
        // Subtracting the starting x of 1 leaves the offset made by the punch alone.
        var punch = t.TweenPunchPosition(new Vector3(1, 0, 0), 0.5f).OnUpdate(() => furthest = MathF.Max(furthest, t.Position.X - 1f));
        t.TweenPunchScale(new Vector3(0.5f), 0.5f);
        t.TweenShakeRotation(0.5f, 5f);
        host.RunFor(0.3f);
        Assert.True(furthest > 0.3f, $"the punch only reached {furthest}");
        host.RunFor(0.3f);
        TweenFixtures.Near(new Vector3(1, 2, 0), t.Position);
        TweenFixtures.Near(new Vector3(2), t.LocalScale);
        // Two equal unit rotations have a dot product of 1, so the difference from 1 measures how
        // far the shake is from having returned.
        TweenFixtures.Near(0f, Quaternion.Dot(t.Rotation, Quaternion.Identity) - 1f, 1e-5f);
        Assert.False(punch.IsActive);
    }

    [Fact]
    public void A_shake_stays_within_its_strength()
    {
        var host = TweenFixtures.Host();
        host.FrameSeconds = 1f / 60f;
        var t = host.Thing();
        var widest = 0f;
        t.TweenShakePosition(1f, new Vector3(0.5f, 0.5f, 0f)).OnUpdate(() => widest = MathF.Max(widest, t.Position.Length()));
        host.RunFor(1.1f);
        // Strength is a limit per axis, so with 0.5 on both X and Y the farthest corner lies about
        // 0.707 away. The lower bound makes sure the shake moved at all.
        Assert.True(widest > 0.1f && widest <= 0.5f * MathF.Sqrt(2) + 1e-4f, $"widest shake {widest}");
        TweenFixtures.Near(Vector3.Zero, t.Position);
    }

    [Fact]
    public void A_jump_hops_as_high_as_asked_and_lands_on_the_spot()
    {
        var host = TweenFixtures.Host();
        var t = host.Thing();
        // Two hops in one second take half a second each, so the first peaks at 0.25 s with height
        // 3 and lands at 0.5 s, halfway along.
        t.TweenJump(new Vector3(4, 0, 0), 3f, 2, 1f).SetEase(Ease.Linear);
        host.Tick();
        TweenFixtures.Near(new Vector3(1, 3, 0), t.Position); // top of the first hop
        host.Tick();
        TweenFixtures.Near(new Vector3(2, 0, 0), t.Position); // between hops
        host.Tick(2);
        TweenFixtures.Near(new Vector3(4, 0, 0), t.Position);
    }

    [Fact]
    public void A_routine_waits_for_a_tween_to_finish()
    {
        var host = TweenFixtures.Host();
        var t = host.Thing();
        var waiter = t.SceneObject.AddComponent<Waiter>();
        waiter.Run(t.TweenMoveX(1f, 1f));
        host.Tick(3);
        Assert.Null(waiter.ResumedAt);
        host.Tick(2);
        // The tween ends in the tween phase of tick 4; the routine sees it in tick 5's routine phase.
        Assert.Equal(5, waiter.ResumedAt);

        var killed = t.TweenMoveX(2f, 10f);
        waiter.Run(killed);
        host.Tick();
        killed.Kill();
        host.Tick();
        // A kill ends the wait just as completion does: five ticks so far, one with the tween
        // running, and the routine resumes in the seventh.
        Assert.Equal(7, waiter.ResumedAt);
    }
}
