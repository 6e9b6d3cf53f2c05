/*
 * Applies a force of fixed size and direction to the bodies touching this effector. Apply builds
 * one world-space vector from the angle and magnitude, then hands it to VisitTouching, which
 * passes it to Push. The setters reject NaN and infinity, so these cannot reach the solver through
 * them.
 */
using System.Numerics;
using AFixture = nkast.Aether.Physics2D.Dynamics.Fixture;

namespace Roundshot.Engine.Physics;

/// <summary>Pushes every body inside with a steady force (wind, conveyor zones, updrafts).</summary>
public sealed class AreaEffector : Effector
{
    [Serialize] private float _forceAngle;
    [Serialize] private float _forceMagnitude;
    [Serialize] private bool _useGlobalAngle;

    /// <summary>Degrees counter-clockwise from +x; relative to the object's rotation unless <see cref="UseGlobalAngle"/>.</summary>
    public float ForceAngle
    {
        get => _forceAngle;
        set
        {
            AetherConvert.RequireFinite(value, nameof(ForceAngle));
            _forceAngle = value;
        }
    }

    /// <summary>Newtons.</summary>
    public float ForceMagnitude
    {
        get => _forceMagnitude;
        set
        {
            AetherConvert.RequireFinite(value, nameof(ForceMagnitude));
            _forceMagnitude = value;
        }
    }

    public bool UseGlobalAngle
    {
        get => _useGlobalAngle;
        set => _useGlobalAngle = value;
    }

    internal override void Apply(PhysicsWorld world, float dt)
    {
        // Only exact zero skips the visit; a negative magnitude pushes against the angle.
        if (_forceMagnitude == 0)
            return;
        // With ForceAngle 90 on an object turned by 90 degrees, the sum is 180 and the push goes
        // towards -x; with the global angle it stays +y.
        var angle = _forceAngle * AetherConvert.DegToRad + (_useGlobalAngle ? 0f : AetherConvert.AngleOf(Transform));
        var force = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * _forceMagnitude;
        VisitTouching(ref force, Push, oncePerBody: true);
    }

    private static void Push(ref Vector2 force, Body body, AFixture fixture) => body.Aether!.ApplyForce(force.ToAether());
}
