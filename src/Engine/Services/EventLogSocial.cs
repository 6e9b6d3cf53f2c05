namespace Roundshot.Engine.Services;

/// <summary>The desktop's social service: initialises at once (on the next tick) and logs to the event log file.</summary>
public sealed class EventLogSocial(EventLogFile file, MainThreadQueue mainThread) : ISocialService
{
    public bool IsInitialized { get; private set; }

    public void Initialize(Action completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        mainThread.Post(() =>
        {
            IsInitialized = true;
            completed();
        });
    }

    public void ActivateApp() => file.Append("social", "activate_app", null);

    public void LogAppEvent(string name, float? valueToSum, IReadOnlyDictionary<string, object>? parameters)
    {
        var values = parameters == null ? new Dictionary<string, object>() : new Dictionary<string, object>(parameters);
        if (valueToSum is { } sum)
            values["_valueToSum"] = sum;
        file.Append("social", name, values);
    }
}
