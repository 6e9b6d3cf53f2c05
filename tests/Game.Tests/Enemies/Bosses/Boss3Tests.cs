/*
 * Follows boss 3 through its 2 s idle, three slams and a stun, and checks where each slam's hand
 * rises. The boss records where the hero stands on ground and aims about a second back in those
 * records, so the tests move, run or suspend the hero and then compare the next hand's position.
 * Fighting must come first, since it creates the hero's opponent and starts the clock; NextHand
 * and Airborne build on it. The remaining tests cover short slam animations, a halt, damage and
 * hit reactions.
 */
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Physics;

namespace Roundshot.Game.Tests.Enemies.Bosses;

/// <summary>Boss 3: three slams that each raise a hand where the hero stood on ground a second before, then a stun.</summary>
public sealed class Boss3Tests : BossTest
{
    private ObjectBoss3 _boss = null!;

    /// <summary>
    /// The callback changes the boss before it is created, for values that must be in place from
    /// the start, such as a lower damage or another skeleton.
    /// </summary>
    private ObjectBoss3 Fighting(float heroX, Action<ObjectBoss3>? beforeCreation = null)
    {
        HeroAt(heroX);
        _boss = Boss("boss3", 8f, beforeCreation);
        Fight();
        return _boss;
    }

    /// <summary>Runs until the next hand rises and returns it.</summary>
    private SceneObject NextHand(float within = 8f)
    {
        SceneObject? made = null;
        // The last live hand is remembered so that one still up from an earlier slam is not taken
        // for the new one. If that hand closes first and the list empties, the count check keeps
        // the wait going.
        var before = _boss.Hands.Live.Count == 0 ? null : _boss.Hands.Live[^1];
        Assert.True(RunUntil(() => _boss.Hands.Live.Count > 0 && (made = _boss.Hands.Live[^1]) != before, within), "no hand rose");
        return made!;
    }

    /// <summary>The hero jumps and hangs in the air where the jump took it.</summary>
    private void Airborne()
    {
        Player.m_controller!.OnJump(true);
        Host.RunFor(0.1f);
        // Without gravity and speed the hero cannot come down, so the boss gets no new ground
        // position to aim at while a test waits.
        var body = Player.GetComponent<Body>()!;
        body.GravityScale = 0f;
        body.Velocity = Vector2.Zero;
        Assert.False(Player.isGround);
    }

    [Fact]
    public void Three_slams_in_order_each_strike_two_and_a_half_seconds_in_then_the_boss_is_stunned()
    {
        // The hero stands where every hand rises: three strikes must leave it alive for the stun to come.
        Fighting(-2f, boss => boss.bossDamage = 10);
        Host.RunFor(2.05f);
        Assert.Equal(ObjectBoss3.State.Attack, _boss.state);
        var order = new List<string> { Track(_boss) };
        Host.RunFor(2.4f);
        // The slam began at about 2 s, so it is now some 2.45 s old and has not struck; 0.1 s
        // later, past 2.5 s, the camera shakes and the landing sounds. The hand is a separate step
        // and rises within the next 0.1 s.
        Assert.DoesNotContain("ShakeCamera(0.25)", Hub);
        Host.RunFor(0.1f);
        Assert.Single(Hub, h => h == "ShakeCamera(0.25)");
        Assert.Equal(1, Count(GameConstant.AUDIO_BOSS_LANDING));
        Assert.Empty(_boss.Hands.Live);
        Host.RunFor(0.1f);
        Assert.Single(_boss.Hands.Live);

        // Each wait ends when the track differs from the last one noted, so the list collects the
        // slams in the order they are played.
        Assert.True(RunUntil(() => Track(_boss) != order[^1], 4f));
        order.Add(Track(_boss));
        Assert.True(RunUntil(() => Track(_boss) != order[^1], 4f));
        order.Add(Track(_boss));
        Assert.Equal(new[] { ObjectBoss3.ANIM_ATTACK_1, ObjectBoss3.ANIM_ATTACK_3, ObjectBoss3.ANIM_ATTACK_2 }, order);

        Assert.True(RunUntil(() => _boss.state == ObjectBoss3.State.Stun, 4f));
        Assert.Equal(3, Count(GameConstant.AUDIO_BOSS_LANDING));
        Assert.True(_boss.effectStun!.ActiveSelf);
        Host.RunFor(_boss.timeStun + 0.05f);
        Assert.Equal(ObjectBoss3.State.Attack, _boss.state);
        Assert.Equal(ObjectBoss3.ANIM_ATTACK_1, Track(_boss));
    }

    [Fact]
    public void A_still_hero_is_struck_where_it_stands_and_a_running_one_about_a_seconds_run_behind()
    {
        Fighting(-2f);
        var still = NextHand();
        Assert.Equal(-2f, still.Transform.Position.X, 1);

        // The hero runs right at 3 units a second from now on.
        var body = Player.GetComponent<Body>()!;
        // Started just after a hand has risen, so the hero has been running for longer than the
        // one-second look-back when the next hand comes.
        var runner = new SceneObject("runner", Host).AddComponent<Runner>();
        runner.Body = body;
        var hand = NextHand();
        var x = Player.Transform.Position.X;
        // One second at 3 units a second puts the hand 3 units behind; the 15 % margin accepts
        // 2.55 to 3.45.
        Assert.InRange(hand.Transform.Position.X, x - 3f * 1.15f, x - 3f * 0.85f);
    }

    [Fact]
    public void A_hero_in_the_air_is_struck_where_it_last_stood_and_one_never_seen_on_ground_where_it_is()
    {
        Fighting(-2f);
        // A second on the ground at x = -2 gives the boss a position to remember before the hero
        // leaves it.
        Host.RunFor(1f);
        Airborne();
        MoveAlong(-5f);
        Host.RunFor(1.5f);
        var hand = NextHand();
        Assert.Equal(-2f, hand.Transform.Position.X, 1);
        // The hand rises at ground level, not at the height where the hero hangs.
        Assert.True(hand.Transform.Position.Y < 1f);

        // The remembered positions belong to the boss, so a new one is needed to have none. The
        // hero is still in the air at x = -5, and the new boss falls back on its present position,
        // height included.
        Host.Destroy(_boss.SceneObject);
        Host.Tick();
        _boss = Boss<ObjectBoss3>("boss3", 8f);
        Fight();
        var first = NextHand();
        var hero = Player.Transform.Position;
        Assert.Equal(new Vector2(-5f, hero.Y), new Vector2(first.Transform.Position.X, first.Transform.Position.Y), new ApproxVector(0.05f));
    }

    private void MoveAlong(float x)
    {
        var body = Player.GetComponent<Body>()!;
        // Body and transform are both set, so that physics and scene agree on the position when
        // the tick runs.
        body.Position = new Vector2(x, Player.Transform.Position.Y);
        Player.Transform.Position = new Vector3(x, Player.Transform.Position.Y, 0f);
        Host.Tick();
    }

    [Fact]
    public void A_slam_shorter_than_its_strike_time_goes_straight_on_to_the_next()
    {
        // Each slam animation lasts 1 s, less than the time to the strike. The next slam must then
        // begin at the strike: the first check comes at 2 + SLAM_IMPACT + 0.05 s, when the second
        // slam is already playing.
        Fighting(-2f, b => b.skeleton!.SkeletonData = SkeletonWith("short-slams",
            ("idle", 1f), ("attack_4", 1f), (ObjectBoss3.ANIM_ATTACK_1, 1f), (ObjectBoss3.ANIM_ATTACK_3, 1f), (ObjectBoss3.ANIM_ATTACK_2, 1f),
            ("stun", 1f), ("hit", 0.3f), ("dead", 1f)));
        Host.RunFor(2f + ObjectBoss3.SLAM_IMPACT + 0.05f);
        Assert.Equal(ObjectBoss3.ANIM_ATTACK_3, Track(_boss));
        Host.RunFor(ObjectBoss3.SLAM_IMPACT + 0.05f);
        Assert.Equal(ObjectBoss3.ANIM_ATTACK_2, Track(_boss));
    }

    [Fact]
    public void A_halt_removes_the_hands_stops_the_slams_and_the_aiming()
    {
        Fighting(-2f);
        NextHand();
        GameController.StopPlayer(false);
        Assert.Empty(_boss.Hands.Live);
        Assert.Equal(ObjectBoss3.State.Dead, _boss.state);
        Assert.Equal(_boss.animIdle, Track(_boss));
        // Counted after the halt: an unchanged number 15 s later shows that the boss has stopped
        // recording the hero.
        var records = _boss.PlayerPositions.Count;
        Host.RunFor(15f);
        Assert.Equal(1, Count(GameConstant.AUDIO_BOSS_LANDING));
        Assert.Equal(records, _boss.PlayerPositions.Count);
    }

    [Fact]
    public void The_hand_hurts_the_hero_once_per_entry_and_hits_while_stunned_play_hit_then_stun()
    {
        Fighting(-2f);
        MainModel.health = 100;
        // Still in the opening idle, where a hit shows its reaction; the same shot during a slam,
        // further down, must not.
        Shoot(_boss, 5);
        Assert.Equal(ObjectBoss3.ANIM_HIT, Track(_boss));
        NextHand();
        Host.RunFor(0.1f);
        Assert.Equal(100 - _boss.m_bossDamage, MainModel.health);
        Shoot(_boss, 5);
        Assert.NotEqual(ObjectBoss3.ANIM_HIT, Track(_boss));

        // Long enough for the rest of this slam and the two after it.
        Assert.True(RunUntil(() => _boss.state == ObjectBoss3.State.Stun, 12f));
        Shoot(_boss, 5);
        Assert.Equal(ObjectBoss3.ANIM_HIT, Track(_boss));
        Host.RunFor(Duration(_boss, ObjectBoss3.ANIM_HIT) + 0.05f);
        Assert.Equal(ObjectBoss3.ANIM_STUN, Track(_boss));
    }

    /// <summary>Keeps a body running right at 3 units a second, every physics step.</summary>
    private sealed class Runner : Behaviour
    {
        public Body? Body;

        protected override void OnPhysicsStep()
        {
            // Scaled by the fixed step, so the speed holds whatever the step's length: a step of
            // 0.02 s would move the body 0.06 units. The null check covers steps taken before the
            // test has set the body.
            if (Body != null)
                Body.Position += new Vector2(3f * Time.FixedDelta, 0f);
        }
    }

    private sealed class ApproxVector(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and so must share a hash; a constant is the
        /// simple way to ensure that.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
