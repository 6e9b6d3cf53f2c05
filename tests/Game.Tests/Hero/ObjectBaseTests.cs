/*
 * Checks the shootable base by hitting targets with Hurt, letting host time pass and reading
 * health, bar, texts and reaction counts. Dummy supplies a target with the shipped visuals, while
 * Shootable from the base class gives a bare one without them. CountingTarget replaces the death,
 * slow, resume and knockback hooks with counters, so a dead target stays in the scene and can be
 * hit again. Texts gathers the damage texts now showing. Timed effects need RunFor or Tick between
 * the hit and the assert.
 */
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Rendering;

namespace Roundshot.Game.Tests.Hero;

/// <summary>The shootable base: health in both modes, hits, the bar, the floating texts and the hurt reaction.</summary>
public class ObjectBaseTests : HeroTest
{
    /// <summary>A target that counts what the base calls on it.</summary>
    private sealed class CountingTarget : ObjectBase
    {
        public int Deaths, Slows, Resumes, Knockbacks;

        public override void Dead() => Deaths++;

        public override void DOSlowSpeed() => Slows++;

        public override void DoResumeSpeed() => Resumes++;

        public override void Knockback() => Knockbacks++;
    }

    /// <summary>A counting target dressed like the shipped dummy: its bar, damage text and blood.</summary>
    private CountingTarget Dummy(int health)
    {
        // The shipped template is spawned for its visuals, and its own ObjectBase is swapped for
        // the counting one. The bar root is switched on so that later asserts can see it hide.
        var copy = Spawn("target-dummy", new Vector3(2f, 0f, 0f));
        var shipped = copy.GetComponent<ObjectBase>()!;
        var bar = shipped.healthProgress!;
        bar.Transform.Parent!.SceneObject.SetActive(true);
        // The copy stays inactive while the new target is wired, so health, bar, blood and centre
        // are set before activation starts it. The shipped component is destroyed only after its
        // references have been taken over.
        copy.SetActive(false);
        var target = copy.AddComponent<CountingTarget>();
        target.health = health;
        target.healthProgress = bar;
        target.m_effectBlood = shipped.m_effectBlood;
        target.center = shipped.center;
        Host.Destroy(shipped);
        copy.SetActive(true);
        Host.Tick();
        return target;
    }

    /// <summary>
    /// Matches by name prefix and active state. The template text under the target carries the same
    /// name, so the active check is what keeps it, and texts that have finished, out of the list.
    /// </summary>
    private List<TextRenderer> Texts() =>
        Host.Scenes.FindAll<TextRenderer>().Where(t => t.SceneObject.Name.StartsWith(ObjectBase.TXT_VALUE_WORLD, StringComparison.Ordinal) && t.SceneObject.ActiveInHierarchy).ToList();

    /// <summary>
    /// Survival mode takes the survival figure times (1 + factor) and drops the fraction: 15 * 1.35
    /// = 20.25 gives 20, and 100 * 1.4 gives 140. Normal mode ignores both the survival figure and
    /// the factor.
    /// </summary>
    [Theory]
    [InlineData(ModeGame.Normal, 0.4f, 100, 100, 100)]
    [InlineData(ModeGame.Survival, 0.4f, 60, 100, 140)]
    [InlineData(ModeGame.Survival, 0.35f, 60, 15, 20)]
    [InlineData(ModeGame.Survival, 0f, 60, 100, 100)]
    public void Health_is_the_survival_figure_scaled_and_truncated_in_survival_mode(ModeGame mode, float factor, int normal, int survival, int expected)
    {
        LevelConfig.m_ModeGameChoice = mode;
        MainModel.SurvivalEvo = (factor, 0f);
        var target = new SceneObject("t", Host).AddComponent<ObjectBase>();
        target.health = normal;
        target.m_HealthSurvival = survival;

        Assert.Equal(expected, target.Health);
    }

    /// <summary>
    /// The hits come 0.05 s apart: both take health (100 - 10 - 12 = 78) and both show a text, but
    /// the second starts no further blood effect. The first text goes left of the template's
    /// position and the second right, so they don't cover each other.
    /// </summary>
    [Fact]
    public void Two_quick_hits_make_one_blood_effect_and_two_texts_on_opposite_sides()
    {
        var target = Dummy(100);
        var start = target.Transform.Find(ObjectBase.TXT_VALUE_WORLD)!.Position.X;

        target.Hurt(10, false, 0f);
        Host.RunFor(0.05f);
        target.Hurt(12, false, 0f);
        Host.Tick();

        Assert.Equal(78, target.CurrentHp);
        Assert.Single(Host.Scenes.FindAll<EffectJump>());
        var texts = Texts();
        Assert.Equal(new[] { "10", "12" }, texts.Select(t => t.Text));
        Assert.True(texts[0].Transform.Position.X <= start);
        Assert.True(texts[1].Transform.Position.X >= start);

        Host.RunFor(1.2f);
        Assert.Empty(Texts());
    }

    /// <summary>
    /// The text object is reused, as Assert.Same shows, so each showing must set the value again
    /// and restore the template's colour. At 0.9 s the text is partly faded and by 1.2 s it is
    /// hidden.
    /// </summary>
    [Fact]
    public void A_damage_text_comes_back_for_a_later_hit_with_the_new_value_and_unfaded()
    {
        var target = Dummy(100);
        var template = target.Transform.Find(ObjectBase.TXT_VALUE_WORLD)!.SceneObject.GetComponent<TextRenderer>()!;

        target.Hurt(10, false, 0f);
        Host.Tick();
        var first = Texts().Single();
        Host.RunFor(0.9f);
        Assert.True(first.Color.A < template.Color.A);
        Host.RunFor(0.3f);
        Assert.Empty(Texts());

        target.Hurt(12, false, 0f);
        Host.Tick();
        var second = Texts().Single();
        Assert.Same(first, second);
        Assert.Equal("12", second.Text);
        Assert.Equal(template.Color, second.Color);
    }

    /// <summary>
    /// Health stops at 0 although the hit of 30 exceeds the 20 left, while the text still shows the
    /// full 30. The main bar empties at once; the root stays visible until the white bar behind it
    /// has shrunk to zero, within 0.6 s.
    /// </summary>
    [Fact]
    public void A_killing_hit_shows_its_value_calls_Dead_once_and_the_bar_hides_when_the_trailing_bar_has_caught_up()
    {
        var target = Dummy(20);
        var bar = target.healthProgress!;
        var barRoot = bar.Transform.Parent!.SceneObject;

        target.Hurt(30, false, 0f);
        Host.Tick();

        Assert.True(target.isDead);
        Assert.Equal(0, target.CurrentHp);
        Assert.Equal(1, target.Deaths);
        Assert.Equal(0f, bar.Size.X);
        Assert.True(barRoot.ActiveSelf);
        Assert.Equal("30", Texts().Single().Text);

        // Hitting the dead target again must not call Dead a second time.
        target.Hurt(30, false, 0f);
        Assert.Equal(1, target.Deaths);

        Host.RunFor(0.6f);
        Assert.False(barRoot.ActiveSelf);
        var white = barRoot.Transform.Find(ObjectBase.HP_PROGRESS_WHITE)!.SceneObject.GetComponent<SpriteRenderer>()!;
        Assert.Equal(0f, white.Size.X, 3);
    }

    /// <summary>
    /// Two damage values act as codes and show a word; others show as plain digits. The health of
    /// 100000 lets the target outlive the 12345 hit.
    /// </summary>
    [Theory]
    [InlineData(GameConstant.DAMAGE_SHIELD, "POW!")]
    [InlineData(GameConstant.DAMAGE_HEADSHOT, "HEADSHOT!")]
    [InlineData(7, "7")]
    [InlineData(12345, "12345")]
    public void Damage_texts_name_the_two_codes(int damage, string text)
    {
        var target = Dummy(100000);
        target.Hurt(damage, false, 0f);
        Host.Tick();
        Assert.Equal(text, Texts().Single().Text);
    }

    /// <summary>
    /// At one in twenty, 400 hits should give about 20 headshots; the band of 8 to 40 leaves room
    /// for chance. The targets differ by name alone, so the object's name is what exempts bosses
    /// and chests.
    /// </summary>
    [Fact]
    public void The_headshot_buff_turns_about_one_hit_in_twenty_into_a_headshot_but_never_the_shield_hit_nor_a_boss()
    {
        MainModel.m_BoostHeadshot = true;
        int Headshots(string name, int damage)
        {
            var count = 0;
            for (var i = 0; i < 400; i++)
            {
                // A fresh target for every hit means the health lost comes from that hit alone, so
                // a headshot shows as a loss of exactly DAMAGE_HEADSHOT.
                var target = Shootable<ObjectBase>(name, 100000);
                target.Hurt(damage, false, 0f);
                if (target.CurrentHp == 100000 - GameConstant.DAMAGE_HEADSHOT)
                    count++;
                Host.Destroy(target.SceneObject);
            }
            return count;
        }

        Assert.InRange(Headshots("monster", 1), 8, 40);
        Assert.Equal(0, Headshots("monster", GameConstant.DAMAGE_SHIELD));
        Assert.Equal(0, Headshots("big-boss-1", 1));
        Assert.Equal(0, Headshots("chest-gold", 1));
        MainModel.m_BoostHeadshot = false;
        Assert.Equal(0, Headshots("monster", 1));
    }

    /// <summary>
    /// The knockback is scaled by (1 - anti / 100): 0.1 at 50% becomes 0.05, and 100% cancels it.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f)]
    [InlineData(0f, 0.1f)]
    [InlineData(50f, 0.05f)]
    public void Knockback_is_cut_by_the_anti_knockback_percentage(float anti, float expected)
    {
        var target = new SceneObject("t", Host).AddComponent<ObjectBase>();
        target.antiKnockback = anti;
        target.Hurt(1, false, 0.1f);
        Assert.Equal(expected, target.LastKnockback, 4);
    }

    /// <summary>
    /// The second hit, at 0.1 s, knocks back again but doesn't slow again, and it restarts the
    /// wait. At 0.3 s the first hit's 0.25 s is over but the last hit's is not, so nothing has
    /// resumed; 0.1 s later it has.
    /// </summary>
    [Fact]
    public void The_hurt_reaction_slows_knocks_back_and_resumes_a_quarter_second_after_the_last_hit()
    {
        var target = Dummy(100);
        target.Hurt(1, false, 0f);
        Host.RunFor(0.1f);
        target.Hurt(1, false, 0f);
        Assert.Equal((1, 2, 0), (target.Slows, target.Knockbacks, target.Resumes));
        Host.RunFor(0.2f);
        Assert.Equal(0, target.Resumes);
        Host.RunFor(0.1f);
        Assert.Equal(1, target.Resumes);
        Assert.False(target.IsHurting);

        // With m_lockHurt set, the hit still costs health (97 after three hits of 1) but none of
        // the reaction counts move.
        target.m_lockHurt = true;
        target.Hurt(1, false, 0f);
        Host.RunFor(0.5f);
        Assert.Equal((1, 2, 1), (target.Slows, target.Knockbacks, target.Resumes));
        Assert.Equal(97, target.CurrentHp);
    }

    /// <summary>
    /// The resume waits in a routine, so StopAllRoutines loses it and half a second brings nothing.
    /// The next hit must start a new wait of its own, over between 0.2 and 0.3 s.
    /// </summary>
    [Fact]
    public void Stopped_routines_drop_the_pending_resume_and_the_next_hit_times_it_again()
    {
        var target = Dummy(100);
        target.Hurt(1, false, 0f);
        target.StopAllRoutines();
        Host.RunFor(0.5f);
        Assert.Equal(0, target.Resumes);

        target.Hurt(1, false, 0f);
        Host.RunFor(0.2f);
        Assert.Equal(0, target.Resumes);
        Host.RunFor(0.1f);
        Assert.Equal(1, target.Resumes);
    }

    /// <summary>
    /// Death can't depend on the visuals: with 10 health and no bar, the first hit of 50 kills and
    /// the next one is not counted.
    /// </summary>
    [Fact]
    public void An_object_without_a_bar_shows_no_text_but_still_dies_once_when_its_health_runs_out()
    {
        var target = Shootable<CountingTarget>("bare", 10);
        target.Hurt(5, false, 0f);
        Assert.Equal(0, target.Deaths);
        target.Hurt(50, false, 0f);
        target.Hurt(50, false, 0f);
        Host.Tick();

        Assert.True(target.isDead);
        Assert.Equal(1, target.Deaths);
        Assert.Empty(Texts());
    }

    /// <summary>
    /// Turning the object flips its X scale to -1, so the bar root flips its own local X as well.
    /// The two signs cancel and the world scale stays positive, which keeps the bar from being
    /// mirrored.
    /// </summary>
    [Fact]
    public void A_turned_object_keeps_its_bar_reading_left_to_right()
    {
        var target = Dummy(100);
        var barRoot = target.healthProgress!.Transform.Parent!;
        var scale = barRoot.LocalScale;
        target.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        Host.Tick();
        Assert.Equal(-scale.X, barRoot.LocalScale.X);
        Assert.True(barRoot.LossyScale.X > 0f);
    }
}
