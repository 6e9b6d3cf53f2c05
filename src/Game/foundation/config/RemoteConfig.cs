/*
 * Loads remotely tunable settings into static fields that the rest of the game can read without
 * holding this component. On creation it looks up the service and registers defaults; on the first
 * frame it starts a fetch, whose callback leads through FetchComplete and the service's activation
 * to ParseData. ParseData reads key by key through Read, which contains conversion failures, and
 * finally signals SystemController. Without a service that signal is sent straight away and the
 * fields stay untouched. The statics are shared state, so code that reads them before the signal
 * sees the earlier values.
 */
using System.Globalization;
using Roundshot.Engine;
using Roundshot.Engine.Services;

namespace Roundshot.Game;

/// <summary>
/// Copies the remote tuning values into static fields. Three layers: the compiled-in field values, the in-app
/// defaults registered with the service on creation, and the values fetched at every start. A key whose value
/// can't be read keeps what it held; the others are still read and <see cref="SystemController.configLoadedEvt"/>
/// is still raised.
/// </summary>
public sealed class RemoteConfig : Behaviour
{
    /// <summary>
    /// The text of each key, not the constant's name, is what the service is asked for.
    /// InAppDefaults and ParseData share these constants, so both use the same text.
    /// </summary>
    public const string KEY_MAP_SORT_ORDER = "MAP_SORT_ORDER";
    public const string KEY_SHOW_SPECIAL_SHOP = "SHOW_SPECIAL_SHOP";
    public const string KEY_TIME_DELAY_NOTHANKS = "TIME_DELAY_NOTHANKS";
    public const string KEY_FORCE_PLAY_BEGIN = "FORCE_PLAY_BEGIN";
    public const string KEY_LEVEL_SHOW_POPUP_RATE_US = "LEVEL_SHOW_POPUP_RATE_US";
    public const string KEY_LEVEL_SHOW_LUCKY_SPIN = "LEVEL_SHOW_LUCKY_SPIN";
    public const string KEY_LEVEL_SHOW_X2_LEVEL_REWARD = "LEVEL_SHOW_X2_LEVEL_REWARD";
    public const string KEY_SHOW_DECOR = "SHOW_DECOR";
    public const string KEY_SHOW_NO_INTERNET = "SHOW_NO_INTERNET";
    /// <summary>
    /// Read as a whole number into levelShowDailyReward (4 by default), not as an on/off switch
    /// like the SHOW_NO_INTERNET key.
    /// </summary>
    public const string KEY_SHOW_DAILY_REWARD = "SHOW_DAILY_REWARD";
    public const string KEY_TIME_TRY_WEAPON = "TIME_TRY_WEAPON";
    public const string KEY_CHEST_REWARD = "CHEST_REWARD";
    public const string KEY_CHEST_HAVE_BEST_PRIZE = "CHEST_HAVE_BEST_PRIZE";
    public const string KEY_CHEST_CD_TIME = "CHEST_CD_TIME";
    public const string KEY_LEVEL_SHOW_SURVIVAL = "LEVEL_SHOW_SURVIVAL";
    public const string KEY_LEVEL_SHOW_POPUP_TRY_WEAPON = "LEVEL_SHOW_POPUP_TRY_WEAPON";
    public const string KEY_LEVEL_SHOW_POPUP_KEEP_WEAPON = "LEVEL_SHOW_POPUP_KEEP_WEAPON";
    public const string KEY_SHOW_INTER_TRY_LOST_COUNT = "SHOW_INTER_TRY_LOST_COUNT";
    public const string KEY_MONSTER_UPGRADE_HEAL_DAME = "MONSTER_UPGRADE_HEAL_DAME";
    public const string KEY_LEVEL_TEST_LIST = "LEVEL_TEST_LIST";
    public const string KEY_CHECK_REMOTE_CONFIG = "CHECK_REMOTE_CONFIG";
    /// <summary>
    /// Cut out of the entries of the LEVEL_TEST_LIST value to form the keys of testLevels; the
    /// service itself is asked with the full entry.
    /// </summary>
    public const string LEVEL_TEST_PREFIX = "LEVEL_TEST_";

    /// <summary>
    /// Shared by the field initializer, the in-app defaults and ResetStatics, so the three can't
    /// drift apart.
    /// </summary>
    internal const string DEFAULT_MONSTER_UPGRADE_HEAL_DAME = "1,10,5";

    /// <summary>
    /// The initial values from here on are repeated by hand in ResetStatics; change both together.
    /// </summary>
    public static string[] levelsSpecialShop = [];
    public static long timeDelayNothanks = 2000;
    public static bool forcePlayBegin = true;
    public static long levelShowPopupRateUs = -1;
    public static long levelShowLuckySpin = 5;
    public static long levelShowX2Reward = 5;
    public static bool showDecor;
    public static bool showNoInternet = true;
    public static long levelShowDailyReward = 4;
    public static long timeTryWeaponMax = 90;
    public static long chestReward = 1000;
    public static long chestHaveBestPrize;
    public static long chestCountDownTime = 300;
    /// <summary>
    /// The int fields are filled from text values through ParseInt, while the long ones take the
    /// service's LongValue directly.
    /// </summary>
    public static int m_LevelShowSurvival = 3;
    public static int m_LevelShowPopupTryWeapon = 2;
    public static int m_LevelShowPopupKeepWeapon = 1;
    public static int m_ShowInterstitalTryLostCount = 1;
    public static string m_MonsterUpgradeHealDame = DEFAULT_MONSTER_UPGRADE_HEAL_DAME;
    /// <summary>
    /// Replaced as a whole by ParseData, so code that kept a reference to the earlier dictionary
    /// goes on seeing the old entries.
    /// </summary>
    public static Dictionary<string, string> testLevels = new();

    /// <summary>The defaults registered with the service: integers as 32-bit, booleans, texts.</summary>
    internal static IReadOnlyDictionary<string, object> InAppDefaults { get; } = new Dictionary<string, object>
    {
        [KEY_MAP_SORT_ORDER] = "",
        [KEY_SHOW_SPECIAL_SHOP] = "",
        [KEY_TIME_DELAY_NOTHANKS] = 2000,
        [KEY_FORCE_PLAY_BEGIN] = true,
        [KEY_LEVEL_SHOW_POPUP_RATE_US] = -1,
        [KEY_LEVEL_SHOW_LUCKY_SPIN] = 5,
        [KEY_LEVEL_SHOW_X2_LEVEL_REWARD] = 5,
        [KEY_SHOW_DECOR] = false,
        [KEY_SHOW_NO_INTERNET] = true,
        [KEY_SHOW_DAILY_REWARD] = 4,
        [KEY_TIME_TRY_WEAPON] = 90,
        [KEY_CHEST_REWARD] = 1000,
        [KEY_CHEST_HAVE_BEST_PRIZE] = 0,
        [KEY_CHEST_CD_TIME] = 300,
        [KEY_LEVEL_SHOW_SURVIVAL] = "3",
        [KEY_LEVEL_SHOW_POPUP_TRY_WEAPON] = "2",
        [KEY_LEVEL_SHOW_POPUP_KEEP_WEAPON] = "1",
        [KEY_SHOW_INTER_TRY_LOST_COUNT] = "2",
        [KEY_MONSTER_UPGRADE_HEAL_DAME] = DEFAULT_MONSTER_UPGRADE_HEAL_DAME,
        [KEY_LEVEL_TEST_LIST] = "",
    };

    /// <summary>
    /// Null until SetDefault finds a service. Null makes FetchComplete and ParseData do nothing and
    /// makes FetchDataAsync signal at once.
    /// </summary>
    private IRemoteConfigService? _service;

    protected override void OnCreate()
    {
        Scenes.KeepAcrossScenes(SceneObject);
        SetDefault();
    }

    protected override void OnFirstFrame() => FetchDataAsync();

    public void SetDefault()
    {
        if (!Host.Services.TryGet<IRemoteConfigService>(out var service))
        {
            Log.Warning("remote configuration: no service; the compiled-in values stay");
            return;
        }
        _service = service;
        // Has to happen before the fetch: ParseData asks the service for its keys even after a
        // failed fetch, and these defaults are what it has been given for them.
        service.SetDefaults(InAppDefaults);
    }

    public void FetchDataAsync()
    {
        // With nothing to fetch, the signal is still raised, synchronously, so that listeners
        // aren't left waiting.
        if (_service == null)
        {
            SystemController.LoadConfigSuccess();
            return;
        }
        _service.Fetch(_ => FetchComplete());
    }

    /// <summary>Runs after the fetch whether it worked or not, so the values are always parsed.</summary>
    public void FetchComplete() => _service?.Activate(_ => ParseData());

    /// <summary>
    /// Each key is read inside its own lambda, so a failing conversion happens within Read's try
    /// block and before the assignment, which leaves the field as it was. Calling this again reads
    /// everything again and raises the signal again.
    /// </summary>
    public void ParseData()
    {
        if (_service == null)
            return;
        var s = _service;
        Read(KEY_MAP_SORT_ORDER, () =>
        {
            var order = TextList(s.GetValue(KEY_MAP_SORT_ORDER).StringValue);
            // Without a LevelConfig instance at this moment the order is dropped; it isn't kept
            // for later.
            LevelConfig.instance?.UpdateSortDefault(order);
        });
        Read(KEY_SHOW_SPECIAL_SHOP, () => levelsSpecialShop = TextList(s.GetValue(KEY_SHOW_SPECIAL_SHOP).StringValue));
        Read(KEY_TIME_DELAY_NOTHANKS, () => timeDelayNothanks = s.GetValue(KEY_TIME_DELAY_NOTHANKS).LongValue);
        Read(KEY_FORCE_PLAY_BEGIN, () => forcePlayBegin = s.GetValue(KEY_FORCE_PLAY_BEGIN).BooleanValue);
        Read(KEY_LEVEL_SHOW_POPUP_RATE_US, () => levelShowPopupRateUs = s.GetValue(KEY_LEVEL_SHOW_POPUP_RATE_US).LongValue);
        Read(KEY_LEVEL_SHOW_LUCKY_SPIN, () => levelShowLuckySpin = s.GetValue(KEY_LEVEL_SHOW_LUCKY_SPIN).LongValue);
        Read(KEY_LEVEL_SHOW_X2_LEVEL_REWARD, () => levelShowX2Reward = s.GetValue(KEY_LEVEL_SHOW_X2_LEVEL_REWARD).LongValue);
        Read(KEY_SHOW_NO_INTERNET, () => showNoInternet = s.GetValue(KEY_SHOW_NO_INTERNET).BooleanValue);
        Read(KEY_SHOW_DAILY_REWARD, () => levelShowDailyReward = s.GetValue(KEY_SHOW_DAILY_REWARD).LongValue);
        Read(KEY_TIME_TRY_WEAPON, () => timeTryWeaponMax = s.GetValue(KEY_TIME_TRY_WEAPON).LongValue);
        Read(KEY_CHEST_REWARD, () => chestReward = s.GetValue(KEY_CHEST_REWARD).LongValue);
        // This key and the next three have text defaults such as "3", hence ParseInt instead of
        // LongValue.
        Read(KEY_LEVEL_SHOW_SURVIVAL, () => m_LevelShowSurvival = ParseInt(s.GetValue(KEY_LEVEL_SHOW_SURVIVAL).StringValue));
        Read(KEY_LEVEL_SHOW_POPUP_TRY_WEAPON, () => m_LevelShowPopupTryWeapon = ParseInt(s.GetValue(KEY_LEVEL_SHOW_POPUP_TRY_WEAPON).StringValue));
        Read(KEY_LEVEL_SHOW_POPUP_KEEP_WEAPON, () => m_LevelShowPopupKeepWeapon = ParseInt(s.GetValue(KEY_LEVEL_SHOW_POPUP_KEEP_WEAPON).StringValue));
        Read(KEY_SHOW_INTER_TRY_LOST_COUNT, () => m_ShowInterstitalTryLostCount = ParseInt(s.GetValue(KEY_SHOW_INTER_TRY_LOST_COUNT).StringValue));
        // Kept as text: the survival difficulty reads it and falls back itself when it is malformed.
        Read(KEY_MONSTER_UPGRADE_HEAL_DAME, () => m_MonsterUpgradeHealDame = s.GetValue(KEY_MONSTER_UPGRADE_HEAL_DAME).StringValue);
        Read(KEY_LEVEL_TEST_LIST, () =>
        {
            // Filled aside and published only when complete: a repeated entry makes Add throw
            // ArgumentException, Read logs it, and testLevels keeps its previous map.
            var map = new Dictionary<string, string>();
            foreach (var key in TextList(s.GetValue(KEY_LEVEL_TEST_LIST).StringValue))
            {
                var value = s.GetValue(key).StringValue;
                // Entries with a blank value are left out. With the list
                // "LEVEL_TEST_3,LEVEL_TEST_7" and a blank value for the second, the map holds the
                // single key "3".
                if (!string.IsNullOrWhiteSpace(value))
                    map.Add(key.Replace(LEVEL_TEST_PREFIX, "", StringComparison.Ordinal), value);
            }
            testLevels = map;
        });
        Read(KEY_CHEST_HAVE_BEST_PRIZE, () => chestHaveBestPrize = s.GetValue(KEY_CHEST_HAVE_BEST_PRIZE).LongValue);
        Read(KEY_CHEST_CD_TIME, () => chestCountDownTime = s.GetValue(KEY_CHEST_CD_TIME).LongValue);
        // Comes last, so listeners find all the values above already updated.
        SystemController.LoadConfigSuccess();
    }

    /// <summary>
    /// Only format, overflow and argument errors are swallowed. Any other exception leaves
    /// ParseData, skipping the remaining keys and the final signal.
    /// </summary>
    private static void Read(string key, Action read)
    {
        try
        {
            read();
        }
        catch (Exception e) when (e is FormatException or OverflowException or ArgumentException)
        {
            Log.Warning("remote configuration: \"{0}\" can't be read ({1}); it keeps its previous value", key, e.Message);
        }
    }

    /// <summary>A blank text is the empty list; otherwise the untrimmed text split at every ",".</summary>
    internal static string[] TextList(string text) => string.IsNullOrWhiteSpace(text) ? [] : text.Split(',');

    /// <summary>
    /// Accepts surrounding spaces and a leading sign, independent of the device's language: " 3 "
    /// gives 3. An empty text or "3.5" throws FormatException and a number beyond 32 bits
    /// OverflowException, both of which Read handles.
    /// </summary>
    private static int ParseInt(string text) => int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);

    /// <summary>
    /// Puts the static fields back to their compiled-in values. It doesn't touch a live component
    /// or its service, so a later ParseData fills them again.
    /// </summary>
    internal static void ResetStatics()
    {
        levelsSpecialShop = [];
        timeDelayNothanks = 2000;
        forcePlayBegin = true;
        levelShowPopupRateUs = -1;
        levelShowLuckySpin = 5;
        levelShowX2Reward = 5;
        showDecor = false;
        showNoInternet = true;
        levelShowDailyReward = 4;
        timeTryWeaponMax = 90;
        chestReward = 1000;
        chestHaveBestPrize = 0;
        chestCountDownTime = 300;
        m_LevelShowSurvival = 3;
        m_LevelShowPopupTryWeapon = 2;
        m_LevelShowPopupKeepWeapon = 1;
        m_ShowInterstitalTryLostCount = 1;
        m_MonsterUpgradeHealDame = DEFAULT_MONSTER_UPGRADE_HEAL_DAME;
        testLevels = new Dictionary<string, string>();
    }
}
