namespace Roundshot.Engine.Services;

/// <summary>
/// The desktop's stand-ins for the online services: the ad overlay with rewarded videos and app-open ads,
/// local notifications kept in the data folder, HTTP, and the review flow.
/// </summary>
public static class DesktopOnlineServices
{
    public static void Register(EngineHost host, AppSettings settings, string dataFolder, BackgroundFileWriter writer)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(settings);
        var ads = AdSettings.From(settings);
        var overlay = new AdOverlay();
        overlay.View = new AdOverlayCanvas(host, overlay);
        host.AddSystem(overlay);
        host.Services
            .Register(overlay)
            .Register<IRewardedVideoService>(new DesktopRewardedVideoService(host, overlay, ads))
            .Register<IAppOpenAdService>(new DesktopAppOpenAdService(host, overlay, ads))
            .Register<INotificationService>(new DesktopNotificationService(Path.Combine(dataFolder, DesktopNotificationService.FileName), writer))
            .Register<IWebRequestService>(new DesktopWebRequestService(host.MainThread))
            .Register<IReviewService>(new DesktopReviewService());
    }
}
