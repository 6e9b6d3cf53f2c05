/*
 * Drives the store popup the way a player would: a test puts coins, owned skins or the current
 * skin into MainModel, opens the store, picks a tab through its toggle, then taps a cell or calls
 * a button's handler. What came of it is read back from MainModel and from the scene through the
 * inherited helpers Cell, Tab and Buttons. The player state has to be in place before OpenStore,
 * because the cells are checked against it right after the build. Steps that pay by video only
 * finish once the test raises the video's outcome, and anything animated needs Host.RunFor to move
 * on.
 */
using Roundshot.Engine.UI;

namespace Roundshot.Game.Tests.Store;

/// <summary>The store popup's counter and its three skin tabs, on the real home scene with a fixture catalogue and player state.</summary>
public sealed class StoreSkinTabTests : StoreSceneTest
{
    private Label CoinLabel => Find(StorePath + "coin/text").GetComponent<Label>()!;

    [Fact]
    public void The_counter_shows_the_total_at_once_and_counts_a_fly_in_from_the_value_shown()
    {
        MainModel.totalCoin = 1000;
        OpenStore();
        Assert.Equal("1,000", CoinLabel.Text);

        // A target equal to the value shown leaves the label alone; this is checked before any
        // time has run.
        MainController.UpdateFakeCoin(1000);
        Assert.Equal("1,000", CoinLabel.Text);

        MainController.UpdateFakeCoin(2000);
        // Half a second in, the count must lie strictly between 1,000 and 2,000, so a jump to the
        // target fails as much as a count that has not begun.
        Host.RunFor(0.5f);
        var halfway = StorePopup.m_currentCoins;
        Assert.InRange(halfway, 1001, 1999);
        // The second target arrives in the middle of the first count. Shortly after, the value may
        // not be below the one already shown, which a count restarted from 1,000 would be.
        MainController.UpdateFakeCoin(3000);
        Host.RunFor(0.05f);
        Assert.InRange(StorePopup.m_currentCoins, halfway, 3000);
        Host.RunFor(1.1f);
        Assert.Equal("3,000", CoinLabel.Text);
    }

    [Fact]
    public void Only_a_toggle_turning_on_switches_tabs()
    {
        OpenStore();
        var weapons = Find(StorePath + "tabs/toggle-weapons").GetComponent<Toggle>()!;
        // The number of sounds started is the baseline: a toggle turning off must neither change
        // the tab nor make a sound.
        var sounds = Audio.Started.Count;
        StorePopup.TabCoinWeaponsOnclick(false);
        Assert.True(Shown(Tabs + "tab-coin"));
        Assert.Equal(sounds, Audio.Started.Count);

        // Here the toggle itself is switched instead of calling the handler, so its link to the
        // popup is tested too.
        weapons.IsOn = true;
        Assert.True(Shown(Tabs + "tab-weapons"));
        Assert.False(Shown(Tabs + "tab-coin"));
        Assert.Equal(StorePopup.m_activeColor, Find(StorePath + "tabs/toggle-weapons/label").GetComponent<Label>()!.Color);
        Assert.Equal(StorePopup.m_deactiveColor, Find(StorePath + "tabs/toggle-coin/label").GetComponent<Label>()!.Color);

        ChooseTab("toggle-premium");
        Assert.True(Shown(Tabs + "tab-premium"));
        Assert.False(Shown(Tabs + "tab-weapons"));
    }

    // Owned skins 1 and 4; current 1 unless a trial says otherwise. The cell is selected (tapped unless the build chose it): lock, tint, check; the buttons shown.
    public static TheoryData<string, int, int, string, string> CoinSkinCases => new()
    {
        { "the current owned skin shows only +coins", 1, -1, "unlocked, checked", "ads" },
        { "an owned skin that is not current can be selected", 4, -1, "unlocked, checked", "select+ads" },
        { "a locked skin can be bought or tried", 3, -1, "locked, grey, checked", "buy+try" },
        { "skin 2 is never sold: the daily-reward label instead", 2, -1, "locked, grey, checked", "try+daily-reward" },
        { "a skin on trial and not owned shows buy and try, not select", 3, 3, "locked, grey, checked", "buy+try" },
    };

    /// <summary>
    /// A trial of -1 means no skin is on trial. The name only goes into the failure messages, and
    /// the buttons string lists the visible buttons joined with plus signs.
    /// </summary>
    [Theory]
    [MemberData(nameof(CoinSkinCases))]
    public void Coin_skin_cells_and_buttons_follow_the_player_state(string name, int skin, int trial, string cellState, string buttons)
    {
        MainModel.unlockSkins = new List<int> { 1, 4 };
        MainModel.m_currentSkin = 1;
        MainModel.m_trySkin = trial;
        OpenStore();
        // Skin 2 has its cell like the others, although it cannot be bought.
        Assert.Equal(4, Cells("tab-coin").Count());

        var cell = Cell("tab-coin", skin);
        var tab = Tab<TabStoreCoinSkins>("tab-coin");
        if (tab.Selected != cell)
            tab.ItemOnclick((StoreCoinSkinItem)cell);
        // The parts come in a fixed order and empty ones are dropped, so an owned, selected cell
        // reads "unlocked, checked". The expected strings must keep that order.
        var state = string.Join(", ", new[] { LockShown(cell) ? "locked" : "unlocked", Grey(cell) ? "grey" : "", CheckShown(cell) ? "checked" : "" }.Where(s => s.Length > 0));
        Assert.True(cellState == state, $"{name}: cell {state}");
        Assert.True(buttons == Buttons("tab-coin"), $"{name}: buttons {Buttons("tab-coin")}");
    }

    /// <summary>
    /// Skin 3 costs 300: with 300 coins the total drops to 0, with 299 the refused purchase leaves
    /// all 299.
    /// </summary>
    [Theory]
    [InlineData(300, true)]
    [InlineData(299, false)]
    public void Exactly_the_price_buys_a_skin_and_one_coin_short_opens_the_watch_ads_popup(int coins, bool bought)
    {
        MainModel.totalCoin = coins;
        OpenStore();
        var tab = Tab<TabStoreCoinSkins>("tab-coin");
        var cell = Cell("tab-coin", 3);
        tab.ItemOnclick((StoreCoinSkinItem)cell);
        tab.OnClickBuy();
        Host.RunFor(0.3f);

        Assert.Equal(bought, MainModel.unlockSkins.Contains(3));
        Assert.Equal(bought ? 0 : 299, MainModel.totalCoin);
        Assert.Equal(!bought, Popup.Open.Contains(Popup.PopupOf(PopupType.WatchAds)!));
        // The new skin is owned but not current, so Select replaces Buy and Try.
        Assert.Equal(bought ? "select+ads" : "buy+try", Buttons("tab-coin"));
        Assert.Equal(!bought, LockShown(cell));
        // The frame marks the selected cell whether or not it is owned; only its badge child
        // depends on ownership.
        Assert.True(cell.m_check!.ActiveSelf, "the selected cell has no frame");
        Assert.Equal(bought, cell.m_check.Transform.Find("badge")!.SceneObject.ActiveSelf); // the tick only once bought
        // Buying a skin does not put it on: skin 1 stays current in both rows, whereas buying a
        // weapon equips it.
        Assert.Equal(1, MainModel.currentSkin);
        Assert.Same(cell, tab.Selected);
    }

    [Fact]
    public void Premium_skins_are_never_locked_grey_until_unlocked_and_selectable_unless_current()
    {
        // Skin 7 is owned and current; skin 6 is neither, which makes it the cell to compare.
        MainModel.unlockSkins = new List<int> { 1, 7 };
        MainModel.m_currentSkin = 7;
        OpenStore();
        ChooseTab("toggle-premium");
        var tab = Tab<TabStorePremiumSkins>("tab-premium");

        var never = Cell("tab-premium", 6);
        Assert.False(LockShown(never));
        Assert.True(Grey(never));
        Assert.Equal("ads", Buttons("tab-premium"));

        // Tapping skin 6 adds Select although it is not in unlockSkins: on this tab only being
        // current takes the button away.
        tab.ItemOnclick((StorePremiumSkinItem)never);
        Assert.Equal("select+ads", Buttons("tab-premium"));
        tab.OnclickSelect();
        Assert.Equal(6, MainModel.currentSkin);
        Assert.Equal("ads", Buttons("tab-premium"));
        // The grey tint goes when the cell's own Unlock runs; making the skin current is a
        // separate step.
        never.Unlock();
        Assert.False(Grey(never));
    }

    /// <summary>
    /// The level to play counts from zero: 3 means levels 0, 1 and 2 are behind the player, the
    /// third among them, while 2 means the third is still to be played.
    /// </summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(2, false)]
    public void A_rescue_skin_is_free_for_a_video_only_once_its_level_is_passed(int levelToPlay, bool passed)
    {
        ReachLevel(levelToPlay);
        OpenStore();
        ChooseTab("toggle-rescue");
        var cell = (StoreRescueSkinItem)Cell("tab-rescue", 8);

        // Passing the level does not unlock the skin; it only opens the free offer, so the lock
        // shows in both rows.
        Assert.True(LockShown(cell));
        // The sign is hidden once the level is passed, but its text is filled in either way, so
        // the text check below holds for both rows.
        Assert.Equal(!passed, cell.m_textUnlock!.SceneObject.ActiveSelf);
        // The skin's level is the third of the order, level "3", whose sign reads "Level 3".
        Assert.Equal("UNLOCK\nAT LEVEL 3", cell.m_textUnlock.Text);
        Assert.Equal(passed ? "get-free+try" : "try", Buttons("tab-rescue"));
    }

    [Fact]
    public void The_unlock_by_video_is_counted_only_when_the_reward_is_granted()
    {
        ReachLevel(3);
        OpenStore();
        ChooseTab("toggle-rescue");
        var tab = Tab<TabStoreRescueSkins>("tab-rescue");

        // A video that fails to show must neither count nor unlock, and must leave the button
        // working for the second press below.
        tab.OnClickGetFree();
        Videos.RaiseShowFailed();
        Assert.DoesNotContain("WATCH_AD_UNLOCK_SKIN", Analytics.Names);
        Assert.DoesNotContain(8, MainModel.unlockSkins);

        tab.OnClickGetFree();
        WatchTheVideo();
        // Exactly one event after two presses shows that the failed attempt was not counted later
        // either.
        Assert.Single(Analytics.Names, n => n == "WATCH_AD_UNLOCK_SKIN");
        Assert.Contains(8, MainModel.unlockSkins);
        Assert.False(LockShown(Cell("tab-rescue", 8)));
        Assert.Equal("select+ads", Buttons("tab-rescue"));
    }

    [Fact]
    public void The_coins_button_says_what_its_video_grants()
    {
        // Starting from 0 coins makes the final total equal to the grant, which must match the 500
        // on the button.
        MainModel.totalCoin = 0;
        OpenStore();
        var label = Find(Tabs + "tab-coin/button-ads/text-coin-ads").GetComponent<Label>()!;
        Assert.Equal("500", label.Text);

        Tab<TabStoreCoinSkins>("tab-coin").OnclickAds();
        WatchTheVideo();
        Assert.Equal(500, MainModel.totalCoin);
    }

    [Fact]
    public void A_video_puts_a_locked_skin_on_trial_without_buying_it()
    {
        OpenStore();
        var tab = Tab<TabStoreCoinSkins>("tab-coin");
        tab.ItemOnclick((StoreCoinSkinItem)Cell("tab-coin", 4));
        tab.OnclickTry();
        WatchTheVideo();

        // The trial makes skin 4 current without owning it, so Buy and Try stay and Select does
        // not appear.
        Assert.Equal(4, MainModel.currentSkin);
        Assert.DoesNotContain(4, MainModel.unlockSkins);
        Assert.Equal("buy+try", Buttons("tab-coin"));
    }

    [Fact]
    public void The_preview_hero_idles_then_shows_off_once_with_a_default_animation()
    {
        OpenStore();
        var preview = Find(Tabs + "tab-coin/hero").GetComponent<BallStoreUi>()!;
        Assert.Equal(["win1", "win_kiem_3", "dance", "door_1"], preview.Animations);
        var state = preview.m_skeleton!.AnimationState!;
        Assert.Equal("idle", state.GetCurrent(0)!.Animation.Name);

        // By 2.1 s the idle must have given way. Which show-off plays is left open: any of the
        // four names passes.
        Host.RunFor(2.1f);
        var showOff = state.GetCurrent(0)!;
        Assert.Contains(showOff.Animation.Name, preview.Animations);
        Assert.False(showOff.Loop);
        // The show-off does not loop, so running its whole length plus 0.1 s must bring the idle
        // back.
        Host.RunFor(showOff.AnimationEnd + 0.1f);
        Assert.Equal("idle", state.GetCurrent(0)!.Animation.Name);
    }
}
