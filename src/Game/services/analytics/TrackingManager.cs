/*
 * Turns game events into named analytics and attribution events. Most operations go through one of
 * the Send overloads or SendDeco, which report the same name and values to both services.
 * StartLevel and CompleteLevel go through LevelProgress, which adds events with the level number
 * in their name, and AdsImpression builds its own parameter list for ad revenue. The class keeps
 * no state between calls: both services are looked up on each use, and an event for an absent
 * service is dropped without an error.
 */
using System.Globalization;
using Roundshot.Engine;
using Roundshot.Engine.Services;

namespace Roundshot.Game;

/// <summary>
/// The game's whole analytics vocabulary: one operation per game event, each sent to the analytics service
/// first and the attribution service second. Callers never talk to either service directly.
/// </summary>
public static class TrackingManager
{
    public const string PARAM_GAME_LEVEL = "game_level";
    /// <summary>
    /// Also the key for weapon numbers, so a reader of the data has to tell skins from weapons by
    /// the event name.
    /// </summary>
    public const string PARAM_SKIN = "skin";
    public const string PARAM_DECO_NAME = "deco_name";
    public const string PARAM_DECO_ID = "deco_id";

    // The analytics service's standard names for ad revenue.
    public const string EVENT_AD_IMPRESSION = "ad_impression";
    /// <summary>
    /// Sent to the analytics service only, with the same parameters as the standard event.
    /// </summary>
    public const string EVENT_AD_IMPRESSION_OWN = "ad_impression_zeph";
    public const string PARAM_AD_PLATFORM = "ad_platform";
    public const string PARAM_AD_SOURCE = "ad_source";
    public const string PARAM_AD_UNIT_NAME = "ad_unit_name";
    public const string PARAM_AD_FORMAT = "ad_format";
    public const string PARAM_CURRENCY = "currency";
    public const string PARAM_VALUE = "value";
    public const string PARAM_PRECISION = "precision";

    /// <summary>The setting naming the ad-mediation service in revenue events.</summary>
    public const string SETTING_AD_PLATFORM = "ad-platform";

    /// <summary>
    /// One empty set shared by all events without values, which saves an allocation per event. It
    /// must stay empty, since anything added would go out with each of them.
    /// </summary>
    private static readonly IReadOnlyDictionary<string, string> NoValues = new Dictionary<string, string>();

    /// <summary>
    /// The texts below are sent exactly as written, mixed casing included, so changing one starts a
    /// new event in the reports instead of continuing the old one.
    /// </summary>
    public static void WatchAdsMenuLive() => Send("WATCH_AD_MENU_LIVE");
    public static void WatchAdsMenuCoin() => Send("WATCH_AD_MENU_COIN");
    public static void WatchAdsGameLive() => Send("WATCH_AD_INGAME_LIVE");
    public static void WatchAdsGameCoin() => Send("WATCH_AD_INGAME_COIN");
    public static void WatchAdsGameMagnet() => Send("WATCH_AD_INGAME_MAGNET");
    public static void WatchAdsX2Reward() => Send("WATCH_AD_X2REWARD");
    public static void LuckySpin() => Send("WATCH_AD_LUCKY_SPIN");
    public static void LuckySpinX2() => Send("WATCH_AD_LUCKY_SPIN_X2");
    public static void ChestReward() => Send("WATCH_AD_CHEST");
    public static void KeyTreasure() => Send("WATCH_AD_TREASURE_KEY");
    public static void LoadingStart() => Send("LOADING_START");
    public static void LoadingEnd() => Send("LOADING_FINISH");
    public static void VideoRewardShow() => Send("rewarded_show");
    public static void VideoRewardComplete() => Send("rewarded_show_complete");
    public static void SetSurvivalUpgradeAds() => Send("WATCH_AD_UPGRADE");
    public static void SetSurvivalStart() => Send("START_LEVEL_SURVIVAL");
    public static void SetSurvivalOpen() => Send("SURVIVAL_OPEN_ICON");
    public static void SetSurvivalGachaGetAll() => Send("WATCH_AD_GET_ALL_BOOSTER");
    public static void SetSurvivalResultX2() => Send("WATCH_AD_X2_REWARD_END_SURVIVAL");
    public static void SetSurvivalComplete() => Send("COMPLETE_LEVEL_SURVIVAL");
    public static void SetSurvivalLose() => Send("INTERSTITIAL_LOSE_SURVIVAL");
    public static void SetSurvivalWin() => Send("INTERSTITIAL_WIN_SURVIVAL");
    public static void SetSurvivalAdsCount() => Send("AD_IMPRESSION_SURVIVAL");
    public static void SpecialShopOpen() => Send("SPECIAL_SHOP_OPEN");
    public static void SpecialShopBuyLive() => Send("SPECIAL_SHOP_BUY_LIVE");
    public static void SpecialShopBuySkin() => Send("SPECIAL_SHOP_BUY_SKIN");
    public static void SpecialShopBuyCoin() => Send("SPECIAL_SHOP_BUY_COIN");
    public static void TreasureOpen() => Send("TREASURE_OPEN");

    public static void FailLevel(int level) => Send("FAIL_LEVEL", PARAM_GAME_LEVEL, level);
    public static void SkipLevel(int level) => Send("WATCH_AD_SKIP_LEVEL", PARAM_GAME_LEVEL, level);
    public static void SetGamePopupKeepWeapon(int level) => Send("LEVEL_SHOW_POPUP_KEEP_WEAPON", PARAM_GAME_LEVEL, level);
    public static void SetGamePopupTryWeapon(int level) => Send("LEVEL_SHOW_POPUP_TRY_WEAPON", PARAM_GAME_LEVEL, level);
    public static void SetSurvivalLevelStart(int level) => Send("SURVIVAL_LEVEL_START", PARAM_GAME_LEVEL, level);
    public static void SetSurvivalLevelComplete(int level) => Send("SURVIVAL_COMPLETE_LEVEL", PARAM_GAME_LEVEL, level);
    public static void UnlockSkin(int skin) => Send("UNLOCK_SKIN", PARAM_SKIN, skin);
    public static void WatchAdsTrySkin(int skin) => Send("WATCH_AD_TRY_SKIN", PARAM_SKIN, skin);
    public static void TrySkinAdsInGame(int skin) => Send("WATCH_AD_INGAME_TRY_SKIN", PARAM_SKIN, skin);
    public static void WatchAdsUnlockSkin(int skin) => Send("WATCH_AD_UNLOCK_SKIN", PARAM_SKIN, skin);
    /// <summary>
    /// Weapon events reuse the skin key: UnlockWeapon(4) sends UNLOCK_WEAPON with skin = 4.
    /// </summary>
    public static void UnlockWeapon(int weapon) => Send("UNLOCK_WEAPON", PARAM_SKIN, weapon);
    public static void WatchAdsTryWeapon(int weapon) => Send("WATCH_AD_TRY_WEAPON", PARAM_SKIN, weapon);
    public static void TryWeaponAdsInGame(int weapon) => Send("WATCH_AD_INGAME_TRY_WEAPON", PARAM_SKIN, weapon);
    public static void SetGameTryWeapon(int weapon) => Send("WATCH_AD_TRY_WEAPON_POPUP", PARAM_SKIN, weapon);
    public static void SetMainPopupKeepWeapon(int weapon) => Send("WATCH_AD_KEEP_WEAPON", PARAM_SKIN, weapon);
    public static void SetSurvivalGachaWeapon(int weapon) => Send("WATCH_AD_GET_WEAPON_SURVIVAL", PARAM_SKIN, weapon);

    /// <summary>
    /// Each of the two modes has its own event name; for any other mode nothing is sent.
    /// </summary>
    public static void ReviveLevel(int level, ModeGame mode)
    {
        switch (mode)
        {
            case ModeGame.Normal:
                Send("WATCH_AD_REVIVE", PARAM_GAME_LEVEL, level);
                break;
            case ModeGame.Survival:
                Send("WATCH_AD_REVIVE_SURVIVAL", PARAM_GAME_LEVEL, level);
                break;
        }
    }

    public static void BuyTheme(string decoName, string decoData) => SendDeco("BUY_THEME", decoName, decoData);

    public static void GetAdsTheme(string decoName, string decoData) => SendDeco("WATCH_AD_GET_THEME", decoName, decoData);

    /// <summary>
    /// Starting a level is not reported to the social service; only completing one is.
    /// </summary>
    public static void StartLevel(int level) => LevelProgress("LEVEL_START", level, social: false);

    public static void CompleteLevel(int level) => LevelProgress("COMPLETE_LEVEL", level, social: true);

    /// <summary>Ad revenue from the ad-mediation service's impression; nothing is sent without one.</summary>
    public static void AdsImpression(AdImpressionData? impression)
    {
        if (impression == null)
            return;
        // The same fallback name serves both cases: no settings service at all, and a settings
        // service without this entry.
        var platform = EngineHost.Current.Services.TryGet<ISettingsService>(out var settings)
            ? settings.Settings.Get(SETTING_AD_PLATFORM, "desktop-ads")
            : "desktop-ads";
        // An impression without revenue is still reported, with a value of 0, so impression counts
        // stay complete.
        var revenue = impression.revenue ?? 0d;
        var parameters = new[]
        {
            AnalyticsParameter.Of(PARAM_AD_PLATFORM, platform),
            AnalyticsParameter.Of(PARAM_AD_SOURCE, impression.adNetwork ?? ""),
            AnalyticsParameter.Of(PARAM_AD_UNIT_NAME, impression.adUnit ?? ""),
            AnalyticsParameter.Of(PARAM_AD_FORMAT, impression.instanceName ?? ""),
            AnalyticsParameter.Of(PARAM_CURRENCY, "USD"),
            AnalyticsParameter.Of(PARAM_VALUE, revenue),
            AnalyticsParameter.Of(PARAM_PRECISION, impression.precision ?? ""),
        };
        // Both analytics events share one parameter array, so their values cannot differ.
        Analytics?.LogEvent(EVENT_AD_IMPRESSION, parameters);
        Analytics?.LogEvent(EVENT_AD_IMPRESSION_OWN, parameters);
        // The attribution service takes text values only, so the list is flattened into name and
        // text pairs, with a missing text sent as an empty one.
        var values = new Dictionary<string, string>();
        foreach (var p in parameters)
            values[p.Name] = p.Number.HasValue ? p.Number.Value.ToString(CultureInfo.CurrentCulture) : p.Text ?? "";
        Attribution?.TrackEvent(EVENT_AD_IMPRESSION, values);
    }

    /// <summary>
    /// Sends a plain event carrying the level as a value, plus numbered events for early levels.
    /// CompleteLevel(12) sends COMPLETE_LEVEL_12 to analytics and to the social service, then
    /// COMPLETE_LEVEL with game_level = 12 to analytics, then both forms to attribution. At level
    /// 40 attribution gets only the plain form, and from 51 on no numbered event is sent at all.
    /// The limits include 50 and 30, and there is no lower bound, so level 0 would send a name
    /// ending in _0.
    /// </summary>
    private static void LevelProgress(string name, int level, bool social)
    {
        var text = level.ToString(CultureInfo.InvariantCulture);
        if (level <= 50)
            Analytics?.LogEvent(name + "_" + text);
        if (social && level <= 50)
            SocialAppEvents.TrackingCompleteLevel(name + "_" + text);
        Analytics?.LogEvent(name, PARAM_GAME_LEVEL, level);
        // Attribution has a lower limit than analytics, so levels 31 to 50 have numbered events in
        // analytics but not here.
        if (level <= 30)
            Attribution?.TrackEvent(name + "_" + text, NoValues);
        Attribution?.TrackEvent(name, new Dictionary<string, string> { [PARAM_GAME_LEVEL] = text });
    }

    private static void Send(string name)
    {
        Analytics?.LogEvent(name);
        Attribution?.TrackEvent(name, NoValues);
    }

    /// <summary>
    /// Analytics receives the value as a number, attribution as culture-independent text, so 1234
    /// is "1234" on every device.
    /// </summary>
    private static void Send(string name, string key, int value)
    {
        Analytics?.LogEvent(name, key, value);
        Attribution?.TrackEvent(name, new Dictionary<string, string> { [key] = value.ToString(CultureInfo.InvariantCulture) });
    }

    /// <summary>
    /// Null names or ids are sent as empty text, so both keys are present in each theme event.
    /// </summary>
    private static void SendDeco(string name, string decoName, string decoData)
    {
        Analytics?.LogEvent(name, new[] { AnalyticsParameter.Of(PARAM_DECO_NAME, decoName ?? ""), AnalyticsParameter.Of(PARAM_DECO_ID, decoData ?? "") });
        Attribution?.TrackEvent(name, new Dictionary<string, string> { [PARAM_DECO_NAME] = decoName ?? "", [PARAM_DECO_ID] = decoData ?? "" });
    }

    // A host without the services (a tool, an early test) drops events, as a service that isn't ready would.
    private static IAnalyticsService? Analytics => EngineHost.Current.Services.TryGet<IAnalyticsService>(out var a) ? a : null;

    /// <summary>
    /// Looked up on each use, so a service registered later is picked up by the next event. When it
    /// is null, the ?. at the call site skips the call and the building of its arguments too.
    /// </summary>
    private static IAttributionService? Attribution => EngineHost.Current.Services.TryGet<IAttributionService>(out var a) ? a : null;
}
