using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Physics;
using Roundshot.Engine.Rendering;
using Roundshot.Engine.UI;

namespace Roundshot.Game;

/// <summary>
/// Directions, angles, circle points, rotations, moves, rounding and distances. Angles are degrees; a vector no
/// longer than 0.00001 normalises to zero.
/// </summary>
public static class QelVector
{
    public const float DEG_TO_RAD = 0.017453292f;
    public const float RAD_TO_DEG = 57.29578f;
    private const float Epsilon = 0.00001f;

    public static Vector3 Normalize(Vector3 v)
    {
        var length = v.Length();
        return length > Epsilon ? v / length : Vector3.Zero;
    }

    public static Vector2 Normalize(Vector2 v)
    {
        var length = v.Length();
        return length > Epsilon ? v / length : Vector2.Zero;
    }

    public static Vector3 GetDir(Vector3 PosStart, Vector3 PosEnd) => Normalize(PosEnd - PosStart);

    public static Vector3 GetDir(Transform PointStart, Transform PointEnd) => GetDir(PointStart.Position, PointEnd.Position);

    /// <summary>The direction mirrored about a surface normal; the direction is not normalised first.</summary>
    public static Vector2 GetDirReflect(Vector2 Dir, Vector2 normal) => Dir - 2 * Vector2.Dot(Dir, normal) * normal;

    /// <summary>The direction mirrored about the normal of the contact's first point.</summary>
    public static Vector2 GetDirReflect(Vector2 Dir, Contact Collision) => GetDirReflect(Dir, Collision.Normal);

    public static float GetCircleDeg(Vector2 Pos, bool ConvertDeg360)
    {
        var deg = MathF.Atan2(Pos.Y, Pos.X) * RAD_TO_DEG;
        return ConvertDeg360 && deg < 0 ? deg + 360f : deg;
    }

    public static float GetCircleRadius(Vector2 Pos) => Pos.Length();

    public static Vector3 GetPosOnCircleXY(float Deg360, float Radius)
    {
        var d = Deg360 * DEG_TO_RAD;
        return new Vector3(MathF.Cos(d) * Radius, MathF.Sin(d) * Radius, 0);
    }

    public static Vector3 GetPosOnCircleXZ(float Deg360, float Radius)
    {
        var d = Deg360 * DEG_TO_RAD;
        return new Vector3(MathF.Cos(d) * Radius, 0, MathF.Sin(d) * Radius);
    }

    /// <summary>The unsigned angle, 0 to 180, between the main transform's heading and the target, in the x-z plane.</summary>
    public static float GetDegOnRotationXZ(Transform TransformMain, Transform TransformTarket)
    {
        var main = TransformMain.Position;
        var yaw = TransformMain.Euler.Y * DEG_TO_RAD;
        var d = Vector3.Distance(main, TransformTarket.Position);
        var heading = GetDir(main, main + new Vector3(MathF.Cos(-yaw) * d, 0, MathF.Sin(-yaw) * d));
        var toward = GetDir(main, main + d * GetDir(main, TransformTarket.Position));
        var h = new Vector2(heading.X, heading.Z);
        var t = new Vector2(toward.X, toward.Z);
        var root = MathF.Sqrt(h.LengthSquared() * t.LengthSquared());
        if (root < 1e-15f)
            return 0f;
        return MathF.Acos(Math.Clamp(Vector2.Dot(h, t) / root, -1f, 1f)) * RAD_TO_DEG;
    }

    // ---- camera and screen ----

    /// <summary>The screen point of a world position: pixels, origin bottom-left.</summary>
    public static Vector2 GetWorldToScreenPoint(Camera CameraCurrent, Vector3 PosWorld)
    {
        var screen = CameraCurrent.WorldToScreenPoint(PosWorld);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>The world point of a screen point (x, y in pixels; z the depth in front of the camera).</summary>
    public static Vector3 GetScreenToWorldPoint(Camera CameraCurrent, Vector3 AnchorPosScreen) => CameraCurrent.ScreenToWorldPoint(AnchorPosScreen);

    /// <summary>
    /// Puts a UI element over a world position. <paramref name="CameraUI"/> is the camera of a canvas drawn through
    /// one; for a screen canvas (none), window pixels are the canvas's world, so the screen point is used as it is.
    /// </summary>
    public static void SetPosScreenFromWorld(Camera CameraFollow, Camera? CameraUI, RectTransform UI, Vector3 PosWorld)
    {
        var screen = GetWorldToScreenPoint(CameraFollow, PosWorld);
        var point = new Vector3(screen, 0f);
        UI.Transform.Position = CameraUI != null ? CameraUI.ScreenToWorldPoint(point) : point;
    }

    public static void SetPosWorldFromScreen(Camera CameraFollow, Transform transform, Vector3 AnchorPosScreen) =>
        transform.Position = CameraFollow.ScreenToWorldPoint(AnchorPosScreen);

    public static void SetRotate2D(Transform transform, float Deg, bool WorldRotate) => SetEuler(transform, new Vector3(0, 0, Deg), WorldRotate);

    public static void SetRotate2D(Transform transform, Vector2 Dir, bool WorldRotate) =>
        SetRotate2D(transform, MathF.Atan2(Dir.Y, Dir.X) * RAD_TO_DEG, WorldRotate);

    public static void SetRotate2D(Transform transform, Vector2 PosStart, Vector2 PosEnd, bool WorldRotate)
    {
        transform.Position = new Vector3(PosStart.X, PosStart.Y, 0);
        SetRotate2D(transform, Normalize(PosEnd - PosStart), WorldRotate);
    }

    public static void SetRotate3DXZ(Transform transform, float Deg, bool WorldRotate) => SetEuler(transform, new Vector3(0, Deg, 0), WorldRotate);

    public static void SetRotate3DXZ(Transform transform, Vector3 Dir, bool WorldRotate) =>
        SetRotate3DXZ(transform, MathF.Atan2(Dir.Z, Dir.X) * RAD_TO_DEG, WorldRotate);

    public static void SetRotate3DXZ(Transform transform, Vector3 PosStart, Vector3 PosEnd, bool WorldRotate)
    {
        transform.Position = PosStart;
        SetRotate3DXZ(transform, Normalize(PosEnd - PosStart), WorldRotate);
    }

    public static Quaternion GetEulerToQuaternion(Vector3 Deg) => EulerAngles.ToQuaternion(Deg);

    public static Vector3 GetQuaternionToEuler(Quaternion Quaternion)
    {
        var e = EulerAngles.FromQuaternion(Quaternion);
        return new Vector3(Near360(e.X), Near360(e.Y), Near360(e.Z));
    }

    private static float Near360(float angle)
    {
        if (angle < -0.0057296f)
            return angle + 360f;
        if (angle > 359.99426f)
            return angle - 360f;
        return angle;
    }

    private static void SetEuler(Transform transform, Vector3 euler, bool world)
    {
        if (world)
            transform.Rotation = EulerAngles.ToQuaternion(euler);
        else
            transform.LocalRotation = EulerAngles.ToQuaternion(euler);
    }

    /// <summary>Start position plus the direction times the distance covered since the start time (game clock).</summary>
    public static void SetMove(Transform transform, Vector3 Dir, float Speed, (Vector3 Position, float Time) Start)
    {
        var now = transform.SceneObject.Host?.Time.Now ?? 0f;
        transform.Position = Start.Position + Dir * ((now - Start.Time) * Speed);
    }

    public static void SetMoveToward(Transform transform, Vector3 Pos, float DeltaDistance) =>
        transform.Position = MoveToward(transform.Position, Pos, DeltaDistance);

    /// <summary>A step toward the target, snapping onto it when it is within reach; a negative step moves away.</summary>
    public static Vector3 MoveToward(Vector3 from, Vector3 to, float delta)
    {
        var offset = to - from;
        var distance = offset.Length();
        if (distance <= Epsilon || (delta >= 0 && distance <= delta))
            return to;
        return from + offset / distance * delta;
    }

    /// <summary>
    /// The same step for the anchored position, taken in 3D from (x, y, 0) to <paramref name="PosAnchor"/>: a
    /// non-zero z lengthens the distance and shortens the x-y step.
    /// </summary>
    public static void SetMoveToward(RectTransform transform, Vector3 PosAnchor, float DeltaDistance)
    {
        var from = new Vector3(transform.AnchoredPosition, 0f);
        var to = MoveToward(from, PosAnchor, DeltaDistance);
        transform.AnchoredPosition = new Vector2(to.X, to.Y);
    }

    public static void SetMoveLerp(Transform transform, Vector3 Pos, float DeltaTime)
    {
        var t = Math.Clamp(DeltaTime, 0f, 1f);
        transform.Position += t * (Pos - transform.Position);
    }

    // ---- box collider points ----

    /// <summary>The centre of the collider's world bounds.</summary>
    public static Vector2 GetPos(BoxCollider Collider) => Collider.Bounds.Center;

    /// <summary>
    /// The bounds centre moved to one edge by half the box's own size (before the transform's scale); our boxes
    /// have no rounded edge, so the edge radius adds nothing.
    /// </summary>
    public static Vector2 GetPos(BoxCollider Collider, QelDirection Bound)
    {
        var centre = GetPos(Collider);
        var half = Collider.Size / 2f;
        return Bound switch
        {
            QelDirection.Up => centre + new Vector2(0, half.Y),
            QelDirection.Down => centre - new Vector2(0, half.Y),
            QelDirection.Left => centre - new Vector2(half.X, 0),
            QelDirection.Right => centre + new Vector2(half.X, 0),
            _ => centre,
        };
    }

    public static Vector2 GetPos(BoxCollider Collider, QelDirectionX Bound) => Bound switch
    {
        QelDirectionX.Left => GetPos(Collider, QelDirection.Left),
        QelDirectionX.Right => GetPos(Collider, QelDirection.Right),
        _ => GetPos(Collider),
    };

    public static Vector2 GetPos(BoxCollider Collider, QelDirectionY Bound) => Bound switch
    {
        QelDirectionY.Up => GetPos(Collider, QelDirection.Up),
        QelDirectionY.Down => GetPos(Collider, QelDirection.Down),
        _ => GetPos(Collider),
    };

    public static Vector2 GetAbs(Vector2 v) => Vector2.Abs(v);

    public static Vector3 GetAbs(Vector3 v) => Vector3.Abs(v);

    public static Vector2Int GetAbs(Vector2Int v) => new(Math.Abs(v.x), Math.Abs(v.y));

    public static Vector3Int GetAbs(Vector3Int v) => new(Math.Abs(v.x), Math.Abs(v.y), Math.Abs(v.z));

    public static Vector2 GetRound(Vector2 v) => new(MathF.Round(v.X, MidpointRounding.ToEven), MathF.Round(v.Y, MidpointRounding.ToEven));

    public static Vector3 GetRound(Vector3 v) =>
        new(MathF.Round(v.X, MidpointRounding.ToEven), MathF.Round(v.Y, MidpointRounding.ToEven), MathF.Round(v.Z, MidpointRounding.ToEven));

    public static float Length(Vector3 v) => v.Length();

    public static float GetLength(Vector3 v) => v.Length();

    public static float GetLengthSqr(Vector3 v) => v.LengthSquared();

    public static float GetDistance(Vector3 PointA, Vector3 PointB) => Vector3.Distance(PointA, PointB);

    public static float GetDistance(Transform PointA, Transform PointB) => Vector3.Distance(PointA.Position, PointB.Position);

    public static float GetDistanceX(Vector3 PointA, Vector3 PointB) => MathF.Abs(PointA.X - PointB.X);

    public static float GetDistanceY(Vector3 PointA, Vector3 PointB) => MathF.Abs(PointA.Y - PointB.Y);

    public static float GetDistanceZ(Vector3 PointA, Vector3 PointB) => MathF.Abs(PointA.Z - PointB.Z);

    public static float GetDistanceX(Transform PointA, Transform PointB) => GetDistanceX(PointA.Position, PointB.Position);

    public static float GetDistanceY(Transform PointA, Transform PointB) => GetDistanceY(PointA.Position, PointB.Position);

    public static float GetDistanceZ(Transform PointA, Transform PointB) => GetDistanceZ(PointA.Position, PointB.Position);
}
