using Roundshot.Engine;
using Roundshot.Engine.Input;

namespace Roundshot.Smoke;

/// <summary>Holds keys until a condition holds (or fails after a time limit in seconds), then lets them go.</summary>
public sealed record HoldKeysUntilStep(Key[] Keys, string Description, Func<EngineHost, bool> Until, double TimeLimitSeconds = WaitForStep.DefaultTimeLimit) : SmokeStep
{
    public override string Describe() => $"hold {string.Join("+", Keys)} until {Description} (at most {TimeLimitSeconds:0} s)";

    public override void Run(SmokeContext context)
    {
        foreach (var key in Keys)
            context.Input.Hold(key);
        try
        {
            new WaitForStep(Description, Until, TimeLimitSeconds).Run(context);
        }
        finally
        {
            foreach (var key in Keys)
                context.Input.Release(key);
            context.RunFrames(1);
        }
    }
}
