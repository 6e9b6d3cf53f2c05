/*
 * Moves a transform along the straight line between two world positions and adds a parabola to Y
 * for each hop. Startup must run before Apply, since it reads the start and makes a relative end
 * absolute. Apply then works from the stored fields alone, not from the last position written.
 */
using System.Numerics;

namespace Roundshot.Engine.Tweening;

/// <summary>Moves a transform to a world position in one or more parabolic hops of a given height.</summary>
internal sealed class JumpTween : Tween
{
    public static readonly Func<TweenSystem, JumpTween> Make = static system => new JumpTween(system);

    private Transform _transform = null!;
    private float _power;
    private int _jumps;
    private Vector3 _start;
    private Vector3 _end;

    private JumpTween(TweenSystem system)
        : base(system)
    {
    }

    public JumpTween Init(Transform transform, Vector3 end, float power, int jumps, float duration)
    {
        if (jumps < 1)
            throw new ArgumentOutOfRangeException(nameof(jumps), jumps, "a jump tween makes at least one jump");
        if (!float.IsFinite(power))
            throw new ArgumentOutOfRangeException(nameof(power), power, "the jump height must be finite");
        Begin(transform, duration);
        _transform = transform;
        _end = end;
        _power = power;
        _jumps = jumps;
        return this;
    }

    private protected override void ClearKind()
    {
        _transform = null!;
        _start = default;
    }

    private protected override void Startup()
    {
        _start = _transform.Position;
        if (Relative)
            _end += _start;
    }

    private protected override float SpeedDistance() => Vector3.Distance(_start, _end);

    private protected override void Apply(float eased, int increments)
    {
        var hop = eased * _jumps;
        // With 3 jumps, eased 0.5 gives hop 1.5 and phase 0.5, the top of the second hop.
        var phase = hop - MathF.Floor(hop);
        // An ease that overshoots 1 would otherwise begin another hop past the end.
        if (eased >= 1f)
            phase = 0f;
        var position = Vector3.Lerp(_start, _end, eased) + (_end - _start) * increments;
        // 4 * phase * (1 - phase) peaks at 1 halfway, so _power is the height above the line.
        position.Y += _power * 4f * phase * (1f - phase);
        _transform.Position = position;
    }
}
