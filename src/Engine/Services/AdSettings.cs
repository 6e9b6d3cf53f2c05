using System.Globalization;

namespace Roundshot.Engine.Services;

/// <summary>
/// How the desktop's stand-in ad services behave, from named settings (all optional): whether ads are
/// available, how long a fill takes, which requests fail, and how long a "video" plays.
/// </summary>
public sealed class AdSettings
{
    /// <summary>
    /// These names are keys into AppSettings.Values; after a rename, a settings file with the old
    /// key gets the default without any warning.
    /// </summary>
    public const string RewardedAvailable = "ads-rewarded-available";
    public const string RewardedFillSeconds = "ads-rewarded-fill-seconds";
    public const string RewardedShowFails = "ads-rewarded-show-fails";
    public const string RewardedVideoSeconds = "ads-rewarded-seconds";
    public const string AppOpenAvailable = "ads-app-open-available";
    public const string AppOpenFillSeconds = "ads-app-open-fill-seconds";
    public const string AppOpenNoFillUnits = "ads-app-open-no-fill-units";
    public const string AppOpenPresentFails = "ads-app-open-present-fails";
    public const string AppOpenSeconds = "ads-app-open-seconds";

    /// <summary>The ad unit of rewarded videos in <see cref="AppSettings.AdUnitIds"/>.</summary>
    public const string RewardedUnitName = "rewarded";

    public bool RewardedVideosAvailable { get; init; } = true;

    /// <summary>Real seconds after start and after each video before the next one is loaded.</summary>
    public double RewardedFillDelay { get; init; } = 2;

    public bool RewardedShowFailsAlways { get; init; }

    public double RewardedSeconds { get; init; } = 5;

    public string RewardedUnit { get; init; } = "desktop-rewarded";

    public bool AppOpenAdsAvailable { get; init; } = true;

    public double AppOpenFillDelay { get; init; } = 1;

    /// <summary>Unit ids that never fill, so the next tier is tried.</summary>
    public IReadOnlySet<string> AppOpenNoFill { get; init; } = new HashSet<string>();

    public bool AppOpenPresentFailsAlways { get; init; }

    public double AppOpenAdSeconds { get; init; } = 3;

    public static AdSettings From(AppSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        // The no-fill list is cut at commas, trimmed and stripped of empty entries, so "a, ,B"
        // gives a and B, compared by exact case. The rewarded unit falls back only when its key is
        // missing; an empty id is kept.
        return new AdSettings
        {
            RewardedVideosAvailable = Flag(settings, RewardedAvailable, true),
            RewardedFillDelay = Seconds(settings, RewardedFillSeconds, 2),
            RewardedShowFailsAlways = Flag(settings, RewardedShowFails, false),
            RewardedSeconds = Seconds(settings, RewardedVideoSeconds, 5),
            RewardedUnit = settings.AdUnitIds.TryGetValue(RewardedUnitName, out var unit) ? unit : "desktop-rewarded",
            AppOpenAdsAvailable = Flag(settings, AppOpenAvailable, true),
            AppOpenFillDelay = Seconds(settings, AppOpenFillSeconds, 1),
            AppOpenNoFill = settings.Get(AppOpenNoFillUnits).Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).ToHashSet(StringComparer.Ordinal),
            AppOpenPresentFailsAlways = Flag(settings, AppOpenPresentFails, false),
            AppOpenAdSeconds = Seconds(settings, AppOpenSeconds, 3),
        };
    }

    private static bool Flag(AppSettings settings, string name, bool fallback)
    {
        var text = settings.Get(name);
        // Get returns "" for a missing key, so missing and empty both mean unset and log nothing.
        if (text.Length == 0)
            return fallback;
        // Case and surrounding spaces don't matter, so "TRUE" is read, but "1" or "yes" ends in
        // the warning.
        if (bool.TryParse(text, out var b))
            return b;
        Log.Warning("settings: {0} is \"{1}\", not true or false; using {2}", name, text, fallback);
        return fallback;
    }

    private static double Seconds(AppSettings settings, string name, double fallback)
    {
        var text = settings.Get(name);
        if (text.Length == 0)
            return fallback;
        // The invariant culture reads "2.5" alike on every machine, while "2,5", "-1" and "NaN"
        // give the fallback; 0 is allowed.
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && double.IsFinite(s) && s >= 0)
            return s;
        Log.Warning("settings: {0} is \"{1}\", not a number of seconds; using {2}", name, text, fallback);
        return fallback;
    }
}
