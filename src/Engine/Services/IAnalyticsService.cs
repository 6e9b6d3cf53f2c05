namespace Roundshot.Engine.Services;

/// <summary>The analytics service: named events, alone, with one integer, or with typed parameters.</summary>
public interface IAnalyticsService
{
    void LogEvent(string name);

    void LogEvent(string name, string parameter, int value);

    void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters);
}
