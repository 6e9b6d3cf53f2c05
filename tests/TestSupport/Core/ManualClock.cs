namespace Roundshot.Engine;

/// <summary>A clock wound by hand: tests decide how much time passes.</summary>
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
