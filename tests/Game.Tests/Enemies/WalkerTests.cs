/*
 * Checks how a walking monster moves, jumps, hurts the hero, takes hits and dies, on a small
 * physics floor. Walker builds a fully wired monster, and each test adds the walls, floor or hero
 * it needs before running time through Host or Step. Most expected numbers follow from sizes and
 * speeds: the walker is one unit wide, so its edge lies 0.5 from its centre, and it starts with
 * 100 hit points. The tests read m_speed and m_direction directly, so they depend on the monster
 * using those fields as its live state.
 */
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Physics;

namespace Roundshot.Game.Tests.Enemies;

public sealed class WalkerTests : EnemiesTest
{
    /// <summary>A 1×1 walker standing on the floor at x, walking right.</summary>
    private ObjectMonsterMoveFlat Walker(float x, float speed = 5f, float jumpEvery = 0f, float y = 0.5f)
    {
        var obj = new SceneObject("walker", Host);
        // Inactive while it is wired, so the walker component is not active before its body,
        // collider, wall layer and speeds are set.
        obj.SetActive(false);
        obj.Transform.Position = new Vector3(x, y, 0f);
        var body = obj.AddComponent<Body>();
        body.BodyType = BodyType.Dynamic;
        body.Constraints = BodyConstraints.FreezeRotation;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector2(1f, 1f);
        var walker = obj.AddComponent<ObjectMonsterMoveFlat>();
        walker.m_rigidbody = body;
        walker.m_collider = box;
        walker.m_wallLayer = Walls;
        walker.m_speed = speed;
        walker.m_jumpFrequency = jumpEvery;
        // Equal lower and upper limits leave no spread in the jump strength, which the velocity
        // limits in the jump test rely on.
        walker.m_jumpMin = walker.m_jumpMax = 6f;
        obj.SetActive(true);
        return walker;
    }

    [Fact]
    public void A_walker_goes_back_and_forth_between_walls_facing_its_way()
    {
        Arena();
        // The walls are centred at 3.5 either side and one unit wide, so their inner faces are at
        // 3. Less the walker's half width, its centre can reach 2.5; the check below allows 0.1
        // more.
        AddSolid(GameConstant.TAG_WALL, -3.5f, 1f, 1f, 2f);
        AddSolid(GameConstant.TAG_WALL, 3.5f, 1f, 1f, 2f);
        var walker = Walker(0f);
        var turns = 0;
        var last = walker.m_direction;
        for (var i = 0; i < 200; i++)
        {
            Host.RunFor(0.02f);
            if (walker.m_direction != last)
                turns++;
            last = walker.m_direction;
            Assert.InRange(walker.Transform.Position.X, -2.6f, 2.6f);
        }
        // In 4 s at 5 units a second it covers 20 units. The first wall is 2.5 away and each
        // crossing is 5, so turns fall near 2.5, 7.5, 12.5 and 17.5: four of them.
        Assert.True(turns >= 4, $"turned {turns} times in 4 s");
        Step();
        // The direction's numeric value doubles as the sign of the horizontal scale. The extra
        // step before this lets the scale follow a turn made in the last run.
        Assert.Equal((float)walker.m_direction, MathF.Sign(walker.Transform.LocalScale.X));
    }

    [Theory]
    // gap between the walker's leading edge and the wall, whether it turns
    [InlineData(0.12f, true)]
    [InlineData(0.13f, false)]
    public void The_wall_probe_reaches_an_eighth_of_a_unit_ahead(float gap, bool turns)
    {
        Arena();
        // Half the walker, the gap and half the wall add up to the wall's centre: a gap of 0.12
        // gives 1.12, with the near face at 0.62.
        AddSolid(GameConstant.TAG_WALL, 0.5f + gap + 0.5f, 1f, 1f, 2f);
        // Almost no speed, so the step itself does not eat into the gap; 0.12 and 0.13 lie on
        // either side of 0.125.
        var walker = Walker(0f, speed: 0.001f);
        Step();
        Assert.Equal(turns ? MoveDirection.Left : MoveDirection.Right, walker.m_direction);
    }

    [Theory]
    // jump period: a walker that never jumps turns at the ledge, a jumping one walks off it
    [InlineData(0f, true)]
    [InlineData(5f, false)]
    public void Only_a_walker_that_never_jumps_turns_at_a_ledge(float jumpEvery, bool staysOn)
    {
        Host.Physics.Gravity = new Vector2(0f, -9.81f);
        // The floor runs from -3 to 3 with its top at 0. Two seconds at 3 units a second make 6
        // units, enough to pass the edge. A jump period of 5 s is longer than the run, so it is
        // the setting and not an actual jump that takes the walker over.
        AddSolid(GameConstant.TAG_GROUND, 0f, -0.5f, 6f, 1f);
        var walker = Walker(0f, speed: 3f, jumpEvery: jumpEvery);
        Host.RunFor(2f);
        Assert.Equal(staysOn, walker.Transform.Position.Y > 0f);
        if (staysOn)
            Assert.InRange(walker.Transform.Position.X, -3f, 3f);
    }

    [Fact]
    public void A_walker_jumps_at_its_period_but_only_from_the_ground()
    {
        Arena();
        var grounded = Walker(0f, speed: 0f, jumpEvery: 0.5f);
        // Thirty units up, it is still falling when its period runs out, so the missing jump can
        // only come from having no ground below.
        var airborne = Walker(8f, speed: 0f, jumpEvery: 0.5f, y: 30f);
        Host.RunFor(0.45f);
        // 0.45 s is just short of the 0.5 s period and the next check, at 0.55 s, just past it, so
        // the jump has to fall between them.
        Assert.True(grounded.GetComponent<Body>()!.Velocity.Y < 1f);
        Host.RunFor(0.1f);
        Assert.True(grounded.GetComponent<Body>()!.Velocity.Y > 4f, "jumped at 0.5 s");
        Assert.True(airborne.GetComponent<Body>()!.Velocity.Y < 0f, "no jump in the air");
        Assert.Equal(0f, grounded.Transform.Position.X, 2);
    }

    [Fact]
    public void Touching_the_hero_hurts_once_per_contact()
    {
        Arena();
        var walker = Walker(0f, speed: 0f);
        walker.m_healthReduce = 15;
        var hero = AddHero(5f, 0.5f);
        Step(2);
        MoveHero(hero, 0.85f, 0.5f);
        Step(5);
        // Five steps in contact cost 15 once: 100 - 15 = 85. Moving away and back makes a new
        // contact, which brings 70.
        Assert.Equal(85, MainModel.health);
        MoveHero(hero, 5f, 0.5f);
        MoveHero(hero, 0.85f, 0.5f);
        Step(2);
        Assert.Equal(70, MainModel.health);
    }

    [Fact]
    public void Hits_slow_the_walker_and_every_third_one_knocks_it_away_from_the_hero()
    {
        Arena();
        AddHero(-6f, 0.5f);
        var walker = Walker(0f, speed: 4f);
        walker.weaponSlow = 0.5f;
        walker.antiKnockback = 0f;
        walker.knockbackForce = 8;
        Step(2);

        walker.Hurt(1, false, 0.1f);
        // The slowdown works inside Hurt, before any tick: 4 halved is 2. The push is only looked
        // for after the third hit and a tick.
        Assert.Equal(2f, walker.m_speed);
        walker.Hurt(1, false, 0.1f);
        walker.Hurt(1, false, 0.1f);
        Host.Tick();
        // Walking right with the hero on its left: the push is along its walking direction, away from the hero.
        Assert.Equal(8f, walker.m_speed);
        Step();
        Assert.True(walker.GetComponent<Body>()!.Velocity.X > 7f, "pushed away from the hero");
        Host.RunFor(0.15f);
        // The push is over after 0.15 s but the slowdown is not, so the speed drops from 8 to the
        // slowed 2 and not straight to 4. It takes the following 0.3 s to get back to full speed.
        Assert.Equal(2f, walker.m_speed);
        Host.RunFor(0.3f);
        Assert.Equal(4f, walker.m_speed);
    }

    [Fact]
    public void A_walker_without_a_health_bar_dies_with_its_cry_animation_explosion_and_effect()
    {
        Arena();
        var walker = Walker(0f, speed: 2f);
        walker.skeleton = AddSkeleton(walker.SceneObject, "run", Anim("run", 0.5f), Anim("dead", 0.6f));
        // Made outside the host as a template. The test later finds a separate copy, whose name
        // ends in "(Clone)".
        walker.m_effectDead = new SceneObject("fx-dead");
        Step(2);

        walker.Hurt(500, false, 0f);
        Assert.Contains(Sounds, s => s.StartsWith("enemy_die_", StringComparison.Ordinal));
        Assert.Equal("dead", walker.skeleton.AnimationName);
        Assert.False(walker.GetComponent<Body>()!.Simulated);
        // Just past the 0.6 s death animation, when the explosion and the effect are due but the
        // walker still exists, so its position can be compared.
        Host.RunFor(0.65f);
        Assert.Contains(Sounds, s => s.StartsWith("explode_", StringComparison.Ordinal));
        var effect = Scenes.Find("fx-dead(Clone)");
        Assert.NotNull(effect);
        Assert.Equal(walker.Transform.Position.Y + 0.5f, effect.Transform.Position.Y, 2);
        Host.RunFor(0.1f);
        Assert.False(walker.SceneObject.Exists());
    }

    [Theory]
    // mode, hit points and touch damage after the split set-up at half power
    [InlineData(ModeGame.Normal, 50, 10)]
    [InlineData(ModeGame.Survival, 100, 10)]
    public void Half_power_halves_normal_hit_points_and_touch_damage(ModeGame mode, int hp, int damage)
    {
        LevelConfig.m_ModeGameChoice = mode;
        var walker = Walker(0f);
        // The method is reached by its name as text, so renaming it would not be caught by the
        // compiler. Normal mode takes the 100 hit points to 50, Survival leaves them whole, and
        // touch damage comes to 10 in both.
        walker.SendMessage("InitPower", 0.5f);
        Assert.Equal(hp, walker.CurrentHp);
        Assert.Equal(damage, walker.m_healthReduce);
    }

    [Fact]
    public void During_the_entry_animation_a_hit_costs_health_but_neither_slows_nor_pushes()
    {
        Arena();
        var walker = Walker(0f, speed: 4f);
        walker.skeleton = AddSkeleton(walker.SceneObject, "run", Anim("run", 0.5f), Anim("reborn", 0.8f));
        walker.weaponSlow = 0.5f;
        Step(2);
        walker.SendMessage("InitAnimation", "reborn");
        Host.Tick(2);
        Assert.Equal(0f, walker.m_speed);
        walker.Hurt(10, false, 0.1f);
        Assert.Equal(90, walker.CurrentHp);
        Assert.False(walker.IsHurting);
        Host.RunFor(1f);
        // One second outlasts the 0.8 s animation. The speed returns to the full 4 and not to 2,
        // so the hit left no slowdown waiting behind the animation.
        Assert.Equal(4f, walker.m_speed);
        Assert.Equal("run", walker.skeleton.AnimationName);
    }
}
