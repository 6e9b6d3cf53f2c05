using nkast.Aether.Physics2D.Collision.Shapes;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Roundshot.Engine.Physics;

/// <summary>
/// Chooses, before each step, which bodies Aether sweeps for time of impact. Aether sweeps every pair of a
/// dynamic body with a static or kinematic one, and builds two fresh vertex arrays per pair and step to do it,
/// even for a body resting on the ground. A body that moves less than a quarter of its own thickness in a step
/// cannot pass through anything (it still overlaps what it would have crossed, and the solver pushes it back),
/// so only fast bodies are swept against statics: statics never ask for it, and a fast dynamic body is swept as a
/// bullet (against everything). Kinematic bodies keep their sweep: what they carry rides on it.
/// </summary>
internal static class ContinuousCollision
{
    // Of a body's thickness, the share it may move in one step and still be caught without a sweep.
    private const float SafeShare = 0.25f;

    /// <summary>Sets the sweep of every body for the coming step of <paramref name="dt"/> seconds.</summary>
    public static void Choose(List<Body> bodies, float dt, float gravity)
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            var a = b.Aether!;
            switch (a.BodyType)
            {
                case ABodyType.Static:
                    a.IgnoreCCD = true;
                    a.IsBullet = false;
                    break;
                case ABodyType.Kinematic:
                    a.IgnoreCCD = false;
                    a.IsBullet = false;
                    break;
                default:
                    a.IgnoreCCD = false;
                    a.IsBullet = IsFast(b, a, dt, gravity * MathF.Abs(b.GravityScale));
                    break;
            }
        }
    }

    private static bool IsFast(Body b, ABody a, float dt, float gravity)
    {
        if (b.SweepThickness < 0)
            b.SweepThickness = Thickness(a);
        // The velocity after this step's gravity, and what a turn adds at the body's far edge.
        var speed = a.LinearVelocity.Length() + gravity * dt + MathF.Abs(a.AngularVelocity) * b.SweepThickness;
        return speed * dt > SafeShare * b.SweepThickness;
    }

    /// <summary>The smallest side of the box around the body's solid shapes, in its own frame; 0 when it has none that are thick.</summary>
    private static float Thickness(ABody a)
    {
        var thickness = float.PositiveInfinity;
        foreach (var f in a.FixtureList)
        {
            if (f.IsSensor)
                continue;
            switch (f.Shape)
            {
                case CircleShape circle:
                    thickness = MathF.Min(thickness, 2f * circle.Radius);
                    break;
                case PolygonShape polygon:
                    float left = float.PositiveInfinity, right = float.NegativeInfinity;
                    float bottom = float.PositiveInfinity, top = float.NegativeInfinity;
                    foreach (var v in polygon.Vertices)
                    {
                        left = MathF.Min(left, v.X);
                        right = MathF.Max(right, v.X);
                        bottom = MathF.Min(bottom, v.Y);
                        top = MathF.Max(top, v.Y);
                    }
                    thickness = MathF.Min(thickness, MathF.Min(right - left, top - bottom) + 2f * polygon.Radius);
                    break;
                default:
                    // Edges and chains have no inside to stay in.
                    return 0f;
            }
        }
        return float.IsPositiveInfinity(thickness) ? 0f : thickness;
    }
}
