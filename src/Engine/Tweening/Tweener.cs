namespace Roundshot.Engine.Tweening;

/// <summary>
/// A tween of one value from a start (read when it begins, or given by <see cref="From()"/>) to an end.
/// The kinds of target (a transform's position, a colour, a getter and setter) each supply the read and the write.
/// </summary>
public abstract class Tweener<T> : Tween where T : struct
{
    private static TweenMath<T> Ops => TweenMath<T>.Instance;
    private bool _startGiven;

    private protected Tweener(TweenSystem system)
        : base(system)
    {
        _ = Ops; // an unsupported value type fails here, where the tween is made
    }

    private protected void Begin(object? target, T end, float duration)
    {
        Begin(target, duration);
        EndValue = end;
    }

    public T StartValue { get; private set; }

    public T EndValue { get; private set; }

    /// <summary>Reads the target's current value.</summary>
    private protected abstract T Read();

    /// <summary>Writes a value to the target.</summary>
    private protected abstract void Write(T value);

    /// <summary>
    /// Turns this into a from-tween: the target jumps to the end value given now (an offset from its current
    /// value when <paramref name="relative"/>) and tweens back to where it is.
    /// </summary>
    public Tweener<T> From(bool relative = false)
    {
        RequireUnstarted("From");
        var current = Read();
        var from = relative || Relative ? Ops.Add(current, EndValue) : EndValue;
        Relative = false;
        return StartFrom(from, current);
    }

    /// <summary>Turns this into a tween from <paramref name="from"/> (the target jumps there now) to the end value.</summary>
    public Tweener<T> From(T from)
    {
        RequireUnstarted("From");
        var end = Relative ? Ops.Add(Read(), EndValue) : EndValue;
        Relative = false;
        return StartFrom(from, end);
    }

    private Tweener<T> StartFrom(T from, T to)
    {
        _startGiven = true;
        StartValue = from;
        EndValue = to;
        if (TargetAlive)
            Write(from);
        return this;
    }

    private protected override void Startup()
    {
        if (_startGiven)
            return;
        StartValue = Read();
        if (Relative)
            EndValue = Ops.Add(StartValue, EndValue);
        AdjustEnd();
    }

    /// <summary>A last look at start and end once both are known (rotation takes the short way round here).</summary>
    private protected virtual void AdjustEnd()
    {
    }

    private protected void SetEnd(T end) => EndValue = end;

    private protected override float SpeedDistance() => Ops.Distance(StartValue, EndValue);

    private protected sealed override void ClearKind()
    {
        _startGiven = false;
        StartValue = default;
        EndValue = default;
        ClearTarget();
    }

    /// <summary>Lets go of what the kind writes to.</summary>
    private protected abstract void ClearTarget();

    private protected override void Apply(float eased, int increments)
    {
        // The ends are written exactly, not as a + (b − a)·1, which can miss b by a rounding.
        var value = eased == 1f ? EndValue : eased == 0f ? StartValue : Ops.Lerp(StartValue, EndValue, eased);
        if (increments != 0)
            value = Ops.AddTimes(value, Ops.Subtract(EndValue, StartValue), increments);
        Write(value);
    }
}
