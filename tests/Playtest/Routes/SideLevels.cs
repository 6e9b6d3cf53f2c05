namespace Roundshot.Playtest;

/// <summary>The hints of the bonus and skin levels, where the general rules are not enough.</summary>
internal static class SideLevels
{
    public static LevelRoute? Hints(string level) => level switch
    {
        _ => null,
    };
}
