using Roundshot.Engine;
using Roundshot.Engine.Animation;

namespace Roundshot.Game;

/// <summary>
/// A skeletal one-shot that removes itself (or <see cref="m_Parent"/>) when its animation first completes,
/// after telling its creator through <see cref="onComplete"/>. The hero's death waits on it.
/// </summary>
public sealed class EffectDead : Behaviour
{
    public Transform? m_Parent;
    public SkeletonRenderer? m_skeleton;

    /// <summary>Filled by the creator; run before the effect disappears.</summary>
    public List<Action> onComplete = new();

    private AnimationState? _state;

    protected override void OnCreate() => Subscribe();

    // A renderer listed after this component is built after it: try again before the first frame.
    protected override void OnFirstFrame() => Subscribe();

    private void Subscribe()
    {
        if (_state != null)
            return;
        m_skeleton ??= GetComponent<SkeletonRenderer>();
        _state = m_skeleton?.AnimationState;
        if (_state != null)
            _state.Complete += OnComplete;
    }

    protected override void OnDestroyed()
    {
        if (_state != null)
            _state.Complete -= OnComplete;
        _state = null;
    }

    public void OnComplete(TrackEntry entry)
    {
        foreach (var callback in onComplete.ToArray())
            callback();
        Destroy(m_Parent.Exists() ? m_Parent!.SceneObject : SceneObject);
    }
}
