namespace Roundshot.Engine.Tweening;

/// <summary>
/// Something that changes over time: a tweener (one value from a start to an end), a path, a punch or shake,
/// or a <see cref="Sequence"/> of those. Configure it with the fluent setters of <see cref="TweenSettings"/>
/// right after making it; it starts in the next tween phase of the tick.
///
/// Defaults: no delay, one loop, <see cref="TweenSettings.DefaultEase"/> (out-quad; sequences linear), scaled
/// time, advanced every frame, killed when it completes, time scale 1.
///
/// Callbacks, in the order they fire within one update: start (after the delay; again after a restart or rewind), update (after the value
/// is written), step-complete (each loop that ends), complete; rewind when playing backwards reaches the start;
/// kill when it is killed. A tween whose target is destroyed dies quietly: none of these fire again.
/// A killed tween stays killed: every control call on it does nothing.
///
/// Tweens are pooled: once a dead tween has left the tween phase it is cleared and handed out again by the
/// next make of its kind, so making one allocates nothing once the pool is warm. A reference kept across
/// frames must therefore be a <see cref="TweenHandle"/>, which forgets the tween when it is reused.
/// </summary>
public abstract class Tween
{
    private double _position;
    private float _delayElapsed;
    private bool _startedUp;
    private bool _startFired;

    private protected Tween(TweenSystem system) => Runner = system;

    /// <summary>Sets up a new or reused tween for its next use; the kinds call it first thing from their own Init.</summary>
    private protected void Begin(object? target, float duration)
    {
        if (!float.IsFinite(duration) || duration < 0)
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "a tween lasts a finite number of seconds ≥ 0");
        DurationValue = duration;
        SetTargetInternal(target);
    }

    internal TweenSystem Runner { get; }

    /// <summary>Goes up each time the tween is cleared for reuse, so a <see cref="TweenHandle"/> can tell it has gone.</summary>
    internal int Version { get; private set; }

    /// <summary>Sitting in the pool, waiting to be handed out again.</summary>
    internal bool IsPooled { get; private set; }

    /// <summary>Still in the tween phase's list (false once the phase has dropped it).</summary>
    internal bool Listed;

    /// <summary>The sequence that drives this tween, if any; such a tween is not advanced on its own.</summary>
    public Sequence? Parent { get; internal set; }

    /// <summary>What the tween works on (a transform, a tintable, or whatever was set with SetTarget); kill-by-target uses it.</summary>
    public object? Target { get; private set; }

    // ---- settings (set through TweenSettings) ----
    internal float DelaySeconds;
    internal int LoopCount = 1;
    internal LoopType Loop = LoopType.Restart;
    internal Ease EaseKind = TweenSettings.DefaultEase;
    internal float Overshoot = Easing.DefaultOvershoot;
    internal float Amplitude = Easing.DefaultAmplitude;
    internal float Period = Easing.DefaultPeriod;
    internal bool Unscaled;
    internal bool SpeedBased;
    internal bool AutoKill = true;
    internal bool Relative;
    internal UpdateKind UpdateIn = UpdateKind.Frame;
    internal Action? StartCallback;
    internal Action? UpdateCallback;
    internal Action? StepCompleteCallback;
    internal Action? CompleteCallback;
    internal Action? RewindCallback;
    internal Action? KillCallback;

    // What keeps the tween alive: the object (or component) it works on.
    private SceneObject? _linkObject;
    private Component? _linkComponent;

    /// <summary>Seconds of one loop (for a speed-based tween: the speed until it starts, then the seconds it worked out).</summary>
    public float Duration => DurationValue;

    private protected float DurationValue;

    /// <summary>Multiplies the time this tween receives; 0 holds it, 0.5 plays it at half speed.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "a tween's time scale is a finite number ≥ 0");
    }

    private float _timeScale = 1f;

    /// <summary>False once killed (by a call, on completion, or because its target went away).</summary>
    public bool IsActive { get; private set; } = true;

    public bool IsPlaying { get; private set; } = true;

    public bool IsBackwards { get; private set; }

    public bool IsComplete { get; private set; }

    /// <summary>True once it has read its start values and begun, after any delay.</summary>
    public bool HasStarted => _startedUp;

    public int CompletedLoops { get; private set; }

    public int Loops => LoopCount;

    public float Delay => DelaySeconds;

    /// <summary>Seconds played since the start, over every loop, not counting the delay.</summary>
    public float Elapsed => (float)_position;

    /// <summary>Seconds of every loop together; infinity for endless loops.</summary>
    public double TotalDuration => LoopCount < 0 ? double.PositiveInfinity : (double)LoopCount * DurationValue;

    /// <summary>Delay plus every loop: how long this tween takes inside a sequence.</summary>
    internal double Span => DelaySeconds + TotalDuration;

    internal bool TargetAlive => (_linkObject == null || _linkObject.IsAlive) && (_linkComponent == null || _linkComponent.IsAlive);

    internal void SetTargetInternal(object? target)
    {
        Target = target;
        _linkObject = null;
        _linkComponent = null;
        switch (target)
        {
            case Component c:
                _linkComponent = c;
                break;
            case Transform t:
                _linkObject = t.SceneObject;
                break;
            case SceneObject o:
                _linkObject = o;
                break;
        }
        if (_linkComponent != null)
            Runner.Linked(_linkComponent);
        if (_linkObject != null)
            Runner.Linked(_linkObject);
    }

    internal bool IsLinkedTo(Component component) =>
        _linkComponent == component || (_linkObject != null && _linkObject == component.SceneObject);

    // ---- control ----

    /// <summary>Plays on in the direction it was going.</summary>
    public void Play()
    {
        if (IsActive)
            IsPlaying = true;
    }

    public void Pause()
    {
        if (IsActive)
            IsPlaying = false;
    }

    /// <summary>Plays forward from where it is; nothing if it is already complete.</summary>
    public void PlayForward()
    {
        if (!IsActive)
            return;
        IsBackwards = false;
        IsPlaying = !IsComplete;
    }

    /// <summary>Plays back toward the start from where it is (a kept-alive completed tween runs back from its end).</summary>
    public void PlayBackwards()
    {
        if (!IsActive)
            return;
        IsBackwards = true;
        IsPlaying = _position > 0;
    }

    /// <summary>Back to the start values, then plays forward again; start fires again after the delay.</summary>
    public void Restart(bool includeDelay = true)
    {
        if (!IsActive)
            return;
        ResetToStart();
        if (!IsActive)
            return;
        _delayElapsed = includeDelay ? 0f : DelaySeconds;
        IsBackwards = false;
        IsPlaying = true;
    }

    /// <summary>Back to the start values and paused; fires rewind if it had moved.</summary>
    public void Rewind()
    {
        if (!IsActive)
            return;
        var moved = _position > 0 || IsComplete;
        ResetToStart();
        if (!IsActive)
            return;
        _delayElapsed = 0f;
        IsPlaying = false;
        if (moved)
            Invoke(RewindCallback);
    }

    /// <summary>Jumps to the end values, firing what an ordinary completion fires. Endless loops end where the current loop ends.</summary>
    public void Complete()
    {
        if (!IsActive || IsComplete || Parent != null)
            return;
        if (LoopCount < 0)
            LoopCount = CompletedLoops + 1;
        _delayElapsed = DelaySeconds;
        Goto(TotalDuration, forward: true);
    }

    /// <summary>Stops it for good; with <paramref name="complete"/> it first jumps to its end values.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
            return;
        if (complete)
        {
            var autoKill = AutoKill;
            AutoKill = false;
            Complete();
            AutoKill = autoKill;
            if (!IsActive)
                return;
        }
        IsActive = false;
        IsPlaying = false;
        Invoke(KillCallback);
        OnKilled();
    }

    /// <summary>A wait for routines that ends when this tween completes or is killed.</summary>
    public Wait WaitForCompletion()
    {
        var version = Version;
        return Wait.Until(() => Version != version || !IsActive || IsComplete);
    }

    // ---- what the kinds of tween provide ----

    /// <summary>Reads start values and works out anything that depends on them; runs once, when the tween begins.</summary>
    private protected abstract void Startup();

    /// <summary>Writes the value for eased progress <paramref name="eased"/> of a loop, shifted by <paramref name="increments"/> whole changes.</summary>
    private protected abstract void Apply(float eased, int increments);

    /// <summary>Whether the tween has a distance for a speed to cover (punches and shakes have none).</summary>
    internal virtual bool HasDistance => true;

    /// <summary>The distance the tween covers in one loop, for speed-based durations.</summary>
    private protected virtual float SpeedDistance() =>
        throw new InvalidOperationException($"{GetType().Name} can't be speed-based");

    private protected virtual void OnKilled()
    {
    }

    /// <summary>The sequence overrides this to work on its timeline instead of an eased value.</summary>
    private protected virtual void ApplyLoop(int loopIndex, float inLoop, bool silent)
    {
        var t = DurationValue > 0 ? inLoop / DurationValue : 1f;
        if (Loop == LoopType.Yoyo && (loopIndex & 1) == 1)
            t = 1f - t;
        Apply(Easing.Evaluate(EaseKind, t, Overshoot, Amplitude, Period), Loop == LoopType.Incremental ? loopIndex : 0);
    }

    // ---- time ----

    /// <summary>Advances a tween that runs on its own by <paramref name="delta"/> seconds.</summary>
    internal void Advance(float delta)
    {
        if (!IsPlaying)
            return;
        var dt = (double)delta * _timeScale;
        if (!IsBackwards)
        {
            if (_delayElapsed < DelaySeconds)
            {
                _delayElapsed += (float)dt;
                if (_delayElapsed < DelaySeconds)
                    return;
                dt = _delayElapsed - DelaySeconds;
                _delayElapsed = DelaySeconds;
            }
            Goto(_position + dt, forward: true);
        }
        else
        {
            Goto(_position - dt, forward: false);
        }
    }

    /// <summary>Moves to <paramref name="position"/> seconds (over all loops, delay not counted) and fires what that crosses.</summary>
    internal void Goto(double position, bool forward, bool silent = false)
    {
        if (!IsActive)
            return;
        if (!TargetAlive)
        {
            Die();
            return;
        }
        if (!_startedUp)
        {
            _startedUp = true;
            Startup();
            if (SpeedBased)
            {
                var speed = DurationValue;
                DurationValue = speed > 0 ? SpeedDistance() / speed : 0f;
            }
        }
        if (forward && !_startFired && !silent)
        {
            _startFired = true;
            if (!Invoke(StartCallback))
                return;
        }

        var total = TotalDuration;
        var previous = _position;
        position = Math.Clamp(position, 0, total);
        _position = position;
        var wasComplete = IsComplete;
        var previousLoops = CompletedLoops;
        int loopIndex;
        float inLoop;
        if (position >= total)
        {
            CompletedLoops = LoopCount;
            loopIndex = LoopCount - 1;
            inLoop = DurationValue;
            IsComplete = true;
        }
        else
        {
            if (DurationValue > 0)
            {
                CompletedLoops = (int)Math.Min(int.MaxValue - 1, Math.Floor(position / DurationValue));
                inLoop = (float)(position - (double)CompletedLoops * DurationValue);
            }
            else
            {
                // Endless loops of nothing: one loop per update.
                CompletedLoops = forward ? previousLoops + 1 : 0;
                inLoop = 0f;
            }
            loopIndex = CompletedLoops;
            IsComplete = false;
        }

        ApplyLoop(loopIndex, inLoop, silent);
        if (silent || !IsActive)
            return;
        if (!Invoke(UpdateCallback))
            return;
        for (var crossed = Math.Abs(CompletedLoops - previousLoops); crossed > 0; crossed--)
        {
            if (!Invoke(StepCompleteCallback))
                return;
        }
        if (IsComplete && !wasComplete && forward)
        {
            if (Parent == null)
                IsPlaying = false;
            if (!Invoke(CompleteCallback))
                return;
            if (AutoKill && Parent == null)
                Kill();
        }
        else if (!forward && position <= 0 && previous > 0)
        {
            if (Parent == null)
                IsPlaying = false;
            Invoke(RewindCallback);
        }
    }

    private protected void ResetToStart()
    {
        if (_startedUp)
            Goto(0, forward: false, silent: true);
        _position = 0;
        CompletedLoops = 0;
        IsComplete = false;
        _startFired = false;
        OnReset();
    }

    /// <summary>After the tween went back to its start values silently (a sequence forgets where its timeline was).</summary>
    private protected virtual void OnReset()
    {
    }

    /// <summary>Ends the tween with no callback at all: its target is gone.</summary>
    internal void Die()
    {
        if (!IsActive)
            return;
        IsActive = false;
        IsPlaying = false;
        if (_linkObject is { IsAlive: false })
            Runner.Unlinked(_linkObject);
        if (_linkComponent is { IsAlive: false })
            Runner.Unlinked(_linkComponent);
        OnKilled();
    }

    /// <summary>Calls back; false when the tween is no longer active afterwards (killed, or its target destroyed by the callback).</summary>
    private protected bool Invoke(Action? callback)
    {
        if (callback != null)
        {
            try
            {
                callback();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"callback of a tween of {Target ?? GetType().Name}");
            }
            if (IsActive && !TargetAlive)
                Die();
        }
        return IsActive;
    }

    /// <summary>Timing settings are fixed once the tween begins or joins a sequence (the sequence has placed it by then).</summary>
    internal void RequireUnstarted(string what)
    {
        if (_startedUp)
            throw new InvalidOperationException($"{what} must be set before the tween starts");
        if (Parent != null)
            throw new InvalidOperationException($"{what} must be set before the tween is added to a sequence");
    }

    /// <summary>Called by a sequence when it rewinds its parts for a restarted loop: they begin again.</summary>
    internal void ResetForSequenceLoop()
    {
        if (IsActive)
            ResetToStart();
    }

    /// <summary>Marks that a sequence now drives this tween.</summary>
    internal void Adopt(Sequence parent)
    {
        Parent = parent;
        IsPlaying = false;
    }

    /// <summary>
    /// Back to a fresh tween's state, letting go of target and callbacks so the pool keeps nothing alive;
    /// handles to it stop answering.
    /// </summary>
    internal void ClearForReuse()
    {
        Version++;
        IsPooled = true;
        Parent = null;
        Target = null;
        _linkObject = null;
        _linkComponent = null;
        DelaySeconds = 0f;
        LoopCount = 1;
        Loop = LoopType.Restart;
        EaseKind = TweenSettings.DefaultEase;
        Overshoot = Easing.DefaultOvershoot;
        Amplitude = Easing.DefaultAmplitude;
        Period = Easing.DefaultPeriod;
        Unscaled = false;
        SpeedBased = false;
        AutoKill = true;
        Relative = false;
        UpdateIn = UpdateKind.Frame;
        StartCallback = null;
        UpdateCallback = null;
        StepCompleteCallback = null;
        CompleteCallback = null;
        RewindCallback = null;
        KillCallback = null;
        DurationValue = 0f;
        _timeScale = 1f;
        // Pooled, it answers as a killed tween: a stale reference's control calls do nothing.
        IsActive = false;
        IsPlaying = false;
        IsBackwards = false;
        IsComplete = false;
        CompletedLoops = 0;
        _position = 0;
        _delayElapsed = 0f;
        _startedUp = false;
        _startFired = false;
        Listed = false;
        ClearKind();
    }

    /// <summary>Taken from the pool for a new use.</summary>
    internal void LeavePool()
    {
        IsPooled = false;
        IsActive = true;
        IsPlaying = true;
    }

    /// <summary>The kind's own part of <see cref="ClearForReuse"/>: drop references, reset what Init doesn't set.</summary>
    private protected abstract void ClearKind();
}
