/*
 * Plays boss 4's cycle of leap, landing, run, punch and stun in a hosted game and checks
 * positions, animation tracks, colliders, damage and sound counts along the way. Fighting has to
 * come first: it places the hero and the boss, runs the intro, starts the fight and stores the
 * boss that Until and TakeOff read. Tests then usually run to the take-off and on to
 * ANIM_JUMP_STEP_5, the landing, before they move the hero or reset its health. That order
 * matters, because the leap aims at where the hero was at take-off and the run at where it is
 * afterwards.
 */
using Roundshot.Engine;

namespace Roundshot.Game.Tests.Enemies.Bosses;

/// <summary>Boss 4: a 3 s leap onto the hero's spot with a warning, dust trails, a run, a punch, a stun.</summary>
public sealed class Boss4Tests : BossTest
{
    /// <summary>
    /// Null until Fighting assigns it, so Until and TakeOff must not be called before that.
    /// </summary>
    private ObjectBoss4 _boss = null!;

    /// <summary>
    /// With the boss at 8, a heroX of −25 makes the first leap 33 units long and −3 makes it 11.
    /// </summary>
    private ObjectBoss4 Fighting(float heroX, float bossX = 8f)
    {
        HeroAt(heroX);
        _boss = Boss<ObjectBoss4>("boss4", bossX);
        Intro(_boss);
        Fight();
        return _boss;
    }

    /// <summary>
    /// False means the time ran out first, so callers assert the result or combine it with another
    /// check.
    /// </summary>
    private bool Until(ObjectBoss4.State state, float seconds) => RunUntil(() => _boss.state == state, seconds);

    /// <summary>Runs to the take-off of the leap (the moment the tween starts) and returns the hero's x then.</summary>
    private float TakeOff()
    {
        // Waiting for this animation stops on the frame the target is fixed; reading the hero's x
        // earlier or later could give a spot the leap doesn't use.
        Assert.True(RunUntil(() => Track(_boss) == ObjectBoss4.ANIM_JUMP_STEP_3, 6f), "the boss never took off");
        return Player.Transform.Position.X;
    }

    /// <summary>
    /// From x 8 the rows give leaps of 4 and 33 units, and both have to land within the same
    /// LEAP_SECONDS.
    /// </summary>
    [Theory]
    // hero x (boss at 8): near and far
    [InlineData(4f)]
    [InlineData(-25f)]
    public void The_leap_lands_where_the_hero_stood_at_take_off_after_a_warning_8_units_above_it(float heroX)
    {
        Fighting(heroX);
        var landingX = TakeOff();
        // Held in a local because the marker is destroyed at the landing, and its disappearance is
        // what tells the test that the boss is down.
        var marker = _boss.Warning!;
        Assert.Equal(landingX, marker.Transform.Position.X, 2);
        Assert.Equal(8f, marker.Transform.Position.Y, 2);
        Assert.False(marker.ActiveSelf);
        // The marker exists from take-off but is hidden at first; it must show by the end of the
        // take-off animation plus 0.6 s.
        Assert.True(RunUntil(() => marker.ActiveSelf, Duration(_boss, ObjectBoss4.ANIM_JUMP_STEP_3) + 0.6f));

        // The marker's removal, the exact landing spot, the landing animation and both trails are
        // all checked on this one frame.
        Assert.True(RunUntil(() => !marker.Exists(), ObjectBoss4.LEAP_SECONDS));
        Assert.Equal(landingX, _boss.Transform.Position.X, 2);
        Assert.Equal(0f, _boss.Transform.Position.Y, 2);
        Assert.Equal(ObjectBoss4.ANIM_JUMP_STEP_5, Track(_boss));
        Assert.True(_boss.m_trailLeft!.ActiveSelf && _boss.m_trailRight!.ActiveSelf);
    }

    [Fact]
    public void The_trails_put_out_their_dust_a_tenth_of_a_second_apart_and_hide_after_the_last()
    {
        Fighting(-25f);
        TakeOff();
        var trail = _boss.m_trailLeft!;
        Assert.True(RunUntil(() => trail.ActiveSelf, ObjectBoss4.LEAP_SECONDS + 0.5f));
        var dusts = trail.GetComponent<ObjectBoss4Trail>()!._dusts;
        var shown = new List<int>();
        Assert.True(RunUntil(() =>
        {
            // Records how many pieces show at each check, until the trail hides itself.
            shown.Add(dusts.Count(d => d.ActiveSelf));
            return !trail.ActiveSelf;
        }, 1f));
        // Samples such as 1, 1, 2, 3, 3, 4, 0 reduce to 1, 2, 3, 4, since Distinct keeps first
        // sightings in order and the filter drops zeros. Earlier pieces must therefore still show
        // when the fourth appears.
        Assert.Equal(new[] { 1, 2, 3, 4 }, shown.Distinct().Where(n => n > 0));
        Assert.All(dusts, d => Assert.False(d.ActiveSelf));
    }

    /// <summary>
    /// A hero 10 units off leaves 10 − 2 = 8 units to run, which takes 1.6 s at 5 units a second.
    /// At 1.5 units the hero is already within 2, so the boss punches from where it stands.
    /// </summary>
    [Theory]
    // where the hero stands when the run starts, relative to the boss; seconds of running
    [InlineData(-10f, 1.6f)]
    [InlineData(1.5f, 0f)]
    public void After_landing_the_boss_runs_at_5_units_a_second_to_2_units_short_of_the_hero_and_punches(float heroFromBoss, float runSeconds)
    {
        Fighting(-25f);
        // The hero stays alive whatever reaches it, so the cycle runs on.
        Player.m_ShieldOn = true;
        TakeOff();
        Assert.True(RunUntil(() => Track(_boss) == ObjectBoss4.ANIM_JUMP_STEP_5, 4f));
        // The hero is moved after the landing and before the run, so the distance in the test row
        // is the one the boss has to cover.
        MoveHero(_boss.Transform.Position.X + heroFromBoss);
        var start = _boss.Transform.Position.X;
        // In the near row Run isn't seen, so Until uses up its 2 s and the second operand accepts
        // the punch already under way.
        Assert.True(Until(ObjectBoss4.State.Run, 2f) || _boss.state == ObjectBoss4.State.Attack);
        if (runSeconds > 0f)
        {
            Assert.Equal(ObjectBoss4.ANIM_RUN, Track(_boss));
            // Brackets the end of the run: still running after 1.5 s, punching by 1.7 s.
            Host.RunFor(runSeconds - 0.1f);
            Assert.Equal(ObjectBoss4.State.Run, _boss.state);
            Assert.True(Until(ObjectBoss4.State.Attack, 0.2f));
            // The boss arrives from the right, so it stops 2 units to the right of the hero.
            Assert.Equal(Player.Transform.Position.X + 2f, _boss.Transform.Position.X, 1);
        }
        else
        {
            Assert.Equal(ObjectBoss4.State.Attack, _boss.state);
            Assert.Equal(start, _boss.Transform.Position.X, 2);
        }
        Assert.Equal(ObjectBoss4.ANIM_PUNCH, Track(_boss));
        // The hand can do harm during the punch alone: its collider is on here and must be off
        // again once the stun begins.
        Assert.True(_boss.m_handCollider!.Enabled);
        Assert.True(Until(ObjectBoss4.State.Stun, Duration(_boss, ObjectBoss4.ANIM_PUNCH) + 0.1f));
        Assert.False(_boss.m_handCollider.Enabled);
        Assert.True(_boss.effectStun!.ActiveSelf);
        Assert.True(Until(ObjectBoss4.State.Jump, _boss.timeStun + 0.6f));
    }

    [Fact]
    public void The_punch_hurts_the_hero_it_reaches_with_the_boss_damage()
    {
        Fighting(-25f);
        TakeOff();
        Assert.True(RunUntil(() => Track(_boss) == ObjectBoss4.ANIM_JUMP_STEP_5, 4f));
        // Out of the dust's way, then the boss comes to the hero.
        MoveHero(_boss.Transform.Position.X - 9f);
        // Health is reset after the landing so that nothing lost to the leap counts; the punch
        // must then take exactly one m_bossDamage.
        MainModel.health = 100;
        Assert.True(Until(ObjectBoss4.State.Attack, 4f));
        Host.RunFor(0.2f);
        Assert.Equal(100 - _boss.m_bossDamage, MainModel.health);
    }

    [Fact]
    public void A_hero_landed_beside_is_hurt_by_each_dust_piece_it_stands_in_once()
    {
        Fighting(-25f);
        var x = TakeOff();
        // Stand in the path of the second dust piece on the left, clear of the boss's body and first piece.
        MoveHero(x - 2.6f);
        // Clears leftover invulnerability, which would otherwise swallow the hit this test counts.
        Player.m_immortalTime = 0f;
        MainModel.health = 100;
        Assert.True(RunUntil(() => _boss.m_trailLeft!.ActiveSelf, ObjectBoss4.LEAP_SECONDS + 0.2f));
        // Half a second outlasts the trail's pieces at a tenth of a second each, so a repeated hit
        // would show as a second m_bossDamage.
        Host.RunFor(0.5f);
        Assert.Equal(100 - _boss.m_bossDamage, MainModel.health);
    }

    [Fact]
    public void Hits_during_the_leap_play_no_reaction_and_hits_after_it_play_hit_mix_on_track_1()
    {
        Fighting(-25f);
        Player.m_ShieldOn = true;
        TakeOff();
        Shoot(_boss, 5);
        Assert.Equal("", Track(_boss, ObjectBoss.TRACK_HIT));
        Assert.True(RunUntil(() => Track(_boss) == ObjectBoss4.ANIM_JUMP_STEP_5, 4f));
        // Ten units of distance give about 1.6 s of running, time enough to hit the boss while it
        // is in Run.
        MoveHero(_boss.Transform.Position.X - 10f);
        Assert.True(Until(ObjectBoss4.State.Run, 2f));
        Shoot(_boss, 5);
        Assert.Equal(ObjectBoss4.ANIM_HIT, Track(_boss, ObjectBoss.TRACK_HIT));
        Assert.Equal(ObjectBoss4.ANIM_RUN, Track(_boss));
    }

    [Fact]
    public void A_halt_during_the_leap_removes_the_marker_and_skips_the_landing()
    {
        Fighting(-25f);
        TakeOff();
        Host.RunFor(1.5f);
        Assert.NotNull(_boss.Warning);
        GameController.StopPlayer(false);
        Assert.Null(_boss.Warning);
        // A full leap's time passes, so a tween that had survived the halt would have landed by
        // now.
        Host.RunFor(ObjectBoss4.LEAP_SECONDS);
        Assert.False(_boss.m_trailLeft!.ActiveSelf);
        Assert.Equal(ObjectBoss4.State.Wait, _boss.state);
        // This leap is cut short, so the one landing sound was counted before it; a second would
        // mean the landing still ran.
        Assert.Equal(1, Count(GameConstant.AUDIO_BOSS_LANDING));
        Host.RunFor(10f);
        Assert.Equal(1, Count(GameConstant.AUDIO_BOSS_JUMP));
    }

    [Fact]
    public void A_halt_after_the_landing_holds_no_run_punch_stun_or_leap_follows()
    {
        Fighting(-25f);
        TakeOff();
        Assert.True(RunUntil(() => Track(_boss) == ObjectBoss4.ANIM_JUMP_STEP_5, 4f));
        GameController.StopPlayer(true);
        // Long enough for the run, punch, stun and next leap to have happened if the halt had not
        // held them.
        Host.RunFor(15f);
        Assert.Equal(ObjectBoss4.State.Wait, _boss.state);
        Assert.Equal(0, Count(GameConstant.AUDIO_BOSS_STUN));
        Assert.Equal(1, Count(GameConstant.AUDIO_BOSS_JUMP));
    }

    [Fact]
    public void A_restart_during_the_stun_begins_one_fresh_cycle()
    {
        Fighting(-3f);
        Assert.True(Until(ObjectBoss4.State.Stun, 12f));
        GameController.StopPlayer(false);
        GameController.DoRevival();
        var jumps = Count(GameConstant.AUDIO_BOSS_JUMP);
        // 2 s idle, 0.5 s before the take-off: one leap, not two.
        Host.RunFor(2.6f + _boss.timeStun);
        // The wait also spans a whole timeStun, so a stun left running from before the restart
        // would end inside it and add a second leap.
        Assert.Equal(jumps + 1, Count(GameConstant.AUDIO_BOSS_JUMP));
    }
}
