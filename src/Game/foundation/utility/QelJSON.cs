using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Roundshot.Engine;

namespace Roundshot.Game;

/// <summary>Plain records to JSON and back: public fields and properties by their own names, compact.</summary>
public static class QelJSON
{
    internal static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        WriteIndented = false,
        // The game's records from the generated code; any other type as before, by reflection.
        TypeInfoResolver = JsonTypeInfoResolver.Combine(QelJsonContext.Default, new DefaultJsonTypeInfoResolver()),
    };

    /// <summary>
    /// Builds the serialization metadata of the game's records on a worker, so the loading screen's first frame,
    /// which reads the catalogues and the player state, finds it ready instead of building it.
    /// </summary>
    public static void PrepareInBackground() => ThreadPool.QueueUserWorkItem(static _ => Prepare());

    private static void Prepare()
    {
        try
        {
            foreach (var type in QelJsonContext.Records)
                Options.GetTypeInfo(type);
            // A round trip of empty catalogues compiles the reading and writing code as well; the pet state is
            // left out, as its constructor reads the game's clock.
            foreach (var catalogue in new object[] { new StoreConfig(), new PetConfig(), new ThemeInfo() })
                JsonSerializer.Deserialize(GetDataJson(catalogue), catalogue.GetType(), Options);
        }
        catch (Exception e)
        {
            // The first real read builds it again and reports the problem where it matters.
            Log.Exception(e, "preparing the game records' JSON");
        }
    }

    public static string GetDataJson(object Data) => JsonSerializer.Serialize(Data, Data.GetType(), Options);

    /// <summary>A new record filled from the text; malformed text throws <see cref="JsonException"/>.</summary>
    public static T GetDataJson<T>(string Data) where T : new() => JsonSerializer.Deserialize<T>(Data, Options) ?? new T();

    /// <summary>A new record filled from the asset's text.</summary>
    public static T GetDataJson<T>(TextAsset Data) where T : new() => GetDataJson<T>(Data.Text);
}
