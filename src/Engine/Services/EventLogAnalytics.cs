/*
 * Turns each analytics call into one EventLogFile entry under the "analytics" sink, with
 * parameters as a name-to-value dictionary or null.
 */
namespace Roundshot.Engine.Services;

/// <summary>The desktop's analytics: events go to the event log file.</summary>
public sealed class EventLogAnalytics(EventLogFile file) : IAnalyticsService
{
    public void LogEvent(string name) => file.Append("analytics", name, null);

    public void LogEvent(string name, string parameter, int value) =>
        file.Append("analytics", name, new Dictionary<string, object> { [parameter] = value });

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        // A fresh dictionary is needed because the log file serialises it later on the writer's
        // thread. A repeated name keeps its last value.
        var values = new Dictionary<string, object>();
        foreach (var p in parameters)
            values[p.Name] = p.Value;
        file.Append("analytics", name, values);
    }
}
