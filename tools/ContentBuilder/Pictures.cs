/*
 * Loads the picture list from JSON, turning malformed text into a build error that names the file.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Roundshot.ContentBuilder;

/// <summary>"pictures.json": the avatar (skin) ids and weapon ids whose pictures ship, one scrambled file each.</summary>
public sealed class Pictures
{
    public const string FileName = "pictures.json";

    /// <summary>
    /// Disallow turns a misspelt property into a JsonException, which Read reports, instead of
    /// leaving its list silently empty.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
    };

    public List<int> Avatars { get; set; } = new();

    public List<int> Weapons { get; set; } = new();

    public static Pictures Read(string path)
    {
        try
        {
            // The text "null" deserializes to null and becomes two empty lists.
            return JsonSerializer.Deserialize<Pictures>(File.ReadAllText(path), Options) ?? new Pictures();
        }
        catch (JsonException e)
        {
            throw new ContentBuildException(FileName, $"is not a picture list: {e.Message}");
        }
    }
}
