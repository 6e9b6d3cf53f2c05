/*
 * Turns a bone by keyed degrees: the base class's Locate finds the key and the fraction towards
 * the next one, and Apply hands the blender the setup rotation plus the interpolated offset.
 */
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

    internal override void Apply(PoseBlender blender, float time, float weight, bool playingNow)
    {
        var bone = blender.Bone(TargetIndex);
        var key = Locate(time, out var f);
        if (key < 0)
        {
            if (blender.FromSetup)
                blender.Rotation(bone, bone.Data.Rotation, weight);
            return;
        }
        // A zero fraction reads one key only, so key + 1 isn't touched. Angles 10 and 50 with f =
        // 0.25 give 20.
        var delta = f == 0f ? _angles[key] : _angles[key] + (_angles[key + 1] - _angles[key]) * f;
        blender.Rotation(bone, bone.Data.Rotation + delta, weight);
    }
}
