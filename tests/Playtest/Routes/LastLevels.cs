namespace Roundshot.Playtest;

/// <summary>The hints of levels "25" to "30", where the general rules are not enough.</summary>
internal static class LastLevels
{
    public static LevelRoute? Hints(string level) => level switch
    {
        _ => null,
    };
}
