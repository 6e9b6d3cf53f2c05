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

    public override void Apply(Skeleton skeleton, float time, float alpha, bool fromSetup, bool mixingOut)
    {
        var bone = skeleton.BoneAt(TargetIndex);
        var data = bone.Data;
        var key = Locate(time, out var f);
        if (key < 0)
        {
            if (fromSetup)
            {
                bone.ScaleX = data.ScaleX;
                bone.ScaleY = data.ScaleY;
            }
            return;
        }
        var kx = _x[key];
        var ky = _y[key];
        if (f != 0f)
        {
            kx += (_x[key + 1] - kx) * f;
            ky += (_y[key + 1] - ky) * f;
        }
        var tx = data.ScaleX * kx;
        var ty = data.ScaleY * ky;
        if (fromSetup)
        {
            bone.ScaleX = data.ScaleX + (tx - data.ScaleX) * alpha;
            bone.ScaleY = data.ScaleY + (ty - data.ScaleY) * alpha;
        }
        else
        {
            bone.ScaleX += (tx - bone.ScaleX) * alpha;
            bone.ScaleY += (ty - bone.ScaleY) * alpha;
        }
    }
}
