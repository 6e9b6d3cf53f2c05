using System.Numerics;

namespace Roundshot.Engine.Tweening;

/// <summary>Moves or scales a transform as a whole vector.</summary>
internal sealed class TransformTweener : Tweener<Vector3>
{
    private readonly Transform _transform;
    private readonly TransformProperty _property;

    public TransformTweener(TweenSystem system, Transform transform, TransformProperty property, Vector3 end, float duration)
        : base(system, transform, end, duration)
    {
        _transform = transform;
        _property = property;
    }

    private protected override Vector3 Read() => TransformAccess.Read(_transform, _property);

    private protected override void Write(Vector3 value) => TransformAccess.Write(_transform, _property, value);
}
