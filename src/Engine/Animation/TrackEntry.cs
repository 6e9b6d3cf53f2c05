namespace Roundshot.Engine.Animation;

/// <summary>
/// One animation played on a track: set to play now, or queued behind another. Its callbacks run before the
/// animation state's own: Start when it becomes current, Event for each event key it passes while current,
/// Complete at its end (every loop, when looping; also while it is being faded out; never for an empty entry),
/// End when it stops being applied (cleared, or replaced and faded out).
/// Once its End has been raised the state reuses the entry for a later animation: don't keep one past its End.
/// </summary>
public sealed class TrackEntry
{
    internal TrackEntry(int trackIndex, AnimationData animation, bool loop)
    {
        TrackIndex = trackIndex;
        Animation = animation;
        Loop = loop;
    }

    public int TrackIndex { get; private set; }

    public AnimationData Animation { get; private set; }

    public bool Loop { get; set; }

    /// <summary>Speed of this entry, multiplied with the state's time scale.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>
    /// For a queued entry: when it starts, in seconds of the previous entry's track time. For the first entry of an
    /// empty track: seconds left before it starts.
    /// </summary>
    public float Delay { get; set; }

    /// <summary>Seconds this entry has played (its own time scale applied), counting every loop.</summary>
    public float TrackTime { get; set; }

    /// <summary>The cross-fade from the entry it replaces, in seconds.</summary>
    public float MixDuration { get; set; }

    /// <summary>How far the cross-fade has gone, in seconds.</summary>
    public float MixTime { get; internal set; }

    /// <summary>Where in the animation playing starts and ends (looping repeats this span).</summary>
    public float AnimationStart => 0f;

    public float AnimationEnd => Animation.Duration;

    /// <summary>The time within the animation that is shown now.</summary>
    public float AnimationTime
    {
        get
        {
            var span = AnimationEnd - AnimationStart;
            if (Loop && span > 0f)
                return AnimationStart + TrackTime % span;
            return MathF.Min(AnimationStart + TrackTime, AnimationEnd);
        }
    }

    /// <summary>True once the animation has played through its end at least once.</summary>
    public bool IsComplete => TrackTime >= AnimationEnd - AnimationStart;

    /// <summary>The entry queued to follow this one on its track.</summary>
    public TrackEntry? Next { get; internal set; }

    /// <summary>The entry this one is fading in over, while the cross-fade lasts.</summary>
    public TrackEntry? MixingFrom { get; internal set; }

    /// <summary>True once End has been raised: the entry is finished with.</summary>
    public bool HasEnded { get; internal set; }

    public event Action<TrackEntry>? Start;

    public event Action<TrackEntry>? End;

    public event Action<TrackEntry>? Complete;

    public event Action<TrackEntry, AnimationEvent>? Event;

    // Run-time bookkeeping of the animation state.
    internal bool Updated;
    internal bool CompletedOnce;
    internal bool EndedByCallback;

    /// <summary>Makes an ended entry new again for another animation: nothing of its last play, no listeners.</summary>
    internal TrackEntry Reuse(int trackIndex, AnimationData animation, bool loop)
    {
        TrackIndex = trackIndex;
        Animation = animation;
        Loop = loop;
        TimeScale = 1f;
        Delay = 0f;
        TrackTime = 0f;
        MixDuration = 0f;
        MixTime = 0f;
        Next = null;
        MixingFrom = null;
        HasEnded = false;
        Updated = false;
        CompletedOnce = false;
        EndedByCallback = false;
        Start = null;
        End = null;
        Complete = null;
        Event = null;
        return this;
    }

    internal void RaiseStart() => Start?.Invoke(this);

    internal void RaiseEnd() => End?.Invoke(this);

    internal void RaiseComplete() => Complete?.Invoke(this);

    internal void RaiseEvent(AnimationEvent e) => Event?.Invoke(this, e);

    public override string ToString() => $"{TrackIndex}: {Animation.Name}";
}
