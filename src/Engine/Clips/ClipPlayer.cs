namespace Roundshot.Engine.Clips;

/// <summary>
/// Plays named keyframe clips on its object and the objects under it. One clip plays at a time: playing another
/// stops the one running (its completion callback is dropped). Each frame (OnFrame) the clip advances by the
/// frame time (scaled, or real with <see cref="UnscaledTime"/>), its events whose time has been passed call their
/// method by name in time order, and its tracks pose their objects. A clip that plays once completes at its end
/// (last pose kept, then the callback); a looping clip calls the callback at every end and starts again.
/// A player on an inactive object stands still.
/// </summary>
public sealed class ClipPlayer : Behaviour
{
    public List<Clip> Clips = new();

    /// <summary>A clip started every time the player becomes active ("" for none): a button's idle pulse, say.</summary>
    public string PlayOnEnable = "";

    public bool UnscaledTime;

    private readonly Dictionary<string, BoundClip> _bound = new(StringComparer.Ordinal);
    private BoundClip? _current;
    private Action? _onComplete;
    private float _time;
    // Bumped by every Play and Stop, so a callback or event that starts or stops a clip ends the step it ran in.
    private int _generation;

    public bool IsPlaying => _current != null;

    /// <summary>The name of the clip playing, or null.</summary>
    public string? CurrentClip => _current?.Clip.Name;

    /// <summary>Seconds into the clip playing (into the current loop for a looping clip).</summary>
    public float CurrentTime => _time;

    public bool HasClip(string name) => Find(name) != null;

    /// <summary>Starts the named clip from its beginning; false (logged) when there is none of that name.</summary>
    public bool Play(string name, Action? onComplete = null)
    {
        var bound = Bind(name);
        if (bound == null)
        {
            Log.Warning("\"{0}\": no clip is named \"{1}\"", SceneObject.Path, name);
            return false;
        }
        var generation = ++_generation;
        _current = bound;
        _onComplete = onComplete;
        _time = 0f;
        bound.Apply(0f);
        if (!FireStartEvents(bound, generation))
            return true;
        Advance(0f);
        return true;
    }

    /// <summary>Stops the clip where it is; its completion callback does not run.</summary>
    public void Stop()
    {
        _generation++;
        _current = null;
        _onComplete = null;
    }

    protected internal override void OnEnabled()
    {
        if (PlayOnEnable.Length > 0)
            Play(PlayOnEnable);
    }

    protected internal override void OnFrame() => Advance(UnscaledTime ? Time.UnscaledDelta : Time.Delta);

    private void Advance(float delta)
    {
        if (_current is not { } clip)
            return;
        var generation = _generation;
        var to = _time + delta;
        while (to >= clip.Duration)
        {
            if (!FireEvents(clip, _time, clip.Duration, generation))
                return;
            clip.Apply(clip.Duration);
            if (!clip.Clip.Loop || clip.Duration <= 0f)
            {
                var done = _onComplete;
                _current = null;
                _onComplete = null;
                done?.Invoke();
                return;
            }
            to -= clip.Duration;
            _time = 0f;
            _onComplete?.Invoke();
            if (generation != _generation || !FireStartEvents(clip, generation))
                return;
        }
        if (!FireEvents(clip, _time, to, generation))
            return;
        _time = to;
        clip.Apply(to);
    }

    // Events at the very start of a play or a loop.
    private bool FireStartEvents(BoundClip clip, int generation)
    {
        for (var i = 0; i < clip.Events.Length && clip.Events[i].Time <= 0f; i++)
        {
#pragma warning disable RS0030 // a clip event calls the method content names, checked when content is built
            clip.EventTargets[i].SendMessage(clip.Events[i].Method);
#pragma warning restore RS0030
            if (generation != _generation)
                return false;
        }
        return true;
    }

    // Events in (from, to]; false when one of them started or stopped a clip.
    private bool FireEvents(BoundClip clip, float from, float to, int generation)
    {
        for (var i = 0; i < clip.Events.Length; i++)
        {
            var t = clip.Events[i].Time;
            if (t <= from || t <= 0f)
                continue;
            if (t > to)
                break;
#pragma warning disable RS0030 // a clip event calls the method content names, checked when content is built
            clip.EventTargets[i].SendMessage(clip.Events[i].Method);
#pragma warning restore RS0030
            if (generation != _generation)
                return false;
        }
        return true;
    }

    private Clip? Find(string name)
    {
        foreach (var clip in Clips)
        {
            if (clip.Name == name)
                return clip;
        }
        return null;
    }

    private BoundClip? Bind(string name)
    {
        if (_bound.TryGetValue(name, out var bound))
            return bound;
        var clip = Find(name);
        if (clip == null)
            return null;
        return _bound[name] = BoundClip.Bind(SceneObject, clip);
    }
}
