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

    /// <summary>Lets <paramref name="frames"/> frames run.</summary>
    public static SmokeStep Wait(int frames) => new WaitStep(frames);

    /// <summary>Saves the next frame as artifacts/smoke-<paramref name="name"/>.png and checks it is not blank.</summary>
    public static SmokeStep Screenshot(string name) => new ScreenshotStep(name);

    /// <summary>Holds a key for some frames, then lets it go for one.</summary>
    public static SmokeStep PressKey(Key key, int holdFrames = 2) => new PressKeyStep(key, holdFrames);

    /// <summary>Moves the pointer to a window pixel (from the bottom-left), presses and releases there.</summary>
    public static SmokeStep Click(Vector2 windowPixel) => new ClickStep(windowPixel);

    /// <summary>Resizes the window and lets a few frames run so the new size settles.</summary>
    public static SmokeStep Resize(int width, int height) => new ResizeStep(width, height);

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

public sealed record PressKeyStep(Key Key, int HoldFrames) : SmokeStep
{
    public override string Describe() => $"press {Key} for {HoldFrames} frames";

    public override void Run(SmokeContext context)
    {
        context.Input.Hold(Key);
        context.RunFrames(Math.Max(1, HoldFrames));
        context.Input.Release(Key);
        context.RunFrames(1);
    }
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
        context.RunFrames(5);
    }
}

public sealed record ActStep(string Description, Action<EngineHost> Action) : SmokeStep
{
    public override string Describe() => Description;

    public override void Run(SmokeContext context) => Action(context.Host);
}
