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

public sealed class ManualClock : IClock
{
    private readonly DateTime _startUtc;

    public ManualClock(DateTime? startUtc = null) => _startUtc = startUtc ?? new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);

    public double Seconds { get; private set; }

    public DateTime UtcNow => _startUtc.AddSeconds(Seconds + _wallShift);

    // The wall clock can be set like a device's (back or forward); the frame time keeps running on.
    private double _wallShift;

    /// <summary>Sets the wall clock to <paramref name="utc"/>, as a player changing the device's time does; <see cref="Seconds"/> is untouched.</summary>
    public void SetUtcNow(DateTime utc) => _wallShift = (utc.ToUniversalTime() - _startUtc).TotalSeconds - Seconds;

    public void Advance(double seconds)
    {
        if (seconds < 0 || double.IsNaN(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), "a clock only moves forward");
        Seconds += seconds;
    }
}
