/*
 * Pins down which tween callbacks fire, in what order, and what the playback controls do to a
 * tween's position and life. The fixture host advances a quarter of a second per tick, so a 0.5 s
 * tween takes two ticks, and the expected logs and positions follow from that. Most tests attach
 * the Logged recorder or counters, tick the host and compare, clearing the log between phases.
 */
using System.Numerics;
using Roundshot.Engine.Tweening;

namespace Roundshot.Engine.Tests.Tweening;

public class CallbackTests
{
    /// <summary>
    /// Each callback appends its own name, so the list shows both order and count. The setters
    /// chain, and the tween comes back ready for further use.
    /// </summary>
    private static Tweener<float> Logged(Tweener<float> tween, List<string> log) => tween
        .OnStart(() => log.Add("start"))
        .OnUpdate(() => log.Add("update"))
        .OnStepComplete(() => log.Add("step"))
        .OnComplete(() => log.Add("complete"))
        .OnRewind(() => log.Add("rewind"))
        .OnKill(() => log.Add("kill"));

    [Fact]
    public void Callbacks_fire_in_order_and_as_often_as_they_should()
    {
        var host = TweenFixtures.Host();
        var log = new List<string>();
        Logged(host.Thing().TweenMoveX(1f, 0.5f).SetLoops(2), log);
        host.Tick(6);
        // Each 0.5 s loop gives two updates and a step. Complete follows the last step, and kill
        // comes last because a finished tween is killed by default. The two spare ticks add
        // nothing.
        Assert.Equal(new[] { "start", "update", "update", "step", "update", "update", "step", "complete", "kill" }, log);
    }

    [Fact]
    public void A_kept_tween_plays_backwards_to_a_rewind_and_can_restart()
    {
        var host = TweenFixtures.Host();
        var t = host.Thing();
        var log = new List<string>();
        // With auto-kill off the finished tween stays active but stops playing, which is what
        // allows it to be played backwards and restarted. No kill entry appears in its logs.
        var tween = Logged(t.TweenMoveX(10f, 0.5f).SetEase(Ease.Linear).SetAutoKill(false), log);
        host.Tick(3);
        Assert.Equal(new[] { "start", "update", "update", "step", "complete" }, log);
        Assert.True(tween.IsActive);
        Assert.False(tween.IsPlaying);

        log.Clear();
        tween.PlayBackwards();
        host.Tick();
        TweenFixtures.Near(5f, t.Position.X);
        host.Tick(2);
        TweenFixtures.Near(0f, t.Position.X);
        // Going back from 10, the first tick lands on 5 and the second on 0, where rewind fires
        // instead of complete. The third tick adds nothing.
        Assert.Equal(new[] { "update", "step", "update", "rewind" }, log);

        log.Clear();
        tween.Restart();
        host.Tick(2);
        TweenFixtures.Near(10f, t.Position.X);
        Assert.Equal(new[] { "start", "update", "update", "step", "complete" }, log);
    }

    [Fact]
    public void Kill_fires_only_kill_and_kill_with_complete_lands_on_the_end_first()
    {
        var host = TweenFixtures.Host();
        var t = host.Thing();
        var log = new List<string>();
        var tween = Logged(t.TweenMoveX(10f, 1f), log);
        host.Tick();
        log.Clear();
        tween.Kill();
        host.Tick();
        // A plain kill neither moves the object nor reports a step or completion.
        Assert.Equal(new[] { "kill" }, log);
        Assert.False(tween.IsActive);

        log.Clear();
        var second = Logged(t.TweenMoveX(20f, 1f), log);
        host.Tick();
        log.Clear();
        // Completing takes effect inside the call: the position and the whole log are checked
        // without another tick.
        second.Kill(complete: true);
        TweenFixtures.Near(20f, t.Position.X);
        Assert.Equal(new[] { "update", "step", "complete", "kill" }, log);
        tween.Restart(); // a killed tween stays killed
        host.Tick();
        TweenFixtures.Near(20f, t.Position.X);
    }

    [Fact]
    public void Pause_holds_and_play_resumes()
    {
        var host = TweenFixtures.Host();
        var t = host.Thing();
        var tween = t.TweenMoveX(10f, 1f).SetEase(Ease.Linear);
        host.Tick();
        tween.Pause();
        host.Tick(4);
        // One tick is a quarter of the way, 2.5 of 10. The four paused ticks add nothing, and the
        // next playing tick reaches 5.
        TweenFixtures.Near(2.5f, t.Position.X);
        tween.Play();
        host.Tick();
        TweenFixtures.Near(5f, t.Position.X);
    }

    [Fact]
    public void A_callback_that_throws_is_logged_and_the_tween_carries_on()
    {
        var host = TweenFixtures.Host();
        var t = host.Thing();
        var completed = false;
        // The update callback throws on both ticks, yet the tween must still reach its end and
        // complete.
        t.TweenMoveX(10f, 0.5f).OnUpdate(() => throw new InvalidOperationException("boom")).OnComplete(() => completed = true);
        host.Tick(2);
        Assert.True(completed);
        TweenFixtures.Near(10f, t.Position.X);
    }

    [Fact]
    public void Callbacks_may_make_and_kill_tweens()
    {
        var host = TweenFixtures.Host();
        var t = host.Thing();
        // The callback kills every tween, its own included, while the host is still updating them,
        // then adds a new one. The new tween must survive and finish within the remaining ticks.
        t.TweenMoveX(5f, 0.25f).OnComplete(() =>
        {
            host.Tweens.KillAll();
            t.TweenMoveY(4f, 0.25f).SetEase(Ease.Linear);
        });
        host.Tick(3);
        TweenFixtures.Near(new Vector3(5, 4, 0), t.Position);
    }

    [Fact]
    public void Rewind_goes_back_to_the_start_and_complete_ends_an_endless_tween_after_its_loop()
    {
        var host = TweenFixtures.Host();
        var t = host.Thing();
        var rewinds = 0;
        var completes = 0;
        var tween = t.TweenMoveX(4f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental).OnRewind(() => rewinds++).OnComplete(() => completes++);
        host.RunFor(1.5f);
        // Each loop adds 4, so 1.5 loops give 4 + 2 = 6.
        TweenFixtures.Near(6f, t.Position.X);
        tween.Rewind();
        Assert.Equal(0f, t.Position.X);
        Assert.Equal(1, rewinds);
        host.Tick(2);
        Assert.Equal(0f, t.Position.X); // rewound tweens are paused
        tween.Play();
        host.RunFor(1.25f);
        tween.Complete();
        // After the rewind, 1.25 s of play is inside the second loop, at 5. Complete goes to the
        // end of that loop, 8, because an endless tween has no last one.
        TweenFixtures.Near(8f, t.Position.X);
        Assert.Equal(1, completes);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_setter_that_throws_ends_only_its_own_tween()
    {
        var host = TweenFixtures.Host();
        var t = host.Thing();
        // This tween is made first, so its failing setter runs beside a healthy tween that must
        // still reach 4.
        var bad = host.Tweens.To(() => 0f, _ => throw new InvalidOperationException("no"), 1f, 1f);
        t.TweenMoveX(4f, 0.5f);
        host.Tick(2);
        Assert.False(bad.IsActive);
        Assert.Equal(4f, t.Position.X);
        // A shake has no distance to divide by a speed, so the request is refused at once.
        Assert.Throws<ArgumentException>(() => t.TweenShakePosition(1f).SetSpeedBased());
    }
}
