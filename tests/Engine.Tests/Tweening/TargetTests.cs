/*
 * Checks what a tween is tied to and how it ends when that target is killed, destroyed or never
 * existed. A tween made from a transform or a component takes that as its target, while one made
 * from plain values has none until SetTarget links it. Killing by target or through the host ends
 * tweens at once, and a destroyed target ends them without another callback. The tests tick once
 * so the tween is under way, remove the target, then tick past the planned end to show that
 * nothing more happens.
 */
using System.Numerics;
using Roundshot.Engine.Tweening;

namespace Roundshot.Engine.Tests.Tweening;

public class TargetTests
{
    [Fact]
    public void Killing_a_target_stops_only_that_targets_tweens()
    {
        var host = TweenFixtures.Host();
        var a = host.Thing("A");
        var b = host.Thing("B");
        var box = a.SceneObject.AddComponent<TintBox>();
        a.TweenMoveX(10f, 1f);
        a.TweenScale(2f, 1f);
        b.TweenMoveX(10f, 1f).SetEase(Ease.Linear);
        box.TweenFade(0f, 1f); // targets the box, not the transform

        host.Tick();
        // The two tweens on A's transform are counted and the fade is not, although the box sits
        // on the same scene object.
        Assert.Equal(2, a.KillTweens());
        Assert.False(a.IsTweening());
        Assert.True(b.IsTweening());
        Assert.True(host.Tweens.IsTweening(box));
        var ax = a.Position.X;
        host.Tick(4);
        Assert.Equal(ax, a.Position.X);
        TweenFixtures.Near(10f, b.Position.X);
        TweenFixtures.Near(0f, box.Color.A);
    }

    [Fact]
    public void Kill_all_stops_everything_and_can_complete_first()
    {
        var host = TweenFixtures.Host();
        var a = host.Thing("A");
        var b = host.Thing("B");
        a.TweenMoveX(10f, 1f);
        b.TweenMoveY(5f, 2f);
        host.Tick();
        // Completing first puts each target on its end value, so A jumps to 10 and B to 5 after a
        // single tick, and the count is 0 with no further tick.
        Assert.Equal(2, host.Tweens.KillAll(complete: true));
        Assert.Equal(0, host.Tweens.Count);
        Assert.Equal(10f, a.Position.X);
        Assert.Equal(5f, b.Position.Y);
    }

    [Fact]
    public void A_destroyed_targets_tween_never_calls_back_again()
    {
        var host = TweenFixtures.Host();
        var t = host.Thing();
        var calls = 0;
        // Each callback adds its own power of ten, so the total tells which ones ran: 1 means a
        // single update and nothing else.
        var tween = t.TweenMoveX(10f, 1f)
            .OnUpdate(() => calls++).OnComplete(() => calls += 100).OnKill(() => calls += 1000).OnStepComplete(() => calls += 10000);
        host.Tick();
        Assert.Equal(1, calls);
        host.Destroy(t.SceneObject);
        host.Tick(6);
        Assert.Equal(1, calls);
        Assert.False(tween.IsActive);
        Assert.Equal(0, host.Tweens.Count);
    }

    [Fact]
    public void Destroying_the_target_inside_a_callback_ends_the_tween_quietly()
    {
        var host = TweenFixtures.Host();
        var t = host.Thing();
        var completed = false;
        // The step callback runs before completion in the second tick. With the target gone by
        // then, OnComplete must not follow.
        t.TweenMoveX(10f, 0.5f).OnStepComplete(() => host.Destroy(t.SceneObject)).OnComplete(() => completed = true);
        host.Tick(4);
        Assert.False(completed);
    }

    [Fact]
    public void A_component_targets_tween_dies_with_the_component()
    {
        var host = TweenFixtures.Host();
        var t = host.Thing();
        var box = t.SceneObject.AddComponent<TintBox>();
        var fade = t.SceneObject.AddComponent<FadeBox>();
        var calls = 0;
        var tint = box.TweenColor(Color.Red, 1f).OnUpdate(() => calls++).OnKill(() => calls++);
        fade.TweenFade(0f, 1f).SetEase(Ease.Linear);
        host.Tick();
        // Only the component is destroyed. Its scene object lives on, and so does the fade on the
        // other component.
        host.Destroy(box);
        host.Tick(4);
        Assert.Equal(1, calls);
        Assert.False(tint.IsActive);
        TweenFixtures.Near(0f, fade.Alpha); // the other component's tween is untouched
    }

    [Fact]
    public void Plain_values_tween_through_a_callback_or_a_getter_and_setter()
    {
        var host = TweenFixtures.Host();
        var seen = new List<int>();
        // The callback hears only the values reached by ticks, 1 to 4, and not the starting 0.
        host.Tweens.Value(0, 4, 1f, seen.Add).SetEase(Ease.Linear);
        var v2 = Vector2.Zero;
        host.Tweens.To(() => v2, v => v2 = v, new Vector2(4, 8), 1f).SetEase(Ease.Linear);
        var color = Color.Black;
        host.Tweens.To(() => color, c => color = c, Color.White, 1f).SetEase(Ease.Linear);
        host.Tick(4);
        Assert.Equal(new[] { 1, 2, 3, 4 }, seen);
        Assert.Equal(new Vector2(4, 8), v2);
        Assert.Equal(Color.White, color);
        // A type the tweener cannot blend is refused when the tween is made, before any tick.
        Assert.Throws<NotSupportedException>(() => host.Tweens.To(() => Quaternion.Identity, _ => { }, Quaternion.Identity, 1f));
    }

    [Fact]
    public void A_value_tween_linked_to_an_object_dies_with_it()
    {
        var host = TweenFixtures.Host();
        var t = host.Thing();
        var calls = 0;
        // Without SetTarget this tween would have no object to die with and would go on calling
        // back until its second was up.
        host.Tweens.Value(0f, 1f, 1f, _ => calls++).SetTarget(t.SceneObject);
        host.Tick();
        host.Destroy(t.SceneObject);
        host.Tick(3);
        Assert.Equal(1, calls);
        Assert.Equal(0, host.Tweens.Count);
    }

    [Fact]
    public void Tint_fades_leave_the_colour_and_colour_tweens_reach_the_colour()
    {
        var host = TweenFixtures.Host();
        var t = host.Thing();
        var box = t.SceneObject.AddComponent<TintBox>();
        box.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        box.TweenFade(0.5f, 1f);
        host.Tick(4);
        // The fade moves alpha from 1 to 0.5 and leaves red, green and blue exactly as they were.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), box.Color);
        box.TweenColor(Color.Red, 0.5f);
        host.Tick(2);
        Assert.Equal(Color.Red, box.Color);
    }
}
