using Roundshot.Playtest;

namespace Roundshot.Smoke;

/// <summary>The honest player plays the open level until it is won; the run fails when it is not, or an error is logged.</summary>
public sealed record PlayLevelStep(LevelRoute Route, float LimitSeconds) : SmokeStep
{
    public override string Describe() => $"play level \"{Route.Level}\" honestly until it is won (at most {LimitSeconds} s)";

    public override void Run(SmokeContext context)
    {
        var report = new HonestPlayer(new SmokeKeyboard(context)).PlayLevel(Route, LimitSeconds);
        Console.WriteLine($"  {report}");
        report.EnsurePassed();
    }
}
