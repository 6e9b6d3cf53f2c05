/*
 * Checks the monster that idles, shoots and idles again, by running the host for set times and
 * then reading the scene. `Shooter` builds one in code with a `HiddenBullet` template beneath it,
 * and `Flying` finds the copies fired from that template. The cycle is about 2 s of idling, then a
 * 0.5 s attack whose "attackready" event, 0.2 s in, releases the bullet, so the first shot falls
 * near 2.2 s. Checkpoints such as 2.15 s and 2.25 s sit just either side of that moment, so
 * changing an animation's length or event time moves them too.
 */
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Physics;

namespace Roundshot.Game.Tests.Enemies;

public sealed class ShooterTests : EnemiesTest
{
    /// <summary>A hidden bullet under <paramref name="owner"/> fired from its muzzle child at (0, 1) local.</summary>
    private SceneObject HiddenBullet(SceneObject owner)
    {
        var muzzle = new SceneObject("muzzle", Host, owner.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var bullet = new SceneObject("bullet", Host, owner.Transform);
        bullet.SetActive(false);
        var body = bullet.AddComponent<Body>();
        body.BodyType = BodyType.Kinematic;
        var circle = bullet.AddComponent<CircleCollider>();
        circle.Radius = 0.2f;
        circle.IsTrigger = true;
        bullet.AddComponent<ObjectMonsterFireBullet>().m_shootPoint = muzzle.Transform;
        return bullet;
    }

    private ObjectMonsterFire Shooter(float x)
    {
        // Several shooters share one tagged level; its name matters as well, since the dead effect
        // is looked up by the path "level/fx-dead(Clone)".
        var level = Scenes.FindWithTag("level") ?? new SceneObject("level", Host) { Tag = "level" };
        var obj = new SceneObject("shooter", Host, level.Transform);
        // Kept off until its fields, bullet and skeleton are set, so the shooter starts with them
        // in place.
        obj.SetActive(false);
        obj.Transform.Position = new Vector3(x, 0f, 0f);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector2(1f, 2f);
        box.IsTrigger = true;
        var shooter = obj.AddComponent<ObjectMonsterFire>();
        shooter.m_damage = 12;
        shooter.m_bulletSpeed = 10f;
        shooter.m_bullet = HiddenBullet(obj);
        shooter.skeleton = AddSkeleton(obj, "idle", Anim("idle", 1f), Anim("attack", 0.5f, (0.2f, "attackready")), Anim("dead", 0.5f));
        obj.SetActive(true);
        return shooter;
    }

    /// <summary>
    /// The name's ending tells a fired copy from the hidden template, which is still called plain
    /// "bullet".
    /// </summary>
    private List<ObjectMonsterFireBullet> Flying() => Scenes.FindAll<ObjectMonsterFireBullet>().Where(b => b.Name.EndsWith("(Clone)", StringComparison.Ordinal)).ToList();

    [Fact]
    public void A_shooter_fires_one_bullet_at_each_attackready_event_after_idling_its_time()
    {
        var shooter = Shooter(0f);
        Host.RunFor(2.15f);
        Assert.Empty(Flying());
        Assert.Equal("attack", shooter.skeleton!.AnimationName);
        Assert.True(shooter.m_lockHurt);
        Host.RunFor(0.1f);
        var first = Assert.Single(Flying());
        Assert.Equal(12, first.Damage);
        Assert.Equal(ObjectMonsterFireBullet.DIRECTION_HORIZONTAL, first.Direction);
        Assert.Contains("object-enemi-shoot", Sounds);
        Host.RunFor(0.3f);
        Assert.Equal("idle", shooter.skeleton.AnimationName);
        Assert.False(shooter.m_lockHurt);
        // The attack ended near 2.5 s, so the second shot is due at 2.5 + 2 + 0.2 = 4.7 s, before
        // this check at about 5.05 s.
        Host.RunFor(2.5f);
        Assert.Equal(2, Flying().Count);
    }

    [Fact]
    public void A_shooter_switched_off_during_its_attack_goes_on_shooting_once_switched_on_again()
    {
        var shooter = Shooter(0f);
        // Stops between the attack's start (2 s) and its event (2.2 s), so the switch-off catches
        // a shot still pending.
        Host.RunFor(2.15f);
        shooter.SceneObject.SetActive(false);
        Host.RunFor(1f);
        shooter.SceneObject.SetActive(true);

        Host.RunFor(0.5f);
        Assert.Single(Flying());
        Assert.Equal("idle", shooter.skeleton!.AnimationName);
        Host.RunFor(2.5f);
        Assert.Equal(2, Flying().Count);
    }

    [Fact]
    public void A_shooter_switched_off_while_idle_shoots_again_once_switched_on()
    {
        var shooter = Shooter(0f);
        Host.RunFor(1f);
        shooter.SceneObject.SetActive(false);
        Host.RunFor(3f);
        shooter.SceneObject.SetActive(true);

        Host.RunFor(2.3f); // its idle time again, then the attack's "attackready"
        Assert.Single(Flying());
    }

    [Fact]
    public void The_shooters_bullet_flies_from_the_muzzle_toward_the_hero_and_hurts_once()
    {
        AddHero(-6f, 1f);
        Shooter(0f);
        Host.RunFor(2.3f);
        var bullet = Assert.Single(Flying());
        Assert.Equal(1f, bullet.Transform.Position.Y, 2);
        // At 10 units a second the bullet needs at most 0.6 s for the 6 units to the hero; one hit
        // of 12 takes health from 100 to 88.
        Host.RunFor(0.7f);
        Assert.Equal(88, MainModel.health);
        Assert.True(bullet.isDead);
    }

    [Fact]
    public void Touching_the_shooter_or_its_extra_box_hurts_only_while_it_lives()
    {
        var shooter = Shooter(0f);
        shooter.m_healthReduce = 5;
        var extra = AddBox<ObjectMonsterFireChild>("claw", 3f, 0f, 1f, 1f, parent: shooter.SceneObject);
        var hero = AddHero(-10f, 0f);
        Step(2);
        // Nothing in this test assigns `m_monster`; the claw is only given the shooter as its
        // parent.
        Assert.Same(shooter, extra.m_monster);
        MoveHero(hero, 0f, 0f);
        MoveHero(hero, 3f, 0f);
        // Two touches at 5 each, one from the body and one from the claw: 100 - 5 - 5 = 90.
        Assert.Equal(90, MainModel.health);

        shooter.Hurt(1000, false, 0f);
        MoveHero(hero, -10f, 0f);
        MoveHero(hero, 0f, 0f);
        MoveHero(hero, 3f, 0f);
        Assert.Equal(90, MainModel.health);
    }

    [Fact]
    public void A_dead_shooter_stops_shooting_and_leaves_its_effect_at_its_centre()
    {
        var shooter = Shooter(0f);
        var centre = new SceneObject("centre", Host, shooter.Transform);
        centre.Transform.LocalPosition = new Vector3(0f, 0.7f, 0f);
        shooter.center = centre.Transform;
        shooter.m_effectDead = new SceneObject("fx-dead");
        // Death comes during the first idle, before the shot due at 2.2 s; the test runs on to
        // about 4.55 s, long enough for that shot to show if it still came.
        Host.RunFor(1f);
        shooter.Hurt(1000, false, 0f);
        Assert.True(shooter.IsDead());
        Assert.False(shooter.GetComponent<Collider>()!.Enabled);
        // Just past the 0.5 s "dead" animation. A height of 0.7 proves the effect used `center`,
        // as the shooter itself stands at 0.
        Host.RunFor(0.55f);
        Assert.Equal(0.7f, Scenes.Find("level/fx-dead(Clone)")!.Transform.Position.Y, 2);
        Host.RunFor(3f);
        Assert.False(shooter.SceneObject.Exists());
        Assert.Empty(Flying());
    }
}
