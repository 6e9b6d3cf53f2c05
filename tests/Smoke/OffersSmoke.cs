using Roundshot.Engine;
using Roundshot.Engine.Services;
using Roundshot.Game;

namespace Roundshot.Smoke;

/// <summary>
/// The level offers in the window: the try-weapon offer at the start of a level after two lost levels, closed
/// with its close button; then, back home from a won level with a weapon on trial, the keep-weapon offer with the
/// hero firing that weapon, declined.
/// </summary>
public static class OffersSmoke
{
    public static IReadOnlyList<SmokeStep> Steps =>
    [
        SmokeStep.Resize(1280, 720),
        SmokeStep.Act("boot the game afresh at level \"7\" after two lost levels", host => Boot(host, GameBoot.ShippedLevelIndex("7"))),
        new WaitForStep("the level or the home screen opens", host => LevelOpen(host) || AtHome(host)),
        SmokeStep.Act("press play on the home screen", host =>
        {
            if (AtHome(host))
                host.Scenes.FindFirst<MainScene>()?.PlayOnclick();
        }),
        // The offer opens as the level's stars appear, under the opening iris; it is seen once the iris has opened.
        new WaitForStep("the try-weapon offer shows and the iris has opened", host =>
            host.Scenes.FindFirst<GroupWeaponTryAds>() is { IsOpen: true } && host.Scenes.FindFirst<GamePlayScene>() is { IsReady: true }),
        SmokeStep.Play(0.33),
        SmokeStep.Screenshot("offer-try-weapon"),
        new ClickObjectStep("GamePlayScene/GroupWeaponTryAds/Panel/Content/Btn-Close"),
        new WaitForStep("the try-weapon offer closes", host => host.Scenes.FindFirst<GroupWeaponTryAds>() is { IsOpen: false, IsClosing: false }),
        SmokeStep.Screenshot("offer-try-weapon-closed"),
        SmokeStep.Act("win the level with weapon 2 on trial and go home", host =>
        {
            MainModel.m_MainModeLostCount = 0;
            MainController.TryWeapon(2, false);
            MainModel.levelResult = new LevelResult { isComplete = true, mapLevel = MainModel.mapLevel + 1, realMapLevel = MainModel.mapLevel, coin = 12 };
            GameAssetManager.api!.OpenSceneMain();
        }),
        new WaitForStep("the keep-weapon offer's buttons show", host =>
            AtHome(host) && host.Scenes.FindFirst<MainScene>() is { IsOpen: true }
            && host.Scenes.Find("MainScene/PopupKeepWeapon/Box/Btn-NoThanks") is { ActiveInHierarchy: true }),
        SmokeStep.Play(0.17),
        SmokeStep.Screenshot("offer-keep-weapon"),
        new ClickObjectStep("MainScene/PopupKeepWeapon/Box/Btn-NoThanks"),
        SmokeStep.Play(0.17),
        SmokeStep.Screenshot("offer-keep-weapon-gone"),
    ];

    private static bool LevelOpen(EngineHost host) => GameBoot.InLevel(host);

    private static bool AtHome(EngineHost host) => GameBoot.AtHome(host);

    /// <summary>Clears the window's world and starts the game again with <paramref name="index"/> the next level to play.</summary>
    private static void Boot(EngineHost host, int index)
    {
        GameBoot.StartAt(host, index);
        // Two levels lost in a row: the offer's in-app threshold.
        MainModel.m_MainModeLostCount = 2;
    }
}
