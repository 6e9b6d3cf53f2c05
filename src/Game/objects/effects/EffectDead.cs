using Roundshot.Engine;
using Roundshot.Engine.Animation;

namespace Roundshot.Game;

/// <summary>
/// A skeletal one-shot that removes itself (or <see cref="m_Parent"/>) when its animation first completes,
/// after telling its creator through <see cref="onComplete"/>. The hero's death waits on it.
/// </summary>
public sealed class EffectDead : SkeletonOneShot
{
    public Transform? m_Parent;

    /// <summary>Filled by the creator; run before the effect disappears.</summary>
    public List<Action> onComplete = new();

    public override void OnComplete(TrackEntry entry)
    {
        foreach (var callback in onComplete.ToArray())
            callback();
        Destroy(m_Parent.Exists() ? m_Parent!.SceneObject : SceneObject);
    }
}
