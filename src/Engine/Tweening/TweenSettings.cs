namespace Roundshot.Engine.Tweening;

/// <summary>
/// The fluent setters of every tween; each returns the tween it was given, so calls chain:
/// <c>transform.TweenMove(to, 0.5f).SetEase(Ease.OutBack).OnComplete(Open)</c>.
/// Timing (delay, loops, speed, relative, update kind) is fixed once the tween begins or joins a sequence.
/// </summary>
public static class TweenSettings
{
    /// <summary>The ease of every tween that sets none; sequences play their timeline linearly.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    /// <summary>Seconds before the tween begins (it reads its start values then).</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        if (!float.IsFinite(seconds) || seconds < 0)
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "a delay is a finite number of seconds ≥ 0");
        tween.RequireUnstarted("a delay");
        tween.DelaySeconds = seconds;
        return tween;
    }

    /// <summary>How many times it plays (−1: forever) and what each new loop does.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        if (loops == 0 || loops < -1)
            throw new ArgumentOutOfRangeException(nameof(loops), loops, "loops are −1 (forever) or at least 1");
        if (tween is Sequence && loopType == LoopType.Incremental)
            throw new ArgumentException("a sequence loops by restart or yoyo; give its parts incremental loops instead", nameof(loopType));
        tween.RequireUnstarted("loops");
        tween.LoopCount = loops;
        tween.Loop = loopType;
        return tween;
    }

    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.EaseKind = ease;
        return tween;
    }

    /// <summary>A back ease with its own overshoot (the default is <see cref="Easing.DefaultOvershoot"/>).</summary>
    public static T SetEase<T>(this T tween, Ease ease, float overshoot) where T : Tween
    {
        tween.EaseKind = ease;
        tween.Overshoot = overshoot;
        return tween;
    }

    /// <summary>An elastic ease with its own amplitude and period (period as a fraction of the tween; 0 picks the default).</summary>
    public static T SetEase<T>(this T tween, Ease ease, float amplitude, float period) where T : Tween
    {
        tween.EaseKind = ease;
        tween.Amplitude = amplitude;
        tween.Period = period;
        return tween;
    }

    /// <summary>Unscaled: advanced by real time, so it runs while the time scale is 0.</summary>
    public static T SetUpdate<T>(this T tween, bool unscaled) where T : Tween => tween.SetUpdate(UpdateKind.Frame, unscaled);

    /// <summary>Advanced in the frame (scaled or real time) or in each physics step (scaled time only).</summary>
    public static T SetUpdate<T>(this T tween, UpdateKind kind, bool unscaled = false) where T : Tween
    {
        if (kind == UpdateKind.Physics && unscaled)
            throw new ArgumentException("physics steps run on scaled time; a tween advanced there can't be unscaled", nameof(unscaled));
        tween.RequireUnstarted("the update kind");
        tween.Unscaled = unscaled;
        tween.UpdateIn = kind;
        return tween;
    }

    /// <summary>The duration given when it was made is read as a speed in units per second over the tween's distance.</summary>
    public static T SetSpeedBased<T>(this T tween, bool speedBased = true) where T : Tween
    {
        if (tween is Sequence)
            throw new ArgumentException("a sequence takes as long as its parts; make the parts speed-based");
        if (!tween.HasDistance)
            throw new ArgumentException("a punch or shake covers no distance, so it can't be speed-based");
        tween.RequireUnstarted("speed-based timing");
        tween.SpeedBased = speedBased;
        return tween;
    }

    /// <summary>False keeps it after it completes, to play backwards or restart; kill it yourself when done.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill) where T : Tween
    {
        tween.AutoKill = autoKill;
        return tween;
    }

    /// <summary>The end value is an offset added to the start value read when the tween begins.</summary>
    public static T SetRelative<T>(this T tween, bool relative = true) where T : Tween
    {
        tween.RequireUnstarted("relative values");
        tween.Relative = relative;
        return tween;
    }

    /// <summary>What kill-by-target finds this tween under; a component, object or transform also keeps it alive.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.SetTargetInternal(target);
        return tween;
    }

    public static T SetTimeScale<T>(this T tween, float timeScale) where T : Tween
    {
        tween.TimeScale = timeScale;
        return tween;
    }

    public static T OnStart<T>(this T tween, Action? callback) where T : Tween
    {
        tween.StartCallback = callback;
        return tween;
    }

    public static T OnUpdate<T>(this T tween, Action? callback) where T : Tween
    {
        tween.UpdateCallback = callback;
        return tween;
    }

    /// <summary>Fires at the end of every loop, the last included.</summary>
    public static T OnStepComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.StepCompleteCallback = callback;
        return tween;
    }

    public static T OnComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.CompleteCallback = callback;
        return tween;
    }

    public static T OnRewind<T>(this T tween, Action? callback) where T : Tween
    {
        tween.RewindCallback = callback;
        return tween;
    }

    public static T OnKill<T>(this T tween, Action? callback) where T : Tween
    {
        tween.KillCallback = callback;
        return tween;
    }
}
