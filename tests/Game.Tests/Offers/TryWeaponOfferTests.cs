/*
 * Checks the level scene's try-weapon offer: the map-level and lost-count gates, the choice of
 * weapon, the video that hands it over, and the Close(WeaponTry) call that answers a request
 * whether or not the offer shows. State lives in the static MainModel and RemoteConfig, so a test
 * sets the lost count and the remote queue before it opens a level. The damage of the last offer
 * is remembered in m_WeaponTryDamage and decides what the next one must beat.
 */
using Roundshot.Engine;

namespace Roundshot.Game.Tests.Offers;

/// <summary>The try-weapon offer of the level scene: when its gates let it show, what it offers, and the video that hands the weapon over.</summary>
public sealed class TryWeaponOfferTests : OfferSceneTest
{
    private const string Offer = "GamePlayScene/GroupWeaponTryAds";
    private const string AdsCard = Offer + "/Panel/Content/Card-Ads";

    private GroupWeaponTryAds TryAds => Host.Scenes.FindFirst<GroupWeaponTryAds>(includeInactive: true)
        ?? throw new InvalidOperationException("the level scene has no try-weapon offer");

    /// <summary>
    /// A refused offer deactivates its whole object while a closed one only hides its panel, so
    /// both have to be active for the offer to count as shown.
    /// </summary>
    private bool Shown => TryAds.SceneObject.ActiveSelf && Find(Offer + "/Panel").ActiveSelf;

    /// <summary>
    /// Listed by rising damage; with weapon 1 in hand the stronger ones are 14, 20 and 30, and the
    /// last entry is also the strongest.
    /// </summary>
    private static readonly List<CoinWeaponConfig> FourWeapons =
    [
        new() { skin = 1, damage = 10 }, new() { skin = 2, damage = 14 }, new() { skin = 3, damage = 20 }, new() { skin = 4, damage = 30 },
    ];

    // Level "2" is map level 1, level "7" map level 4; the in-app default of the lost count (2) arrives with the remote values.
    [Theory]
    [InlineData("2", 1, false, false)]
    [InlineData("7", 0, false, false)]
    [InlineData("7", 1, false, true)]
    [InlineData("7", 1, true, false)]
    [InlineData("7", 2, true, true)]
    public void The_offer_shows_at_a_level_start_from_map_level_2_after_enough_lost_levels(string level, int lost, bool remoteArrived, bool shown)
    {
        // With its answer left in a queue that is not run, the fetch changes nothing and the lost
        // count needed stays 1 instead of becoming 2.
        if (!remoteArrived)
            Remote.MainThread = new MainThreadQueue(); // the fetch never answers
        MainModel.m_MainModeLostCount = lost;
        OpenShippedLevel(level);
        MainModel.m_MainModeLostCount = lost;

        Assert.Equal(remoteArrived ? 2 : 1, RemoteConfig.m_ShowInterstitalTryLostCount);
        Assert.Equal(shown, Shown);
        Assert.Equal(!shown, !TryAds.SceneObject.ActiveSelf);
        // The event is logged once in every row, including those where the offer is refused, so it
        // counts requests rather than offers seen.
        Assert.Single(Analytics.Events, e => e.Name == "LEVEL_SHOW_POPUP_TRY_WEAPON");
    }

    private void OpenTestLevelAtMapLevel4()
    {
        OpenTestLevel();
        // Raised after the opening, so the requests a test makes itself pass the map-level gate.
        MainModel.mapLevel = 4;
    }

    [Fact]
    public void A_video_gives_the_offered_weapon_for_the_level_and_the_offer_closes_half_a_second_after_the_press()
    {
        MainModel.m_MainModeLostCount = 1;
        Remote.MainThread = new MainThreadQueue();
        OpenShippedLevel("7");
        Host.RunFor(1f);
        Assert.True(Shown);
        // The first shipped coin weapon stronger than weapon 1, the one in hand.
        var inHand = WeaponCard.Find(1)!;
        // The choice follows catalogue order: it is the first entry above the damage in hand, not
        // the one closest to it.
        var stronger = MainModel.storeConfig.coin_weapons.First(w => w.damage > inHand.damage);
        Assert.Equal($"DAMAGE {inHand.damage}", TextAt(Offer + "/Panel/Content/Card-Current/Txt-Damage"));
        Assert.Equal($"DAMAGE {stronger.damage}", TextAt(AdsCard + "/Txt-Damage"));
        Assert.Equal(stronger.damage, MainModel.m_WeaponTryDamage);

        TryAds.BtnAdsWeaponWatch();
        Assert.False(Find(AdsCard + "/Btn-Try-Ads").ActiveSelf);
        Assert.Equal([GameConstant.ADS_TRY_WEAPON], Videos.Shows);
        WatchTheVideo();
        // The reward both equips the weapon and marks it as on trial; it takes effect with the
        // video, before the offer has finished closing.
        Assert.Equal(stronger.skin, MainModel.currentWeapon);
        Assert.Equal(stronger.skin, MainModel.m_tryWeapon);
        Assert.Contains(Analytics.Events, e => e.Name == "WATCH_AD_TRY_WEAPON");
        Assert.Contains(Analytics.Events, e => e.Name == "WATCH_AD_TRY_WEAPON_POPUP");

        TryAds.BtnGroupClose(); // a close pressed while the offer closes changes nothing
        Host.RunFor(1.2f);
        Assert.False(Find(Offer + "/Panel").ActiveSelf);
        Assert.Equal(1, Calls("Close(WeaponTry)"));
    }

    [Fact]
    public void Each_offer_is_stronger_than_the_last_until_the_strongest_then_the_last_weapon_is_offered()
    {
        MainModel.m_MainModeLostCount = 1;
        Remote.MainThread = new MainThreadQueue();
        OpenTestLevelAtMapLevel4();
        MainModel.storeConfig.coin_weapons = FourWeapons;
        // Starting from 0, the weapon in hand sets the first bar: 14 beats 10, then 20 beats 14
        // and 30 beats 20. Nothing beats 30, so the fourth offer falls back to the last entry,
        // again 30.
        MainModel.m_WeaponTryDamage = 0;

        var offered = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            GameController.SetPopupOpen(PopupType.WeaponTry);
            offered.Add(TryAds.OfferedWeapon!.damage);
            TryAds.BtnGroupClose();
            // Longer than the half-second close, so the next request finds the offer fully closed.
            Host.RunFor(0.6f);
        }
        Assert.Equal([14, 20, 30, 30], offered);
        Assert.Equal(30, MainModel.m_WeaponTryDamage);
    }

    [Fact]
    public void Above_every_damage_offered_before_the_first_offer_of_a_level_is_the_last_weapon()
    {
        MainModel.m_MainModeLostCount = 1;
        Remote.MainThread = new MainThreadQueue();
        OpenTestLevelAtMapLevel4();
        MainModel.storeConfig.coin_weapons = FourWeapons;
        // No entry exceeds 50, so the fallback to the last weapon applies on the very first
        // request, and the remembered damage drops from 50 to the 30 actually offered.
        MainModel.m_WeaponTryDamage = 50;

        GameController.SetPopupOpen(PopupType.WeaponTry);
        Assert.True(Shown);
        Assert.Equal(4, TryAds.OfferedWeapon!.skin);
        Assert.Equal(30, MainModel.m_WeaponTryDamage);
    }

    [Fact]
    public void A_weapon_in_hand_outside_the_coin_weapons_makes_no_offer_and_the_boost_panel_still_opens()
    {
        MainModel.m_MainModeLostCount = 1;
        Remote.MainThread = new MainThreadQueue();
        OpenTestLevelAtMapLevel4();
        // A weapon on trial counts as the one in hand. Having no catalogue entry, 99 gives no
        // damage to compare with, so the request is answered with a close and the remembered
        // damage stays put.
        MainModel.m_tryWeapon = 99; // not in the coin catalogue
        var damage = MainModel.m_WeaponTryDamage;

        GameController.SetPopupOpen(PopupType.WeaponTry);
        GameController.SetPopupOpen(PopupType.BoostItem);

        Assert.False(Shown);
        Assert.Equal(1, Calls("Close(WeaponTry)"));
        Assert.Equal(damage, MainModel.m_WeaponTryDamage);
        Assert.True(Host.Scenes.FindFirst<PanelBoostItems>()!.IsOpen);
    }

    [Fact]
    public void A_declined_offer_stays_hidden_and_raises_nothing_when_a_later_request_would_pass()
    {
        MainModel.m_MainModeLostCount = 1;
        OpenTestLevelAtMapLevel4(); // the remote values arrived: two lost levels are needed
        GameController.SetPopupOpen(PopupType.WeaponTry);
        Assert.False(TryAds.SceneObject.ActiveSelf);
        var damage = MainModel.m_WeaponTryDamage;

        // One lost level would now satisfy the gate, but the earlier refusal switched the object
        // off for this level. The request is still answered with a second Close(WeaponTry), so
        // whatever waits for the answer can go on.
        RemoteConfig.m_ShowInterstitalTryLostCount = 1;
        GameController.SetPopupOpen(PopupType.WeaponTry);

        Assert.False(Shown);
        Assert.Null(TryAds.OfferedWeapon);
        Assert.Equal(damage, MainModel.m_WeaponTryDamage);
        Assert.Equal(2, Calls("Close(WeaponTry)"));
    }
}
