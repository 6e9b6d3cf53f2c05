namespace Roundshot.Engine.Animation;

/// <summary>How long the cross-fade between two animations lasts: a default, and durations for particular pairs.</summary>
public sealed class AnimationStateData
{
    private readonly Dictionary<(AnimationData From, AnimationData To), float> _mixes = new();

    /// <summary>Starts from the mixes the skeleton file defines.</summary>
    public AnimationStateData(SkeletonData skeletonData)
    {
        SkeletonData = skeletonData ?? throw new ArgumentNullException(nameof(skeletonData));
        DefaultMix = skeletonData.DefaultMix;
        foreach (var (from, to, duration) in skeletonData.Mixes)
            SetMix(from, to, duration);
    }

    public SkeletonData SkeletonData { get; }

    /// <summary>Seconds; 0 switches animations at once.</summary>
    public float DefaultMix { get; set; }

    public void SetMix(string fromName, string toName, float duration) =>
        SetMix(Require(fromName), Require(toName), duration);

    public void SetMix(AnimationData from, AnimationData to, float duration)
    {
        ArgumentNullException.ThrowIfNull(from);
        ArgumentNullException.ThrowIfNull(to);
        if (!(duration >= 0f))
            throw new ArgumentOutOfRangeException(nameof(duration), $"a mix lasts 0 seconds or more, not {duration}");
        _mixes[(from, to)] = duration;
    }

    /// <summary>The cross-fade from one animation to another: the pair's own, else the default.</summary>
    public float GetMix(AnimationData from, AnimationData to) =>
        _mixes.TryGetValue((from, to), out var duration) ? duration : DefaultMix;

    internal AnimationData Require(string name) =>
        SkeletonData.FindAnimation(name ?? throw new ArgumentNullException(nameof(name)))
        ?? throw new ArgumentException($"skeleton \"{SkeletonData.Name}\" has no animation named \"{name}\"", nameof(name));
}
