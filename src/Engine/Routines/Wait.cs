using System.Collections.Concurrent;

namespace Roundshot.Engine;

/// <summary>
/// What a routine can wait for. Yield one of these, null (the next frame), another routine's enumerator
/// (run it to its end first) or a <see cref="Routine"/> handle (wait until it ends).
/// </summary>
public abstract class Wait
{
    private protected Wait()
    {
    }

    // Routines wait for the same few durations over and over, and a wait is only read when yielded, so each
    // duration's wait is made once (up to a bound, past which waits are made as asked). Hosts may run on
    // several threads at once (the tests), hence the concurrent table.
    private const int MaxKnownSeconds = 256;
    private static readonly ConcurrentDictionary<(float Seconds, bool Real), SecondsWait> KnownSeconds = new();

    /// <summary>Scaled seconds: frozen while time scale is 0.</summary>
    public static Wait Seconds(float seconds) => SecondsOf(seconds, real: false);

    /// <summary>Real seconds, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => SecondsOf(seconds, real: true);

    public static Wait Frames(int count) => new FramesWait(Math.Max(1, count));

    public static Wait Until(Func<bool> condition) => new ConditionWait(condition ?? throw new ArgumentNullException(nameof(condition)), until: true);

    public static Wait While(Func<bool> condition) => new ConditionWait(condition ?? throw new ArgumentNullException(nameof(condition)), until: false);

    /// <summary>Resumes in the next physics step, before the world steps.</summary>
    public static readonly Wait PhysicsStep = new PhaseWait(RoutinePhase.PhysicsStep);

    /// <summary>Resumes after this frame is drawn.</summary>
    public static readonly Wait EndOfFrame = new PhaseWait(RoutinePhase.EndOfFrame);

    private static SecondsWait SecondsOf(float seconds, bool real)
    {
        var key = (seconds, real);
        if (KnownSeconds.TryGetValue(key, out var known))
            return known;
        var made = new SecondsWait(seconds, real);
        if (KnownSeconds.Count < MaxKnownSeconds)
            KnownSeconds.TryAdd(key, made);
        return made;
    }
}

internal enum RoutinePhase
{
    Frame,
    PhysicsStep,
    EndOfFrame,
}

internal sealed class SecondsWait(float seconds, bool real) : Wait
{
    public float Duration { get; } = seconds;

    public bool Real { get; } = real;
}

internal sealed class FramesWait(int count) : Wait
{
    public int Count { get; } = count;
}

internal sealed class ConditionWait(Func<bool> condition, bool until) : Wait
{
    public bool IsDone() => condition() == until;
}

internal sealed class PhaseWait(RoutinePhase phase) : Wait
{
    public RoutinePhase Phase { get; } = phase;
}
