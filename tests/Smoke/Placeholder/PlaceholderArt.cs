using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Rendering;

namespace Roundshot.Smoke.Placeholder;

/// <summary>
/// The placeholder scene's pictures, painted into one 512 × 288 page in code with soft (anti-aliased) edges baked
/// in: a shaded ball, a panel with slice borders, two ground tiles, a brick for tiling and a round mask.
/// </summary>
public static class PlaceholderArt
{
    public const string Ball = "placeholder/ball";
    public const string Panel = "placeholder/panel";
    public const string Grass = "placeholder/grass";
    public const string Dirt = "placeholder/dirt";
    public const string Brick = "placeholder/brick";
    public const string Disc = "placeholder/disc";
    public const string Stripes = "placeholder/stripes";
    public const string Cloud = "placeholder/cloud";

    private const int Width = 512;
    private const int Height = 288;

    // Every picture sits 4 pixels from its neighbours, its edge pixels repeated into the gap, so smooth
    // sampling and smaller mip levels never pick up a neighbour's colours.
    private const int Pad = 4;

    public static IReadOnlyList<Sprite> Create()
    {
        var px = new byte[Width * Height * 4];
        var page = AtlasPage.FromPixels("placeholder", Width, Height, px);
        var centre = new Vector2(0.5f, 0.5f);
        return new[]
        {
            new Sprite(Ball, page, Paint(px, 4, 4, 128, BallPixel), centre, 128f),
            new Sprite(Panel, page, Paint(px, 140, 4, 64, PanelPixel), centre, 64f, new Vector4(20, 20, 20, 20)),
            new Sprite(Grass, page, Paint(px, 212, 4, 64, (x, y, n) => TilePixel(x, y, n, grass: true)), centre, 64f),
            new Sprite(Dirt, page, Paint(px, 284, 4, 64, (x, y, n) => TilePixel(x, y, n, grass: false)), centre, 64f),
            new Sprite(Brick, page, Paint(px, 356, 4, 64, BrickPixel), centre, 128f),
            new Sprite(Disc, page, Paint(px, 4, 140, 128, DiscPixel), centre, 64f),
            new Sprite(Stripes, page, Paint(px, 140, 140, 128, StripesPixel), centre, 64f),
            CloudFromPng(),
        };
    }

    // The cloud's page goes through PNG bytes, as baked content does.
    private static Sprite CloudFromPng()
    {
        const int w = 256, h = 128;
        var px = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var d = MathF.Min(MathF.Min(
                    Vector2.Distance(p, new Vector2(80f, 76f)) - 42f,
                    Vector2.Distance(p, new Vector2(140f, 56f)) - 50f),
                    Vector2.Distance(p, new Vector2(192f, 80f)) - 38f);
                var colour = Color.Lerp(Color.White, new Color(0.82f, 0.86f, 0.92f), Math.Clamp((y - 60f) / 60f, 0f, 1f));
                var (r, g, b, a) = colour.WithAlpha(Coverage(d)).ToBytes();
                var i = (y * w + x) * 4;
                (px[i], px[i + 1], px[i + 2], px[i + 3]) = (r, g, b, a);
            }
        var page = new AtlasPage("placeholder-cloud", w, h, PngWriter.Encode(w, h, px));
        return new Sprite(Cloud, page, new Rect(0, 0, w, h), new Vector2(0.5f, 0.5f), 64f);
    }

    // Paints a size × size picture with its top-left at (ox, oy), plus the padding around it; returns its rectangle.
    private static Rect Paint(byte[] px, int ox, int oy, int size, Func<int, int, int, Color> pixel)
    {
        for (var y = -Pad; y < size + Pad; y++)
            for (var x = -Pad; x < size + Pad; x++)
            {
                var (r, g, b, a) = pixel(Math.Clamp(x, 0, size - 1), Math.Clamp(y, 0, size - 1), size).ToBytes();
                var i = ((oy + y) * Width + ox + x) * 4;
                (px[i], px[i + 1], px[i + 2], px[i + 3]) = (r, g, b, a);
            }
        return new Rect(ox, oy, size, size);
    }

    // Coverage of a pixel by a shape whose signed distance (in pixels, negative inside) is d.
    private static float Coverage(float d) => Math.Clamp(0.5f - d, 0f, 1f);

    private static Vector2 FromCentre(int x, int y, int size) => new(x + 0.5f - size / 2f, y + 0.5f - size / 2f);

    private static Color BallPixel(int x, int y, int size)
    {
        var r = size / 2f - 3f;
        var p = FromCentre(x, y, size);
        var d = p.Length() - r;
        var light = Math.Clamp(1f - Vector2.Distance(p, new Vector2(-r * 0.35f, -r * 0.4f)) / (r * 1.6f), 0f, 1f);
        var body = Color.Lerp(new Color(0.6f, 0.15f, 0.05f), new Color(1f, 0.8f, 0.4f), light);
        var colour = Color.Lerp(new Color(0.3f, 0.08f, 0.03f), body, Coverage(d + 5f));
        return colour.WithAlpha(Coverage(d));
    }

    private static Color PanelPixel(int x, int y, int size)
    {
        const float radius = 14f;
        var q = Vector2.Abs(FromCentre(x, y, size)) - new Vector2(size / 2f - 3f - radius);
        var d = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
        var colour = Color.Lerp(new Color(0.15f, 0.15f, 0.2f), new Color(0.95f, 0.95f, 1f), Coverage(d + 4f));
        return colour.WithAlpha(Coverage(d));
    }

    private static Color TilePixel(int x, int y, int size, bool grass)
    {
        var top = grass ? new Color(0.35f, 0.75f, 0.25f) : new Color(0.55f, 0.36f, 0.2f);
        var deep = grass ? new Color(0.2f, 0.5f, 0.15f) : new Color(0.4f, 0.25f, 0.13f);
        var colour = Color.Lerp(top, deep, y / (float)size);
        // A bevel: lighter top-left edges, darker bottom-right edges.
        if (x < 3 || y < 3)
            colour = Color.Lerp(colour, Color.White, 0.3f);
        else if (x >= size - 3 || y >= size - 3)
            colour = Color.Lerp(colour, Color.Black, 0.3f);
        if (!grass && (x * 7 + y * 13) % 29 == 0)
            colour = Color.Lerp(colour, Color.Black, 0.25f);
        return colour;
    }

    private static Color BrickPixel(int x, int y, int size)
    {
        var row = y / (size / 2);
        var bx = (x + row * size / 2) % size;
        var mortar = y % (size / 2) < 3 || bx < 3;
        return mortar ? new Color(0.85f, 0.82f, 0.75f) : new Color(0.7f, 0.25f, 0.2f);
    }

    private static Color DiscPixel(int x, int y, int size) =>
        Color.White.WithAlpha(Coverage(FromCentre(x, y, size).Length() - (size / 2f - 3f)));

    private static Color StripesPixel(int x, int y, int size) =>
        (x + y) / 16 % 2 == 0 ? new Color(1f, 0.85f, 0.2f) : new Color(0.15f, 0.15f, 0.2f);
}
