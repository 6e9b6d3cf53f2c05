using Roundshot.Engine;
using Roundshot.Engine.Services;

namespace Roundshot.Game;

/// <summary>
/// The app-open ad: loaded from three ad units tried in tier order until one fills, shown once at start-up as
/// soon as the first one loads, and again on each return to the foreground unless that return is from a
/// rewarded video. An ad is good for 4 hours after it loaded.
/// </summary>
public sealed class AppOpenAdManager
{
    public const string UNIT_TIER_1 = "app-open-tier-1";
    public const string UNIT_TIER_2 = "app-open-tier-2";
    public const string UNIT_TIER_3 = "app-open-tier-3";

    public static readonly TimeSpan AD_LIFETIME = TimeSpan.FromHours(4);

    private static AppOpenAdManager? _instance;

    public static bool ConfigOpenApp = true;
    public static bool ConfigResumeApp = true;
    public static bool ResumeFromAds;

    public IAppOpenAd? ad;
    public DateTime loadTime;
    public bool isShowingAd;
    public bool showFirstOpen;
    public int tierIndex;

    private IAppOpenAd? _wired;

    private AppOpenAdManager() => tierIndex = 1;

    public static AppOpenAdManager Instance => _instance ??= new AppOpenAdManager();

    /// <summary>The ad units are settings of the build (<see cref="AppSettings.AdUnitIds"/>).</summary>
    public static string ID_TIER_1 => UnitId(UNIT_TIER_1);

    public static string ID_TIER_2 => UnitId(UNIT_TIER_2);

    public static string ID_TIER_3 => UnitId(UNIT_TIER_3);

    public bool IsAdAvailable => ad != null && GameServices.UtcNow - loadTime < AD_LIFETIME;

    public void LoadAd() => LoadAOA();

    public void LoadAOA()
    {
        var unit = tierIndex switch
        {
            2 => ID_TIER_2,
            3 => ID_TIER_3,
            _ => ID_TIER_1,
        };
        Log.Debug("Start request Open App Ads Tier " + tierIndex.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (!EngineHost.Current.Services.TryGet<IAppOpenAdService>(out var service))
        {
            Log.Warning("no app-open ad service; no app-open ads");
            return;
        }
        service.Load(unit, AdOrientation.LandscapeLeft, OnLoaded);
    }

    private void OnLoaded(IAppOpenAd? loaded, string? error)
    {
        if (loaded == null)
        {
            Log.Debug("Failed to load the ad. (reason: {0}), tier {1}", error ?? "", tierIndex);
            tierIndex++;
            if (tierIndex > 3)
            {
                tierIndex = 1;
                return;
            }
            LoadAOA();
            return;
        }
        ad = loaded;
        tierIndex = 1;
        loadTime = GameServices.UtcNow;
        if (!showFirstOpen && ConfigOpenApp)
        {
            ShowAdIfAvailable();
            showFirstOpen = true;
        }
    }

    public void ShowAdIfAvailable()
    {
        // A start-up whose content failed shows its notice, and the player must be able to read it.
        if (!IsAdAvailable || isShowingAd || GameAssetManager.api is { HasFailed: true })
            return;
        var shown = ad!;
        // Handlers go on each ad once, however often it is asked to show.
        if (!ReferenceEquals(_wired, shown))
        {
            _wired = shown;
            shown.Dismissed += HandleAdDismissed;
            shown.FailedToPresent += HandleAdFailedToPresent;
            shown.Presented += HandleAdPresented;
            shown.ImpressionRecorded += HandleImpressionRecorded;
            shown.Paid += HandlePaidEvent;
        }
        shown.Show();
    }

    private void HandleAdDismissed()
    {
        Log.Debug("Closed app open ad");
        ad = null;
        isShowingAd = false;
        LoadAOA();
    }

    private void HandleAdFailedToPresent(string reason)
    {
        Log.Debug("Failed to present the ad (reason: {0})", reason);
        ad = null;
        LoadAOA();
    }

    private void HandleAdPresented()
    {
        Log.Debug("Displayed app open ad");
        isShowingAd = true;
    }

    private static void HandleImpressionRecorded() => Log.Debug("Recorded ad impression");

    private static void HandlePaidEvent(string currency, long value) =>
        Log.Debug("Received paid event. (currency: {0}, value: {1}", currency, value);

    private static string UnitId(string name) =>
        EngineHost.Current.Services.TryGet<ISettingsService>(out var settings) && settings.Settings.AdUnitIds.TryGetValue(name, out var id)
            ? id
            : "desktop-" + name;

    internal static void ResetStatics()
    {
        _instance = null;
        ConfigOpenApp = true;
        ConfigResumeApp = true;
        ResumeFromAds = false;
    }
}
