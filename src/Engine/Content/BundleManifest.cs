using System.Text.Json;
using System.Text.Json.Serialization;

namespace Roundshot.Engine.Content;

/// <summary>
/// "manifest.json" of a bundle: its scenes first, in order (the first is the one the game opens), then its
/// templates, sprite lists and skeleton data, each a path inside the bundle.
/// </summary>
public sealed class BundleManifest
{
    public const string FileName = "manifest.json";

    private static readonly JsonSerializerOptions Options = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    };

    public List<string> Scenes { get; set; } = new();

    public List<string> Templates { get; set; } = new();

    public List<string> SpriteSheets { get; set; } = new();

    public List<string> Skeletons { get; set; } = new();

    public string ToJson() => JsonSerializer.Serialize(this, Options);

    public static BundleManifest FromJson(ReadOnlySpan<byte> utf8Json, string file)
    {
        try
        {
            return JsonSerializer.Deserialize<BundleManifest>(utf8Json, Options) ?? throw new ContentLoadException(file, "", "", "the manifest is empty");
        }
        catch (JsonException e)
        {
            throw new ContentLoadException(file, "", "", $"is not a bundle manifest: {e.Message}", e);
        }
    }

    /// <summary>The name a scene or template file goes by: its path without folders and extension.</summary>
    public static string NameOf(string path) => Path.GetFileNameWithoutExtension(path);
}
