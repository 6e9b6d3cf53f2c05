using System.Numerics;

namespace Roundshot.Engine.Physics;

/// <summary>
/// What a ray or shape cast met. A miss is a hit with no collider (and converts to false).
/// <see cref="Point"/> is on the surface that was hit, <see cref="Normal"/> points out of it,
/// <see cref="Fraction"/> is the share of the cast length travelled and <see cref="Distance"/> that length in metres.
/// </summary>
public readonly record struct RaycastHit(Collider? Collider, Vector2 Point, Vector2 Normal, float Distance, float Fraction)
{
    public static readonly RaycastHit Miss = default;

    public bool Hit => Collider != null;

    public Body? Body => Collider?.AttachedBody;

    public Transform? Transform => Collider?.Transform;

    public static implicit operator bool(RaycastHit hit) => hit.Collider != null;
}
