/*
 * Checks in the shipped arena that dropped coins block nobody and settle on the floor. `OpenArena`
 * loads the pieces, with JSON that overrides component fields such as the walker's speed; a
 * scripted player then shoots or just lets time pass, and the tests read the walker and the coins
 * back from the scene.
 */
using Roundshot.Engine.Physics;
using Roundshot.Playtest;

namespace Roundshot.Game.Tests.Enemies;

/// <summary>Dropped coins on the shipped templates: they lie where they land, and neither shots nor walkers stop at them.</summary>
public sealed class CoinPileTests : ShippedArenaTest
{
    private const string WalkingLeft = """{ "ObjectMonsterMoveFlat": { "m_speed": 1.5, "m_direction": "Left" } }""";

    // Set-up: a pile of thrown coins between the hero and the walker.
    private static string[] PileAt(float x) =>
        Enumerable.Range(0, 8).Select(i => Piece("coin-physic", x + (i % 2) * 0.3f, -2.7f + i * 0.3f)).ToArray();

    /// <summary>
    /// Throws when no walker is found, so a test keeps the result in a local before the walker can
    /// die and leave the scene.
    /// </summary>
    private ObjectBase Walker => Host.Scenes.FindFirst<ObjectMonsterMoveFlat>() ?? throw new InvalidOperationException("no walker");

    private List<ObjectCoin> Coins => Host.Scenes.FindAll<ObjectCoin>();

    [Fact]
    public void A_player_standing_and_shooting_through_a_coin_pile_kills_the_walker_behind_it()
    {
        OpenArena([.. PileAt(3f), Piece("monster-walker", 7f, -3f, """{ "ObjectMonsterMoveFlat": { "m_speed": 0 } }""")]);
        var walker = Walker;

        var report = NewPlayer().PlayUntil(new LevelRoute("coin pile").StandAndShoot(), "the walker is dead", () => walker.isDead, 8f);

        Assert.True(report.Passed, report.ToString());
        // The limit at x 4 leaves out coins thrown by the dead walker, which stood at 7.
        Assert.Equal(8, Coins.Count(c => c.Transform.Position.X < 4f)); // the pile is still there, untouched
    }

    [Fact]
    public void A_walker_walks_through_a_coin_pile()
    {
        OpenArena([.. PileAt(3f), Piece("monster-walker", 6f, -3f, WalkingLeft)]);
        var walker = Walker;

        // From 6 to 2.5 is 3.5 units, about 2.3 s at speed 1.5, and 2.5 lies past the pile's far
        // edge at 3.
        Assert.True(NewPlayer().WaitUntil(() => walker.Transform.Position.X < 2.5f, 5f), $"the walker stopped at x {walker.Transform.Position.X:0.0}");
    }

    [Fact]
    public void Coins_thrown_by_a_defeated_monster_come_to_rest_on_the_ground_without_their_bodies()
    {
        OpenArena(Piece("monster-walker", 4f, -3f, """{ "ObjectMonsterMoveFlat": { "m_speed": 0 } }"""));
        var walker = Walker;
        var player = NewPlayer();
        Assert.True(player.PlayUntil(new LevelRoute("coin rain").StandAndShoot(), "the walker is dead", () => walker.isDead, 8f).Passed);
        Assert.True(player.WaitUntil(() => Coins.Count == walker.m_Coin, 1f), $"{Coins.Count} coins thrown of {walker.m_Coin}");

        // A coin loses its `Body` when it comes to rest, so a missing body is the sign that it has
        // landed.
        Assert.True(player.WaitUntil(() => Coins.All(c => c.GetComponent<Body>() == null), 6f),
            "coins still falling: " + string.Join(", ", Coins.Select(c => $"{c.Transform.Position.X:0.0},{c.Transform.Position.Y:0.0}")));
        var lying = Coins.Select(c => c.Transform.Position).ToArray();
        // The condition is never true, so this simply runs a full second; the coins must not move
        // at all in that time.
        player.WaitUntil(() => false, 1f);
        Assert.Equal(lying, Coins.Select(c => c.Transform.Position).ToArray());
        Assert.All(lying, p => Assert.InRange(p.Y, -3.1f, -2.5f)); // on the floor, whose top is y = -3
    }
}
