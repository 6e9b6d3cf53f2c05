using System.Globalization;
using System.Numerics;
using System.Text;
using Roundshot.Engine;

namespace Roundshot.Game;

/// <summary>
/// A text file of one value per line (UTF-8 without a byte-order mark, single line feeds, none after the last
/// line), written value by value and read back with a cursor. Numbers are invariant, so a file reads back on
/// any device. The file carries no types: the reader must know what each line holds.
/// </summary>
public sealed class QelFileIO
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public string TextWrite { get; private set; } = "";

    /// <summary>The lines read; null after a failed read until <see cref="SetReadClear"/> or a good read.</summary>
    public List<string>? TextRead { get; private set; } = new();

    public int ReadRun { get; private set; } = -1;

    // Writing.

    public void SetWriteClear() => TextWrite = "";

    public void SetWriteAdd() => Add("");

    public void SetWriteAdd(string value) => Add(value);

    public void SetWriteAdd(char key, IEnumerable<string> value) => Add(QelEncypt.GetEncypt(key, value));

    public void SetWriteAdd(char key, IEnumerable<int> value) => Add(QelEncypt.GetEncypt(key, value));

    public void SetWriteAdd(char key, IEnumerable<float> value) => Add(QelEncypt.GetEncypt(key, value));

    public void SetWriteAdd(char key, IEnumerable<bool> value) => Add(QelEncypt.GetEncypt(key, value));

    public void SetWriteAdd(int value) => Add(value.ToString(Invariant));

    public void SetWriteAdd(float value) => Add(value.ToString(Invariant));

    public void SetWriteAdd(double value) => Add(value.ToString(Invariant));

    public void SetWriteAdd(bool value) => Add(value ? "True" : "False");

    public void SetWriteAdd(char key, Vector2 value) => Add(QelEncypt.GetEncyptVector2(key, value));

    public void SetWriteAdd(char key, Vector2Int value) => Add(QelEncypt.GetEncyptVector2Int(key, value));

    public void SetWriteAdd(char key, Vector3 value) => Add(QelEncypt.GetEncyptVector3(key, value));

    public void SetWriteAdd(char key, Vector3Int value) => Add(QelEncypt.GetEncyptVector3Int(key, value));

    public string GetWriteString() => TextWrite;

    public void SetWriteStart(string path) => SetWriteToFile(path, TextWrite);

    /// <summary>Creates or empties the file and writes the text; a failure to create it throws, a failed write is logged.</summary>
    public static void SetWriteToFile(string path, string text)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write);
        try
        {
            var bytes = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetBytes(text);
            stream.Write(bytes, 0, bytes.Length);
        }
        catch (IOException)
        {
            Log.Error("[Error] File Write Fail: {0}", path);
        }
    }

    private void Add(string text) => TextWrite = TextWrite.Length == 0 ? text : TextWrite + "\n" + text;

    // Reading.

    public void SetReadClear()
    {
        TextRead = new List<string>();
        ReadRun = -1;
    }

    public void SetReadStart(string path) => TextRead = GetReadFromFile(path);

    public void SetReadStart(TextAsset asset) => TextRead = GetReadFromFile(asset);

    /// <summary>
    /// The asset's text split at every line feed, empty pieces kept (a carriage return stays on its line); empty
    /// text gives no lines. No asset gives null with a logged error.
    /// </summary>
    public static List<string>? GetReadFromFile(TextAsset? asset)
    {
        if (asset == null)
        {
            Log.Error("[Error] File Read Fail: {0}", "(none)");
            return null;
        }
        return asset.Text.Length == 0 ? new List<string>() : asset.Text.Split('\n').ToList();
    }

    /// <summary>The file's lines (a line ends at a line feed, a carriage return or both), or null with a logged error.</summary>
    public static List<string>? GetReadFromFile(string path)
    {
        try
        {
            return File.ReadAllLines(path, Encoding.UTF8).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error("[Error] File Read Fail: {0}", path);
            return null;
        }
    }

    public List<string>? GetRead() => TextRead;

    public int GetReadAutoCurrent() => ReadRun;

    public bool GetReadAutoEnd() => ReadRun >= Lines.Count - 1;

    public void GetReadAuto()
    {
        if (!GetReadAutoEnd())
            ReadRun++;
    }

    public string GetReadAutoString() => Next() ?? "";

    public List<string> GetReadAutoString(char key) => Next() is { } line ? QelEncypt.GetDencyptString(key, line) : new List<string>();

    public List<int> GetReadAutoInt(char key) => Next() is { } line ? QelEncypt.GetDencyptInt(key, line) : new List<int>();

    public List<float> GetReadAutoFloat(char key) => Next() is { } line ? QelEncypt.GetDencyptFloat(key, line) : new List<float>();

    public List<bool> GetReadAutoBool(char key) => Next() is { } line ? QelEncypt.GetDencyptBool(key, line) : new List<bool>();

    public int GetReadAutoInt() => Next() is { } line ? int.Parse(line, NumberStyles.Integer, Invariant) : 0;

    public float GetReadAutoFloat() => Next() is { } line ? float.Parse(line, NumberStyles.Float, Invariant) : 0f;

    public double GetReadAutoDouble() => Next() is { } line ? double.Parse(line, NumberStyles.Float, Invariant) : 0d;

    public bool GetReadAutoBool() => Next() == "True";

    public Vector2 GetReadAutoVector2(char key) => Next() is { } line ? QelEncypt.GetDencyptVector2(key, line) : Vector2.Zero;

    public Vector2Int GetReadAutoVector2Int(char key) => Next() is { } line ? QelEncypt.GetDencyptVector2Int(key, line) : Vector2Int.zero;

    public Vector3 GetReadAutoVector3(char key) => Next() is { } line ? QelEncypt.GetDencyptVector3(key, line) : Vector3.Zero;

    public Vector3Int GetReadAutoVector3Int(char key) => Next() is { } line ? QelEncypt.GetDencyptVector3Int(key, line) : Vector3Int.zero;

    private List<string> Lines => TextRead ?? throw new InvalidOperationException("the last read failed; clear the reader or read a file first");

    // The next line, moving the cursor onto it; null at the end, where the cursor stays.
    private string? Next()
    {
        if (GetReadAutoEnd())
            return null;
        ReadRun++;
        return Lines[ReadRun];
    }
}
