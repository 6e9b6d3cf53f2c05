using System.Diagnostics;
using System.Globalization;
using Roundshot.Engine;
using Roundshot.Game;
using Roundshot.Playtest;

namespace Roundshot.Smoke;

/// <summary>The honest player plays the open level until a condition holds; the run fails when it does not, or an error is logged.</summary>
public sealed record PlayUntilStep(string Description, Func<EngineHost, bool> Until, float LimitSeconds) : SmokeStep
{
    /// <summary>A rule asked before the general player's (waiting for a shot, say).</summary>
    public IPlayStrategy? Strategy { get; init; }

    /// <summary>The level's own route (its hints) to play by; without it, the general rules alone.</summary>
    public LevelRoute? Route { get; init; }

    /// <summary>A bound in wall-clock seconds besides the game-time one, for a wait that must not outlast a slow machine's patience.</summary>
    public double? WallClockLimitSeconds { get; init; }

    public override string Describe() => WallClockLimitSeconds is { } wall
        ? $"play honestly until {Description} (at most {LimitSeconds} s of game time, {wall:0} s of wall-clock time)"
        : $"play honestly until {Description} (at most {LimitSeconds} s)";

    public override void Run(SmokeContext context)
    {
        var player = new HonestPlayer(new SmokeKeyboard(context));
        var route = Route ?? new LevelRoute(context.Host.Scenes.ActiveSceneName);
        if (Strategy != null)
            route.With(Strategy);
        var started = Stopwatch.GetTimestamp();
        var outOfTime = false;
        bool Done()
        {
            if (Until(context.Host))
                return true;
            outOfTime = Stopwatch.GetElapsedTime(started).TotalSeconds > WallClockLimitSeconds;
            return outOfTime;
        }
        var report = player.PlayUntil(route, Description, Done, LimitSeconds);
        if (outOfTime)
        {
            throw new TimeoutException(string.Format(CultureInfo.InvariantCulture,
                "timed out after {0:0} s of wall-clock time ({1:0.0} s of game time) playing until {2}; the hero's health is {3}",
                WallClockLimitSeconds, report.Seconds, Description, MainModel.health));
        }
        Console.WriteLine($"  {report}");
        report.EnsurePassed();
    }
}
