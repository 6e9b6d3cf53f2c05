using Roundshot.Engine;
using Roundshot.Engine.Input;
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
    ];

    private static string[] _shippedOrder = [];
}
