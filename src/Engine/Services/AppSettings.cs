namespace Roundshot.Engine.Services;

/// <summary>
/// The settings of one installation: who the application is and where its services are.
/// Read from "settings.json" beside the executable, then overridden key by key from the user's config folder.
/// </summary>
public sealed class AppSettings
{
    /// <summary>The application identifier (package name): the content key and the leaderboard's package.</summary>
    public string ApplicationId { get; set; } = "";

    public string ProductName { get; set; } = "";

    /// <summary>The leaderboard server's base address, without a trailing slash.</summary>
    public string LeaderboardBaseUrl { get; set; } = "";

    /// <summary>Ad unit ids by name (for example "app-open").</summary>
    public Dictionary<string, string> AdUnitIds { get; set; } = new();

    /// <summary>Where remote tuning values come from: a file path or an http(s) URL; empty for none.</summary>
    public string RemoteConfigSource { get; set; } = "";

    /// <summary>How long a remote-configuration fetch may take, in seconds.</summary>
    public double RemoteConfigTimeoutSeconds { get; set; } = 5;

    /// <summary>The file analytics, attribution and social events are appended to, relative to the data folder.</summary>
    public string AnalyticsSink { get; set; } = "events.jsonl";

    /// <summary>Further named settings (for example "email-provider-1").</summary>
    public Dictionary<string, string> Values { get; set; } = new();

    public string Get(string name, string fallback = "") => Values.TryGetValue(name, out var v) ? v : fallback;
}
