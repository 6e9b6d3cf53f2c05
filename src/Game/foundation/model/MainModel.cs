/*
 * Loads, holds and saves the player's progress. LoadConfig is the way in: it parses the
 * catalogues, LoadUserInfo fills the fields through the Read helpers, which log an unreadable
 * value and put a default in its place, and SaveAllInfo writes the result back. Later changes are
 * made on the fields and last only once SaveAllInfo runs; saving before loading would overwrite
 * stored progress with the starting values. The map level stands apart, as GetMapLevel and
 * SaveMapLevel go straight to the preferences.
 */
using System.Globalization;
using System.Text.Json;
using Roundshot.Engine;

namespace Roundshot.Game;

/// <summary>
/// The whole player state, in static fields for the life of the process: the persisted keys (loaded once,
/// saved together by <see cref="SaveAllInfo"/>), the menu-side operations, and the level and survival state.
/// </summary>
public static partial class MainModel
{
    /// <summary>
    /// Numbers kept as text are written and read with this culture, so a save stays readable when
    /// the device's language, and with it the decimal sign, changes.
    /// </summary>
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    // Persisted (see SaveAllInfo for the keys).
    public static int m_currentSkin = 1;
    public static List<int> unlockSkins = new() { 1 };
    public static int m_currentWeapon = 1;
    public static List<int> unlockWeapons = new() { 1 };
    public static int currentPetSkin = 1;
    public static PetSkill currentPetSkill = PetSkill.Default;
    public static List<int> unlockPetSkins = new() { 1 };
    public static List<int> unlockPetSkills = new() { 0 };
    /// <summary>
    /// Null until LoadUserInfo or the first pet operation creates it.
    /// </summary>
    public static PetInfo? petInfo;
    /// <summary>
    /// Weapon on trial, -1 for none. It is persisted, unlike m_trySkin, so a trial outlasts a
    /// restart.
    /// </summary>
    public static int m_tryWeapon = -1;
    public static int totalHeart = GameConstant.DEFAULT_BEGIN_HEART;
    public static int totalCoin;
    public static int spinQuatity = 1;
    public static int keyQuantity;
    /// <summary>
    /// The day index of the latest claim, -1 before the first; HasDailyReward ends the series once
    /// it is above 5.
    /// </summary>
    public static int dailyRewardCount = -1;
    /// <summary>
    /// Seconds since the Unix epoch in UTC; HasDailyReward turns it into local time to compare
    /// calendar days.
    /// </summary>
    public static double dailyRewardTime;
    /// <summary>
    /// Ticks of local time, not seconds as in dailyRewardTime; each SaveAllInfo renews it.
    /// </summary>
    public static long lastTimeAccess;
    /// <summary>
    /// The -10 here and in m_WeaponTryLevel lasts until LoadUserInfo, which uses 0 for a missing
    /// key.
    /// </summary>
    public static int m_WeaponTryDamage = -10;
    public static int m_WeaponTryLevel = -10;
    public static int m_UpgradeHead;
    public static int m_UpgradeGun;
    public static int m_UpgradeArmor;
    public static int m_UpgradeLeg;

    // Catalogues.
    public static StoreConfig storeConfig = new();
    public static PetConfig petConfig = new();
    public static bool configLoaded;

    /// <summary>
    /// Reads and writes the preference directly: no field holds a copy, SaveAllInfo doesn't cover
    /// it and ResetStatics leaves it alone.
    /// </summary>
    public static int SurvivalLevelFrom
    {
        get => QelPlayerPref.GetValueInt(GameConstant.PLAYER_PREF_SURVIVAL_LEVEL_FROM, 0);
        set => QelPlayerPref.SetValue(GameConstant.PLAYER_PREF_SURVIVAL_LEVEL_FROM, value);
    }

    public static int SurvivalWeaponFrom
    {
        get => QelPlayerPref.GetValueInt(GameConstant.PLAYER_PREF_SURVIVAL_WEAPON_SKIN, 0);
        set => QelPlayerPref.SetValue(GameConstant.PLAYER_PREF_SURVIVAL_WEAPON_SKIN, value);
    }

    /// <summary>
    /// Parses both catalogues, loads every persisted key and saves them all back once. A catalogue that can't
    /// be parsed is logged with its source and the field, and left empty, so the start-up goes on.
    /// </summary>
    public static void LoadConfig(string store, string pet, string storeSource = "store catalogue", string petSource = "pet catalogue")
    {
        storeConfig = ReadCatalogue<StoreConfig>(store, storeSource);
        petConfig = ReadCatalogue<PetConfig>(pet, petSource);
        // Set even when a catalogue failed to parse and is empty, so true doesn't mean there are
        // offers to show.
        configLoaded = true;
        LoadUserInfo();
        // Has to follow LoadUserInfo. It stores the defaults of missing keys and the lists without
        // their unreadable pieces, so the same warnings don't return at the next start.
        SaveAllInfo();
    }

    /// <summary>Parses one catalogue text; a failure says which source and which field.</summary>
    internal static T ReadCatalogue<T>(string text, string source) where T : new()
    {
        try
        {
            return QelJSON.GetDataJson<T>(text ?? "");
        }
        catch (JsonException e)
        {
            // The exception has no path when the failure isn't tied to a field, so the log names
            // the whole document.
            var field = string.IsNullOrEmpty(e.Path) ? "(the document)" : e.Path;
            Log.Error("{0}: can't read {1}: {2}", source, field, e.Message);
            return new T();
        }
    }

    /// <summary>
    /// Each key needs the same kind and format here as in SaveAllInfo; a mismatch makes the value
    /// fall back to its default at the next load.
    /// </summary>
    public static void LoadUserInfo()
    {
        m_currentSkin = ReadInt(GameConstant.PLAYER_PREF_CURRENT_SKIN, 1);
        // The "1" applies to a missing key or a text without a readable id; a stored empty text
        // gives an empty list.
        unlockSkins = ReadList(GameConstant.PLAYER_PREF_UNLOCK_SKINS, "1");
        m_currentWeapon = ReadInt(GameConstant.PLAYER_PREF_CURRENT_WEAPON, 1);
        unlockWeapons = ReadList(GameConstant.PLAYER_PREF_UNLOCK_WEAPONS, "1");
        currentPetSkin = ReadInt(GameConstant.PLAYER_PREF_CURRENT_PET_SKIN, 1);
        currentPetSkill = (PetSkill)ReadInt(GameConstant.PLAYER_PREF_CURRENT_PET_TYPE, 0);
        unlockPetSkins = ReadList(GameConstant.PLAYER_PREF_UNLOCK_PET_SKINS, "1");
        unlockPetSkills = ReadList(GameConstant.PLAYER_PREF_UNLOCK_PET_SKILLS, "0");
        petInfo = ReadPetInfo(ReadText(GameConstant.PLAYER_PREF_PET_DATA, "{}"));
        m_tryWeapon = ReadInt(GameConstant.PLAYER_PREF_TRY_WEAPON_SKIN, -1);
        totalHeart = ReadInt(GameConstant.PLAYER_PREF_USER_HEART, GameConstant.DEFAULT_BEGIN_HEART);
        totalCoin = ReadInt(GameConstant.PLAYER_PREF_USER_COIN, 0);
        spinQuatity = ReadInt(GameConstant.PLAYER_PREF_SPIN_QUANTITY, 1);
        keyQuantity = ReadInt(GameConstant.PLAYER_PREF_KEY_QUANTITY, 0);
        dailyRewardCount = ReadInt(GameConstant.PLAYER_PREF_DAILY_REWARD_COUNT, -1);
        dailyRewardTime = ReadNumber(GameConstant.PLAYER_PREF_DAILY_REWARD_TIME, 0d,
            t => double.Parse(t, NumberStyles.Float, Invariant));
        lastTimeAccess = ReadNumber(GameConstant.PLAYER_PREF_LAST_TIME_ACCESS, 0L,
            t => long.Parse(t, NumberStyles.Integer, Invariant));
        m_WeaponTryDamage = QelPlayerPref.GetValueInt(GameConstant.PLAYER_PREF_WEAPON_DAMAGE_TRY_HIGHEST, 0);
        m_WeaponTryLevel = QelPlayerPref.GetValueInt(GameConstant.PLAYER_PREF_WEAPON_LEVEL_TRY_CURRENT, 0);
        m_UpgradeHead = QelPlayerPref.GetValueInt(GameConstant.PLAYER_PREF_SURVIVAL_UPGRADE_HEAD, 0);
        m_UpgradeGun = QelPlayerPref.GetValueInt(GameConstant.PLAYER_PREF_SURVIVAL_UPGRADE_GUN, 0);
        m_UpgradeArmor = QelPlayerPref.GetValueInt(GameConstant.PLAYER_PREF_SURVIVAL_UPGRADE_ARMOR, 0);
        m_UpgradeLeg = QelPlayerPref.GetValueInt(GameConstant.PLAYER_PREF_SURVIVAL_UPGRADE_LEG, 0);
    }

    public static void SaveAllInfo()
    {
        var store = GameServices.Prefs;
        store.SetInt(GameConstant.PLAYER_PREF_CURRENT_SKIN, m_currentSkin);
        store.SetString(GameConstant.PLAYER_PREF_UNLOCK_SKINS, WriteList(unlockSkins));
        store.SetInt(GameConstant.PLAYER_PREF_CURRENT_WEAPON, m_currentWeapon);
        store.SetString(GameConstant.PLAYER_PREF_UNLOCK_WEAPONS, WriteList(unlockWeapons));
        store.SetInt(GameConstant.PLAYER_PREF_CURRENT_PET_SKIN, currentPetSkin);
        store.SetInt(GameConstant.PLAYER_PREF_CURRENT_PET_TYPE, (int)currentPetSkill);
        store.SetString(GameConstant.PLAYER_PREF_UNLOCK_PET_SKINS, WriteList(unlockPetSkins));
        store.SetString(GameConstant.PLAYER_PREF_UNLOCK_PET_SKILLS, WriteList(unlockPetSkills));
        // A null petInfo is written as a fresh one, so the next load always finds an object to
        // parse.
        store.SetString(GameConstant.PLAYER_PREF_PET_DATA, QelJSON.GetDataJson(petInfo ?? new PetInfo()));
        store.SetInt(GameConstant.PLAYER_PREF_TRY_WEAPON_SKIN, m_tryWeapon);
        store.SetInt(GameConstant.PLAYER_PREF_USER_HEART, totalHeart);
        store.SetInt(GameConstant.PLAYER_PREF_USER_COIN, totalCoin);
        store.SetInt(GameConstant.PLAYER_PREF_SPIN_QUANTITY, spinQuatity);
        store.SetInt(GameConstant.PLAYER_PREF_KEY_QUANTITY, keyQuantity);
        store.SetInt(GameConstant.PLAYER_PREF_DAILY_REWARD_COUNT, dailyRewardCount);
        // The "R" format writes enough digits for parsing to give back exactly the same double.
        store.SetString(GameConstant.PLAYER_PREF_DAILY_REWARD_TIME, dailyRewardTime.ToString("R", Invariant));
        // Every save also stamps the access time. Ticks are far too large for an int, so they are
        // stored as text.
        lastTimeAccess = GameServices.UtcNow.ToLocalTime().Ticks;
        store.SetString(GameConstant.PLAYER_PREF_LAST_TIME_ACCESS, lastTimeAccess.ToString(Invariant));
        store.Save();
        // These values go through QelPlayerPref, the way LoadUserInfo reads them; move a key to
        // the other store calls only on both sides.
        QelPlayerPref.SetValue(GameConstant.PLAYER_PREF_WEAPON_DAMAGE_TRY_HIGHEST, m_WeaponTryDamage);
        QelPlayerPref.SetValue(GameConstant.PLAYER_PREF_WEAPON_LEVEL_TRY_CURRENT, m_WeaponTryLevel);
        QelPlayerPref.SetValue(GameConstant.PLAYER_PREF_SURVIVAL_UPGRADE_HEAD, m_UpgradeHead);
        QelPlayerPref.SetValue(GameConstant.PLAYER_PREF_SURVIVAL_UPGRADE_GUN, m_UpgradeGun);
        QelPlayerPref.SetValue(GameConstant.PLAYER_PREF_SURVIVAL_UPGRADE_ARMOR, m_UpgradeArmor);
        QelPlayerPref.SetValue(GameConstant.PLAYER_PREF_SURVIVAL_UPGRADE_LEG, m_UpgradeLeg);
    }

    /// <summary>The level to play: the last completed level index stored under "map-level" plus one (0 for none).</summary>
    public static int GetMapLevel()
    {
        // Also refreshes the mapLevel field, which is otherwise left alone by SaveMapLevel: after
        // storing 4, mapLevel becomes 5 only with the next call here.
        mapLevel = GameServices.Prefs.GetInt(GameConstant.PLAYER_PREF_MAP_LEVEL, -1) + 1;
        return mapLevel;
    }

    /// <summary>
    /// Takes the index just completed, not the next level to play.
    /// </summary>
    public static void SaveMapLevel(int level)
    {
        var store = GameServices.Prefs;
        store.SetInt(GameConstant.PLAYER_PREF_MAP_LEVEL, level);
        store.Save();
        // Comes after the save, so a level read from the preferences during the update is already
        // the new one.
        LeaderBoardManager.api?.UpdateData();
    }

    // An empty list is written as the empty text, so removing the last entry sticks (a missing key means "never written").
    private static string WriteList(List<int> list) => string.Join(",", list.Select(i => i.ToString(Invariant)));

    // A list keeps every id it can read; only the unreadable pieces are dropped, and they are logged. When no id
    // is readable at all the default applies, so the lists that start with an id keep it.
    private static List<int> ReadList(string key, string fallback)
    {
        var text = ReadText(key, fallback);
        var ids = new List<int>();
        // Splitting an empty text gives one empty piece, which would count as unreadable and bring
        // the default back, undoing a removal that emptied the list.
        if (text.Length == 0)
            return ids;
        // Stays null while every piece is readable, which is how the checks below tell a clean
        // list.
        List<string>? dropped = null;
        foreach (var piece in text.Split(','))
        {
            // "1,x,3" gives 1 and 3 and drops "x"; spaces around a number are accepted.
            if (int.TryParse(piece, NumberStyles.Integer, Invariant, out var id))
                ids.Add(id);
            else
                (dropped ??= new List<string>()).Add(piece);
        }
        if (dropped == null)
            return ids;
        if (ids.Count == 0)
        {
            Log.Warning("player state: \"{0}\" holds \"{1}\", which has no readable id; using \"{2}\"", key, text, fallback);
            return fallback.Split(',').Select(QelEncypt.ParseInt).ToList();
        }
        Log.Warning("player state: \"{0}\" holds \"{1}\"; dropped the unreadable \"{2}\"", key, text, string.Join("\", \"", dropped));
        return ids;
    }

    // The store answers a key of another kind with the default, which would reset the value without a word.
    private static int ReadInt(string key, int fallback)
    {
        var store = GameServices.Prefs;
        // Asks twice with different defaults: only a key without an integer echoes both. A stored
        // int.MinValue passes the first test but fails the second, so it isn't mistaken for
        // another kind. HasKey keeps a missing key from being reported.
        if (store.HasKey(key) && store.GetInt(key, int.MinValue) == int.MinValue && store.GetInt(key, int.MaxValue) == int.MaxValue)
            Log.Warning("player state: \"{0}\" is not stored as an integer; using {1}", key, fallback);
        return store.GetInt(key, fallback);
    }

    private static string ReadText(string key, string fallback)
    {
        var store = GameServices.Prefs;
        // A key never written takes the fallback without a warning, as HasKey is asked first.
        if (store.HasKey(key) && ReferenceEquals(store.GetString(key, KindProbe), KindProbe))
            Log.Warning("player state: \"{0}\" is not stored as a text; using \"{1}\"", key, fallback);
        return store.GetString(key, fallback);
    }

    // A text no store holds: only a key of another kind answers with this very instance.
    private static readonly string KindProbe = new('\0', 1);

    /// <summary>
    /// The caller passes the parser, so the double and the long share one handling of missing and
    /// malformed texts.
    /// </summary>
    private static T ReadNumber<T>(string key, T fallback, Func<string, T> parse)
    {
        // Missing, empty and wrongly typed keys all arrive as the empty text and take the fallback
        // without being parsed.
        var text = ReadText(key, "");
        if (text.Length == 0)
            return fallback;
        try
        {
            return parse(text);
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            Log.Warning("player state: \"{0}\" holds \"{1}\", which is not a number; using the default", key, text);
            return fallback;
        }
    }

    private static PetInfo ReadPetInfo(string text)
    {
        try
        {
            var info = QelJSON.GetDataJson<PetInfo>(text);
            // A stored "data" of null would replace the list, and UnlockPetSkill adds to it
            // without a check.
            info.data ??= new List<PetAdsInfo>();
            return info;
        }
        catch (JsonException e)
        {
            Log.Warning("player state: \"{0}\" can't be read at {1} ({2}); the pet starts afresh",
                GameConstant.PLAYER_PREF_PET_DATA, e.Path ?? "(the document)", e.Message);
            // Only the pet's record is lost; the pet skins and skills have their own keys.
            return new PetInfo();
        }
    }
}
