/*
 * Checks that a tween which has ended goes back to the host's pool and comes out again as the same
 * object with nothing left over. Each test runs a tween out or kills it, ticks the host, then
 * makes another of the same kind and confirms by reference that it is the old object. What follows
 * is a check on the new run, or on something that still points at the old one, such as a handle, a
 * bare reference or a waiting routine.
 */
using System.Numerics;
using Roundshot.Engine.Tweening;

namespace Roundshot.Engine.Tests.Tweening;

public class PoolTests
{
    // Where a plain one-second move to x = 1 is, frame by frame, on a host that has never pooled anything.
    private static float[] FreshMoveTrack()
    {
        var host = TweenFixtures.Host();
        var t = host.Thing();
        t.TweenMoveX(1f, 1f);
        return Track(host, t);
    }

    private static float[] Track(HeadlessHost host, Transform t)
    {
        // Six quarter-second samples cover 1.5 s, so the last ones also show a one-second tween
        // resting at its end.
        var xs = new float[6];
        for (var i = 0; i < xs.Length; i++)
        {
            host.Tick();
            xs[i] = t.Position.X;
        }
        return xs;
    }

    [Fact]
    public void A_dead_tween_is_reused_by_the_next_of_its_kind_with_none_of_its_old_settings()
    {
        var host = TweenFixtures.Host();
        var log = new List<string>();
        var used = host.Thing("Used").TweenMoveX(5f, 3f).SetDelay(0.5f).SetLoops(3, LoopType.Yoyo).SetEase(Ease.OutBack, 3f)
            .SetUpdate(true).SetAutoKill(false).SetRelative().SetTimeScale(2f)
            .OnStart(() => log.Add("start")).OnUpdate(() => log.Add("update")).OnComplete(() => log.Add("complete"))
            .OnKill(() => log.Add("kill"));
        host.Tick(3);
        used.Kill();
        host.Tick();
        Assert.Equal(1, host.Tweens.PooledCount);
        // Drops what the first run logged, so any entry found later must come from a callback that
        // survived into the reused tween.
        log.Clear();

        var t = host.Thing("Next");
        var reused = t.TweenMoveX(1f, 1f);

        Assert.Same(used, reused);
        Assert.Equal(0, host.Tweens.PooledCount);
        // Compared exactly with a host whose pool was empty: a leftover delay, ease, loop or time
        // scale would show as a different sample.
        Assert.Equal(FreshMoveTrack(), Track(host, t));
        Assert.Empty(log);
        Assert.False(reused.IsActive); // completed and killed as a fresh one would be
    }

    [Fact]
    public void A_handle_lets_go_when_its_tween_is_reused_and_a_stale_reference_is_inert_in_the_pool()
    {
        var host = TweenFixtures.Host();
        var first = host.Thing("First");
        TweenHandle handle = first.TweenMoveX(1f, 0.5f);
        var stale = handle.Tween!;
        host.Tick(3);
        Assert.False(handle.IsActive);
        stale.Restart(); // pooled: does nothing
        stale.Play();
        Assert.False(stale.IsActive);

        var second = host.Thing("Second");
        var other = second.TweenMoveX(1f, 1f);
        Assert.Same(stale, other);
        // The handle stands for the first run, so it now reads null and its Kill leaves the second
        // run alone, though both runs share one object.
        Assert.Null(handle.Tween);
        handle.Kill();
        Assert.True(other.IsActive);
        host.Tick(5);
        Assert.Equal(1f, second.Position.X);
        Assert.Equal(1f, first.Position.X);
    }

    [Fact]
    public void A_routine_waiting_on_a_tween_resumes_even_if_the_tween_is_reused_at_once()
    {
        var host = TweenFixtures.Host();
        var waiter = new SceneObject("Waiter", host).AddComponent<Waiter>();
        var tween = host.Thing().TweenMoveX(1f, 0.25f);
        waiter.Run(tween);
        host.Tick(2);
        // Ten seconds outlasts the last tick, so only the end of the first run can have set
        // ResumedAt.
        var reused = host.Thing().TweenMoveX(1f, 10f);
        Assert.Same(tween, reused);
        host.Tick();
        Assert.NotNull(waiter.ResumedAt);
    }

    [Fact]
    public void A_sequence_goes_back_with_its_parts_and_comes_out_empty()
    {
        var host = TweenFixtures.Host();
        var t = host.Thing();
        var sequence = host.Tweens.Sequence().Append(t.TweenMoveX(1f, 0.25f)).Append(t.TweenMoveY(1f, 0.25f));
        host.Tick(4);
        Assert.False(sequence.IsActive);
        // The sequence itself and its two moves make three.
        Assert.Equal(3, host.Tweens.PooledCount);

        var again = host.Tweens.Sequence();
        Assert.Same(sequence, again);
        Assert.Equal(0, again.PartCount);
        again.Append(t.TweenMove(new Vector3(3f, 3f, 0f), 0.5f));
        host.Tick(4);
        Assert.Equal(new Vector3(3f, 3f, 0f), t.Position);
    }
}
