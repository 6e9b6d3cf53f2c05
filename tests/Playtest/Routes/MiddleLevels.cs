namespace Roundshot.Playtest;

/// <summary>The hints of the "17" to "23", where the general rules are not enough.</summary>
internal static class MiddleLevels
{
    public static LevelRoute? Hints(string level) => level switch
    {
        _ => null,
    };
}
