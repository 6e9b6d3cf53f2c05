using System.Numerics;

namespace Roundshot.Engine.Physics;

/// <summary>
/// A rectangle with round ends that fits the box <see cref="Size"/>: vertical capsules have caps of radius
/// half the width at top and bottom, horizontal ones at left and right. When the size is no longer than wide,
/// it is a circle.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    [Serialize] private Vector2 _size = new(0.5f, 1f);
    [Serialize] private CapsuleDirection _direction;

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

    public CapsuleDirection Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            ShapeChanged();
        }
    }

    internal override void BuildGeometry(GeometrySink sink)
    {
        if (!(_size.X > 0 && _size.Y > 0))
            return;
        var vertical = _direction == CapsuleDirection.Vertical;
        var radius = (vertical ? _size.X : _size.Y) * 0.5f;
        var straight = (vertical ? _size.Y : _size.X) - 2 * radius;
        if (straight <= 1e-5f)
        {
            sink.Circle(Offset, radius);
            return;
        }
        var axis = vertical ? new Vector2(0, straight * 0.5f) : new Vector2(straight * 0.5f, 0);
        sink.Box(Offset, vertical ? new Vector2(2 * radius, straight) : new Vector2(straight, 2 * radius));
        sink.Circle(Offset + axis, radius);
        sink.Circle(Offset - axis, radius);
    }
}
