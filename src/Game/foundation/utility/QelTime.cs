/*
 * Turns dates and second counts into text and back, and compares dates. The TIME_ formats are for
 * DateTime and the COUNT_ formats for TimeSpan; the two are not interchangeable. Text comparisons
 * parse both sides with GetTimeConvert and then join the DateTime overloads, so a bad text throws
 * before anything is compared.
 */
using System.Globalization;

namespace Roundshot.Game;

/// <summary>Named date and duration formats, the local now, comparisons and duration texts.</summary>
public static class QelTime
{
    /// <summary>
    /// In a DateTime format "/" and ":" stand for the culture's own separators: the invariant
    /// culture keeps them, while GetTimeFormat may show others, such as dots in a German date.
    /// </summary>
    public const string TIME_DD_MM_YYYY = "dd/MM/yyyy";
    public const string TIME_DDD_DD_MM_YYYY = "ddd dd/MM/yyyy";
    public const string TIME_HH_MM_SS = "HH:mm:ss";
    /// <summary>
    /// The hour runs from 01 to 12, so tt is needed to tell the halves of the day apart: 15:04:05
    /// becomes "03:04:05 PM" in the invariant culture.
    /// </summary>
    public const string TIME_HH_MM_SS_TT = "hh:mm:ss tt";
    public const string TIME_DD_MM_YYYY_HH_MM_SS = "dd/MM/yyyy HH:mm:ss";
    public const string TIME_DDD_DD_MM_YYYY_HH_MM_SS = "ddd dd/MM/yyyy HH:mm:ss";
    public const string TIME_DD_MM_YYYY_HH_MM_SS_TT = "dd/MM/yyyy hh:mm:ss tt";
    public const string TIME_DDD_DD_MM_YYYY_HH_MM_SS_TT = "ddd dd/MM/yyyy hh:mm:ss tt";
    /// <summary>
    /// TimeSpan formats need the colon escaped. Each field is a part of the duration, not a total:
    /// 90061 seconds, a day and 01:01:01, shows "01:01:01" without the day.
    /// </summary>
    public const string COUNT_HH_MM_SS = @"hh\:mm\:ss";
    public const string COUNT_HH_MM = @"hh\:mm";
    /// <summary>
    /// Whole hours are dropped: 3725 seconds, or 1:02:05, shows "02:05".
    /// </summary>
    public const string COUNT_MM_SS = @"mm\:ss";
    public const string COUNT_SS = "ss";

    /// <summary>The device's local date and time, from the host's clock.</summary>
    public static DateTime Now => GameServices.UtcNow.ToLocalTime();

    /// <summary>The text read exactly by the format, in the invariant culture; a mismatch throws <see cref="FormatException"/>.</summary>
    public static DateTime GetTimeConvert(string Time, string FormatTime) =>
        DateTime.ParseExact(Time, FormatTime, CultureInfo.InvariantCulture);

    public static (bool Earlier, bool Same, bool Later) GetCompare(DateTime TimeA, DateTime TimeB)
    {
        var c = TimeA.CompareTo(TimeB);
        return (c < 0, c == 0, c > 0);
    }

    public static (bool Earlier, bool Same, bool Later) GetCompare(string TimeA, string TimeB, string FormatTime) =>
        GetCompare(GetTimeConvert(TimeA, FormatTime), GetTimeConvert(TimeB, FormatTime));

    /// <summary>
    /// Cutting both to midnight makes calendar days count, not elapsed time: 23:59 is Earlier than
    /// 00:01 of the next day, and two times on one day are Same.
    /// </summary>
    public static (bool Earlier, bool Same, bool Later) GetCompareDay(DateTime TimeA, DateTime TimeB) =>
        GetCompare(TimeA.Date, TimeB.Date);

    public static (bool Earlier, bool Same, bool Later) GetCompareDay(string TimeA, string TimeB, string FormatTime) =>
        GetCompareDay(GetTimeConvert(TimeA, FormatTime), GetTimeConvert(TimeB, FormatTime));

    /// <summary>For showing: the device's culture.</summary>
    public static string GetTimeFormat(DateTime Time, string FormatTime) => Time.ToString(FormatTime, CultureInfo.CurrentCulture);

    public static string GetCountFormat(double Second, string FormatCount) =>
        TimeSpan.FromSeconds(Second).ToString(FormatCount, CultureInfo.InvariantCulture);

    /// <summary>
    /// For example, 5 seconds, 2 minutes and 1 hour give 5 + 120 + 3600 = 3725.
    /// </summary>
    public static long GetCountConvertSecond(int Second, int Minute, int Hour) => unchecked(Second + 60 * Minute + 3600 * Hour);
}
