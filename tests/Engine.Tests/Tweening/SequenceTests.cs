/*
 * Checks how a sequence lays tweens, callbacks, gaps and other sequences on one timeline and plays
 * them forwards, in loops and backwards. A sequence has to be built before its first tick, as it
 * takes no more parts once started. From then on it drives its parts: the host counts only the
 * outermost sequence, and killing that ends the parts too. Where a position is checked midway the
 * parts are linear, so the expected value can be worked out from the elapsed quarter-second ticks.
 */
using System.Numerics;
using Roundshot.Engine.Tweening;

namespace Roundshot.Engine.Tests.Tweening;

public class SequenceTests
{
    [Fact]
    public void Parts_run_in_order_each_starting_where_the_last_one_left_off()
    {
        var host = TweenFixtures.Host();
        var t = host.Thing();
        var log = new List<string>();
        var seq = host.Tweens.Sequence()
            .Append(t.TweenMoveX(4f, 0.5f).SetEase(Ease.Linear).OnStart(() => log.Add("a start")).OnComplete(() => log.Add("a done")))
            .AppendCallback(() => log.Add($"call at x={t.Position.X}"))
            .AppendInterval(0.5f)
            .Append(t.TweenMoveX(8f, 0.5f).SetEase(Ease.Linear).OnStart(() => log.Add($"b start at x={t.Position.X}")).OnComplete(() => log.Add("b done")))
            .OnComplete(() => log.Add("sequence done"));
        // The callback takes no time, so this is 0.5 for the first move, 0.5 for the interval and
        // 0.5 for the second move.
        Assert.Equal(1.5f, seq.Duration);

        host.Tick();
        TweenFixtures.Near(2f, t.Position.X);
        host.Tick(3);
        TweenFixtures.Near(4f, t.Position.X); // through the interval
        host.Tick(2);
        TweenFixtures.Near(8f, t.Position.X);
        // The second move reads its start value when it begins, so it runs from 4 to 8 and not
        // from the 0 the transform had when the part was made.
        Assert.Equal(new[] { "a start", "a done", "call at x=4", "b start at x=4", "b done", "sequence done" }, log);
        Assert.False(seq.IsActive);
        Assert.Equal(0, host.Tweens.Count);
    }

    [Fact]
    public void Joined_and_inserted_parts_overlap_on_the_timeline()
    {
        var host = TweenFixtures.Host();
        var t = host.Thing();
        // In seconds, X runs from 0 to 1, Y joins X's start and runs from 0 to 0.5, and scale runs
        // from 0.5 to 1. Z is placed at 1.5 but waits out its own delay until 1.75 and ends at
        // 2.25, and that latest end sets the duration.
        var seq = host.Tweens.Sequence()
            .Append(t.TweenMoveX(4f, 1f).SetEase(Ease.Linear))
            .Join(t.TweenMoveY(2f, 0.5f).SetEase(Ease.Linear))
            .Insert(0.5f, t.TweenScale(3f, 0.5f).SetEase(Ease.Linear))
            .Insert(1.5f, t.TweenMoveZ(1f, 0.5f).SetEase(Ease.Linear).SetDelay(0.25f));
        Assert.Equal(2.25f, seq.Duration);
        host.Tick(2);
        TweenFixtures.Near(new Vector3(2, 2, 0), t.Position);
        // At 0.5 s the scale part is only just due to begin, so nothing has changed yet.
        Assert.Equal(Vector3.One, t.LocalScale);
        host.Tick(2);
        TweenFixtures.Near(new Vector3(4, 2, 0), t.Position);
        TweenFixtures.Near(new Vector3(3), t.LocalScale);
        host.Tick(3);
        TweenFixtures.Near(0f, t.Position.Z); // still in the part's own delay
        host.Tick(2);
        TweenFixtures.Near(1f, t.Position.Z);
    }

    [Fact]
    public void A_looping_sequence_replays_its_parts_and_callbacks_each_loop()
    {
        var host = TweenFixtures.Host();
        var t = host.Thing();
        var calls = 0;
        var steps = 0;
        host.Tweens.Sequence()
            .AppendCallback(() => calls++)
            .Append(t.TweenMoveX(2f, 0.5f).SetEase(Ease.Linear))
            .Append(t.TweenMoveY(2f, 0.5f).SetEase(Ease.Linear))
            .SetLoops(3)
            .OnStepComplete(() => steps++);
        host.Tick(5);
        // Y ended loop one at 2, so its 0 here shows that a new loop puts back parts whose turn
        // has not come yet.
        TweenFixtures.Near(new Vector3(1, 0, 0), t.Position); // back at the start, a quarter into loop two
        host.RunFor(3f);
        TweenFixtures.Near(new Vector3(2, 2, 0), t.Position);
        // The run goes on to 4.25 s, well past the 3 s the loops take, so a fourth loop would show
        // up in either count.
        Assert.Equal(3, calls);
        Assert.Equal(3, steps);
    }

    [Fact]
    public void A_yoyo_sequence_plays_its_parts_backwards_on_the_way_back()
    {
        var host = TweenFixtures.Host();
        var t = host.Thing();
        host.Tweens.Sequence()
            .Append(t.TweenMoveX(2f, 0.5f).SetEase(Ease.Linear))
            .Append(t.TweenMoveY(2f, 0.5f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo);
        // 1.25 s is a quarter second into the way back, the same as 0.75 s on the way out: X is
        // done and Y is halfway.
        host.Tick(5);
        TweenFixtures.Near(new Vector3(2, 1, 0), t.Position);
        host.Tick(3);
        TweenFixtures.Near(Vector3.Zero, t.Position);
    }

    [Fact]
    public void Sequences_nest_and_refuse_parts_that_cannot_be_placed()
    {
        var host = TweenFixtures.Host();
        var t = host.Thing();
        var inner = host.Tweens.Sequence().Append(t.TweenMoveX(1f, 0.5f).SetEase(Ease.Linear)).Append(t.TweenMoveX(2f, 0.5f).SetEase(Ease.Linear));
        var outer = host.Tweens.Sequence().Append(inner).Append(t.TweenMoveY(1f, 0.5f).SetEase(Ease.Linear));
        Assert.Equal(1.5f, outer.Duration);
        // The inner sequence and the moves have been handed over, so the host counts just the
        // outer one.
        Assert.Equal(1, host.Tweens.Count);
        host.RunFor(2f);
        TweenFixtures.Near(new Vector3(2, 1, 0), t.Position);

        var seq = host.Tweens.Sequence();
        // Assert.Throws wants the exact type, so a derived ArgumentOutOfRangeException would not
        // pass here. Refused are a part with a loop count of -1, a speed-based part, whose length
        // depends on the distance it has to cover, and the sequence itself.
        Assert.Throws<ArgumentException>(() => seq.Append(t.TweenMoveX(1f, 1f).SetLoops(-1)));
        Assert.Throws<ArgumentException>(() => seq.Append(t.TweenMoveX(1f, 1f).SetSpeedBased()));
        Assert.Throws<ArgumentException>(() => seq.Append(seq));
        var part = t.TweenMoveX(1f, 1f);
        seq.Append(part);
        // A part belongs to one sequence, and its own timing is locked once placed: a delay added
        // now would move its end on a timeline that is already laid out.
        Assert.Throws<ArgumentException>(() => host.Tweens.Sequence().Append(part));
        Assert.Throws<InvalidOperationException>(() => part.SetDelay(1f));
        // This tick starts the sequence, which closes it to further parts.
        host.Tick();
        Assert.Throws<InvalidOperationException>(() => seq.AppendInterval(1f));
    }

    [Fact]
    public void A_part_whose_target_is_destroyed_drops_out_and_the_rest_plays_on()
    {
        var host = TweenFixtures.Host();
        var doomed = host.Thing("Doomed");
        var other = host.Thing("Other");
        var doomedCalls = 0;
        var done = false;
        host.Tweens.Sequence()
            .Append(doomed.TweenMoveX(5f, 0.5f).OnUpdate(() => doomedCalls++))
            .Join(other.TweenMoveX(5f, 1f))
            .OnComplete(() => done = true);
        host.Tick();
        host.Destroy(doomed.SceneObject);
        // Together with the first tick this makes 1.25 s, enough for the joined one-second move to
        // finish and complete the sequence, while the lost part's update count stays at 1.
        host.Tick(4);
        Assert.Equal(1, doomedCalls);
        Assert.True(done);
        Assert.Equal(5f, other.Position.X);
    }

    [Fact]
    public void Killing_a_sequence_kills_its_parts_without_their_callbacks()
    {
        var host = TweenFixtures.Host();
        var t = host.Thing();
        var partKilled = false;
        var part = t.TweenMoveX(5f, 1f).OnKill(() => partKilled = true);
        var seq = host.Tweens.Sequence().Append(part);
        host.Tick();
        seq.Kill();
        Assert.False(part.IsActive);
        // The part does end, but its OnKill stays silent because the kill came through the
        // sequence.
        Assert.False(partKilled);
    }

    [Fact]
    public void A_kept_sequence_plays_backwards_undoing_its_parts_last_first()
    {
        var host = TweenFixtures.Host();
        var t = host.Thing();
        var log = new List<string>();
        // Without SetAutoKill(false) the sequence would be dead on reaching its end and could not
        // be played back.
        var seq = host.Tweens.Sequence()
            .Append(t.TweenMoveX(2f, 0.5f).SetEase(Ease.Linear).OnRewind(() => log.Add("x back")))
            .AppendCallback(() => log.Add("middle"))
            .Append(t.TweenMoveY(2f, 0.5f).SetEase(Ease.Linear).OnRewind(() => log.Add("y back")))
            .SetAutoKill(false)
            .OnRewind(() => log.Add("sequence back"));
        host.RunFor(1f);
        TweenFixtures.Near(new Vector3(2, 2, 0), t.Position);
        log.Clear();
        seq.PlayBackwards();
        host.Tick();
        TweenFixtures.Near(new Vector3(2, 1, 0), t.Position);
        host.Tick(3);
        TweenFixtures.Near(Vector3.Zero, t.Position);
        // The callback and the start of the Y move share the 0.5 s mark. Going backwards the Y
        // move, added later, is undone first, then the callback runs again, and the sequence
        // reports only after its first part is back.
        Assert.Equal(new[] { "y back", "middle", "x back", "sequence back" }, log);
        seq.PlayForward();
        host.RunFor(1f);
        TweenFixtures.Near(new Vector3(2, 2, 0), t.Position);
    }
}
