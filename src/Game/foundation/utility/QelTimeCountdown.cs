using System.Collections;
using System.Globalization;
using Roundshot.Engine;

namespace Roundshot.Game;

/// <summary>
/// A countdown that survives restarts: its start (Unix seconds with a fraction, invariant text) and its length
/// (whole seconds) live under "QelTime-Start-" and "QelTime-Count-" followed by its name. The record handed to
/// callbacks once a second is an instance of this class.
/// </summary>
public sealed class QelTimeCountdown
{
    public const string PREF_TIME_START = "QelTime-Start-";
    public const string PREF_TIME_COUNT = "QelTime-Count-";

    public QelTimeCountdown(string name, bool active, double timeRemain, string timeShow)
    {
        Name = name;
        Active = active;
        TimeRemain = (int)timeRemain;
        TimeShow = timeShow;
    }

    public bool Active { get; }

    public string Name { get; }

    public double TimeRemain { get; }

    public string TimeShow { get; }

    /// <summary>The routine that runs the countdown; the caller starts it on a component of its own.</summary>
    public static IEnumerator ISetTime(long SecondMax, string Name, Action<QelTimeCountdown>? Active, string FormatCount)
    {
        var startKey = PREF_TIME_START + Name;
        var countKey = PREF_TIME_COUNT + Name;
        var store = GameServices.Prefs;
        var now = (GameServices.UtcNow - DateTime.UnixEpoch).TotalSeconds;

        var start = store.HasKey(startKey) ? double.Parse(store.GetString(startKey, ""), NumberStyles.Float, CultureInfo.InvariantCulture) : now;
        var length = store.HasKey(countKey) ? (long)double.Parse(store.GetString(countKey, ""), NumberStyles.Float, CultureInfo.InvariantCulture) : SecondMax;

        store.SetString(startKey, start.ToString("R", CultureInfo.InvariantCulture));
        store.Save();
        store.SetString(countKey, length.ToString(CultureInfo.InvariantCulture));
        store.Save();

        var remain = length - (long)(now - start);
        Log.Debug("[Debug] QelTime: {0} remain {1} second(s)!!", Name, remain);
        while (remain > 0)
        {
            Active?.Invoke(new QelTimeCountdown(Name, true, remain, QelTime.GetCountFormat(remain, FormatCount)));
            yield return Wait.Seconds(1f);
            remain--;
        }
        QelPlayerPref.SetValueClear(startKey);
        QelPlayerPref.SetValueClear(countKey);
        Active?.Invoke(new QelTimeCountdown(Name, false, 0, ""));
    }

    public static bool GetTimeExist(string Name) => QelPlayerPref.GetValueExist(PREF_TIME_START + Name);

    public static void SetTimeClear(string Name)
    {
        QelPlayerPref.SetValueClear(PREF_TIME_START + Name);
        QelPlayerPref.SetValueClear(PREF_TIME_COUNT + Name);
    }
}
