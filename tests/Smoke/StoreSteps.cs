/*
 * Scripts one visit to the store as an ordered list of smoke steps, which drive the window by
 * scene object paths and read progress back from the live scenes and the static game model. Waits
 * guard the points where a panel, grid or scene must be there before the next click, while short
 * plays let the picture move on before a screenshot. Each step builds on the state the earlier
 * ones left: the coins pay for both purchases, and the level check reads what they equipped. The
 * last steps return to an open home screen.
 */
using Roundshot.Engine;
using Roundshot.Engine.Input;
using Roundshot.Game;

namespace Roundshot.Smoke;

/// <summary>
/// The store in the window: with coins in hand the player buys skin 3 (300 coins) and selects it, buys
/// weapon 2 (300 coins) (which equips it), pages the home carousel both ways, and plays level 1 wearing both.
/// </summary>
public static class StoreSteps
{
    /// <summary>
    /// The trailing slash belongs to each prefix, since paths are joined by plain concatenation:
    /// CoinTab + "button-buy" ends in "tab-coin/button-buy".
    /// </summary>
    private const string Store = "MainScene/popups/popup-store/panel/";
    private const string CoinTab = Store + "tabs-content/tab-coin/";
    private const string WeaponTab = Store + "tabs-content/tab-weapons/";

    /// <summary>
    /// A pending load counts as not home, even if the active scene is already named Home.
    /// </summary>
    private static bool AtHome(EngineHost host) => host.Scenes.ActiveSceneName == "Home" && !host.Scenes.IsLoadPending;

    /// <summary>
    /// A missing object and one hidden by an inactive parent both give false, so a wait can poll a
    /// path before it exists.
    /// </summary>
    private static bool Shown(EngineHost host, string path) => host.Scenes.Find(path) is { ActiveInHierarchy: true };

    /// <summary>
    /// Counts direct children only; a grid not found counts as 0, so the wait goes on instead of
    /// throwing.
    /// </summary>
    private static int GridCells(EngineHost host, string tab) => host.Scenes.Find(tab + "grid-frame/grid")?.Transform.ChildCount ?? 0;

    public static IReadOnlyList<SmokeStep> Steps =>
    [
        SmokeStep.Resize(1280, 720),
        new WaitForStep("the home screen is open", h => AtHome(h) && h.Scenes.FindFirst<MainScene>() is { IsOpen: true }),
        SmokeStep.Act("close any popup and hand the player 2,000 coins", host =>
        {
            // Closed without asking which is open, because a popup left up could cover the shop
            // button clicked next.
            foreach (var type in new[] { PopupType.DailyReward, PopupType.UnlockSkin, PopupType.Treasure })
                MainController.ClosePopup(type);
            // The amount is added to the coins already held; two purchases at 300 take 600 of it.
            MainController.UpdateCoin(2000);
        }),
        SmokeStep.Play(0.67, "the home screen settles"),
        new ClickObjectStep("MainScene/main-content/main-panel/button-shop"),
        new WaitForStep("the coin skins are listed", h => GridCells(h, CoinTab) >= 5),
        SmokeStep.Play(0.33),
        SmokeStep.Screenshot("store-coin-skins"),
        new ClickStoreCellStep(CoinTab + "grid-frame/grid", 3),
        SmokeStep.Play(0.17, "the cell is chosen"),
        new ClickObjectStep(CoinTab + "button-buy"),
        new WaitForStep("the bought skin can be selected", h => Shown(h, CoinTab + "button-select")),
        new ClickObjectStep(CoinTab + "button-select"),
        SmokeStep.Play(0.33),
        SmokeStep.Screenshot("store-skin-selected"),
        new ClickObjectStep(Store + "tabs/toggle-weapons"),
        new WaitForStep("the weapons are listed", h => GridCells(h, WeaponTab) >= 6),
        new ClickStoreCellStep(WeaponTab + "grid-frame/grid", 2),
        SmokeStep.Play(0.17, "the cell is chosen"),
        new ClickObjectStep(WeaponTab + "button-buy"),
        SmokeStep.Play(0.42),
        SmokeStep.Screenshot("store-weapon-bought"),
        new ClickObjectStep(Store + "button-close"),
        new WaitForStep("the home panel is back", h => Shown(h, "MainScene/main-content/main-panel/button-play")),
        SmokeStep.Play(0.33),
        SmokeStep.Screenshot("store-home-dressed"),
        new ClickObjectStep("MainScene/main-content/main-panel/skin-carousel/arrow-right"),
        SmokeStep.Play(0.33),
        SmokeStep.Screenshot("carousel-right"),
        new ClickObjectStep("MainScene/main-content/main-panel/skin-carousel/arrow-left"),
        new ClickObjectStep("MainScene/main-content/main-panel/skin-carousel/arrow-left"),
        SmokeStep.Play(0.33),
        SmokeStep.Screenshot("carousel-left"),
        new ClickObjectStep("MainScene/main-content/main-panel/button-play"),
        new WaitForStep("the level is ready", h => h.Scenes.FindFirst<GamePlayScene>() is { IsReady: true }),
        SmokeStep.Act("check the hero wears skin 3 and weapon 2", host =>
        {
            // Weapon 2 is never selected by a click, so this also proves that buying equips it.
            if (MainModel.currentSkin != 3 || MainModel.currentWeapon != 2)
                throw new InvalidOperationException($"the hero plays with skin {MainModel.currentSkin} and weapon {MainModel.currentWeapon}");
        }),
        SmokeStep.Hold([Key.J], 0.67),
        SmokeStep.Screenshot("store-level-wearing"),
        // The level is left as a fresh start leaves it: no result for the home screen to show.
        SmokeStep.Act("go back to the home screen", host =>
        {
            // Cleared before the scene change, so that the home screen finds no result when it
            // opens.
            MainModel.levelResult = null;
            GameAssetManager.api!.OpenSceneMain();
        }),
        new WaitForStep("the home screen is open again", h => AtHome(h) && h.Scenes.FindFirst<MainScene>() is { IsOpen: true }),
    ];
}
