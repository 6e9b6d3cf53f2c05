using Roundshot.Playtest;

namespace Roundshot.Game.Tests.Enemies;

/// <summary>The splitting walker's copies on the shipped template: whichever way they come out facing, they walk off.</summary>
public sealed class SplitCopyTests : ShippedArenaTest
{
    [Theory]
    // seeds of the game's draws, which pick each copy's facing
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_copies_of_a_shot_splitter_walk_apart_even_when_they_come_out_facing_each_other(int seed)
    {
        OpenArena(Piece("monster-walker-splitter", 7f, -3f, """{ "ObjectMonsterMoveFlat": { "m_speed": 1, "m_direction": "Left" } }"""));
        Host.Rng.Seed(seed);
        var splitter = Host.Scenes.FindFirst<MonsterRebornExtension>()!;
        var copies = splitter.m_monsters;
        var original = splitter.GetComponent<ObjectBase>()!;
        var player = NewPlayer();
        Assert.True(player.PlayUntil(new LevelRoute("splitter").StandAndShoot(), "the splitter is dead", () => original.isDead, 8f).Passed);
        Assert.True(player.WaitUntil(() => copies.All(c => c.ActiveInHierarchy), 5f), "the copies never came out");
        var cameOut = copies.Select(c => c.Transform.Position.X).ToArray();

        var apart = player.WaitUntil(() => copies.Select((c, i) => MathF.Abs(c.Transform.Position.X - cameOut[i])).All(d => d > 1f), 4f);

        Assert.True(apart, "copies stuck at " + string.Join(", ", copies.Select(c => $"{c.Transform.Position.X:0.00} facing {c.GetComponent<ObjectMonsterMoveFlat>()!.m_direction}")));
    }

    /// <summary>Walks left, firing, into whatever is there.</summary>
    private sealed class PushLeftAndFire : IPlayStrategy
    {
        public Intent? Decide(PlayView view) => Intent.Walk(-1, fire: true);
    }

    /// <summary>
    /// A copy is small: pinned against a wall by the hero it stands closer to his gun than the unit ahead of it where
    /// a shot starts, so the shots started in the wall behind it and it took none (copies hit the hero for minutes).
    /// </summary>
    [Fact]
    public void Copies_the_hero_pins_against_a_wall_die_to_his_shots()
    {
        // Set-up: a splitter that stands still, beside the arena's left wall (its face at x = −12); its copies stand still too.
        OpenArena(Piece("monster-walker-splitter", -10.5f, -3f, """{ "ObjectMonsterMoveFlat": { "m_speed": 0 } }"""));
        var splitter = Host.Scenes.FindFirst<MonsterRebornExtension>()!;
        var copies = splitter.m_monsters.Select(c => c.GetComponent<ObjectBase>()!).ToArray();
        var original = splitter.GetComponent<ObjectBase>()!;
        var player = NewPlayer();
        var push = new LevelRoute("splitter by a wall").With(new PushLeftAndFire());
        Assert.True(player.PlayUntil(push, "the splitter is dead", () => original.isDead, 20f).Passed);
        Assert.True(player.WaitUntil(() => copies.All(c => c.SceneObject.ActiveInHierarchy), 5f), "the copies never came out");

        Assert.True(player.PlayUntil(push, "the hero has the copies against the wall", () => copies.All(c => c.isDead)
            || (Hero.Transform.Position.X < -10.5f && copies.Any(c => !c.isDead && c.Transform.Position.X < -11.5f)), 20f).Passed);
        var report = player.PlayUntil(new LevelRoute("splitter by a wall").StandAndShoot(), "both copies are dead", () => copies.All(c => c.isDead), 5f);

        Assert.True(report.Passed, $"{report}; copies " + string.Join(", ", copies.Select(c => $"at {c.Transform.Position.X:0.00} hp {c.CurrentHp}")));
    }
}
