using Roundshot.Engine;
using Roundshot.Playtest;

namespace Roundshot.Smoke;

/// <summary>The honest player plays the open level until a condition holds; the run fails when it does not, or an error is logged.</summary>
public sealed record PlayUntilStep(string Description, Func<EngineHost, bool> Until, float LimitSeconds) : SmokeStep
{
    public override string Describe() => $"play honestly until {Description} (at most {LimitSeconds} s)";

    public override void Run(SmokeContext context)
    {
        var player = new HonestPlayer(new SmokeKeyboard(context));
        var report = player.PlayUntil(new LevelRoute(context.Host.Scenes.ActiveSceneName), Description, () => Until(context.Host), LimitSeconds);
        Console.WriteLine($"  {report}");
        report.EnsurePassed();
    }
}
