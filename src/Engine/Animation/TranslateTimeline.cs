/*
 * Gives PoseBlender a weighted bone position: the setup position plus the keyed offset for a key,
 * or the setup position alone for BlendSetup.
 */
namespace Roundshot.Engine.Animation;

/// <summary>A bone's position, keyed as an offset from its setup position.</summary>
public sealed class TranslateTimeline : BoneXYTimeline
{
    public TranslateTimeline(int boneIndex, float[] times, float[] x, float[] y, bool[] stepped)
        : base(TimelineKind.Translate, boneIndex, times, x, y, stepped, "offset")
    {
    }

    private protected override void BlendSetup(PoseBlender blender, Bone bone, float weight) =>
        blender.Position(bone, bone.Data.X, bone.Data.Y, weight);

    /// <summary>
    /// An offset of 3 on a setup X of 10 passes 13.
    /// </summary>
    private protected override void BlendKey(PoseBlender blender, Bone bone, float x, float y, float weight) =>
        blender.Position(bone, bone.Data.X + x, bone.Data.Y + y, weight);
}
