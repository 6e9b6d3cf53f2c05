using System.Numerics;

namespace Roundshot.Engine.Tweening;

/// <summary>
/// Tweens of a transform: moves, scales, rotations, punches, shakes, jumps and paths. Each returns the new tween
/// for the fluent setters; it begins in the next tween phase and reads its start value then.
/// Punches and shakes work on local values and end where they began; their vibrato is how many times a second
/// they change direction, elasticity (0 to 1) how far a punch swings back past its start, randomness (degrees,
/// 0 to 180) how far each jolt of a shake strays from straight back.
/// </summary>
public static class TransformTweens
{
    public const int DefaultVibrato = 10;
    public const float DefaultElasticity = 1f;
    public const float DefaultRandomness = 90f;
    public const int DefaultPathResolution = 10;

    // ---- moves ----

    public static Tweener<Vector3> TweenMove(this Transform transform, Vector3 to, float duration) =>
        Vector(transform, TransformProperty.Position, to, duration);

    public static Tweener<Vector3> TweenLocalMove(this Transform transform, Vector3 to, float duration) =>
        Vector(transform, TransformProperty.LocalPosition, to, duration);

    public static Tweener<float> TweenMoveX(this Transform transform, float to, float duration) => Axis(transform, TransformProperty.Position, 0, to, duration);

    public static Tweener<float> TweenMoveY(this Transform transform, float to, float duration) => Axis(transform, TransformProperty.Position, 1, to, duration);

    public static Tweener<float> TweenMoveZ(this Transform transform, float to, float duration) => Axis(transform, TransformProperty.Position, 2, to, duration);

    public static Tweener<float> TweenLocalMoveX(this Transform transform, float to, float duration) => Axis(transform, TransformProperty.LocalPosition, 0, to, duration);

    public static Tweener<float> TweenLocalMoveY(this Transform transform, float to, float duration) => Axis(transform, TransformProperty.LocalPosition, 1, to, duration);

    public static Tweener<float> TweenLocalMoveZ(this Transform transform, float to, float duration) => Axis(transform, TransformProperty.LocalPosition, 2, to, duration);

    /// <summary>Hops to a world position: <paramref name="jumps"/> arcs <paramref name="power"/> units high.</summary>
    public static Tween TweenJump(this Transform transform, Vector3 to, float power, int jumps, float duration)
    {
        var system = TweenSystem.Of(transform);
        return system.Add(system.Take(JumpTween.Make).Init(transform, to, power, jumps, duration));
    }

    // ---- scale (local) ----

    public static Tweener<Vector3> TweenScale(this Transform transform, Vector3 to, float duration) =>
        Vector(transform, TransformProperty.LocalScale, to, duration);

    public static Tweener<Vector3> TweenScale(this Transform transform, float to, float duration) =>
        Vector(transform, TransformProperty.LocalScale, new Vector3(to), duration);

    public static Tweener<float> TweenScaleX(this Transform transform, float to, float duration) => Axis(transform, TransformProperty.LocalScale, 0, to, duration);

    public static Tweener<float> TweenScaleY(this Transform transform, float to, float duration) => Axis(transform, TransformProperty.LocalScale, 1, to, duration);

    public static Tweener<float> TweenScaleZ(this Transform transform, float to, float duration) => Axis(transform, TransformProperty.LocalScale, 2, to, duration);

    // ---- rotation (Euler degrees) ----

    /// <summary>Turns to world Euler angles; with SetRelative the angles are added to the current ones (any number of turns).</summary>
    public static Tweener<Vector3> TweenRotate(this Transform transform, Vector3 to, float duration, RotateMode mode = RotateMode.Fast) =>
        Rotate(transform, to, duration, mode, local: false, blendable: false);

    public static Tweener<Vector3> TweenLocalRotate(this Transform transform, Vector3 to, float duration, RotateMode mode = RotateMode.Fast) =>
        Rotate(transform, to, duration, mode, local: true, blendable: false);

    /// <summary>Turns by <paramref name="by"/> degrees about the world axes, adding up with other blendable rotations of the transform.</summary>
    public static Tweener<Vector3> TweenBlendableRotateBy(this Transform transform, Vector3 by, float duration) =>
        Rotate(transform, by, duration, RotateMode.Beyond360, local: false, blendable: true);

    // ---- punch and shake ----

    public static Tween TweenPunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = DefaultVibrato, float elasticity = DefaultElasticity) =>
        Punch(transform, VibrationKind.Position, punch, duration, vibrato, elasticity);

    public static Tween TweenPunchRotation(this Transform transform, Vector3 punch, float duration, int vibrato = DefaultVibrato, float elasticity = DefaultElasticity) =>
        Punch(transform, VibrationKind.Rotation, punch, duration, vibrato, elasticity);

    public static Tween TweenPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = DefaultVibrato, float elasticity = DefaultElasticity) =>
        Punch(transform, VibrationKind.Scale, punch, duration, vibrato, elasticity);

    public static Tween TweenShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = DefaultVibrato, float randomness = DefaultRandomness, bool fadeOut = true) =>
        Shake(transform, VibrationKind.Position, strength, duration, vibrato, randomness, fadeOut);

    public static Tween TweenShakePosition(this Transform transform, float duration, float strength = 1f, int vibrato = DefaultVibrato, float randomness = DefaultRandomness, bool fadeOut = true) =>
        Shake(transform, VibrationKind.Position, new Vector3(strength), duration, vibrato, randomness, fadeOut);

    public static Tween TweenShakeRotation(this Transform transform, float duration, Vector3 strength, int vibrato = DefaultVibrato, float randomness = DefaultRandomness, bool fadeOut = true) =>
        Shake(transform, VibrationKind.Rotation, strength, duration, vibrato, randomness, fadeOut);

    public static Tween TweenShakeRotation(this Transform transform, float duration, float strength = 90f, int vibrato = DefaultVibrato, float randomness = DefaultRandomness, bool fadeOut = true) =>
        Shake(transform, VibrationKind.Rotation, new Vector3(strength), duration, vibrato, randomness, fadeOut);

    public static Tween TweenShakeScale(this Transform transform, float duration, Vector3 strength, int vibrato = DefaultVibrato, float randomness = DefaultRandomness, bool fadeOut = true) =>
        Shake(transform, VibrationKind.Scale, strength, duration, vibrato, randomness, fadeOut);

    public static Tween TweenShakeScale(this Transform transform, float duration, float strength = 1f, int vibrato = DefaultVibrato, float randomness = DefaultRandomness, bool fadeOut = true) =>
        Shake(transform, VibrationKind.Scale, new Vector3(strength), duration, vibrato, randomness, fadeOut);

    // ---- paths ----

    /// <summary>Moves through world points, starting from where the transform is when the tween begins.</summary>
    public static PathTween TweenPath(this Transform transform, Vector3[] points, float duration, PathType type = PathType.Linear, int resolution = DefaultPathResolution) =>
        Path(transform, points, duration, type, local: false, resolution);

    /// <summary>Moves through points in the parent's space, starting from where the transform is when the tween begins.</summary>
    public static PathTween TweenLocalPath(this Transform transform, Vector3[] points, float duration, PathType type = PathType.Linear, int resolution = DefaultPathResolution) =>
        Path(transform, points, duration, type, local: true, resolution);

    // ---- control ----

    /// <summary>Kills the tweens whose target is this transform; returns how many.</summary>
    public static int KillTweens(this Transform transform, bool complete = false) => TweenSystem.Of(transform).Kill(transform, complete);

    public static bool IsTweening(this Transform transform) => TweenSystem.Of(transform).IsTweening(transform);

    private static Tweener<Vector3> Vector(Transform transform, TransformProperty property, Vector3 to, float duration)
    {
        var system = TweenSystem.Of(transform);
        return system.Add(system.Take(TransformTweener.Make).Init(transform, property, to, duration));
    }

    private static Tweener<float> Axis(Transform transform, TransformProperty property, int axis, float to, float duration)
    {
        var system = TweenSystem.Of(transform);
        return system.Add(system.Take(TransformAxisTweener.Make).Init(transform, property, axis, to, duration));
    }

    private static Tweener<Vector3> Rotate(Transform transform, Vector3 to, float duration, RotateMode mode, bool local, bool blendable)
    {
        var system = TweenSystem.Of(transform);
        return system.Add(system.Take(RotateTweener.Make).Init(transform, to, duration, mode, local, blendable));
    }

    private static Tween Punch(Transform transform, VibrationKind kind, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        var system = TweenSystem.Of(transform);
        return system.Add(VibrationTween.Punch(system, transform, kind, punch, duration, vibrato, elasticity));
    }

    private static Tween Shake(Transform transform, VibrationKind kind, Vector3 strength, float duration, int vibrato, float randomness, bool fadeOut)
    {
        var system = TweenSystem.Of(transform);
        return system.Add(VibrationTween.Shake(system, transform, kind, strength, duration, vibrato, randomness, fadeOut));
    }

    private static PathTween Path(Transform transform, Vector3[] points, float duration, PathType type, bool local, int resolution)
    {
        var system = TweenSystem.Of(transform);
        return system.Add(system.Take(PathTween.Make).Init(transform, points, duration, type, local, resolution));
    }
}
