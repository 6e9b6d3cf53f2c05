/*
 * Tests app-open ads against a fake ad service: the order in which ad tiers are tried, the one
 * automatic show at start, the shows on returning to the window, and the cases that suppress them.
 * The constructor sets three tier ids, boots, and adds the ads manager and the launcher, but
 * loading waits for CompleteInitialization, which each test calls itself. Fill, FailLoad and the
 * Raise calls then play the network's part, while Resume plays the player's.
 */
using Roundshot.Engine;
using Roundshot.Engine.Services;
using Roundshot.Engine.Services.Fakes;

namespace Roundshot.Game.Tests.Services;

public sealed class AppOpenAdTests : ServicesTest
{
    private readonly AdsManager _ads;
    private readonly WindowPauseTracker _window = new();

    public AppOpenAdTests()
    {
        Settings.Settings.AdUnitIds["app-open-tier-1"] = "u1";
        Settings.Settings.AdUnitIds["app-open-tier-2"] = "u2";
        Settings.Settings.AdUnitIds["app-open-tier-3"] = "u3";
        Boot();
        _ads = new SceneObject("ads", Host).AddComponent<AdsManager>();
        Videos.CompleteInitialization();
        new SceneObject("app-open", Host).AddComponent<AppOpenAdLauncher>();
    }

    private static AppOpenAdManager Manager => AppOpenAdManager.Instance;

    /// <summary>The player minimises the window and restores it, as the desktop reports it each frame.</summary>
    private void Resume()
    {
        // The first update gives the tracker a normal window to compare with; without it the
        // minimise that follows might not register as a change. The tick between minimising and
        // restoring keeps the two in separate frames.
        _window.Update(Host, minimised: false, focused: true);
        _window.Update(Host, minimised: true, focused: false);
        Host.Tick();
        _window.Update(Host, minimised: false, focused: true);
    }

    /// <summary>Shows the ad on screen and lets the player close it; the next load starts at once.</summary>
    private static void WatchAndDismiss(FakeAppOpenAd ad)
    {
        ad.RaisePresented();
        ad.RaiseImpression();
        ad.RaisePaid("USD", 1200);
        ad.RaiseDismissed();
    }

    [Fact]
    public void Tiers_are_tried_in_order_and_the_one_that_fills_shows_at_start()
    {
        Assert.Empty(AppOpen.Requests);
        AppOpen.CompleteInitialization();
        Assert.Equal(new[] { "u1" }, AppOpen.Requests);
        Assert.Equal(AdOrientation.LandscapeLeft, AppOpen.Orientations[0]);

        AppOpen.FailLoad();
        // tierIndex counts from 1 and moves on with each failed load, so two failures lead to u3.
        // The fill then sets it back to 1, and the next load starts from the first tier again.
        Assert.Equal(2, Manager.tierIndex);
        AppOpen.FailLoad();
        Assert.Equal(3, Manager.tierIndex);
        var ad = AppOpen.Fill();

        Assert.Equal(new[] { "u1", "u2", "u3" }, AppOpen.Requests);
        Assert.Equal(1, Manager.tierIndex);
        Assert.Equal("u3", ad.UnitId);
        Assert.Equal(1, ad.ShowCalls);
        Assert.True(Manager.showFirstOpen);
        Assert.Contains(LogLines.Lines, l => l.Message == "Start request Open App Ads Tier 3");
        Assert.Contains(LogLines.Lines, l => l.Message == "Failed to load the ad. (reason: No fill), tier 1");
    }

    [Fact]
    public void A_cycle_where_every_tier_fails_ends_app_open_ads_for_the_run()
    {
        AppOpen.CompleteInitialization();
        AppOpen.FailLoad();
        AppOpen.FailLoad();
        // The third failure ends the cycle: the index returns to 1 but no load is started, and
        // neither a resume nor the passing of time starts one later.
        AppOpen.FailLoad();

        Assert.Equal(3, AppOpen.Requests.Count);
        Assert.Equal(0, AppOpen.PendingLoads);
        Assert.Equal(1, Manager.tierIndex);
        Resume();
        Host.RunFor(2);
        Assert.Equal(3, AppOpen.Requests.Count);
        Assert.False(Manager.IsAdAvailable);
    }

    [Fact]
    public void Only_the_first_load_shows_by_itself_and_later_ones_wait_for_a_resume()
    {
        // A late initialization does not cost the first ad its automatic show.
        Host.RunFor(10);
        AppOpen.CompleteInitialization();
        var first = AppOpen.Fill();
        Assert.Equal(1, first.ShowCalls);
        WatchAndDismiss(first);
        Assert.False(Manager.isShowingAd);
        Assert.Equal(new[] { "u1", "u1" }, AppOpen.Requests);

        var second = AppOpen.Fill();
        // Only the first load opens by itself. This one is kept until the window comes back, and
        // the second resume is ignored because the ad is already on screen.
        Assert.Equal(0, second.ShowCalls);
        Resume();
        Assert.Equal(1, second.ShowCalls);
        second.RaisePresented();
        Resume();
        Assert.Equal(1, second.ShowCalls);
        Assert.Contains(LogLines.Lines, l => l.Message == "Received paid event. (currency: USD, value: 1200");
    }

    /// <summary>
    /// The limit is exclusive: at 14399 seconds the ad still shows, at 14400 it does not.
    /// </summary>
    [Theory]
    [InlineData(4 * 3600 - 1, true)]
    [InlineData(4 * 3600, false)]
    public void An_ad_is_good_for_4_hours(int secondsLater, bool shows)
    {
        // With the show at start switched off, the filled ad stays unused and can grow old.
        AppOpenAdManager.ConfigOpenApp = false;
        AppOpen.CompleteInitialization();
        var ad = AppOpen.Fill();
        Assert.Equal(0, ad.ShowCalls);

        Host.ManualClock.Advance(secondsLater);
        Host.Tick();
        Resume();

        Assert.Equal(shows ? 1 : 0, ad.ShowCalls);
        // An expired ad is not replaced on resume; the request count stays at the one made at
        // start.
        Assert.Single(AppOpen.Requests);
    }

    [Fact]
    public void A_return_from_a_rewarded_video_shows_no_app_open_ad()
    {
        AppOpenAdManager.ConfigOpenApp = false;
        AppOpen.CompleteInitialization();
        var ad = AppOpen.Fill();

        _ads.ShowVideoReward("ads-heart", null, null);
        // The window returns while the rewarded video is still running, so the resume belongs to
        // that ad and must not put another on top. Once the video has played through, the next
        // resume shows the waiting ad.
        Resume();
        Assert.Equal(0, ad.ShowCalls);
        Videos.PlayThrough();
        Resume();
        Assert.Equal(1, ad.ShowCalls);
        // Each resume passes one pause and one continue on to the video service, including the
        // resume that shows no app-open ad.
        Assert.Equal(new[] { true, false, true, false }, Videos.Pauses);
    }

    [Fact]
    public void A_rewarded_video_that_fails_to_show_does_not_silence_app_open_ads()
    {
        AppOpenAdManager.ConfigOpenApp = false;
        AppOpen.CompleteInitialization();
        var ad = AppOpen.Fill();

        _ads.ShowVideoReward("ads-heart", null, null);
        // The failure has to clear the mark that a rewarded ad is running, or the following resume
        // would be taken for a return from it.
        Videos.RaiseShowFailed();
        Resume();

        Assert.Equal(1, ad.ShowCalls);
    }

    [Fact]
    public void A_failed_presentation_drops_the_ad_and_loads_the_next()
    {
        AppOpen.CompleteInitialization();
        var ad = AppOpen.Fill();
        ad.RaiseFailedToPresent("busy");
        Assert.False(Manager.IsAdAvailable);
        // The failed ad is discarded and loading restarts at the first tier. That load is still
        // pending at the resume, so there is nothing to show and ShowCalls stays at 1.
        Assert.Equal(new[] { "u1", "u1" }, AppOpen.Requests);
        Resume();
        Assert.Equal(1, ad.ShowCalls);
    }

    [Fact]
    public void No_app_open_ad_opens_over_the_notice_of_content_that_could_not_be_loaded()
    {
        // No packaged resources: the content manager fails at once and the loading screen shows its notice.
        var content = new SceneObject("content", Host).AddComponent<GameAssetManager>();
        try
        {
            Host.Tick(3);
            Assert.True(content.HasFailed);

            AppOpen.CompleteInitialization();
            var ad = AppOpen.Fill();
            Resume();

            Assert.Equal(0, ad.ShowCalls);
        }
        finally
        {
            // The content manager's state is static, so its failure would carry over into later
            // tests if an assertion threw before this reset.
            GameAssetManager.ResetStatics();
        }
    }

    [Fact]
    public void No_resume_ads_when_switched_off()
    {
        AppOpenAdManager.ConfigOpenApp = false;
        // Each switch closes one of the two ways to show, at start and on resume, so the filled ad
        // has none left.
        AppOpenAdManager.ConfigResumeApp = false;
        AppOpen.CompleteInitialization();
        var ad = AppOpen.Fill();
        Resume();
        Assert.Equal(0, ad.ShowCalls);
    }
}
