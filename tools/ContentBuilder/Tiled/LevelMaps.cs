using System.Text.Json;
using Roundshot.Engine.Content;

namespace Roundshot.ContentBuilder.Tiled;

/// <summary>
/// The maps of a bundle folder ("maps/*.tmx", or "*.tmj" saved as JSON): each compiles into the template named after its file, checked
/// against the bundle's other templates and art, so a level made in Tiled ships exactly like a hand-written one.
/// </summary>
public static class LevelMaps
{
    public const string Folder = "maps";
    private static readonly string[] Extensions = [".tmx", ".tmj"];

    /// <summary>The map files of <paramref name="bundleFolder"/> in name order, or none.</summary>
    public static IReadOnlyList<string> In(string bundleFolder)
    {
        var folder = Path.Combine(bundleFolder, Folder);
        if (!Directory.Exists(folder))
            return [];
        return Directory.GetFiles(folder)
            .Where(p => Extensions.Contains(Path.GetExtension(p), StringComparer.OrdinalIgnoreCase))
            .OrderBy(p => p, StringComparer.Ordinal)
            .ToList();
    }

    /// <summary>The level template <paramref name="path"/> compiles to, as JSON text.</summary>
    /// <param name="file">the map as messages name it</param>
    /// <param name="context">types, the bundle's art and its other templates</param>
    public static string Compile(string path, string file, ContentContext context)
    {
        var map = Path.GetExtension(path).Equals(".tmj", StringComparison.OrdinalIgnoreCase) ? TmjReader.Read(path, file) : TmxReader.Read(path, file);
        var level = new LevelMapCompiler(context).Compile(map, Path.GetFileNameWithoutExtension(path));
        return level.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }
}
