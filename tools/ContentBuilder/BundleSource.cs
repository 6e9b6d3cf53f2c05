using System.Text.Json;
using System.Text.Json.Serialization;

namespace Roundshot.ContentBuilder;

/// <summary>
/// "bundle.json" of a bundle folder in content/: its scenes in order (the first is the one the game opens)
/// the art groups whose atlas pages it carries, and the skeleton data files (in content/skeletons/) it ships.
/// Its templates are every file in its "templates" folder.
/// </summary>
public sealed class BundleSource
{
    public const string FileName = "bundle.json";

    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
    };

    public List<string> Scenes { get; set; } = new();

    public List<string> Atlases { get; set; } = new();

    public List<string> Skeletons { get; set; } = new();

    public static BundleSource Read(string path, string file)
    {
        try
        {
            return JsonSerializer.Deserialize<BundleSource>(File.ReadAllText(path), Options) ?? new BundleSource();
        }
        catch (JsonException e)
        {
            throw new ContentBuildException(file, $"is not a bundle description: {e.Message}");
        }
    }
}
