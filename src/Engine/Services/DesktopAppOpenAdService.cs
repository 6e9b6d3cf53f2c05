namespace Roundshot.Engine.Services;

/// <summary>
/// The desktop's app-open ads: a load fills after the fill delay unless its unit is listed as never filling;
/// a shown ad is the stand-in overlay's count-down with a close button. Presented, impression and paid come when
/// it starts, dismissed when the player closes it, or failed-to-present when the settings say so.
/// </summary>
public sealed class DesktopAppOpenAdService : IAppOpenAdService
{
    private readonly EngineHost _host;
    private readonly AdOverlay _overlay;
    private readonly AdSettings _settings;

    public DesktopAppOpenAdService(EngineHost host, AdOverlay overlay, AdSettings settings)
    {
        _host = host ?? throw new ArgumentNullException(nameof(host));
        _overlay = overlay ?? throw new ArgumentNullException(nameof(overlay));
        _settings = settings ?? throw new ArgumentNullException(nameof(settings));
    }

    public void Initialize(Action completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        _host.MainThread.Post(completed);
    }

    public void Load(string unitId, AdOrientation orientation, Action<IAppOpenAd?, string?> completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        var unit = unitId ?? "";
        if (!_settings.AppOpenAdsAvailable || _settings.AppOpenNoFill.Contains(unit))
        {
            After(_settings.AppOpenFillDelay, () => completed(null, "No fill"));
            return;
        }
        After(_settings.AppOpenFillDelay, () => completed(new Ad(this), null));
    }

    // Fill delays run on real time: the check re-posts itself to the main-thread queue once a tick until due.
    private void After(double seconds, Action action)
    {
        var due = _host.Time.RealNowPrecise + seconds;
        void Check()
        {
            if (_host.Time.RealNowPrecise >= due)
                action();
            else
                _host.MainThread.Post(Check);
        }
        _host.MainThread.Post(Check);
    }

    private sealed class Ad(DesktopAppOpenAdService service) : IAppOpenAd
    {
        private bool _used;

        public event Action? Dismissed;
        public event Action<string>? FailedToPresent;
        public event Action? Presented;
        public event Action? ImpressionRecorded;
        public event Action<string, long>? Paid;

        public void Show()
        {
            var host = service._host;
            if (_used || service._settings.AppOpenPresentFailsAlways)
            {
                var reason = _used ? "the ad was already shown" : "the ad failed to present";
                host.MainThread.Post(() => FailedToPresent?.Invoke(reason));
                return;
            }
            _used = true;
            host.MainThread.Post(() =>
            {
                if (!service._overlay.Play(AdKind.AppOpen, service._settings.AppOpenAdSeconds, static () => { }, () => Dismissed?.Invoke()))
                {
                    FailedToPresent?.Invoke("another ad is on screen");
                    return;
                }
                Presented?.Invoke();
                ImpressionRecorded?.Invoke();
                Paid?.Invoke("USD", 0);
            });
        }
    }
}
