using Roundshot.Engine;
using Roundshot.Playtest;

namespace Roundshot.Smoke;

/// <summary>The honest player plays the open level until a condition holds; the run fails when it does not, or an error is logged.</summary>
public sealed record PlayUntilStep(string Description, Func<EngineHost, bool> Until, float LimitSeconds) : SmokeStep
{
    /// <summary>A rule asked before the general player's (waiting for a shot, say).</summary>
    public IPlayStrategy? Strategy { get; init; }

    /// <summary>The level's own route (its hints) to play by; without it, the general rules alone.</summary>
    public LevelRoute? Route { get; init; }

    public override string Describe() => $"play honestly until {Description} (at most {LimitSeconds} s)";

    public override void Run(SmokeContext context)
    {
        var player = new HonestPlayer(new SmokeKeyboard(context));
        var route = Route ?? new LevelRoute(context.Host.Scenes.ActiveSceneName);
        if (Strategy != null)
            route.With(Strategy);
        var report = player.PlayUntil(route, Description, () => Until(context.Host), LimitSeconds);
        Console.WriteLine($"  {report}");
        report.EnsurePassed();
    }
}
