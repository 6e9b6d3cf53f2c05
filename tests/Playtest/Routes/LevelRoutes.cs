namespace Roundshot.Playtest;

/// <summary>
/// Every shipped level's route for the honest player: the general rules, plus the level's own hints where they are
/// not enough. Each group of levels keeps its hints in its own file.
/// </summary>
public static class LevelRoutes
{
    public static LevelRoute For(string level) =>
        FirstLevels.Hints(level)
        ?? MiddleLevels.Hints(level)
        ?? LaterLevels.Hints(level)
        ?? LastLevels.Hints(level)
        ?? SideLevels.Hints(level)
        ?? new LevelRoute(level);
}
