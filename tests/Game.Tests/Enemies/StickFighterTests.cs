/*
 * Checks the two stick fighters, the melee `ObjectStick1` and the gunner `ObjectStick2`, through
 * patrol, chase, attack and death. `Fighter` builds either kind with the same body and skeleton,
 * and `Box` adds the follow and attack triggers that link back to it. Tests choose a behaviour by
 * where they put the hero: within 8 units he is chased, within 2 he is attacked, and at 30 or 40
 * he is out of reach. Attacks are counted mostly by their sounds, since these stay on record after
 * a swing or bullet is over.
 */
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Physics;

namespace Roundshot.Game.Tests.Enemies;

public sealed class StickFighterTests : EnemiesTest
{
    /// <summary>
    /// A fighter standing on the floor at x = 0 with its follow box (8 wide) and attack box (2 wide) reaching
    /// forward, built inactive so its fields are set before it starts.
    /// </summary>
    private T Fighter<T>(Action<T>? setup = null) where T : StickFighter, new()
    {
        var obj = new SceneObject(typeof(T).Name, Host);
        obj.SetActive(false);
        // The capsule is 2 high and centred on the fighter, so y = 1 puts its feet at y = 0.
        obj.Transform.Position = new Vector3(0f, 1f, 0f);
        var body = obj.AddComponent<Body>();
        body.BodyType = BodyType.Dynamic;
        var capsule = new SceneObject("body", Host, obj.Transform).AddComponent<CapsuleCollider>();
        capsule.Size = new Vector2(0.8f, 2f);
        var fighter = obj.AddComponent<T>();
        fighter.m_rigidbody = body;
        // One skeleton serves both kinds, so it holds the animations of each: "dead" is played by
        // `ObjectStick1` and "die" by `ObjectStick2`.
        fighter.skeleton = AddSkeleton(obj, "", Anim("idle", 1f), Anim("run", 0.6f), Anim("walk", 0.8f), Anim("attack2", 0.5f),
            Anim("fight_1_mix", 0.3f), Anim("dead", 0.5f), Anim("die", 0.4f), Anim("hit", 0.3f));
        // The boxes come after the fighter component because `Box` fetches it from the owner to
        // fill `m_monster`.
        fighter.m_boxFollow = Box<T>(obj, "follow", 8f, isAttack: false);
        fighter.m_boxAttack = Box<T>(obj, "attack", 2f, isAttack: true);
        if (fighter is ObjectStick2 gunner)
        {
            gunner.m_body = capsule;
            var muzzle = new SceneObject("muzzle", Host, obj.Transform);
            muzzle.Transform.LocalPosition = new Vector3(0.5f, 0.5f, 0f);
            gunner.m_shootPoint = muzzle.Transform;
            var bullet = new SceneObject("bullet", Host, obj.Transform);
            // An inactive template: `Shots` counts active bullets only, so this one stays out of
            // the count.
            bullet.SetActive(false);
            bullet.AddComponent<ObjectMonsterFireBullet>().m_shootPoint = muzzle.Transform;
            gunner.m_bullet = bullet.Transform;
        }
        // Runs after the defaults and before activation, so a test's values win and are in place
        // when the fighter starts.
        setup?.Invoke(fighter);
        obj.SetActive(true);
        return fighter;
    }

    private BoxCollider Box<T>(SceneObject owner, string name, float width, bool isAttack) where T : StickFighter
    {
        var obj = new SceneObject(name, Host, owner.Transform);
        var box = obj.AddComponent<BoxCollider>();
        // The box is centred on the fighter, so doubling the width makes it reach that far to
        // either side: 8 gives a box from x = -8 to 8.
        box.Size = new Vector2(width * 2f, 2f);
        box.IsTrigger = true;
        StickFighter? fighter = owner.GetComponent<T>();
        // The cast to the shared base gives both branches one type, so a single assignment links
        // whichever component was added.
        if (isAttack)
            (typeof(T) == typeof(ObjectStick1) ? obj.AddComponent<ObjectStick1AttackRange>() : (StickAttackBox)obj.AddComponent<ObjectStick2AttackRange>()).m_monster = fighter;
        else
            (typeof(T) == typeof(ObjectStick1) ? obj.AddComponent<ObjectStick1Range>() : (StickFollowBox)obj.AddComponent<ObjectStick2Range>()).m_monster = fighter;
        return box;
    }

    private int Shots() => Scenes.FindAll<ObjectMonsterFireBullet>().Count(b => b.SceneObject.ActiveSelf);

    [Theory]
    [InlineData(10f)]
    [InlineData(0f)]
    public void Without_the_hero_a_fighter_patrols_at_half_speed_within_its_range_or_stands_pinned(float range)
    {
        Arena();
        var fighter = Fighter<ObjectStick2>(f => f.m_rangeMoveAuto = range);
        var min = 0f;
        var max = 0f;
        // 400 runs of 0.02 s make 8 s. To touch both ends the fighter must cover at least 4.8 +
        // 9.6 = 14.4 units, or 1.8 a second.
        for (var i = 0; i < 400; i++)
        {
            Host.RunFor(0.02f);
            min = Math.Min(min, fighter.Transform.Position.X);
            max = Math.Max(max, fighter.Transform.Position.X);
        }
        if (range == 0f)
        {
            Assert.Equal(0f, max - min, 2);
            Assert.Equal("idle", fighter.skeleton!.AnimationName);
        }
        else
        {
            // The range is the whole width of the patrol, centred on the start: 10 gives 5 units
            // to each side.
            Assert.InRange(min, -5.3f, -4.8f);
            Assert.InRange(max, 4.8f, 5.3f);
            Assert.Equal("walk", fighter.skeleton!.AnimationName);
        }
    }

    [Fact]
    public void A_fighter_chases_the_hero_in_its_follow_box_and_idles_when_it_leaves()
    {
        Arena();
        // With no patrol range, a fighter that loses the hero falls back to idle instead of
        // walking.
        var fighter = Fighter<ObjectStick1>(f => f.m_rangeMoveAuto = 0f);
        // Inside the follow box's reach of 8 but outside the attack box's reach of 2, so the
        // fighter runs and does not swing.
        var hero = AddHero(6f, 1f);
        Step(3);
        Assert.Equal(StickFighter.State.Run, fighter.CurrentState);
        Assert.Equal("run", fighter.skeleton!.AnimationName);
        Assert.True(fighter.GetComponent<Body>()!.Velocity.X > 4f);
        MoveHero(hero, 30f, 1f);
        Step();
        Assert.Equal(StickFighter.State.Idle, fighter.CurrentState);
    }

    [Fact]
    public void The_melee_fighter_swings_at_once_and_every_two_seconds_while_the_hero_stays_and_its_staff_hurts()
    {
        Arena();
        var fighter = Fighter<ObjectStick1>(f =>
        {
            f.m_rangeMoveAuto = 0f;
            f.m_healthReduce = 8;
            var staff = new SceneObject("staff", Host, f.Transform);
            var box = staff.AddComponent<BoxCollider>();
            // Reaches 1.5 units to each side, enough to cover the hero at x = 1.
            box.Size = new Vector2(3f, 1f);
            box.IsTrigger = true;
            staff.AddComponent<ObjectStick1Weapon>();
        });
        var hero = AddHero(1f, 1f);
        // Pins the hero so that contact with the fighter can't push him out of the attack box.
        hero.GetComponent<Body>()!.Constraints = BodyConstraints.FreezePosition;
        Step(2);
        Assert.Equal(StickFighter.State.Attack, fighter.CurrentState);
        // The swing plays on track 1 of the animation state, so it is read there and not through
        // `AnimationName`.
        Assert.Equal("attack2", fighter.skeleton!.AnimationState!.GetCurrent(1)!.Animation.Name);
        Assert.Single(Sounds, s => s == "staff_swing");
        // One hit of 8 leaves 92 of 100; the bound also accepts further hits.
        Assert.True(MainModel.health <= 92);
        Host.RunFor(2.05f);
        Assert.Equal(2, Sounds.Count(s => s == "staff_swing"));
        MoveHero(hero, 30f, 1f);
        Step();
        // Longer than the 2 s between swings, so a third swing would be heard if leaving the box
        // had not stopped them.
        Host.RunFor(2.5f);
        Assert.Equal(2, Sounds.Count(s => s == "staff_swing"));
    }

    [Theory]
    // bullets a burst, shot sound
    [InlineData(3, "ak47_shot")]
    [InlineData(1, "pistol_shot")]
    public void The_gunner_fires_bursts_one_shot_a_fight_animation_then_reloads(int burst, string sound)
    {
        Arena();
        Fighter<ObjectStick2>(f =>
        {
            f.m_rangeMoveAuto = 0f;
            f.m_multipleBullet = burst;
        });
        var hero = AddHero(1.5f, 1f);
        GameController.SetPlayerBuffInvisibleActive(); // the shots pass through, so they can be counted in flight
        hero.GetComponent<Body>()!.Constraints = BodyConstraints.FreezePosition;
        Step(2);
        // Shots start with their 0.3 s animations: a burst of 3 fires at about 0, 0.3 and 0.6 s
        // and is checked at 0.95 s.
        Host.RunFor(0.3f * burst + 0.05f);
        Assert.Equal(burst, Shots());
        Assert.Equal(burst, Sounds.Count(s => s == sound));
        Assert.DoesNotContain("object-enemi-shoot", Sounds);
        // The reload starts at the burst's last shot and lasts 2 s; then the next burst opens.
        Host.RunFor(1.75f);
        // For a burst of 3, the last shot at 0.6 s plus 2 s of reload opens the next burst at 2.6
        // s. The check at 2.7 s comes before that burst's second shot at 2.9 s, hence exactly one
        // more.
        Assert.Equal(burst + 1, Sounds.Count(s => s == sound));
    }

    [Fact]
    public void A_burst_once_begun_is_fired_to_its_end_after_the_hero_left()
    {
        Arena();
        Fighter<ObjectStick2>(f =>
        {
            f.m_rangeMoveAuto = 0f;
            f.m_multipleBullet = 3;
        });
        var hero = AddHero(1.5f, 1f);
        GameController.SetPlayerBuffInvisibleActive();
        Step(2);
        // The hero goes right after the first shot, with two of the burst still to come.
        MoveHero(hero, 40f, 1f);
        Host.RunFor(1f);
        Assert.Equal(3, Sounds.Count(s => s == "ak47_shot"));
        // Runs well past the 2 s reload, so a new burst against the absent hero would add to the
        // count.
        Host.RunFor(3f);
        Assert.Equal(3, Sounds.Count(s => s == "ak47_shot"));
    }

    [Theory]
    [InlineData(typeof(ObjectStick1))]
    [InlineData(typeof(ObjectStick2))]
    public void Both_fighters_die_with_their_coin_rain_and_are_removed(Type kind)
    {
        Arena();
        StickFighter fighter = kind == typeof(ObjectStick1) ? Fighter<ObjectStick1>() : Fighter<ObjectStick2>();
        var coins = AddDefeat(fighter.SceneObject, 4);
        Step(2);
        fighter.Hurt(1000, false, 0f);
        Assert.Contains("ball-hurt-enemi", Sounds);
        Assert.Equal(kind == typeof(ObjectStick1) ? "dead" : "die", fighter.skeleton!.AnimationName);
        Host.RunFor(0.2f);
        Assert.Equal(4, coins.Transform.ChildCount);
        // By 1.2 s after the hit both death animations, 0.5 s and 0.4 s long, are over and the
        // fighter must be gone.
        Host.RunFor(1f);
        Assert.False(fighter.SceneObject.Exists());
    }
}
