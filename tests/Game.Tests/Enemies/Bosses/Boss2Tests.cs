/*
 * Follows boss 2 through its cycle of idle, spikes, wind-up, slam and stun by running the host for
 * measured times and then reading the boss's state, its animation track, its live hands and the
 * counted sounds. Each test calls Fighting first, which places the hero, creates the boss at x = 6
 * and starts the fight, so times count from that moment. Phase lengths come from the boss's own
 * animations where a test needs them, and the opening idle takes 2 s. Other tests break into the
 * cycle with a halt, a revival, hits or the boss's death.
 */
using Roundshot.Engine;

namespace Roundshot.Game.Tests.Enemies.Bosses;

/// <summary>Boss 2: spikes, a wind-up, a slam that raises a hand under the hero, a stun.</summary>
public sealed class Boss2Tests : BossTest
{
    private ObjectBoss2 _boss = null!;

    private ObjectBoss2 Fighting(float heroX)
    {
        HeroAt(heroX);
        _boss = Boss<ObjectBoss2>("boss2", 6f);
        Fight();
        return _boss;
    }

    /// <summary>
    /// Read on demand because the lengths belong to the boss's skeleton, and there is no boss until
    /// Fighting has run.
    /// </summary>
    private float Attack1 => Duration(_boss, ObjectBoss2.ANIM_ATTACK_1);
    private float Attack3 => Duration(_boss, ObjectBoss2.ANIM_ATTACK_3);
    private float Attack2 => Duration(_boss, ObjectBoss2.ANIM_ATTACK_2);

    [Fact]
    public void The_cycle_is_spikes_wind_up_slam_with_a_hand_at_the_heros_x_then_a_stun()
    {
        Fighting(-4f);
        Assert.Equal(Player.Transform.Position.Y, _boss.GroundY, 2);
        Host.RunFor(2.05f);
        Assert.Equal(ObjectBoss2.ANIM_ATTACK_1, Track(_boss));
        Assert.Equal(1, Count(GameConstant.AUDIO_BOSS_SPIKE));
        Host.RunFor(Attack1);
        Assert.Equal(ObjectBoss2.ANIM_ATTACK_3, Track(_boss));

        // The hero moves on before the hand comes: it rises where the hero is when it is made.
        MoveHero(-1f);
        // Even 0.1 s short of the wind-up's length the slam is already playing, but no hand is up;
        // HAND_DELAY later there is exactly one.
        Host.RunFor(Attack3 - 0.1f);
        Assert.Equal(ObjectBoss2.ANIM_ATTACK_2, Track(_boss));
        Assert.Empty(_boss.Hands.Live);
        Host.RunFor(ObjectBoss2.HAND_DELAY);
        var hand = Assert.Single(_boss.Hands.Live);
        Assert.Equal(Player.Transform.Position.X, hand.Transform.Position.X, 2);
        Assert.Equal(_boss.GroundY, hand.Transform.Position.Y, 3);
        Assert.Contains("ShakeCamera(0.25)", Hub);
        Assert.Equal(1, Count(GameConstant.AUDIO_BOSS_LANDING));

        Assert.True(RunUntil(() => _boss.state == ObjectBoss2.State.Stun, Attack2));
        Assert.True(_boss.effectStun!.ActiveSelf);
        // The reference taken earlier is what allows this wait: it follows the hand object itself,
        // not its place in the live list.
        Assert.True(RunUntil(() => !hand.Exists(), 2f), "the hand never closed");
        Host.RunFor(_boss.timeStun);
        // The stun leads straight back to the spikes; the 2 s idle opens the fight but is not
        // repeated between cycles.
        Assert.Equal(ObjectBoss2.State.Attack, _boss.state);
        Assert.Equal(2, Count(GameConstant.AUDIO_BOSS_SPIKE));
    }

    [Fact]
    public void The_hand_hurts_the_hero_once_per_entry_with_the_boss_damage()
    {
        Fighting(-4f);
        MainModel.health = 100;
        // The limit is the idle, the spikes and the wind-up, plus a second for the hand to rise.
        // The hero never moves, so the hand comes up beneath it.
        Assert.True(RunUntil(() => _boss.Hands.Live.Count == 1, 2f + Attack1 + Attack3 + 1f));
        Host.RunFor(0.1f);
        Assert.Equal(100 - _boss.m_bossDamage, MainModel.health);
        // The hero has not left and entered again, so a further 0.6 s must cost no more health.
        Host.RunFor(0.6f);
        Assert.Equal(100 - _boss.m_bossDamage, MainModel.health);
    }

    [Theory]
    // seconds into the fight when the hero stops: the opening idle, the spikes, the wind-up, after the hand
    [InlineData(1f, 0)]
    [InlineData(2.5f, 0)]
    [InlineData(2f + 1.2f + 0.4f, 0)]
    [InlineData(2f + 1.2f + 0.8f + 0.9f, 1)]
    public void A_halt_holds_at_every_wait_and_removes_the_live_hands(float haltAt, int handsBefore)
    {
        Fighting(-4f);
        var made = 0;
        Host.RunFor(haltAt);
        made += _boss.Hands.Live.Count;
        Assert.Equal(handsBefore, made);
        GameController.StopPlayer(true);
        Assert.Empty(_boss.Hands.Live);
        // A halt also uses the Dead state: the boss has not been killed, and it shows its idle
        // animation.
        Assert.Equal(ObjectBoss2.State.Dead, _boss.state);
        Assert.Equal(_boss.animIdle, Track(_boss));
        Host.RunFor(12f);
        Assert.Empty(_boss.Hands.Live);
        Assert.Equal(ObjectBoss2.State.Dead, _boss.state);
        // One landing sound goes with each slam, so the count stays at the hands made before the
        // halt, and 12 s more add none.
        Assert.Equal(handsBefore, Count(GameConstant.AUDIO_BOSS_LANDING));
        Assert.Equal(0, Count(GameConstant.AUDIO_BOSS_STUN));
    }

    [Fact]
    public void A_restart_removes_the_hands_and_begins_the_cycle_again_with_its_idle()
    {
        Fighting(-4f);
        Assert.True(RunUntil(() => _boss.Hands.Live.Count == 1, 6f));
        GameController.StopPlayer(false);
        GameController.DoRevival();
        Assert.Empty(_boss.Hands.Live);
        Assert.Equal(ObjectBoss2.State.Idle, _boss.state);
        Host.RunFor(2.05f);
        Assert.Equal(ObjectBoss2.ANIM_ATTACK_1, Track(_boss));
        // Sound counts carry on across the restart: one spike from the first cycle and one from
        // the new.
        Assert.Equal(2, Count(GameConstant.AUDIO_BOSS_SPIKE));
    }

    [Fact]
    public void Hits_during_the_attacks_play_no_reaction_and_hits_while_idle_play_hit_then_idle()
    {
        Fighting(-4f);
        Shoot(_boss, 5);
        Assert.Equal(ObjectBoss2.ANIM_HIT, Track(_boss));
        Host.RunFor(Duration(_boss, ObjectBoss2.ANIM_HIT) + 0.05f);
        Assert.Equal(_boss.animIdle, Track(_boss));
        // More than 2.1 s of the fight have now passed, so the 2 s idle is over and the spikes are
        // running.
        Host.RunFor(2.1f);
        Shoot(_boss, 5);
        Assert.Equal(ObjectBoss2.ANIM_ATTACK_1, Track(_boss));
    }

    [Fact]
    public void A_hand_still_rising_when_the_boss_dies_closes()
    {
        Fighting(-4f);
        Assert.True(RunUntil(() => _boss.Hands.Live.Count == 1, 6f));
        // Taken before the kill, since death empties the live list at once while the hand object
        // lasts until it has closed.
        var hand = _boss.Hands.Live[0];
        Shoot(_boss, 100000);
        Assert.Empty(_boss.Hands.Live);
        Assert.True(RunUntil(() => !hand.Exists(), 1f));
    }
}
