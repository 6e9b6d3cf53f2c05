namespace Roundshot.Playtest;

/// <summary>The hints of levels "13" to "18", where the general rules are not enough.</summary>
internal static class MiddleLevels
{
    public static LevelRoute? Hints(string level) => level switch
    {
        _ => null,
    };
}
