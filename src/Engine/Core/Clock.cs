using System.Diagnostics;

namespace Roundshot.Engine;

/// <summary>Where real time comes from: the wall clock in the window, a hand-wound clock in tests.</summary>
public interface IClock
{
    /// <summary>Seconds since an arbitrary start, never going backwards.</summary>
    double Seconds { get; }

    /// <summary>The calendar date and time, for timers that survive restarts.</summary>
    DateTime UtcNow { get; }
}

public sealed class SystemClock : IClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();

    public double Seconds => _watch.Elapsed.TotalSeconds;

    public DateTime UtcNow => DateTime.UtcNow;
}
