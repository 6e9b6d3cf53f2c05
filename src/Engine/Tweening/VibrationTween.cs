/*
 * Vibrates a transform by writing offsets from a pose captured when the tween begins. Punch and
 * Shake take a tween from the pool and fill it through Init; Startup then reads the start value
 * and, for a shake, builds its random keys; Apply turns the eased time into an offset and writes
 * it on top of the start. Offsets are zero at or beyond both ends, which brings the transform back
 * exactly.
 */
using System.Numerics;

namespace Roundshot.Engine.Tweening;

/// <summary>
/// A punch (an oscillation toward a vector and back, dying out) or a shake (random jolts within a strength)
/// of a transform's local position, rotation or scale. Both end exactly where they began.
/// </summary>
internal sealed class VibrationTween : Tween
{
    private static readonly Func<TweenSystem, VibrationTween> Make = static system => new VibrationTween(system);

    private Transform _transform = null!;
    private VibrationKind _kind;
    /// <summary>
    /// A punch swings along this vector; a shake uses it as a strength per axis, so a zero
    /// component keeps that axis still.
    /// </summary>
    private Vector3 _amount;
    private int _vibrato;
    private float _elasticity;
    private bool _shake;
    private float _randomness;
    private bool _fadeOut;
    private Vector3 _start;
    private Quaternion _startRotation;
    private Vector3[]? _keys;

    private VibrationTween(TweenSystem system)
        : base(system)
    {
    }

    private VibrationTween Init(Transform transform, VibrationKind kind, Vector3 amount, float duration, int vibrato, float elasticity, bool shake, float randomness, bool fadeOut)
    {
        if (vibrato < 1)
            throw new ArgumentOutOfRangeException(nameof(vibrato), vibrato, "a punch or shake vibrates at least once");
        Begin(transform, duration);
        _transform = transform;
        _kind = kind;
        _amount = amount;
        _vibrato = vibrato;
        _elasticity = Math.Clamp(elasticity, 0f, 1f);
        _shake = shake;
        _randomness = Math.Clamp(randomness, 0f, 180f);
        _fadeOut = fadeOut;
        return this;
    }

    public static VibrationTween Punch(TweenSystem system, Transform transform, VibrationKind kind, Vector3 punch, float duration, int vibrato, float elasticity) =>
        system.Take(Make).Init(transform, kind, punch, duration, vibrato, elasticity, shake: false, randomness: 0f, fadeOut: true);

    public static VibrationTween Shake(TweenSystem system, Transform transform, VibrationKind kind, Vector3 strength, float duration, int vibrato, float randomness, bool fadeOut) =>
        system.Take(Make).Init(transform, kind, strength, duration, vibrato, elasticity: 0f, shake: true, randomness, fadeOut);

    private protected override void ClearKind()
    {
        // Drops the transform and keys so a pooled tween doesn't hold them in memory; Init
        // overwrites the settings not cleared here.
        _transform = null!;
        _start = default;
        _startRotation = default;
        _keys = null;
    }

    internal override bool HasDistance => false;

    // Changes of direction: vibrato per second, at least one.
    private int Jolts => Math.Max(1, (int)(_vibrato * DurationValue));

    private protected override void Startup()
    {
        switch (_kind)
        {
            case VibrationKind.Position:
                _start = _transform.LocalPosition;
                break;
            case VibrationKind.Rotation:
                _startRotation = _transform.LocalRotation;
                break;
            default:
                _start = _transform.LocalScale;
                break;
        }
        if (_shake)
            BuildShakeKeys();
    }

    private void BuildShakeKeys()
    {
        // At least two segments, so one jolt lies between the ends. The first and last keys stay
        // zero; 5 jolts make 6 keys, with a fade of 0.8, 0.6, 0.4 and 0.2 on keys 1 to 4.
        var count = Math.Max(2, Jolts);
        var keys = new Vector3[count + 1];
        var rng = Runner.Rng;
        var angle = rng.Range(0f, 360f);
        for (var i = 1; i < count; i++)
        {
            // Each jolt heads roughly away from the last one; randomness widens the turn.
            angle += 180f + rng.Range(-_randomness, _randomness);
            var radians = angle * MathF.PI / 180f;
            var fade = _fadeOut ? 1f - (float)i / count : 1f;
            var direction = new Vector3(MathF.Cos(radians), MathF.Sin(radians), rng.Range(-1f, 1f));
            keys[i] = direction * _amount * fade;
        }
        _keys = keys;
    }

    /// <summary>
    /// Adds to the captured start, not the current value, so offsets don't pile up from update to
    /// update. Increments are ignored, so an incremental loop doesn't drift.
    /// </summary>
    private protected override void Apply(float eased, int increments)
    {
        var offset = _shake ? ShakeOffset(eased) : PunchOffset(eased);
        switch (_kind)
        {
            case VibrationKind.Position:
                _transform.LocalPosition = _start + offset;
                break;
            case VibrationKind.Rotation:
                _transform.LocalRotation = _startRotation * EulerAngles.ToQuaternion(offset);
                break;
            default:
                _transform.LocalScale = _start + offset;
                break;
        }
    }

    private Vector3 PunchOffset(float t)
    {
        if (t >= 1f || t <= 0f)
            return Vector3.Zero;
        // Jolts half-waves fit between t = 0 and 1. With 5, t = 0.1 gives a swing of 1 and 0.9 of
        // the amount; t = 0.3 gives −1, scaled by elasticity and then by 0.7. Elasticity 0 removes
        // the backswing.
        var swing = MathF.Sin(MathF.PI * Jolts * t);
        if (swing < 0)
            swing *= _elasticity;
        return _amount * (swing * (1f - t));
    }

    private Vector3 ShakeOffset(float t)
    {
        var keys = _keys!;
        if (t >= 1f || t <= 0f)
            return Vector3.Zero;
        // With t below 1, index + 1 stays inside the array: 6 keys at t = 0.5 give 2.5, halfway
        // between keys 2 and 3.
        var scaled = t * (keys.Length - 1);
        var index = (int)scaled;
        return Vector3.Lerp(keys[index], keys[index + 1], scaled - index);
    }
}
