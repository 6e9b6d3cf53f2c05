/*
 * Plays boss 5's cycle of bullet sweep, stun, hover, drop and blast trails in a hosted game and
 * checks aim, timing, damage, sounds and recovery from a kill, halt or restart. Fighting sets the
 * scene and stores the boss that Until and the other helpers read, though two tests build their
 * own boss to control walls or physics. Hovering carries a started fight through the sweep and
 * stun with the hero shielded, and leaves that shield on. StepAside then has to follow Hovering,
 * since its wait is timed from the start of the hover.
 */
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Audio;
using Roundshot.Engine.Physics;

namespace Roundshot.Game.Tests.Enemies.Bosses;

/// <summary>Boss 5: a sweep of paired bullets along the floor, a stun, a hover over the hero, a drop and two blast trails.</summary>
public sealed class Boss5Tests : BossTest
{
    /// <summary>
    /// Assigned by Fighting or directly by a test; Until and the hover helpers need it set.
    /// </summary>
    private ObjectBoss5 _boss = null!;

    private ObjectBoss5 Fighting(float heroX, float bossX = 10f)
    {
        HeroAt(heroX);
        _boss = Boss<ObjectBoss5>("boss5", bossX);
        Intro(_boss);
        Fight();
        return _boss;
    }

    private bool Until(ObjectBoss5.State state, float seconds) => RunUntil(() => _boss.state == state, seconds);

    /// <summary>
    /// Counts the bullets present now, not those fired so far, so it falls as bullets disappear.
    /// </summary>
    private int Bullets => Host.Scenes.FindAll<ObjectMonsterBullet>().Count;

    /// <summary>Runs into the hover: the boss hangs in the air with its marker shown.</summary>
    private void Hovering()
    {
        // The shield keeps the hero alive through the sweep; a test that measures damage later has
        // to switch it off again.
        Player.m_ShieldOn = true;
        Assert.True(Until(ObjectBoss5.State.Jump, 12f));
        Assert.True(RunUntil(() => _boss.m_warning!.SceneObject.ActiveSelf, 6f), "the boss never hovered");
    }

    /// <summary>The hero steps out from under the hovering boss, so it lands on the floor, not on the hero.</summary>
    private void StepAside()
    {
        // The boss follows for 1.5 s and holds for 1 s, so at 2.6 s it has begun to fall. Moving
        // the hero during the follow would drag the boss along.
        Host.RunFor(2.6f);
        MoveHero(_boss.Transform.Position.X - 9f);
    }

    /// <summary>
    /// The hero is to the left in both rows. At exactly 1 unit the boss still faces right (1); at
    /// 1.01 it turns left (−1), so the limit itself doesn't trigger the turn.
    /// </summary>
    [Theory]
    // boss x with the hero at 0, the facing sign
    [InlineData(1f, 1f)]
    [InlineData(1.01f, -1f)]
    public void The_boss_turns_to_the_hero_only_once_it_is_more_than_a_unit_past_it(float bossX, float facing)
    {
        HeroAt(0f);
        _boss = Boss<ObjectBoss5>("boss5", bossX);
        // Held in place: standing this close, the two bodies would push each other apart.
        _boss.m_rigidbody!.Simulated = false;
        Player.GetComponent<Body>()!.Simulated = false;
        // Positions are set again once both bodies are out of the simulation, because a push
        // during set-up would spoil the 1 versus 1.01 comparison.
        _boss.Transform.Position = new Vector3(bossX, 0f, 0f);
        Player.Transform.Position = new Vector3(0f, 0.5f, 0f);
        Host.Tick();
        Assert.Equal(facing, _boss.Facing);
    }

    /// <summary>
    /// The sweep starts at 10 ± 3. Facing left it runs from 7 to the wall at 0, which is 7 units in
    /// 0.7 s; facing right with no wall it runs from 13 to 33, which is 20 units in 2 s.
    /// </summary>
    [Theory]
    // hero x, wall face (NaN: none), sweep end x, sweep seconds; the boss stands at 10
    [InlineData(2f, 0f, 0f, 0.7f)]
    [InlineData(30f, float.NaN, 33f, 2f)]
    public void The_aim_sweeps_from_3_units_ahead_to_the_wall_or_20_units_on_at_10_units_a_second(float heroX, float wall, float endX, float seconds)
    {
        HeroAt(heroX);
        // NaN is unequal even to itself, hence IsNaN. The block is 1 unit wide and centred half a
        // unit left of the wall value, which puts the face towards the boss exactly there.
        if (!float.IsNaN(wall))
            Ground(wall - 0.5f, 5f, 1f, 10f);
        _boss = Boss<ObjectBoss5>("boss5", 10f);
        Intro(_boss);
        Fight();
        Player.m_ShieldOn = true;
        Assert.True(RunUntil(() => Track(_boss) == ObjectBoss5.ANIM_SHOT_LOOP, 4f));
        var right = _boss.m_gunRightTarget!;
        var left = _boss.m_gunLeftTarget!;
        var startX = 10f + 3f * _boss.Facing;
        // The aim may already have moved for a frame or so when the loop animation is noticed; at
        // 10 units a second, 0.25 allows 0.025 s.
        Assert.InRange(MathF.Abs(right.Position.X - startX), 0f, 0.25f);
        Assert.Equal(0f, right.Position.Y, 1);

        Host.RunFor(seconds + 0.05f);
        Assert.Equal(endX, left.Position.X, 2);
        Assert.Equal(0f, left.Position.Y, 1);
        // The two aims stay as far apart as the gun heads. The left aim reaches endX, so the right
        // one ends at endX − d.
        var d = _boss.GunHeadLeft.X - _boss.GunHeadRight.X;
        Assert.Equal(endX - d, right.Position.X, 1);
        Assert.Equal(ObjectBoss5.ANIM_SHOT_END, Track(_boss));
    }

    /// <summary>
    /// Truncation decides the angry values: 1.5 becomes 1, 3 stays 3 and 4.5 becomes 4.
    /// </summary>
    [Theory]
    // bullet damage calm, then angry (half as much again, truncated)
    [InlineData(1, 1)]
    [InlineData(2, 3)]
    [InlineData(3, 4)]
    public void Each_attack_event_fires_two_bullets_and_anger_raises_their_damage_by_half(int calm, int angry)
    {
        Fighting(2f);
        Player.m_ShieldOn = true;
        _boss.m_bulletDamage = calm;
        Assert.Equal(calm, _boss.BulletDamage);
        Assert.True(RunUntil(() => Track(_boss) == ObjectBoss5.ANIM_READY, 3f));
        Assert.Equal(0, Bullets);
        // No bullet may exist while the ready animation starts, and the first pair must appear in
        // the same frame, by the time that animation ends.
        Assert.True(RunUntil(() => Bullets > 0, Duration(_boss, ObjectBoss5.ANIM_READY) + 0.1f));
        Assert.Equal(2, Bullets);

        // Losing half its health makes the boss angry; m_bulletDamage is left alone, and the
        // raised value is read through BulletDamage.
        Shoot(_boss, _boss.Health / 2);
        Assert.Equal(angry, _boss.BulletDamage);
    }

    [Fact]
    public void A_bullet_flies_from_the_gun_at_the_aim_and_hurts_the_hero_it_meets()
    {
        Fighting(4f);
        MainModel.health = 100;
        // Stops at the first loss of health, which must equal one bullet's damage although bullets
        // leave in pairs.
        Assert.True(RunUntil(() => MainModel.health < 100, 6f), "no bullet reached the hero");
        Assert.Equal(100 - _boss.BulletDamage, MainModel.health);
    }

    [Fact]
    public void The_shields_touch_is_ignored_like_every_bosss()
    {
        Fighting(2f);
        var before = _boss.CurrentHp;
        _boss.Hurt(GameConstant.DAMAGE_SHIELD, false, 0f);
        Assert.Equal(before, _boss.CurrentHp);
        Assert.False(_boss.isDead);
    }

    [Fact]
    public void After_the_stun_the_boss_hovers_over_the_hero_with_a_marker_4_units_above_the_floor_then_drops_there()
    {
        Fighting(2f);
        Assert.True(Until(ObjectBoss5.State.Stun, 8f));
        Host.RunFor(1.5f);
        Assert.Equal(ObjectBoss.ANIM_STUN, Track(_boss));
        Hovering();
        Assert.Equal(1, Count(GameConstant.AUDIO_BOSS_ALERT));
        // With the body out of the simulation gravity can't pull the boss down, and its x follows
        // the hero.
        Assert.False(_boss.m_rigidbody!.Simulated);
        MoveHero(-3f);
        Assert.Equal(-3f, _boss.Transform.Position.X, 1);
        Assert.Equal(-3f, _boss.m_warning!.Position.X, 1);
        Assert.Equal(4f, _boss.m_warning.Position.Y, 2);

        // The follow lasts 1.5 s; then the boss holds still for 1 s before it falls.
        Host.RunFor(1.6f);
        // The hero leaves during the hold, after the follow has ended, so the boss must stay at −3
        // and fall there.
        MoveHero(-8f);
        Assert.Equal(-3f, _boss.Transform.Position.X, 1);
        Assert.True(RunUntil(() => !_boss.m_warning.SceneObject.ActiveSelf, 1.2f));
        Assert.True(RunUntil(() => _boss.grounded, 3f));
        Assert.Equal(-3f, _boss.Transform.Position.X, 1);
        // On the frame it lands the fall may still sink a little into the floor.
        Assert.InRange(_boss.Transform.Position.Y, -0.15f, 0.15f);
    }

    [Fact]
    public void The_landing_sets_off_each_trail_piece_for_a_tenth_of_a_second_and_hurts_a_hero_inside_once()
    {
        Fighting(2f);
        Hovering();
        StepAside();
        // Shield and invulnerability go once the hero is clear of the falling boss, so that the
        // trail is what hurts it.
        Player.m_ShieldOn = false;
        Player.m_immortalTime = 0f;
        var piece = _boss.m_trailRight!.GetChild(1);
        // Piece 0 going off marks the start of the trail, which leaves time to put the hero into
        // piece 1 before its turn.
        Assert.True(RunUntil(() => _boss.m_trailRight.GetChild(0).SceneObject.ActiveSelf, 6f), "no trail");
        var collider = piece.SceneObject.GetComponent<Collider>()!;
        MoveHero(piece.Position.X);
        MainModel.health = 100;
        var harmful = 0f;
        Assert.True(RunUntil(() =>
        {
            // Adds up the frames in which the piece could do harm; whole frames are counted, so
            // the tenth of a second is accepted between 0.08 and 0.14.
            if (collider.Enabled && piece.SceneObject.ActiveSelf)
                harmful += Host.FrameSeconds;
            return _boss.state == ObjectBoss5.State.Fire;
        }, 3f));
        Assert.InRange(harmful, 0.08f, 0.14f);
        Assert.Equal(100 - _boss.m_bossDamage, MainModel.health);
        Assert.All(Enumerable.Range(0, 5), i => Assert.False(_boss.m_trailLeft!.GetChild(i).SceneObject.ActiveSelf));
    }

    [Fact]
    public void A_boss_that_comes_down_on_the_heros_head_still_lands_and_goes_on()
    {
        Fighting(2f);
        Hovering();
        // The hero stays underneath on purpose. Fire begins the next cycle, so reaching it proves
        // the landing was completed.
        Assert.True(Until(ObjectBoss5.State.Fire, 8f), "the cycle stalled on the hero");
    }

    [Fact]
    public void Killed_while_hovering_the_boss_silences_the_alert_hides_the_marker_and_falls_to_die_on_the_floor()
    {
        Fighting(2f);
        Hovering();
        Shoot(_boss, _boss.Health);
        Assert.True(_boss.isDead);
        // Clears the space below so that the body comes down on the floor and not on the hero.
        MoveHero(-8f);
        Assert.False(_boss.m_warning!.SceneObject.ActiveSelf);
        Assert.True(_boss.m_rigidbody!.Simulated);
        Assert.Equal(1, Count(GameConstant.AUDIO_BOSS_DEAD));
        Assert.Empty(AlertsPlaying());
        // Checked at 80 % of the death animation, while it is still playing.
        Host.RunFor(Duration(_boss, ObjectBoss.ANIM_DEAD) * 0.8f);
        Assert.Equal(0f, _boss.Transform.Position.Y, 1);
    }

    [Theory]
    // a restart at the save point, or the hero's halt
    [InlineData(true)]
    [InlineData(false)]
    public void A_restart_or_halt_during_the_hover_ends_it_alert_marker_and_all(bool restart)
    {
        Fighting(2f);
        Hovering();
        if (restart)
            _boss.OnResetSavePoint(null);
        else
            GameController.StopPlayer(false);
        // One frame lets the boss act on the restart or halt before its state is read.
        Host.Tick();
        Assert.False(_boss.m_warning!.SceneObject.ActiveSelf);
        Assert.True(_boss.m_rigidbody!.Simulated);
        Assert.Empty(AlertsPlaying());
        MoveHero(-8f);
        Assert.True(RunUntil(() => _boss.Transform.Position.Y < 0.1f, 3f));
        // A new sweep is expected after a restart alone; for the halt the test ends with the boss
        // on the floor.
        if (restart)
            Assert.True(Until(ObjectBoss5.State.Fire, 3f));
    }

    /// <summary>
    /// Filters on IsPlaying because Started also holds voices that have since stopped.
    /// </summary>
    private IEnumerable<string> AlertsPlaying() =>
        Audio.Started.Select(v => (SilentAudioPlayer.SilentVoice)v).Where(v => v.IsPlaying && v.Clip.Name == GameConstant.AUDIO_BOSS_ALERT).Select(v => v.Clip.Name);
}
