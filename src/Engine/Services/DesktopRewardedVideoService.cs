namespace Roundshot.Engine.Services;

/// <summary>
/// The desktop's rewarded videos: the stand-in overlay plays a count-down "video". Events come as a network
/// sends them: opened and the impression when the video starts, rewarded when the count-down ends, closed when
/// the player presses close; or show-failed on the next tick when the settings say the show fails. A new video
/// is "loaded" a fill delay after start-up and after each video.
/// </summary>
public sealed class DesktopRewardedVideoService : IRewardedVideoService
{
    private readonly EngineHost _host;
    private readonly AdOverlay _overlay;
    private readonly AdSettings _settings;
    private bool _initializing;
    private double _readyAt = double.PositiveInfinity;
    private bool _showing;

    public DesktopRewardedVideoService(EngineHost host, AdOverlay overlay, AdSettings settings)
    {
        _host = host ?? throw new ArgumentNullException(nameof(host));
        _overlay = overlay ?? throw new ArgumentNullException(nameof(overlay));
        _settings = settings ?? throw new ArgumentNullException(nameof(settings));
    }

    public event Action? InitializationCompleted;
    public event Action? Opened;
    public event Action? Closed;
    public event Action<string>? Rewarded;
    public event Action<string>? ShowFailed;
    public event Action<AdImpression>? ImpressionSucceeded;

    public bool IsInitialized { get; private set; }

    public bool NetworkTracking { get; private set; }

    public IReadOnlyDictionary<string, string> MetaData => _metaData;

    private readonly Dictionary<string, string> _metaData = new(StringComparer.Ordinal);

    public bool IsRewardedVideoAvailable =>
        IsInitialized && _settings.RewardedVideosAvailable && !_showing && !_overlay.IsShowing && _host.Time.RealNowPrecise >= _readyAt;

    public void Initialize()
    {
        if (IsInitialized || _initializing)
            return;
        _initializing = true;
        _host.MainThread.Post(() =>
        {
            IsInitialized = true;
            _readyAt = _host.Time.RealNowPrecise + _settings.RewardedFillDelay;
            InitializationCompleted?.Invoke();
        });
    }

    public void ShowRewardedVideo(string placement)
    {
        var name = placement ?? "";
        if (!IsRewardedVideoAvailable || _settings.RewardedShowFailsAlways)
        {
            var reason = _settings.RewardedShowFailsAlways ? "the video failed to play" : "no video is loaded";
            _host.MainThread.Post(() => ShowFailed?.Invoke(reason));
            return;
        }
        _showing = true;
        _host.MainThread.Post(() =>
        {
            if (!_overlay.Play(AdKind.RewardedVideo, _settings.RewardedSeconds, () => Rewarded?.Invoke(name), OnClosed))
            {
                _showing = false;
                ShowFailed?.Invoke("another ad is on screen");
                return;
            }
            Opened?.Invoke();
            ImpressionSucceeded?.Invoke(new AdImpression("desktop", _settings.RewardedUnit, "Rewarded", 0, "estimated"));
        });
    }

    private void OnClosed()
    {
        _showing = false;
        _readyAt = _host.Time.RealNowPrecise + _settings.RewardedFillDelay;
        Closed?.Invoke();
    }

    public void SetNetworkTracking(bool enabled) => NetworkTracking = enabled;

    public void SetMetaData(string key, string value) => _metaData[key ?? ""] = value ?? "";

    public void OnApplicationPause(bool paused)
    {
    }
}
