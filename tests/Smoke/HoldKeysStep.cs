using Roundshot.Engine.Input;

namespace Roundshot.Smoke;

/// <summary>Holds several keys together for some seconds of game time (at least one frame), then lets go.</summary>
public sealed record HoldKeysStep(Key[] Keys, double Seconds) : SmokeStep
{
    public override string Describe() => $"hold {string.Join("+", Keys)} for {Seconds:0.##} s";

    public override void Run(SmokeContext context)
    {
        foreach (var key in Keys)
            context.Input.Hold(key);
        try
        {
            context.Play(Seconds, $"{string.Join("+", Keys)} held");
        }
        finally
        {
            foreach (var key in Keys)
                context.Input.Release(key);
            context.RunFrames(1);
        }
    }
}
