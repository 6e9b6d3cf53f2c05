namespace Roundshot.Engine.Services;

/// <summary>
/// The ad-mediation service's rewarded videos. Events arrive on the main thread in the order the service raises
/// them: opened, then rewarded and closed (a real network may report closed before rewarded), or show-failed.
/// </summary>
public interface IRewardedVideoService
{
    event Action? InitializationCompleted;

    event Action? Opened;

    event Action? Closed;

    /// <summary>The reward was earned; carries the service's placement name.</summary>
    event Action<string>? Rewarded;

    /// <summary>The video could not be shown; carries the service's error text.</summary>
    event Action<string>? ShowFailed;

    event Action<AdImpression>? ImpressionSucceeded;

    bool IsInitialized { get; }

    /// <summary>A video is loaded and can be shown now.</summary>
    bool IsRewardedVideoAvailable { get; }

    /// <summary>Starts the service; <see cref="InitializationCompleted"/> follows once. Later calls do nothing.</summary>
    void Initialize();

    void ShowRewardedVideo(string placement);

    /// <summary>Whether the service follows the network state to reload when it comes back.</summary>
    void SetNetworkTracking(bool enabled);

    /// <summary>A named value the service passes to its networks (consent and audience flags).</summary>
    void SetMetaData(string key, string value);

    /// <summary>Tells the service the application was paused or resumed.</summary>
    void OnApplicationPause(bool paused);
}
