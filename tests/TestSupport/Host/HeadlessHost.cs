namespace Roundshot.Engine;

/// <summary>A host stepped by hand, with a manual clock and nothing drawn: the world every test drives.</summary>
public sealed class HeadlessHost : EngineHost
{
    public HeadlessHost(float frameSeconds = 1f / 60f, int? seed = 1)
        : this(new ManualClock(), frameSeconds, seed)
    {
    }

    private HeadlessHost(ManualClock clock, float frameSeconds, int? seed)
        : base(clock)
    {
        if (!(frameSeconds > 0))
            throw new ArgumentOutOfRangeException(nameof(frameSeconds), "a frame lasts more than 0 seconds");
        ManualClock = clock;
        FrameSeconds = frameSeconds;
        if (seed is { } s)
            Rng.Seed(s);
    }

    public ManualClock ManualClock { get; }

    /// <summary>How much real time one tick lets pass.</summary>
    public float FrameSeconds { get; set; }

    /// <summary>
    /// Work handed to worker threads runs between two ticks, so its outcome reaches the game on the tick after the
    /// one that asked for it, every run and whatever the machine's load: a play is then repeated exactly.
    /// </summary>
    public bool RunsWorkBetweenTicks
    {
        get => WorkerJobs.HoldsBetweenTicks;
        set => WorkerJobs.HoldsBetweenTicks = value;
    }

    /// <summary>Advances the clock by one frame and runs one tick.</summary>
    public override void Tick()
    {
        WorkerJobs.RunHeld();
        ManualClock.Advance(FrameSeconds);
        base.Tick();
    }

    public void Tick(int frames)
    {
        for (var i = 0; i < frames; i++)
            Tick();
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void RunFor(float seconds)
    {
        var frames = (int)Math.Ceiling(seconds / FrameSeconds - 1e-6);
        Tick(Math.Max(0, frames));
    }
}
