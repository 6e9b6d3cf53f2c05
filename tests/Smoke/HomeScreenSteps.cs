using Roundshot.Engine;
using Roundshot.Engine.Input;
using Roundshot.Engine.UI;
using Roundshot.Game;

namespace Roundshot.Smoke;

/// <summary>
/// The home screen in the window: a fresh game boots into level 1, the hero runs right to the exit, and the home
/// screen comes back with the won panel; the daily reward offered to a new player opens first, and once it is
/// closed (the home screens before this one in the run may have shown it already) the win effect plays with the x2 offer; the free x2 is taken, then the shop popup opens and closes.
/// </summary>
public static class HomeScreenSteps
{
    private static bool AtHome(EngineHost host) => host.Scenes.ActiveSceneName == "Home" && !host.Scenes.IsLoadPending;

    private static MainScene? Home(EngineHost host) => AtHome(host) ? host.Scenes.FindFirst<MainScene>() : null;

    // The home screen before it is reopened: the wait is for the new one.
    private static MainScene? _homeBefore;

    private static bool Shown(EngineHost host, string path) => host.Scenes.Find(path) is { ActiveInHierarchy: true };

    private const string Popups = "MainScene/popups/";
    private const string Complete = "MainScene/main-content/complete/";
    private const string Panel = "MainScene/main-content/main-panel/";
    private const string Editor = "MainScene/main-content/room-editor/editor/";

    private static MainScene? _lostFrom;

    // A sliding panel has reached its place (its anchored x back at 0).
    private static bool SlidIn(EngineHost host, string path) =>
        host.Scenes.Find(path) is { ActiveInHierarchy: true } panel && panel.GetComponent<RectTransform>() is { } rect && MathF.Abs(rect.AnchoredPosition.X) < 0.5f;

    public static IReadOnlyList<SmokeStep> Steps =>
    [
        SmokeStep.Resize(1280, 720),
        SmokeStep.Act("boot a fresh game (it opens level 1)", host =>
        {
            foreach (var root in host.Scenes.Roots.ToArray())
                host.Destroy(root);
            GameBoot.Start(host);
        }),
        new WaitForStep("level 1 is ready", h => h.Scenes.FindFirst<GamePlayScene>() is { IsReady: true }),
        // Fire as well: level 1 opens with the fire tutorial, which holds the hero until the first shot.
        new HoldKeysUntilStep([Key.D, Key.J], "the home screen opens after the win", AtHome, 300),
        new WaitForStep("the home iris has opened", h => Home(h) is { IsOpen: true }),
        SmokeStep.Act("close the daily reward if it opened (it opens once a process)", host =>
        {
            if (Shown(host, Popups + "popup-daily-reward"))
                MainController.ClosePopup(PopupType.DailyReward);
        }),
        new WaitForStep("the won panel's free x2 shows", h => Shown(h, Complete + "button-x2-reward")),
        SmokeStep.Play(0.2),
        SmokeStep.Screenshot("home-won-effect"),
        SmokeStep.Play(1.5),
        SmokeStep.Screenshot("home-won-coins"),
        new ClickObjectStep(Complete + "button-x2-reward"),
        SmokeStep.Play(0.75),
        SmokeStep.Screenshot("home-x2-taken"),
        new WaitForStep("the play button is back", h => Shown(h, "MainScene/main-content/main-panel/button-play")),
        SmokeStep.Play(1.5),
        SmokeStep.Screenshot("home-after-x2"),
        // The won panel stays for the visit: the carousel's coin skin and the room editor beside it.
        SmokeStep.Act("step the carousel to a coin skin", host =>
        {
            var carousel = host.Scenes.Find(Panel + "skin-carousel")!.GetComponent<ChangeSkinUI>()!;
            for (var i = 0; i < carousel.Skins.Count && !Shown(host, Panel + "skin-carousel/panel-coin"); i++)
                carousel.RightOnclick();
        }),
        new WaitForStep("the carousel shows a coin skin's Buy and Try", h => Shown(h, Panel + "skin-carousel/panel-coin/button-try"), 60),
        SmokeStep.Screenshot("home-won-carousel"),
        new ClickObjectStep(Panel + "button-decor"),
        new WaitForStep("the room editor has slid in", h => SlidIn(h, Editor + "slot-menu"), 120),
        SmokeStep.Screenshot("home-won-room-editor"),
        new ClickObjectStep(Editor + "button-exit"),
        new WaitForStep("the won panel is back with the home panel", h => Shown(h, Complete + "level-reward") && Shown(h, Panel + "button-play"), 120),
        new ClickObjectStep("MainScene/main-content/main-panel/button-shop"),
        SmokeStep.Play(0.5),
        SmokeStep.Screenshot("home-popup-open"),
        new ClickObjectStep(Popups + "popup-store/panel/button-close"),
        new WaitForStep("the shop popup has closed", h => !Shown(h, Popups + "popup-store")),
        new WaitForStep("the home panel is back", h => Shown(h, "MainScene/main-content/main-panel")),
        new ClickObjectStep("MainScene/main-content/main-panel/button-leaderboard"),
        SmokeStep.Play(0.67),
        SmokeStep.Screenshot("home-popup-closed-notice"),
        // The strip with a bonus, a skin and a boss level ahead (the shipped order has no boss level yet).
        SmokeStep.Act("reopen the home screen with a boss ahead in the level order", host =>
        {
            _shippedOrder = LevelConfig.instance!.levels;
            _homeBefore = Home(host);
            LevelConfig.instance.levels = ["1", "2", "bonus-3", "4", "skin-5", "boss-1", "6"];
            GameAssetManager.api!.OpenSceneMain();
        }),
        new WaitForStep("the reopened home's iris has opened", h => Home(h) is { IsOpen: true } home && home != _homeBefore),
        SmokeStep.Play(0.17),
        SmokeStep.Screenshot("home-strip-boss"),
        SmokeStep.Act("put the shipped level order back", _ => LevelConfig.instance!.levels = _shippedOrder),
        // Set-up of a lost level's result (the level scene's way out leaves the same one), then the home as it comes back.
        SmokeStep.Act("reopen the home screen after a lost level", host =>
        {
            var level = MainModel.GetMapLevel();
            MainModel.levelResult = new LevelResult { isComplete = false, mapLevel = level, realMapLevel = level };
            _lostFrom = Home(host);
            GameAssetManager.api!.OpenSceneMain();
        }),
        new WaitForStep("the home iris has opened on the lost panel", h => Home(h) is { IsOpen: true } home && home != _lostFrom && Shown(h, "MainScene/main-content/fail/button-retry"), 300),
        SmokeStep.Screenshot("home-lost"),
        SmokeStep.Act("reopen the home screen with no result, as a fresh start finds it", host =>
        {
            MainModel.levelResult = null;
            _lostFrom = Home(host);
            GameAssetManager.api!.OpenSceneMain();
        }),
        new WaitForStep("the home iris has opened with the play button", h => Home(h) is { IsOpen: true } home && home != _lostFrom && Shown(h, Panel + "button-play"), 300),
    ];

    private static string[] _shippedOrder = [];
}
