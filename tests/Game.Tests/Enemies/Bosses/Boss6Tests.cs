/*
 * Plays boss 6's flights, bomb volleys, landings and angry attacks in a hosted game, and measures
 * them by sampling the boss and its bombs frame by frame. Fighting builds the walled arena, stores
 * the boss in the shared field and shields the hero, so tests about damage drop the shield first.
 * Angry has to be called before Flight when the angry pattern is wanted. Flight waits for the next
 * take-off and returns once the Fly state ends, which leaves the test at the start of the landing.
 */
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Physics;

namespace Roundshot.Game.Tests.Enemies.Bosses;

/// <summary>Boss 6: flights between the walls with bomb volleys, landings, and once angry a slam, shockwaves and lasers.</summary>
public sealed class Boss6Tests : BossTest
{
    private ObjectBoss6 _boss = null!;

    /// <summary>An arena with walls whose faces are at −10 and 10, the boss at 0 and the hero shielded at <paramref name="heroX"/>.</summary>
    private ObjectBoss6 Fighting(float heroX = 3f, bool walls = true)
    {
        HeroAt(heroX);
        if (walls)
        {
            // Blocks 1 unit wide, centred at ±10.5, put the inner faces at ±10, so the turns 3
            // units short fall at ±7.
            Ground(-10.5f, 5f, 1f, 20f);
            Ground(10.5f, 5f, 1f, 20f);
        }
        _boss = Boss<ObjectBoss6>("boss6", 0f);
        Intro(_boss);
        Fight();
        // Keeps the hero alive through long runs; it also hides damage until a test turns it off.
        Player.m_ShieldOn = true;
        return _boss;
    }

    private bool Until(ObjectBoss6.State state, float seconds) => RunUntil(() => _boss.state == state, seconds);

    /// <summary>
    /// The extra point takes the health below half despite integer division: 100 loses 51 and keeps
    /// 49, 101 loses 51 and keeps 50.
    /// </summary>
    private void Angry() => Shoot(_boss, _boss.Health / 2 + 1);

    /// <summary>The x of each turn of the next flight and its length, from the first frame of "fly2" to the landing.</summary>
    private (List<float> Turns, float Seconds, float Height) Flight()
    {
        Assert.True(RunUntil(() => Track(_boss) == ObjectBoss6.ANIM_FLY, 8f), "no flight");
        var turns = new List<float>();
        var last = _boss.Transform.Position.X;
        var dir = 0f;
        var height = 0f;
        var t = 0f;
        // The 20 s cap ends the loop if the boss never leaves Fly; callers then see too long a
        // flight.
        while (_boss.state == ObjectBoss6.State.Fly && t < 20f)
        {
            Host.Tick();
            t += Host.FrameSeconds;
            var x = _boss.Transform.Position.X;
            height = MathF.Max(height, _boss.Transform.Position.Y);
            var d = MathF.Sign(x - last);
            // Frames without sideways movement give 0 and are skipped, so a pause isn't taken for
            // a turn.
            if (d != 0 && d != dir)
            {
                // The first movement sets the direction without recording a turn, because nothing
                // was reversed.
                if (dir != 0)
                    turns.Add(last);
                dir = d;
            }
            last = x;
        }
        // The landing x closes the list, so a flight with no reversal still yields one entry: 0 to
        // −7 gives just −7.
        turns.Add(last);
        return (turns, t, height);
    }

    [Fact]
    public void A_calm_flight_goes_left_right_left_3_units_short_of_the_walls_in_10_seconds_and_the_next_starts_right()
    {
        Fighting();
        // The arena ships a lower flight; the rule's own example flies 5 units up.
        _boss.m_flyY = 5f;
        var (turns, seconds, height) = Flight();
        // Rounding absorbs the part of a frame's step by which a sampled turn can miss ±7.
        Assert.Equal(new[] { -7f, 7f, -7f }, turns.Select(x => MathF.Round(x)));
        Assert.InRange(seconds, 9.9f, 10.2f);
        Assert.Equal(5f, height, 1);
        Assert.True(Until(ObjectBoss6.State.Stun, 4f));

        // The first flight ended at −7, so this one must go right first and turn at 7.
        var next = Flight();
        Assert.Equal(7f, MathF.Round(next.Turns[0]));
    }

    [Fact]
    public void An_angry_flight_goes_to_one_wall_in_5_seconds_then_slams_sends_shockwaves_and_fires_three_lasers()
    {
        Fighting();
        Angry();
        var (turns, seconds, _) = Flight();
        Assert.Equal(new[] { -7f }, turns.Select(x => MathF.Round(x)));
        Assert.InRange(seconds, 4.9f, 5.2f);

        Assert.True(RunUntil(() => Track(_boss) == ObjectBoss6.ANIM_OVERHEAT, 3f), "no overheating");
        Assert.True(RunUntil(() => Host.Scenes.FindAll<ObjDustEnergy>().Count == 2, 3f), "no shockwaves");
        var waves = Host.Scenes.FindAll<ObjDustEnergy>();
        // Sorted before comparing, so the order in which the scene returns the two waves doesn't
        // matter.
        Assert.Equal(new[] { QelDirectionX.Left, QelDirectionX.Right }, waves.Select(w => w.Direction).Order());
        Assert.All(waves, w => Assert.Equal(_boss.m_bossDamage, w.m_Damage));

        var shots = new List<string>();
        Assert.True(RunUntil(() =>
        {
            var now = Track(_boss);
            // A name is added when it differs from the last one, so an animation lasting many
            // frames is listed once and the order of shots is kept.
            if (now.StartsWith("shoot", StringComparison.Ordinal) && (shots.Count == 0 || shots[^1] != now))
                shots.Add(now);
            return _boss.state == ObjectBoss6.State.Stun;
        }, 8f));
        Assert.Equal(new[] { "shoot_L_overheated", "shoot_R_overheated", "shoot_L_R_overheated" }, shots);

        // Later angry landings skip the overheating.
        Flight();
        var seen = false;
        // Stops at overheating or at the stun, whichever comes first. The return value is ignored
        // because seen tells the two apart.
        RunUntil(() => (seen |= Track(_boss) == ObjectBoss6.ANIM_OVERHEAT) || _boss.state == ObjectBoss6.State.Stun, 12f);
        Assert.False(seen);
    }

    [Fact]
    public void A_laser_hurts_the_hero_standing_in_line_once_per_shot()
    {
        // The boss lands at −7 facing right; the hero waits between it and the far wall, out of the shockwaves' reach.
        Fighting();
        Angry();
        Flight();
        Assert.True(RunUntil(() => Track(_boss) == ObjectBoss6.ANIM_OVERHEAT, 3f));
        Player.m_ShieldOn = false;
        MainModel.health = 100;
        Assert.True(RunUntil(() => Track(_boss) == ObjectBoss6.ANIM_SHOOT_L + ObjectBoss6.OVERHEATED, 4f));
        // Health is read again as the shot starts, so the difference covers this laser alone, over
        // its whole animation.
        var before = MainModel.health;
        Host.RunFor(Duration(_boss, ObjectBoss6.ANIM_SHOOT_L + ObjectBoss6.OVERHEATED));
        Assert.Equal(_boss.m_bossDamage, before - MainModel.health);
    }

    [Fact]
    public void A_volley_is_six_bombs_a_fifth_of_a_second_apart_then_a_second_of_pause_and_none_after_the_flight()
    {
        Fighting();
        Assert.True(RunUntil(() => Track(_boss) == ObjectBoss6.ANIM_FLY, 8f));
        var seen = new HashSet<ObjectBulletBoss6>();
        var times = new List<float>();
        // With the first bomb at t, the sixth comes at t + 1, the seventh at t + 2 and the eighth
        // at t + 2.2. The window has to close between the last two for the count of 7 to hold.
        for (var t = 0f; t < 2.75f; t += Host.FrameSeconds)
        {
            foreach (var b in Host.Scenes.FindAll<ObjectBulletBoss6>())
            {
                // Add returns true for a new bomb alone, so its time is that of the first frame it
                // was seen, and bombs that have exploded stay counted.
                if (seen.Add(b))
                    times.Add(t);
            }
            Host.Tick();
        }
        Assert.Equal(7, times.Count);
        // Zip pairs bombs 1 to 5 with 2 to 6 and stops at the shorter list, giving five gaps; the
        // pause between 6 and 7 is checked apart.
        Assert.All(times.Take(6).Zip(times.Skip(1).Take(5)), p => Assert.InRange(p.Second - p.First, 0.18f, 0.23f));
        Assert.InRange(times[6] - times[5], 0.98f, 1.03f);

        Assert.True(RunUntil(() =>
        {
            // Keeps collecting until Fire, the state after the flight and stun, so that bombs
            // dropped late in the flight are in the total.
            seen.UnionWith(Host.Scenes.FindAll<ObjectBulletBoss6>());
            return _boss.state == ObjectBoss6.State.Fire;
        }, 10f));
        var dropped = seen.Count;
        for (var t = 0f; t < 1.5f; t += Host.FrameSeconds)
        {
            seen.UnionWith(Host.Scenes.FindAll<ObjectBulletBoss6>());
            Host.Tick();
        }
        Assert.Equal(dropped, seen.Count);
    }

    /// <summary>
    /// The plain hero loses m_bossDamage and the bomb is gone; the see-through hero keeps 100 and
    /// the bomb still exists.
    /// </summary>
    [Theory]
    // the hero is see-through, the bomb explodes on it (the hub spares the see-through hero the damage)
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_bomb_hurts_the_hero_with_the_boss_damage_and_passes_through_the_see_through_hero(bool seeThrough, bool explodes)
    {
        Fighting(heroX: 6f);
        Player.m_ShieldOn = false;
        var source = _boss.m_bullet!;
        var bomb = Host.Templates.Instantiate(source, Player.Transform.Position + new Vector3(0f, 0.2f, 0f), Quaternion.Identity, null);
        if (seeThrough)
            GameController.SetPlayerBuffInvisibleActive();
        MainModel.health = 100;
        // Activated last, when the see-through state and the health are in place, so contact can't
        // come too early.
        bomb.SetActive(true);
        Host.RunFor(0.06f);
        Assert.Equal(seeThrough ? 100 : 100 - _boss.m_bossDamage, MainModel.health);
        Assert.Equal(explodes, !bomb.Exists());
    }

    [Fact]
    public void Killed_in_flight_the_boss_falls_to_the_floor_and_drops_no_more_bombs()
    {
        Fighting();
        Assert.True(RunUntil(() => Track(_boss) == ObjectBoss6.ANIM_FLY, 8f));
        Host.RunFor(1f);
        Shoot(_boss, _boss.Health);
        Assert.True(_boss.isDead);
        Assert.False(_boss.Flying);
        Host.RunFor(1f);
        Assert.Equal(0f, _boss.Transform.Position.Y, 1);
        var bombs = Host.Scenes.FindAll<ObjectBulletBoss6>().Count;
        Host.RunFor(0.3f);
        // Bombs already falling may explode meanwhile, so the number may drop but must not grow.
        Assert.True(Host.Scenes.FindAll<ObjectBulletBoss6>().Count <= bombs);
    }

    [Fact]
    public void Without_walls_the_flight_turns_3_units_short_of_the_arenas_edge_not_at_the_worlds_origin()
    {
        HeroAt(-6f);
        var arena = new SceneObject("arena", Host);
        // Hero, floor and boss are gathered under one arena object; passing true keeps their world
        // positions, so the layout is unchanged.
        Player.Transform.SetParent(arena.Transform, true);
        var floor = Host.Scenes.FindAll<BoxCollider>().First(c => c.SceneObject.CompareTag(GameConstant.TAG_GROUND));
        floor.Transform.SetParent(arena.Transform, true);
        _boss = Boss<ObjectBoss6>("boss6", 30f);
        _boss.Transform.SetParent(arena.Transform, true);
        Intro(_boss);
        Fight();
        Player.m_ShieldOn = true;
        var left = floor.Bounds.X;
        var (turns, _, _) = Flight();
        // The floor's left edge takes the place of the missing wall, and the boss starts at 30,
        // far from the origin, so a turn measured from there would stand out.
        Assert.Equal(left + 3f, turns[0], 0);
    }

    [Fact]
    public void A_landing_that_finds_no_floor_goes_on_to_the_stun()
    {
        Fighting();
        // An empty layer mask means no ground is found, so the landing can end through
        // LANDING_TIMEOUT alone; 2 s more are allowed to reach the stun.
        _boss.m_groundLayer = default;
        Flight();
        Assert.True(Until(ObjectBoss6.State.Stun, ObjectBoss6.LANDING_TIMEOUT + 2f));
    }
}
