using System.Numerics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;

namespace Roundshot.Engine.Physics;

/// <summary>
/// Pins its object's body to <see cref="ConnectedBody"/> (or to the world when none) at <see cref="Anchor"/>,
/// letting it turn about that point, within <see cref="LowerAngle"/>..<see cref="UpperAngle"/> when limited, and
/// driven at <see cref="MotorSpeed"/> when the motor is on. Angles are degrees of this body's turn relative to the
/// connected one since the joint was made, counter-clockwise positive.
/// </summary>
public sealed class HingeJoint : Behaviour
{
    [Serialize] private Body? _connectedBody;
    [Serialize] private Vector2 _anchor;
    [Serialize] private bool _useLimits;
    [Serialize] private float _lowerAngle;
    [Serialize] private float _upperAngle;
    [Serialize] private bool _useMotor;
    [Serialize] private float _motorSpeed;
    [Serialize] private float _maxMotorTorque = 10_000f;

    private RevoluteJoint? _joint;
    private ABody? _builtA;
    private ABody? _builtB;

    public Body? ConnectedBody
    {
        get => _connectedBody;
        set
        {
            _connectedBody = value;
            if (World != null)
                DestroyJoint(World);
        }
    }

    /// <summary>The pivot in this object's local space.</summary>
    public Vector2 Anchor
    {
        get => _anchor;
        set
        {
            AetherConvert.RequireFinite(value, nameof(Anchor));
            _anchor = value;
            if (World != null)
                DestroyJoint(World);
        }
    }

    public bool UseLimits
    {
        get => _useLimits;
        set
        {
            _useLimits = value;
            ApplySettings();
        }
    }

    public float LowerAngle
    {
        get => _lowerAngle;
        set => SetLimits(value, MathF.Max(value, _upperAngle));
    }

    public float UpperAngle
    {
        get => _upperAngle;
        set => SetLimits(MathF.Min(value, _lowerAngle), value);
    }

    public void SetLimits(float lowerDegrees, float upperDegrees)
    {
        AetherConvert.RequireFinite(lowerDegrees, nameof(lowerDegrees));
        AetherConvert.RequireFinite(upperDegrees, nameof(upperDegrees));
        if (lowerDegrees > upperDegrees)
            throw new ArgumentException($"the lower angle {lowerDegrees} is above the upper angle {upperDegrees}");
        _lowerAngle = lowerDegrees;
        _upperAngle = upperDegrees;
        ApplySettings();
    }

    public bool UseMotor
    {
        get => _useMotor;
        set
        {
            _useMotor = value;
            ApplySettings();
        }
    }

    /// <summary>Degrees per second the motor turns this body at, relative to the connected one.</summary>
    public float MotorSpeed
    {
        get => _motorSpeed;
        set
        {
            AetherConvert.RequireFinite(value, nameof(MotorSpeed));
            _motorSpeed = value;
            ApplySettings();
        }
    }

    /// <summary>Newton-metres the motor may use.</summary>
    public float MaxMotorTorque
    {
        get => _maxMotorTorque;
        set
        {
            if (!float.IsFinite(value) || value < 0)
                throw new ArgumentOutOfRangeException(nameof(value), $"the motor torque is a finite number ≥ 0, not {value}");
            _maxMotorTorque = value;
            ApplySettings();
        }
    }

    /// <summary>Degrees turned since the joint was made (0 before it exists).</summary>
    public float JointAngle => _joint != null ? _joint.JointAngle * AetherConvert.RadToDeg : 0f;

    /// <summary>Degrees per second.</summary>
    public float JointSpeed => _joint != null ? _joint.JointSpeed * AetherConvert.RadToDeg : 0f;

    protected internal override void OnEnabled() => Host.Physics.Register(this);

    protected internal override void OnDisabled() => World?.Unregister(this);

    internal PhysicsWorld? World;

    /// <summary>Makes the Aether joint when both ends exist, and again when an end was rebuilt.</summary>
    internal void EnsureBuilt(PhysicsWorld world)
    {
        var own = GetComponent<Body>();
        var bodyB = own?.Aether;
        var bodyA = _connectedBody == null ? world.Anchor : (_connectedBody.IsAlive ? _connectedBody.Aether : null);
        if (bodyB == null || bodyA == null)
        {
            DestroyJoint(world);
            return;
        }
        if (_joint != null && _joint.World == world.Aether && _builtA == bodyA && _builtB == bodyB)
            return;
        DestroyJoint(world);
        if (bodyA == bodyB)
        {
            Log.Error($"hinge on \"{SceneObject.Path}\" is connected to its own body; it does nothing");
            return;
        }
        var p = Transform.TransformPoint(new Vector3(_anchor, 0));
        _joint = new RevoluteJoint(bodyA, bodyB, new Vector2(p.X, p.Y).ToAether(), true);
        _builtA = bodyA;
        _builtB = bodyB;
        ApplySettings();
        world.Aether.Add(_joint);
    }

    internal void DestroyJoint(PhysicsWorld world)
    {
        if (_joint != null && _joint.World == world.Aether)
            world.Aether.Remove(_joint);
        _joint = null;
        _builtA = _builtB = null;
    }

    private void ApplySettings()
    {
        if (_joint == null)
            return;
        _joint.LimitEnabled = _useLimits;
        _joint.SetLimits(_lowerAngle * AetherConvert.DegToRad, _upperAngle * AetherConvert.DegToRad);
        _joint.MotorEnabled = _useMotor;
        _joint.MotorSpeed = _motorSpeed * AetherConvert.DegToRad;
        _joint.MaxMotorTorque = _maxMotorTorque;
        _joint.BodyA.Awake = true;
        _joint.BodyB.Awake = true;
    }
}
