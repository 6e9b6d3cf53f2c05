using System.Numerics;
using AFixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Roundshot.Engine.Physics;

/// <summary>
/// A fluid filling its object's colliders up to a surface line: the part of each solid shape below the line
/// is lifted by the weight of the fluid it displaces (so bodies less dense than <see cref="Density"/> float),
/// slowed by drag, and carried by the flow.
/// </summary>
public sealed class BuoyancyEffector : Effector
{
    [Serialize] private float _surfaceLevel;
    [Serialize] private float _density = 2f;
    [Serialize] private float _linearDrag = 1f;
    [Serialize] private float _angularDrag = 1f;
    [Serialize] private float _flowAngle;
    [Serialize] private float _flowMagnitude;

    /// <summary>The surface's height above the object's position, in the object's local units.</summary>
    public float SurfaceLevel
    {
        get => _surfaceLevel;
        set
        {
            AetherConvert.RequireFinite(value, nameof(SurfaceLevel));
            _surfaceLevel = value;
        }
    }

    /// <summary>Kilograms per square metre; a body of the same density hangs in the fluid.</summary>
    public float Density
    {
        get => _density;
        set => _density = NonNegative(value, nameof(Density));
    }

    public float LinearDrag
    {
        get => _linearDrag;
        set => _linearDrag = NonNegative(value, nameof(LinearDrag));
    }

    public float AngularDrag
    {
        get => _angularDrag;
        set => _angularDrag = NonNegative(value, nameof(AngularDrag));
    }

    /// <summary>Degrees counter-clockwise from +x, in world space.</summary>
    public float FlowAngle
    {
        get => _flowAngle;
        set
        {
            AetherConvert.RequireFinite(value, nameof(FlowAngle));
            _flowAngle = value;
        }
    }

    /// <summary>Newtons per square metre submerged.</summary>
    public float FlowMagnitude
    {
        get => _flowMagnitude;
        set
        {
            AetherConvert.RequireFinite(value, nameof(FlowMagnitude));
            _flowMagnitude = value;
        }
    }

    /// <summary>World height of the surface now.</summary>
    public float SurfaceY => Transform.TransformPoint(new Vector3(0, _surfaceLevel, 0)).Y;

    private static float NonNegative(float value, string what) =>
        float.IsFinite(value) && value >= 0 ? value : throw new ArgumentOutOfRangeException(what, $"{what} must be a finite number ≥ 0, not {value}");

    private struct State
    {
        public float Surface;
        public Vector2 Gravity;
        public BuoyancyEffector Effector;
        public Vector2 Flow;
    }

    internal override void Apply(PhysicsWorld world, float dt)
    {
        var flowAngle = _flowAngle * AetherConvert.DegToRad;
        var state = new State
        {
            Surface = SurfaceY,
            Gravity = world.Gravity,
            Effector = this,
            Flow = new Vector2(MathF.Cos(flowAngle), MathF.Sin(flowAngle)) * _flowMagnitude,
        };
        VisitTouching(ref state, Push, oncePerBody: false);
    }

    private static void Push(ref State state, Body body, AFixture fixture)
    {
        if (fixture.IsSensor)
            return;
        var a = body.Aether!;
        var xf = a.GetTransform();
        var up = new AVector2(0, 1);
        var area = fixture.Shape.ComputeSubmergedArea(ref up, state.Surface, ref xf, out var centroid);
        if (area <= 0)
            return;
        var e = state.Effector;
        var lift = -state.Gravity * (e._density * area);
        var drag = -a.GetLinearVelocityFromWorldPoint(centroid).ToNumerics() * (e._linearDrag * area);
        a.ApplyForce((lift + drag + state.Flow * area).ToAether(), centroid);
        if (a.Mass > 0)
            a.ApplyTorque(-a.Inertia / a.Mass * area * a.AngularVelocity * e._angularDrag);
    }
}
