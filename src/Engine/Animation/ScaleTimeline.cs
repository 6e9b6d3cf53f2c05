/*
 * Multiplies a bone's setup scale by keyed factors, axis by axis, and blends the result in: setup
 * 2 with factor 1.5 gives 3, and BlendSetup blends in the setup scale itself, like a factor of 1.
 */
namespace Roundshot.Engine.Animation;

/// <summary>A bone's scale, keyed as factors of its setup scale.</summary>
public sealed class ScaleTimeline : BoneXYTimeline
{
    public ScaleTimeline(int boneIndex, float[] times, float[] x, float[] y, bool[] stepped)
        : base(TimelineKind.Scale, boneIndex, times, x, y, stepped, "factor")
    {
    }

    private protected override void BlendSetup(PoseBlender blender, Bone bone, float weight) =>
        blender.Scale(bone, bone.Data.ScaleX, bone.Data.ScaleY, weight);

    private protected override void BlendKey(PoseBlender blender, Bone bone, float x, float y, float weight) =>
        blender.Scale(bone, bone.Data.ScaleX * x, bone.Data.ScaleY * y, weight);
}
