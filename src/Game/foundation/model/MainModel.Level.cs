/*
 * Tracks health, keys and pauses during a level and works out the survival bonuses. InitGameInfo
 * starts a level and has to run after the game mode is chosen, because both the starting and the
 * maximum health depend on it. UpdateHealth then moves health within its range and, in survival,
 * copies it to m_SurvivalHealthLast, from which the next InitGameInfo carries it over. Upgrade
 * figures are computed on each read from the persisted m_Upgrade fields, so a purchase shows at
 * once.
 */
using System.Globalization;
using System.Numerics;
using Roundshot.Engine;

namespace Roundshot.Game;

// The state of the level being played and of the survival run, and the figures derived from them.
public static partial class MainModel
{
    public const int S_TIME_RIVIVE = 10;
    public const int HEALTH_MAX_PRIMARY = 100;
    public const float HEADSHOT_PERCENT = 5.0f;
    public const float VISIBLE_TIME = 3.0f;
    public const int BOUNCE_MAX = 1;
    public const float SURVIVAL_UPGRADE_HEAD = 5.0f;
    public const float SURVIVAL_UPGRADE_GUN = 10.0f;
    public const float SURVIVAL_UPGRADE_ARMOR = 10.0f;
    public const float SURVIVAL_UPGRADE_LEG = 5.0f;
    public const int SURVIVAL_UPGRADE_COST_LV1 = 2000;
    public const int SURVIVAL_UPGRADE_MAX = 5;

    /// <summary>
    /// Writable, unlike the constants above, so ResetStatics repeats these starting values; change
    /// both places together.
    /// </summary>
    public static int BUFF_DAMAGE_UP_PERCENT_MIN = 10;
    public static int BUFF_DAMAGE_UP_PERCENT_MAX = 20;
    public static int BUFF_HEALTH_UP_PERCENT = 20;
    public static int BUFF_HEAL_PERCENT_MIN = 20;
    public static int BUFF_HEAL_PERCENT_MAX = 50;
    public static float KILL_HEAL_PERCENT = 2.0f;

    // Level state.
    public static int health;
    public static int remainPoint;
    public static int levelCoin;
    public static int maxLevelCoin;
    public static int levelTreasureKeys;
    public static List<string> keys = new();
    public static Vector2? savePoint;
    public static LevelResult? levelResult;
    public static int mapLevel;
    public static int m_MainModeLostCount;
    public static List<int> WeaponTryUnlock = new();
    public static bool NoInternet;
    public static bool PopupGacha;
    public static bool PopupPause;

    // Survival state.
    public static int m_SurvivalLevel;
    public static bool m_SurvivalLevelBoss;
    public static (float Health, float Damage) SurvivalEvo;
    public static int m_SurvivalHealthLast;
    public static int m_NormalWeapon = -1;
    public static int m_SurvivalWeapon = -1;
    public static bool m_BoostVisible;
    public static bool m_BoostHeadshot;
    public static bool m_BoostRepair;
    public static bool m_BoostWall;
    /// <summary>
    /// Percent of the base health, read by S_MAX_HEALTH: 20 here plus two armor upgrades (another
    /// 20) makes the maximum 140.
    /// </summary>
    public static float m_BoostHealthUp;
    public static float m_BoostDamageUp;

    public static void InitGameInfo()
    {
        keys = new List<string>();
        // Survival takes up the health left from the level before, so m_SurvivalHealthLast must be
        // set before this runs; other modes start full.
        health = LevelConfig.m_ModeGameChoice == ModeGame.Survival ? m_SurvivalHealthLast : S_MAX_HEALTH;
        savePoint = null;
        levelTreasureKeys = keyQuantity;
        levelResult = new LevelResult { bonusHeart = 0 };
    }

    public static void UpdateHealth(int value)
    {
        // The value is a change, not a new total: 95 plus 10 with a maximum of 100 gives 100. The
        // inner Max keeps the upper bound from dropping below 0, where Math.Clamp would throw.
        health = Math.Clamp(health + value, 0, Math.Max(0, S_MAX_HEALTH));
        if (LevelConfig.m_ModeGameChoice == ModeGame.Survival)
            m_SurvivalHealthLast = health;
    }

    /// <summary>
    /// The cast comes before the division; as integers, 70 of 140 would give 0 instead of 0.5.
    /// </summary>
    public static float GetRemainHealth() => (float)health / S_MAX_HEALTH;

    /// <summary>
    /// Refills health to the current maximum; the savePoint position stays as it is.
    /// </summary>
    public static void ResetSavePoint() => health = S_MAX_HEALTH;

    public static void BuffPetHeart()
    {
        // No result exists until InitGameInfo has run, and then there is nothing to take the heart
        // from.
        if (levelResult != null)
            levelResult.bonusHeart--;
    }

    public static bool HasKey(string key) => keys.Contains(key);

    /// <summary>
    /// The same key may be held twice; RemoveKey takes out one entry, so HasKey stays true until
    /// the last one is gone.
    /// </summary>
    public static void AddKey(string key) => keys.Add(key);

    public static void RemoveKey(string key) => keys.Remove(key);

    /// <summary>Whether anything pauses the level; writing false clears every reason, writing true does nothing.</summary>
    public static bool Pause
    {
        get => NoInternet || PopupGacha || PopupPause;
        set
        {
            if (value)
                return;
            NoInternet = false;
            PopupGacha = false;
            PopupPause = false;
        }
    }

    public static void SetWeaponTryUnlock(int Skin)
    {
        if (!WeaponTryUnlock.Contains(Skin))
            WeaponTryUnlock.Add(Skin);
    }

    public static void SetWeaponTryUnlockClear() => WeaponTryUnlock.Clear();

    /// <summary>100, plus in survival the health buff and the armor upgrade as percents of that base.</summary>
    public static int S_MAX_HEALTH =>
        LevelConfig.m_ModeGameChoice == ModeGame.Survival
            ? HEALTH_MAX_PRIMARY + (int)(HEALTH_MAX_PRIMARY * (m_BoostHealthUp + ArmorCurrent) / 100f)
            : HEALTH_MAX_PRIMARY;

    /// <summary>
    /// The fraction is cut off: a maximum of 140 at 2 percent is 2.8 and heals 2.
    /// </summary>
    public static int KILL_HEAL => (int)(S_MAX_HEALTH / 100f * KILL_HEAL_PERCENT);

    public static float HeadCurrent => m_UpgradeHead * SURVIVAL_UPGRADE_HEAD;
    public static float HeadNext => (m_UpgradeHead + 1) * SURVIVAL_UPGRADE_HEAD;
    /// <summary>
    /// The price of the next upgrade, rising by 2000 a level: 2000 from level 0, 4000 from level 1.
    /// SURVIVAL_UPGRADE_MAX isn't applied in these figures.
    /// </summary>
    public static int HeadCost => m_UpgradeHead * SURVIVAL_UPGRADE_COST_LV1 + SURVIVAL_UPGRADE_COST_LV1;
    public static float GunCurrent => m_UpgradeGun * SURVIVAL_UPGRADE_GUN;
    public static float GunNext => (m_UpgradeGun + 1) * SURVIVAL_UPGRADE_GUN;
    public static int GunCost => m_UpgradeGun * SURVIVAL_UPGRADE_COST_LV1 + SURVIVAL_UPGRADE_COST_LV1;
    public static float ArmorCurrent => m_UpgradeArmor * SURVIVAL_UPGRADE_ARMOR;
    public static float ArmorNext => (m_UpgradeArmor + 1) * SURVIVAL_UPGRADE_ARMOR;
    public static int ArmorCost => m_UpgradeArmor * SURVIVAL_UPGRADE_COST_LV1 + SURVIVAL_UPGRADE_COST_LV1;
    public static float LegCurrent => m_UpgradeLeg * SURVIVAL_UPGRADE_LEG;
    public static float LegNext => (m_UpgradeLeg + 1) * SURVIVAL_UPGRADE_LEG;
    public static int LegCost => m_UpgradeLeg * SURVIVAL_UPGRADE_COST_LV1 + SURVIVAL_UPGRADE_COST_LV1;

    /// <summary>
    /// The survival difficulty (monster health factor, monster damage factor) from the remote setting
    /// "step,health percent,damage percent". A step of 0 or less takes the in-app default step instead.
    /// </summary>
    public static (float Health, float Damage) SurvivalEvoGet
    {
        get
        {
            var lvl = m_SurvivalLevel;
            (float, float) result;
            try
            {
                var pieces = QelEncypt.GetDencyptInt(',', RemoteConfig.m_MonsterUpgradeHealDame);
                // Thrown to reach the catch below, so a short setting and an unreadable number end
                // in the same fallback.
                if (pieces.Count < 3)
                    throw new FormatException("fewer than three pieces");
                var step = pieces[0];
                if (step <= 0)
                {
                    step = DefaultEvoStep;
                    Log.Warning("[Debug] Evo step {0} is not positive; using {1}", pieces[0], step);
                }
                // Dividing as float lets the difficulty grow within a step: at level 5 the setting
                // "10,20,10" gives a factor of 0.5, hence 0.1 for health and 0.05 for damage.
                var factor = lvl / (float)step;
                result = (pieces[1] / 100f * factor, pieces[2] / 100f * factor);
            }
            catch (Exception e) when (e is FormatException or OverflowException)
            {
                Log.Warning("[Debug] Evo get primary 10% Health and 5% Damage per Level Survival Mode!!");
                // Fixed rates that need no setting: level 5 gives 0.5 and 0.25.
                result = (lvl * 0.1f, lvl * 0.05f);
            }
            Log.Debug("[Debug] Evo {0}: {1} {2}", lvl, result.Item1, result.Item2);
            return result;
        }
    }

    /// <summary>
    /// Takes the step from the built-in setting's first piece, so the default is kept in one place.
    /// </summary>
    private static int DefaultEvoStep =>
        int.Parse(RemoteConfig.DEFAULT_MONSTER_UPGRADE_HEAL_DAME.Split(',')[0], CultureInfo.InvariantCulture);
}
