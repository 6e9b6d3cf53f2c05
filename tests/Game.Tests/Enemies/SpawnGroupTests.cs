/*
 * Checks a spawn group: it hides its monsters, brings them in one after another behind an effect,
 * and sends a key when they are gone. `Group` builds the group and its walkers under one level and
 * fills `_monsters` in spawn order; tests then start it with `Active` or by walking the hero into
 * its circle. For each monster the effect comes first, the monster 1 s later, and its behaviour is
 * enabled 0.5 s after that. The checkpoints are chosen around those delays.
 */
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Physics;

namespace Roundshot.Game.Tests.Enemies;

public sealed class SpawnGroupTests : EnemiesTest
{
    /// <summary>
    /// Starts empty for each test, because xUnit makes a new instance of the class per test case.
    /// </summary>
    private readonly List<SceneObject> _monsters = new();

    /// <summary>A group at the origin with an activation circle of radius 3 and one walker per wait given.</summary>
    private ObjectSpawnMonster Group(params float[] waits)
    {
        var level = new SceneObject("level", Host);
        var obj = new SceneObject("group", Host, level.Transform);
        obj.SetActive(false);
        var circle = obj.AddComponent<CircleCollider>();
        circle.Radius = 3f;
        circle.IsTrigger = true;
        var group = obj.AddComponent<ObjectSpawnMonster>();
        group._collider = circle;
        group.m_keyTrigger = "cleared";
        group.m_effectSpawn = new SceneObject("fx-spawn");
        for (var i = 0; i < waits.Length; i++)
        {
            var monster = new SceneObject("monster-" + i, Host, level.Transform);
            // From x = 10 on, well outside the activation circle of radius 3.
            monster.Transform.Position = new Vector3(10f + 2f * i, 0f, 0f);
            monster.AddComponent<ObjectMonsterMoveFlat>().m_speed = 0f;
            _monsters.Add(monster);
            // `timeSpawn` is a wait counted from the previous entry, not from the start: waits of
            // 0, 2 and 2 put the effects at 0, 2 and 4 s.
            group._monsters.Add(new MonsterSpawned { objectMonster = monster, timeSpawn = waits[i], effectSize = 0.5f });
        }
        obj.SetActive(true);
        // One frame passes before the group is handed back; its monsters are hidden by then.
        Host.Tick();
        return group;
    }

    private IEnumerable<Transform> EffectObjects() => Scenes.Find("level")!.Transform.Children.Where(t => t.Name == "fx-spawn(Clone)");

    private int Effects() => EffectObjects().Count();

    [Fact]
    public void A_group_hides_its_monsters_and_brings_them_in_at_their_times_each_a_second_after_its_effect()
    {
        var group = Group(0f, 2f, 2f);
        Assert.All(_monsters, m => Assert.False(m.ActiveSelf));
        group.Active();
        var seen = new List<(float Time, int Effects, int Shown)>();
        for (var t = 0f; t < 6f; t += 0.5f)
        {
            // Read before the half second runs, so the first entry shows the state right after
            // `Active`, with one effect already out.
            seen.Add((t, Effects(), _monsters.Count(m => m.ActiveSelf)));
            Host.RunFor(0.5f);
        }
        // effect at 0, 2 and 4 s; monster 1 s after each
        Assert.Equal(new[] { 1, 1, 1, 1, 2, 2, 2, 2, 3, 3, 3, 3 }, seen.Select(s => s.Effects));
        Assert.Equal(new[] { 0, 0, 1, 1, 1, 1, 2, 2, 2, 2, 3, 3 }, seen.Select(s => s.Shown));
        Assert.All(EffectObjects(), e => Assert.Equal(new Vector3(0.5f), e.LocalScale));
    }

    [Fact]
    public void A_monster_brought_in_stands_still_for_half_a_second()
    {
        var group = Group(0f);
        group.Active();
        // The monster appears at 1 s and is released at 1.5 s, so the checks at 1.05 s and 1.6 s
        // fall either side. Its speed is 0, so `Enabled` is what shows the hold.
        Host.RunFor(1.05f);
        var monster = _monsters[0].GetComponent<ObjectMonsterMoveFlat>()!;
        Assert.True(_monsters[0].ActiveSelf);
        Assert.False(monster.Enabled);
        Host.RunFor(0.55f);
        Assert.True(monster.Enabled);
    }

    [Fact]
    public void The_key_is_sent_once_within_a_second_of_the_last_death_and_not_before()
    {
        var group = Group(0f, 0.5f);
        group.Active();
        // Both monsters are out by now, at 1 s and 1.5 s. The first death alone must leave `Sent`
        // empty.
        Host.RunFor(2f);
        _monsters[0].GetComponent<ObjectBase>()!.Hurt(1000, false, 0f);
        Host.RunFor(2f);
        Assert.Empty(Sent);
        _monsters[1].GetComponent<ObjectBase>()!.Hurt(1000, false, 0f);
        Host.RunFor(1.05f);
        Assert.Equal(new[] { ("cleared", true) }, Sent);
        Host.RunFor(3f);
        Assert.Single(Sent);
    }

    [Fact]
    public void A_group_of_pieces_that_cannot_be_shot_waits_until_they_are_gone()
    {
        var group = Group(0f);
        var piece = new SceneObject("piece", Host);
        // `Group` has already hidden its own monsters, so the piece swapped in afterwards has to
        // be hidden by hand. It has no `ObjectBase`, so only its removal from the scene can count
        // as its end.
        piece.SetActive(false);
        group._monsters[0].objectMonster = piece;
        group.Active();
        Host.RunFor(3f);
        Assert.Empty(Sent);
        Host.Destroy(piece);
        Host.RunFor(1.1f);
        Assert.Single(Sent);
    }

    [Theory]
    // mode, whether the hero walking in starts the group
    [InlineData(ModeGame.Normal, true)]
    [InlineData(ModeGame.Survival, false)]
    public void The_hero_entering_the_circle_starts_the_group_once_in_normal_mode_only(ModeGame mode, bool starts)
    {
        LevelConfig.m_ModeGameChoice = mode;
        var group = Group(0f);
        var hero = AddHero(20f, 0f);
        Step();
        MoveHero(hero, 0f, 0f);
        Assert.Equal(starts, group.IsActive);
        // Leaves and enters again: a group that started twice would show a second effect.
        MoveHero(hero, 20f, 0f);
        MoveHero(hero, 0f, 0f);
        Host.RunFor(1.5f);
        Assert.Equal(starts ? 1 : 0, Effects());
    }

    [Fact]
    public void A_group_removed_while_it_holds_a_monster_still_lets_it_go()
    {
        var group = Group(0f);
        group.Active();
        // Falls inside the half second, from 1 s to 1.5 s, in which the group holds the monster.
        // The monster is the level's child, so it outlives the group and would stay disabled if
        // nobody released it.
        Host.RunFor(1.1f);
        var monster = _monsters[0].GetComponent<ObjectBase>()!;
        Assert.False(monster.Enabled);
        Host.Destroy(group.SceneObject);
        Host.Tick();
        Assert.True(monster.Enabled);
    }
}
