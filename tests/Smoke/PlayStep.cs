namespace Roundshot.Smoke;

/// <summary>
/// Lets the game run for some seconds of its own time (the frame times it played, as it caps them), so an
/// animation or a throw is as far along on a slow machine as on a fast one, whatever the frame rate.
/// </summary>
public sealed record PlayStep(double Seconds, string Why) : SmokeStep
{
    public override string Describe() => $"let the game play {Seconds:0.##} s ({Why})";

    public override void Run(SmokeContext context) => context.Play(Seconds, Why);
}
