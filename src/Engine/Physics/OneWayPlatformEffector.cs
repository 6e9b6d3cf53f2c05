using System.Numerics;

namespace Roundshot.Engine.Physics;

/// <summary>
/// Makes the colliders of its object solid from one side only: a body that begins to touch from within
/// <see cref="SurfaceArc"/> around the surface direction (up, turned by the object and <see cref="RotationalOffset"/>)
/// stands on it; one coming from anywhere else, or moving away from the surface, passes through until the
/// touch ends. Bodies on layers outside <see cref="Effector.ColliderMask"/> collide normally.
/// </summary>
public sealed class OneWayPlatformEffector : Effector
{
    [Serialize] private float _surfaceArc = 180f;
    [Serialize] private float _rotationalOffset;

    /// <summary>Degrees, 0 to 360, centred on the surface direction.</summary>
    public float SurfaceArc
    {
        get => _surfaceArc;
        set
        {
            if (!float.IsFinite(value) || value < 0 || value > 360)
                throw new ArgumentOutOfRangeException(nameof(value), $"the surface arc is 0 to 360 degrees, not {value}");
            _surfaceArc = value;
        }
    }

    /// <summary>Degrees the surface direction is turned from the object's up.</summary>
    public float RotationalOffset
    {
        get => _rotationalOffset;
        set
        {
            AetherConvert.RequireFinite(value, nameof(RotationalOffset));
            _rotationalOffset = value;
        }
    }

    internal Vector2 SurfaceDirection
    {
        get
        {
            var up = Transform.Up;
            return AetherConvert.Rotate(Vector2.Normalize(new Vector2(up.X, up.Y)), _rotationalOffset * AetherConvert.DegToRad);
        }
    }
}
