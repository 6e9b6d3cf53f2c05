namespace Roundshot.Engine.Tweening;

/// <summary>Moves or scales one axis of a transform; the other axes stay free for other tweens and code.</summary>
internal sealed class TransformAxisTweener : Tweener<float>
{
    private readonly Transform _transform;
    private readonly TransformProperty _property;
    private readonly int _axis;

    public TransformAxisTweener(TweenSystem system, Transform transform, TransformProperty property, int axis, float end, float duration)
        : base(system, transform, end, duration)
    {
        _transform = transform;
        _property = property;
        _axis = axis;
    }

    private protected override float Read() => TransformAccess.Read(_transform, _property)[_axis];

    private protected override void Write(float value)
    {
        var v = TransformAccess.Read(_transform, _property);
        v[_axis] = value;
        TransformAccess.Write(_transform, _property, v);
    }
}
