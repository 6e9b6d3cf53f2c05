using Roundshot.Engine;
using Roundshot.Engine.Services;
using Roundshot.Game.Tests.Foundation;

namespace Roundshot.Game.Tests.Services;

/// <summary>The desktop's stand-in ad services driven through the game's own managers.</summary>
public sealed class DesktopAdServicesTests : ServicesTest
{
    private readonly AdOverlay _overlay = new();
    private readonly HubRecorder _hub;

    public DesktopAdServicesTests()
    {
        _hub = new HubRecorder();
        Host.AddSystem(_overlay);
        Boot();
    }

    /// <summary>
    /// The order matters: the values are written before AdSettings.From reads them, and the
    /// services are registered before the manager that uses them exists.
    /// </summary>
    private AdsManager StartAds(params (string Key, string Value)[] settings)
    {
        foreach (var (key, value) in settings)
            Settings.Settings.Values[key] = value;
        var ads = AdSettings.From(Settings.Settings);
        Host.Services
            .Register<IRewardedVideoService>(new DesktopRewardedVideoService(Host, _overlay, ads))
            .Register<IAppOpenAdService>(new DesktopAppOpenAdService(Host, _overlay, ads));
        return new SceneObject("ads", Host).AddComponent<AdsManager>();
    }

    [Fact]
    public void A_video_plays_its_count_down_then_rewards_and_closes_like_a_network()
    {
        var view = new RecordingOverlayView();
        _overlay.View = view;
        var manager = StartAds((AdSettings.RewardedFillSeconds, "2"), (AdSettings.RewardedVideoSeconds, "3"));
        var service = Host.Services.Get<IRewardedVideoService>();
        var order = new List<string>();
        service.Opened += () => order.Add("opened");
        service.Rewarded += _ => order.Add("rewarded");
        service.Closed += () => order.Add("closed");
        Host.Tick();
        Assert.True(manager.m_ready);
        // The manager is ready after one frame, but the video is not: its fill takes the
        // configured 2 seconds.
        Assert.False(service.IsRewardedVideoAvailable);
        Host.RunFor(2);
        Assert.True(service.IsRewardedVideoAvailable);

        var called = 0;
        // Game time stands still from here on, so the count-down passes only if the overlay does
        // not depend on the scaled clock.
        Host.Time.Scale = 0;
        manager.ShowVideoReward("ads-coins-500", null, () => called++);
        Host.Tick();
        Assert.Equal(new[] { "opened" }, order);
        Assert.Equal(AdOverlayState.CountingDown, _overlay.State);
        // Closing is refused while the count-down runs; the overlay must still be showing
        // afterwards.
        _overlay.Close();
        Assert.True(_overlay.IsShowing);

        Host.RunFor(3.05f);
        Assert.Equal(new[] { "opened", "rewarded" }, order);
        Assert.Equal(AdOverlayState.Closable, _overlay.State);
        // The service has raised its reward, but the manager holds the caller's callback back
        // until the ad is closed.
        Assert.Equal(0, called);
        _overlay.Close();

        Assert.Equal(new[] { "opened", "rewarded", "closed" }, order);
        // The view is told the full length when it opens and then each whole second left, 2, 1 and
        // 0, before the close button and finally the hide.
        Assert.Equal(new[] { "show RewardedVideo 3", "2", "1", "0", "close button", "hide" }, view.Calls);
        Assert.Equal(1, called);
        Assert.Equal(500, MainModel.totalCoin);
        Assert.Equal(new[] { "rewarded_show", "ad_impression", "ad_impression_zeph", "rewarded_show_complete" }, Analytics.Names);
        // Showing uses the video up, so the next one needs the 2 second fill again.
        Assert.False(service.IsRewardedVideoAvailable);
        Host.RunFor(2.1f);
        Assert.True(service.IsRewardedVideoAvailable);
    }

    [Fact]
    public void Without_a_view_the_video_closes_itself_when_the_count_down_ends()
    {
        // No view is assigned, so nobody could press a close button; the overlay has to end the ad
        // itself, or the manager would wait for the close for good.
        var manager = StartAds((AdSettings.RewardedFillSeconds, "0"), (AdSettings.RewardedVideoSeconds, "1"));
        Host.Tick(2);
        var called = false;
        manager.ShowVideoReward("ads-heart", null, () => called = true);
        Host.RunFor(1.2f);
        Assert.True(called);
        Assert.False(_overlay.IsShowing);
        Assert.False(manager.m_adsShowing);
    }

    /// <summary>
    /// The two rows fail at different points: one video is available but its show fails, the other
    /// never becomes available. Both must end in the same notice, without the callback.
    /// </summary>
    [Theory]
    [InlineData(AdSettings.RewardedShowFails, "true")]
    [InlineData(AdSettings.RewardedAvailable, "false")]
    public void Videos_the_settings_refuse_end_in_the_notice(string key, string value)
    {
        var manager = StartAds((AdSettings.RewardedFillSeconds, "0"), (key, value));
        Host.Tick(2);
        var called = false;
        manager.ShowVideoReward("ads-heart", null, () => called = true);
        Host.Tick(2);

        Assert.False(called);
        Assert.False(manager.m_adsShowing);
        Assert.False(_overlay.IsShowing);
        // A refused video must not leave this set, because the next return to the window would
        // then pass for a return from an ad.
        Assert.False(AppOpenAdManager.ResumeFromAds);
        Assert.Equal("noticeEvent(No Video ads are available at the moment)", _hub.Events[^1]);
    }

    [Fact]
    public void App_open_tiers_that_never_fill_pass_to_the_next_and_the_ad_plays_on_the_overlay()
    {
        Settings.Settings.AdUnitIds["app-open-tier-1"] = "u1";
        Settings.Settings.AdUnitIds["app-open-tier-2"] = "u2";
        Settings.Settings.AdUnitIds["app-open-tier-3"] = "u3";
        var view = new RecordingOverlayView();
        _overlay.View = view;
        // Each tier takes 0.5 s to answer: u1 fails at 0.5 s, u2 at 1.0 s, and u3 fills at 1.5 s.
        // Hence nothing shows after 1.2 s and the ad is up after 1.7 s.
        StartAds((AdSettings.AppOpenNoFillUnits, "u1, u2"), (AdSettings.AppOpenFillSeconds, "0.5"), (AdSettings.AppOpenSeconds, "1"));
        new SceneObject("app-open", Host).AddComponent<AppOpenAdLauncher>();

        Host.RunFor(1.2f);
        Assert.False(_overlay.IsShowing);
        Host.RunFor(0.5f);
        Assert.True(_overlay.IsShowing);
        Assert.Equal(AdKind.AppOpen, _overlay.Kind);
        Assert.True(AppOpenAdManager.Instance.isShowingAd);
        Assert.Contains(LogLines.Lines, l => l.Message == "Start request Open App Ads Tier 3");

        // Just past the 1 second ad, so the close that follows is accepted.
        Host.RunFor(1.1f);
        _overlay.Close();
        Assert.False(AppOpenAdManager.Instance.isShowingAd);
        Assert.Contains(LogLines.Lines, l => l.Message == "Closed app open ad");
        Assert.Equal("hide", view.Calls[^1]);
    }

    [Fact]
    public void The_desktop_registers_the_online_services()
    {
        // A host of its own, because the fixture's already carries services and an overlay. The
        // random folder name keeps parallel runs apart.
        var host = new HeadlessHost();
        var folder = Path.Combine(Path.GetTempPath(), "roundshot-online-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Disposed when the try block ends, before the finally deletes the folder, so the
            // writer is finished with its files by then.
            using var writer = new BackgroundFileWriter();
            DesktopOnlineServices.Register(host, new AppSettings(), folder, writer);
            Assert.True(host.Services.TryGet<IRewardedVideoService>(out _));
            Assert.True(host.Services.TryGet<IAppOpenAdService>(out _));
            Assert.True(host.Services.TryGet<INotificationService>(out _));
            Assert.True(host.Services.TryGet<IWebRequestService>(out _));
            // Registering the overlay as a service is not enough: it must also be among the host's
            // systems to be updated, or no count-down would advance.
            Assert.Contains(host.Services.Get<AdOverlay>(), host.Systems);
        }
        finally
        {
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
    }
}
