/*
 * Tweens all three components of a transform's position, local position or scale together, with
 * Init choosing the vector that Read and Write then reach through TransformAccess.
 */
using System.Numerics;

namespace Roundshot.Engine.Tweening;

/// <summary>Moves or scales a transform as a whole vector.</summary>
internal sealed class TransformTweener : Tweener<Vector3>
{
    public static readonly Func<TweenSystem, TransformTweener> Make = static system => new TransformTweener(system);

    private Transform _transform = null!;
    private TransformProperty _property;

    private TransformTweener(TweenSystem system)
        : base(system)
    {
    }

    public TransformTweener Init(Transform transform, TransformProperty property, Vector3 end, float duration)
    {
        Begin(transform, end, duration);
        _transform = transform;
        _property = property;
        return this;
    }

    private protected override Vector3 Read() => TransformAccess.Read(_transform, _property);

    /// <summary>
    /// Replaces the whole vector, so a change other code made to any axis since the last write is
    /// lost; TransformAxisTweener leaves the other axes as it finds them.
    /// </summary>
    private protected override void Write(Vector3 value) => TransformAccess.Write(_transform, _property, value);

    private protected override void ClearTarget() => _transform = null!;
}
