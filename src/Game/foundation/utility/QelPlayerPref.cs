/*
 * Stores flags, dates, lists and vectors in a store that is used here only through strings, ints
 * and floats. Lists and vectors become text through QelEncypt, dates through a format, and both
 * then go through the string overload of SetValue; the typed writes end in Write, which changes
 * the store and saves it. Readers fetch the raw value and decode it the same way, so a reader has
 * to be given the separator or format its value was written with. No value is cached here, so each
 * read asks the store.
 */
using System.Globalization;
using System.Numerics;
using Roundshot.Engine;

namespace Roundshot.Game;

/// <summary>
/// Typed reads and writes over the preference store. Every write (and every delete) saves the store at once.
/// </summary>
public static class QelPlayerPref
{
    /// <summary>
    /// Shared by the vector writers and readers; changing it would leave vectors already saved with
    /// the old separator unreadable as they were written.
    /// </summary>
    private const char VectorKey = ';';

    private static Engine.Services.IPreferenceStore Store => GameServices.Prefs;

    /// <summary>
    /// This also removes the marks left by SetFirstRun, so those keys count as a first run again.
    /// </summary>
    public static void SetValueClearAll()
    {
        Store.DeleteAll();
        Store.Save();
    }

    public static void SetValueClear(string Name)
    {
        // A missing key is logged as an error and nothing is saved; callers that are unsure can
        // ask GetValueExist first.
        if (!Store.HasKey(Name))
        {
            Log.Error("SetValueClear: Not Exist\"" + Name + "\"");
            return;
        }
        Store.DeleteKey(Name);
        Store.Save();
    }

    public static bool GetValueExist(string Name) => Store.HasKey(Name);

    public static void SetValue(string Name, string Value) => Write(s => s.SetString(Name, Value));

    public static void SetValue(string Name, int Value) => Write(s => s.SetInt(Name, Value));

    public static void SetValue(string Name, float Value) => Write(s => s.SetFloat(Name, Value));

    /// <summary>
    /// Flags share the int storage: true is written as 1 and false as 0, which GetValueBool turns
    /// back by comparing with 1.
    /// </summary>
    public static void SetValue(string Name, bool Value) => Write(s => s.SetInt(Name, Value ? 1 : 0));

    /// <summary>
    /// The list is kept as one string under one key, so writing it replaces the whole list. Key
    /// separates the elements and is not stored as a setting of its own; the reader must pass the
    /// same one.
    /// </summary>
    public static void SetValue(string Name, char Key, IEnumerable<string> Value) => SetValue(Name, QelEncypt.GetEncypt(Key, Value));

    public static void SetValue(string Name, char Key, IEnumerable<int> Value) => SetValue(Name, QelEncypt.GetEncypt(Key, Value));

    public static void SetValue(string Name, char Key, IEnumerable<float> Value) => SetValue(Name, QelEncypt.GetEncypt(Key, Value));

    public static void SetValue(string Name, char Key, IEnumerable<bool> Value) => SetValue(Name, QelEncypt.GetEncypt(Key, Value));

    public static void SetValue(string Name, Vector2 Value) => SetValue(Name, QelEncypt.GetEncyptVector2(VectorKey, Value));

    public static void SetValue(string Name, Vector2Int Value) => SetValue(Name, QelEncypt.GetEncyptVector2Int(VectorKey, Value));

    public static void SetValue(string Name, Vector3 Value) => SetValue(Name, QelEncypt.GetEncyptVector3(VectorKey, Value));

    public static void SetValue(string Name, Vector3Int Value) => SetValue(Name, QelEncypt.GetEncyptVector3Int(VectorKey, Value));

    /// <summary>The date in that format, in the invariant culture, so <see cref="GetValueTime"/> reads it back on any device.</summary>
    public static void SetValue(string Name, DateTime Value, string FormatTime) =>
        SetValue(Name, Value.ToString(FormatTime, CultureInfo.InvariantCulture));

    public static string GetValueString(string Name, string Default) => Store.GetString(Name, Default);

    /// <summary>
    /// The type of the second argument picks the overload: an int is a default for a single number,
    /// while a char such as ';' selects the list reader below.
    /// </summary>
    public static int GetValueInt(string Name, int Default) => Store.GetInt(Name, Default);

    public static float GetValueFloat(string Name, float Default) => Store.GetFloat(Name, Default);

    /// <summary>True when 1 is stored; the default serves only when nothing is stored under the key.</summary>
    public static bool GetValueBool(string Name, bool Default) =>
        Store.HasKey(Name) ? Store.GetInt(Name, Default ? 1 : 0) == 1 : Default;

    public static List<string> GetValueString(string Name, char Key) => QelEncypt.GetDencyptString(Key, Store.GetString(Name, ""));

    public static List<int> GetValueInt(string Name, char Key) => QelEncypt.GetDencyptInt(Key, Store.GetString(Name, ""));

    public static List<float> GetValueFloat(string Name, char Key) => QelEncypt.GetDencyptFloat(Key, Store.GetString(Name, ""));

    public static List<bool> GetValueBool(string Name, char Key) => QelEncypt.GetDencyptBool(Key, Store.GetString(Name, ""));

    // Readers, despite their names.
    public static Vector2 SetValueVector2(string Name) => QelEncypt.GetDencyptVector2(VectorKey, Store.GetString(Name, ""));

    public static Vector2Int SetValueVector2Int(string Name) => QelEncypt.GetDencyptVector2Int(VectorKey, Store.GetString(Name, ""));

    public static Vector3 SetValueVector3(string Name) => QelEncypt.GetDencyptVector3(VectorKey, Store.GetString(Name, ""));

    public static Vector3Int SetValueVector3Int(string Name) => QelEncypt.GetDencyptVector3Int(VectorKey, Store.GetString(Name, ""));

    /// <summary>
    /// Only what the format holds comes back: a date written with TIME_DD_MM_YYYY returns at
    /// midnight. Text that does not fit the format throws FormatException.
    /// </summary>
    public static DateTime GetValueTime(string Name, string FormatTime) => QelTime.GetTimeConvert(Store.GetString(Name, ""), FormatTime);

    /// <summary>True the first time it is asked with this key (for this product), false ever after.</summary>
    public static bool SetFirstRun(string Key)
    {
        // The product name is put in front of the key, so the mark is stored under a different
        // name than a plain SetValue with the same key; without a device the key stands alone.
        var name = (GameServices.Device?.ProductName ?? "") + Key;
        if (Store.HasKey(name))
            return false;
        // The mark is saved before true is returned, so a restart right afterwards does not count
        // as a first run again.
        Store.SetInt(name, 1);
        Store.Save();
        return true;
    }

    private static void Write(Action<Engine.Services.IPreferenceStore> change)
    {
        // The store is fetched once, so the change and the save go to the same instance even if
        // the property would later give another.
        var store = Store;
        change(store);
        store.Save();
    }
}
