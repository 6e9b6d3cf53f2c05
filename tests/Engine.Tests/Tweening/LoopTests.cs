/*
 * Checks where restart, yoyo and incremental loops put an object, both when a finite count has run
 * out and part way through an endless run. Each test starts one tween, runs the host for a set
 * time and compares the position. Linear easing keeps most of the expected values plain fractions
 * of the distance.
 */
using System.Numerics;
using Roundshot.Engine.Tweening;

namespace Roundshot.Engine.Tests.Tweening;

public class LoopTests
{
    // A linear move of x from 0 to 10 in 1 s; where it is after whole loops, and half way through the next.
    [Theory]
    [InlineData(LoopType.Restart, 3, 10f)]
    [InlineData(LoopType.Restart, 2, 10f)]
    [InlineData(LoopType.Yoyo, 2, 0f)]
    [InlineData(LoopType.Yoyo, 3, 10f)]
    [InlineData(LoopType.Incremental, 3, 30f)]
    [InlineData(LoopType.Incremental, 1, 10f)]
    public void Loops_land_where_they_should_when_done(LoopType type, int loops, float endX)
    {
        var host = TweenFixtures.Host();
        var t = host.Thing();
        var tween = t.TweenMoveX(10f, 1f).SetEase(Ease.Linear).SetLoops(loops, type).SetAutoKill(false);
        // Running two seconds past the end shows that a finished tween stays put and counts no
        // further loops.
        host.RunFor(loops + 2f);
        TweenFixtures.Near(endX, t.Position.X);
        Assert.True(tween.IsComplete);
        Assert.Equal(loops, tween.CompletedLoops);
    }

    [Theory]
    [InlineData(LoopType.Restart, 2.5f, 5f)]
    [InlineData(LoopType.Yoyo, 1.25f, 7.5f)]
    [InlineData(LoopType.Yoyo, 2.25f, 2.5f)]
    [InlineData(LoopType.Incremental, 2.5f, 25f)]
    public void Endless_loops_are_where_their_pattern_says_mid_way(LoopType type, float seconds, float x)
    {
        var host = TweenFixtures.Host();
        var t = host.Thing();
        var tween = t.TweenMoveX(10f, 1f).SetEase(Ease.Linear).SetLoops(-1, type);
        host.RunFor(seconds);
        // Yoyo at 1.25 s is a quarter into the way back, so 7.5; at 2.25 s it goes forward again,
        // so 2.5. Incremental at 2.5 s has two whole loops behind it: 20 + 5 = 25.
        TweenFixtures.Near(x, t.Position.X);
        Assert.True(tween.IsActive);
        Assert.False(tween.IsComplete);
    }

    [Fact]
    public void A_yoyo_plays_its_ease_backwards_on_the_way_back()
    {
        var host = TweenFixtures.Host();
        var t = host.Thing();
        t.TweenMoveX(10f, 1f).SetEase(Ease.InQuad).SetLoops(2, LoopType.Yoyo);
        host.RunFor(1.25f);
        // 0.25 s into the way back is the in-quad value at 0.75.
        TweenFixtures.Near(10f * 0.5625f, t.Position.X);
    }

    [Fact]
    public void Incremental_loops_of_a_vector_add_the_whole_change_each_loop()
    {
        var host = TweenFixtures.Host();
        var t = host.Thing(at: new Vector3(1, 1, 0));
        t.TweenMove(new Vector3(2, 3, 0), 1f).SetLoops(4, LoopType.Incremental);
        host.RunFor(5f);
        // The change per loop is (1, 2, 0), so four loops from (1, 1, 0) end at (5, 9, 0). The
        // default ease does not matter, since each loop ends at full progress.
        TweenFixtures.Near(new Vector3(5, 9, 0), t.Position);
    }
}
