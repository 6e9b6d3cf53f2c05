using Roundshot.Engine.Animation;

namespace Roundshot.Game;

/// <summary>A skeletal puff (take-off and landing smoke) that removes itself when its animation completes.</summary>
public sealed class EffectJump : SkeletonOneShot
{
    public override void OnComplete(TrackEntry entry) => Destroy(SceneObject);
}
