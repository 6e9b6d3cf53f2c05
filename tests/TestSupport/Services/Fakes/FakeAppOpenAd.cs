/*
 * Show only counts the call; events fire when the test calls the matching Raise method, which runs
 * the handlers at once on the calling thread. No order is enforced, so a test can raise a
 * dismissal without any show.
 */
namespace Roundshot.Engine.Services.Fakes;

/// <summary>A loaded app-open ad whose events the test raises.</summary>
public sealed class FakeAppOpenAd(string unitId) : IAppOpenAd
{
    public event Action? Dismissed;
    public event Action<string>? FailedToPresent;
    public event Action? Presented;
    public event Action? ImpressionRecorded;
    public event Action<string, long>? Paid;

    public string UnitId { get; } = unitId;

    public int ShowCalls { get; private set; }

    public void Show() => ShowCalls++;

    public void RaisePresented() => Presented?.Invoke();

    public void RaiseImpression() => ImpressionRecorded?.Invoke();

    public void RaisePaid(string currency, long value) => Paid?.Invoke(currency, value);

    public void RaiseDismissed() => Dismissed?.Invoke();

    public void RaiseFailedToPresent(string reason) => FailedToPresent?.Invoke(reason);
}
