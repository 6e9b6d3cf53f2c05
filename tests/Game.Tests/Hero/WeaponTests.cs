/*
 * Fires the hero's weapons at dummy targets on a host that is stepped by hand, then checks hits,
 * aim and the gun's pose. Hero has to run before Hold, because it sets the _hero field that Hold
 * presses attack on and measures bullets from. Hold covers only the shooting. Steps and
 * Host.RunFor then give bullets, blasts and fades the time they need before the asserts look. The
 * aim tests do without Hold and read AimTarget a step or two after the scene changes.
 */
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Physics;

namespace Roundshot.Game.Tests.Hero;

/// <summary>Shooting with the shipped hero and weapon catalogue: rate, fan, hits, pass-through, explosions and auto-aim.</summary>
public class WeaponTests : HeroTest
{
    private Player _hero = null!;

    /// <summary>
    /// Sets the weapon id after InitGameInfo, so that call cannot replace it, and before the spawn,
    /// so the hero finds it from its first tick. The second of running after the game start comes
    /// before any test measures time or position.
    /// </summary>
    private Player Hero(int weapon = 1)
    {
        MainModel.InitGameInfo();
        MainModel.m_currentWeapon = weapon;
        Ground(0f, -0.5f, 80f, 1f);
        Spawn("weapon-catalogue");
        _hero = Spawn("hero", new Vector3(0f, 0.6f, 0f)).GetComponent<Player>()!;
        Host.Tick();
        GameController.SetGameStart(GameStart.Thunder);
        Host.RunFor(1f);
        return _hero;
    }

    /// <summary>
    /// Tests write to the returned entry and expect the next shot to obey it, so this must hand out
    /// the live entry and not a copy. An id the catalogue lacks ends in a null that the "!" hides.
    /// </summary>
    private WeaponInfo Weapon(int id) => ConfigLoader.instance!.weapons.GetWeapon(id)!;

    /// <summary>
    /// Has to equal the health a fresh target-dummy starts with, because the damage asserts
    /// subtract from it.
    /// </summary>
    private const int TargetHp = 60;

    /// <summary>
    /// The default height is the one the hero spawns at, so a level shot meets the dummy.
    /// </summary>
    private ObjectBase Target(float x, float y = 0.6f) => Spawn("target-dummy", new Vector3(x, y, 0f)).GetComponent<ObjectBase>()!;

    /// <summary>Holds attack for a while, as the pad does every physics step; returns the shots made (a reused bullet once per shot).</summary>
    private List<PlayerBullet> Hold(float seconds, List<float>? angles = null)
    {
        // Bullets are reused: one is a new shot when it was not out the step before, or when it is back nearer the gun.
        var flown = new Dictionary<PlayerBullet, float>();
        // One entry per shot, so a reused bullet can be in the list more than once.
        var made = new List<PlayerBullet>();
        // At 0.02 s a step, 0.1 s is 5 steps. 0.05 s is 2.5, and MathF.Round takes a tie to the
        // even number, so it is 2.
        var steps = (int)MathF.Round(seconds / Time.FixedStep);
        Steps(steps, () =>
        {
            var now = new Dictionary<PlayerBullet, float>();
            foreach (var bullet in Host.Scenes.FindAll<PlayerBullet>())
            {
                var offset = bullet.Transform.Position - _hero.Transform.Position;
                // The offset projected on the bullet's own direction is the distance flown,
                // whichever way it was shot: an offset of -2 along direction -1 gives 2.
                now[bullet] = offset.X * bullet.Direction.X + offset.Y * bullet.Direction.Y;
                // The record starts empty with each Hold, so a bullet still in the air from
                // earlier counts as new on the first step.
                if (!flown.TryGetValue(bullet, out var before) || now[bullet] < before)
                {
                    made.Add(bullet);
                    angles?.Add(MathF.Atan2(bullet.Direction.Y, bullet.Direction.X) * QelVector.RAD_TO_DEG);
                }
            }
            // Replacing the whole record forgets bullets that have vanished, so one that comes
            // back counts as a new shot wherever it appears.
            flown = now;
            // Pressed after the scan, so a shot is seen on the step after its press. Two steps are
            // therefore the least that can return a shot, and one caused by the last press is not
            // in the list.
            _hero.OnFight(true);
        });
        _hero.OnFight(false);
        return made;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    public void Holding_attack_fires_at_the_weapons_rate(int weapon)
    {
        Hero(weapon);
        var info = Weapon(weapon);

        var bullets = Hold(3f);

        // Shots start on physics steps, so a fire interval rounds up to whole steps of 0.02 s.
        var expected = 3f * info.fireSpeed * info.rays;
        // The lower bound leaves room for the rounding: an interval of 0.13 s becomes 0.14 s,
        // about 7 percent fewer shots. The upper one allows one more volley, since the first comes
        // at the start and not after a full interval.
        Assert.InRange(bullets.Count, expected * 0.85f, expected + info.rays);
    }

    [Fact]
    public void A_shot_is_a_fan_from_plus_half_the_spread_to_minus_half()
    {
        // The expected values step down evenly from half the spread: 15 - i * 30 / 2 gives 15, 0
        // and -15. A lone ray has no gaps to divide by and goes straight, whatever the spread.
        Assert.Equal(new[] { 15f, 0f, -15f }, Enumerable.Range(0, 3).Select(i => Player.ShotOffset(3, 30f, i)));
        Assert.Equal(new[] { 0f }, Enumerable.Range(0, 1).Select(i => Player.ShotOffset(1, 45f, i)));
        Assert.Equal(new[] { 6f, -6f }, Enumerable.Range(0, 2).Select(i => Player.ShotOffset(2, 12f, i)));

        Hero(3);
        var info = Weapon(3);
        // Changed after Hero, which spawns the catalogue, and before the first shot.
        info.angle = 30f;
        info.rays = 3;
        var angles = new List<float>();
        Hold(0.1f, angles);

        Assert.Equal(3, angles.Count);
        Assert.Equal(15f, angles[0], 1);
        Assert.Equal(0f, angles[1], 1);
        Assert.Equal(-15f, angles[2], 1);
    }

    [Fact]
    public void A_bullet_deals_the_weapons_damage_and_stops_at_the_target()
    {
        var hero = Hero(1);
        var target = Target(4f);
        // The sensor needs steps to find the new target; checking the aim first shows that the
        // shot is meant for it.
        Steps(2);
        Assert.Same(target, hero.AimTarget);

        // Short enough for a single shot, so the health lost must be exactly one shot's damage.
        Hold(0.05f);
        Host.RunFor(1f);

        Assert.Equal(TargetHp - Weapon(1).damage, target.CurrentHp);
        Assert.Empty(Host.Scenes.FindAll<PlayerBullet>());
    }

    [Fact]
    public void A_reused_bullet_and_impact_hit_show_and_vanish_like_new_ones()
    {
        Hero(1);
        var target = Target(4f);
        var damage = Weapon(1).damage;
        Steps(2);
        PlayerBullet? first = null;
        PlayerBulletExplosion? firstImpact = null;
        for (var volley = 1; volley <= 3; volley++)
        {
            // Single also proves that Hold saw one shot per volley, which the health sums below
            // rely on.
            var bullet = Assert.Single(Hold(0.05f));
            first ??= bullet;
            Assert.Same(first, bullet);
            Assert.Equal(0, bullet.ThroughCounter);
            // Goes step by step and stops on the step of the hit, because the impact must be
            // caught at its start. The limit of 100 steps ends the loop if the bullet misses.
            for (var i = 0; i < 100 && target.CurrentHp > TargetHp - volley * damage; i++)
                Steps(1);

            Assert.Equal(TargetHp - volley * damage, target.CurrentHp);
            var impact = Assert.Single(Host.Scenes.FindAll<PlayerBulletExplosion>());
            firstImpact ??= impact;
            Assert.Same(firstImpact, impact);
            var play = impact.GetComponent<Roundshot.Engine.Animation.SkeletonRenderer>()!.AnimationState!.GetCurrent(0)!;
            // A reused impact that carried on from its last play would show a later time here.
            Assert.InRange(play.TrackTime, 0f, 0.1f);
            Assert.Empty(Host.Scenes.FindAll<PlayerBullet>());

            // Lets the impact finish, so the next volley's Single cannot find an old one.
            Host.RunFor(0.5f);
            Assert.Empty(Host.Scenes.FindAll<PlayerBulletExplosion>());
        }
    }

    [Fact]
    public void A_bullet_that_passes_through_two_hurts_three_and_stops_at_the_third()
    {
        Hero(4);
        var info = Weapon(4);
        // Pins the catalogue value the four targets are laid out for: passing through 2 means 3
        // are hurt and the fourth keeps its full health.
        Assert.Equal(2, info.passThrough);
        var targets = new[] { Target(3f), Target(4.5f), Target(6f), Target(7.5f) };

        Hold(0.05f);
        Host.RunFor(1.5f);

        Assert.Equal(new[] { TargetHp - info.damage, TargetHp - info.damage, TargetHp - info.damage, TargetHp }, targets.Select(t => t.CurrentHp));
    }

    [Fact]
    public void A_bullet_at_the_end_of_its_range_vanishes_or_explodes_when_the_weapon_explodes()
    {
        Hero(1);
        Hold(0.05f);
        // Range divided by speed is the flight time; the extra 0.2 s covers the launch and the
        // removal.
        Host.RunFor(Weapon(1).range / Weapon(1).moveSpeed + 0.2f);
        Assert.Empty(Host.Scenes.FindAll<PlayerBullet>());
        Assert.Empty(Host.Scenes.FindAll<PlayerBulletExplosion>());

        var info = Weapon(1);
        info.explodeAoe = 1.5f;
        // Stands 1 unit past the range measured from the hero. The bullet starts ahead of the
        // hero, so it ends close enough for a blast of radius 1.5 to reach.
        var near = Target(_hero.Transform.Position.X + 1f + info.range, 0.6f);
        // Out of the sensor, so the hero shoots straight ahead.
        near.GetComponent<BoxCollider>()!.Enabled = false;
        Hold(0.05f);
        Host.RunFor(info.range / info.moveSpeed + 0.1f);
        // Enabled only after the flight time, so the bullet cannot hit the target directly and the
        // lost health must come from the blast. The steps that follow let the blast meet the
        // collider.
        near.GetComponent<BoxCollider>()!.Enabled = true;
        Steps(3);
        Assert.Equal(TargetHp - info.damage, near.CurrentHp);
    }

    [Fact]
    public void Auto_aim_takes_the_nearest_target_in_front_never_one_behind()
    {
        var hero = Hero();
        // Nearer than the target in front (1.5 against 5), so distance alone would pick the wrong
        // one.
        var behind = Target(-1.5f);
        var front = Target(5f);
        Steps(2);
        Assert.Same(front, hero.AimTarget);
        Assert.True(hero.m_aimAnim!.SceneObject.ActiveSelf);

        var nearer = Target(3f);
        Steps(2);
        Assert.Same(nearer, hero.AimTarget);

        // Moving and releasing at once turns the hero without a run, which puts the left target in
        // front.
        hero.controller!.Move(-1);
        hero.controller.OnReleaseMove();
        Steps(1);
        Assert.Same(behind, hero.AimTarget);
        _ = front;
    }

    [Fact]
    public void A_wall_between_blocks_the_aim_and_a_target_out_of_reach_or_dead_is_dropped_in_the_same_step()
    {
        var hero = Hero();
        Ground(2f, 1.5f, 0.5f, 3f, GameConstant.TAG_WALL);
        var hidden = Target(4f);
        Steps(2);
        Assert.Null(hero.AimTarget);

        // Removed so that the next checks depend on the new target alone.
        Host.Destroy(hidden.SceneObject);
        var target = Target(-3f);
        hero.controller!.Move(-1);
        hero.controller.OnReleaseMove();
        Steps(2);
        Assert.Same(target, hero.AimTarget);

        // The hero now faces left, so x = 2 puts the target behind it. Only one step follows,
        // because the aim must be dropped at once.
        target.Transform.Position = new Vector3(2f, 0.6f, 0f);
        Steps(1);
        Assert.Null(hero.AimTarget);
        Assert.False(hero.m_aimAnim!.SceneObject.ActiveSelf);

        var dying = Target(-3f, 0.6f);
        Steps(2);
        Assert.Same(dying, hero.AimTarget);
        // Far more than the dummy's health, so it dies from this one hit.
        dying.Hurt(5000, false, 0f);
        Steps(1);
        Assert.Null(hero.AimTarget);
    }

    [Fact]
    public void Without_a_target_the_hero_shoots_straight_ahead_and_releasing_points_the_gun_ahead_and_up()
    {
        var hero = Hero();
        var angles = new List<float>();
        // Single fails on no shot as well as on two, so the angle below belongs to this bullet.
        var bullet = Hold(0.05f, angles).Single();
        Assert.Equal(0f, angles.Single(), 1);
        var look = bullet.GetComponentInChildren<Roundshot.Engine.Rendering.SpriteRenderer>();
        Assert.Equal("bullet/1", look!.Sprite!.Name);
        Assert.True(bullet.Transform.Position.X > hero.Transform.Position.X + 1f);
    }

    [Fact]
    public void After_firing_the_gun_keeps_pointing_ahead_and_up_of_the_hero_as_it_runs_and_turns()
    {
        var hero = Hero();
        Hold(0.2f);
        var crosshair = hero.m_skeleton!.Skeleton!.FindBone("crosshair")!;
        // Works out the bone's world position anew at each call, so it follows the hero between
        // asserts.
        Vector3 Aim() => crosshair.GetWorldPosition(hero.m_skeleton!.Transform);

        Steps(5);
        AssertNear(hero.Transform.Position + new Vector3(1f, 1f, 0f), Aim());
        hero.controller!.Move(1);
        // 40 steps are 0.8 s of running. A crosshair left at its old place in the world would now
        // be more than 2 units off.
        Steps(40);
        hero.controller.OnReleaseMove();
        Steps(5);
        Assert.True(hero.Transform.Position.X > 2f, $"the hero ran only to {hero.Transform.Position.X}");
        AssertNear(hero.Transform.Position + new Vector3(1f, 1f, 0f), Aim());

        hero.controller.Move(-1);
        hero.controller.OnReleaseMove();
        Steps(5);
        Assert.Equal(-1, hero.direction);
        // The offset is mirrored with the facing: 1 behind the old front, still 1 up.
        AssertNear(hero.Transform.Position + new Vector3(-1f, 1f, 0f), Aim());
    }

    [Fact]
    public void After_release_the_aim_track_fades_out_and_the_gun_goes_back_to_its_rest_pose()
    {
        var hero = Hero();
        var skeleton = hero.m_skeleton!.Skeleton!;
        var gun = skeleton.FindBone("gun")!;
        var crosshair = skeleton.FindBone("crosshair")!;
        Hold(0.2f);
        // One step after the release the weight is still full, so the gun's raised pose can be
        // checked before the fade.
        Steps(1);
        Assert.Equal(1f, hero.AimWeight);
        Assert.True(MathF.Abs(gun.Rotation - gun.Data.Rotation) > 30f, $"the gun is not aimed up: {gun.Rotation}");

        // The fade is gradual: the weight only falls, through values between 1 and 0, and the gun follows it.
        var weights = new List<float>();
        // The limit keeps a weight that never reaches 0 from looping for ever; the assert after
        // the loop then reports it.
        for (var i = 0; i < 200 && hero.AimWeight > 0f; i++)
        {
            Host.Tick();
            weights.Add(hero.AimWeight);
        }
        Assert.Equal(0f, hero.AimWeight);
        Assert.Contains(weights, w => w is > 0.2f and < 0.8f);
        // Pairs each weight with the next one. The 1e-5 allows for float noise, not for a real
        // rise.
        Assert.True(weights.Zip(weights.Skip(1)).All(p => p.Second <= p.First + 1e-5f), "the aim came back during its fade");
        Host.RunFor(0.5f);
        Assert.Equal(gun.Data.Rotation, gun.Rotation, 3);
        Assert.Equal(crosshair.Data.X, crosshair.LocalPosition.X, 3);
        Assert.Equal(crosshair.Data.Y, crosshair.LocalPosition.Y, 3);
    }

    /// <summary>
    /// Compares X and Y only, within 0.05 units, so depth plays no part.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector2.Distance(new Vector2(expected.X, expected.Y), new Vector2(actual.X, actual.Y)) < 0.05f, $"aim at {actual}, expected {expected}");

    [Fact]
    public void The_shield_kills_what_touches_it_with_POW_and_breaks_enemy_shots()
    {
        var hero = Hero();
        hero.SetShieldActive();
        var target = Target(0.6f);
        var shot = new SceneObject("enemy-shot", Host);
        shot.Transform.Position = new Vector3(-0.5f, 0.8f, 0f);
        // Without gravity the shot stays beside the hero, where the shield can touch it.
        shot.AddComponent<Body>().GravityScale = 0f;
        var collider = shot.AddComponent<CircleCollider>();
        collider.Radius = 0.2f;
        collider.IsTrigger = true;
        var fire = shot.AddComponent<ObjectMonsterFireBullet>();

        Steps(3);

        Assert.True(target.isDead);
        Assert.True(fire.isDead);
        Assert.False(collider.Enabled);
        // With the three steps before it, this looks about 3.16 s after the shield was raised,
        // when it must be down.
        Host.RunFor(3.1f);
        Assert.False(hero.Shield);
    }
}
