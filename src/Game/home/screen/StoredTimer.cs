using System.Globalization;
using Roundshot.Engine;

namespace Roundshot.Game;

/// <summary>
/// A timer of the home screen that survives restarts: its start (seconds since 1970-01-01 UTC) and its length
/// (seconds) stored as invariant text under two keys. A stored value that does not read back as a number is
/// logged and the timer starts afresh, so a hand-edited or foreign-culture store never blocks the screen.
/// What is left is always worked out from the clock, so it never drifts from the real time.
/// </summary>
public sealed class StoredTimer(string startKey, string lengthKey, Func<double> defaultLength)
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public string StartKey { get; } = startKey;

    public string LengthKey { get; } = lengthKey;

    public static double Now => (GameServices.UtcNow - DateTime.UnixEpoch).TotalSeconds;

    /// <summary>The stored start and length, or the defaults (now, the default length) where a key is missing or unreadable.</summary>
    public (double Start, double Length) Read()
    {
        var now = Now;
        var start = ReadNumber(StartKey);
        var length = ReadNumber(LengthKey);
        if (start is double.NaN || length is double.NaN)
            return (now, defaultLength());
        return (start ?? now, length ?? defaultLength());
    }

    /// <summary>Reads, then writes both values back and saves, so first-run defaults become the stored timer.</summary>
    public (double Start, double Length) Begin()
    {
        var (start, length) = Read();
        var store = GameServices.Prefs;
        store.SetString(StartKey, start.ToString("R", Invariant));
        store.SetString(LengthKey, length.ToString("R", Invariant));
        store.Save();
        return (start, length);
    }

    /// <summary>Seconds left by the clock now: the length minus the time since the start.</summary>
    public static double Remaining((double Start, double Length) timer) => timer.Length - (Now - timer.Start);

    public void Clear()
    {
        var store = GameServices.Prefs;
        store.DeleteKey(StartKey);
        store.DeleteKey(LengthKey);
        store.Save();
    }

    // Null when the key is missing; NaN (logged) when its text is not a number.
    private static double? ReadNumber(string key)
    {
        var store = GameServices.Prefs;
        if (!store.HasKey(key))
            return null;
        var text = store.GetString(key, "");
        if (double.TryParse(text, NumberStyles.Float, Invariant, out var value) && double.IsFinite(value))
            return value;
        Log.Warning("[Debug] home timer: \"{0}\" holds \"{1}\", which is not a number; the timer starts afresh", key, text);
        return double.NaN;
    }
}
