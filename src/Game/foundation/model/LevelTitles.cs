using System.Globalization;

namespace Roundshot.Game;

/// <summary>
/// What a player reads for a level of the order, on its sign, on the home screen and in a rescue skin's unlock
/// text. A numbered level reads its own number: its place in the order also counts the boss and side levels.
/// </summary>
public static class LevelTitles
{
    /// <summary>"Bonus", "Tutorial" (the first level), "Rescue" (a skin level), "Boss", or "Level " and the level's number.</summary>
    public static string Title(int mapLevel)
    {
        var name = NameOf(mapLevel);
        if (LevelConfig.IsBonusLevel(name))
            return "Bonus";
        if (mapLevel == 0)
            return "Tutorial";
        if (LevelConfig.IsSkinLevel(name))
            return "Rescue";
        if (LevelConfig.IsBossLevel(name))
            return "Boss";
        return "Level " + (IsNumber(name) ? name : Decimal(mapLevel));
    }

    /// <summary>
    /// The number of the first numbered level at or after <paramref name="mapLevel"/>: once it is won, so is the level
    /// at <paramref name="mapLevel"/>, which may be a side level of no number. Without a level order, the map level itself.
    /// </summary>
    public static string NumberReachedBy(int mapLevel)
    {
        if (LevelConfig.instance is { levels: { Length: > 0 } order } config)
        {
            for (var i = config.GetRealLevelIndex(mapLevel); i < order.Length; i++)
            {
                if (IsNumber(order[i]))
                    return order[i];
            }
        }
        return Decimal(mapLevel);
    }

    private static string NameOf(int mapLevel) =>
        LevelConfig.instance is { } config ? config.GetLevelName(config.GetRealLevelIndex(mapLevel)) : "";

    private static bool IsNumber(string name) => name.Length > 0 && name.All(char.IsAsciiDigit);

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
