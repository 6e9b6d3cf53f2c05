using System.Collections;

namespace Roundshot.Engine;

/// <summary>A running routine. It ends when its enumerator ends, when stopped, or with its owner.</summary>
public sealed class Routine
{
    // The enumerator running now, and those it was yielded from; most routines never nest, so the stack waits.
    private IEnumerator? _top;
    private Stack<IEnumerator>? _below;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        _top = body;
    }

    public Behaviour Owner { get; }

    public bool IsRunning { get; private set; } = true;

    // What the routine waits for now.
    internal RoutinePhase Phase { get; private set; } = RoutinePhase.Frame;
    private long _resumeAfterFrame;
    private double _resumeAtScaled = double.NegativeInfinity;
    private double _resumeAtReal = double.NegativeInfinity;
    private ConditionWait? _condition;
    private Routine? _awaited;

    public void Stop() => IsRunning = false;

    internal bool IsReady(Time time)
    {
        if (time.FrameCount <= _resumeAfterFrame || time.NowPrecise < _resumeAtScaled || time.RealNowPrecise < _resumeAtReal)
            return false;
        if (_awaited is { IsRunning: true })
            return false;
        return _condition == null || _condition.IsDone();
    }

    /// <summary>Runs the routine up to its next wait.</summary>
    internal void Advance(Time time)
    {
        ClearWait();
        while (IsRunning && _top is { } top)
        {
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"routine of {Owner}");
                IsRunning = false;
                return;
            }
            if (!moved)
            {
                _top = _below is { Count: > 0 } below ? below.Pop() : null;
                continue;
            }
            if (SetWait(top.Current, time))
                return;
        }
        IsRunning = false;
    }

    // True when the routine must wait; false when it should go on at once (a nested routine was pushed).
    private bool SetWait(object? yielded, Time time)
    {
        switch (yielded)
        {
            case null:
                _resumeAfterFrame = time.FrameCount;
                return true;
            case SecondsWait s when s.Real:
                _resumeAtReal = time.RealNowPrecise + s.Duration;
                _resumeAfterFrame = time.FrameCount;
                return true;
            case SecondsWait s:
                _resumeAtScaled = time.NowPrecise + s.Duration;
                _resumeAfterFrame = time.FrameCount;
                return true;
            case FramesWait f:
                _resumeAfterFrame = time.FrameCount + f.Count - 1;
                return true;
            case ConditionWait c:
                _condition = c;
                if (c.IsDone())
                {
                    _condition = null;
                    return false;
                }
                return true;
            case PhaseWait p:
                Phase = p.Phase;
                _resumeAfterFrame = p.Phase == RoutinePhase.EndOfFrame ? time.FrameCount - 1 : long.MinValue;
                return true;
            case Routine r:
                _awaited = r;
                return r.IsRunning;
            case IEnumerator nested:
                (_below ??= new Stack<IEnumerator>()).Push(_top!);
                _top = nested;
                return false;
            default:
                // Anything else counts as a plain one-frame wait.
                _resumeAfterFrame = time.FrameCount;
                return true;
        }
    }

    private void ClearWait()
    {
        Phase = RoutinePhase.Frame;
        _resumeAfterFrame = long.MinValue;
        _resumeAtScaled = double.NegativeInfinity;
        _resumeAtReal = double.NegativeInfinity;
        _condition = null;
        _awaited = null;
    }
}
