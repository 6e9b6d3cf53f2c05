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

    internal override void Apply(PoseBlender blender, float time, float weight, bool playingNow)
    {
        var bone = blender.Bone(TargetIndex);
        var data = bone.Data;
        var key = Locate(time, out var f);
        if (key < 0)
        {
            if (blender.FromSetup)
                blender.Position(bone, data.X, data.Y, weight);
            return;
        }
        var dx = _x[key];
        var dy = _y[key];
        if (f != 0f)
        {
            dx += (_x[key + 1] - dx) * f;
            dy += (_y[key + 1] - dy) * f;
        }
        blender.Position(bone, data.X + dx, data.Y + dy, weight);
    }
}
