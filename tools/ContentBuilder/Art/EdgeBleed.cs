using System.Runtime.InteropServices;
using SkiaSharp;

namespace Roundshot.ContentBuilder.Art;

/// <summary>
/// Encodes baked art as PNG with straight alpha, giving the fully transparent pixels around every shape the colour
/// of their nearest drawn neighbours. The game filters textures linearly and blends straight alpha, so a
/// transparent pixel's colour shows at the edge of what it borders: left black, it rims every shape with a dark,
/// stair-stepped fringe once the art is scaled up.
/// </summary>
public static class EdgeBleed
{
    /// <summary>How many pixels out from a shape the colour reaches; the atlas gap and the mipmaps' first levels.</summary>
    private const int Reach = 4;

    public static byte[] EncodePng(SKBitmap premultiplied)
    {
        int width = premultiplied.Width, height = premultiplied.Height;
        var rgba = Unpremultiply(premultiplied);
        var drawn = new bool[width * height];
        for (var i = 0; i < drawn.Length; i++)
            drawn[i] = rgba[i * 4 + 3] > 0;

        // Ring by ring outwards: each clear pixel next to a coloured one takes their average colour, alpha kept 0.
        var ring = new List<int>();
        var queued = new bool[drawn.Length];
        for (var i = 0; i < drawn.Length; i++)
        {
            if (!drawn[i] && Touches(drawn, i, width, height))
            {
                queued[i] = true;
                ring.Add(i);
            }
        }
        var next = new List<int>();
        for (var step = 0; step < Reach && ring.Count > 0; step++)
        {
            foreach (var i in ring)
                Average(rgba, drawn, i, width, height);
            foreach (var i in ring)
                drawn[i] = true;
            next.Clear();
            foreach (var i in ring)
                QueueClearNeighbours(drawn, queued, i, width, height, next);
            (ring, next) = (next, ring);
        }

        using var straight = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        Marshal.Copy(rgba, 0, straight.GetPixels(), rgba.Length);
        using var data = straight.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    private static byte[] Unpremultiply(SKBitmap premultiplied)
    {
        using var copy = premultiplied.Copy(SKColorType.Rgba8888);
        var rgba = copy.GetPixelSpan().ToArray();
        for (var i = 0; i < rgba.Length; i += 4)
        {
            var a = rgba[i + 3];
            if (a is 0 or 255)
                continue;
            for (var c = 0; c < 3; c++)
                rgba[i + c] = (byte)Math.Min(255, (rgba[i + c] * 255 + a / 2) / a);
        }
        return rgba;
    }

    private static bool Touches(bool[] drawn, int i, int width, int height)
    {
        int x = i % width, y = i / width;
        for (var ny = Math.Max(0, y - 1); ny <= Math.Min(height - 1, y + 1); ny++)
        {
            for (var nx = Math.Max(0, x - 1); nx <= Math.Min(width - 1, x + 1); nx++)
            {
                if (drawn[ny * width + nx])
                    return true;
            }
        }
        return false;
    }

    // The pixel's colour becomes the mean of its coloured neighbours', read before this ring is marked coloured.
    private static void Average(byte[] rgba, bool[] drawn, int i, int width, int height)
    {
        int x = i % width, y = i / width, r = 0, g = 0, b = 0, count = 0;
        for (var ny = Math.Max(0, y - 1); ny <= Math.Min(height - 1, y + 1); ny++)
        {
            for (var nx = Math.Max(0, x - 1); nx <= Math.Min(width - 1, x + 1); nx++)
            {
                var n = ny * width + nx;
                if (!drawn[n])
                    continue;
                r += rgba[n * 4];
                g += rgba[n * 4 + 1];
                b += rgba[n * 4 + 2];
                count++;
            }
        }
        rgba[i * 4] = (byte)(r / count);
        rgba[i * 4 + 1] = (byte)(g / count);
        rgba[i * 4 + 2] = (byte)(b / count);
    }

    private static void QueueClearNeighbours(bool[] drawn, bool[] queued, int i, int width, int height, List<int> next)
    {
        int x = i % width, y = i / width;
        for (var ny = Math.Max(0, y - 1); ny <= Math.Min(height - 1, y + 1); ny++)
        {
            for (var nx = Math.Max(0, x - 1); nx <= Math.Min(width - 1, x + 1); nx++)
            {
                var n = ny * width + nx;
                if (!drawn[n] && !queued[n])
                {
                    queued[n] = true;
                    next.Add(n);
                }
            }
        }
    }
}
