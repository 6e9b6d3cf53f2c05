/*
 * Checks the rewards that depend on time, progress or the catalogues: pet mining, pet skills,
 * daily rewards, the store badge, the rescue skin and the tutorial. Tests boot first, so the
 * catalogues and defaults are in place, then move the manual clock or write to MainModel and read
 * the result. Mining keeps no running counter: coins are worked out from a start time, a step
 * length and the banked total whenever they are asked for.
 */
namespace Roundshot.Game.Tests.Foundation;

public sealed class PetAndRewardTests : FoundationTest
{
    /// <summary>
    /// The result is banked + elapsed / step in whole steps, held between 0 and 10000: 20 seconds
    /// at step 7 give 2, and 9990 + 20 stops at 10000. A step of 0 adds nothing instead of
    /// dividing, and a clock set back leaves the 5 banked coins alone.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 100, 10)]
    [InlineData(0, 10, 109, 10)]
    [InlineData(0, 7, 20, 2)]
    [InlineData(25, 0, 100000, 25)]
    [InlineData(9990, 10, 200, 10000)]
    [InlineData(20000, 10, 0, 10000)]
    [InlineData(5, 10, -100, 5)]
    [InlineData(0, 10, -1000, 0)]
    public void Mined_coins_for_a_start_a_step_and_a_clock(long banked, int step, long elapsed, long expected)
    {
        Boot();
        // The constructor fills in the current skin's rate and time; the initializer runs after
        // it, so the row's values win.
        var info = new PetInfo { total_coin = banked, step_time = step, start_time = GameServices.UnixNow - elapsed };
        Assert.Equal(expected, info.CalculateTotalCoin());
    }

    [Fact]
    public void Claiming_after_the_clock_was_set_back_never_takes_coins()
    {
        Boot();
        MainModel.totalCoin = 100;
        MainModel.petInfo!.start_time = GameServices.UnixNow + 3600;
        MainController.ClaimPetCoin();
        Assert.Equal(100, MainModel.totalCoin);
    }

    [Fact]
    public void A_fresh_pet_takes_the_current_skin_rate()
    {
        Boot();
        MainModel.currentPetSkin = 2;
        var info = new PetInfo();
        Assert.Equal((9, 4, 0L), (info.mining_coin, info.step_time, info.total_coin));
        Assert.Equal(GameServices.UnixNow, info.start_time);
        // An unknown skin falls back to the rate of skin 1.
        MainModel.currentPetSkin = 99;
        Assert.Equal(10, new PetInfo().step_time);
    }

    [Fact]
    public void Changing_the_skin_banks_the_mined_coins_and_restarts_at_the_new_rate()
    {
        Boot();
        Host.ManualClock.Advance(35);
        MainModel.ChangePetSkin(2);
        Assert.Equal(3, MainModel.petInfo!.total_coin);
        Host.ManualClock.Advance(8);
        // 35 seconds at step 10 bank 3 coins. The 5 left over are dropped, so 8 more at step 4 add
        // 2; counting them would give 13 / 4 = 3.
        Assert.Equal(5, MainModel.petInfo.CalculateTotalCoin());
    }

    [Fact]
    public void A_skill_needing_three_videos_unlocks_on_the_third()
    {
        Boot();
        MainModel.UnlockPetSkill(1);
        MainModel.UnlockPetSkill(1);
        Assert.DoesNotContain(1, MainModel.unlockPetSkills);
        Assert.Equal((2, 3), (MainModel.petInfo!.GetInfo(1)!.current_ads, MainModel.petInfo.GetInfo(1)!.max_ads));
        MainModel.UnlockPetSkill(1);
        Assert.Contains(1, MainModel.unlockPetSkills);
        // The counter is removed on unlocking, so a further call starts a new one at 1.
        Assert.Null(MainModel.petInfo.GetInfo(1));
        MainModel.UnlockPetSkill(1);
        Assert.Equal(1, MainModel.petInfo.GetInfo(1)!.current_ads);
        // Checks that id 1 occurs once; the list also holds the default skill 0.
        Assert.Single(MainModel.unlockPetSkills, 1);
    }

    [Fact]
    public void A_daily_reward_is_offered_once_per_local_day_until_day_six_is_claimed()
    {
        Boot();
        Assert.True(MainModel.HasDailyReward());

        var now = QelTime.Now;
        // Moves to 23:59, so the 60 seconds below cross midnight: the rule follows the calendar
        // day, not 24 hours.
        Host.ManualClock.Advance((now.Date.AddDays(1).AddMinutes(-1) - now).TotalSeconds);
        MainModel.ClaimDailyReward(0);
        Assert.False(MainModel.HasDailyReward());
        Host.ManualClock.Advance(60);
        Assert.True(MainModel.HasDailyReward());

        MainModel.ClaimDailyReward(6);
        Host.ManualClock.Advance(3 * 86400);
        Assert.False(MainModel.HasDailyReward());
    }

    /// <summary>
    /// Skin 5 costs 500 and weapon 2 costs 800. Despite the name CanBuyCoinSkin, weapons count as
    /// well.
    /// </summary>
    [Theory]
    [InlineData(499, new int[0], new int[0], false)]
    [InlineData(500, new int[0], new int[0], true)]
    [InlineData(500, new[] { 5 }, new int[0], false)]
    [InlineData(800, new[] { 5 }, new int[0], true)]
    [InlineData(800, new[] { 5 }, new[] { 2 }, false)]
    public void The_store_badge_shows_when_something_locked_is_affordable(int coins, int[] skins, int[] weapons, bool badge)
    {
        Boot();
        MainModel.totalCoin = coins;
        MainModel.unlockSkins.AddRange(skins);
        MainModel.unlockWeapons.AddRange(weapons);
        Assert.Equal(badge, MainModel.CanBuyCoinSkin());
    }

    [Fact]
    public void The_rescue_skin_is_offered_right_after_its_level()
    {
        Boot();
        MainModel.SaveMapLevel(3);
        Assert.Equal(-1, MainModel.GetUnlockRescueSkin());
        MainModel.SaveMapLevel(4);
        Assert.Equal(30, MainModel.GetUnlockRescueSkin());
    }

    [Fact]
    public void Catalogue_look_ups()
    {
        Boot();
        Assert.Equal("Rifle", MainModel.storeConfig.GetWeapon(2)!.name);
        Assert.Null(MainModel.storeConfig.GetWeapon(3));
        Assert.Equal(new[] { 7, 8 }, MainModel.storeConfig.premium_weapons_id);
        Assert.Equal("Heart", MainModel.petConfig.GetSkillConfig(2)!.title);
        // Unknown ids differ by look-up: null for a weapon, a "None" entry for a skill, skin 1 for
        // a skin.
        Assert.Equal("None", MainModel.petConfig.GetSkillConfig(42)!.title);
        Assert.Equal(2, MainModel.petConfig.GetSkinInfo(2)!.id);
        Assert.Equal(1, MainModel.petConfig.GetSkinInfo(42)!.id);
    }

    [Fact]
    public void The_tutorial_is_forced_only_at_level_0_while_the_flag_is_on()
    {
        Boot();
        Assert.True(MainModel.CheckForcePlayTutorial());
        RemoteConfig.forcePlayBegin = false;
        Assert.False(MainModel.CheckForcePlayTutorial());
        // Switched back on, so only the level, now 1, can explain the last result.
        RemoteConfig.forcePlayBegin = true;
        MainModel.SaveMapLevel(0);
        Assert.False(MainModel.CheckForcePlayTutorial());
    }
}
