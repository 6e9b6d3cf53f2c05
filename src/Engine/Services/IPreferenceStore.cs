namespace Roundshot.Engine.Services;

/// <summary>
/// The player's key-value store: integers, floats and texts under text keys. Changes live in memory until
/// <see cref="Save"/> writes the whole store out at once.
/// </summary>
public interface IPreferenceStore
{
    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>The stored integer, or <paramref name="defaultValue"/> when the key is missing or holds another kind.</summary>
    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0f);

    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    /// <summary>Writes the store to lasting storage.</summary>
    void Save();
}
