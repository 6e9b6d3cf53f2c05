/*
 * Drives the room editor through clicks on scene paths, with a wait before a click wherever the
 * target appears only after an earlier one. The steps run in list order and share no fields: each
 * relies on the screen, coins and saved picture the previous ones left in the running game. A wait
 * that times out or a check that throws ends the whole run. The coins and the placed picture stay
 * changed for the steps that follow.
 */
using Roundshot.Engine;
using Roundshot.Game;

namespace Roundshot.Smoke;

/// <summary>The room editor in the window: the player opens it, buys the 450-coin picture, places it,
/// previews curtains it has not bought, and leaves (the curtains go, the picture stays).</summary>
public static class RoomSteps
{
    /// <summary>
    /// Ends in a slash, so child paths are appended directly.
    /// </summary>
    private const string Editor = "MainScene/main-content/room-editor/editor/";

    /// <summary>
    /// False for a missing object as well as an inactive one, so a wait can start before the object
    /// exists.
    /// </summary>
    private static bool Shown(EngineHost host, string path) => host.Scenes.Find(path) is { ActiveInHierarchy: true };

    public static IReadOnlyList<SmokeStep> Steps =>
    [
        SmokeStep.Resize(1280, 720),
        SmokeStep.Act("make sure the player has 1,000 coins", _ =>
        {
            // Passes only the shortfall: 400 coins give 600, while 1,000 or more are left alone.
            if (MainModel.totalCoin < 1000)
                MainController.UpdateCoin(1000 - MainModel.totalCoin);
        }),
        new ClickObjectStep("MainScene/main-content/main-panel/button-decor"),
        new WaitForStep("the room editor is open", h => Shown(h, Editor + "slot-menu")),
        SmokeStep.Play(0.67),
        SmokeStep.Screenshot("room-editor"),
        new ClickObjectStep(Editor + "slot-menu/paint"),
        new WaitForStep("the pictures are listed", h => Shown(h, Editor + "picture-list/content/Tranh2")),
        SmokeStep.Play(0.5, "the list settles"),
        new ClickObjectStep(Editor + "picture-list/content/Tranh2"),
        SmokeStep.Play(0.33),
        SmokeStep.Screenshot("room-preview-locked"),
        new ClickObjectStep(Editor + "control/button-buy"),
        new WaitForStep("the bought picture can be placed", h => Shown(h, Editor + "control/button-select")),
        new ClickObjectStep(Editor + "control/button-select"),
        SmokeStep.Act("check the picture is saved", host =>
        {
            // The empty default makes a missing entry fail just as another picture's name does.
            if (GameServices.Prefs.GetString(ThemeUI.PREFIX_DATA + ThemeUI.ITEM_PAINT, "") != "Tranh2")
                throw new InvalidOperationException("the placed picture was not saved");
        }),
        SmokeStep.Play(0.17),
        SmokeStep.Screenshot("room-picture-placed"),
        new ClickObjectStep(Editor + "slot-menu/curtains"),
        new WaitForStep("the curtains are listed", h => Shown(h, Editor + "picture-list/content/Rem2")),
        SmokeStep.Play(0.5, "the list settles"),
        new ClickObjectStep(Editor + "picture-list/content/Rem2"),
        SmokeStep.Play(0.33),
        SmokeStep.Screenshot("room-curtains-preview"),
        new ClickObjectStep(Editor + "button-exit"),
        new WaitForStep("the home panel is back", h => Shown(h, "MainScene/main-content/main-panel/button-play")),
        SmokeStep.Play(0.33),
        SmokeStep.Screenshot("room-home"),
        // The runs that follow play with what a fresh game starts with.
        SmokeStep.Act("put the starting skin and weapon back", _ =>
        {
            MainController.SelectSkin(1);
            MainController.SelectWeapon(1);
            // Comes after both selections, so the save follows them.
            MainModel.SaveAllInfo();
        }),
    ];
}
