using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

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

    public static string GetDataJson(object Data) => JsonSerializer.Serialize(Data, Data.GetType(), Options);

    /// <summary>A new record filled from the text; malformed text throws <see cref="JsonException"/>.</summary>
    public static T GetDataJson<T>(string Data) where T : new() => JsonSerializer.Deserialize<T>(Data, Options) ?? new T();

    /// <summary>A new record filled from the asset's text.</summary>
    public static T GetDataJson<T>(TextAsset Data) where T : new() => GetDataJson<T>(Data.Text);
}
