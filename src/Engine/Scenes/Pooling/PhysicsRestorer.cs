using System.Numerics;
using Roundshot.Engine.Physics;

namespace Roundshot.Engine;

/// <summary>
/// The designer settings of bodies and colliders, put back on a reused copy: game code turns bodies kinematic,
/// stops simulating them, grows circles and makes colliders triggers during a life. A body also keeps its
/// velocity while disabled, for when it comes back; a new life starts at rest.
/// </summary>
internal static class PhysicsRestorer
{
    public static void Restore(Component copy, Component template)
    {
        switch (copy)
        {
            case Body body when template is Body made:
                body.BodyType = made.BodyType;
                body.Simulated = made.Simulated;
                body.GravityScale = made.GravityScale;
                body.Mass = made.Mass;
                body.Constraints = made.Constraints;
                body.Interpolate = made.Interpolate;
                body.Velocity = Vector2.Zero;
                body.AngularVelocity = 0f;
                break;
            case Collider collider when template is Collider made:
                collider.IsTrigger = made.IsTrigger;
                collider.Material = made.Material;
                collider.Offset = made.Offset;
                RestoreShape(collider, made);
                break;
        }
    }

    private static void RestoreShape(Collider copy, Collider template)
    {
        switch (copy)
        {
            case CircleCollider circle when template is CircleCollider made:
                circle.Radius = made.Radius;
                break;
            case BoxCollider box when template is BoxCollider made:
                box.Size = made.Size;
                break;
            case CapsuleCollider capsule when template is CapsuleCollider made:
                capsule.Size = made.Size;
                capsule.Direction = made.Direction;
                break;
        }
    }
}
