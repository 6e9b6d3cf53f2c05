namespace Roundshot.ContentBuilder.Art;

/// <summary>
/// The SVG sources under content/art/: "art/&lt;group&gt;/&lt;name&gt;.svg" is the sprite "&lt;name&gt;" (its path under
/// the group folder, "/" kept) of the atlas group "&lt;group&gt;"; "art/pictures/" holds the stand-alone pictures.
/// </summary>
public sealed class ArtFolder(string contentRoot)
{
    public const string Folder = "art";
    public const string PicturesGroup = "pictures";

    private readonly string _root = Path.Combine(contentRoot, Folder);

    public bool HasGroup(string group) => group != PicturesGroup && Directory.Exists(Path.Combine(_root, group));

    /// <summary>The group names that have a folder, for error messages.</summary>
    public IEnumerable<string> GroupNames() =>
        Directory.Exists(_root)
            ? Directory.GetDirectories(_root).Select(Path.GetFileName).OfType<string>().Where(g => g != PicturesGroup)
            : Enumerable.Empty<string>();

    /// <summary>Every sprite of one group, read from its SVG files in name order; empty when the group has no folder.</summary>
    public IReadOnlyList<ArtRecipe> Group(string group)
    {
        var folder = Path.Combine(_root, group);
        if (!Directory.Exists(folder))
            return Array.Empty<ArtRecipe>();
        return Directory.GetFiles(folder, "*.svg", SearchOption.AllDirectories)
            .Select(path => Path.GetRelativePath(folder, path).Replace('\\', '/'))
            .OrderBy(relative => relative, StringComparer.Ordinal)
            .Select(relative => SvgArt.Read(relative[..^".svg".Length], File.ReadAllText(Path.Combine(folder, relative)), $"{Folder}/{group}/{relative}"))
            .ToList();
    }

    /// <summary>The stand-alone picture <paramref name="name"/> ("avatar-3"), or null when it has no source.</summary>
    public ArtRecipe? Picture(string name)
    {
        var path = Path.Combine(_root, PicturesGroup, name + ".svg");
        return File.Exists(path) ? SvgArt.Read(name, File.ReadAllText(path), $"{Folder}/{PicturesGroup}/{name}.svg") : null;
    }
}
