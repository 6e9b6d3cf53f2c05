namespace Roundshot.Playtest;

/// <summary>The hints of levels "19" to "24", where the general rules are not enough.</summary>
internal static class LaterLevels
{
    public static LevelRoute? Hints(string level) => level switch
    {
        _ => null,
    };
}
