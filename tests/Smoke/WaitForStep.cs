using Roundshot.Engine;

namespace Roundshot.Smoke;

/// <summary>
/// Runs frames until a condition holds; fails the run, naming what it waited for, when it has not held after
/// <paramref name="TimeLimitSeconds"/> seconds of wall-clock time. The limit is generous on purpose: a busy
/// machine draws few frames a second, and a wait that counts frames fails there.
/// </summary>
public sealed record WaitForStep(string Description, Func<EngineHost, bool> Condition, double TimeLimitSeconds = WaitForStep.DefaultTimeLimit) : SmokeStep
{
    /// <summary>Seconds a step waits for the game by default; a scene load on a loaded machine takes well under it.</summary>
    public const double DefaultTimeLimit = 120;

    public override string Describe() => $"wait until {Description} (at most {TimeLimitSeconds:0} s)";

    public override void Run(SmokeContext context) => context.RunUntil(Description, Condition, TimeLimitSeconds);
}
