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
}
