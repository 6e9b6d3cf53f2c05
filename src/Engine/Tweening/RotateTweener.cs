/*
 * Tweens three Euler angles onto a transform in one of two ways. Normally Read takes the
 * transform's angles, AdjustEnd may shorten the way to the end, and Write sets the angles
 * outright. A blendable tween instead counts its own turn from zero in _lastWritten, which Read
 * returns and Write advances.
 */
using System.Numerics;

namespace Roundshot.Engine.Tweening;

/// <summary>
/// Turns a transform through Euler angles in degrees. Blendable: it writes only the change since its last
/// write, about the world axes, so several blendable rotations of one transform add up.
/// </summary>
internal sealed class RotateTweener : Tweener<Vector3>
{
    public static readonly Func<TweenSystem, RotateTweener> Make = static system => new RotateTweener(system);

    private Transform _transform = null!;
    private RotateMode _mode;
    private bool _local;
    private bool _blendable;
    private Vector3 _lastWritten;

    private RotateTweener(TweenSystem system)
        : base(system)
    {
    }

    public RotateTweener Init(Transform transform, Vector3 end, float duration, RotateMode mode, bool local, bool blendable)
    {
        Begin(transform, end, duration);
        _transform = transform;
        _mode = mode;
        _local = local;
        _blendable = blendable;
        if (blendable)
            Relative = true;
        return this;
    }

    private protected override void ClearTarget()
    {
        _transform = null!;
        // A blendable tween reads this as its start, so a leftover value would offset the next
        // use.
        _lastWritten = default;
    }

    private protected override Vector3 Read()
    {
        if (_blendable)
            return _lastWritten;
        return _local ? _transform.LocalEulerAngles : _transform.Euler;
    }

    private protected override void AdjustEnd()
    {
        if (_blendable || Relative || _mode != RotateMode.Fast)
            return;
        var start = StartValue;
        var end = EndValue;
        // From 350 to 10 the difference is -340, which ShortWay makes 20, so the end becomes 370
        // and the turn crosses 360 instead of going back.
        SetEnd(new Vector3(start.X + ShortWay(end.X - start.X), start.Y + ShortWay(end.Y - start.Y), start.Z + ShortWay(end.Z - start.Z)));
    }

    private static float ShortWay(float degrees)
    {
        var d = degrees % 360f;
        // The result lies above -180 and up to 180, so an exact half turn goes the positive way
        // whichever sign it had.
        if (d > 180f)
            d -= 360f;
        else if (d <= -180f)
            d += 360f;
        return d;
    }

    private protected override void Write(Vector3 value)
    {
        if (_blendable)
        {
            var delta = value - _lastWritten;
            _lastWritten = value;
            // Going from 10 to 15 degrees turns by 5 on top of the current rotation, which keeps
            // turns made by others since the last write.
            _transform.Rotation = EulerAngles.ToQuaternion(delta) * _transform.Rotation;
        }
        else if (_local)
        {
            _transform.LocalEulerAngles = value;
        }
        else
        {
            _transform.Euler = value;
        }
    }
}
