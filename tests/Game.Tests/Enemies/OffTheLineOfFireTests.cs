using Roundshot.Playtest;

namespace Roundshot.Game.Tests.Enemies;

/// <summary>
/// The honest player against a monster above its line of fire: a walker on a step two units high, a few units in
/// from its edge. The edge takes the shots, so standing at the foot of the step to shoot would last forever; the
/// player walks on, jumps the step and meets it level.
/// </summary>
public sealed class OffTheLineOfFireTests : ShippedArenaTest
{
    // Two units above the floor, from x = 5 to 19; the floor goes on beyond it to the star at x = 30.
    private const string Step = """
        { "name": "Step", "tag": "ground", "layer": "Ground", "position": [12, -2], "components": [
          { "type": "SpriteRenderer", "Sprite": "level/block", "DrawMode": "Sliced", "Size": [14, 2] }, { "type": "BoxCollider", "_size": [14, 2] } ] }
        """;

    [Fact]
    public void A_walker_on_a_step_above_the_hero_is_left_behind_and_the_hero_goes_on_past_it()
    {
        OpenArena(Step, Piece("monster-walker", 8.5f, -1f, """{ "ObjectMonsterMoveFlat": { "m_speed": 0 } }"""));

        var report = NewPlayer().PlayUntil(new LevelRoute("step"), "the hero is past the step", () => Hero.Transform.Position.X > 24f, 30f);

        Assert.True(report.Passed, report.ToString());
    }
}
