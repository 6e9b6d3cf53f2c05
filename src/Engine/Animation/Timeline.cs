namespace Roundshot.Engine.Animation;

/// <summary>
/// Keys of one property over time. Bone keys are offsets from the setup pose (angles added, positions added,
/// scales multiplied), so one animation fits every skeleton built from the same data.
/// </summary>
public abstract class Timeline
{
    private readonly float[] _times;
    private readonly bool[] _stepped;

    private protected Timeline(TimelineKind kind, int targetIndex, float[] times, bool[] stepped)
    {
        if (times.Length == 0)
            throw new ArgumentException("a timeline needs at least one key", nameof(times));
        if (stepped.Length != times.Length)
            throw new ArgumentException("one curve flag per key", nameof(stepped));
        Kind = kind;
        TargetIndex = targetIndex;
        _times = times;
        _stepped = stepped;
    }

    public TimelineKind Kind { get; }

    /// <summary>The bone's or slot's index in the skeleton data.</summary>
    public int TargetIndex { get; }

    public ReadOnlySpan<float> Times => _times;

    public float LastTime => _times[^1];

    /// <summary>
    /// Adds this timeline's value at <paramref name="time"/> to the blend of its track with the entry's
    /// <paramref name="weight"/>; <paramref name="playingNow"/> marks the track's current entry (as opposed to one
    /// being faded out).
    /// </summary>
    internal abstract void Apply(PoseBlender blender, float time, float weight, bool playingNow);

    /// <summary>The key at or before <paramref name="time"/> and how far toward the next one (0 to 1); -1 before the first key.</summary>
    private protected int Locate(float time, out float fraction)
    {
        fraction = 0f;
        var times = _times;
        if (time < times[0])
            return -1;
        var last = times.Length - 1;
        if (time >= times[last])
            return last;

        var low = 0;
        var high = last;
        while (high - low > 1)
        {
            var mid = (low + high) >>> 1;
            if (times[mid] <= time)
                low = mid;
            else
                high = mid;
        }
        if (!_stepped[low])
            fraction = (time - times[low]) / (times[low + 1] - times[low]);
        return low;
    }
}
