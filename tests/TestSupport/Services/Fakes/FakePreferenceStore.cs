namespace Roundshot.Engine.Services.Fakes;

/// <summary>
/// A preference store in memory. It remembers what the last <see cref="Save"/> wrote, so a test can
/// "restart" into a store holding only saved values.
/// </summary>
public sealed class FakePreferenceStore : PreferenceTable
{
    private List<KeyValuePair<string, PreferenceValue>> _saved = new();

    public int SaveCount { get; private set; }

    /// <summary>The values as the last save left them.</summary>
    public IReadOnlyList<KeyValuePair<string, PreferenceValue>> Saved => _saved;

    public override void Save()
    {
        SaveCount++;
        _saved = Values.ToList();
    }

    /// <summary>A new store holding what this one last saved, as the next run of the game would see it.</summary>
    public FakePreferenceStore Restart()
    {
        var next = new FakePreferenceStore();
        next.ReplaceAll(_saved);
        next._saved = _saved.ToList();
        return next;
    }

    /// <summary>A store holding exactly these values, as if a previous run had saved them.</summary>
    public static FakePreferenceStore With(params (string Key, object Value)[] values)
    {
        var store = new FakePreferenceStore();
        foreach (var (key, value) in values)
        {
            switch (value)
            {
                case int i: store.SetInt(key, i); break;
                case float f: store.SetFloat(key, f); break;
                case string s: store.SetString(key, s); break;
                default: throw new ArgumentException($"a preference is an int, a float or a text, not {value?.GetType().Name}");
            }
        }
        store.Save();
        store.SaveCount = 0;
        return store;
    }
}
