/*
 * Tests the flying monsters: following a path, chasing the hero, touch damage, shooting, and being
 * flung to their death. Flyer<T> builds one in the air and hands it its path and body before it
 * starts, and Chaser adds a detection circle and a distant hero to it. The tests then move the
 * hero, apply hits or run host time, and compare positions and state. The waits add up from the
 * moment of activation, so changing one shifts the expected positions after it.
 */
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Physics;

namespace Roundshot.Game.Tests.Enemies;

public sealed class FlyerTests : EnemiesTest
{
    /// <summary>A kinematic flyer at (0, 5) with a 1×1 trigger box, built inactive so its fields are set before it starts.</summary>
    private T Flyer<T>(Action<T>? setup = null, params Vector3[] path) where T : Component, new()
    {
        var obj = new SceneObject(typeof(T).Name, Host);
        obj.SetActive(false);
        obj.Transform.Position = new Vector3(0f, 5f, 0f);
        obj.AddComponent<Body>().BodyType = BodyType.Kinematic;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector2(1f, 1f);
        box.IsTrigger = true;
        var flyer = obj.AddComponent<T>();
        // PathFlyer and ObjectMonsterFly1 each declare their own path and body fields, so each
        // needs its own case. Another type would pass through without a path. When the caller
        // gives no points, the path is an empty array and not null.
        switch (flyer)
        {
            case PathFlyer p: p.m_path = path; p.m_rigidbody = obj.GetComponent<Body>(); break;
            case ObjectMonsterFly1 f1: f1.m_path = path; f1.m_rigidbody = obj.GetComponent<Body>(); break;
        }
        // Runs after the path and body are assigned, so a setup can still replace them.
        setup?.Invoke(flyer);
        obj.SetActive(true);
        return flyer;
    }

    [Fact]
    public void A_path_flyer_goes_through_its_points_in_its_time_and_back_facing_its_way()
    {
        var flyer = Flyer<ObjectMonsterFly2>(null, new Vector3(8f, 5f, 0f));
        Host.RunFor(0.5f); // the path starts after half a second
        Host.RunFor(2f);
        // One leg of 8 units takes 4 seconds, so 2 seconds in the flyer is halfway at 4, then at
        // 8, back at 4 and at 0 after 8 seconds. Zero decimals compares to the nearest whole unit,
        // which absorbs the frame steps.
        Assert.Equal(4f, flyer.Transform.Position.X, 0);
        Assert.True(flyer.Transform.LocalScale.X < 0f, "moving toward +x shows the mirrored side");
        Host.RunFor(2f);
        Assert.Equal(8f, flyer.Transform.Position.X, 0);
        Host.RunFor(2f);
        Assert.Equal(4f, flyer.Transform.Position.X, 0);
        Assert.True(flyer.Transform.LocalScale.X > 0f);
        Host.RunFor(2f);
        Assert.Equal(0f, flyer.Transform.Position.X, 0);
    }

    /// <summary>A chasing flyer with a detection circle of radius 4 on a child; the hero starts far away.</summary>
    private (ObjectMonsterFly2 Flyer, Player Hero) Chaser(bool follows = true)
    {
        // The path runs straight up from (0, 5) to (0, 8), so patrolling leaves x at 0 and a
        // change in x comes from the chase or a push.
        var flyer = Flyer<ObjectMonsterFly2>(f =>
        {
            f.m_isFollowPlayer = follows;
            f.m_speedFollowPlayer = 2f;
            // The circle hangs on a child and travels with the flyer. A hero at x = 20 is outside
            // its radius of 4, and one at x = 3 is inside.
            var range = new SceneObject("range", Host, f.Transform);
            var circle = range.AddComponent<CircleCollider>();
            circle.Radius = 4f;
            circle.IsTrigger = true;
            range.AddComponent<ObjectMonsterFly2Range>()._monster = f;
        }, new Vector3(0f, 8f, 0f));
        var hero = AddHero(20f, 5f);
        Host.RunFor(0.6f); // on its path
        return (flyer, hero);
    }

    [Fact]
    public void A_flyer_chases_the_hero_in_its_range_hangs_still_while_it_is_see_through_and_patrols_again_when_it_dies()
    {
        var (flyer, hero) = Chaser();
        MoveHero(hero, 3f, 5f);
        Assert.True(flyer.IsFollowing);
        var start = flyer.Transform.Position;
        Host.RunFor(0.5f);
        // Half a second at speed 2 covers 1 unit; 0.8 leaves room for the frames in which the
        // chase begins.
        Assert.True(flyer.Transform.Position.X > start.X + 0.8f, "moves toward the hero");

        GameController.SetPlayerBuffInvisibleActive();
        // One frame lets the flyer react to the buff before its place and facing are recorded as
        // the values to hold.
        Host.Tick();
        var held = flyer.Transform.Position;
        var facing = flyer.Transform.LocalScale.X;
        Host.RunFor(0.5f);
        Assert.Equal(held, flyer.Transform.Position);
        Assert.Equal(facing, flyer.Transform.LocalScale.X);

        Host.RunFor(3f); // the see-through buff is over
        Assert.True(flyer.Transform.Position.X > held.X + 0.5f, "the chase goes on");
        // Kills the hero, which ends the chase.
        GameController.UpdateHealth(-1000);
        Host.RunFor(0.1f);
        Assert.False(flyer.IsFollowing);
        // At speed 2 a tenth of a second covers only 0.2 units, much less than the distance
        // chased, so the flyer must be put back on its path line rather than fly there.
        Assert.Equal(0f, flyer.Transform.Position.X, 2);
        Assert.True(flyer.GetComponentInChildren<CircleCollider>()!.Enabled, "the range is armed again");
    }

    [Fact]
    public void A_flyer_that_does_not_chase_switches_its_range_off_and_keeps_patrolling()
    {
        var (flyer, hero) = Chaser(follows: false);
        // The same move starts a chase in the test above, so the follow flag alone makes the
        // difference here.
        MoveHero(hero, 3f, 5f);
        Assert.False(flyer.IsFollowing);
        Assert.False(flyer.GetComponentInChildren<CircleCollider>()!.Enabled);
    }

    [Fact]
    public void Hits_slow_the_chase_and_every_third_one_pushes_the_flyer_straight_away_from_the_hero()
    {
        var (flyer, hero) = Chaser();
        flyer.weaponSlow = 0.5f;
        flyer.antiKnockback = 0f;
        flyer.knockbackForce = 10;
        MoveHero(hero, 3f, 5f);
        flyer.Hurt(1, false, 0.3f);
        // The slow factor 0.5 turns the chase speed of 2 into 1 and also halves the pace of the
        // path tween, so both ways of moving slow down.
        Assert.Equal(1f, flyer.SpeedFollowPlayer);
        Assert.Equal(0.5f, flyer.PathTween!.TimeScale);
        flyer.Hurt(1, false, 0.3f);
        // Taken after the second hit, so the distance measured belongs to the third one. The hero
        // stands to the right, so a chase would raise x and only the push can lower it.
        var before = flyer.Transform.Position;
        flyer.Hurt(1, false, 0.3f);
        Host.RunFor(0.2f);
        Assert.True(flyer.Transform.Position.X < before.X - 1.5f, "pushed away at knockback speed");
        // Outlasts the 0.3 seconds given to the hits, after which the full speed is back and the
        // chase has not been lost.
        Host.RunFor(0.6f);
        Assert.Equal(2f, flyer.SpeedFollowPlayer);
        Assert.True(flyer.IsFollowing);
    }

    [Fact]
    public void The_chasing_flyers_body_box_hurts_with_its_touch_damage()
    {
        var flyer = Flyer<ObjectMonsterFly2>(f =>
        {
            f.m_healthReduce = 9;
            var body = new SceneObject("body", Host, f.Transform);
            var box = body.AddComponent<BoxCollider>();
            box.Size = new Vector2(1f, 1f);
            box.IsTrigger = true;
            body.AddComponent<ObjectMonsterFly2Body>()._monster = f;
        });
        var hero = AddHero(10f, 5f);
        // Steps with the hero still out of reach, so that the touch begins with the move below.
        Step(2);
        MoveHero(hero, 0f, 5f);
        // A single touch of 9 taken from 100.
        Assert.Equal(91, MainModel.health);
    }

    [Fact]
    public void A_shooting_flyer_fires_bullets_of_its_mode_while_on_its_path_and_never_without_a_period()
    {
        // The template stays inactive, so the filter on ActiveSelf below leaves only bullets that
        // were fired.
        var bullet = new SceneObject("bullet", Host);
        bullet.SetActive(false);
        bullet.AddComponent<ObjectMonsterFireBullet>();
        ObjectMonsterFly3 Shooting(float period) => Flyer<ObjectMonsterFly3>(f =>
        {
            f.m_timeShoot = period;
            f.m_direction = ObjectMonsterFireBullet.DIRECTION_FALLING;
            f.m_bullet = bullet;
            // The attack raises its "attackready" event 0.1 seconds in, and the bullet is expected
            // with that event rather than at the start of the animation.
            f.skeleton = AddSkeleton(f.SceneObject, "", Anim("fly", 0.5f), Anim("attack", 0.4f, (0.1f, "attackready")), Anim("dead", 0.3f));
        }, new Vector3(6f, 5f, 0f));
        var shooter = Shooting(1f);
        var silent = Shooting(0f);

        Host.RunFor(1.2f);
        Assert.Equal("attack", shooter.skeleton!.AnimationName);
        // The attack is already playing, so another 0.1 seconds is enough to reach its event, yet
        // far too short for a second period to pass.
        Host.RunFor(0.1f);
        var fired = Scenes.FindAll<ObjectMonsterFireBullet>().Where(b => b.SceneObject.ActiveSelf).ToList();
        Assert.Single(fired);
        Assert.Equal(ObjectMonsterFireBullet.DIRECTION_FALLING, fired[0].Direction);
        Assert.True(shooter.Transform.Position.X > 0.5f, "it keeps flying");
        // The conditional keeps the name only if it is "fly" or "attack", so either of those fails
        // the check, while no animation or another one passes.
        Assert.Null(silent.skeleton!.AnimationName is "fly" or "attack" ? silent.skeleton.AnimationName : null);
    }

    [Fact]
    public void A_shooting_flyer_switched_off_while_flying_shoots_again_once_switched_on()
    {
        var bullet = new SceneObject("bullet", Host);
        bullet.SetActive(false);
        bullet.AddComponent<ObjectMonsterFireBullet>();
        var drone = Flyer<ObjectMonsterFly3>(f =>
        {
            f.m_timeShoot = 1f;
            f.m_bullet = bullet;
            f.skeleton = AddSkeleton(f.SceneObject, "", Anim("fly", 0.5f), Anim("attack", 0.4f, (0.1f, "attackready")), Anim("dead", 0.3f));
        }, new Vector3(6f, 5f, 0f));
        // Switched off before the first period of 1 second is over, so no bullet has been fired
        // yet.
        Host.RunFor(0.5f);
        drone.SceneObject.SetActive(false);
        Host.RunFor(2f);
        drone.SceneObject.SetActive(true);

        Host.RunFor(1.2f);
        // Exactly one bullet shows that shooting resumes and that the 2 seconds spent switched off
        // do not pile up extra shots.
        Assert.Single(Scenes.FindAll<ObjectMonsterFireBullet>(), b => b.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_weapon_touch_flings_the_first_flyer_away_and_it_dies_on_the_ground()
    {
        Arena();
        var flyer = Flyer<ObjectMonsterFly1>(f =>
        {
            f.m_body = new SceneObject("look", Host, f.Transform);
            f.skeleton = AddSkeleton(f.SceneObject, "fly", Anim("fly", 0.5f), Anim("dead", 0.3f));
        });
        // The staff reaches to x = −0.35 and the flyer's box begins at −0.5, so they overlap from
        // the first step. Without gravity the staff stays at that height.
        var weapon = AddBox<Body>("staff", -0.6f, 5f, 0.5f, 0.5f);
        weapon.GravityScale = 0f;
        weapon.SceneObject.Tag = GameConstant.TAG_WEAPON;
        Step(2);
        // Death counts from the touch, but the object lives on, with its look hidden, until it has
        // fallen.
        Assert.True(flyer.IsDead);
        Assert.False(flyer.m_body!.ActiveSelf);
        Host.RunFor(0.3f);
        Assert.True(flyer.Transform.Position.X > 0.5f, "flung to the right, away from the weapon on its left");
        Host.RunFor(3f);
        Assert.False(flyer.SceneObject.Exists());
        Assert.Contains(Sounds, s => s.StartsWith("explode_", StringComparison.Ordinal));
    }

    [Fact]
    public void A_flung_flyer_that_never_meets_the_ground_is_removed_below_the_level()
    {
        var level = new SceneObject("level", Host);
        Host.Physics.Gravity = new Vector2(0f, -9.81f);
        // The level's solid is only 4 units wide, from x = −2 to 2, so a flyer flung sideways can
        // miss it and fall past.
        AddSolid(GameConstant.TAG_WALL, 0f, -0.5f, 4f, 1f).Transform.SetParent(level.Transform, keepWorld: true);
        var flyer = Flyer<ObjectMonsterFly1>();
        flyer.Transform.SetParent(level.Transform, keepWorld: true);
        Step();
        flyer.Dead(1);
        // Under this gravity a fall from rest covers about 4.9 units in one second and about 78 in
        // four, so the flyer is near the solid's height at the first check and far below the level
        // at the second.
        Host.RunFor(1f);
        Assert.True(flyer.SceneObject.Exists());
        Host.RunFor(3f);
        Assert.False(flyer.SceneObject.Exists());
    }
}
