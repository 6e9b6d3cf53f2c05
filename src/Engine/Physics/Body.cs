using System.Numerics;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Roundshot.Engine.Physics;

/// <summary>
/// Makes its object move by physics. The colliders on its object and its children (down to the next body)
/// move with it. After each step the body's pose is written to its transform; moving the transform from
/// outside (code, a tween, a path, a parent) moves the body before the next step: a dynamic or static body
/// is placed there, a kinematic body is given the velocity that takes it there in one step, so what stands
/// on it rides along. Velocities are in metres and degrees per second.
/// </summary>
public sealed class Body : Component
{
    [Serialize] private BodyType _bodyType = BodyType.Dynamic;
    [Serialize] private bool _simulated = true;
    [Serialize] private float _gravityScale = 1f;
    [Serialize] private float _mass = 1f;
    [Serialize] private BodyConstraints _constraints;
    [Serialize] private bool _interpolate;

    // Values kept while no Aether body exists (before the first enable, while disabled).
    private Vector2 _velocity;
    private float _angularVelocity;

    public BodyType BodyType
    {
        get => _bodyType;
        set
        {
            if (_bodyType == value)
                return;
            _bodyType = value;
            World?.ApplyBodyType(this);
        }
    }

    /// <summary>A body that is not simulated stays where it is, touches nothing and gets no contacts.</summary>
    public bool Simulated
    {
        get => _simulated;
        set
        {
            if (_simulated == value)
                return;
            _simulated = value;
            if (Aether != null)
                Aether.Enabled = value;
        }
    }

    public Vector2 Velocity
    {
        get => Aether?.LinearVelocity.ToNumerics() ?? _velocity;
        set
        {
            AetherConvert.RequireFinite(value, nameof(Velocity));
            _velocity = value;
            if (Aether != null)
            {
                Aether.LinearVelocity = value.ToAether();
                if (value != Vector2.Zero)
                    Aether.Awake = true;
            }
            DrivenByTransform = false;
        }
    }

    /// <summary>Degrees per second, counter-clockwise positive.</summary>
    public float AngularVelocity
    {
        get => Aether != null ? Aether.AngularVelocity * AetherConvert.RadToDeg : _angularVelocity;
        set
        {
            AetherConvert.RequireFinite(value, nameof(AngularVelocity));
            _angularVelocity = value;
            if (Aether != null)
            {
                Aether.AngularVelocity = value * AetherConvert.DegToRad;
                if (value != 0)
                    Aether.Awake = true;
            }
        }
    }

    /// <summary>How much of the world's gravity pulls this body: 0 floats, 1 falls normally, −1 falls up.</summary>
    public float GravityScale
    {
        get => _gravityScale;
        set
        {
            AetherConvert.RequireFinite(value, nameof(GravityScale));
            _gravityScale = value;
            if (Aether != null)
                Aether.IgnoreGravity = value != 1f;
        }
    }

    /// <summary>Kilograms; spread over the solid (non-trigger) colliders by area.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0)
                throw new ArgumentOutOfRangeException(nameof(value), $"mass must be a finite number > 0, not {value}");
            _mass = value;
            World?.ApplyMass(this);
        }
    }

    public BodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            if (Aether != null)
                World!.ApplyConstraints(this);
        }
    }

    /// <summary>Draws the body between its last two steps, so motion looks smooth at any frame rate.</summary>
    public bool Interpolate
    {
        get => _interpolate;
        set => _interpolate = value;
    }

    /// <summary>World position of the body's origin (its object's position).</summary>
    public Vector2 Position
    {
        get => Aether != null && Transform.Version == SyncedVersion ? SyncedPosition : new Vector2(Transform.Position.X, Transform.Position.Y);
        set
        {
            AetherConvert.RequireFinite(value, nameof(Position));
            var p = Transform.Position;
            Transform.Position = new Vector3(value, p.Z);
        }
    }

    /// <summary>Degrees, counter-clockwise.</summary>
    public float Rotation => (Aether?.Rotation ?? AetherConvert.AngleOf(Transform)) * AetherConvert.RadToDeg;

    public bool IsAwake => Aether?.Awake ?? false;

    public void WakeUp()
    {
        if (Aether != null)
            Aether.Awake = true;
    }

    /// <summary>A force (newtons, for the next step) or an impulse (newton-seconds, at once) through the centre of mass.</summary>
    public void AddForce(Vector2 force, ForceMode mode = ForceMode.Force)
    {
        AetherConvert.RequireFinite(force, nameof(force));
        if (Aether == null || _bodyType != BodyType.Dynamic || !_simulated)
            return;
        if (mode == ForceMode.Impulse)
            Aether.ApplyLinearImpulse(force.ToAether());
        else
            Aether.ApplyForce(force.ToAether());
    }

    /// <summary>Turning force in newton-metres (or an angular impulse), counter-clockwise positive.</summary>
    public void AddTorque(float torque, ForceMode mode = ForceMode.Force)
    {
        AetherConvert.RequireFinite(torque, nameof(torque));
        if (Aether == null || _bodyType != BodyType.Dynamic || !_simulated)
            return;
        if (mode == ForceMode.Impulse)
            Aether.ApplyAngularImpulse(torque);
        else
            Aether.ApplyTorque(torque);
    }

    protected internal override void OnEnabled() => Host.Physics.Register(this);

    protected internal override void OnDisabled() => World?.Unregister(this);

    // ---- state kept by the world ----

    internal PhysicsWorld? World;
    internal ABody? Aether;

    /// <summary>The Aether body kept, out of play, while this one is disabled; enabling takes it back.</summary>
    internal ABody? Parked;
    internal readonly List<Collider> Colliders = new();
    internal int IndexInWorld = -1;
    internal int SyncedVersion = -1;

    /// <summary>The pose last written to (or read from) the transform.</summary>
    internal Vector2 SyncedPosition;
    internal float SyncedAngle;

    /// <summary>The pose before the last step, for interpolation.</summary>
    internal Vector2 PreviousPosition;
    internal float PreviousAngle;

    /// <summary>Where frozen axes stay.</summary>
    internal Vector2 FrozenPosition;

    /// <summary>A kinematic body moving to where its transform was put; its own velocity waits meanwhile.</summary>
    internal bool DrivenByTransform;
    internal Vector2 HeldVelocity;
    internal float HeldAngularVelocity;

    /// <summary>The angle the transform shows now (rotation is written as a turn from it, keeping any tilt or flip).</summary>
    internal float DisplayedAngle;

    /// <summary>The transform shows a pose between two steps, not the body's own.</summary>
    internal bool ShowsInterpolated;

    internal int EffectorStamp;

    /// <summary>How thick the body's solid shapes are, for choosing its sweep; negative until measured after a change.</summary>
    internal float SweepThickness = -1f;

    /// <summary>Holds frozen axes inside the solver, so what pushes a frozen body meets a wall, not a mass.</summary>
    internal nkast.Aether.Physics2D.Dynamics.Joints.Joint? FreezeJoint;
    internal Vector2 FreezeJointAt;
    internal BodyConstraints FreezeJointFor;

    internal void KeepVelocity(Vector2 velocity, float angularVelocityDegrees)
    {
        _velocity = velocity;
        _angularVelocity = angularVelocityDegrees;
    }

    internal Vector2 PendingVelocity => _velocity;

    internal float PendingAngularVelocity => _angularVelocity;

    internal static ABodyType ToAether(BodyType type) => type switch
    {
        BodyType.Kinematic => ABodyType.Kinematic,
        BodyType.Static => ABodyType.Static,
        _ => ABodyType.Dynamic,
    };
}
