namespace Roundshot.Engine.Services;

/// <summary>The platform's in-app review flow and the application's page in its store.</summary>
public interface IReviewService
{
    /// <summary>Asks the platform for a review flow; the answer arrives on the main thread.</summary>
    ReviewOperation RequestReviewFlow();

    /// <summary>Shows the flow a request returned, if the platform decides to; done when it is over.</summary>
    ReviewOperation LaunchReviewFlow(ReviewOperation request);

    void OpenStorePage(string address);
}
