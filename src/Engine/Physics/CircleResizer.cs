using nkast.Aether.Physics2D.Collision.Shapes;
using Vector2 = System.Numerics.Vector2;

namespace Roundshot.Engine.Physics;

/// <summary>
/// Follows a new scale of a collider that is one circle on its own static body by resizing that circle in place.
/// A pickup that pulses its scale would otherwise rebuild, and allocate, its fixture every physics step.
/// </summary>
internal sealed class CircleResizer : GeometrySink
{
    private Affine2 _map;
    private CircleShape? _shape;
    private int _pieces;
    private bool _fits;

    /// <summary>True when the collider's circle now matches <paramref name="map"/>; false leaves it for a rebuild.</summary>
    public bool TryResize(Collider c, in Affine2 map)
    {
        if (c.AttachedBody != null || c.OwnStaticBody is not { } body || c.Fixtures.Count != 1 || c.Fixtures[0].Shape is not CircleShape shape)
            return false;
        _map = map;
        _shape = shape;
        _pieces = 0;
        _fits = true;
        c.BuildGeometry(this);
        _shape = null;
        if (!_fits || _pieces != 1)
            return false;
        c.BuiltMap = map;
        // Setting the pose again makes the broad phase take the circle's new bounds.
        body.SetTransform(body.Position, body.Rotation);
        return true;
    }

    public override void Circle(Vector2 center, float radius)
    {
        var r = radius * _map.MaxAxisScale;
        if (++_pieces != 1 || !(r >= AetherShapeSink.MinRadius))
        {
            _fits = false;
            return;
        }
        _shape!.Radius = r;
        _shape.Position = _map.Apply(center).ToAether();
    }

    public override void Polygon(ReadOnlySpan<Vector2> points) => _fits = false;

    public override void Chain(ReadOnlySpan<Vector2> points) => _fits = false;
}
