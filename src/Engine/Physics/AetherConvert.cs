using System.Numerics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Roundshot.Engine.Physics;

/// <summary>Conversions between our vectors and Aether's; Aether's own types never leave this folder.</summary>
internal static class AetherConvert
{
    public static AVector2 ToAether(this Vector2 v) => new(v.X, v.Y);

    public static Vector2 ToNumerics(this AVector2 v) => new(v.X, v.Y);

    public static bool IsFinite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);

    public static void RequireFinite(Vector2 v, string what)
    {
        if (!IsFinite(v))
            throw new ArgumentException($"{what} must be finite, not {v}", what);
    }

    public static void RequireFinite(float f, string what)
    {
        if (!float.IsFinite(f))
            throw new ArgumentException($"{what} must be finite, not {f}", what);
    }

    public const float DegToRad = MathF.PI / 180f;

    public const float RadToDeg = 180f / MathF.PI;

    /// <summary>The 2D angle of a transform in radians: the direction its x axis points in the xy plane.</summary>
    public static float AngleOf(Transform transform)
    {
        var right = Vector3.Transform(Vector3.UnitX, transform.Rotation);
        return MathF.Atan2(right.Y, right.X);
    }

    public static Vector2 Rotate(Vector2 v, float radians)
    {
        var (s, c) = MathF.SinCos(radians);
        return new Vector2(c * v.X - s * v.Y, s * v.X + c * v.Y);
    }
}
