namespace Roundshot.Engine.Services.Fakes;

/// <summary>Records every analytics event: the name and its parameters (an integer one as a single entry).</summary>
public sealed class FakeAnalyticsService : IAnalyticsService
{
    public List<(string Name, IReadOnlyList<AnalyticsParameter> Parameters)> Events { get; } = new();

    public IEnumerable<string> Names => Events.Select(e => e.Name);

    public void LogEvent(string name) => Events.Add((name, Array.Empty<AnalyticsParameter>()));

    public void LogEvent(string name, string parameter, int value) =>
        Events.Add((name, new[] { AnalyticsParameter.Of(parameter, value) }));

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters) => Events.Add((name, parameters.ToArray()));
}
