namespace Roundshot.Engine.Services;

/// <summary>The attribution service: named events with text values.</summary>
public interface IAttributionService
{
    void TrackEvent(string name, IReadOnlyDictionary<string, string> values);
}
