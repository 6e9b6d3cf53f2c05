using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using Roundshot.Engine.Rendering;

namespace Roundshot.Engine.Content;

/// <summary>
/// The sprite list of baked atlas pages, as the content builder writes it beside the page pictures:
/// {"pages": [{"name", "image", "width", "height"}], "sprites": [{"name", "page", "rect": [x, y, w, h] in pixels
/// from the page's top-left, "pivot": [x, y] from 0 to 1, "pixelsPerUnit", "border": [left, bottom, right, top]}]}.
/// </summary>
public sealed class SpriteSheet
{
    private static readonly JsonSerializerOptions Options = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    };

    public List<PageEntry> Pages { get; set; } = new();

    public List<SpriteEntry> Sprites { get; set; } = new();

    public sealed class PageEntry
    {
        public string Name { get; set; } = "";

        /// <summary>The PNG's path beside the sheet, in the same resources or bundle.</summary>
        public string Image { get; set; } = "";

        public int Width { get; set; }

        public int Height { get; set; }
    }

    public sealed class SpriteEntry
    {
        public string Name { get; set; } = "";

        public string Page { get; set; } = "";

        public float[] Rect { get; set; } = new float[4];

        public float[] Pivot { get; set; } = { 0.5f, 0.5f };

        public float PixelsPerUnit { get; set; } = 100f;

        public float[]? Border { get; set; }
    }

    public string ToJson() => JsonSerializer.Serialize(this, Options);

    public static SpriteSheet FromJson(ReadOnlySpan<byte> utf8Json, string file)
    {
        try
        {
            return JsonSerializer.Deserialize<SpriteSheet>(utf8Json, Options) ?? throw new ContentLoadException(file, "", "", "the sprite list is empty");
        }
        catch (JsonException e)
        {
            throw new ContentLoadException(file, "", "", $"is not a sprite list: {e.Message}", e);
        }
    }

    /// <summary>Makes the pages and sprites; <paramref name="readFile"/> gives each page's PNG bytes.</summary>
    public IReadOnlyList<Sprite> Load(string file, Func<string, byte[]?> readFile, out IReadOnlyList<AtlasPage> pages)
    {
        var made = new Dictionary<string, AtlasPage>(StringComparer.Ordinal);
        foreach (var page in Pages)
        {
            var bytes = readFile(page.Image) ?? throw new ContentLoadException(file, "", "pages", $"the page picture \"{page.Image}\" is missing");
            made[page.Name] = new AtlasPage(page.Name, page.Width, page.Height, bytes);
        }
        var sprites = new List<Sprite>(Sprites.Count);
        foreach (var s in Sprites)
        {
            if (!made.TryGetValue(s.Page, out var page))
                throw new ContentLoadException(file, "", $"sprites.{s.Name}", $"no page is named \"{s.Page}\"");
            if (s.Rect is not { Length: 4 } || s.Pivot is not { Length: 2 } || s.Border is { Length: not 4 })
                throw new ContentLoadException(file, "", $"sprites.{s.Name}", "rect has 4 numbers, pivot 2 and border 4");
            var border = s.Border is { } b ? new Vector4(b[0], b[1], b[2], b[3]) : Vector4.Zero;
            try
            {
                sprites.Add(new Sprite(s.Name, page, new Rect(s.Rect[0], s.Rect[1], s.Rect[2], s.Rect[3]), new Vector2(s.Pivot[0], s.Pivot[1]), s.PixelsPerUnit, border));
            }
            catch (ArgumentException e)
            {
                throw new ContentLoadException(file, "", $"sprites.{s.Name}", e.Message, e);
            }
        }
        pages = made.Values.ToList();
        return sprites;
    }
}
