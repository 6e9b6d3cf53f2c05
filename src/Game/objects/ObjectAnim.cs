using Roundshot.Engine;
using Roundshot.Engine.Animation;

namespace Roundshot.Game;

/// <summary>
/// Plays the animations of level pieces. A piece drawn without a skeleton (or whose skeleton lacks the
/// animation) treats the animation as already finished, so its sequence still runs to its end.
/// </summary>
internal static class ObjectAnim
{
    public static TrackEntry? Play(SkeletonRenderer? skeleton, string name, bool loop, Action<TrackEntry?>? onComplete = null)
    {
        var state = skeleton.Exists() ? skeleton!.AnimationState : null;
        if (state == null || skeleton!.Animator?.Data.FindAnimation(name) == null)
        {
            onComplete?.Invoke(null);
            return null;
        }
        var entry = state.SetAnimation(0, name, loop);
        if (onComplete != null)
            entry.Complete += e => onComplete(e);
        return entry;
    }
}
