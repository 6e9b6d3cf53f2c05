/*
 * Holds a clip's tracks and events already matched to scene objects, so applying it needs no path
 * lookups. Bind drops and logs each entry it can't match and keeps the rest. Apply moves only the
 * tracks; Events and EventTargets are there for the caller to fire.
 */
namespace Roundshot.Engine.Clips;

/// <summary>A clip tied to one player's objects: its tracks and its events (in time order) with their targets.</summary>
internal sealed class BoundClip
{
    private BoundClip(Clip clip, BoundTrack[] tracks, ClipEvent[] events, SceneObject[] eventTargets)
    {
        Clip = clip;
        Duration = clip.Duration;
        Tracks = tracks;
        Events = events;
        EventTargets = eventTargets;
    }

    public Clip Clip { get; }

    /// <summary>
    /// Read once at binding, because Clip.Duration may walk all keys and events; a later change to
    /// the clip's length doesn't show here.
    /// </summary>
    public float Duration { get; }

    public BoundTrack[] Tracks { get; }

    public ClipEvent[] Events { get; }

    public SceneObject[] EventTargets { get; }

    /// <summary>Ties the clip to <paramref name="root"/>'s tree; a track or event that can't be tied is left out and logged.</summary>
    public static BoundClip Bind(SceneObject root, Clip clip)
    {
        var tracks = new List<BoundTrack>(clip.Tracks.Count);
        foreach (var track in clip.Tracks)
        {
            if (BoundTrack.Bind(root, track, out var problem) is { } bound)
                tracks.Add(bound);
            else
                Log.Error("\"{0}\": clip \"{1}\": {2}; the track is left out", root.Path, clip.Name, problem);
        }
        var events = new List<(ClipEvent Event, SceneObject Target)>(clip.Events.Count);
        foreach (var e in clip.Events)
        {
            var target = root.Transform.Find(e.Path)?.SceneObject;
            if (target == null || e.Method.Length == 0)
            {
                Log.Error("\"{0}\": clip \"{1}\": the event at {2}s {3}; it is left out", root.Path, clip.Name, e.Time,
                    target == null ? $"names no child \"{e.Path}\"" : "names no method");
                continue;
            }
            events.Add((e, target));
        }
        // Sorted as pairs before the split, so Events[i] and EventTargets[i] stay together. Events
        // with equal times have no guaranteed order.
        events.Sort(static (a, b) => a.Event.Time.CompareTo(b.Event.Time));
        return new BoundClip(clip, tracks.ToArray(), events.Select(e => e.Event).ToArray(), events.Select(e => e.Target).ToArray());
    }

    /// <summary>
    /// Tracks run in clip order, so of two writing the same property the later wins.
    /// </summary>
    public void Apply(float time)
    {
        foreach (var track in Tracks)
            track.Apply(time);
    }
}
