namespace Roundshot.Engine.Animation;

/// <summary>A bone's scale, keyed as factors of its setup scale.</summary>
public sealed class ScaleTimeline : Timeline
{
    private readonly float[] _x;
    private readonly float[] _y;

    public ScaleTimeline(int boneIndex, float[] times, float[] x, float[] y, bool[] stepped)
        : base(TimelineKind.Scale, boneIndex, times, stepped)
    {
        if (x.Length != times.Length || y.Length != times.Length)
            throw new ArgumentException("one factor per key", nameof(x));
        _x = x;
        _y = y;
    }

    internal override void Apply(PoseBlender blender, float time, float weight, bool playingNow)
    {
        var bone = blender.Bone(TargetIndex);
        var data = bone.Data;
        var key = Locate(time, out var f);
        if (key < 0)
        {
            if (blender.FromSetup)
                blender.Scale(bone, data.ScaleX, data.ScaleY, weight);
            return;
        }
        var kx = _x[key];
        var ky = _y[key];
        if (f != 0f)
        {
            kx += (_x[key + 1] - kx) * f;
            ky += (_y[key + 1] - ky) * f;
        }
        blender.Scale(bone, data.ScaleX * kx, data.ScaleY * ky, weight);
    }
}
