namespace Roundshot.Game;

/// <summary>An enumeration's member names and values, ascending by value read as unsigned (negative values last).</summary>
public static class QelEnum
{
    public static string[] GetEnumArray<T>() where T : struct, Enum => Enum.GetValues<T>().Select(v => v.ToString()).ToArray();

    public static List<string> GetEnumList<T>() where T : struct, Enum => GetEnumArray<T>().ToList();

    public static int[] GetEnumArrayIndex<T>() where T : struct, Enum => Enum.GetValues<T>().Select(v => Convert.ToInt32(v)).ToArray();

    public static List<int> GetEnumListIndex<T>() where T : struct, Enum => GetEnumArrayIndex<T>().ToList();

    /// <summary>The name of the member with that value, or null.</summary>
    public static string? GetEnumString<T>(int Index) where T : struct, Enum
    {
        foreach (var value in Enum.GetValues<T>())
        {
            if (Convert.ToInt32(value) == Index)
                return value.ToString();
        }
        return null;
    }
}
