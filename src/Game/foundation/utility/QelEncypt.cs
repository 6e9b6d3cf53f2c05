/*
 * Joins values into one string and splits such strings back into typed values. Every number and
 * boolean passes through the Text overloads on the way out, and the list and vector readers share
 * the same splitting and parsing. The text stores neither types nor counts, so the reader must use
 * the same separator and know what was written. Nothing escapes the separator, so it must not
 * occur inside a piece; for floats that rules out the point, the minus sign and the exponent
 * letter.
 */
using System.Globalization;
using System.Numerics;

namespace Roundshot.Game;

/// <summary>
/// The separator codec: values joined into one text with a separator character, and split back into typed
/// lists. Booleans are "1" and "0". Numbers are written and read in the invariant culture, so a stored text
/// reads back whatever language the device is switched to. It enciphers nothing.
/// </summary>
public static class QelEncypt
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    internal static string Text(float value) => value.ToString(Invariant);

    internal static string Text(int value) => value.ToString(Invariant);

    internal static string Text(bool value) => value ? "1" : "0";

    /// <summary>
    /// Accepts a sign, a decimal point and an exponent but no thousands separators, so "1,5" throws
    /// instead of being read as 15.
    /// </summary>
    internal static float ParseFloat(string text) => float.Parse(text, NumberStyles.Float, Invariant);

    internal static int ParseInt(string text) => int.Parse(text, NumberStyles.Integer, Invariant);

    // Joining: the separator goes in front of a piece only when the text so far is not empty.
    private static string Join(string data, char key, string add) => data.Length == 0 ? add : data + key + add;

    /// <summary>
    /// Data may be empty but not null, as its length is read: "" plus "b" gives "b", and "a" plus
    /// "b" with a comma gives "a,b".
    /// </summary>
    public static void GetEncyptAdd(char Key, string Data, string DataAdd, out string DataFinal) => DataFinal = Join(Data, Key, DataAdd);

    public static void GetEncyptAdd(char Key, string Data, int DataAdd, out string DataFinal) => DataFinal = Join(Data, Key, Text(DataAdd));

    public static void GetEncyptAdd(char Key, string Data, float DataAdd, out string DataFinal) => DataFinal = Join(Data, Key, Text(DataAdd));

    public static void GetEncyptAdd(char Key, string Data, bool DataAdd, out string DataFinal) => DataFinal = Join(Data, Key, Text(DataAdd));

    /// <summary>
    /// The list is joined first and then added as one piece, with the same separator, so a later
    /// split can't tell where Data ended. An empty list added to "a" still adds the separator,
    /// giving "a,".
    /// </summary>
    public static void GetEncyptAdd(char Key, string Data, IEnumerable<string> DataAdd, out string DataFinal) => DataFinal = Join(Data, Key, GetEncypt(Key, DataAdd));

    public static void GetEncyptAdd(char Key, string Data, IEnumerable<int> DataAdd, out string DataFinal) => DataFinal = Join(Data, Key, GetEncypt(Key, DataAdd));

    public static void GetEncyptAdd(char Key, string Data, IEnumerable<float> DataAdd, out string DataFinal) => DataFinal = Join(Data, Key, GetEncypt(Key, DataAdd));

    public static void GetEncyptAdd(char Key, string Data, IEnumerable<bool> DataAdd, out string DataFinal) => DataFinal = Join(Data, Key, GetEncypt(Key, DataAdd));

    /// <summary>
    /// Empty strings at the front leave no trace, because the result is still empty when the next
    /// piece arrives: "", "a" gives "a", while "a", "" gives "a,".
    /// </summary>
    public static string GetEncypt(char Key, IEnumerable<string> Data)
    {
        var result = "";
        foreach (var item in Data)
            result = Join(result, Key, item);
        return result;
    }

    /// <summary>
    /// The element type picks the Text overload, here and in the next two methods.
    /// </summary>
    public static string GetEncypt(char Key, IEnumerable<int> Data) => GetEncypt(Key, Data.Select(Text));

    public static string GetEncypt(char Key, IEnumerable<float> Data) => GetEncypt(Key, Data.Select(Text));

    public static string GetEncypt(char Key, IEnumerable<bool> Data) => GetEncypt(Key, Data.Select(Text));

    /// <summary>
    /// Needs no emptiness check, since a number's text is never empty: (1.5, -2) with a semicolon
    /// gives "1.5;-2".
    /// </summary>
    public static string GetEncyptVector2(char Key, Vector2 Data) => Text(Data.X) + Key + Text(Data.Y);

    public static string GetEncyptVector2Int(char Key, Vector2Int Data) => Text(Data.x) + Key + Text(Data.y);

    public static string GetEncyptVector3(char Key, Vector3 Data) => Text(Data.X) + Key + Text(Data.Y) + Key + Text(Data.Z);

    public static string GetEncyptVector3Int(char Key, Vector3Int Data) => Text(Data.x) + Key + Text(Data.y) + Key + Text(Data.z);

    /// <summary>
    /// Empty text gives one empty piece here, whereas GetDencyptString gives an empty list for it.
    /// </summary>
    public static string[] GetStringSplitArray(string FatherString, char Key) => FatherString.Split(Key);

    public static List<string> GetStringSplitList(string FatherString, char Key) => new(FatherString.Split(Key));

    public static List<string> GetDencyptString(char Key, string Data) =>
        string.IsNullOrEmpty(Data) ? new List<string>() : GetStringSplitList(Data, Key);

    /// <summary>Each piece as a decimal integer; a piece that is not one throws a <see cref="FormatException"/>.</summary>
    public static List<int> GetDencyptInt(char Key, string Data) =>
        string.IsNullOrEmpty(Data) ? new List<int>() : Data.Split(Key).Select(ParseInt).ToList();

    /// <summary>
    /// Null or empty text gives an empty list, but an empty piece, as in "1;;2", throws a
    /// FormatException.
    /// </summary>
    public static List<float> GetDencyptFloat(char Key, string Data) =>
        string.IsNullOrEmpty(Data) ? new List<float>() : Data.Split(Key).Select(ParseFloat).ToList();

    /// <summary>"1" is true, "0" false; any other piece is skipped.</summary>
    public static List<bool> GetDencyptBool(char Key, string Data)
    {
        // Skipped pieces leave no gap, so later values move up: "1,x,0" gives two values, true and
        // false.
        var result = new List<bool>();
        if (string.IsNullOrEmpty(Data))
            return result;
        foreach (var piece in Data.Split(Key))
        {
            if (piece == "1")
                result.Add(true);
            else if (piece == "0")
                result.Add(false);
        }
        return result;
    }

    /// <summary>
    /// Data must hold at least two numbers: empty text or a single piece throws on the index, and
    /// pieces past the second are parsed but otherwise ignored.
    /// </summary>
    public static Vector2 GetDencyptVector2(char Key, string Data)
    {
        var v = GetDencyptFloat(Key, Data);
        return new Vector2(v[0], v[1]);
    }

    public static Vector2Int GetDencyptVector2Int(char Key, string Data)
    {
        var v = GetDencyptInt(Key, Data);
        return new Vector2Int(v[0], v[1]);
    }

    public static Vector3 GetDencyptVector3(char Key, string Data)
    {
        var v = GetDencyptFloat(Key, Data);
        return new Vector3(v[0], v[1], v[2]);
    }

    /// <summary>
    /// Needs three integers; a piece such as "1.5" throws while parsing, before the vector is
    /// built.
    /// </summary>
    public static Vector3Int GetDencyptVector3Int(char Key, string Data)
    {
        var v = GetDencyptInt(Key, Data);
        return new Vector3Int(v[0], v[1], v[2]);
    }
}
