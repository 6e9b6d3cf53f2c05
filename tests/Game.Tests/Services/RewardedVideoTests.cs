/*
 * Checks what AdsManager grants for a rewarded video, and when. A test calls ShowVideoReward and
 * then plays the ad network's part by raising events on the fake Videos service: opened, rewarded,
 * closed or failed. Rewards show up as MainModel totals, analytics names and entries in one event
 * list shared by the hub recorder, the level hub recorder and the tests' own callbacks, so the
 * order between them can be checked too.
 */
using Roundshot.Engine;
using Roundshot.Engine.Services;
using Roundshot.Game.Tests.Foundation;

namespace Roundshot.Game.Tests.Services;

public sealed class RewardedVideoTests : ServicesTest
{
    private readonly HubRecorder _hub;
    private readonly AdsManager _ads;

    public RewardedVideoTests()
    {
        _hub = new HubRecorder();
        Boot();
        // These 30 coins are what the "ads-x2-level-reward" placement is expected to pay out
        // again.
        MainModel.levelResult = new LevelResult { coin = 30 };
        // Writes into the hub recorder's own list, which keeps calls on the level and hub events
        // in one sequence.
        PlacementRewards.Level = new LevelHubRecorder(_hub.Events);
        _ads = new SceneObject("ads", Host).AddComponent<AdsManager>();
        // Until the service reports that it has started, requests are refused; the "not
        // initialised" case below leaves this step out.
        Videos.CompleteInitialization();
    }

    private List<string> Events => _hub.Events;

    /// <summary>
    /// Payload of the one placement that grants two things: 100 coins first, then 2 hearts.
    /// </summary>
    private static readonly Dictionary<string, int> CoinAndHeart = new() { ["coin"] = 100, ["heart"] = 2 };

    // placement, payload, the hub's events in order, then coin, heart and key changes, then the analytics the reward sends.
    public static TheoryData<string, object?, string[], int, int, int, string[]> Placements => new()
    {
        { "ads-heart", null, new[] { "bonusHeartEvent(1)" }, 0, 1, 0, new string[0] },
        { "ads-heart-only", 3, new[] { "bonusHeartEvent(3)" }, 0, 3, 0, new string[0] },
        { "ads-coin-only", 40, new[] { "bonusCoinEvent(40)" }, 40, 0, 0, new string[0] },
        { "ads-coins-500", null, new[] { "bonusCoinEvent(500)" }, 500, 0, 0, new string[0] },
        { "ads-coin-heart", CoinAndHeart, new[] { "bonusCoinEvent(100)", "bonusHeartEvent(2)" }, 100, 2, 0, new string[0] },
        { "ads-coins-daily-x2", null, new[] { "claimX2DailyRewardEvent" }, 0, 0, 0, new string[0] },
        { "ads-x2-level-reward", null, new[] { "bonusCoinEvent(30)", "resetUiEvent" }, 30, 0, 0, new string[0] },
        { "ads-skip-level", null, new string[0], 0, 0, 0, new[] { "WATCH_AD_SKIP_LEVEL" } },
        { "ads-skip-level-ingame", null, new[] { "GC.SkipLevel" }, 0, 0, 0, new string[0] },
        { "ads-rivive", null, new[] { "GC.Revive" }, 0, 0, 0, new string[0] },
        { "ads-game-heart", 2, new[] { "updateHeartEvent(7,none)" }, 0, 2, 0, new string[0] },
        { "ads-game-coin", 25, new[] { "GC.UpdateCoin(25)" }, 0, 0, 0, new string[0] },
        { "ads-game-magnet", null, new[] { "GC.ActiveMagnet" }, 0, 0, 0, new string[0] },
        { "ads-game-boost-damage", new BoostDamageItem(), new[] { "GC.UseBoostItem(BoostDamageItem)" }, 0, 0, 0, new string[0] },
        { "ads-game-boost-health", new BoostHealthItem(), new[] { "GC.UseBoostItem(BoostHealthItem)" }, 0, 0, 0, new string[0] },
        { "ads-try-skin", 9, new[] { "changeSkinEvent(1,9)", "updateStoreSkinEvent(9)" }, 0, 0, 0, new[] { "WATCH_AD_TRY_SKIN" } },
        { "ads-game-try-skin", 9, new[] { "changeSkinEvent(1,9)", "updateStoreSkinEvent(9)" }, 0, 0, 0, new string[0] },
        { "ads-try-weapon", 4, new[] { "changeWeaponEvent(1,4)", "updateStoreWeaponEvent(4)" }, 0, 0, 0, new[] { "WATCH_AD_TRY_WEAPON" } },
        { "ads-game-try-weapon", 4, new[] { "changeWeaponEvent(1,4)", "updateStoreWeaponEvent(4)" }, 0, 0, 0, new string[0] },
        { "ads-get-skin", 6, new[] { "updateCoinEvent(1000)", "updateStoreSkinEvent(6)" }, 0, 0, 0, new[] { "UNLOCK_SKIN" } },
        { "ads-special-shop-buy-skin", 6, new[] { "updateCoinEvent(1000)", "updateStoreSkinEvent(6)" }, 0, 0, 0, new[] { "UNLOCK_SKIN" } },
        { "ads-special-shop-buy-coin", 250, new[] { "updateCoinEvent(1250)" }, 250, 0, 0, new string[0] },
        { "ads-get-key-treasure", null, new[] { "updateKeyTreasureEvent" }, 0, 0, 3, new string[0] },
        { "ads-lucky-spin", null, new[] { "doLuckySpinEvent" }, 0, 0, 0, new string[0] },
        { "ads-unlock-theme", null, new[] { "unlockThemeEvent" }, 0, 0, 0, new string[0] },
        { "ads-unlock-pet-skill", 1, new[] { "updatePetSkillEvent" }, 0, 0, 0, new string[0] },
        { "ads-unlock-pet-skin", 2, new[] { "updatePetSkinEvent" }, 0, 0, 0, new string[0] },
    };

    /// <summary>
    /// Ties three lists together: the ADS_ constants, the placements that have a reward, and the
    /// rows of the table. A constant added without a reward or without a row fails here.
    /// </summary>
    [Fact]
    public void The_table_covers_every_placement()
    {
        // Reflection picks the constant string fields by prefix, so a new placement is found
        // without naming it here.
        var placements = typeof(GameConstant).GetFields()
            .Where(f => f.IsLiteral && f.Name.StartsWith("ADS_", StringComparison.Ordinal))
            .Select(f => (string)f.GetRawConstantValue()!)
            .ToHashSet();
        Assert.Equal(27, placements.Count);
        Assert.Equal(placements.Order(), PlacementRewards.Placements.Order());
        Assert.Equal(placements.Order(), Placements.Select(row => (string)row[0]).Order());
    }

    /// <summary>
    /// Runs each row of the table through a full video and then repeats the network's events, so a
    /// reward granted twice would show in the totals, the events or the analytics.
    /// </summary>
    [Theory]
    [MemberData(nameof(Placements))]
    public void Each_placement_grants_its_reward_once_before_the_callback(string placement, object? data, string[] events, int coin, int heart, int keys, string[] analytics)
    {
        // The starting totals show up in some expected events: "updateHeartEvent(7,none)" is 5 + 2
        // hearts and "updateCoinEvent(1250)" is 1000 + 250 coins.
        MainModel.totalCoin = 1000;
        MainModel.totalHeart = 5;
        var levelBefore = MainModel.GetMapLevel();
        var before = (MainModel.totalCoin, MainModel.totalHeart, MainModel.keyQuantity);
        (int, int, int, int)? atCallback = null;

        // The differences are taken inside the callback, which proves that the reward is already
        // in place when it runs.
        _ads.ShowVideoReward(placement, data, () =>
        {
            Events.Add("callback");
            atCallback = (MainModel.totalCoin - before.totalCoin, MainModel.totalHeart - before.totalHeart, MainModel.keyQuantity - before.keyQuantity, MainModel.GetMapLevel() - levelBefore);
        });
        Assert.Equal(new[] { placement }, Videos.Shows);
        Videos.PlayThrough();
        // PlayThrough has already delivered the reward, so these two repeats must change nothing.
        Videos.RaiseRewarded();
        Videos.RaiseClosed();

        // Loading is switched on and off before the reward, and the callback comes last.
        Assert.Equal(new[] { "activeLoadingEvent(True)", "activeLoadingEvent(False)" }.Concat(events).Append("callback"), Events);
        // The map level rises by one for "ads-skip-level" and stays put for the other placements.
        Assert.Equal((coin, heart, keys, placement == "ads-skip-level" ? 1 : 0), atCallback);
        // The reward's own analytics fall between the show and its completion.
        Assert.Equal(new[] { "rewarded_show" }.Concat(analytics).Append("rewarded_show_complete"), Analytics.Names);
        Assert.False(_ads.m_adsShowing);
    }

    public static TheoryData<string> Refusals => new() { "busy", "unavailable", "not initialised" };

    /// <summary>
    /// All three reasons for refusal must look alike to the player: one notice, no video, no
    /// callback and no reward.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_request_shows_the_notice_and_grants_nothing(string why)
    {
        var ads = _ads;
        var firstCalls = 0;
        switch (why)
        {
            case "busy":
                // The first request is left unfinished, which makes the manager busy. Its traces
                // are cleared so that the checks see just the second request.
                ads.ShowVideoReward("ads-coins-500", null, () => firstCalls++);
                Events.Clear();
                Videos.Shows.Clear();
                break;
            case "unavailable":
                Videos.IsRewardedVideoAvailable = false;
                break;
            case "not initialised":
                var fresh = new FakeRewardedVideoServiceHost(Host);
                ads = fresh.Ads;
                break;
        }
        var called = false;

        ads.ShowVideoReward("ads-heart", null, () => called = true);

        Assert.Equal(new[] { "noticeEvent(No Video ads are available at the moment)" }, Events);
        Assert.Empty(Videos.Shows);
        Assert.False(called);
        // "ads-heart" would have added one heart to the starting amount.
        Assert.Equal(GameConstant.DEFAULT_BEGIN_HEART, MainModel.totalHeart);
        if (why == "busy")
        {
            // The video already playing keeps its own callback.
            Videos.PlayThrough();
            // The refused request must not have replaced or dropped the callback of the video
            // under way.
            Assert.Equal(1, firstCalls);
            Assert.Equal(GameConstant.DEFAULT_BEGIN_HEART, MainModel.totalHeart);
        }
    }

    /// <summary>
    /// Closing does not discard the request: the network may report the reward after the close, and
    /// it is then granted. A second report for the same video finds nothing left to grant.
    /// </summary>
    [Fact]
    public void Closing_before_the_reward_grants_nothing_until_a_late_reward_comes()
    {
        var calls = 0;
        _ads.ShowVideoReward("ads-coins-500", null, () => calls++);
        Videos.RaiseOpened();
        Videos.RaiseClosed();
        Assert.Equal(0, calls);
        Assert.Equal(0, MainModel.totalCoin);
        Assert.DoesNotContain("rewarded_show_complete", Analytics.Names);

        // The network's reward for the same video lands after its close: it still counts, once.
        Videos.RaiseRewarded();
        Videos.RaiseRewarded();
        Videos.RaiseClosed();
        Assert.Equal(1, calls);
        Assert.Equal(500, MainModel.totalCoin);
        Assert.Single(Analytics.Names, "rewarded_show_complete");
    }

    /// <summary>
    /// A late reward counts only while the scene that asked for it is still there; otherwise a
    /// revive would reach a level the player has left.
    /// </summary>
    [Fact]
    public void A_late_reward_after_its_scene_was_left_grants_nothing()
    {
        Host.Scenes.AddSource(new CodeSceneSource().Add("Home", () => Array.Empty<SceneObject>()));
        var calls = 0;
        _ads.ShowVideoReward(GameConstant.ADS_RIVIVE, null, () => calls++);
        Videos.RaiseOpened();
        Videos.RaiseClosed();

        Host.Scenes.Load("Home");
        // The scene change needs a frame to take effect before the reward arrives.
        Host.Tick();
        Videos.RaiseRewarded();

        Assert.Equal(0, calls);
        Assert.DoesNotContain("GC.Revive", Events);
        Assert.DoesNotContain("rewarded_show_complete", Analytics.Names);
    }

    /// <summary>
    /// A new request takes over from a video that was closed without a reward, so the first
    /// callback must not run and its 500 coins must not be paid when the second video completes.
    /// </summary>
    [Fact]
    public void A_video_closed_early_leaves_the_next_request_its_own()
    {
        var first = 0;
        var second = 0;
        _ads.ShowVideoReward("ads-coins-500", null, () => first++);
        Videos.RaiseOpened();
        Videos.RaiseClosed();
        _ads.ShowVideoReward("ads-heart", null, () => second++);
        Videos.PlayThrough();

        Assert.Equal((0, 1), (first, second));
        Assert.Equal(0, MainModel.totalCoin);
        Assert.Equal(GameConstant.DEFAULT_BEGIN_HEART + 1, MainModel.totalHeart);
    }

    /// <summary>
    /// An empty placement has no reward of its own: the callback alone decides what the player
    /// gets, and both analytics events are still sent.
    /// </summary>
    [Fact]
    public void The_empty_placement_grants_nothing_itself_and_runs_the_callback_once()
    {
        var calls = 0;
        _ads.ShowVideoReward("", null, () => calls++);
        Videos.PlayThrough();
        Videos.RaiseClosed();
        Assert.Equal(1, calls);
        Assert.Equal(new[] { "activeLoadingEvent(True)", "activeLoadingEvent(False)" }, Events);
        Assert.Equal(new[] { "rewarded_show", "rewarded_show_complete" }, Analytics.Names);
    }

    /// <summary>
    /// Unlike an early close, a failed show ends the request for good: a reward reported afterwards
    /// is ignored. ResumeFromAds is true while the video is up and must go back to false, or
    /// app-open ads would stay held back.
    /// </summary>
    [Fact]
    public void A_failed_show_drops_the_callback_and_lets_app_open_ads_back()
    {
        var called = false;
        _ads.ShowVideoReward("ads-heart", null, () => called = true);
        Assert.True(AppOpenAdManager.ResumeFromAds);
        Videos.RaiseShowFailed();
        Videos.RaiseRewarded();
        Videos.RaiseClosed();

        Assert.False(called);
        Assert.False(_ads.m_adsShowing);
        Assert.False(AppOpenAdManager.ResumeFromAds);
        Assert.Equal(new[] { "activeLoadingEvent(True)", "activeLoadingEvent(False)", "noticeEvent(No Video ads are available at the moment)" }, Events);
        Assert.Equal(GameConstant.DEFAULT_BEGIN_HEART, MainModel.totalHeart);
    }

    /// <summary>
    /// 2.9 seconds lie just inside the limit and the further 0.2 bring the total to 3.1, so the two
    /// checks stand on either side of it.
    /// </summary>
    [Fact]
    public void On_the_iPhone_a_video_that_never_opens_is_given_up_after_3_seconds()
    {
        Device.PlatformKind = AdsManager.IPHONE_PLATFORM;
        var called = false;
        _ads.ShowVideoReward("ads-heart", null, () => called = true);
        Host.RunFor(2.9f);
        Assert.True(_ads.m_adsShowing);
        Host.RunFor(0.2f);
        Assert.False(_ads.m_adsShowing);
        Assert.Equal("noticeEvent(No Video ads are available at the moment)", Events[^1]);

        // An opened video stops the watchdog.
        Events.Clear();
        // Closes off the abandoned video before the next request.
        Videos.RaiseClosed();
        _ads.ShowVideoReward("ads-heart", null, () => called = true);
        Videos.RaiseOpened();
        // Longer than the 3-second limit, so a watchdog still running would have ended the show.
        Host.RunFor(4);
        Assert.True(_ads.m_adsShowing);
        Videos.RaiseRewarded();
        Videos.RaiseClosed();
        Assert.True(called);
    }

    /// <summary>
    /// Creating the component is enough to set the service up: network tracking is on, the five
    /// metadata entries are "false", and impressions are passed on to analytics.
    /// </summary>
    [Fact]
    public void The_service_is_wired_once_on_creation()
    {
        Assert.True(_ads.m_ready);
        Assert.True(Videos.NetworkTracking);
        Assert.Equal(5, Videos.MetaData.Count);
        Assert.All(Videos.MetaData.Values, v => Assert.Equal("false", v));
        Assert.Same(_ads, AdsManager.Instance);
        // A second manager does not take over Instance; the first one keeps it.
        var second = new SceneObject("ads-2", Host).AddComponent<AdsManager>();
        Assert.Same(_ads, AdsManager.Instance);
        Assert.NotNull(second);

        Videos.RaiseImpression(new AdImpression("net", "unit", "Rewarded", 0.01, "exact"));
        Assert.Contains("ad_impression", Analytics.Names);
    }

    /// <summary>
    /// Interstitials are skipped but their callbacks still run, so the game goes on. Three calls
    /// give a count of two because the third passes null, which must be accepted.
    /// </summary>
    [Fact]
    public void Interstitials_and_banners_show_nothing()
    {
        var calls = 0;
        _ads.ShowInterstitialGame("level", () => calls++);
        _ads.ShowInterstitialHome(() => calls++);
        _ads.ShowInterstitialHome(null);
        _ads.ShowBanner();
        _ads.HideBanner();
        Assert.Equal(2, calls);
        Assert.Empty(Videos.Shows);
        Assert.Empty(Events);
    }

    /// <summary>A second world whose rewarded-video service has not finished starting.</summary>
    private sealed class FakeRewardedVideoServiceHost
    {
        public FakeRewardedVideoServiceHost(HeadlessHost host)
        {
            // A manager already in place keeps Instance, so it is cleared for the new one to take
            // it.
            AdsManager.Instance = null;
            // Registered before the component is created, because the manager wires itself to the
            // service on creation. CompleteInitialization is never called on this one, which is
            // what makes the request be refused.
            host.Services.Register<IRewardedVideoService>(new Engine.Services.Fakes.FakeRewardedVideoService());
            Ads = new SceneObject("ads-fresh", host).AddComponent<AdsManager>();
        }

        public AdsManager Ads { get; }
    }
}
