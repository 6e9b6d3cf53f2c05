using Roundshot.Game;

namespace Roundshot.Playtest;

/// <summary>The hints of levels "19" to "24", where the general rules are not enough.</summary>
internal static class LaterLevels
{
    public static LevelRoute? Hints(string level) => level switch
    {
        "21" => new LevelRoute(level)
            .WaitAt(38.8f, 40.2f, v => Island(v) is { } x && MathF.Abs(x - 41.6f) < 0.05f) // at the ledge's edge for the island
            .WaitAt(40.3f, 49.5f, v => Island(v) > 48.35f), // on it until it is across the pit, off at the far side
        "22" => new LevelRoute(level)
            .WaitAt(49.6f, 50.4f, v => v.HeroPosition.Y > 11.8f), // up the fan's wind to the roof
        _ => null,
    };

    private static float? Island(PlayView view) => view.Host.Scenes.FindFirst<ObjectIsland>()?.Transform.Position.X;
}
