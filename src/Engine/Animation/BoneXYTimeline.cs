namespace Roundshot.Engine.Animation;

/// <summary>
/// A bone property keyed as an x and a y pair (position, scale): finds the pair at a time, eased toward the next
/// key, and leaves what the pair means to the kind.
/// </summary>
public abstract class BoneXYTimeline : Timeline
{
    private readonly float[] _x;
    private readonly float[] _y;

    /// <param name="valueName">What one key holds, for the error when the arrays do not match ("factor", "offset").</param>
    private protected BoneXYTimeline(TimelineKind kind, int boneIndex, float[] times, float[] x, float[] y, bool[] stepped, string valueName)
        : base(kind, boneIndex, times, stepped)
    {
        if (x.Length != times.Length || y.Length != times.Length)
            throw new ArgumentException($"one {valueName} per key", nameof(x));
        _x = x;
        _y = y;
    }

    internal sealed override void Apply(PoseBlender blender, float time, float weight, bool playingNow)
    {
        var bone = blender.Bone(TargetIndex);
        var key = Locate(time, out var f);
        if (key < 0)
        {
            if (blender.FromSetup)
                BlendSetup(blender, bone, weight);
            return;
        }
        var x = _x[key];
        var y = _y[key];
        if (f != 0f)
        {
            x += (_x[key + 1] - x) * f;
            y += (_y[key + 1] - y) * f;
        }
        BlendKey(blender, bone, x, y, weight);
    }

    /// <summary>Before the first key: blends the bone's setup value.</summary>
    private protected abstract void BlendSetup(PoseBlender blender, Bone bone, float weight);

    /// <summary>Blends the keyed pair, read against the bone's setup value.</summary>
    private protected abstract void BlendKey(PoseBlender blender, Bone bone, float x, float y, float weight);
}
