/*
 * Gives the tween tests a host with a fixed frame length, objects placed at a world position, and
 * comparisons with a tolerance.
 */
using System.Numerics;
using Roundshot.Engine;

namespace Roundshot.Engine.Tests.Tweening;

internal static class TweenFixtures
{
    /// <summary>Quarter-second frames: binary-exact, so tween ends land on whole ticks.</summary>
    public static HeadlessHost Host() => new(frameSeconds: 0.25f);

    public static Transform Thing(this EngineHost host, string name = "Thing", Vector3 at = default)
    {
        var obj = new SceneObject(name, host);
        obj.Transform.Position = at;
        return obj.Transform;
    }

    /// <summary>
    /// Measures straight-line distance, so the tolerance covers all axes together. A NaN fails,
    /// since it never compares as less or equal.
    /// </summary>
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    public static void Near(float expected, float actual, float tolerance = 1e-4f)
    {
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}
