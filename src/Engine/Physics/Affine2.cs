using System.Numerics;

namespace Roundshot.Engine.Physics;

/// <summary>A 2D affine map (column vectors): x' = M11 x + M12 y + Tx, y' = M21 x + M22 y + Ty.</summary>
internal readonly record struct Affine2(float M11, float M12, float M21, float M22, float Tx, float Ty)
{
    public static readonly Affine2 Identity = new(1, 0, 0, 1, 0, 0);

    /// <summary>The xy part of a transform's local-to-world matrix (row-vector convention).</summary>
    public static Affine2 FromWorld(Transform transform)
    {
        var m = transform.LocalToWorld;
        return new Affine2(m.M11, m.M21, m.M12, m.M22, m.M41, m.M42);
    }

    /// <summary>World to a rigid frame at <paramref name="position"/> turned by <paramref name="angle"/> radians.</summary>
    public static Affine2 InverseRigid(Vector2 position, float angle)
    {
        var (s, c) = MathF.SinCos(angle);
        // R(-a) (p - position)
        return new Affine2(c, s, -s, c, -(c * position.X + s * position.Y), s * position.X - c * position.Y);
    }

    public static Affine2 Rigid(Vector2 position, float angle)
    {
        var (s, c) = MathF.SinCos(angle);
        return new Affine2(c, -s, s, c, position.X, position.Y);
    }

    /// <summary>This map after <paramref name="first"/>: p → this(first(p)).</summary>
    public Affine2 After(in Affine2 first) => new(
        M11 * first.M11 + M12 * first.M21, M11 * first.M12 + M12 * first.M22,
        M21 * first.M11 + M22 * first.M21, M21 * first.M12 + M22 * first.M22,
        M11 * first.Tx + M12 * first.Ty + Tx, M21 * first.Tx + M22 * first.Ty + Ty);

    public Vector2 Apply(Vector2 p) => new(M11 * p.X + M12 * p.Y + Tx, M21 * p.X + M22 * p.Y + Ty);

    public float Determinant => M11 * M22 - M12 * M21;

    /// <summary>The larger stretch of the two axes: how a circle's radius scales.</summary>
    public float MaxAxisScale => MathF.Max(MathF.Sqrt(M11 * M11 + M21 * M21), MathF.Sqrt(M12 * M12 + M22 * M22));

    /// <summary>
    /// Equal within what float noise makes of a shape's place under its body far from the origin (a tenth of a
    /// millimetre of scale, a millimetre of offset), so a moving body does not rebuild its shapes every step.
    /// </summary>
    public bool NearlyEquals(in Affine2 o, float linearEps = 1e-4f, float translationEps = 1e-3f) =>
        MathF.Abs(M11 - o.M11) <= linearEps && MathF.Abs(M12 - o.M12) <= linearEps && MathF.Abs(M21 - o.M21) <= linearEps
        && MathF.Abs(M22 - o.M22) <= linearEps && MathF.Abs(Tx - o.Tx) <= translationEps && MathF.Abs(Ty - o.Ty) <= translationEps;
}
