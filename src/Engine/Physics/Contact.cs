using System.Numerics;

namespace Roundshot.Engine.Physics;

/// <summary>
/// A touch between two colliders, as seen from one of them: <see cref="Collider"/> is the receiver's own,
/// <see cref="OtherCollider"/> the one it touches. <see cref="Normal"/> points from the other collider towards
/// this one (a box standing on the ground sees (0, 1)). One or two points, in world space.
/// </summary>
public readonly struct Contact
{
    private readonly Vector2 _point0;
    private readonly Vector2 _point1;

    internal Contact(Collider collider, Collider other, Vector2 normal, int pointCount, Vector2 point0, Vector2 point1)
    {
        Collider = collider;
        OtherCollider = other;
        Normal = normal;
        PointCount = pointCount;
        _point0 = point0;
        _point1 = point1;
    }

    public Collider Collider { get; }

    public Collider OtherCollider { get; }

    public Body? Body => Collider.AttachedBody;

    public Body? OtherBody => OtherCollider.AttachedBody;

    public Vector2 Normal { get; }

    public int PointCount { get; }

    /// <summary>The first contact point.</summary>
    public Vector2 Point => _point0;

    public Vector2 GetPoint(int index) => (uint)index < (uint)PointCount
        ? (index == 0 ? _point0 : _point1)
        : throw new ArgumentOutOfRangeException(nameof(index), $"this contact has {PointCount} point(s)");

    /// <summary>The velocity of the other side relative to this side (zero for a static side).</summary>
    public Vector2 RelativeVelocity => (OtherBody?.Velocity ?? Vector2.Zero) - (Body?.Velocity ?? Vector2.Zero);

    /// <summary>The same touch seen from the other collider.</summary>
    internal Contact Flipped() => new(OtherCollider, Collider, -Normal, PointCount, _point0, _point1);
}
