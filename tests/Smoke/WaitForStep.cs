using Roundshot.Engine;

namespace Roundshot.Smoke;

/// <summary>Runs frames until a condition holds; fails the run when it never does.</summary>
public sealed record WaitForStep(string Description, Func<EngineHost, bool> Condition, int MaxFrames) : SmokeStep
{
    public override string Describe() => $"wait until {Description} (at most {MaxFrames} frames)";

    public override void Run(SmokeContext context)
    {
        for (var i = 0; i < MaxFrames; i++)
        {
            if (Condition(context.Host))
                return;
            context.RunFrames(1);
        }
        if (!Condition(context.Host))
            throw new InvalidOperationException($"{Description} did not happen in {MaxFrames} frames");
    }
}
