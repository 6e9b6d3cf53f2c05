using System.Numerics;
using Roundshot.Engine;
using Roundshot.Game;

namespace Roundshot.Smoke;

/// <summary>
/// The level's main road in the window: boot from "Loading" into the level, pause and resume, the hero killed
/// without a heart and the revive offer, give up and land on the home screen. Points are window pixels of a
/// 1280 × 720 window (the 1920 × 1080 reference canvas at two thirds).
/// </summary>
public static class LevelFlowSteps
{
    private const float Scale = 720f / 1080f;

    /// <summary>A point of the reference canvas, given from its centre, as a window pixel from the bottom-left.</summary>
    private static Vector2 FromCentre(float x, float y) => new(640f + x * Scale, 360f + y * Scale);

    private static bool InScene(EngineHost host, string scene) => host.Scenes.ActiveSceneName == scene && !host.Scenes.IsLoadPending;

    private static bool LevelReady(EngineHost host) => host.Scenes.FindFirst<GamePlayScene>() is { IsReady: true };

    private static bool Shown(EngineHost host, string path) => host.Scenes.Find(path) is { ActiveInHierarchy: true };

    public static readonly IReadOnlyList<SmokeStep> Steps = new SmokeStep[]
    {
        SmokeStep.Resize(1280, 720),
        SmokeStep.Act("boot the game from \"Loading\"", GameBoot.Start),
        new WaitForStep("\"Loading\" is open", h => InScene(h, "Loading"), 300),
        SmokeStep.Wait(2),
        SmokeStep.Screenshot("game-loading"),
        new WaitForStep("the level scene is open", h => InScene(h, "Level"), 600),
        SmokeStep.Wait(95),
        SmokeStep.Screenshot("game-level-iris"),
        new WaitForStep("the level is ready", LevelReady, 400),
        SmokeStep.Wait(10),
        SmokeStep.Screenshot("game-level"),
        // the pause button, top right
        SmokeStep.Click(new Vector2(1280f - 90f * Scale, 720f - 90f * Scale)),
        new WaitForStep("the pause panel shows", h => Shown(h, "GamePlayScene/PanelPause"), 30),
        SmokeStep.Wait(5),
        SmokeStep.Screenshot("game-paused"),
        SmokeStep.Click(FromCentre(0f, 230f)), // resume
        new WaitForStep("the pause panel closes", h => !Shown(h, "GamePlayScene/PanelPause"), 30),
        SmokeStep.Act("check the level runs again", h =>
        {
            if (MainModel.PopupPause)
                throw new InvalidOperationException("the level is still paused after resume");
        }),
        SmokeStep.Wait(5),
        SmokeStep.Screenshot("game-resumed"),
        SmokeStep.Act("the hero takes a deadly hit with no heart left", _ =>
        {
            MainModel.totalHeart = 0;
            GameController.UpdateHealth(-10 * MainModel.S_MAX_HEALTH);
        }),
        new WaitForStep("the hero is dead", h => h.Scenes.FindFirst<ILevelHero>() is { isDead: true }, 10),
        new WaitForStep("the revive panel shows", h => Shown(h, "GamePlayScene/PanelRivive"), 300),
        SmokeStep.Wait(70),
        SmokeStep.Screenshot("game-revive"),
        SmokeStep.Click(FromCentre(0f, -260f)), // no thanks
        SmokeStep.Wait(50),
        SmokeStep.Screenshot("game-closing"),
        new WaitForStep("the home scene is open", h => InScene(h, "Home"), 400),
        SmokeStep.Wait(10),
        SmokeStep.Screenshot("game-home"),
    };
}
