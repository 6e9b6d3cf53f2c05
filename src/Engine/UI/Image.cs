using System.Numerics;
using Roundshot.Engine.Rendering;

namespace Roundshot.Engine.UI;

/// <summary>A sprite (or a flat colour, with no sprite) drawn over its rect: simple, nine-sliced or filled.</summary>
public sealed class Image : Graphic, ILayoutElement
{
    /// <summary>Canvas units per sprite pixel at 100 pixels per unit.</summary>
    public const float ReferencePixelsPerUnit = 100f;

    public Sprite? Sprite;

    public ImageType Type = ImageType.Simple;

    public FillMethod FillMethod = FillMethod.Horizontal;

    public int FillOrigin;

    /// <summary>Radial fills: run clockwise from the origin (else counter-clockwise).</summary>
    public bool FillClockwise = true;

    /// <summary>Sliced images: draw the centre slice.</summary>
    public bool FillCenter = true;

    [Serialize] private float _fillAmount = 1f;

    private Vector2[]? _triangles;

    /// <summary>How much of a filled image shows, 0 to 1 (values outside are clamped).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The sprite's size in canvas units.</summary>
    public Vector2 PreferredSize => Sprite == null ? Vector2.Zero : Sprite.PixelRect.Size * (ReferencePixelsPerUnit / Sprite.PixelsPerUnit);

    /// <summary>Sizes the rect to the sprite's own size.</summary>
    public void SetNativeSize()
    {
        if (Sprite == null)
            return;
        var size = PreferredSize;
        var rt = RectTransform;
        rt.SetSizeWithCurrentAnchors(0, size.X);
        rt.SetSizeWithCurrentAnchors(1, size.Y);
    }

    protected internal override void Submit(DrawList list, SortKey key, float alpha)
    {
        var color = DrawColor(alpha);
        if (color.A <= 0f)
            return;
        var m = Transform.LocalToWorld;
        var r = RectTransform.Rect;
        if (r.Width <= 0 || r.Height <= 0)
            return;
        switch (Type)
        {
            case ImageType.Sliced when Sprite != null && Sprite.Border != Vector4.Zero:
                SubmitSliced(list, key, m, r, color);
                break;
            case ImageType.Filled:
                SubmitFilled(list, key, m, r, color);
                break;
            default:
                SubmitPart(list, key, m, r, 0, 0, 1, 1, color);
                break;
        }
    }

    private void SubmitSliced(DrawList list, SortKey key, in Matrix4x4 m, Rect r, Color color)
    {
        var sprite = Sprite!;
        var unit = ReferencePixelsPerUnit / sprite.PixelsPerUnit;
        var b = sprite.Border * unit; // left, bottom, right, top
        // Borders wider than the rect shrink together so the corners still meet.
        var sx = b.X + b.Z > r.Width ? r.Width / (b.X + b.Z) : 1f;
        var sy = b.Y + b.W > r.Height ? r.Height / (b.Y + b.W) : 1f;
        Span<float> xs = stackalloc float[] { 0, b.X * sx / r.Width, 1 - b.Z * sx / r.Width, 1 };
        Span<float> ys = stackalloc float[] { 0, b.Y * sy / r.Height, 1 - b.W * sy / r.Height, 1 };
        var pw = sprite.PixelRect.Width;
        var ph = sprite.PixelRect.Height;
        Span<float> us = stackalloc float[] { 0, sprite.Border.X / pw, 1 - sprite.Border.Z / pw, 1 };
        Span<float> vs = stackalloc float[] { 0, sprite.Border.Y / ph, 1 - sprite.Border.W / ph, 1 };
        for (var j = 0; j < 3; j++)
        {
            for (var i = 0; i < 3; i++)
            {
                if (i == 1 && j == 1 && !FillCenter)
                    continue;
                if (xs[i + 1] <= xs[i] || ys[j + 1] <= ys[j])
                    continue;
                SubmitQuad(list, key, m, r, xs[i], ys[j], xs[i + 1], ys[j + 1], us[i], vs[j], us[i + 1], vs[j + 1], color);
            }
        }
    }

    private void SubmitFilled(DrawList list, SortKey key, in Matrix4x4 m, Rect r, Color color)
    {
        var a = _fillAmount;
        if (a <= 0f)
            return;
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                if (FillOrigin == 1)
                    SubmitPart(list, key, m, r, 1 - a, 0, 1, 1, color);
                else
                    SubmitPart(list, key, m, r, 0, 0, a, 1, color);
                break;
            case FillMethod.Vertical:
                if (FillOrigin == 1)
                    SubmitPart(list, key, m, r, 0, 1 - a, 1, 1, color);
                else
                    SubmitPart(list, key, m, r, 0, 0, 1, a, color);
                break;
            default:
                if (a >= 1f)
                    SubmitPart(list, key, m, r, 0, 0, 1, 1, color);
                else
                    SubmitRadial(list, key, m, r, a, color);
                break;
        }
    }

    /// <summary>
    /// A radial fill, quarter by quarter of the rect around its centre. Whole quarters are exact; the quarter the
    /// edge of the fill lies in is a wedge: exact as flat triangles without a sprite, and with a sprite a quad over
    /// the wedge whose texture is stretched a little (the draw list has no per-vertex texture coordinates).
    /// </summary>
    private void SubmitRadial(DrawList list, SortKey key, in Matrix4x4 m, Rect r, float amount, Color color)
    {
        // Degrees counter-clockwise from +x: bottom, right, top, left.
        float start = (FillOrigin & 3) switch { 0 => 270f, 1 => 0f, 2 => 90f, _ => 180f };
        var sweep = amount * 360f;
        var lo = FillClockwise ? start - sweep : start;
        var hi = FillClockwise ? start : start + sweep;
        for (var quarter = 0; quarter < 4; quarter++)
        {
            var q0 = quarter * 90f;
            for (var shift = -360f; shift <= 360f; shift += 360f)
            {
                var a0 = Math.Max(q0, lo + shift);
                var a1 = Math.Min(q0 + 90f, hi + shift);
                if (a1 - a0 <= 1e-4f)
                    continue;
                SubmitWedge(list, key, m, r, quarter, a0, a1, color);
            }
        }
    }

    private void SubmitWedge(DrawList list, SortKey key, in Matrix4x4 m, Rect r, int quarter, float a0, float a1, Color color)
    {
        // The quarter's box in fractions of the rect.
        var fx0 = quarter is 0 or 3 ? 0.5f : 0f;
        var fy0 = quarter is 0 or 1 ? 0.5f : 0f;
        if (a1 - a0 >= 90f - 1e-4f)
        {
            SubmitPart(list, key, m, r, fx0, fy0, fx0 + 0.5f, fy0 + 0.5f, color);
            return;
        }
        var center = r.Center;
        var half = r.Size / 2f;
        var p0 = BoxEdge(center, half, a0);
        var p1 = BoxEdge(center, half, a1);
        // The quarter's outer corner lies inside the wedge when the wedge spans the corner's angle.
        var cornerAngle = quarter * 90f + AngleOfCorner(half, quarter);
        var hasCorner = a0 < cornerAngle && a1 > cornerAngle;
        var corner = center + new Vector2(quarter is 0 or 3 ? half.X : -half.X, quarter is 0 or 1 ? half.Y : -half.Y);

        if (Sprite == null)
        {
            _triangles ??= new Vector2[6];
            var c = ToList(center, m);
            var w0 = ToList(p0, m);
            var w1 = ToList(p1, m);
            if (hasCorner)
            {
                var wc = ToList(corner, m);
                _triangles[0] = c; _triangles[1] = w0; _triangles[2] = wc;
                _triangles[3] = c; _triangles[4] = wc; _triangles[5] = w1;
                list.Triangles(key, _triangles, color);
            }
            else
            {
                _triangles[0] = c; _triangles[1] = w0; _triangles[2] = w1;
                list.Triangles(key, _triangles.AsSpan(0, 3), color);
            }
            return;
        }

        var uv = SubUv(fx0, fy0, fx0 + 0.5f, fy0 + 0.5f);
        var last = hasCorner ? corner : p1;
        list.Quad(key, Sprite.Page, uv, ToList(center, m), ToList(p0, m), ToList(last, m), ToList(p1, m), color, MaterialValues.Default);
    }

    private static float AngleOfCorner(Vector2 half, int quarter)
    {
        var a = MathF.Atan2(half.Y, half.X) * 180f / MathF.PI;
        return quarter is 0 or 2 ? a : 90f - a;
    }

    private static Vector2 BoxEdge(Vector2 center, Vector2 half, float degrees)
    {
        var rad = degrees * MathF.PI / 180f;
        var d = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        var tx = MathF.Abs(d.X) < 1e-6f ? float.MaxValue : half.X / MathF.Abs(d.X);
        var ty = MathF.Abs(d.Y) < 1e-6f ? float.MaxValue : half.Y / MathF.Abs(d.Y);
        return center + d * MathF.Min(tx, ty);
    }

    /// <summary>A part of the rect and the same part of the sprite, in fractions from the bottom-left.</summary>
    private void SubmitPart(DrawList list, SortKey key, in Matrix4x4 m, Rect r, float x0, float y0, float x1, float y1, Color color) =>
        SubmitQuad(list, key, m, r, x0, y0, x1, y1, x0, y0, x1, y1, color);

    private void SubmitQuad(DrawList list, SortKey key, in Matrix4x4 m, Rect r, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, Color color)
    {
        var bl = new Vector2(r.X + r.Width * x0, r.Y + r.Height * y0);
        var tr = new Vector2(r.X + r.Width * x1, r.Y + r.Height * y1);
        list.Quad(key, Sprite?.Page, SubUv(u0, v0, u1, v1),
            ToList(bl, m), ToList(new Vector2(tr.X, bl.Y), m), ToList(tr, m), ToList(new Vector2(bl.X, tr.Y), m),
            color, MaterialValues.Default);
    }

    // Fractions are from the sprite's bottom-left; texture coordinates are from the page's top-left.
    private Rect SubUv(float u0, float v0, float u1, float v1)
    {
        if (Sprite == null)
            return new Rect(0, 0, 1, 1);
        var uv = Sprite.Uv;
        return new Rect(uv.X + uv.Width * u0, uv.Y + uv.Height * (1 - v1), uv.Width * (u1 - u0), uv.Height * (v1 - v0));
    }
}
