/*
 * Checks the two kinds of enemy bullet: `ObjectMonsterFireBullet`, which flies by mode and bursts,
 * and `ObjectMonsterBullet`, which flies straight. `Fire` and `Straight` each build a bullet from
 * parts and launch it with `Init`; the pool test goes through `MonsterShot.Fire` instead, as a
 * monster's shot does. The tests then run the host for times worked out from speed and distance,
 * and read position, health, sounds and whether the object still exists.
 */
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Physics;

namespace Roundshot.Game.Tests.Enemies;

public sealed class EnemyBulletTests : EnemiesTest
{
    /// <summary>
    /// A bullet fired from a muzzle at (0, 5) whose parent has the given x and y scale; the bullet has a small
    /// trigger circle, a body, and a burst animation of 0.3 s.
    /// </summary>
    private ObjectMonsterFireBullet Fire(int mode, float muzzleX = 1f, float muzzleY = 1f, float speed = 5f, Vector2 force = default, SceneObject? level = null)
    {
        // Only the parent is scaled, so the bullet has to take the scale the muzzle inherits. The
        // muzzle's position is set after parenting, which keeps it at (0, 5) whatever the scale.
        var gun = new SceneObject("gun", Host);
        gun.Transform.LocalScale = new Vector3(muzzleX, muzzleY, 1f);
        var muzzle = new SceneObject("muzzle", Host, gun.Transform);
        muzzle.Transform.Position = new Vector3(0f, 5f, 0f);
        var obj = new SceneObject("bullet", Host, level?.Transform);
        var body = obj.AddComponent<Body>();
        body.BodyType = BodyType.Kinematic;
        var circle = obj.AddComponent<CircleCollider>();
        circle.Radius = 0.2f;
        circle.IsTrigger = true;
        var bullet = obj.AddComponent<ObjectMonsterFireBullet>();
        bullet.m_shootPoint = muzzle.Transform;
        bullet._force = force;
        bullet.skeleton = AddSkeleton(obj, "fly", Anim("fly", 0.5f), Anim(ObjectMonsterFireBullet.ANIM_BURST, 0.3f));
        // Comes last because it launches the shot from the muzzle, force and skeleton set above;
        // the shot sound has started by the time it returns.
        bullet.Init(10, speed, mode, "", true);
        return bullet;
    }

    /// <summary>
    /// At speed 5 for 1 s, mode 0 moves 5 units against the sign of the muzzle's x scale: scale 1
    /// ends at -5, scale -1 at 5. Mode 1 goes down by 5 times the y scale: from 5 to 0 at scale 1,
    /// and to 2.5 at scale 0.5.
    /// </summary>
    [Theory]
    // mode, muzzle scale x and y, where the bullet is after 1 s, and which way its picture faces (x, y sign)
    [InlineData(0, 1f, 1f, -5f, 5f, -1f, 1f)]
    [InlineData(0, -1f, 1f, 5f, 5f, 1f, 1f)]
    [InlineData(1, 1f, 1f, 0f, 0f, 1f, 1f)]
    [InlineData(1, 1f, 0.5f, 0f, 2.5f, 1f, 1f)]
    public void A_flying_bullet_follows_its_modes_formula_from_the_muzzle_and_faces_its_motion(int mode, float sx, float sy, float x, float y, float faceX, float faceY)
    {
        var bullet = Fire(mode, sx, sy);
        Assert.Contains("object-enemi-shoot", Sounds);
        Host.RunFor(1f);
        Assert.Equal(x, bullet.Transform.Position.X, 1);
        Assert.Equal(y, bullet.Transform.Position.Y, 1);
        Assert.Equal(faceX, MathF.Sign(bullet.Transform.LocalScale.X));
        Assert.Equal(faceY, MathF.Sign(bullet.Transform.LocalScale.Y));
    }

    [Theory]
    [InlineData(1f, -1f)]
    [InlineData(-1f, 1f)]
    public void A_thrown_bullet_gets_one_push_mirrored_with_the_muzzle_and_then_falls(float muzzleX, float leaves)
    {
        Host.Physics.Gravity = new Vector2(0f, -9.81f);
        var bullet = Fire(2, muzzleX, force: new Vector2(100f, 100f));
        // After a tenth of a second the push still shows, with the bullet above its start and on
        // its side; two seconds later gravity must have won.
        Host.RunFor(0.1f);
        var early = bullet.Transform.Position;
        Assert.Equal(leaves, MathF.Sign(early.X));
        Assert.True(early.Y > 5f);
        Host.RunFor(2f);
        Assert.True(bullet.Transform.Position.Y < early.Y, "gravity brings it down");
    }

    [Theory]
    // who is met, whether the hero is see-through, damage taken, whether the bullet ends
    [InlineData(GameConstant.TAG_PLAYER, false, 10, true)]
    [InlineData(GameConstant.TAG_PLAYER, true, 0, false)]
    [InlineData(GameConstant.TAG_GROUND, false, 0, true)]
    [InlineData(GameConstant.TAG_WALL, false, 0, true)]
    [InlineData(GameConstant.TAG_OBJECT_BOX, false, 0, true)]
    [InlineData(GameConstant.TAG_PLAYER_BULLET, false, 0, true)]
    [InlineData("Untagged", false, 0, false)]
    public void A_bullet_hurts_the_visible_hero_once_and_bursts_on_what_stops_it(string tag, bool seeThrough, int damage, bool ends)
    {
        if (tag == GameConstant.TAG_PLAYER)
        {
            AddHero(-2.5f, 5f);
            if (seeThrough)
                GameController.SetPlayerBuffInvisibleActive();
        }
        else
        {
            // The hero still exists but is far below the flight path, so only the tagged box can
            // stop the bullet.
            AddHero(0f, -50f);
            var other = AddBox<ObjectBase>("thing", -2.5f, 5f, 0.5f, 3f, trigger: false).SceneObject;
            other.Tag = tag;
        }
        var bullet = Fire(0);
        // The box's face is at x -2.25 and the bullet's radius is 0.2, so they touch at -2.05,
        // after about 0.41 s. At 0.6 s the 0.3 s burst is still playing; 0.4 s later it is over
        // and the bullet is gone.
        Host.RunFor(0.6f);

        Assert.Equal(100 - damage, MainModel.health);
        Assert.Equal(ends, bullet.isDead);
        Assert.Equal(ends, Sounds.Contains("object-bullet"));
        if (ends)
        {
            Assert.Equal(ObjectMonsterFireBullet.ANIM_BURST, bullet.skeleton!.AnimationName);
            Assert.False(bullet.GetComponent<Collider>()!.Enabled);
            Host.RunFor(0.4f);
            Assert.False(bullet.SceneObject.Exists());
        }
        else
        {
            // 1.6 s at speed 5 is 8 units, so a bullet that was not stopped is well past -5.
            Host.RunFor(1f);
            Assert.True(bullet.Transform.Position.X < -5f, "it flies on");
        }
    }

    [Fact]
    public void A_monsters_bullet_that_burst_comes_back_from_its_pool_whole_and_bursts_again()
    {
        AddHero(0f, -50f);
        AddBox<ObjectBase>("wall", -2.5f, 5f, 0.5f, 3f, trigger: false).SceneObject.Tag = GameConstant.TAG_WALL;
        var shooter = new SceneObject("shooter", Host);
        var muzzle = new SceneObject("muzzle", Host, shooter.Transform);
        muzzle.Transform.Position = new Vector3(0f, 5f, 0f);
        // The monster's hidden bullet, as content has it: dynamic body, solid circle.
        var hidden = new SceneObject("bullet", Host, shooter.Transform);
        hidden.AddComponent<Body>().GravityScale = 1f;
        hidden.AddComponent<CircleCollider>().Radius = 0.2f;
        var template = hidden.AddComponent<ObjectMonsterFireBullet>();
        template.m_shootPoint = muzzle.Transform;
        template.skeleton = AddSkeleton(hidden, "fly", Anim("fly", 0.5f), Anim(ObjectMonsterFireBullet.ANIM_BURST, 0.3f));
        hidden.SetActive(false);

        ObjectMonsterFireBullet? first = null;
        // The second shot must get the same object back with everything the burst changed undone:
        // alive, collider on, body simulated, flying animation. Gravity is 0 on both shots
        // although the template has 1.
        for (var shot = 1; shot <= 2; shot++)
        {
            var bullet = MonsterShot.Fire(template, hidden, 10, 5f, ObjectMonsterFireBullet.DIRECTION_HORIZONTAL)!;
            first ??= bullet;
            Assert.Same(first, bullet);
            var body = bullet.GetComponent<Body>()!;
            var circle = bullet.GetComponent<CircleCollider>()!;
            Assert.False(bullet.isDead);
            Assert.True(circle.Enabled && !circle.IsTrigger && body.Simulated);
            Assert.Equal(0f, body.GravityScale);
            Assert.Equal("fly", bullet.skeleton!.AnimationName);

            Host.RunFor(0.6f);
            Assert.True(bullet.isDead, $"shot {shot} bursts on the wall");
            Assert.Equal(ObjectMonsterFireBullet.ANIM_BURST, bullet.skeleton.AnimationName);
            Host.RunFor(0.4f);
            // Switched off rather than destroyed, which is what lets the next shot reuse it.
            Assert.False(bullet.SceneObject.ActiveInHierarchy);
        }
        Assert.Equal(2, Sounds.Count(s => s == "object-bullet"));
    }

    [Fact]
    public void Ending_a_bullet_that_is_already_bursting_changes_nothing()
    {
        var bullet = Fire(2);
        bullet.StartDestroy();
        Host.RunFor(0.2f);
        var burst = bullet.skeleton!.AnimationState!.GetCurrent(0)!;
        // This call comes 0.2 s into the 0.3 s burst. The same track entry shows that the
        // animation did not restart, and the bullet is gone at 0.4 s, whereas a restarted burst
        // would last until 0.5 s.
        bullet.StartDestroy();
        Assert.Same(burst, bullet.skeleton.AnimationState.GetCurrent(0));
        Assert.Single(Sounds, s => s == "object-bullet");
        Assert.False(bullet.GetComponent<Body>()!.Simulated);
        Host.RunFor(0.2f);
        Assert.False(bullet.SceneObject.Exists());
    }

    [Fact]
    public void A_missed_bullet_is_removed_once_it_leaves_the_level_or_outlives_its_lifetime()
    {
        var level = new SceneObject("level", Host);
        AddSolid(GameConstant.TAG_GROUND, 0f, 0f, 20f, 1f).Transform.SetParent(level.Transform, keepWorld: true);
        var leaving = Fire(0, speed: 5f, level: level);
        // At speed 0.1 this one moves only about 0.3 units, so nothing but its 3 s lifetime can
        // remove it. Both limits fall between the checks at 2.9 s and 3.2 s.
        var slow = Fire(0, speed: 0.1f, level: level);
        slow.m_lifeTime = 3f;

        // The level spans x from -10 to 10; with the margin a bullet going -x is gone past -15, after 3 s.
        Host.RunFor(2.9f);
        Assert.True(leaving.SceneObject.Exists());
        Assert.True(slow.SceneObject.Exists());
        Host.RunFor(0.3f);
        Assert.False(leaving.SceneObject.Exists());
        Assert.False(slow.SceneObject.Exists());
        // Leaving this way is silent: the burst sound belongs to hits only.
        Assert.DoesNotContain("object-bullet", Sounds);
    }

    private ObjectMonsterBullet Straight(Vector2 direction, float speed)
    {
        var obj = new SceneObject("straight", Host);
        obj.AddComponent<Body>().BodyType = BodyType.Kinematic;
        var circle = obj.AddComponent<CircleCollider>();
        circle.Radius = 0.2f;
        circle.IsTrigger = true;
        var bullet = obj.AddComponent<ObjectMonsterBullet>();
        bullet.m_audio = new Roundshot.Engine.Audio.AudioClip("impact");
        bullet.Init(15, direction, speed);
        return bullet;
    }

    [Fact]
    public void A_straight_bullet_travels_100_units_at_its_speed_and_is_then_removed()
    {
        // The direction has length 2 on purpose: the bullet is at 50 after 1 s, not 100, so only
        // the speed sets the pace. At 2.1 s it would have flown 105 units, past its range of 100.
        var bullet = Straight(new Vector2(0f, 2f), 50f);
        Assert.Equal(90f, bullet.Transform.Euler.Z, 1);
        Host.RunFor(1f);
        Assert.Equal(50f, bullet.Transform.Position.Y, 0);
        Host.RunFor(1.1f);
        Assert.False(bullet.SceneObject.Exists());
    }

    [Theory]
    // see-through hero, damage, bullet still flying afterwards
    [InlineData(false, 15, false)]
    [InlineData(true, 0, true)]
    public void A_straight_bullet_hurts_the_visible_hero_and_passes_the_see_through_one_untouched(bool seeThrough, int damage, bool flying)
    {
        AddHero(3f, 0f);
        if (seeThrough)
            GameController.SetPlayerBuffInvisibleActive();
        // At speed 10 the bullet meets the hero at x 3 within about 0.3 s. If it passes through,
        // it is near 5 at the first check and near 10 at the last.
        var bullet = Straight(new Vector2(1f, 0f), 10f);
        Host.RunFor(0.5f);
        Assert.Equal(100 - damage, MainModel.health);
        // A bullet that hit may be gone or merely inactive; either counts as no longer flying.
        Assert.Equal(flying, bullet.SceneObject.Exists() && bullet.IsActive);
        Assert.Equal(!flying, Sounds.Contains("impact"));
        if (flying)
        {
            Host.RunFor(0.5f);
            Assert.True(bullet.Transform.Position.X > 8f);
        }
    }
}
