namespace Roundshot.Engine.Animation;

/// <summary>A named animation: timelines that pose bones and slots, and event keys in time order.</summary>
public sealed class AnimationData
{
    /// <summary>The animation of empty entries: it keys nothing and lasts no time, so mixing to it fades the track out.</summary>
    public static readonly AnimationData Empty = new("<empty>", 0f, Array.Empty<Timeline>(), Array.Empty<AnimationEvent>());

    private readonly Timeline[] _timelines;
    private readonly AnimationEvent[] _events;

    public AnimationData(string name, float duration, Timeline[] timelines, AnimationEvent[] events)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(duration);
        Name = name ?? throw new ArgumentNullException(nameof(name));
        Duration = duration;
        _timelines = timelines ?? throw new ArgumentNullException(nameof(timelines));
        _events = (AnimationEvent[])(events ?? throw new ArgumentNullException(nameof(events))).Clone();
        Array.Sort(_events, static (a, b) => a.Time.CompareTo(b.Time));
    }

    public string Name { get; }

    /// <summary>Seconds.</summary>
    public float Duration { get; }

    public ReadOnlySpan<Timeline> Timelines => _timelines;

    /// <summary>Event keys, earliest first.</summary>
    public ReadOnlySpan<AnimationEvent> Events => _events;

    internal Timeline[] TimelineArray => _timelines;

    public override string ToString() => Name;
}
