/*
 * Checks which clock drives a tween and when its timing is fixed. A tween follows scaled game time
 * unless told to use unscaled time or physics steps, and its own time scale multiplies on top.
 * Start values and speed-based durations are settled when the tween starts and not when it is
 * made, and from that point its settings are locked. Eases are linear wherever positions are
 * checked, so distance is simply rate times elapsed time.
 */
using System.Numerics;
using Roundshot.Engine.Tweening;

namespace Roundshot.Engine.Tests.Tweening;

public class TimeTests
{
    [Fact]
    public void Unscaled_tweens_run_while_time_is_frozen_and_scaled_ones_wait()
    {
        var host = TweenFixtures.Host();
        var scaled = host.Thing("Scaled");
        var unscaled = host.Thing("Unscaled");
        scaled.TweenMoveX(10f, 1f).SetEase(Ease.Linear);
        unscaled.TweenMoveX(10f, 1f).SetEase(Ease.Linear).SetUpdate(true);
        host.Time.Scale = 0f;
        host.Tick(2);
        Assert.Equal(0f, scaled.Position.X);
        TweenFixtures.Near(5f, unscaled.Position.X);

        host.Time.Scale = 0.5f;
        // Half a second at half scale gives the scaled tween 0.25 s, hence 2.5. The unscaled one
        // adds a full 0.5 s to the 0.5 s it ran during the freeze and finishes.
        host.Tick(2);
        TweenFixtures.Near(2.5f, scaled.Position.X);
        TweenFixtures.Near(10f, unscaled.Position.X);
    }

    [Fact]
    public void A_delay_holds_the_start_and_the_start_value_is_read_when_it_ends()
    {
        var host = TweenFixtures.Host();
        var t = host.Thing();
        var started = 0;
        t.TweenMoveX(10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnStart(() => started++);
        host.Tick();
        t.Position = new Vector3(2, 0, 0); // moved by someone else during the delay
        host.Tick(); // the delay ends here, so it begins from where the transform is now
        Assert.Equal(1, started);
        TweenFixtures.Near(2f, t.Position.X);
        host.Tick(2);
        Assert.Equal(1, started);
        // Halfway from 2 to 10 is 6. Had the start been read when the tween was made, halfway from
        // 0 to 10 would give 5.
        TweenFixtures.Near(6f, t.Position.X);
    }

    [Fact]
    public void Speed_based_tweens_take_distance_over_speed()
    {
        var host = TweenFixtures.Host();
        var t = host.Thing();
        // The second argument is a speed here: the distance from the origin to (3, 4, 0) is 5, and
        // 5 at 2 units a second takes 2.5 s. One quarter-second tick is then a tenth of the way.
        var tween = t.TweenMove(new Vector3(3, 4, 0), 2f).SetEase(Ease.Linear).SetSpeedBased();
        host.Tick();
        Assert.Equal(2.5f, tween.Duration);
        TweenFixtures.Near(new Vector3(0.3f, 0.4f, 0), t.Position);
        host.RunFor(2.25f);
        TweenFixtures.Near(new Vector3(3, 4, 0), t.Position);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_tween_time_scale_slows_only_that_tween()
    {
        var host = TweenFixtures.Host();
        var slow = host.Thing("Slow");
        var normal = host.Thing("Normal");
        slow.TweenMoveX(10f, 1f).SetEase(Ease.Linear).SetTimeScale(0.5f);
        normal.TweenMoveX(10f, 1f).SetEase(Ease.Linear);
        host.Tick(2);
        TweenFixtures.Near(2.5f, slow.Position.X);
        TweenFixtures.Near(5f, normal.Position.X);
    }

    [Fact]
    public void Physics_tweens_advance_by_whole_physics_steps()
    {
        var host = TweenFixtures.Host();
        var t = host.Thing();
        var steps = t.SceneObject.AddComponent<StepCounter>();
        t.TweenMoveX(10f, 1f).SetEase(Ease.Linear).SetUpdate(UpdateKind.Physics);
        host.Tick(3);
        Assert.True(steps.Steps > 0);
        // The move covers 10 units a second, so its position must match the steps counted on the
        // same object times the fixed step, whatever the frame length.
        TweenFixtures.Near(steps.Steps * host.Time.FixedDelta * 10f, t.Position.X);
        Assert.Throws<ArgumentException>(() => t.TweenMoveY(1f, 1f).SetUpdate(UpdateKind.Physics, unscaled: true));
    }

    [Fact]
    public void Bad_timing_is_refused_where_the_tween_is_made()
    {
        var host = TweenFixtures.Host();
        var t = host.Thing();
        Assert.Throws<ArgumentOutOfRangeException>(() => t.TweenMoveX(1f, -1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => t.TweenMoveX(1f, float.NaN));
        Assert.Throws<ArgumentOutOfRangeException>(() => t.TweenMoveX(1f, 1f).SetLoops(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => t.TweenMoveX(1f, 1f).SetDelay(-1f));
        // The same setter that is accepted on a new tween is refused after one tick, because the
        // tween has started.
        var running = t.TweenMoveX(1f, 1f);
        host.Tick();
        Assert.Throws<InvalidOperationException>(() => running.SetLoops(2));
        // This scene object was made without a host, so there is nothing to run its tween.
        Assert.Throws<InvalidOperationException>(() => new SceneObject("Template").Transform.TweenMoveX(1f, 1f));
    }
}
