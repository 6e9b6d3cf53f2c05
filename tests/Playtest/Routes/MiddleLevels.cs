using Roundshot.Game;

namespace Roundshot.Playtest;

/// <summary>The hints of levels "13" to "18", where the general rules are not enough.</summary>
internal static class MiddleLevels
{
    public static LevelRoute? Hints(string level) => level switch
    {
        "14" => new LevelRoute(level)
            .WaitAt(28.8f, 30.2f, v => Island(v) is { } x && MathF.Abs(x - 31.6f) < 0.05f) // at the pit's edge for the island
            .WaitAt(30.2f, 39.5f, v => Island(v) > 38.35f) // on it until it has carried the hero across
            .WaitAt(70.2f, 70.8f, v => v.HeroPosition.Y > 1.8f), // fallen among the clouds: bounce out on the spring
        _ => null,
    };

    private static float? Island(PlayView view) => view.Host.Scenes.FindFirst<ObjectIsland>()?.Transform.Position.X;
}
