using Roundshot.Engine;

namespace Roundshot.Game.Tests.Enemies.Bosses;

/// <summary>Boss 1: three leaps of at most 5 units at the hero, a stun, and touch damage from its body.</summary>
public sealed class Boss1Tests : BossTest
{
    private ObjectBoss1 _boss = null!;

    private ObjectBoss1 Fighting(float heroX, float bossX = 0f)
    {
        HeroAt(heroX);
        _boss = Boss<ObjectBoss1>("boss1", bossX);
        Fight();
        return _boss;
    }

    /// <summary>Runs until the next landing and returns where the boss came down.</summary>
    private System.Numerics.Vector3 NextLanding()
    {
        var landed = Count(GameConstant.AUDIO_BOSS_LANDING);
        Assert.True(RunUntil(() => Count(GameConstant.AUDIO_BOSS_LANDING) > landed, 4f), "the boss never landed");
        return _boss.Transform.Position;
    }

    [Theory]
    // hero x (boss at 0), where the three leaps land
    [InlineData(-12f, -5f, -10f, -12f)]
    [InlineData(3f, 3f, 3f, 3f)]
    [InlineData(20f, 5f, 10f, 15f)]
    public void Each_leap_goes_at_most_5_units_toward_the_hero_and_lands_at_the_bosss_height(float heroX, float first, float second, float third)
    {
        // The hero stands still far from the boss's touch: put it under the landing spot only when it is reached.
        Fighting(heroX);
        Host.RunFor(2f);
        Assert.Equal(0, Count(GameConstant.AUDIO_BOSS_JUMP));
        var landings = new[] { NextLanding(), NextLanding(), NextLanding() };
        Assert.Equal(new[] { first, second, third }, landings.Select(p => MathF.Round(p.X, 2)));
        Assert.All(landings, p => Assert.Equal(0f, p.Y, 3));
        Assert.Equal(3, Count(GameConstant.AUDIO_BOSS_JUMP));
    }

    [Fact]
    public void After_the_third_landing_the_boss_is_stunned_for_its_stun_time_then_leaps_again()
    {
        Fighting(-30f);
        NextLanding();
        NextLanding();
        NextLanding();
        Host.Tick();
        Assert.Equal(ObjectBoss1.State.Stun, _boss.state);
        Assert.Equal(ObjectBoss1.ANIM_STUN, Track(_boss));
        Assert.True(_boss.effectStun!.ActiveSelf);
        Assert.Equal(1, Count(GameConstant.AUDIO_BOSS_STUN));

        Host.RunFor(_boss.timeStun - 0.1f);
        Assert.Equal(3, Count(GameConstant.AUDIO_BOSS_JUMP));
        Host.RunFor(0.7f);
        Assert.False(_boss.effectStun.ActiveSelf);
        Assert.Equal(4, Count(GameConstant.AUDIO_BOSS_JUMP));
    }

    [Fact]
    public void Hits_during_a_leap_play_no_reaction_and_hits_while_stunned_play_hit_then_stun_again()
    {
        Fighting(-30f);
        Host.RunFor(2.6f);
        Assert.Equal(ObjectBoss1.State.Jump, _boss.state);
        Shoot(_boss, 10);
        Assert.Equal(ObjectBoss1.ANIM_JUMP, Track(_boss));

        NextLanding();
        NextLanding();
        NextLanding();
        Host.RunFor(0.5f);
        Shoot(_boss, 10);
        Assert.Equal(ObjectBoss1.ANIM_HIT, Track(_boss));
        Host.RunFor(Duration(_boss, ObjectBoss1.ANIM_HIT) + 0.05f);
        Assert.Equal(ObjectBoss1.ANIM_STUN, Track(_boss));
    }

    [Theory]
    // seconds into the fight when the hero stops: the opening idle, the wait before a leap, the stun
    [InlineData(1f)]
    [InlineData(3.7f)]
    [InlineData(7.5f)]
    public void A_halt_during_any_wait_holds_no_further_leap_follows(float haltAt)
    {
        Fighting(-30f);
        Host.RunFor(haltAt);
        var leaps = Count(GameConstant.AUDIO_BOSS_JUMP);
        GameController.StopPlayer(false);
        Host.RunFor(12f);
        Assert.Equal(ObjectBoss1.State.Wait, _boss.state);
        Assert.Equal(leaps, Count(GameConstant.AUDIO_BOSS_JUMP));
    }

    [Theory]
    // seconds into the fight when the hero is revived: in a leap, in the stun
    [InlineData(2.8f)]
    [InlineData(8f)]
    public void A_restart_stops_the_running_cycle_before_starting_one_afresh(float restartAt)
    {
        Fighting(-40f);
        Host.RunFor(restartAt);
        GameController.StopPlayer(false);
        GameController.DoRevival();
        var leaps = Count(GameConstant.AUDIO_BOSS_JUMP);
        Assert.Equal(0f, _boss.Transform.Position.Y, 3);
        // One fresh series: 2 s idle, three leaps of 1.5 s each; then the stun.
        Host.RunFor(2f + 3 * 1.5f + 0.2f);
        Assert.Equal(leaps + 3, Count(GameConstant.AUDIO_BOSS_JUMP));
        Assert.Equal(ObjectBoss1.State.Stun, _boss.state);
        Host.RunFor(_boss.timeStun - 0.5f);
        Assert.Equal(leaps + 3, Count(GameConstant.AUDIO_BOSS_JUMP));
    }

    [Fact]
    public void Its_body_hurts_the_hero_with_the_touch_damage_once_per_protection_time()
    {
        Fighting(-30f);
        MainModel.health = 100;
        MoveHero(0f);
        Assert.Equal(100 - _boss.m_healthReduce, MainModel.health);
        Host.RunFor(Player.m_immortalTime + 0.3f);
        Assert.Equal(100 - 2 * _boss.m_healthReduce, MainModel.health);
    }
}
