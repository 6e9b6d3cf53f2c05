namespace Roundshot.Engine.Animation;

/// <summary>A bone's rotation, keyed as degrees added to its setup rotation.</summary>
public sealed class RotateTimeline : Timeline
{
    private readonly float[] _angles;

    public RotateTimeline(int boneIndex, float[] times, float[] angles, bool[] stepped)
        : base(TimelineKind.Rotate, boneIndex, times, stepped)
    {
        if (angles.Length != times.Length)
            throw new ArgumentException("one angle per key", nameof(angles));
        _angles = angles;
    }

    public override void Apply(Skeleton skeleton, float time, float alpha, bool fromSetup, bool mixingOut)
    {
        var bone = skeleton.BoneAt(TargetIndex);
        var setup = bone.Data.Rotation;
        var key = Locate(time, out var f);
        if (key < 0)
        {
            if (fromSetup)
                bone.Rotation = setup;
            return;
        }
        var delta = f == 0f ? _angles[key] : _angles[key] + (_angles[key + 1] - _angles[key]) * f;
        bone.Rotation = fromSetup ? setup + delta * alpha : BlendAngle(bone.Rotation, setup + delta, alpha);
    }
}
