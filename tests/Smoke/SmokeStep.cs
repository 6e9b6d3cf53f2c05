using Roundshot.Engine;

namespace Roundshot.Smoke;

/// <summary>One scripted step of the smoke run. New kinds (press a key, click a point) subclass this.</summary>
public abstract record SmokeStep
{
    /// <summary>What the step does, for the run's log.</summary>
    public abstract string Describe();

    public abstract void Run(SmokeContext context);

    /// <summary>Lets <paramref name="frames"/> frames run.</summary>
    public static SmokeStep Wait(int frames) => new WaitStep(frames);

    /// <summary>Saves the next frame as artifacts/smoke-<paramref name="name"/>.png and checks it is not blank.</summary>
    public static SmokeStep Screenshot(string name) => new ScreenshotStep(name);

    /// <summary>Does something to the world between frames.</summary>
    public static SmokeStep Act(string description, Action<EngineHost> action) => new ActStep(description, action);
}

public sealed record WaitStep(int Frames) : SmokeStep
{
    public override string Describe() => $"wait {Frames} frames";

    public override void Run(SmokeContext context) => context.RunFrames(Frames);
}

public sealed record ScreenshotStep(string Name) : SmokeStep
{
    public override string Describe() => $"screenshot \"{Name}\"";

    public override void Run(SmokeContext context) => context.Screenshot(Name);
}

public sealed record ActStep(string Description, Action<EngineHost> Action) : SmokeStep
{
    public override string Describe() => Description;

    public override void Run(SmokeContext context) => Action(context.Host);
}
