/*
 * Tweens a single component of a transform's position, local position or scale as a float, with
 * Init fixing which vector and which axis index (0 is X, 1 is Y, 2 is Z) Read and Write use.
 */
namespace Roundshot.Engine.Tweening;

/// <summary>Moves or scales one axis of a transform; the other axes stay free for other tweens and code.</summary>
internal sealed class TransformAxisTweener : Tweener<float>
{
    public static readonly Func<TweenSystem, TransformAxisTweener> Make = static system => new TransformAxisTweener(system);

    private Transform _transform = null!;
    private TransformProperty _property;
    private int _axis;

    private TransformAxisTweener(TweenSystem system)
        : base(system)
    {
    }

    public TransformAxisTweener Init(Transform transform, TransformProperty property, int axis, float end, float duration)
    {
        Begin(transform, end, duration);
        _transform = transform;
        _property = property;
        _axis = axis;
        return this;
    }

    private protected override float Read() => TransformAccess.Read(_transform, _property)[_axis];

    private protected override void Write(float value)
    {
        // Fetches the vector afresh for each write, so changes made to the other axes in the
        // meantime survive: with axis 1 and value 5, (2, 3, 4) becomes (2, 5, 4).
        var v = TransformAccess.Read(_transform, _property);
        v[_axis] = value;
        TransformAccess.Write(_transform, _property, v);
    }

    private protected override void ClearTarget() => _transform = null!;
}
