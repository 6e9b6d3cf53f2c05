namespace Roundshot.Engine.Services;

/// <summary>
/// The desktop has no in-app review dialog and no application store: the flow completes at once without showing
/// anything, and a store page is only written to the log.
/// </summary>
public sealed class DesktopReviewService : IReviewService
{
    public ReviewOperation RequestReviewFlow()
    {
        var request = new ReviewOperation();
        request.Complete();
        return request;
    }

    public ReviewOperation LaunchReviewFlow(ReviewOperation request)
    {
        var launch = new ReviewOperation();
        launch.Complete();
        return launch;
    }

    public void OpenStorePage(string address) => Log.Debug($"[Review] the desktop has no application store; the page would be {address}");
}
