namespace Roundshot.Game;

// The menu-side operations on the persisted state.
public static partial class MainModel
{
    /// <summary>Skin on trial for one level, -1 for none; never persisted.</summary>
    public static int m_trySkin = -1;

    public static int currentSkin => m_trySkin >= 0 ? m_trySkin : m_currentSkin;

    public static int currentWeapon => m_tryWeapon >= 0 ? m_tryWeapon : m_currentWeapon;

    public static void UpdateTotalCoin(int coin)
    {
        totalCoin += coin;
        SaveAllInfo();
        LeaderBoardManager.api?.UpdateData();
    }

    public static void UpdateHeart(int heart)
    {
        totalHeart += heart;
        SaveAllInfo();
    }

    public static void BuySkin(int skin)
    {
        unlockSkins.Add(skin);
        SaveAllInfo();
        LeaderBoardManager.api?.UpdateData();
    }

    public static void BuyWeapon(int weapon)
    {
        unlockWeapons.Add(weapon);
        SaveAllInfo();
        LeaderBoardManager.api?.UpdateData();
    }

    public static void SelectSkin(int skin)
    {
        m_currentSkin = skin;
        m_trySkin = -1;
        SaveAllInfo();
    }

    /// <summary>A skin trial lasts one level and never survives a restart.</summary>
    public static void TrySkin(int skin) => m_trySkin = skin;

    /// <summary>Not saved here: the choice reaches the store with the next save.</summary>
    public static void SelectWeapon(int weapon)
    {
        m_currentWeapon = weapon;
        m_tryWeapon = -1;
    }

    public static void TryWeapon(int weapon)
    {
        m_tryWeapon = weapon;
        SaveAllInfo();
    }

    public static int GetWeaponTryCurrent() => m_tryWeapon;

    public static void UpdateSpin(int spin)
    {
        spinQuatity = Math.Max(0, spinQuatity + spin);
        SaveAllInfo();
    }

    public static void UpdateKeyTreasure(int key)
    {
        keyQuantity += key;
        SaveAllInfo();
    }

    /// <summary>One reward per local calendar day, until the claim of day index 6 ends the series.</summary>
    public static bool HasDailyReward()
    {
        if (dailyRewardCount > 5)
            return false;
        var last = DateTime.UnixEpoch.AddSeconds(dailyRewardTime).ToLocalTime();
        var now = QelTime.Now;
        return now.Year != last.Year || now.DayOfYear != last.DayOfYear;
    }

    public static void ClaimDailyReward(int day)
    {
        dailyRewardTime = (GameServices.UtcNow - DateTime.UnixEpoch).TotalSeconds;
        dailyRewardCount = day;
        SaveAllInfo();
    }

    /// <summary>Whether a locked coin skin, or else a locked coin weapon, is affordable (the store's badge).</summary>
    public static bool CanBuyCoinSkin()
    {
        foreach (var skin in storeConfig.coin_skins ?? [])
        {
            if (skin.price <= totalCoin && !unlockSkins.Contains(skin.skin))
                return true;
        }
        foreach (var weapon in storeConfig.coin_weapons ?? [])
        {
            if (weapon.price <= totalCoin && !unlockWeapons.Contains(weapon.skin))
                return true;
        }
        return false;
    }

    public static int GetUnlockRescueSkin()
    {
        var level = GetMapLevel();
        foreach (var rescue in storeConfig.rescue_skins ?? [])
        {
            if (rescue.level + 1 == level)
                return rescue.skin;
        }
        return -1;
    }

    /// <summary>Counts one watched video toward the skill; at its count the skill unlocks and its record goes.</summary>
    public static void UnlockPetSkill(int skillId)
    {
        petInfo ??= new PetInfo();
        var info = petInfo.GetInfo(skillId);
        if (info != null)
        {
            info.current_ads++;
        }
        else
        {
            info = new PetAdsInfo { id = skillId, current_ads = 1, max_ads = petConfig.GetSkillConfig(skillId)?.ads ?? 0 };
            petInfo.data.Add(info);
        }
        if (info.current_ads >= info.max_ads)
        {
            if (!unlockPetSkills.Contains(skillId))
                unlockPetSkills.Add(skillId);
            petInfo.data.Remove(info);
        }
        SaveAllInfo();
    }

    public static void ChangePetSkill(int skillId)
    {
        currentPetSkill = (PetSkill)skillId;
        SaveAllInfo();
    }

    public static void UnlockPetSkin(int skin)
    {
        if (unlockPetSkins.Contains(skin))
            return;
        unlockPetSkins.Add(skin);
        SaveAllInfo();
    }

    /// <summary>Banks what was mined so far and restarts mining at the new skin's rate.</summary>
    public static void ChangePetSkin(int skinId)
    {
        currentPetSkin = skinId;
        var entry = petConfig.GetSkinInfo(skinId);
        petInfo ??= new PetInfo();
        petInfo.total_coin = petInfo.CalculateTotalCoin();
        petInfo.start_time = GameServices.UnixNow;
        petInfo.mining_coin = entry?.coin ?? 0;
        petInfo.step_time = entry?.time ?? 0;
        SaveAllInfo();
    }

    /// <summary>Empties the mine; the caller saves through the coin grant.</summary>
    public static void ResetPetCoin()
    {
        petInfo ??= new PetInfo();
        petInfo.total_coin = 0;
        petInfo.start_time = GameServices.UnixNow;
    }

    public static bool CheckForcePlayTutorial() => RemoteConfig.forcePlayBegin && GetMapLevel() == 0;
}
