namespace Roundshot.Engine.Services.Fakes;

/// <summary>
/// Rewarded videos scripted by the test: it says when initialisation completes, whether a video is available,
/// and raises each service event itself (at once, on the calling thread), in any order it likes.
/// </summary>
public sealed class FakeRewardedVideoService : IRewardedVideoService
{
    public event Action? InitializationCompleted;
    public event Action? Opened;
    public event Action? Closed;
    public event Action<string>? Rewarded;
    public event Action<string>? ShowFailed;
    public event Action<AdImpression>? ImpressionSucceeded;

    public bool IsInitialized { get; private set; }

    public bool IsRewardedVideoAvailable { get; set; } = true;

    public int InitializeCalls { get; private set; }

    /// <summary>Every placement a show was asked for, in order.</summary>
    public List<string> Shows { get; } = new();

    public bool NetworkTracking { get; private set; }

    public Dictionary<string, string> MetaData { get; } = new(StringComparer.Ordinal);

    public List<bool> Pauses { get; } = new();

    public void Initialize() => InitializeCalls++;

    public void CompleteInitialization()
    {
        IsInitialized = true;
        InitializationCompleted?.Invoke();
    }

    public void ShowRewardedVideo(string placement) => Shows.Add(placement);

    public void RaiseOpened() => Opened?.Invoke();

    public void RaiseRewarded(string placement = "DefaultRewardedVideo") => Rewarded?.Invoke(placement);

    public void RaiseClosed() => Closed?.Invoke();

    public void RaiseShowFailed(string error = "no fill") => ShowFailed?.Invoke(error);

    public void RaiseImpression(AdImpression impression) => ImpressionSucceeded?.Invoke(impression);

    /// <summary>A video watched to the end: opened, rewarded, closed.</summary>
    public void PlayThrough()
    {
        RaiseOpened();
        RaiseRewarded();
        RaiseClosed();
    }

    public void SetNetworkTracking(bool enabled) => NetworkTracking = enabled;

    public void SetMetaData(string key, string value) => MetaData[key] = value;

    public void OnApplicationPause(bool paused) => Pauses.Add(paused);
}
