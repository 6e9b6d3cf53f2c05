namespace Roundshot.Engine.Services.Fakes;

/// <summary>A review flow that answers only when a test completes its steps; records the store pages opened.</summary>
public sealed class FakeReviewService : IReviewService
{
    public List<ReviewOperation> Requests { get; } = new();

    public List<ReviewOperation> Launches { get; } = new();

    public List<string> StorePages { get; } = new();

    public ReviewOperation RequestReviewFlow()
    {
        var request = new ReviewOperation();
        Requests.Add(request);
        return request;
    }

    public ReviewOperation LaunchReviewFlow(ReviewOperation request)
    {
        var launch = new ReviewOperation();
        Launches.Add(launch);
        return launch;
    }

    public void OpenStorePage(string address) => StorePages.Add(address);
}
