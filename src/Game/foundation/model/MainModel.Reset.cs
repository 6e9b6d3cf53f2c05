/*
 * Puts the static fields of MainModel back to the values their declarations give them, so a field
 * that is added or gets another default must be changed here too. Nothing is written to the
 * preferences: stored progress stays and comes back with the next LoadUserInfo.
 */
namespace Roundshot.Game;

public static partial class MainModel
{
    /// <summary>Back to the values before the first load (tests only, through <see cref="StaticHubs"/>).</summary>
    internal static void ResetStatics()
    {
        m_currentSkin = 1;
        // A new list rather than a cleared one, so code that still holds the old list doesn't see
        // it change.
        unlockSkins = new() { 1 };
        m_currentWeapon = 1;
        unlockWeapons = new() { 1 };
        currentPetSkin = 1;
        currentPetSkill = PetSkill.Default;
        unlockPetSkins = new() { 1 };
        unlockPetSkills = new() { 0 };
        petInfo = null;
        m_tryWeapon = -1;
        totalHeart = GameConstant.DEFAULT_BEGIN_HEART;
        totalCoin = 0;
        spinQuatity = 1;
        keyQuantity = 0;
        dailyRewardCount = -1;
        dailyRewardTime = 0;
        lastTimeAccess = 0;
        // The value before loading; LoadUserInfo uses 0 when the key is missing.
        m_WeaponTryDamage = -10;
        m_WeaponTryLevel = -10;
        m_UpgradeHead = m_UpgradeGun = m_UpgradeArmor = m_UpgradeLeg = 0;
        storeConfig = new();
        petConfig = new();
        configLoaded = false;
        m_trySkin = -1;

        BUFF_DAMAGE_UP_PERCENT_MIN = 10;
        BUFF_DAMAGE_UP_PERCENT_MAX = 20;
        BUFF_HEALTH_UP_PERCENT = 20;
        BUFF_HEAL_PERCENT_MIN = 20;
        BUFF_HEAL_PERCENT_MAX = 50;
        KILL_HEAL_PERCENT = 2.0f;
        health = remainPoint = levelCoin = maxLevelCoin = levelTreasureKeys = 0;
        keys = new();
        savePoint = null;
        levelResult = null;
        mapLevel = 0;
        m_MainModeLostCount = 0;
        WeaponTryUnlock = new();
        NoInternet = PopupGacha = PopupPause = false;
        m_SurvivalLevel = 0;
        m_SurvivalLevelBoss = false;
        // The default of the pair is 0 for both health and damage.
        SurvivalEvo = default;
        m_SurvivalHealthLast = 0;
        m_NormalWeapon = m_SurvivalWeapon = -1;
        m_BoostVisible = m_BoostHeadshot = m_BoostRepair = m_BoostWall = false;
        m_BoostHealthUp = m_BoostDamageUp = 0;
    }
}
