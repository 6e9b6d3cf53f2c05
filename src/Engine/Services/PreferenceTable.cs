/*
 * Keeps each key's single value in a dictionary that a subclass fills through ReplaceAll and
 * stores in Save. Setting a key replaces its old value even when the kind differs.
 */
namespace Roundshot.Engine.Services;

/// <summary>The in-memory half of a preference store, shared by the file-backed store and the test fake.</summary>
public abstract class PreferenceTable : IPreferenceStore
{
    /// <summary>
    /// Ordinal keys are case-sensitive: "Coin" and "coin" are two entries.
    /// </summary>
    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);

    /// <summary>The current values, key by key, in no particular order.</summary>
    public IReadOnlyDictionary<string, PreferenceValue> Values => _values;

    public bool HasKey(string key) => _values.ContainsKey(key ?? throw new ArgumentNullException(nameof(key)));

    public void DeleteKey(string key) => _values.Remove(key ?? throw new ArgumentNullException(nameof(key)));

    public void DeleteAll() => _values.Clear();

    /// <summary>
    /// Kinds are not converted: after SetInt("volume", 1), GetFloat("volume", 0.5f) returns 0.5
    /// although HasKey is true.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Text ? v.Text! : defaultValue;

    public void SetInt(string key, int value) => _values[Checked(key)] = PreferenceValue.Of(value);

    public void SetFloat(string key, float value) => _values[Checked(key)] = PreferenceValue.Of(value);

    /// <summary>
    /// Refusing null here is what lets GetString treat a Text value as non-null.
    /// </summary>
    public void SetString(string key, string value) => _values[Checked(key)] = PreferenceValue.Of(value ?? throw new ArgumentNullException(nameof(value)));

    public abstract void Save();

    /// <summary>Replaces everything held with <paramref name="values"/> (a load).</summary>
    protected void ReplaceAll(IEnumerable<KeyValuePair<string, PreferenceValue>> values)
    {
        // Clearing comes before the enumeration, so passing this table's own Values would leave it
        // empty. The indexer lets a repeated key overwrite instead of throwing.
        _values.Clear();
        foreach (var (key, value) in values)
            _values[key] = value;
    }

    private static string Checked(string key) => key ?? throw new ArgumentNullException(nameof(key));
}
