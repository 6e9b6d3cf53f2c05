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

    /// <summary>
    /// Every sprite of one group in name order: one a plain SVG file, and one a variant of an SVG that has a
    /// variant list beside it. Empty when the group has no folder; a name made twice fails.
    /// </summary>
    public IReadOnlyList<SpriteArt> Group(string group)
    {
        var folder = Path.Combine(_root, group);
        if (!Directory.Exists(folder))
            return Array.Empty<SpriteArt>();
        var sprites = new SortedDictionary<string, SpriteArt>(StringComparer.Ordinal);
        foreach (var path in Directory.GetFiles(folder, "*.svg", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(folder, path).Replace('\\', '/');
            var file = $"{Folder}/{group}/{relative}";
            var name = relative[..^".svg".Length];
            var text = File.ReadAllText(path);
            var variantsPath = path[..^".svg".Length] + ArtVariants.Suffix;
            if (!File.Exists(variantsPath))
            {
                Add(sprites, SvgArt.Read(name, text, file), file);
                continue;
            }
            var variants = ArtVariants.Read(File.ReadAllText(variantsPath), $"{Folder}/{group}/{name}{ArtVariants.Suffix}");
            var beside = name.Contains('/') ? name[..(name.LastIndexOf('/') + 1)] : "";
            // Variants differ only in checked colours, so what can be wrong with one is wrong with its SVG.
            foreach (var sprite in variants.Variants.Keys)
                Add(sprites, SvgArt.Read(beside + sprite, variants.Apply(text, sprite, file), file), file);
        }
        return sprites.Values.ToList();
    }

    /// <summary>The stand-alone pictures by name ("avatar-3"), from art/pictures/ as a group is read.</summary>
    public IReadOnlyDictionary<string, SpriteArt> Pictures() =>
        Group(PicturesGroup).ToDictionary(sprite => sprite.Name, StringComparer.Ordinal);

    private static void Add(SortedDictionary<string, SpriteArt> sprites, SpriteArt sprite, string file)
    {
        if (!sprites.TryAdd(sprite.Name, sprite))
            throw new ContentBuildException(file, $"makes the sprite \"{sprite.Name}\", which another file of the group makes too");
    }
}
