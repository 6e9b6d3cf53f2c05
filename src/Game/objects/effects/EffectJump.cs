using Roundshot.Engine.Animation;

namespace Roundshot.Game;

/// <summary>A skeletal puff (take-off and landing smoke, blood) that goes away when its animation completes: back to its pool when it came from one.</summary>
public sealed class EffectJump : SkeletonOneShot
{
    public override void OnComplete(TrackEntry entry) => Templates.Release(SceneObject);
}
