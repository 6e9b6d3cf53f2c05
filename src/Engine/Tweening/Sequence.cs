namespace Roundshot.Engine.Tweening;

/// <summary>
/// Tweens and callbacks laid out on one timeline and played as a single tween: appended one after another,
/// joined to start with the last one added, or inserted at a time. The parts are driven by the sequence
/// (they are not advanced on their own and can't be controlled one by one); each part reads its start values
/// when the timeline reaches it, so an appended move starts where the one before it ended.
/// Configure a part fully before adding it; a sequence can't be changed once it has begun.
/// Sequences play their timeline linearly unless given an ease; their loops restart or yoyo.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Entry> _entries = new();
    private double _lastPlacedAt;
    // Where the timeline is inside the current loop; −1 before a loop begins, so callbacks at 0 fire.
    private double _timeline = -1;
    private int _loop;

    internal static readonly Func<TweenSystem, Sequence> Make = static system => new Sequence(system);

    private Sequence(TweenSystem system)
        : base(system)
    {
    }

    internal Sequence Init()
    {
        Begin(null, 0f);
        EaseKind = Ease.Linear;
        return this;
    }

    public int PartCount => _entries.Count;

    internal override bool HasDistance => false;

    /// <summary>Adds a tween at the end of the timeline.</summary>
    public Sequence Append(Tween tween)
    {
        Place(DurationValue, tween, null);
        return this;
    }

    /// <summary>Adds a tween that starts with the tween, interval or callback added last.</summary>
    public Sequence Join(Tween tween)
    {
        Place(_lastPlacedAt, tween, null);
        return this;
    }

    /// <summary>Adds a tween that starts at <paramref name="time"/> seconds into the timeline.</summary>
    public Sequence Insert(float time, Tween tween)
    {
        Place(RequireTime(time), tween, null);
        return this;
    }

    /// <summary>Adds a pause at the end of the timeline.</summary>
    public Sequence AppendInterval(float seconds)
    {
        RequireUnstarted("the parts of a sequence");
        if (!float.IsFinite(seconds) || seconds < 0)
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "an interval is a finite number of seconds ≥ 0");
        _lastPlacedAt = DurationValue;
        DurationValue += seconds;
        return this;
    }

    /// <summary>Adds a call at the end of the timeline.</summary>
    public Sequence AppendCallback(Action callback)
    {
        Place(DurationValue, null, callback ?? throw new ArgumentNullException(nameof(callback)));
        return this;
    }

    /// <summary>Adds a call at <paramref name="time"/> seconds into the timeline.</summary>
    public Sequence InsertCallback(float time, Action callback)
    {
        Place(RequireTime(time), null, callback ?? throw new ArgumentNullException(nameof(callback)));
        return this;
    }

    private static float RequireTime(float time) =>
        float.IsFinite(time) && time >= 0 ? time : throw new ArgumentOutOfRangeException(nameof(time), time, "a time in a sequence is a finite number of seconds ≥ 0");

    private void Place(double at, Tween? tween, Action? callback)
    {
        RequireUnstarted("the parts of a sequence");
        if (tween != null)
        {
            if (tween == this)
                throw new ArgumentException("a sequence can't contain itself", nameof(tween));
            if (tween.Runner != Runner)
                throw new ArgumentException("a sequence's parts belong to the same world as the sequence", nameof(tween));
            if (!tween.IsActive)
                throw new ArgumentException("a killed tween can't be added to a sequence", nameof(tween));
            if (tween.Parent != null)
                throw new ArgumentException("the tween is already part of a sequence", nameof(tween));
            if (tween.HasStarted)
                throw new ArgumentException("a tween that has begun can't be added to a sequence", nameof(tween));
            if (tween.Loops < 0)
                throw new ArgumentException("a tween that loops forever has no end, so it can't be placed in a sequence", nameof(tween));
            if (tween.SpeedBased)
                throw new ArgumentException("a speed-based tween's length is unknown until it begins, so it can't be placed in a sequence", nameof(tween));
            tween.Adopt(this);
        }
        // Keep the parts ordered by start time; parts at the same time keep the order they were added in.
        var index = _entries.Count;
        while (index > 0 && _entries[index - 1].Start > at)
            index--;
        _entries.Insert(index, new Entry(at, tween, callback));
        _lastPlacedAt = at;
        var end = at + (tween?.Span ?? 0);
        if (end > DurationValue)
            DurationValue = (float)end;
    }

    private protected override void Startup()
    {
    }

    private protected override void Apply(float eased, int increments)
    {
    }

    private protected override void ApplyLoop(int loopIndex, float inLoop, bool silent)
    {
        var duration = DurationValue;
        var t = duration > 0 ? inLoop / duration : 1f;
        if (Loop == LoopType.Yoyo && (loopIndex & 1) == 1)
            t = 1f - t;
        var target = (double)Easing.Evaluate(EaseKind, t, Overshoot, Amplitude, Period) * duration;

        while (_loop < loopIndex && IsActive)
        {
            // Finish the loop we were in, then begin the next one.
            var loopEnd = Loop == LoopType.Yoyo && (_loop & 1) == 1 ? 0 : duration;
            Move(_timeline, loopEnd, silent);
            _loop++;
            if (Loop == LoopType.Restart)
            {
                RestartParts();
                _timeline = -1;
            }
            else
            {
                _timeline = loopEnd;
            }
        }
        while (_loop > loopIndex && IsActive)
        {
            // Played backwards into the loop before: run this one back to its start first.
            var loopStart = Loop == LoopType.Yoyo && (_loop & 1) == 1 ? duration : 0;
            Move(_timeline, loopStart, silent);
            _loop--;
            if (Loop == LoopType.Restart)
            {
                Move(-1, duration, silent: true);
                _timeline = duration;
            }
            else
            {
                _timeline = loopStart;
            }
        }
        if (IsActive)
            Move(_timeline, target, silent);
    }

    // Moves the timeline from one time to another, driving the parts it crosses in the order they are crossed.
    private void Move(double from, double to, bool silent)
    {
        _timeline = to;
        if (to >= from)
        {
            for (var i = 0; i < _entries.Count; i++)
            {
                var e = _entries[i];
                if (e.Callback != null)
                {
                    if (!silent && from < e.Start && e.Start <= to && !Invoke(e.Callback))
                        return;
                    continue;
                }
                var part = e.Tween!;
                var begin = e.Start + part.DelaySeconds;
                var end = begin + part.TotalDuration;
                if (!part.IsActive || to < begin || from >= end)
                    continue;
                part.Goto(Math.Clamp(to - begin, 0, part.TotalDuration), forward: true, silent);
                if (!IsActive)
                    return;
            }
        }
        else
        {
            for (var i = _entries.Count - 1; i >= 0; i--)
            {
                var e = _entries[i];
                if (e.Callback != null)
                {
                    if (!silent && to < e.Start && e.Start <= from && !Invoke(e.Callback))
                        return;
                    continue;
                }
                var part = e.Tween!;
                var begin = e.Start + part.DelaySeconds;
                var end = begin + part.TotalDuration;
                if (!part.IsActive || from <= begin || to > end)
                    continue;
                part.Goto(Math.Clamp(to - begin, 0, part.TotalDuration), forward: false, silent);
                if (!IsActive)
                    return;
            }
        }
    }

    // Back to the start of the timeline for a new loop, last part first so earlier parts' start values win.
    private void RestartParts()
    {
        for (var i = _entries.Count - 1; i >= 0; i--)
            _entries[i].Tween?.ResetForSequenceLoop();
    }

    private protected override void OnReset()
    {
        RestartParts();
        _timeline = -1;
        _loop = 0;
    }

    private protected override void OnKilled()
    {
        foreach (var e in _entries)
            e.Tween?.Die();
    }

    /// <summary>The dead sequence's parts go to the pool with it.</summary>
    internal void GiveBackParts(TweenPool pool)
    {
        foreach (var e in _entries)
        {
            if (e.Tween is { } part)
            {
                part.Die();
                pool.Give(part);
            }
        }
    }

    private protected override void ClearKind()
    {
        _entries.Clear();
        _lastPlacedAt = 0;
        _timeline = -1;
        _loop = 0;
    }

    private readonly record struct Entry(double Start, Tween? Tween, Action? Callback);
}
