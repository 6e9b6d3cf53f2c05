using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Roundshot.Engine.Physics;

/// <summary>
/// Aether's distance proxies, one kept per shape and child: Aether builds a proxy by copying the shape's vertices
/// into a new array. Fixtures' polygons never change; a circle resized in place is followed.
/// </summary>
internal static class DistanceProxies
{
    private sealed class Kept
    {
        public required DistanceProxy[] Proxies;
        public AVector2 CircleCentre;
        public float CircleRadius;
    }

    private static readonly ConditionalWeakTable<Shape, Kept> ByShape = new();

    public static DistanceProxy Of(Shape shape, int child)
    {
        if (!ByShape.TryGetValue(shape, out var kept) || (shape is CircleShape circle && (circle.Position != kept.CircleCentre || circle.Radius != kept.CircleRadius)))
        {
            kept = new Kept { Proxies = new DistanceProxy[shape.ChildCount] };
            for (var i = 0; i < kept.Proxies.Length; i++)
                kept.Proxies[i] = new DistanceProxy(shape, i);
            if (shape is CircleShape c)
            {
                kept.CircleCentre = c.Position;
                kept.CircleRadius = c.Radius;
            }
            ByShape.AddOrUpdate(shape, kept);
        }
        return kept.Proxies[child];
    }
}
