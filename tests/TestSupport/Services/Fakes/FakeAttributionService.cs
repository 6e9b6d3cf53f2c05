/*
 * Keeps tracked events in call order, each with its own copy of the values, so a caller that later
 * changes its dictionary leaves the record intact.
 */
namespace Roundshot.Engine.Services.Fakes;

public sealed class FakeAttributionService : IAttributionService
{
    public List<(string Name, IReadOnlyDictionary<string, string> Values)> Events { get; } = new();

    public IEnumerable<string> Names => Events.Select(e => e.Name);

    public void TrackEvent(string name, IReadOnlyDictionary<string, string> values) =>
        Events.Add((name, new Dictionary<string, string>(values)));
}
