namespace Roundshot.Engine.Services;

/// <summary>The app-open ad service: one full-screen ad loaded per request, shown when the game decides.</summary>
public interface IAppOpenAdService
{
    /// <summary>Starts the service; <paramref name="completed"/> runs on the main thread when it is ready.</summary>
    void Initialize(Action completed);

    /// <summary>
    /// Asks for an ad of one unit. <paramref name="completed"/> runs on the main thread with the ad, or with no ad
    /// and the reason it did not fill.
    /// </summary>
    void Load(string unitId, AdOrientation orientation, Action<IAppOpenAd?, string?> completed);
}
