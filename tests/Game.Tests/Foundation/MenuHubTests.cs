/*
 * Checks the menu operations of MainController against the three things they touch: the static
 * MainModel, the preference store and the hub events. Most operations are rows of one table, run
 * by a single theory that boots, acts, then compares state, saving and events. HubRecorder
 * collects events as text from the moment it is created, so tests create it after Boot. The
 * remaining tests cover what one row cannot show: a restart, the analytics services, the order of
 * a full UI refresh, pet mining and a scene opened before loading.
 */
namespace Roundshot.Game.Tests.Foundation;

public sealed class MenuHubTests : FoundationTest
{
    /// <summary>One menu operation: what it does, how the model looks after it, whether it saves, the events it raises.</summary>
    public sealed record Case(string Name, Action Act, Func<string> State, string ExpectedState, bool Saves, string[] Events)
    {
        /// <summary>
        /// The test runner shows this text for each row, so a failure is found by its operation
        /// name instead of a dump of delegates.
        /// </summary>
        public override string ToString() => Name;
    }

    // Every case starts from a booted fresh install holding 1000 coins.
    public static TheoryData<Case> Cases => new()
    {
        new("UpdateCoin", () => MainController.UpdateCoin(50), () => $"{MainModel.totalCoin}", "1050", true, ["updateCoinEvent(1050)"]),
        new("UpdateCoin negative", () => MainController.UpdateCoin(-1200), () => $"{MainModel.totalCoin}", "-200", true, ["updateCoinEvent(-200)"]),
        new("BonusCoin", () => MainController.BonusCoin(500), () => $"{MainModel.totalCoin}", "1500", true, ["bonusCoinEvent(500)"]),
        new("UpdateFakeCoin", () => MainController.UpdateFakeCoin(77), () => $"{MainModel.totalCoin}", "1000", false, ["updateCoinFakeEvent(77)"]),
        new("UpdateHeart", () => MainController.UpdateHeart(2), () => $"{MainModel.totalHeart}", "5", true, ["updateHeartEvent(5,none)"]),
        new("BonusHeart", () => MainController.BonusHeart(1), () => $"{MainModel.totalHeart}", "4", true, ["bonusHeartEvent(1)"]),
        new("UpdateSpin below zero", () => MainController.UpdateSpin(-5), () => $"{MainModel.spinQuatity}", "0", true, ["updateSpinEvent"]),
        new("UpdateKeyTreasure", () => MainController.UpdateKeyTreasure(3), () => $"{MainModel.keyQuantity}", "3", true, ["updateKeyTreasureEvent"]),
        new("X2LevelReward", () => { MainModel.levelResult = new LevelResult { coin = 40 }; MainController.X2LevelReward(); }, () => $"{MainModel.totalCoin}", "1040", true, ["bonusCoinEvent(40)", "resetUiEvent"]),
        new("ClaimChestReward", () => MainController.ClaimChestReward(2), () => $"{MainModel.totalCoin}", "3000", true, ["bonusCoinEvent(2000)", "claimChestEvent"]),
        new("BuyCoinSkin", () => MainController.BuyCoinSkin(300, 5), () => $"{MainModel.totalCoin} {string.Join(",", MainModel.unlockSkins)}", "700 1,5", true, ["updateCoinEvent(700)", "updateStoreSkinEvent(5)"]),
        new("BuyCoinSkin too dear", () => MainController.BuyCoinSkin(1001, 5), () => $"{MainModel.totalCoin} {string.Join(",", MainModel.unlockSkins)}", "1000 1", false, []),
        new("BuyCoinSkin free", () => MainController.BuyCoinSkin(0, 6), () => $"{MainModel.totalCoin} {string.Join(",", MainModel.unlockSkins)}", "1000 1,6", true, ["updateCoinEvent(1000)", "updateStoreSkinEvent(6)"]),
        new("BuyCoinWeapon", () => MainController.BuyCoinWeapon(800, 2), () => $"{MainModel.totalCoin} {string.Join(",", MainModel.unlockWeapons)}", "200 1,2", true, ["updateCoinEvent(200)", "updateStoreWeaponEvent(2)"]),
        new("SelectSkin ends a trial", () => { MainModel.TrySkin(9); MainController.SelectSkin(4); }, () => $"{MainModel.currentSkin} {MainModel.m_trySkin}", "4 -1", true, ["changeSkinEvent(9,4)", "updateStoreSkinEvent(4)"]),
        new("TrySkin", () => MainController.TrySkin(8, false), () => $"{MainModel.currentSkin} {MainModel.m_currentSkin}", "8 1", false, ["changeSkinEvent(1,8)", "updateStoreSkinEvent(8)"]),
        new("SelectWeapon", () => MainController.SelectWeapon(3), () => $"{MainModel.currentWeapon} {MainModel.m_tryWeapon}", "3 -1", false, ["changeWeaponEvent(1,3)", "updateStoreWeaponEvent(3)"]),
        new("TryWeapon", () => MainController.TryWeapon(4, false), () => $"{MainModel.currentWeapon} {MainModel.m_currentWeapon}", "4 1", true, ["changeWeaponEvent(1,4)", "updateStoreWeaponEvent(4)"]),
        new("TrySkinUI", () => MainController.TrySkinUI(3), () => $"{MainModel.currentSkin}", "1", false, ["trySkinUIEvent(3)"]),
        new("UnlockPetSkill", () => MainController.UnlockPetSkill(1), () => $"{MainModel.petInfo!.GetInfo(1)!.current_ads}", "1", true, ["updatePetSkillEvent"]),
        new("SelectPetSkill", () => MainController.SelectPetSkill(2), () => $"{MainModel.currentPetSkill}", "Heart", true, ["updatePetSkillEvent"]),
        new("UnlockPetSkin", () => MainController.UnlockPetSkin(2), () => string.Join(",", MainModel.unlockPetSkins), "1,2", true, ["updatePetSkinEvent"]),
        new("UnlockPetSkin owned", () => MainController.UnlockPetSkin(1), () => string.Join(",", MainModel.unlockPetSkins), "1", false, ["updatePetSkinEvent"]),
        new("ChangePetSkin", () => MainController.ChangePetSkin(2), () => $"{MainModel.currentPetSkin} {MainModel.petInfo!.step_time}", "2 4", true, ["updatePetSkinEvent"]),
        new("SkipLevel", () => MainController.SkipLevel(), () => $"{MainModel.GetMapLevel()}", "1", true, []),
        new("OpenPopup", () => MainController.OpenPopup(PopupType.Shop), () => "", "", false, ["openPopupEvent(Shop)"]),
        new("ClosePopup", () => MainController.ClosePopup(PopupType.Pet), () => "", "", false, ["closePopupEvent(Pet)"]),
        new("ShowNotice", () => MainController.ShowNotice("hi"), () => "", "", false, ["noticeEvent(hi)"]),
        new("ActiveLoading", () => MainController.ActiveLoading(true), () => "", "", false, ["activeLoadingEvent(True)"]),
        new("EditTheme", () => MainController.EditTheme(true), () => "", "", false, ["editThemeEvent(True)"]),
        new("UnlockTheme", MainController.UnlockTheme, () => "", "", false, ["unlockThemeEvent"]),
        new("ShowMainUI", MainController.ShowMainUI, () => "", "", false, ["showMainUIEvent"]),
        new("ClaimX2DailyReward", MainController.ClaimX2DailyReward, () => "", "", false, ["claimX2DailyRewardEvent"]),
        new("DoLuckySpin", MainController.DoLuckySpin, () => "", "", false, ["doLuckySpinEvent"]),
        new("SetBonusCoinFinish", MainController.SetBonusCoinFinish, () => "", "", false, ["act_BonusCoinEventFinish"]),
        new("SetSceneInComplete", MainController.SetSceneInComplete, () => "", "", false, ["act_SceneInComplete"]),
        new("SetOpenSurvivalModeUpgradePopup", MainController.SetOpenSurvivalModeUpgradePopup, () => "", "", false, ["act_SurvivalModeUpgradeOpen"]),
    };

    /// <summary>
    /// The rows pin differences that are easy to lose in a change. UpdateCoin reports the new total
    /// (1050) while BonusCoin reports the amount added (500). Coins may go negative (1000 - 1200 =
    /// -200), but spins stop at 0. A purchase that is too dear changes nothing and raises nothing,
    /// while a free one still saves and reports the coin total. Unlocking an owned pet skin raises
    /// its event without saving.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_operation_changes_the_state_saves_as_told_and_raises_its_event(Case c)
    {
        Boot();
        // Written straight to the field after Boot, which would otherwise load the fresh install's
        // 0 coins; the purchase rows rely on this amount.
        MainModel.totalCoin = 1000;
        // Created after Boot and the coin change, so events from start-up cannot enter the list
        // compared below.
        var recorder = new HubRecorder();
        // Boot itself saves on a fresh install, so only the growth from this point says whether
        // the operation saved.
        var saves = Prefs.SaveCount;

        c.Act();

        // State is a delegate because it must read the model after Act; a plain string would be
        // built while the table is, before Boot.
        Assert.Equal(c.ExpectedState, c.State());
        // Any growth counts, so an operation that saves twice still passes, while a row marked
        // false allows no save at all.
        Assert.Equal(c.Saves, Prefs.SaveCount > saves);
        // The whole sequence is compared, so order matters, an extra event fails the row, and an
        // empty array demands silence.
        Assert.Equal(c.Events, recorder.Events);
    }

    [Fact]
    public void Saved_changes_survive_a_restart_and_unsaved_ones_do_not()
    {
        Boot();
        MainController.BonusCoin(500);
        MainController.TrySkin(9, false);
        // The trial weapon is stored but the trial skin is not, so after the restart the weapon is
        // still 4 while the skin is back to 1.
        MainController.TryWeapon(4, false);
        Restart();
        Assert.Equal(500, MainModel.totalCoin);
        Assert.Equal(1, MainModel.currentSkin);
        Assert.Equal(4, MainModel.currentWeapon);
    }

    [Fact]
    public void Unlocks_and_trials_send_their_analytics_events_to_both_services()
    {
        Boot();
        MainModel.totalCoin = 1000;
        // A price of 0 still counts as an unlock and sends its event.
        MainController.BuyCoinSkin(0, 5);
        MainController.BuyCoinWeapon(100, 2);
        MainController.TrySkin(7, true);
        MainController.TryWeapon(3, true);
        // The second argument decides whether the ad event goes out. With false this trial sends
        // nothing, which is why five names are expected from six calls.
        MainController.TrySkin(8, false);
        MainController.SkipLevel();

        var expected = new[] { "UNLOCK_SKIN", "UNLOCK_WEAPON", "WATCH_AD_TRY_SKIN", "WATCH_AD_TRY_WEAPON", "WATCH_AD_SKIP_LEVEL" };
        Assert.Equal(expected, Analytics.Names);
        Assert.Equal(expected, Attribution.Names);
        Assert.Equal("7", Attribution.Events[2].Values["skin"]);
        // The event carries the level being skipped, 0, and not level 1, which the player reaches
        // by skipping it. The index follows the order of the expected names.
        Assert.Equal("0", Attribution.Events[4].Values["game_level"]);
    }

    [Fact]
    public void UpdateUI_replays_a_fresh_install_in_order()
    {
        Boot();
        var recorder = new HubRecorder();
        MainController.UpdateUI();
        // The list is compared in order. The skin change reports 0 as the old skin and 1 as the
        // new one, so listeners get a real change even though nothing was switched.
        Assert.Equal(new[] { "changeSkinEvent(0,1)", "updateLevelResultEvent(none)", "updateHeartEvent(3,none)", "updateSpinEvent", "updateKeyTreasureEvent", "updatePetSkinEvent" }, recorder.Events);
    }

    [Fact]
    public void ClaimPetCoin_grants_the_mined_coins_and_empties_the_mine()
    {
        Boot();
        // Skin 1 mines one coin per 10 seconds, so 95 seconds give 9 and the unfinished step pays
        // nothing.
        Host.ManualClock.Advance(95);
        var recorder = new HubRecorder();
        MainController.ClaimPetCoin();
        Assert.Equal(new[] { "bonusCoinEvent(9)" }, recorder.Events);
        Assert.Equal(9, MainModel.totalCoin);
        Assert.Equal(0, MainModel.petInfo!.CalculateTotalCoin());
        // Restarting shows that the emptied mine was saved too; otherwise the same coins could be
        // claimed again at the next start.
        Restart();
        Assert.Equal(0, MainModel.petInfo!.total_coin);
    }

    [Fact]
    public void Before_the_state_is_loaded_a_scene_is_sent_to_Loading()
    {
        // Asking before Boot does more than answer false: the call also requests a scene load,
        // which the next line observes. The order matters, since after Boot the answer is true.
        Assert.False(MainController.ConfigLoaded());
        Assert.True(Host.Scenes.IsLoadPending);
        Boot();
        Assert.True(MainController.ConfigLoaded());
    }
}
