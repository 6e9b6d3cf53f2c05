/*
 * Builds a circle, rectangle, polygon or thick line as a plain triangle list, three vertices per
 * triangle. On every call, Submit picks the method for the current shape, which writes transformed
 * vertices into one reused buffer and returns how many are valid. Submit then hands just that part
 * to the draw list. A count of 0 means there is nothing to draw.
 */
using System.Numerics;

namespace Roundshot.Engine.Rendering;

/// <summary>
/// A flat-coloured shape in local units, for debugging and effects. Shapes are drawn live, triangle by triangle:
/// use sprites for anything there are many of.
/// </summary>
public sealed class ShapeRenderer : Renderer, ITintable
{
    public ShapeKind Shape = ShapeKind.Circle;

    public float Radius = 0.5f;

    public Vector2 Size = Vector2.One;

    /// <summary>The polygon's corners or the line's points, in local units.</summary>
    public List<Vector2> Points = new();

    public float Thickness = 0.05f;

    /// <summary>How many straight pieces make a circle.</summary>
    public int Segments = 32;

    public SpriteMaskInteraction MaskInteraction = SpriteMaskInteraction.None;

    [Serialize]
    private Color _color = Color.White;

    /// <summary>
    /// Reused between calls to avoid allocating; 96 vertices hold the default circle of 32 segments
    /// × 3.
    /// </summary>
    private Vector2[] _scratch = new Vector2[96];

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    public override void Submit(DrawList list)
    {
        var m = Transform.LocalToWorld;
        var n = Shape switch
        {
            ShapeKind.Circle => Circle(m),
            ShapeKind.Rectangle => Rectangle(m),
            ShapeKind.Polygon => Polygon(m),
            ShapeKind.Line => Line(m),
            _ => 0,
        };
        // Only the first n entries belong to this shape: the buffer may be longer and still hold
        // vertices of an earlier one.
        if (n > 0)
            list.Triangles(SortKey, _scratch.AsSpan(0, n), _color * Material.Color, MaskInteraction);
    }

    private int Circle(in Matrix4x4 m)
    {
        // Written as a negated comparison so that NaN is rejected along with zero and negative
        // radii.
        if (!(Radius > 0f))
            return 0;
        // Below 3 pieces there is no area; the upper limit bounds the buffer at 512 × 3 = 1536
        // vertices.
        var segments = Math.Clamp(Segments, 3, 512);
        var v = Scratch(segments * 3);
        var centre = SpriteGeometry.Apply(m, 0f, 0f);
        var previous = SpriteGeometry.Apply(m, Radius, 0f);
        for (var i = 1; i <= segments; i++)
        {
            // Starts at 1 because the point at angle 0 is already in previous; the last step
            // reaches a full turn and closes the circle.
            var a = MathF.Tau * i / segments;
            var next = SpriteGeometry.Apply(m, MathF.Cos(a) * Radius, MathF.Sin(a) * Radius);
            v[(i - 1) * 3] = centre;
            v[(i - 1) * 3 + 1] = previous;
            v[(i - 1) * 3 + 2] = next;
            previous = next;
        }
        return segments * 3;
    }

    private int Rectangle(in Matrix4x4 m)
    {
        var h = Size / 2f;
        var v = Scratch(6);
        var bl = SpriteGeometry.Apply(m, -h.X, -h.Y);
        var br = SpriteGeometry.Apply(m, h.X, -h.Y);
        var tr = SpriteGeometry.Apply(m, h.X, h.Y);
        var tl = SpriteGeometry.Apply(m, -h.X, h.Y);
        (v[0], v[1], v[2], v[3], v[4], v[5]) = (bl, br, tr, bl, tr, tl);
        return 6;
    }

    private int Polygon(in Matrix4x4 m)
    {
        var count = Points.Count;
        if (count < 3)
            return 0;
        // A fan from the first corner: 5 corners give 3 triangles, so 9 vertices. This fills the
        // outline correctly only while it is convex.
        var v = Scratch((count - 2) * 3);
        var first = SpriteGeometry.Apply(m, Points[0].X, Points[0].Y);
        var previous = SpriteGeometry.Apply(m, Points[1].X, Points[1].Y);
        for (var i = 2; i < count; i++)
        {
            var next = SpriteGeometry.Apply(m, Points[i].X, Points[i].Y);
            v[(i - 2) * 3] = first;
            v[(i - 2) * 3 + 1] = previous;
            v[(i - 2) * 3 + 2] = next;
            previous = next;
        }
        return (count - 2) * 3;
    }

    private int Line(in Matrix4x4 m)
    {
        var count = Points.Count;
        if (count < 2 || !(Thickness > 0f))
            return 0;
        // Room for six vertices per piece; skipped pieces leave some unused, hence the separate
        // count n.
        var v = Scratch((count - 1) * 6);
        var n = 0;
        var half = Thickness / 2f;
        for (var i = 1; i < count; i++)
        {
            var a = Points[i - 1];
            var b = Points[i];
            var along = b - a;
            // Coinciding points have no direction, and normalizing a zero vector would put NaN
            // into the vertices.
            if (along.LengthSquared() < 1e-12f)
                continue;
            // Perpendicular to the piece, half the thickness long: from (0, 0) to (2, 0) with
            // thickness 0.1 it is (0, 0.05), so the quad spans y from -0.05 to 0.05.
            var side = Vector2.Normalize(new Vector2(-along.Y, along.X)) * half;
            var p0 = SpriteGeometry.Apply(m, a.X - side.X, a.Y - side.Y);
            var p1 = SpriteGeometry.Apply(m, b.X - side.X, b.Y - side.Y);
            var p2 = SpriteGeometry.Apply(m, b.X + side.X, b.Y + side.Y);
            var p3 = SpriteGeometry.Apply(m, a.X + side.X, a.Y + side.Y);
            (v[n], v[n + 1], v[n + 2], v[n + 3], v[n + 4], v[n + 5]) = (p0, p1, p2, p0, p2, p3);
            n += 6;
        }
        return n;
    }

    private Vector2[] Scratch(int size)
    {
        // Growing drops the old contents, so callers must ask for the full size before they write
        // anything.
        if (_scratch.Length < size)
            _scratch = new Vector2[Math.Max(size, _scratch.Length * 2)];
        return _scratch;
    }
}
