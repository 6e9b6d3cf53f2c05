namespace Roundshot.Engine.Animation;

/// <summary>A bone's position, keyed as an offset from its setup position.</summary>
public sealed class TranslateTimeline : Timeline
{
    private readonly float[] _x;
    private readonly float[] _y;

    public TranslateTimeline(int boneIndex, float[] times, float[] x, float[] y, bool[] stepped)
        : base(TimelineKind.Translate, boneIndex, times, stepped)
    {
        if (x.Length != times.Length || y.Length != times.Length)
            throw new ArgumentException("one offset per key", nameof(x));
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
                bone.X = data.X;
                bone.Y = data.Y;
            }
            return;
        }
        var dx = _x[key];
        var dy = _y[key];
        if (f != 0f)
        {
            dx += (_x[key + 1] - dx) * f;
            dy += (_y[key + 1] - dy) * f;
        }
        if (fromSetup)
        {
            bone.X = data.X + dx * alpha;
            bone.Y = data.Y + dy * alpha;
        }
        else
        {
            bone.X += (data.X + dx - bone.X) * alpha;
            bone.Y += (data.Y + dy - bone.Y) * alpha;
        }
    }
}
