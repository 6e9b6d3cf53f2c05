/*
 * Opens the home screen's ad and coin offers, presses their buttons by path and checks the results
 * in MainModel, in the recorded ad requests and in which popups remain open. Coins, owned skins
 * and store configuration are set before a popup opens, so that what it offers is known in
 * advance. For a video offer the press comes first and WatchTheVideo second, and rewards are
 * asserted only after both. Where closing matters, Host.RunFor lets half a second pass before
 * IsOpen is read.
 */
namespace Roundshot.Game.Tests.Home.Popups;

/// <summary>The popups that trade a video or coins for a reward: watch ads, unlock skin and the special shop.</summary>
public sealed class OfferPopupTests : HomePopupTest
{
    private const string WatchAds = Popups + "popup-watch-ads/panel/";
    private const string Unlock = Popups + "popup-unlock-skin/panel/";
    private const string Shop = Popups + "popup-special-shop/panel/";

    [Fact]
    public void Watch_ads_opens_over_the_store_pays_500_coins_through_the_bonus_and_closes_leaving_the_store_open()
    {
        MainController.OpenPopup(PopupType.Store);
        Open<PopupWatchAds>(PopupType.WatchAds);
        var coins = MainModel.totalCoin;
        // The recorder has to exist before the press, because the bonus event is looked up in it
        // once the video is over.
        var hub = new Roundshot.Game.Tests.Foundation.HubRecorder();
        Press(WatchAds + "button-watch");
        Assert.Equal([GameConstant.ADS_COIN_ONLY], Videos.Shows);
        WatchTheVideo();
        // Only the difference is compared, so the balance the fixture starts with does not matter.
        Assert.Equal(500, MainModel.totalCoin - coins);
        Assert.Contains("bonusCoinEvent(500)", hub.Events);
        Host.RunFor(0.5f);
        Assert.False(IsOpen(PopupType.WatchAds));
        Assert.True(IsOpen(PopupType.Store));
    }

    [Fact]
    public void Watch_ads_without_a_video_stays_open_and_pays_nothing()
    {
        // Availability is switched off before the popup opens, so the press finds no video to
        // play; coins and popup are then checked after the same half second that closes it in the
        // paid case.
        Videos.IsRewardedVideoAvailable = false;
        Open<PopupWatchAds>(PopupType.WatchAds);
        var coins = MainModel.totalCoin;
        Press(WatchAds + "button-watch");
        Host.RunFor(0.5f);
        Assert.Equal(coins, MainModel.totalCoin);
        Assert.True(IsOpen(PopupType.WatchAds));
    }

    [Fact]
    public void Unlock_skin_offers_the_rescue_skin_of_the_level_won_unlocks_it_by_video_and_selects_it()
    {
        // The skin's level 3 is the index of the level won, and the map level is one more by then,
        // hence ReachLevel(4). Owning only skin 1 leaves skin 5 to be offered.
        MainModel.storeConfig.rescue_skins = [new RescueSkinConfig { id = 1, skin = 5, level = 3 }];
        MainModel.unlockSkins = [1];
        ReachLevel(4);
        OpenHome();
        var popup = Open<PopupUnlockSkin>(PopupType.UnlockSkin);
        Assert.Equal(5, popup.m_skinId);
        Assert.True(Shown(Unlock + "button-get-free"));
        Assert.False(Shown(Unlock + "button-select"));
        // The no-thanks button appears on a delay, so the clock is moved just past three seconds
        // before it is looked for.
        Host.RunFor(3.1f);
        Assert.True(Shown(Unlock + "button-no-thanks"));
        Press(Unlock + "button-get-free");
        WatchTheVideo();
        Assert.Contains(5, MainModel.unlockSkins);
        Assert.Contains(Analytics.Events, e => e.Name == "WATCH_AD_UNLOCK_SKIN");
        Assert.True(Shown(Unlock + "button-select"));
        Assert.True(Shown(Unlock + "button-close"));
        Assert.False(Shown(Unlock + "button-get-free"));
        Press(Unlock + "button-select");
        Assert.Equal(5, MainModel.currentSkin);
        Host.RunFor(0.5f);
        Assert.False(IsOpen(PopupType.UnlockSkin));
    }

    [Fact]
    public void The_special_shop_sells_a_skin_and_coins_for_videos_and_a_heart_for_coins()
    {
        MainModel.storeConfig.premium_skins = [new PremiumSkinConfig { id = 1, skin = 6 }, new PremiumSkinConfig { id = 2, skin = 7 }];
        // Skin 6 is already owned, which leaves 7 as the one premium skin the shop can offer and
        // makes the next assertion exact.
        MainModel.unlockSkins = [1, 6];
        MainModel.totalCoin = 0;
        MainController.UpdateCoin(1900);
        var shop = Open<PopupShopSpecial>(PopupType.Shop);
        Assert.Equal(7, shop.m_skin);
        // The coin reward and the heart price are checked as whole hundreds within a range rather
        // than as fixed numbers, so later steps read them back from the shop.
        Assert.InRange(shop.m_coin, 500, 1900);
        Assert.Equal(0, shop.m_coin % 100);
        Assert.InRange(shop.m_heartPrice, 1000, 1900);
        Assert.Equal(0, shop.m_heartPrice % 100);

        Press(Shop + "offer-skin/button");
        WatchTheVideo();
        Assert.Contains(7, MainModel.unlockSkins);
        Assert.False(Interactable(Shop + "offer-skin/button"));

        var coins = MainModel.totalCoin;
        Press(Shop + "offer-coin/button");
        WatchTheVideo();
        Assert.Equal(shop.m_coin, MainModel.totalCoin - coins);
        Assert.False(Interactable(Shop + "offer-coin/button"));

        // UpdateCoin takes a change, not a total. With a heart price of 1200 and 2600 coins it
        // receives -1400, leaving exactly the price, so the purchase must end at zero.
        MainController.UpdateCoin(shop.m_heartPrice - MainModel.totalCoin);
        var hearts = MainModel.totalHeart;
        Press(Shop + "offer-heart/button");
        Assert.Equal(1, MainModel.totalHeart - hearts);
        Assert.Equal(0, MainModel.totalCoin);
        Assert.False(Interactable(Shop + "offer-heart/button"));
        // A second press on the disabled button must not hand out another heart.
        Press(Shop + "offer-heart/button");
        Assert.Equal(1, MainModel.totalHeart - hearts);
    }

    [Fact]
    public void The_special_shop_never_offers_a_premium_skin_already_owned()
    {
        MainModel.storeConfig.premium_skins = [new PremiumSkinConfig { id = 1, skin = 6 }];
        MainModel.unlockSkins = [1, 6];
        var shop = Open<PopupShopSpecial>(PopupType.Shop);
        // With the only premium skin owned nothing is left to sell, and -1 stands for no skin.
        Assert.Equal(-1, shop.m_skin);
        Assert.False(Interactable(Shop + "offer-skin/button"));
        // Calling the handler directly bypasses the disabled button, so the handler itself has to
        // refuse: no video is requested and skin 6 is not added twice.
        shop.Item1Onclick();
        Assert.Empty(Videos.Shows);
        Assert.Single(MainModel.unlockSkins, s => s == 6);
    }
}
