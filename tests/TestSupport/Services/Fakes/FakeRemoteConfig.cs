/*
 * Models a fetch-then-activate cycle: a fetch snapshots the scripted values, activation makes the
 * snapshot live, and lookups try live values before defaults. A fetched value stays invisible
 * until it is activated.
 */
namespace Roundshot.Engine.Services.Fakes;

/// <summary>
/// Scripted remote values. <see cref="Remote"/> is what a fetch brings (when <see cref="FetchSucceeds"/>);
/// continuations go through <see cref="MainThread"/> when set, else run at once.
/// </summary>
public sealed class FakeRemoteConfig : IRemoteConfigService
{
    private Dictionary<string, string> _active = new(StringComparer.Ordinal);
    private Dictionary<string, string>? _fetched;

    public MainThreadQueue? MainThread { get; set; }

    public Dictionary<string, string> Remote { get; } = new(StringComparer.Ordinal);

    public bool FetchSucceeds { get; set; } = true;

    public Dictionary<string, string> Defaults { get; private set; } = new(StringComparer.Ordinal);

    public int FetchCount { get; private set; }

    public void SetDefaults(IReadOnlyDictionary<string, object> defaults)
    {
        Defaults = defaults.ToDictionary(p => p.Key, p => RemoteValue.TextOf(p.Value), StringComparer.Ordinal);
    }

    public void Fetch(Action<bool> completed)
    {
        FetchCount++;
        // Read once, so a queued continuation reports the outcome as of this call even if the test
        // flips the switch before the queue runs.
        var ok = FetchSucceeds;
        // Copied, so later edits to Remote need another fetch. A failed fetch leaves an earlier,
        // unactivated snapshot in place.
        if (ok)
            _fetched = new Dictionary<string, string>(Remote, StringComparer.Ordinal);
        Run(() => completed(ok));
    }

    public void Activate(Action<bool> completed)
    {
        var changed = _fetched != null;
        if (_fetched != null)
            _active = _fetched;
        // Cleared so that activating again without a new fetch reports false; true means a
        // snapshot was waiting, even if its values are the same.
        _fetched = null;
        Run(() => completed(changed));
    }

    public RemoteValue GetValue(string key)
    {
        if (_active.TryGetValue(key, out var v))
            return new RemoteValue(v, RemoteValueSource.Remote);
        if (Defaults.TryGetValue(key, out var d))
            return new RemoteValue(d, RemoteValueSource.Default);
        return RemoteValue.Missing;
    }

    private void Run(Action action)
    {
        if (MainThread != null)
            MainThread.Post(action);
        else
            action();
    }
}
