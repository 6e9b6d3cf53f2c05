using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Animation;

namespace Roundshot.Game;

/// <summary>
/// Keeps its object on a bone of a skeleton after every frame, so a trigger (the melee fighter's staff) goes
/// where the animation swings that bone.
/// </summary>
public sealed class BoneFollower : Behaviour
{
    public SkeletonRenderer? skeleton;
    public string boneName = "";

    private Bone? _bone;

    protected override void OnLateFrame()
    {
        if (skeleton?.Skeleton is not { } pose)
            return;
        _bone ??= pose.FindBone(boneName);
        if (_bone == null)
            return;
        var at = skeleton.SkeletonToWorld(_bone.WorldPosition);
        Transform.Position = new Vector3(at.X, at.Y, Transform.Position.Z);
    }
}
