using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Rendering;

namespace Roundshot.Smoke.Placeholder;

/// <summary>
/// The demo skeleton's seven pictures, painted into one 512 × 256 page in code with soft edges: a ball body in two
/// colours, an open and a closed eye, an arm and two guns. 200 pixels to a unit, every pivot at the centre.
/// </summary>
public static class DemoBallArt
{
    public const string Body1 = "demo-ball/body-1";
    public const string Body2 = "demo-ball/body-2";
    public const string Eye = "demo-ball/eye";
    public const string EyeClosed = "demo-ball/eye-closed";
    public const string Arm = "demo-ball/arm";
    public const string Gun1 = "demo-ball/gun-1";
    public const string Gun2 = "demo-ball/gun-2";

    private const int Width = 512;
    private const int Height = 256;
    private const int Pad = 4;
    private const float PixelsPerUnit = 200f;

    private static readonly Color Outline = new(0.16f, 0.1f, 0.12f);

    public static IReadOnlyList<Sprite> Create()
    {
        var px = new byte[Width * Height * 4];
        var page = AtlasPage.FromPixels("demo-ball", Width, Height, px);
        Sprite Make(string name, int x, int y, int w, int h, Func<Vector2, Vector2, Color> pixel) =>
            new(name, page, Paint(px, x, y, w, h, pixel), new Vector2(0.5f, 0.5f), PixelsPerUnit);

        return new[]
        {
            Make(Body1, 4, 4, 200, 200, (p, s) => BodyPixel(p, s, new Color(1f, 0.55f, 0.2f), new Color(0.75f, 0.2f, 0.1f))),
            Make(Body2, 212, 4, 200, 200, (p, s) => BodyPixel(p, s, new Color(0.35f, 0.85f, 0.8f), new Color(0.1f, 0.35f, 0.6f))),
            Make(Eye, 420, 4, 44, 44, EyePixel),
            Make(EyeClosed, 420, 56, 44, 16, EyeClosedPixel),
            Make(Arm, 420, 80, 64, 20, ArmPixel),
            Make(Gun1, 4, 212, 84, 36, (p, s) => GunPixel(p, s, new Color(0.55f, 0.6f, 0.68f), new Color(0.94f, 0.28f, 0.44f))),
            Make(Gun2, 96, 212, 100, 40, (p, s) => GunPixel(p, s, new Color(1f, 0.82f, 0.4f), new Color(0.07f, 0.54f, 0.7f))),
        };
    }

    // Paints a w × h picture (pixel centres from its top-left, and its size, go to the pixel function) with its
    // edge colours repeated into the padding around it; returns its rectangle.
    private static Rect Paint(byte[] px, int ox, int oy, int w, int h, Func<Vector2, Vector2, Color> pixel)
    {
        var size = new Vector2(w, h);
        for (var y = -Pad; y < h + Pad; y++)
            for (var x = -Pad; x < w + Pad; x++)
            {
                var p = new Vector2(Math.Clamp(x, 0, w - 1) + 0.5f, Math.Clamp(y, 0, h - 1) + 0.5f);
                var (r, g, b, a) = pixel(p, size).ToBytes();
                var i = ((oy + y) * Width + ox + x) * 4;
                (px[i], px[i + 1], px[i + 2], px[i + 3]) = (r, g, b, a);
            }
        return new Rect(ox, oy, w, h);
    }

    private static float Coverage(float d) => Math.Clamp(0.5f - d, 0f, 1f);

    // Signed distance to a box with rounded corners (centre, half size, corner radius); negative inside.
    private static float RoundBox(Vector2 p, Vector2 centre, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    // A shape filled with a colour, with a dark outline of a few pixels inside its edge.
    private static Color Outlined(float d, Color fill, float outline) =>
        Color.Lerp(Outline, fill, Coverage(d + outline)).WithAlpha(Coverage(d));

    private static Color BodyPixel(Vector2 p, Vector2 size, Color light, Color dark)
    {
        var c = size / 2f;
        var r = c.X - 4f;
        var d = Vector2.Distance(p, c) - r;
        // Lit from the top-left, with a small shine.
        var t = Math.Clamp(Vector2.Distance(p, c + new Vector2(-0.35f, -0.4f) * r) / (r * 1.7f), 0f, 1f);
        var fill = Color.Lerp(light, dark, t);
        var shine = Coverage(Vector2.Distance(p, c + new Vector2(-0.42f, -0.45f) * r) - r * 0.16f) * 0.7f;
        fill = Color.Lerp(fill, Color.White, shine);
        return Outlined(d, fill, 6f);
    }

    private static Color EyePixel(Vector2 p, Vector2 size)
    {
        var c = size / 2f;
        var d = Vector2.Distance(p, c) - (c.X - 2f);
        var pupil = Coverage(Vector2.Distance(p, c + new Vector2(4f, 1f)) - 9f);
        var glint = Coverage(Vector2.Distance(p, c + new Vector2(7f, -3f)) - 3f);
        var fill = Color.Lerp(Color.Lerp(Color.White, Outline, pupil), Color.White, glint);
        return Outlined(d, fill, 2.5f);
    }

    private static Color EyeClosedPixel(Vector2 p, Vector2 size)
    {
        // A lid line that bows downwards a little.
        var x = (p.X - size.X / 2f) / (size.X / 2f - 4f);
        var centreY = size.Y / 2f - 2f + 3f * (1f - x * x);
        var along = MathF.Max(MathF.Abs(p.X - size.X / 2f) - (size.X / 2f - 6f), 0f);
        var d = MathF.Sqrt(along * along + (p.Y - centreY) * (p.Y - centreY)) - 3f;
        return Outline.WithAlpha(Coverage(d));
    }

    private static Color ArmPixel(Vector2 p, Vector2 size)
    {
        var half = size / 2f - new Vector2(2f);
        var d = RoundBox(p, size / 2f, half, half.Y);
        var fill = Color.Lerp(new Color(0.98f, 0.86f, 0.7f), new Color(0.85f, 0.65f, 0.5f), Math.Clamp(p.Y / size.Y, 0f, 1f));
        return Outlined(d, fill, 2.5f);
    }

    private static Color GunPixel(Vector2 p, Vector2 size, Color metal, Color accent)
    {
        float w = size.X, h = size.Y;
        var body = RoundBox(p, new Vector2(w * 0.34f, h * 0.4f), new Vector2(w * 0.32f, h * 0.26f), h * 0.12f);
        var barrel = RoundBox(p, new Vector2(w * 0.74f, h * 0.36f), new Vector2(w * 0.24f, h * 0.14f), h * 0.08f);
        var grip = RoundBox(p, new Vector2(w * 0.22f, h * 0.7f), new Vector2(w * 0.09f, h * 0.26f), h * 0.08f);
        var d = MathF.Min(body, MathF.Min(barrel, grip));
        var shade = Color.Lerp(Color.Lerp(metal, Color.White, 0.25f), Color.Lerp(metal, Color.Black, 0.25f), Math.Clamp(p.Y / h, 0f, 1f));
        // A coloured stripe along the body.
        var stripe = Coverage(MathF.Abs(p.Y - h * 0.42f) - h * 0.07f) * Coverage(body + 3f);
        return Outlined(d, Color.Lerp(shade, accent, stripe), 2f);
    }
}
