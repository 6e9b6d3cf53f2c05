using System.Xml.Linq;
using Roundshot.ContentBuilder.Art;
using SkiaSharp;

namespace Roundshot.ContentBuilder.Tiled;

/// <summary>
/// The pictures Tiled shows for the tiles of the level tilesets ("maps/tilesets/*.tsx"). Tiled cannot read SVG,
/// so each tile's image is a small PNG baked from the SVG of the sprite its "sprite" property names, stretched to
/// the image's size in the tileset. They are only for the editor (the game draws the sprite itself) and are kept
/// beside the tileset; <see cref="Bake"/> remakes them after the art changes.
/// </summary>
public static class TilesetPreviews
{
    public const string Folder = "tilesets";

    /// <summary>Preview file on disk → the PNG it should hold, for every tile of every tileset of the bundle's maps.</summary>
    public static SortedDictionary<string, byte[]> Bake(string contentRoot, string bundleFolder)
    {
        var art = new ArtFolder(contentRoot);
        var groups = BundleSource.Read(Path.Combine(bundleFolder, BundleSource.FileName), BundleSource.FileName).Atlases;
        var sprites = new Dictionary<string, SpriteArt>(StringComparer.Ordinal);
        foreach (var group in groups)
        {
            foreach (var sprite in art.Group(group))
                sprites.TryAdd(sprite.Name, sprite);
        }
        var result = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        var folder = Path.Combine(bundleFolder, LevelMaps.Folder, Folder);
        if (!Directory.Exists(folder))
            return result;
        foreach (var tileset in Directory.GetFiles(folder, "*.tsx").OrderBy(p => p, StringComparer.Ordinal))
        {
            var file = Path.GetRelativePath(contentRoot, tileset);
            foreach (var tile in XDocument.Load(tileset).Root!.Elements("tile"))
            {
                var sprite = tile.Element("properties")?.Elements("property").FirstOrDefault(p => (string?)p.Attribute("name") == "sprite")?.Attribute("value")?.Value;
                var image = tile.Element("image");
                if (sprite == null || image == null)
                    continue;
                if (!sprites.TryGetValue(sprite, out var picture))
                    throw new ContentBuildException(file, $"tile {tile.Attribute("id")?.Value} shows the sprite \"{sprite}\", which no art group of the bundle makes");
                var width = int.Parse(image.Attribute("width")!.Value, System.Globalization.CultureInfo.InvariantCulture);
                var height = int.Parse(image.Attribute("height")!.Value, System.Globalization.CultureInfo.InvariantCulture);
                result[Path.GetFullPath(Path.Combine(folder, image.Attribute("source")!.Value))] = Stretched(picture, width, height);
            }
        }
        return result;
    }

    private static byte[] Stretched(SpriteArt sprite, int width, int height)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale((float)width / sprite.Width, (float)height / sprite.Height);
            canvas.DrawPicture(sprite.Picture);
        }
        return EdgeBleed.EncodePng(bitmap);
    }
}
