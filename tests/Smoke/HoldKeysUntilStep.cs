using Roundshot.Engine;
using Roundshot.Engine.Input;

namespace Roundshot.Smoke;

/// <summary>Holds keys until a condition holds (or fails after some frames), then lets them go.</summary>
public sealed record HoldKeysUntilStep(Key[] Keys, string Description, Func<EngineHost, bool> Until, int MaxFrames) : SmokeStep
{
    public override string Describe() => $"hold {string.Join("+", Keys)} until {Description} (at most {MaxFrames} frames)";

    public override void Run(SmokeContext context)
    {
        foreach (var key in Keys)
            context.Input.Hold(key);
        try
        {
            new WaitForStep(Description, Until, MaxFrames).Run(context);
        }
        finally
        {
            foreach (var key in Keys)
                context.Input.Release(key);
            context.RunFrames(1);
        }
    }
}
