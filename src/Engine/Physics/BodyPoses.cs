using System.Numerics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Roundshot.Engine.Physics;

/// <summary>
/// Keeps bodies and their transforms in step: moves from outside go into the bodies before a step (a kinematic body
/// is given the velocity that gets it there), frozen axes are held, scaled gravity is added, and after the step each
/// body's pose goes back into its transform, marked as ours so it is not taken for a move from outside.
/// </summary>
internal sealed class BodyPoses
{
    /// <summary>Farther than this in one step is a jump, not a move (Aether allows 2 m a step).</summary>
    private const float MaxDriveDistance = 1.5f;

    private const float MaxDriveTurn = 1.2f;

    private readonly PhysicsWorld _owner;

    public BodyPoses(PhysicsWorld owner) => _owner = owner;

    internal static Vector2 PositionOf(Transform t)
    {
        var p = t.Position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Bodies whose transform was moved from outside since the last step follow it (see <see cref="Body"/>).</summary>
    internal void SyncBodies(float dt)
    {
        var bodies = _owner.Bodies;
        for (var i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            var a = b.Aether!;
            var t = b.Transform;
            if (t.Version != b.SyncedVersion)
            {
                var position = PositionOf(t);
                var angle = AetherConvert.AngleOf(t);
                var current = a.Position.ToNumerics();
                var turn = WrapAngle(angle - a.Rotation);
                // A kinematic body is driven there, unless the jump is too far for one step (Aether caps a step's
                // travel): then it is placed, as a teleport carries nobody anyway.
                var drive = b.BodyType == BodyType.Kinematic && b.Simulated
                    && (position - current).LengthSquared() <= MaxDriveDistance * MaxDriveDistance && MathF.Abs(turn) <= MaxDriveTurn;
                if (drive)
                {
                    if (!b.DrivenByTransform)
                    {
                        b.HeldVelocity = a.LinearVelocity.ToNumerics();
                        b.HeldAngularVelocity = a.AngularVelocity;
                        b.DrivenByTransform = true;
                    }
                    a.LinearVelocity = ((position - current) / dt).ToAether();
                    a.AngularVelocity = turn / dt;
                    a.Awake = true;
                }
                else
                {
                    if (b.DrivenByTransform)
                    {
                        a.LinearVelocity = b.HeldVelocity.ToAether();
                        a.AngularVelocity = b.HeldAngularVelocity;
                        b.DrivenByTransform = false;
                    }
                    a.SetTransform(position.ToAether(), angle);
                    if (b.BodyType == BodyType.Dynamic)
                        a.Awake = true;
                }
                b.SyncedVersion = t.Version;
                b.SyncedPosition = b.PreviousPosition = b.FrozenPosition = position;
                b.SyncedAngle = b.PreviousAngle = b.DisplayedAngle = angle;
            }
            else if (b.DrivenByTransform)
            {
                a.LinearVelocity = b.HeldVelocity.ToAether();
                a.AngularVelocity = b.HeldAngularVelocity;
                b.DrivenByTransform = false;
            }

            var frozen = b.Constraints & BodyConstraints.FreezePosition;
            if (b.BodyType == BodyType.Dynamic && frozen != 0)
                ZeroFrozenVelocity(b, a);
            EnsureFreezeJoint(b, a, b.BodyType == BodyType.Dynamic && b.Simulated ? frozen : BodyConstraints.None);
        }
    }

    /// <summary>
    /// A frozen axis is a joint to the world: a wheel joint (a point held on a line, free to turn) for one axis,
    /// a pin for both. The step then treats the body as immovable along that axis; the exact position is put back
    /// after the step.
    /// </summary>
    private void EnsureFreezeJoint(Body b, ABody a, BodyConstraints frozen)
    {
        var joint = b.FreezeJoint;
        if (joint == null && frozen == BodyConstraints.None)
            return;
        if (joint != null && joint.World == _owner.Aether && b.FreezeJointFor == frozen && b.FreezeJointAt == b.FrozenPosition)
            return;
        if (joint != null && joint.World == _owner.Aether)
            _owner.Aether.Remove(joint);
        b.FreezeJoint = null;
        b.FreezeJointFor = frozen;
        b.FreezeJointAt = b.FrozenPosition;
        if (frozen == BodyConstraints.None)
            return;
        var at = b.FrozenPosition.ToAether();
        if (frozen == BodyConstraints.FreezePosition)
            joint = new RevoluteJoint(_owner.Anchor, a, at, true);
        else
        {
            var axis = frozen == BodyConstraints.FreezePositionX ? new AVector2(0, 1) : new AVector2(1, 0);
            joint = new WheelJoint(_owner.Anchor, a, at, axis, true) { Frequency = 0f };
        }
        _owner.Aether.Add(joint);
        b.FreezeJoint = joint;
    }

    private static void ZeroFrozenVelocity(Body b, ABody a)
    {
        var v = a.LinearVelocity;
        if ((b.Constraints & BodyConstraints.FreezePositionX) != 0)
            v.X = 0;
        if ((b.Constraints & BodyConstraints.FreezePositionY) != 0)
            v.Y = 0;
        a.LinearVelocity = v;
    }

    internal void ApplyScaledGravity()
    {
        var g = _owner.Aether.Gravity;
        var bodies = _owner.Bodies;
        for (var i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            var scale = b.GravityScale;
            if (scale == 1f || scale == 0f || b.BodyType != BodyType.Dynamic || !b.Simulated)
                continue;
            var a = b.Aether!;
            if (!a.Awake)
                continue;
            var m = a.Mass * scale;
            a.ApplyForce(new AVector2(g.X * m, g.Y * m));
        }
    }

    /// <summary>After the step: frozen axes put back, then the pose of each body that moved written to its transform.</summary>
    internal void WriteBack()
    {
        var bodies = _owner.Bodies;
        for (var i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            b.PreviousPosition = b.SyncedPosition;
            b.PreviousAngle = b.SyncedAngle;
            if (b.BodyType == BodyType.Static || !b.Simulated)
                continue;
            var a = b.Aether!;
            if (b.BodyType == BodyType.Dynamic && (b.Constraints & BodyConstraints.FreezePosition) != 0)
                RestoreFrozen(b, a);
            var position = a.Position.ToNumerics();
            var angle = a.Rotation;
            if (position == b.SyncedPosition && angle == b.SyncedAngle && !b.ShowsInterpolated)
                continue;
            b.SyncedPosition = position;
            b.SyncedAngle = angle;
            Show(b, position, angle);
        }

        // A dynamic body below a body the step moved (a hero riding a lift's floor) was simulated too: it stays where
        // its own step put it, instead of being dragged by its parent's move and taken for a move from outside.
        for (var i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (b.BodyType == BodyType.Dynamic && b.Simulated && b.Transform.Version != b.SyncedVersion)
                Show(b, b.SyncedPosition, b.SyncedAngle);
        }
    }

    private static void RestoreFrozen(Body b, ABody a)
    {
        var p = a.Position;
        var fixedPosition = p;
        if ((b.Constraints & BodyConstraints.FreezePositionX) != 0)
            fixedPosition.X = b.FrozenPosition.X;
        if ((b.Constraints & BodyConstraints.FreezePositionY) != 0)
            fixedPosition.Y = b.FrozenPosition.Y;
        if (fixedPosition.X != p.X || fixedPosition.Y != p.Y)
            a.SetTransform(fixedPosition, a.Rotation);
        ZeroFrozenVelocity(b, a);
    }

    /// <summary>Writes a pose to the body's transform and notes it as ours, so it is not taken for a move from outside.</summary>
    private static void Show(Body b, Vector2 position, float angle)
    {
        var t = b.Transform;
        var turn = angle != b.DisplayedAngle ? Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle - b.DisplayedAngle) : Quaternion.Identity;
        if (t.Parent == null)
        {
            // The common case, without computing world matrices.
            t.LocalPosition = new Vector3(position, t.LocalPosition.Z);
            if (angle != b.DisplayedAngle)
                t.LocalRotation = turn * t.LocalRotation;
        }
        else
        {
            t.Position = new Vector3(position, t.Position.Z);
            if (angle != b.DisplayedAngle)
                t.Rotation = turn * t.Rotation;
        }
        b.DisplayedAngle = angle;
        b.ShowsInterpolated = false;
        b.SyncedVersion = t.Version;
        var colliders = b.Colliders;
        for (var i = 0; i < colliders.Count; i++)
            colliders[i].SyncedVersion = colliders[i].Transform.Version;
    }

    internal static void ShowInterpolated(Body b, float alpha)
    {
        if (b.PreviousPosition == b.SyncedPosition && b.PreviousAngle == b.SyncedAngle && !b.ShowsInterpolated)
            return;
        var position = Vector2.Lerp(b.PreviousPosition, b.SyncedPosition, alpha);
        var angle = b.PreviousAngle + WrapAngle(b.SyncedAngle - b.PreviousAngle) * alpha;
        Show(b, position, angle);
        b.ShowsInterpolated = alpha < 1f;
    }

    internal static float WrapAngle(float radians)
    {
        radians %= 2 * MathF.PI;
        if (radians > MathF.PI)
            radians -= 2 * MathF.PI;
        else if (radians < -MathF.PI)
            radians += 2 * MathF.PI;
        return radians;
    }
}
