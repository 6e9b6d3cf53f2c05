/*
 * Tests two add-on components on a walking monster: ItemExtension, which scatters copies of an
 * item when its owner dies, and MonsterRebornExtension, which holds hidden copies of the monster
 * and shows them after its death. Monster<T> builds the walker, runs the caller's setup while it
 * is still inactive, then switches it on and ticks one frame, so whatever the add-on reads at its
 * start must be set in that callback. The tests then kill or remove the walker, let time pass and
 * search the level or the scenes for what appeared. _level is filled by Monster<T>, so it can only
 * be read after that call.
 */
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Physics;

namespace Roundshot.Game.Tests.Enemies;

public sealed class ExtensionTests : EnemiesTest
{
    private SceneObject _level = null!;

    /// <summary>A walker in a level container at (2, 0), built inactive; the add-on is set up before it starts.</summary>
    private ObjectMonsterMoveFlat Monster<T>(Action<T> setup) where T : Component, new()
    {
        _level = new SceneObject("level", Host);
        var obj = new SceneObject("walker", Host, _level.Transform);
        obj.SetActive(false);
        obj.Transform.Position = new Vector3(2f, 0f, 0f);
        obj.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var walker = obj.AddComponent<ObjectMonsterMoveFlat>();
        // With no speed the walker stays at x = 2, and the places checked later can be read as
        // offsets from there.
        walker.m_speed = 0f;
        setup(obj.AddComponent<T>());
        obj.SetActive(true);
        Host.Tick();
        return walker;
    }

    private static SceneObject Item()
    {
        // The template is made without Host, so a search of the host's scenes for "gem" should
        // meet only dropped copies.
        var item = new SceneObject("gem");
        item.AddComponent<Body>().BodyType = BodyType.Dynamic;
        return item;
    }

    [Theory]
    // active, how many
    [InlineData(true, 5)]
    [InlineData(false, 0)]
    public void A_killed_monster_scatters_its_items_in_the_upper_half_disc_pushed_outward(bool active, int dropped)
    {
        var walker = Monster<ItemExtension>(e =>
        {
            e.m_active = active;
            e.m_value = 5;
            e.m_item = Item();
        });
        walker.Hurt(1000, false, 0f);
        Host.RunFor(0.15f);
        // Matching the start of the name also counts copies whose name carries a suffix. In the
        // inactive case the list is empty, so the count is the whole check.
        var items = _level.Transform.Children.Where(c => c.Name.StartsWith("gem", StringComparison.Ordinal)).ToList();
        Assert.Equal(dropped, items.Count);
        foreach (var item in items)
        {
            var offset = item.Position - new Vector3(2f, 0f, 0f);
            // The small negative margin lets an item dropped level with the monster pass despite
            // rounding.
            Assert.True(offset.Y >= -0.01f, "only the upper half");
            var velocity = item.SceneObject.GetComponent<Body>()!.Velocity;
            Assert.True(velocity.Y >= 0f);
        }
    }

    [Theory]
    [InlineData("quit")]
    [InlineData("unload")]
    [InlineData("alive")]
    public void Nothing_drops_or_splits_when_the_monster_goes_without_dying(string how)
    {
        var walker = Monster<ItemExtension>(e =>
        {
            e.m_active = true;
            e.m_value = 3;
            e.m_item = Item();
        });
        // This add-on joins after the walker has started, so it needs the extra tick below to
        // start itself. Having both add-ons on one monster lets each case check drops and splits
        // together.
        walker.SceneObject.AddComponent<MonsterRebornExtension>().m_quantity = 2;
        Host.Tick();
        switch (how)
        {
            case "quit":
                GameController.Quit(QuitGameReason.Back);
                walker.Hurt(1000, false, 0f);
                break;
            case "alive":
                Host.Destroy(walker.SceneObject);
                break;
            case "unload":
                walker.Hurt(1000, false, 0f);
                break;
        }
        // The scene is replaced straight after the deadly hit, with no frame in between, so
        // whatever the death still has pending meets the unload.
        if (how == "unload")
            UnloadScene();
        Host.RunFor(1f);
        Assert.DoesNotContain(Host.Scenes.FindAll<Body>(), b => b.Name.StartsWith("gem", StringComparison.Ordinal));
        // Hidden copies may still exist; only one that is active would mean a split.
        Assert.DoesNotContain(Host.Scenes.FindAll<ObjectMonsterMoveFlat>(), w => w.SceneObject.ActiveInHierarchy);
    }

    private void UnloadScene()
    {
        Host.Scenes.AddSource(new EmptyScene());
        Host.Scenes.Load("empty");
        Host.Tick();
    }

    private sealed class EmptyScene : ISceneSource
    {
        /// <summary>
        /// An empty list is a scene that exists but holds nothing, while null says that this source
        /// does not know the name.
        /// </summary>
        public IReadOnlyList<SceneObject>? FindScene(string name) => name == "empty" ? Array.Empty<SceneObject>() : null;
    }

    [Fact]
    public void A_splitting_monster_keeps_hidden_weaker_copies_and_shows_them_one_a_frame_round_its_last_place()
    {
        var walker = Monster<MonsterRebornExtension>(e => e.m_quantity = 3);
        var split = walker.GetComponent<MonsterRebornExtension>()!;
        Assert.Equal(3, split.m_monsters.Count);
        Assert.All(split.m_monsters, c =>
        {
            Assert.False(c.ActiveSelf);
            // Half of the walker's scale: (2, 2, 1) becomes (1, 1, 0.5).
            Assert.Equal(new Vector3(1f, 1f, 0.5f), c.Transform.LocalScale);
            // Without the add-on a copy cannot split again when it dies.
            Assert.Null(c.GetComponent<MonsterRebornExtension>());
            Assert.Equal(50, c.GetComponent<ObjectMonsterMoveFlat>()!.CurrentHp);
            Assert.Equal(10, c.GetComponent<ObjectMonsterMoveFlat>()!.m_healthReduce);
        });

        walker.Hurt(1000, false, 0f);
        Host.RunFor(0.15f);
        var shown = new List<float>();
        for (var frame = 0; frame < 4; frame++)
        {
            foreach (var copy in split.m_monsters)
            {
                // Each place is noted when first seen, so the list keeps the order of appearance.
                // This relies on the copies having different x values and standing still, since a
                // copy that moved would be added again.
                if (copy.ActiveSelf && !shown.Contains(copy.Transform.Position.X))
                    shown.Add(copy.Transform.Position.X);
            }
            Host.Tick();
        }
        // The walker died at x = 2, so the offsets are 0, −0.5 and +1.
        Assert.Equal(new[] { 2f, 1.5f, 3f }, shown);
    }

    [Theory]
    // survival mode, a spawn queue behind the monster: copies the wave waits for
    [InlineData(true, true, 2)]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 0)]
    public void In_survival_the_copies_hold_up_the_wave_of_the_queue_that_brought_the_monster(bool survival, bool queued, int waited)
    {
        // The mode has to be set before Monster<T>, because the copies are made while the walker
        // starts.
        LevelConfig.m_ModeGameChoice = survival ? ModeGame.Survival : ModeGame.Normal;
        var queue = new SceneObject("queue", Host).AddComponent<ObjectSpawnQueue>();
        Monster<MonsterRebornExtension>(e =>
        {
            e.m_quantity = 2;
            // The setup runs after the walker component is added, so this lookup finds it, and the
            // queue is known before the start.
            if (queued)
                e.GetComponent<ObjectBase>()!.m_SpawmFrom = queue;
        });
        Assert.Equal(waited, queue.SpawmContinue.Count);
    }
}
