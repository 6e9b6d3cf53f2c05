/*
 * Holds a validated size, requests a fixture rebuild when it is set, and hands the box to a sink.
 */
using System.Numerics;

namespace Roundshot.Engine.Physics;

/// <summary>A rectangle centred on the offset.</summary>
public sealed class BoxCollider : Collider
{
    [Serialize] private Vector2 _size = Vector2.One;

    public Vector2 Size
    {
        get => _size;
        set
        {
            RequirePositive(value, nameof(Size));
            _size = value;
            ShapeChanged();
        }
    }

    internal override void BuildGeometry(GeometrySink sink)
    {
        // A zero, negative or NaN axis emits no piece, leaving Bounds at default.
        if (_size.X > 0 && _size.Y > 0)
            sink.Box(Offset, _size);
    }
}
