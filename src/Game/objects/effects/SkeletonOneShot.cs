using Roundshot.Engine;
using Roundshot.Engine.Animation;

namespace Roundshot.Game;

/// <summary>A skeletal effect that reacts once its animation completes; what it does then is the subclass's.</summary>
public abstract class SkeletonOneShot : Behaviour
{
    public SkeletonRenderer? m_skeleton;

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

    public abstract void OnComplete(TrackEntry entry);
}
