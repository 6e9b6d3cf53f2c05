using System.Collections;
using Roundshot.Engine;
using Roundshot.Engine.Services;

namespace Roundshot.Game;

/// <summary>
/// The one gateway to the ad-mediation service. A rewarded video is asked for by placement name; when it closes
/// after the service has reported the reward, the manager grants the placement's own reward and only then runs
/// the caller's callback, once. No interstitial or banner is ever shown.
/// </summary>
public sealed class AdsManager : Behaviour
{
    public const string IPHONE_PLATFORM = "iPhone";
    public const float WATCHDOG_SECONDS = 3f;

    /// <summary>Consent values passed to the service so that no request is treated as child-directed.</summary>
    public static readonly string[] CHILD_DIRECTED_KEYS =
    {
        "network-a-age-restricted-user",
        "network-a-child-directed",
        "network-b-child-directed",
        "network-c-child-directed",
        "network-d-child-directed",
    };

    public static AdsManager? Instance;

    public bool m_ready;
    public bool m_adsShowing;
    public string m_currentAds = "";
    public object? m_adsData;
    public bool m_rewarded;
    public GameConstant.GameCallback? m_doAction;

    // A network may report "closed" before "rewarded": the request closed unrewarded is kept until its late
    // reward arrives, the next request replaces it, or its scene is left (a revive or a skip must not land
    // in whatever scene the player went on to).
    private bool _awaitingLateReward;
    // A request whose closed or failed event is still to come (the iPhone watchdog frees the busy flag only).
    private bool _inFlight;
    private IRewardedVideoService? _service;

    private bool OnIPhone => Host.Services.TryGet<IDeviceService>(out var device) && device.PlatformKind == IPHONE_PLATFORM;

    protected override void OnCreate()
    {
        Scenes.KeepAcrossScenes(SceneObject);
        if (!Instance.Exists())
            Instance = this;
        m_ready = false;
        if (Host.Services.TryGet<IRewardedVideoService>(out var service))
        {
            _service = service;
            service.Opened += OnVideoOpened;
            service.Closed += OnVideoClosed;
            service.Rewarded += OnVideoRewarded;
            service.ShowFailed += OnVideoShowFailed;
            service.ImpressionSucceeded += OnImpressionSucceeded;
            service.SetNetworkTracking(true);
            foreach (var key in CHILD_DIRECTED_KEYS)
                service.SetMetaData(key, "false");
            service.InitializationCompleted += OnInitializationCompleted;
        }
        else
        {
            Log.Warning("=========ADS:: no rewarded-video service; videos are unavailable");
        }
        m_adsShowing = false;
        SystemController.configLoadedEvt += OnConfigLoaded;
        Scenes.SceneLoaded += OnSceneLoaded;
        // Nothing else in the game starts the service; when it is already up, its completion has been missed.
        if (_service is { IsInitialized: true })
            OnInitializationCompleted();
        else
            _service?.Initialize();
    }

    protected override void OnDestroyed()
    {
        SystemController.configLoadedEvt -= OnConfigLoaded;
        Scenes.SceneLoaded -= OnSceneLoaded;
        if (_service != null)
        {
            _service.Opened -= OnVideoOpened;
            _service.Closed -= OnVideoClosed;
            _service.Rewarded -= OnVideoRewarded;
            _service.ShowFailed -= OnVideoShowFailed;
            _service.ImpressionSucceeded -= OnImpressionSucceeded;
            _service.InitializationCompleted -= OnInitializationCompleted;
        }
        if (ReferenceEquals(Instance, this))
            Instance = null;
    }

    // No banner is ever shown, so the remote values change nothing here.
    private void OnConfigLoaded()
    {
    }

    private void OnSceneLoaded(string scene)
    {
        if (!_awaitingLateReward)
            return;
        _awaitingLateReward = false;
        m_doAction = null;
    }

    private void OnInitializationCompleted()
    {
        m_ready = true;
        Log.Debug("=========ADS:: SdkInitializationCompletedEvent...");
    }

    /// <summary>Asks for a rewarded video; when none can play the player sees the notice and the callback is dropped.</summary>
    public void ShowVideoReward(string placement, object? data, GameConstant.GameCallback? doAction)
    {
        if (!m_ready || m_adsShowing || _service == null || !_service.IsRewardedVideoAvailable)
        {
            MainController.ShowNotice(GameConstant.MESSAGE_NO_ADS);
            return;
        }
        AppOpenAdManager.ResumeFromAds = true;
        _awaitingLateReward = false;
        _inFlight = true;
        m_doAction = doAction;
        m_adsShowing = true;
        MainController.ActiveLoading(true);
        m_currentAds = placement ?? "";
        m_adsData = data;
        m_rewarded = false;
        if (OnIPhone)
        {
            SoundManager.MuteMusic(true, false);
            SoundManager.MuteSound(true, false);
            StartRoutine(WaitVideoOpen());
        }
        _service.ShowRewardedVideo(m_currentAds);
    }

    public void ShowInterstitialGame(string placement, GameConstant.GameCallback? doAction) => doAction?.Invoke();

    public void ShowInterstitialHome(GameConstant.GameCallback? doAction) => doAction?.Invoke();

    public void ShowBanner()
    {
    }

    public void HideBanner()
    {
    }

    protected override void OnAppPause(bool paused)
    {
        _service?.OnApplicationPause(paused);
        if (!paused && AppOpenAdManager.ConfigResumeApp && !AppOpenAdManager.ResumeFromAds)
            AppOpenAdManager.Instance.ShowAdIfAvailable();
    }

    private void OnVideoOpened()
    {
        if (OnIPhone)
            StopAllRoutines();
        TrackingManager.VideoRewardShow();
    }

    private void OnVideoRewarded(string servicePlacement)
    {
        if (_inFlight)
        {
            m_rewarded = true;
            return;
        }
        if (!_awaitingLateReward)
            return;
        _awaitingLateReward = false;
        Log.Debug("=========ADS:: reward for {0} arrived after the video closed", m_currentAds);
        GrantAndCallBack();
    }

    private void OnVideoClosed()
    {
        if (!_inFlight)
            return;
        _inFlight = false;
        StopAllRoutines();
        m_adsShowing = false;
        MainController.ActiveLoading(false);
        if (OnIPhone)
            Unmute();
        AppOpenAdManager.ResumeFromAds = false;
        if (!m_rewarded)
        {
            _awaitingLateReward = true;
            return;
        }
        GrantAndCallBack();
    }

    private void GrantAndCallBack()
    {
        PlacementRewards.Grant(m_currentAds, m_adsData);
        var action = m_doAction;
        m_doAction = null;
        action?.Invoke();
        TrackingManager.VideoRewardComplete();
    }

    private void OnVideoShowFailed(string error)
    {
        if (!_inFlight)
            return;
        _inFlight = false;
        StopAllRoutines();
        MainController.ActiveLoading(false);
        m_adsShowing = false;
        if (OnIPhone)
            Unmute();
        // The video never played, so app-open ads must not stay silenced until some later video.
        AppOpenAdManager.ResumeFromAds = false;
        MainController.ShowNotice(GameConstant.MESSAGE_NO_ADS);
        m_doAction = null;
    }

    private void OnImpressionSucceeded(AdImpression impression)
    {
        TrackingManager.AdsImpression(new AdImpressionData
        {
            adNetwork = impression.AdNetwork,
            adUnit = impression.AdUnit,
            instanceName = impression.InstanceName,
            revenue = impression.Revenue,
            precision = impression.Precision,
        });
    }

    // On the iPhone a video that never opens would leave the game muted behind the wait overlay.
    private IEnumerator WaitVideoOpen()
    {
        yield return Wait.RealSeconds(WATCHDOG_SECONDS);
        m_adsShowing = false;
        MainController.ActiveLoading(false);
        Unmute();
        MainController.ShowNotice(GameConstant.MESSAGE_NO_ADS);
        m_doAction = null;
    }

    private static void Unmute()
    {
        SoundManager.MuteMusic(false, false);
        SoundManager.MuteSound(false, false);
    }

    internal static void ResetStatics() => Instance = null;
}
