/*
 * Serves text settings from three tables that a value passes through in turn. Fetch reads and
 * parses the source off the main thread, then parks the result in _fetched; Activate moves that
 * table to _active; GetValue looks in _active first, then in the defaults. A fetched value
 * therefore stays invisible until Activate runs. The fields have no lock: the worker only returns
 * its table, and the posted callback stores it.
 */
using System.Text.Json;

namespace Roundshot.Engine.Services;

/// <summary>
/// Remote values from a JSON object of key → value, read from a file or an http(s) URL on a worker thread
/// with a time-out. Results are handed back through the host's main-thread queue, so the main thread never waits.
/// </summary>
public sealed class DesktopRemoteConfig : IRemoteConfigService
{
    private readonly string _source;
    private readonly TimeSpan _timeout;
    private readonly MainThreadQueue _mainThread;
    private readonly HttpClient? _http;
    private Dictionary<string, string> _defaults = new(StringComparer.Ordinal);
    private Dictionary<string, string> _active = new(StringComparer.Ordinal);
    /// <summary>
    /// Null means nothing waits for Activate. An empty JSON object still gives a non-null table, so
    /// it counts as a successful fetch.
    /// </summary>
    private Dictionary<string, string>? _fetched;

    public DesktopRemoteConfig(string source, TimeSpan timeout, MainThreadQueue mainThread, HttpClient? http = null)
    {
        _source = source ?? "";
        _timeout = timeout;
        _mainThread = mainThread ?? throw new ArgumentNullException(nameof(mainThread));
        _http = http;
    }

    public void SetDefaults(IReadOnlyDictionary<string, object> defaults)
    {
        // The new table is filled before it replaces the old one, so keys missing from this call
        // lose their earlier default.
        var copy = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, value) in defaults)
            copy[key] = RemoteValue.TextOf(value);
        _defaults = copy;
    }

    public void Fetch(Action<bool> completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        _ = Task.Run(async () =>
        {
            var values = await TryReadAsync().ConfigureAwait(false);
            // The table is stored before completed runs, so a caller may call Activate straight
            // from its callback. A failed fetch leaves an earlier waiting table in place.
            _mainThread.Post(() =>
            {
                if (values != null)
                    _fetched = values;
                completed(values != null);
            });
        });
    }

    public void Activate(Action<bool> completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        var changed = false;
        if (_fetched != null)
        {
            // The whole table is swapped, not merged: a key absent from the new one falls back to
            // its default. Clearing _fetched makes a second Activate without a new fetch report
            // false.
            _active = _fetched;
            _fetched = null;
            changed = true;
        }
        _mainThread.Post(() => completed(changed));
    }

    public RemoteValue GetValue(string key)
    {
        if (_active.TryGetValue(key, out var fetched))
            return new RemoteValue(fetched, RemoteValueSource.Remote);
        if (_defaults.TryGetValue(key, out var fallback))
            return new RemoteValue(fallback, RemoteValueSource.Default);
        return RemoteValue.Missing;
    }

    private async Task<Dictionary<string, string>?> TryReadAsync()
    {
        if (_source.Length == 0)
            return null;
        try
        {
            // One token limits the whole read, from file or network; its expiry surfaces as
            // OperationCanceledException and ends as null below.
            using var cancel = new CancellationTokenSource(_timeout);
            string text;
            if (Uri.TryCreate(_source, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
            {
                var http = _http ?? SharedHttp.Value;
                text = await http.GetStringAsync(uri, cancel.Token).ConfigureAwait(false);
            }
            else
            {
                text = await File.ReadAllTextAsync(_source, cancel.Token).ConfigureAwait(false);
            }
            return Parse(text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or HttpRequestException or OperationCanceledException or JsonException or FormatException)
        {
            Log.Warning("remote configuration: fetch from {0} failed ({1}); keeping the values held", _source, e.Message);
            return null;
        }
    }

    internal static Dictionary<string, string> Parse(string text)
    {
        using var document = JsonDocument.Parse(text);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
            throw new FormatException("the remote configuration is not a JSON object");
        // A repeated key keeps its last value. For example, {"a":1.50,"b":null,"c":[1,2]} gives
        // "1.50", "" and "[1,2]".
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var entry in document.RootElement.EnumerateObject())
        {
            values[entry.Name] = entry.Value.ValueKind switch
            {
                JsonValueKind.String => entry.Value.GetString()!,
                JsonValueKind.True => "true",
                JsonValueKind.False => "false",
                JsonValueKind.Null => "",
                // Numbers keep their JSON text, which is culture-free.
                _ => entry.Value.GetRawText(),
            };
        }
        return values;
    }

    private static readonly Lazy<HttpClient> SharedHttp = new(() => new HttpClient());
}
