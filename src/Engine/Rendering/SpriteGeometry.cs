/*
 * Lays out a sprite one axis at a time, then crosses the two axes into quads. Submit builds an
 * Axis for x and one for y, each with a low border, a middle and a high border. For every segment
 * and repeat, Span gives a local interval and the matching pixel interval. QuadWriter turns each
 * pair of intervals into texture coordinates and transformed corners for the draw list. A simple
 * sprite takes the same path with empty borders, leaving one quad.
 */
using System.Numerics;

namespace Roundshot.Engine.Rendering;

/// <summary>
/// Turns a sprite into quads: simple (one quad at the sprite's size), sliced (nine pieces stretched to a size)
/// or tiled (corners kept, edges and centre repeated). Local space is the sprite's, with the pivot at the
/// origin; <c>localToWorld</c> carries it into the list's space. Shared by world sprites, UI images and particles.
/// </summary>
public static class SpriteGeometry
{
    /// <summary>The most repeats along one axis of a tiled sprite; beyond it the rest stays empty.</summary>
    public const int MaxTilesPerAxis = 1024;

    public static void Submit(
        DrawList list, SortKey key, Sprite sprite, SpriteDrawMode mode, Vector2 size, in Matrix4x4 localToWorld,
        bool flipX, bool flipY, Color color, in MaterialValues material, SpriteMaskInteraction mask = SpriteMaskInteraction.None)
    {
        var pixelRect = sprite.PixelRect;
        var ppu = sprite.PixelsPerUnit;
        var border = sprite.Border;
        Axis x, y;
        if (mode == SpriteDrawMode.Simple)
        {
            // The size argument is ignored here; the sprite's pixels and pixels per unit decide.
            x = Axis.Plain(sprite.Pivot.X, pixelRect.Width / ppu, pixelRect.Width);
            y = Axis.Plain(sprite.Pivot.Y, pixelRect.Height / ppu, pixelRect.Height);
        }
        else
        {
            var tiled = mode == SpriteDrawMode.Tiled;
            // The border vector is left, bottom, right, top, so x takes X and Z while y takes Y
            // and W.
            x = Axis.Sliced(sprite.Pivot.X, size.X, pixelRect.Width, border.X, border.Z, ppu, tiled);
            y = Axis.Sliced(sprite.Pivot.Y, size.Y, pixelRect.Height, border.Y, border.W, ppu, tiled);
        }

        // Flips are passed as signs and applied to finished corners, so the layout itself never
        // deals with them.
        var writer = new QuadWriter(list, key, sprite, localToWorld, flipX ? -1f : 1f, flipY ? -1f : 1f, color, material, mask);
        for (var row = 0; row < 3; row++)
        {
            var rows = y.Count(row);
            for (var j = 0; j < rows; j++)
            {
                // An empty row is dropped before its columns are visited.
                if (!y.Span(row, j, out var y0, out var y1, out var py0, out var py1))
                    continue;
                for (var col = 0; col < 3; col++)
                {
                    var cols = x.Count(col);
                    for (var i = 0; i < cols; i++)
                    {
                        if (x.Span(col, i, out var x0, out var x1, out var px0, out var px1))
                            writer.Emit(x0, y0, x1, y1, px0, py0, px1, py1);
                    }
                }
            }
        }
    }

    /// <summary>The four corners of a sprite at its own size (bottom-left, bottom-right, top-right, top-left), in local space.</summary>
    public static (Vector2 BottomLeft, Vector2 TopRight) LocalRect(Sprite sprite)
    {
        // Two opposite corners are enough, as callers mix their coordinates for the other two. A 2
        // × 1 sprite with its pivot at (0.5, 0.5) gives (-1, -0.5) and (1, 0.5).
        var size = sprite.WorldSize;
        var min = -sprite.Pivot * size;
        return (min, min + size);
    }

    /// <summary>
    /// Transforms a point with z = 0 as a row vector, translation in M41 and M42, and keeps only x
    /// and y.
    /// </summary>
    internal static Vector2 Apply(in Matrix4x4 m, float x, float y) =>
        new(x * m.M11 + y * m.M21 + m.M41, x * m.M12 + y * m.M22 + m.M42);

    // One axis of the nine-piece layout: segment 0 is the low border, 1 the middle, 2 the high border.
    private readonly struct Axis
    {
        /// <summary>
        /// Segment boundaries in local units, relative to the pivot.
        /// </summary>
        private readonly float _start, _lowEnd, _highStart, _end;
        /// <summary>
        /// Border widths and full extent in the sprite's own pixels, unaffected by the drawn size.
        /// </summary>
        private readonly float _pxLow, _pxHigh, _pxTotal;
        /// <summary>
        /// Local length of one repeat; 0 means the middle is a single stretched piece.
        /// </summary>
        private readonly float _tile;

        private Axis(float start, float lowEnd, float highStart, float end, float pxLow, float pxHigh, float pxTotal, float tile)
        {
            _start = start;
            _lowEnd = lowEnd;
            _highStart = highStart;
            _end = end;
            _pxLow = pxLow;
            _pxHigh = pxHigh;
            _pxTotal = pxTotal;
            _tile = tile;
        }

        public static Axis Plain(float pivot, float worldSize, float pixels)
        {
            var start = -pivot * worldSize;
            // Both borders have zero length, so Span rejects segments 0 and 2 and the middle
            // covers the whole sprite.
            return new Axis(start, start, start + worldSize, start + worldSize, 0f, 0f, pixels, 0f);
        }

        public static Axis Sliced(float pivot, float size, float pixels, float borderLow, float borderHigh, float ppu, bool tiled)
        {
            size = MathF.Max(0f, size);
            borderLow = Math.Clamp(borderLow, 0f, pixels);
            // The high border gets only what the low one leaves, which keeps the middle from going
            // negative: 10 pixels with borders 8 and 5 become 8 and 2.
            borderHigh = Math.Clamp(borderHigh, 0f, pixels - borderLow);
            var low = borderLow / ppu;
            var high = borderHigh / ppu;
            // Borders wider than the size shrink together, as the corners of a small panel do.
            if (low + high > size && low + high > 0f)
            {
                // Borders of 0.2 and 0.3 in a size of 0.25 give f = 0.5, so 0.1 and 0.15. Their
                // pixel widths stay as they were, so the whole corner picture is squeezed rather
                // than cropped.
                var f = size / (low + high);
                low *= f;
                high *= f;
            }
            var start = -pivot * size;
            var end = start + size;
            var middlePixels = pixels - borderLow - borderHigh;
            // When the borders use up all the pixels there is nothing to repeat, and 0 also avoids
            // a division by zero later.
            var tile = tiled && middlePixels > 0f ? middlePixels / ppu : 0f;
            return new Axis(start, start + low, end - high, end, borderLow, borderHigh, pixels, tile);
        }

        public int Count(int segment)
        {
            if (segment != 1 || _tile <= 0f)
                return 1;
            // A middle of 2.5 with a tile of 1 needs 3 repeats. The small subtraction stops
            // rounding noise, such as 3.00001, from adding a sliver of a fourth. Clamping before
            // the cast keeps huge ratios within int range.
            var n = MathF.Ceiling((_highStart - _lowEnd) / _tile - 1e-4f);
            return (int)Math.Clamp(n, 1f, MaxTilesPerAxis);
        }

        /// <summary>
        /// Gives repeat k of a segment as local interval a to b and pixel interval pa to pb; k
        /// matters only for a tiled middle. False means the piece is too thin to draw.
        /// </summary>
        public bool Span(int segment, int k, out float a, out float b, out float pa, out float pb)
        {
            switch (segment)
            {
                case 0:
                    (a, b, pa, pb) = (_start, _lowEnd, 0f, _pxLow);
                    break;
                case 2:
                    (a, b, pa, pb) = (_highStart, _end, _pxTotal - _pxHigh, _pxTotal);
                    break;
                default:
                    pa = _pxLow;
                    if (_tile <= 0f)
                    {
                        (a, b, pb) = (_lowEnd, _highStart, _pxTotal - _pxHigh);
                    }
                    else
                    {
                        a = _lowEnd + k * _tile;
                        b = MathF.Min(a + _tile, _highStart);
                        // Cuts the pixels in proportion to the last repeat: with a tile of 1, a
                        // low border of 10 and 100 middle pixels, a repeat half as long shows
                        // pixels 10 to 60.
                        pb = _pxLow + (b - a) / _tile * (_pxTotal - _pxLow - _pxHigh);
                    }
                    break;
            }
            return b - a > 1e-6f && pb - pa > 1e-6f;
        }
    }

    private readonly ref struct QuadWriter
    {
        private readonly DrawList _list;
        private readonly SortKey _key;
        private readonly AtlasPage _page;
        private readonly Rect _pixelRect;
        private readonly Matrix4x4 _m;
        private readonly float _sx, _sy;
        private readonly Color _color;
        private readonly MaterialValues _material;
        private readonly SpriteMaskInteraction _mask;

        public QuadWriter(DrawList list, SortKey key, Sprite sprite, in Matrix4x4 m, float sx, float sy, Color color, in MaterialValues material, SpriteMaskInteraction mask)
        {
            _list = list;
            _key = key;
            _page = sprite.Page;
            _pixelRect = sprite.PixelRect;
            _m = m;
            _sx = sx;
            _sy = sy;
            _color = color;
            _material = material;
            _mask = mask;
        }

        // Local rectangle and the matching pixels of the sprite, both measured from its bottom-left.
        public void Emit(float x0, float y0, float x1, float y1, float px0, float py0, float px1, float py1)
        {
            float pageW = _page.Width, pageH = _page.Height;
            var u0 = (_pixelRect.X + px0) / pageW;
            var u1 = (_pixelRect.X + px1) / pageW;
            // Pieces are measured up from the sprite's bottom, but the page is measured down from
            // its top, so v is turned round. For a sprite at Y 20 with height 10, pixels 0 to 4
            // become page rows 26 to 30.
            var vTop = (_pixelRect.Y + _pixelRect.Height - py1) / pageH;
            var vBottom = (_pixelRect.Y + _pixelRect.Height - py0) / pageH;
            // Mirrors about the pivot, which is the local origin. Texture coordinates stay with
            // their corners, so x from -1 to 3 becomes 1 to -3 and the picture reverses with it.
            x0 *= _sx;
            x1 *= _sx;
            y0 *= _sy;
            y1 *= _sy;
            // Corners go in as bottom-left, bottom-right, top-right, top-left, named before any
            // flip.
            _list.Quad(_key, _page, new Rect(u0, vTop, u1 - u0, vBottom - vTop),
                Apply(_m, x0, y0), Apply(_m, x1, y0), Apply(_m, x1, y1), Apply(_m, x0, y1),
                _color, _material, _mask);
        }
    }
}
