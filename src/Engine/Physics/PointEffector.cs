/*
 * Applies a radial force to the bodies the effector touches. Apply copies the settings and the
 * object's XY position into a State and passes it by reference, with the static Push, to
 * VisitTouching. Push then derives each body's force from the distance between that source and the
 * body's centre of mass. With oncePerBody set, a body made of several fixtures is not pushed once
 * per fixture.
 */
using System.Numerics;
using AFixture = nkast.Aether.Physics2D.Dynamics.Fixture;

namespace Roundshot.Engine.Physics;

/// <summary>
/// Pushes bodies inside away from its object's position (positive magnitude) or pulls them towards it
/// (negative): magnets, blasts, vortices.
/// </summary>
public sealed class PointEffector : Effector
{
    [Serialize] private float _forceMagnitude;
    [Serialize] private PointForceMode _forceMode = PointForceMode.Constant;
    [Serialize] private float _distanceScale = 1f;

    /// <summary>Newtons at one metre (scaled); positive repels, negative attracts.</summary>
    public float ForceMagnitude
    {
        get => _forceMagnitude;
        set
        {
            AetherConvert.RequireFinite(value, nameof(ForceMagnitude));
            _forceMagnitude = value;
        }
    }

    public PointForceMode ForceMode
    {
        get => _forceMode;
        set => _forceMode = value;
    }

    /// <summary>Multiplies distances before the fall-off is applied.</summary>
    public float DistanceScale
    {
        get => _distanceScale;
        set
        {
            if (!float.IsFinite(value) || value <= 0)
                throw new ArgumentOutOfRangeException(nameof(value), $"the distance scale is a finite number > 0, not {value}");
            _distanceScale = value;
        }
    }

    private struct State
    {
        public Vector2 Source;
        public float Magnitude;
        public PointForceMode Mode;
        public float Scale;
    }

    internal override void Apply(PhysicsWorld world, float dt)
    {
        if (_forceMagnitude == 0)
            return;
        var p = Transform.Position;
        var state = new State { Source = new Vector2(p.X, p.Y), Magnitude = _forceMagnitude, Mode = _forceMode, Scale = _distanceScale };
        VisitTouching(ref state, Push, oncePerBody: true);
    }

    private static void Push(ref State state, Body body, AFixture fixture)
    {
        var a = body.Aether!;
        var center = a.WorldCenter.ToNumerics();
        var away = center - state.Source;
        var distance = away.Length();
        // Within 0.1 mm of the source there is no usable direction, and dividing by a zero
        // distance would put NaN into the force.
        if (distance < 1e-4f)
            return;
        // The 0.01 floor caps the fall-off at 100 for InverseLinear and 10,000 for InverseSquared.
        // At distance 2 and scale 1, a magnitude of 10 gives 5 N and 2.5 N.
        var scaled = MathF.Max(distance * state.Scale, 0.01f);
        var falloff = state.Mode switch
        {
            PointForceMode.InverseLinear => 1f / scaled,
            PointForceMode.InverseSquared => 1f / (scaled * scaled),
            _ => 1f,
        };
        a.ApplyForce((away / distance * (state.Magnitude * falloff)).ToAether());
    }
}
