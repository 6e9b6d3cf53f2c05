using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Roundshot.Engine.Physics;

/// <summary>
/// Aether's distance proxies, one kept per shape and child: Aether builds a proxy by copying the shape's vertices
/// into a new array. A shape changed in place (<see cref="ShapeReshaper"/>) has its kept proxies rewritten in place.
/// </summary>
internal static class DistanceProxies
{
    private static readonly ConditionalWeakTable<Shape, DistanceProxy[]> ByShape = new();

    public static DistanceProxy Of(Shape shape, int child)
    {
        if (!ByShape.TryGetValue(shape, out var kept))
        {
            kept = new DistanceProxy[shape.ChildCount];
            for (var i = 0; i < kept.Length; i++)
                kept[i] = new DistanceProxy(shape, i);
            ByShape.Add(shape, kept);
        }
        return kept[child];
    }

    /// <summary>Brings the kept proxies of a circle or polygon up to its corners and radius now.</summary>
    public static void Follow(Shape shape)
    {
        if (!ByShape.TryGetValue(shape, out var kept))
            return;
        ref var proxy = ref kept[0];
        var vertices = VerticesOf(ref proxy);
        switch (shape)
        {
            case CircleShape circle:
                vertices[0] = circle.Position;
                break;
            case PolygonShape polygon:
                for (var i = 0; i < vertices.Length; i++)
                    vertices[i] = polygon.Vertices[i];
                break;
            default:
                throw new InvalidOperationException($"a {shape.ShapeType} shape is never changed in place");
        }
        RadiusOf(ref proxy) = shape.Radius;
    }

    // The proxy keeps its copy of the corners in fields Aether does not expose; writing them keeps one array a shape.
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "Vertices")]
    private static extern ref AVector2[] VerticesOf(ref DistanceProxy proxy);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "Radius")]
    private static extern ref float RadiusOf(ref DistanceProxy proxy);
}
