using System.Numerics;
using Roundshot.Smoke.Placeholder;

namespace Roundshot.Smoke;

/// <summary>What the smoke run does, in order. Add steps here as the game grows.</summary>
public static class SmokeScript
{
    public static readonly IReadOnlyList<SmokeStep> Steps =
    [
        SmokeStep.Screenshot("start"),
        SmokeStep.Play(1.67, "the placeholder scene runs"),
        SmokeStep.Click(new System.Numerics.Vector2(640f, 360f)),
        SmokeStep.Screenshot("moving"),
        SmokeStep.Play(1.67),
        SmokeStep.Screenshot("later"),
        SmokeStep.Resize(960, 720),
        SmokeStep.Screenshot("resized"),
        SmokeStep.Play(1, "the resized layout runs"),
        .. PauseResumeSteps.Steps,
        .. StartupFailureSteps.Steps,
        .. WindowFailureSteps.Steps,
        .. LevelFlowSteps.Steps,
        .. RewardedVideoSteps.Steps,
        .. PlaceholderShowcase,
        .. HeroSmoke.Steps,
        .. MirrorSmoke.Steps,
        .. PieceShowcase.Steps,
        .. BossFightSmoke.Steps,
        .. OffersSmoke.Steps,
        .. DesktopPlaySmoke.Steps,
        .. HomeScreenSteps.Steps,
        .. HomePopupSteps.Steps,
        .. StoreSteps.Steps,
        .. RoomSteps.Steps,
        .. SurvivalSmoke.Steps,
        // Level objects: the three first levels played in turn, the rides of levels 4 to 6, the monster levels, then
        // ten levels across the campaign (keep these blocks last).
        .. LevelObjectsSmoke.Steps,
        .. LevelRidesSmoke.Steps,
        .. MonsterSmoke.Steps,
        .. CampaignSmoke.Steps,
    ];

    /// <summary>
    /// The placeholder scene's showcase, loaded by name whatever the start scene is: the UI test canvas before and
    /// after a click on its button (the bar fills, the title counts, the corner figure changes skin and runs),
    /// then, with the canvas hidden, the demo skeleton idling and later running in its other skin.
    /// </summary>
    private static IEnumerable<SmokeStep> PlaceholderShowcase =>
    [
        SmokeStep.Resize(1280, 720),
        SmokeStep.Act($"load the scene \"{PlaceholderScene.Name}\"", host => host.Scenes.Load(PlaceholderScene.Name)),
        SmokeStep.Play(0.33),
        SmokeStep.Screenshot("ui-test"),
        // The centre of the canvas's "Btn-Fill" at 1280 × 720 (canvas scale 2/3), from the window's bottom-left.
        SmokeStep.Click(new Vector2(507f, 447f)),
        SmokeStep.Play(0.17),
        SmokeStep.Screenshot("ui-test-clicked"),
        SmokeStep.Act("hide the UI test canvas", host =>
        {
            var canvas = host.Scenes.Find(UiTestCanvas.CanvasName) ?? throw new InvalidOperationException("the UI test canvas was not made");
            canvas.SetActive(false);
        }),
        SmokeStep.Play(0.03),
        SmokeStep.Screenshot("skeleton-idle"),
        SmokeStep.Play(2.5),
        SmokeStep.Screenshot("skeleton-run"),
    ];
}
