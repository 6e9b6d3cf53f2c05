/*
 * Pairs one skeleton's notifications with one set of handlers: Attach remembers the animation
 * state and the delegates it subscribed, and Detach uses them to unsubscribe.
 */
using Roundshot.Engine.Animation;

namespace Roundshot.Game;

/// <summary>A monster's hold on its skeleton's completion and event notifications, let go again when it is destroyed.</summary>
internal sealed class SkeletonHooks
{
    private AnimationState? _state;
    private Action<TrackEntry>? _complete;
    private Action<TrackEntry, AnimationEvent>? _event;

    public void Attach(SkeletonRenderer? skeleton, Action<TrackEntry> complete, Action<TrackEntry, AnimationEvent>? onEvent = null)
    {
        // Dropping an earlier subscription first keeps a repeated Attach from leaving the old
        // handlers connected.
        Detach();
        _state = skeleton?.AnimationState;
        if (_state == null)
            return;
        _complete = complete;
        _event = onEvent;
        _state.Complete += complete;
        if (onEvent != null)
            _state.Event += onEvent;
    }

    public void Detach()
    {
        if (_state == null)
            return;
        _state.Complete -= _complete;
        if (_event != null)
            _state.Event -= _event;
        // Null marks the hooks as detached, so a repeated Detach returns early.
        _state = null;
    }
}
