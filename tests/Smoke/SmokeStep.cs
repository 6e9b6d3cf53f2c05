using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Input;

namespace Roundshot.Smoke;

/// <summary>One scripted step of the smoke run. New kinds (press a key, click a point) subclass this.</summary>
public abstract record SmokeStep
{
    /// <summary>What the step does, for the run's log.</summary>
    public abstract string Describe();

    public abstract void Run(SmokeContext context);

    /// <summary>
    /// Lets the game play <paramref name="seconds"/> of its time, for an animation to get where a screenshot wants
    /// it; wait on a condition instead (<see cref="WaitForStep"/>) wherever the game shows one.
    /// </summary>
    public static SmokeStep Play(double seconds, string why = "the picture settles") => new PlayStep(seconds, why);

    /// <summary>Holds <paramref name="keys"/> together for <paramref name="seconds"/> of game time, then lets go.</summary>
    public static SmokeStep Hold(Key[] keys, double seconds) => new HoldKeysStep(keys, seconds);

    /// <summary>
    /// Once the scene is drawn (loaded, its pictures uploaded), saves the next frame as
    /// artifacts/smoke-<paramref name="name"/>.png and checks it is not blank.
    /// </summary>
    public static SmokeStep Screenshot(string name) => new ScreenshotStep(name);

    /// <summary>Holds a key for a moment of game time, long enough for a physics step to see it, then lets it go.</summary>
    public static SmokeStep PressKey(Key key, double holdSeconds = 0.05) => new HoldKeysStep([key], holdSeconds);

    /// <summary>Moves the pointer to a window pixel (from the bottom-left), presses and releases there.</summary>
    public static SmokeStep Click(Vector2 windowPixel) => new ClickStep(windowPixel);

    /// <summary>Resizes the window and waits until the game lays out for the new size.</summary>
    public static SmokeStep Resize(int width, int height) => new ResizeStep(width, height);

    /// <summary>Does something to the world between frames.</summary>
    public static SmokeStep Act(string description, Action<EngineHost> action) => new ActStep(description, action);
}

public sealed record ScreenshotStep(string Name) : SmokeStep
{
    public override string Describe() => $"screenshot \"{Name}\"";

    public override void Run(SmokeContext context) => context.Screenshot(Name);
}

public sealed record ClickStep(Vector2 WindowPixel) : SmokeStep
{
    public override string Describe() => $"click at ({WindowPixel.X}, {WindowPixel.Y})";

    public override void Run(SmokeContext context)
    {
        context.Input.Pointer = WindowPixel;
        context.RunFrames(1);
        context.Input.PointerHeld = true;
        context.RunFrames(2);
        context.Input.PointerHeld = false;
        context.RunFrames(1);
    }
}

public sealed record ResizeStep(int Width, int Height) : SmokeStep
{
    public override string Describe() => $"resize the window to {Width}×{Height}";

    public override void Run(SmokeContext context)
    {
        context.Window.Resize(Width, Height);
        context.RunUntil($"the game lays out for {Width}×{Height}",
            host => host.Graphics.ScreenWidth == Width && host.Graphics.ScreenHeight == Height, WaitForStep.DefaultTimeLimit);
    }
}

public sealed record ActStep(string Description, Action<EngineHost> Action) : SmokeStep
{
    public override string Describe() => Description;

    public override void Run(SmokeContext context) => Action(context.Host);
}
