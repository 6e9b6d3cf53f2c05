namespace Roundshot.Smoke;

/// <summary>What the smoke run does, in order. Add steps here as the game grows.</summary>
public static class SmokeScript
{
    public static readonly IReadOnlyList<SmokeStep> Steps =
    [
        SmokeStep.Wait(30),
        SmokeStep.Screenshot("start"),
        SmokeStep.Wait(100),
        SmokeStep.Click(new System.Numerics.Vector2(640f, 360f)),
        SmokeStep.Screenshot("moving"),
        SmokeStep.Wait(100),
        SmokeStep.Screenshot("later"),
        SmokeStep.Resize(960, 720),
        SmokeStep.Screenshot("resized"),
        SmokeStep.Wait(60),
        .. LevelFlowSteps.Steps,
        .. HeroSmoke.Steps,
    ];
}
