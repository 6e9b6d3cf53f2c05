namespace Roundshot.Engine.Services;

/// <summary>The desktop's attribution: events go to the event log file.</summary>
public sealed class EventLogAttribution(EventLogFile file) : IAttributionService
{
    public void TrackEvent(string name, IReadOnlyDictionary<string, string> values) =>
        file.Append("attribution", name, new Dictionary<string, string>(values));
}
