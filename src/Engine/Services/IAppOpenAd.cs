namespace Roundshot.Engine.Services;

/// <summary>One loaded app-open ad. Its events arrive on the main thread.</summary>
public interface IAppOpenAd
{
    event Action? Dismissed;

    /// <summary>The ad could not be presented; carries the reason.</summary>
    event Action<string>? FailedToPresent;

    event Action? Presented;

    event Action? ImpressionRecorded;

    /// <summary>Revenue of the shown ad: currency code and value in micros.</summary>
    event Action<string, long>? Paid;

    void Show();
}
