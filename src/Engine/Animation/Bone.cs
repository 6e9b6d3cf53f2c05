using System.Numerics;

namespace Roundshot.Engine.Animation;

/// <summary>
/// A bone of a live skeleton: its local pose (relative to its parent; animations and game code write it) and
/// its world transform, computed by <see cref="Skeleton.UpdateWorldTransform"/>. "World" here is the skeleton's
/// own space; <see cref="GetWorldPosition"/> goes on into the scene through the skeleton object's transform.
/// </summary>
public sealed class Bone
{
    private float _x, _y, _rotation, _scaleX = 1f, _scaleY = 1f;

    internal Bone(BoneData data, Skeleton skeleton, Bone? parent)
    {
        Data = data;
        Skeleton = skeleton;
        Parent = parent;
        SetToSetupPose();
    }

    public BoneData Data { get; }

    public Skeleton Skeleton { get; }

    public Bone? Parent { get; }

    public string Name => Data.Name;

    public float X { get => _x; set { _x = value; Skeleton.PoseChanged = true; } }

    public float Y { get => _y; set { _y = value; Skeleton.PoseChanged = true; } }

    /// <summary>Degrees, counter-clockwise, relative to the parent.</summary>
    public float Rotation { get => _rotation; set { _rotation = value; Skeleton.PoseChanged = true; } }

    public float ScaleX { get => _scaleX; set { _scaleX = value; Skeleton.PoseChanged = true; } }

    public float ScaleY { get => _scaleY; set { _scaleY = value; Skeleton.PoseChanged = true; } }

    /// <summary>The position in the parent's space.</summary>
    public Vector2 LocalPosition
    {
        get => new(_x, _y);
        set
        {
            X = value.X;
            Y = value.Y;
        }
    }

    // The world transform: x' = A x + B y + WorldX, y' = C x + D y + WorldY.
    public float A { get; private set; } = 1f;

    public float B { get; private set; }

    public float C { get; private set; }

    public float D { get; private set; } = 1f;

    public float WorldX { get; private set; }

    public float WorldY { get; private set; }

    /// <summary>The bone's origin in the skeleton's space.</summary>
    public Vector2 WorldPosition => new(WorldX, WorldY);

    /// <summary>Degrees, in the skeleton's space.</summary>
    public float WorldRotation => MathF.Atan2(C, A) * (180f / MathF.PI);

    public float WorldScaleX => MathF.Sqrt(A * A + C * C);

    public float WorldScaleY => MathF.Sqrt(B * B + D * D);

    /// <summary>The bone's origin in the scene, through the transform of the object that carries the skeleton.</summary>
    public Vector3 GetWorldPosition(Transform skeletonTransform) =>
        skeletonTransform.TransformPoint(new Vector3(WorldX, WorldY, 0f));

    /// <summary>A point of the skeleton's space in this bone's space.</summary>
    public Vector2 WorldToLocal(Vector2 skeletonPoint)
    {
        var det = A * D - B * C;
        if (det == 0f)
            return Vector2.Zero;
        var inv = 1f / det;
        var x = skeletonPoint.X - WorldX;
        var y = skeletonPoint.Y - WorldY;
        return new Vector2((x * D - y * B) * inv, (y * A - x * C) * inv);
    }

    /// <summary>A point of this bone's space in the skeleton's space.</summary>
    public Vector2 LocalToWorld(Vector2 localPoint) =>
        new(A * localPoint.X + B * localPoint.Y + WorldX, C * localPoint.X + D * localPoint.Y + WorldY);

    public void SetToSetupPose()
    {
        _x = Data.X;
        _y = Data.Y;
        _rotation = Data.Rotation;
        _scaleX = Data.ScaleX;
        _scaleY = Data.ScaleY;
        Skeleton.PoseChanged = true;
    }

    /// <summary>Computes the world transform from the parent's (already up to date) and the local pose.</summary>
    internal void UpdateWorldTransform()
    {
        var radians = _rotation * (MathF.PI / 180f);
        var cos = MathF.Cos(radians);
        var sin = MathF.Sin(radians);
        var la = cos * _scaleX;
        var lb = -sin * _scaleY;
        var lc = sin * _scaleX;
        var ld = cos * _scaleY;

        if (Parent is { } p)
        {
            A = p.A * la + p.B * lc;
            B = p.A * lb + p.B * ld;
            C = p.C * la + p.D * lc;
            D = p.C * lb + p.D * ld;
            WorldX = p.A * _x + p.B * _y + p.WorldX;
            WorldY = p.C * _x + p.D * _y + p.WorldY;
            return;
        }

        // A root bone sits in the skeleton's space, which the skeleton's own offset and scale (flips) place.
        var s = Skeleton;
        A = la * s.ScaleX;
        B = lb * s.ScaleX;
        C = lc * s.ScaleY;
        D = ld * s.ScaleY;
        WorldX = _x * s.ScaleX + s.X;
        WorldY = _y * s.ScaleY + s.Y;
    }

    public override string ToString() => Name;
}
