namespace Roundshot.Engine.Services;

/// <summary>
/// Remote tuning values: in-app defaults, a fetch, an activation, typed reads.
/// Both continuations run on the main thread; a failed fetch leaves the values as they were.
/// </summary>
public interface IRemoteConfigService
{
    /// <summary>Registers the values used for keys that were never fetched (longs, ints, bools, texts).</summary>
    void SetDefaults(IReadOnlyDictionary<string, object> defaults);

    /// <summary>Starts a fresh fetch and returns at once; <paramref name="completed"/> gets whether it succeeded.</summary>
    void Fetch(Action<bool> completed);

    /// <summary>Makes the last fetched values the active ones; <paramref name="completed"/> gets whether anything changed.</summary>
    void Activate(Action<bool> completed);

    /// <summary>The active value of a key: fetched, else the default, else an empty static value.</summary>
    RemoteValue GetValue(string key);
}
