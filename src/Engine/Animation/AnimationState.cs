namespace Roundshot.Engine.Animation;

/// <summary>
/// Plays animations on a skeleton on tracks 0 to 3: each track has a current entry, entries queued behind it,
/// and, during a cross-fade, the entry it fades in over (which may itself still be fading in over an older one).
/// Higher tracks are applied over lower ones.
///
/// Each frame: <see cref="Update"/> advances time and raises the callbacks (events, completions, starts and
/// ends, entries' own first, then the state's), then <see cref="Apply"/> poses a skeleton. Apply only poses, so
/// calling it again (after a skin change, say) raises nothing. Callbacks may set and clear animations.
/// </summary>
public sealed class AnimationState
{
    public const int TrackCount = 4;

    /// <summary>At most this many entries fade under the current one; older ones are dropped.</summary>
    public const int MaxFadeDepth = 8;

    private readonly TrackEntry?[] _tracks = new TrackEntry?[TrackCount];
    private readonly List<Notice> _notices = new(16);
    // Entries whose End was raised in the drain under way, and those free for reuse once it is over.
    private readonly List<TrackEntry> _ended = new(MaxFadeDepth);
    private readonly Stack<TrackEntry> _free = new(MaxFadeDepth);
    private readonly PoseBlender _blender = new();
    private bool _draining;
    private bool _raising;

    public AnimationState(AnimationStateData data)
    {
        Data = data ?? throw new ArgumentNullException(nameof(data));
        // The first animation and the one that replaces it (the first fades under the second): a figure's first
        // change of animation in play, a pooled shot's burst say, makes no entry then.
        for (var i = 0; i < EntriesMadeAhead; i++)
            _free.Push(new TrackEntry(0, AnimationData.Empty, false));
    }

    private const int EntriesMadeAhead = 2;

    public AnimationStateData Data { get; }

    /// <summary>Speed of every track, multiplied with each entry's own.</summary>
    public float TimeScale { get; set; } = 1f;

    public event Action<TrackEntry>? Start;

    public event Action<TrackEntry>? End;

    /// <summary>An entry reached its end (every loop, for a looping one).</summary>
    public event Action<TrackEntry>? Complete;

    public event Action<TrackEntry, AnimationEvent>? Event;

    public TrackEntry? GetCurrent(int trackIndex) => _tracks[CheckTrack(trackIndex)];

    /// <summary>Plays an animation on a track now, dropping what was queued there; it fades in over the current one.</summary>
    public TrackEntry SetAnimation(int trackIndex, string animationName, bool loop) =>
        SetAnimation(trackIndex, Data.Require(animationName), loop);

    public TrackEntry SetAnimation(int trackIndex, AnimationData animation, bool loop) =>
        Play(trackIndex, animation ?? throw new ArgumentNullException(nameof(animation)), loop, null);

    /// <summary>
    /// Queues an animation after the last entry of a track. A delay above 0 is the seconds after that entry
    /// starts; 0 or less starts it when that entry ends (the end of its current loop, if it loops), moved
    /// earlier by the cross-fade and by minus the delay. On an empty track it starts after the delay.
    /// </summary>
    public TrackEntry AddAnimation(int trackIndex, string animationName, bool loop, float delay) =>
        AddAnimation(trackIndex, Data.Require(animationName), loop, delay);

    public TrackEntry AddAnimation(int trackIndex, AnimationData animation, bool loop, float delay)
    {
        ArgumentNullException.ThrowIfNull(animation);
        CheckTrack(trackIndex);
        var entry = NewEntry(trackIndex, animation, loop);
        var last = _tracks[trackIndex];
        if (last == null)
        {
            entry.Delay = Math.Max(0f, delay);
            SetCurrent(trackIndex, entry);
            Drain();
            return entry;
        }
        while (last.Next != null)
            last = last.Next;
        entry.MixDuration = Data.GetMix(last.Animation, animation);
        entry.Delay = QueueDelay(last, entry, delay);
        last.Next = entry;
        return entry;
    }

    /// <summary>Fades the track out to what lies under it (the setup pose, for the lowest track) and then clears it.</summary>
    public TrackEntry SetEmptyAnimation(int trackIndex, float mixDuration) =>
        Play(trackIndex, AnimationData.Empty, false, Math.Max(0f, mixDuration));

    /// <summary>Queues a fade-out of the track (see <see cref="AddAnimation(int, AnimationData, bool, float)"/> for the delay).</summary>
    public TrackEntry AddEmptyAnimation(int trackIndex, float mixDuration, float delay)
    {
        mixDuration = Math.Max(0f, mixDuration);
        CheckTrack(trackIndex);
        var last = _tracks[trackIndex];
        while (last?.Next != null)
            last = last.Next;
        if (last != null && delay <= 0f)
        {
            // The queue's delay is worked out with the mix, so give the entry its mix first.
            var entry = NewEntry(trackIndex, AnimationData.Empty, false);
            entry.MixDuration = mixDuration;
            entry.Delay = QueueDelay(last, entry, delay);
            last.Next = entry;
            return entry;
        }
        var added = AddAnimation(trackIndex, AnimationData.Empty, false, delay);
        added.MixDuration = mixDuration;
        return added;
    }

    /// <summary>Fades every track out.</summary>
    public void SetEmptyAnimations(float mixDuration)
    {
        for (var i = 0; i < TrackCount; i++)
        {
            if (_tracks[i] != null)
                SetEmptyAnimation(i, mixDuration);
        }
    }

    /// <summary>Stops a track at once, raising End for what played there. The skeleton keeps its pose.</summary>
    public void ClearTrack(int trackIndex)
    {
        CheckTrack(trackIndex);
        var current = _tracks[trackIndex];
        if (current == null)
            return;
        _tracks[trackIndex] = null;
        DropQueue(current);
        EndChainBelow(current);
        Ended(current);
        Drain();
    }

    public void ClearTracks()
    {
        var draining = _draining;
        _draining = true;
        for (var i = 0; i < TrackCount; i++)
            ClearTrack(i);
        _draining = draining;
        Drain();
    }

    /// <summary>Advances every track by <paramref name="deltaSeconds"/> of game time and raises the callbacks due.</summary>
    public void Update(float deltaSeconds)
    {
        if (!(deltaSeconds >= 0f))
            throw new ArgumentOutOfRangeException(nameof(deltaSeconds), $"time moves forward, not by {deltaSeconds}");
        var delta = deltaSeconds * TimeScale;
        var draining = _draining;
        _draining = true;
        for (var i = 0; i < TrackCount; i++)
        {
            var entry = _tracks[i];
            if (entry == null)
                continue;
            var step = delta * entry.TimeScale;
            if (entry.Delay > 0f)
            {
                entry.Delay -= step;
                if (entry.Delay > 0f)
                    continue;
                step = -entry.Delay;
                entry.Delay = 0f;
            }
            Advance(entry, step, withEvents: true);

            AdvanceFades(entry, step, delta);

            if (entry.Next is { } next && entry.TrackTime >= next.Delay)
            {
                // The queued entry takes over; time past its start is not lost.
                var overflow = entry.TimeScale > 0f ? (entry.TrackTime - next.Delay) / entry.TimeScale : 0f;
                next.Delay = 0f;
                entry.Next = null;
                SetCurrent(i, next);
                var nextStep = overflow * next.TimeScale;
                Advance(next, nextStep, withEvents: true);
                if (next.MixingFrom != null)
                    next.MixTime += nextStep;
            }
            else if (ReferenceEquals(entry.Animation, AnimationData.Empty) && entry.MixingFrom == null && entry.Next == null
                     && entry.TrackTime >= entry.MixDuration)
            {
                // An empty entry has done its job once the fade-out is over.
                _tracks[i] = null;
                Ended(entry);
            }
        }
        _draining = draining;
        Drain();
    }

    /// <summary>
    /// How strongly the track's animations pose the skeleton now, weighed as <see cref="Apply"/> weighs them:
    /// 1 while one plays, falling to 0 while an empty entry fades it out, 0 on an empty or waiting track.
    /// </summary>
    public float TrackWeight(int trackIndex)
    {
        var entry = _tracks[CheckTrack(trackIndex)];
        if (entry == null || entry.Delay > 0f)
            return 0f;
        var remaining = 1f;
        var shown = 0f;
        for (var e = entry; e != null; e = e.MixingFrom)
        {
            var mix = e.MixingFrom == null || e.MixDuration <= 0f ? 1f : Math.Min(1f, e.MixTime / e.MixDuration);
            var weight = remaining * mix;
            remaining -= weight;
            if (!ReferenceEquals(e.Animation, AnimationData.Empty))
                shown += weight;
        }
        return shown;
    }

    /// <summary>Poses the skeleton from every track, lowest first. False when no track had anything to apply.</summary>
    public bool Apply(Skeleton skeleton)
    {
        ArgumentNullException.ThrowIfNull(skeleton);
        var applied = false;
        for (var i = 0; i < TrackCount; i++)
        {
            var entry = _tracks[i];
            if (entry == null || entry.Delay > 0f)
                continue;
            // The first track applied blends from the setup pose; those above blend over what is below them.
            _blender.Begin(skeleton, fromSetup: !applied);
            applied = true;

            // The current entry weighs its fade's progress; what is left goes to the entry it fades from, and so
            // on down the chain. Entries of weight 0 still take part, so what only they key goes back to the base.
            var remaining = 1f;
            var playingNow = true;
            for (var e = entry; e != null; e = e.MixingFrom)
            {
                var mix = e.MixingFrom == null || e.MixDuration <= 0f ? 1f : Math.Min(1f, e.MixTime / e.MixDuration);
                var weight = remaining * mix;
                remaining -= weight;
                var time = e.AnimationTime;
                var timelines = e.Animation.TimelineArray;
                for (var t = 0; t < timelines.Length; t++)
                    timelines[t].Apply(_blender, time, weight, playingNow);
                playingNow = false;
            }
            _blender.Commit();
        }
        return applied;
    }

    private TrackEntry Play(int trackIndex, AnimationData animation, bool loop, float? mixDuration)
    {
        CheckTrack(trackIndex);
        var current = _tracks[trackIndex];
        var entry = NewEntry(trackIndex, animation, loop);
        if (current != null)
        {
            DropQueue(current);
            entry.MixDuration = mixDuration ?? Data.GetMix(current.Animation, animation);
        }
        SetCurrent(trackIndex, entry);
        Drain();
        return entry;
    }

    private void SetCurrent(int trackIndex, TrackEntry entry)
    {
        var current = _tracks[trackIndex];
        _tracks[trackIndex] = entry;
        if (current != null)
        {
            TrackEntry? shown;
            if (current.Updated)
            {
                shown = current;
            }
            else
            {
                // Replaced before it ever played: fade from what was really on show.
                shown = current.MixingFrom;
                current.MixingFrom = null;
                Ended(current);
            }

            // Even without a fade, the old entry is applied once more at weight 0, so that what only it keyed
            // goes back to the setup pose instead of staying as it last was.
            if (shown != null)
            {
                entry.MixingFrom = shown;
                entry.MixTime = 0f;
                TrimChain(entry);
            }
        }
        _notices.Add(new Notice(NoticeKind.Start, entry, null));
    }

    /// <summary>
    /// Moves the fades of a track on: every entry under the current one keeps playing (raising completions, not
    /// events), and each fade that was already full one update ago ends, with every entry under it.
    /// </summary>
    private void AdvanceFades(TrackEntry entry, float step, float delta)
    {
        var child = entry;
        var childStep = step;
        while (child.MixingFrom is { } from)
        {
            if (child.MixTime >= child.MixDuration)
            {
                EndChainBelow(child);
                return;
            }
            var fromStep = delta * from.TimeScale;
            Advance(from, fromStep, withEvents: false);
            child.MixTime += childStep;
            child = from;
            childStep = fromStep;
        }
    }

    /// <summary>Bounds how many fades can pile up when animations are set faster than they fade.</summary>
    private void TrimChain(TrackEntry entry)
    {
        var depth = 0;
        for (var e = entry; e.MixingFrom != null; e = e.MixingFrom)
        {
            if (++depth == MaxFadeDepth)
            {
                EndChainBelow(e);
                return;
            }
        }
    }

    private void EndChainBelow(TrackEntry entry)
    {
        var from = entry.MixingFrom;
        entry.MixingFrom = null;
        while (from != null)
        {
            var older = from.MixingFrom;
            from.MixingFrom = null;
            Ended(from);
            from = older;
        }
    }

    private void Ended(TrackEntry entry)
    {
        if (entry.HasEnded)
            return;
        entry.HasEnded = true;
        // Ended by a callback: whatever it still had pending is dropped.
        entry.EndedByCallback = _raising;
        DropQueue(entry);
        _notices.Add(new Notice(NoticeKind.End, entry, null));
        _ended.Add(entry);
    }

    /// <summary>Drops what was queued behind an entry; never started, those entries are free once the drain is over.</summary>
    private void DropQueue(TrackEntry entry)
    {
        var queued = entry.Next;
        entry.Next = null;
        while (queued != null)
        {
            var next = queued.Next;
            queued.Next = null;
            _ended.Add(queued);
            queued = next;
        }
    }

    // Entries come back once their End has been raised, so playing animations allocates nothing once warmed.
    private TrackEntry NewEntry(int trackIndex, AnimationData animation, bool loop) =>
        _free.TryPop(out var entry) ? entry.Reuse(trackIndex, animation, loop) : new TrackEntry(trackIndex, animation, loop);

    /// <summary>Moves an entry on and notes the loop ends (and, with <paramref name="withEvents"/>, the event keys) it passed.</summary>
    private void Advance(TrackEntry entry, float step, bool withEvents)
    {
        entry.Updated = true;
        if (!(step > 0f))
            return;
        var last = entry.TrackTime;
        var now = last + step;
        entry.TrackTime = now;

        var span = entry.AnimationEnd - entry.AnimationStart;
        if (span <= 0f)
        {
            // An empty entry only fades a track out: completion handlers that react to "any animation done"
            // must not take it for one the game played.
            if (!entry.CompletedOnce && !ReferenceEquals(entry.Animation, AnimationData.Empty))
            {
                entry.CompletedOnce = true;
                _notices.Add(new Notice(NoticeKind.Complete, entry, null));
            }
            return;
        }

        if (!entry.Loop)
        {
            if (last >= span)
                return;
            var crossed = now >= span;
            if (withEvents)
                NoteEvents(entry, last, crossed ? span : now, crossed);
            if (crossed)
                _notices.Add(new Notice(NoticeKind.Complete, entry, null));
            return;
        }

        var firstPass = MathF.Floor(last / span);
        var lastPass = MathF.Floor(now / span);
        // A huge step (a stall, a debugger) must not raise thousands of loops.
        if (lastPass - firstPass > 100f)
            firstPass = lastPass - 100f;
        for (var pass = firstPass; pass <= lastPass; pass++)
        {
            var passStart = pass * span;
            var from = pass == firstPass ? Math.Max(0f, last - passStart) : 0f;
            var whole = pass < lastPass;
            var to = whole ? span : now - passStart;
            if (withEvents)
                NoteEvents(entry, from, to, whole);
            if (whole)
                _notices.Add(new Notice(NoticeKind.Complete, entry, null));
        }
    }

    /// <summary>Event keys at or after <paramref name="from"/> and before <paramref name="to"/> (or at it, when the pass ends there).</summary>
    private void NoteEvents(TrackEntry entry, float from, float to, bool includeEnd)
    {
        var events = entry.Animation.Events;
        for (var i = 0; i < events.Length; i++)
        {
            var time = events[i].Time;
            if (time < from)
                continue;
            if (time > to || (time == to && !includeEnd))
                break;
            _notices.Add(new Notice(NoticeKind.Event, entry, events[i]));
        }
    }

    /// <summary>Raises what was noted, in order; callbacks that change tracks add to the list as it goes.</summary>
    private void Drain()
    {
        if (_draining)
            return;
        _draining = true;
        _raising = true;
        try
        {
            for (var i = 0; i < _notices.Count; i++)
            {
                var notice = _notices[i];
                var entry = notice.Entry;
                switch (notice.Kind)
                {
                    case NoticeKind.Start:
                        entry.RaiseStart();
                        Start?.Invoke(entry);
                        break;
                    case NoticeKind.Event:
                        if (entry.EndedByCallback)
                            break;
                        entry.RaiseEvent(notice.Event!);
                        Event?.Invoke(entry, notice.Event!);
                        break;
                    case NoticeKind.Complete:
                        if (entry.EndedByCallback)
                            break;
                        entry.RaiseComplete();
                        Complete?.Invoke(entry);
                        break;
                    case NoticeKind.End:
                        entry.RaiseEnd();
                        End?.Invoke(entry);
                        break;
                }
            }
        }
        finally
        {
            _notices.Clear();
            _draining = false;
            _raising = false;
            foreach (var entry in _ended)
                _free.Push(entry);
            _ended.Clear();
        }
    }

    private static float QueueDelay(TrackEntry last, TrackEntry entry, float delay)
    {
        if (delay > 0f)
            return delay;
        var span = last.AnimationEnd - last.AnimationStart;
        if (span > 0f)
        {
            if (last.Loop)
                delay += span * (1f + MathF.Floor(last.TrackTime / span));
            else
                delay += Math.Max(span, last.TrackTime);
        }
        else
        {
            delay += last.TrackTime;
        }
        return Math.Max(0f, delay - entry.MixDuration);
    }

    private static int CheckTrack(int trackIndex)
    {
        if ((uint)trackIndex >= TrackCount)
            throw new ArgumentOutOfRangeException(nameof(trackIndex), $"tracks are numbered 0 to {TrackCount - 1}, not {trackIndex}");
        return trackIndex;
    }

    private enum NoticeKind
    {
        Start,
        Event,
        Complete,
        End,
    }

    private readonly record struct Notice(NoticeKind Kind, TrackEntry Entry, AnimationEvent? Event);
}
