using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Services;
using Roundshot.Game;
using Roundshot.Playtest;

namespace Roundshot.Smoke;

/// <summary>
/// The level's main road in the window: boot from "Loading" into the level, pause and resume; then, in a level with
/// monsters and no heart left (set-up), the hero walks into them unarmed until he falls: the HUD after a hit, the red
/// screen, the revive offer; give up and land on the home screen. Points are window pixels of a 1280 × 720 window
/// (the 1920 × 1080 reference canvas at two thirds).
/// </summary>
public static class LevelFlowSteps
{
    private const float Scale = 720f / 1080f;

    /// <summary>A point of the reference canvas, given from its centre, as a window pixel from the bottom-left.</summary>
    private static Vector2 FromCentre(float x, float y) => new(640f + x * Scale, 360f + y * Scale);

    private static bool InScene(EngineHost host, string scene) => host.Scenes.ActiveSceneName == scene && !host.Scenes.IsLoadPending;

    private static bool LevelReady(EngineHost host) => host.Scenes.FindFirst<GamePlayScene>() is { IsReady: true };

    private static bool Shown(EngineHost host, string path) => host.Scenes.Find(path) is { ActiveInHierarchy: true };

    private static bool HeroShown(EngineHost host) => host.Scenes.FindFirst<Player>() is { m_skeleton.Visible: true };

    private static bool HeroDead(EngineHost host) => host.Scenes.FindFirst<ILevelHero>() is { isDead: true };

    // A level whose monsters bring down a hero who walks into them without firing, in about 15 s of play.
    private const string DyingLevel = "8";

    // Wall-clock seconds a play toward the revive offer may take on a busy machine.
    private const double WallClockLimit = 240;

    // The iris hole's size where it stops a moment, opening and closing.
    private const float IrisOpen = 400f;

    /// <summary>The level's iris hole's width while the iris shows, else 0.</summary>
    private static float IrisHole(EngineHost host) =>
        host.Scenes.FindFirst<GamePlayScene>() is { m_maskObject.ActiveInHierarchy: true, m_mask: { } hole } ? hole.SizeDelta.X : 0f;

    public static readonly IReadOnlyList<SmokeStep> Steps =
    [
        SmokeStep.Resize(1280, 720),
        SmokeStep.Act("boot the game from \"Loading\"", GameBoot.Start),
        new WaitForStep("\"Loading\" is open", h => InScene(h, "Loading")),
        SmokeStep.Play(0.03),
        SmokeStep.Screenshot("game-loading"),
        new WaitForStep("the level scene is open", h => InScene(h, "Level")),
        new WaitForStep("the iris has opened on the hero", h => IrisHole(h) >= IrisOpen * 0.9f),
        SmokeStep.Screenshot("game-level-iris"),
        new WaitForStep("the level is ready", LevelReady),
        SmokeStep.Play(0.17),
        SmokeStep.Screenshot("game-level"),
        // the pause button, top right
        SmokeStep.Click(new Vector2(1280f - 90f * Scale, 720f - 90f * Scale)),
        new WaitForStep("the pause panel shows", h => Shown(h, "GamePlayScene/PanelPause")),
        SmokeStep.Play(0.08),
        SmokeStep.Screenshot("game-paused"),
        SmokeStep.Click(FromCentre(0f, 230f)), // resume
        new WaitForStep("the pause panel closes", h => !Shown(h, "GamePlayScene/PanelPause")),
        SmokeStep.Act("check the level runs again", h =>
        {
            if (MainModel.PopupPause)
                throw new InvalidOperationException("the level is still paused after resume");
        }),
        SmokeStep.Play(0.08),
        SmokeStep.Screenshot("game-resumed"),
        // The revive offer comes from play: a level with monsters, the hero walked into them and never firing.
        .. LevelObjectsSmoke.Open(DyingLevel, GameBoot.ShippedLevelIndex(DyingLevel) + 1, " with no heart left",
            prefs => prefs.SetInt(GameConstant.PLAYER_PREF_USER_HEART, 0)),
        new PlayUntilStep($"a monster of level {DyingLevel} hurts the hero", _ => MainModel.health < MainModel.S_MAX_HEALTH, 60f)
        {
            Route = new LevelRoute(DyingLevel), Strategy = new WalkIntoMonsters(), WallClockLimitSeconds = WallClockLimit,
        },
        new WaitForStep("the hero shows between the blinks of his hurt", HeroShown),
        SmokeStep.Screenshot("game-hud-hit"),
        new PlayUntilStep("the hero's health is low enough for the red screen", h => MainModel.GetRemainHealth() < 0.4f && !HeroDead(h), 60f)
        {
            Route = new LevelRoute(DyingLevel), Strategy = new WalkIntoMonsters(), WallClockLimitSeconds = WallClockLimit,
        },
        new WaitForStep("the hero shows between the blinks of his hurt", HeroShown),
        SmokeStep.Screenshot("game-red-screen"),
        new PlayUntilStep($"the monsters of level {DyingLevel} bring the hero down and the revive panel shows", h => Shown(h, "GamePlayScene/PanelRivive"), 90f)
        {
            Route = new LevelRoute(DyingLevel), Strategy = new WalkIntoMonsters(), WallClockLimitSeconds = WallClockLimit,
        },
        SmokeStep.Act("check the hero is dead behind the panel", h =>
        {
            if (!HeroDead(h))
                throw new InvalidOperationException("the revive panel shows while the hero lives");
        }),
        SmokeStep.Play(1.17),
        SmokeStep.Screenshot("game-revive"),
        SmokeStep.Click(FromCentre(0f, -260f)), // no thanks
        new WaitForStep("the iris has closed in on the hero", h => IrisHole(h) is > 0f and <= IrisOpen * 1.05f),
        SmokeStep.Screenshot("game-closing"),
        // the home screen opens behind its own iris: the picture waits for that iris to have opened
        new WaitForStep("the home screen has opened", h => InScene(h, "Home") && h.Scenes.FindFirst<MainScene>() is { IsOpen: true }),
        SmokeStep.Screenshot("game-home"),
    ];
}
