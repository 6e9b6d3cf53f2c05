/*
 * Checks the rules for the state of one level: health limits, the reset at level start, door keys,
 * pause flags, upgrade figures and survival difficulty. That state sits in static members of
 * MainModel, with the mode in LevelConfig and the difficulty text in RemoteConfig, so a test
 * writes its inputs there first and then reads the computed members. InitGameInfo opens a level
 * without a Boot, clearing what the last one left but carrying health over in survival.
 */
namespace Roundshot.Game.Tests.Foundation;

public sealed class LevelStateTests : FoundationTest
{
    /// <summary>
    /// Armor adds 10 per level and the buff its own amount, in survival only: 100 + 3 * 10 + 20 =
    /// 150. The heal rows fit 2 percent of the maximum with the fraction dropped, so 130 gives 2,
    /// not 3.
    /// </summary>
    [Theory]
    [InlineData(ModeGame.Normal, 0, 0f, 100, 2)]
    [InlineData(ModeGame.Survival, 0, 0f, 100, 2)]
    [InlineData(ModeGame.Survival, 3, 0f, 130, 2)]
    [InlineData(ModeGame.Survival, 3, 20f, 150, 3)]
    [InlineData(ModeGame.Normal, 3, 20f, 100, 2)]
    public void Maximum_health_and_kill_heal(ModeGame mode, int armor, float buff, int maxHealth, int killHeal)
    {
        LevelConfig.m_ModeGameChoice = mode;
        MainModel.m_UpgradeArmor = armor;
        MainModel.m_BoostHealthUp = buff;
        Assert.Equal(maxHealth, MainModel.S_MAX_HEALTH);
        Assert.Equal(killHeal, MainModel.KILL_HEAL);
    }

    [Fact]
    public void Health_stays_between_0_and_the_maximum_and_carries_through_survival()
    {
        MainModel.InitGameInfo();
        Assert.Equal(100, MainModel.health);
        MainModel.UpdateHealth(500);
        Assert.Equal(100, MainModel.health);
        MainModel.UpdateHealth(-1000);
        Assert.Equal(0, MainModel.health);

        LevelConfig.m_ModeGameChoice = ModeGame.Survival;
        // Health stands at 0 here, so ResetSavePoint has to refill it: 100 - 35 gives the 65 that
        // InitGameInfo then restores instead of a full bar.
        MainModel.ResetSavePoint();
        MainModel.UpdateHealth(-35);
        Assert.Equal(65, MainModel.m_SurvivalHealthLast);
        MainModel.InitGameInfo();
        Assert.Equal(65, MainModel.health);
        Assert.Equal(0.65f, MainModel.GetRemainHealth());
    }

    [Fact]
    public void A_level_starts_clean()
    {
        MainModel.keyQuantity = 4;
        MainModel.AddKey("red");
        MainModel.savePoint = new System.Numerics.Vector2(1, 2);
        MainModel.InitGameInfo();
        Assert.Empty(MainModel.keys);
        Assert.Null(MainModel.savePoint);
        Assert.Equal(4, MainModel.levelTreasureKeys);
        Assert.Equal(0, MainModel.levelResult!.bonusHeart);
        MainModel.BuffPetHeart();
        Assert.Equal(-1, MainModel.levelResult.bonusHeart);
    }

    [Fact]
    public void Door_keys_pause_flags_and_trial_weapons()
    {
        MainModel.AddKey("a");
        MainModel.AddKey("a");
        // Two adds of one key count twice, so a single removal leaves it held.
        MainModel.RemoveKey("a");
        Assert.True(MainModel.HasKey("a"));

        MainModel.PopupGacha = true;
        Assert.True(MainModel.Pause);
        MainModel.Pause = true;
        Assert.False(MainModel.NoInternet);
        // Clearing Pause also clears the popup flag that had raised it.
        MainModel.Pause = false;
        Assert.False(MainModel.PopupGacha || MainModel.Pause);

        MainModel.SetWeaponTryUnlock(3);
        MainModel.SetWeaponTryUnlock(3);
        Assert.Single(MainModel.WeaponTryUnlock);
        MainModel.SetWeaponTryUnlockClear();
        Assert.Empty(MainModel.WeaponTryUnlock);
    }

    /// <summary>
    /// The next figures and costs use level + 1: at level 2, head and leg give 3 * 5, gun and armor
    /// 3 * 10, and the cost is 3 * 2000.
    /// </summary>
    [Theory]
    [InlineData(0, 5f, 5f, 10f, 10f, 2000)]
    [InlineData(2, 15f, 15f, 30f, 30f, 6000)]
    public void Upgrade_figures(int level, float head, float leg, float gun, float armor, int cost)
    {
        MainModel.m_UpgradeHead = MainModel.m_UpgradeLeg = MainModel.m_UpgradeGun = MainModel.m_UpgradeArmor = level;
        Assert.Equal((head, leg, gun, armor), (MainModel.HeadNext, MainModel.LegNext, MainModel.GunNext, MainModel.ArmorNext));
        Assert.Equal(cost, MainModel.HeadCost);
        Assert.Equal(cost, MainModel.ArmorCost);
        Assert.Equal(level * 10f, MainModel.GunCurrent);
    }

    /// <summary>
    /// The setting reads as step, health percent, damage percent: "2,10,5" at level 4 gives 4 / 2 *
    /// 10 percent = 0.2 health. Malformed text acts like "1,10,5", and a step of 0 or below acts as
    /// 1, which keeps the division finite.
    /// </summary>
    [Theory]
    [InlineData("1,10,5", 4, 0.4f, 0.2f)]
    [InlineData("2,10,5", 4, 0.2f, 0.1f)]
    [InlineData("1,10,x", 10, 1.0f, 0.5f)]
    [InlineData("1,10", 10, 1.0f, 0.5f)]
    [InlineData("", 10, 1.0f, 0.5f)]
    [InlineData("0,10,5", 4, 0.4f, 0.2f)]
    [InlineData("-3,10,5", 4, 0.4f, 0.2f)]
    public void Survival_difficulty_from_the_remote_setting(string setting, int level, float health, float damage)
    {
        RemoteConfig.m_MonsterUpgradeHealDame = setting;
        MainModel.m_SurvivalLevel = level;
        var (h, d) = MainModel.SurvivalEvoGet;
        Assert.Equal(health, h, 5);
        Assert.Equal(damage, d, 5);
        Assert.True(float.IsFinite(h) && float.IsFinite(d));
    }
}
