using System.Numerics;

namespace Roundshot.Engine.Physics;

/// <summary>
/// Receives a collider's outline as simple pieces, in the collider's own local space (offset applied):
/// convex or concave polygons, circles and open chains of segments.
/// </summary>
internal abstract class GeometrySink
{
    public abstract void Polygon(ReadOnlySpan<Vector2> points);

    public abstract void Circle(Vector2 center, float radius);

    public abstract void Chain(ReadOnlySpan<Vector2> points);

    public void Box(Vector2 center, Vector2 size)
    {
        var h = size * 0.5f;
        Span<Vector2> corners = stackalloc Vector2[4];
        corners[0] = new Vector2(center.X - h.X, center.Y - h.Y);
        corners[1] = new Vector2(center.X + h.X, center.Y - h.Y);
        corners[2] = new Vector2(center.X + h.X, center.Y + h.Y);
        corners[3] = new Vector2(center.X - h.X, center.Y + h.Y);
        Polygon(corners);
    }
}
