/*
 * Tests the child components that turn an enemy's body into a source of touch damage. AddEnemy
 * builds an enemy with one of the two kinds: ObjMonsterBody works with a trigger collider placed
 * beside it, while ObjMonsterTrigger makes its own from a collider found up the tree. The first
 * test counts damage per physics step while the hero stays inside, and the second checks which
 * shape the made trigger copies.
 */
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Physics;

namespace Roundshot.Game.Tests.Enemies;

public sealed class HitBoxTests : EnemiesTest
{
    /// <summary>An enemy at the origin with a 2×2 body box and a hit box of the given kind on a child.</summary>
    private ObjectBase AddEnemy(string kind)
    {
        var enemy = AddBox<ObjectBase>("monster", 0f, 0f, 2f, 2f, trigger: false);
        enemy.m_healthReduce = 7;
        enemy.m_healthReduceSurvival = 11;
        var child = new SceneObject("hitbox", Host, enemy.Transform);
        if (kind == nameof(ObjMonsterBody))
        {
            var box = child.AddComponent<BoxCollider>();
            box.Size = new Vector2(2f, 2f);
            box.IsTrigger = true;
            child.AddComponent<ObjMonsterBody>();
        }
        else
        {
            // Gets no collider here, since it copies the enemy's 2×2 box when it starts.
            child.AddComponent<ObjMonsterTrigger>();
        }
        return enemy;
    }

    /// <summary>
    /// Normal mode takes m_healthReduce, 7. Survival takes m_healthReduceSurvival, 11 × (1 + 0.5) =
    /// 16.5, and whole health points make that 16.
    /// </summary>
    [Theory]
    // kind, survival, damage per step (survival damage grows by the hub's factor 0.5)
    [InlineData(nameof(ObjMonsterBody), false, 7)]
    [InlineData(nameof(ObjMonsterTrigger), false, 7)]
    [InlineData(nameof(ObjMonsterBody), true, 16)]
    [InlineData(nameof(ObjMonsterTrigger), true, 16)]
    public void A_hit_box_hurts_every_physics_step_with_the_touch_damage_unless_the_hero_is_protected(string kind, bool survival, int perStep)
    {
        if (survival)
        {
            LevelConfig.m_ModeGameChoice = ModeGame.Survival;
            MainModel.SurvivalEvo = (0f, 0.5f);
        }
        var enemy = AddEnemy(kind);
        var hero = AddHero(-10f, 0f);
        Step(2);
        MainModel.health = 100;

        MoveHero(hero, 0.5f, 0f);
        // MoveHero may already have cost health, so the count starts from the value after it.
        var afterEntry = MainModel.health;
        // Counts the physics steps that really ran, so the expected loss does not depend on
        // Step(3) being exactly three: 3 steps at 7 cost 21.
        var counter = new SceneObject("counter", Host).AddComponent<StepCounter>();
        Step(3);
        Assert.Equal(counter.Steps * perStep, afterEntry - MainModel.health);
        // Without this, a run with no steps would pass the check above as 0 = 0.
        Assert.True(counter.Steps >= 3);

        hero.m_Immortal = true;
        var protectedHealth = MainModel.health;
        Step(3);
        Assert.Equal(protectedHealth, MainModel.health);

        // Protection is lifted before the kill, so only the enemy's death can explain why health
        // stays the same. The hero has not left the box.
        hero.m_Immortal = false;
        enemy.Hurt(1000, false, 0f);
        var deadHealth = MainModel.health;
        Step(3);
        Assert.Equal(deadHealth, MainModel.health);
    }

    [Theory]
    // colliders on the enemy, the shape the trigger copies
    [InlineData("circle,box", "box")]
    [InlineData("circle,capsule", "capsule")]
    [InlineData("circle", "circle")]
    [InlineData("", "")]
    public void The_made_trigger_copies_the_first_of_box_capsule_and_circle_found_up_the_tree(string present, string copied)
    {
        var root = new SceneObject("monster", Host);
        var enemy = root.AddComponent<ObjectBase>();
        var middle = new SceneObject("middle", Host, root.Transform);
        // Dropping empty entries makes the "" case add no collider at all, instead of one shape
        // with an empty name.
        foreach (var shape in present.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            // The box sits on the root, farther up than the circle, so the kind wins over the nearness.
            var owner = shape == "circle" ? middle : root;
            switch (shape)
            {
                case "box": owner.AddComponent<BoxCollider>().Size = new Vector2(3f, 1f); break;
                case "capsule": owner.AddComponent<CapsuleCollider>().Size = new Vector2(1f, 3f); break;
                case "circle": owner.AddComponent<CircleCollider>().Radius = 0.7f; break;
            }
        }
        var hitbox = new SceneObject("hitbox", Host, middle.Transform);
        hitbox.AddComponent<ObjMonsterTrigger>();
        // The trigger's collider is made when the component starts, so it exists only after a
        // frame.
        Host.Tick();

        var made = hitbox.GetComponent<Collider>();
        // The owner is found two levels up, past a parent that has no ObjectBase.
        Assert.Same(enemy, hitbox.GetComponent<ObjMonsterTrigger>()!.m_ObjectBase);
        switch (copied)
        {
            case "box": Assert.Equal(new Vector2(3f, 1f), Assert.IsType<BoxCollider>(made).Size); break;
            case "capsule": Assert.Equal(new Vector2(1f, 3f), Assert.IsType<CapsuleCollider>(made).Size); break;
            case "circle": Assert.Equal(0.7f, Assert.IsType<CircleCollider>(made).Radius); break;
            default: Assert.Null(made); break;
        }
        // Null is right only for the case without colliders, which the switch has already checked.
        Assert.True(made == null || made.IsTrigger);
    }
}
