using Roundshot.Playtest;

namespace Roundshot.Game.Tests.Enemies;

/// <summary>The hero's gun against every monster kind and a boss, from touching to four units: every shot that meets a live one hurts it.</summary>
public sealed class PointBlankTests : ShippedArenaTest
{
    // Walkers come at the hero, as the levels place them; the spider hangs still at the hero's height.
    private const string Walking = """{ "ObjectMonsterMoveFlat": { "m_speed": 2, "m_direction": "Left" } }""";
    private const string Hanging = """{ "ObjectMonsterMoveUpDown": { "m_range": 0.01 } }""";

    // template, height of its placement, centre distance at which it touches the hero, its overrides
    private static readonly (string Template, float Y, float Touching, string Overrides)[] Kinds =
    [
        ("monster-walker", -3f, 0.9f, Walking),
        ("monster-walker-splitter", -3f, 1.1f, Walking),
        ("monster-shooter", -3f, 0.9f, "{}"),
        ("monster-bat", -1.9f, 0.8f, "{}"),
        ("monster-drone", -1.9f, 0.9f, "{}"),
        ("monster-roller", -2.5f, 0.9f, "{}"),
        ("monster-spider", -1f, 0.8f, Hanging),
        ("monster-totem", -3f, 0.9f, "{}"),
        ("monster-stick-staff", -3f, 0.75f, "{}"),
        ("monster-stick-gun", -3f, 0.75f, "{}"),
        // The boss's touch is deadly on its own: "touching" is the edge of its hit box.
        ("boss1", -3f, 2f, "{}"),
    ];

    public static TheoryData<string, float, float> Rows()
    {
        var rows = new TheoryData<string, float, float>();
        foreach (var (template, y, touching, _) in Kinds)
        {
            foreach (var distance in new[] { touching, 1.5f, 2.5f, 4f })
            {
                if (distance >= touching)
                    rows.Add(template, y, distance);
            }
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void The_heros_gun_hurts_the_monster_at_this_distance(string template, float y, float distance)
    {
        OpenArena(Piece(template, distance, y, Kinds.First(k => k.Template == template).Overrides));
        var monster = Host.Scenes.FindAll<ObjectBase>().OrderBy(m => MathF.Abs(m.Transform.Position.X - distance)).First();
        var full = monster.CurrentHp;

        var report = NewPlayer().PlayUntil(new LevelRoute(template).StandAndShoot(), "the monster is hurt", () => monster.CurrentHp < full, 1.5f);

        Assert.True(report.Passed, $"{monster.Name} at {distance} units: {report}");
    }
}
