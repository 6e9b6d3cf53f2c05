using Roundshot.Engine;
using Roundshot.Game;

namespace Roundshot.Smoke;

/// <summary>
/// The home screen's popups in the window, run right after the home screen's own steps: each one opened (by its
/// home button where it has one) and photographed; the wheel spun to a prize, a daily reward claimed and a
/// treasure chest opened.
/// </summary>
public static class HomePopupSteps
{
    private const string Popups = "MainScene/popups/";

    private static bool Shown(EngineHost host, string path) => host.Scenes.Find(path) is { ActiveInHierarchy: true };

    private const string HomePanel = "MainScene/main-content/main-panel/";

    // Opens a popup as the game does: by its home-screen button where it has one, else as the rule that opens it would.
    private static IEnumerable<SmokeStep> Photograph(PopupType type, string popup, string shot, Action? before = null, string? homeButton = null) =>
    [
        SmokeStep.Act($"get ready to open {type}", _ => before?.Invoke()),
        homeButton != null
            ? new ClickObjectStep(HomePanel + homeButton)
            : SmokeStep.Act($"open {type}", _ => MainController.OpenPopup(type)),
        new WaitForStep($"{type} is open", h => Shown(h, Popups + popup)),
        SmokeStep.Play(0.67),
        SmokeStep.Screenshot(shot),
    ];

    private static IEnumerable<SmokeStep> Close(PopupType type, string popup) =>
    [
        SmokeStep.Act($"close {type}", _ => MainController.ClosePopup(type)),
        new WaitForStep($"{type} has closed", h => !Shown(h, Popups + popup)),
        SmokeStep.Play(0.17, "the popup's closing ends"),
    ];

    private static RankResponse SampleBoard()
    {
        var rows = new List<RankInfo?>();
        string[] names = ["Mia", "Leo", "You", "Ava", "Max", "Zoe"];
        for (var i = 0; i < names.Length; i++)
            rows.Add(new RankInfo { name = names[i], rank = i + 1, criteria = new UserDataInfo { level = 60 - 7 * i, coin = 9000 - 1200 * i } });
        return new RankResponse { top_users = rows, current_user = rows[2] };
    }

    public static IReadOnlyList<SmokeStep> Steps =>
    [
        SmokeStep.Resize(1280, 720),
        .. Photograph(PopupType.DailyReward, "popup-daily-reward", "popup-daily-reward", () =>
        {
            MainModel.dailyRewardCount = 1;
            MainModel.dailyRewardTime = 0;
        }, "button-daily-reward"),
        SmokeStep.Play(2.67),
        SmokeStep.Screenshot("popup-daily-reward-claimable"),
        new ClickObjectStep(Popups + "popup-daily-reward/panel/button-claim"),
        new WaitForStep("the daily reward closed after the claim", h => !Shown(h, Popups + "popup-daily-reward")),
        SmokeStep.Play(0.33),
        SmokeStep.Screenshot("popup-daily-reward-claimed"),

        .. Photograph(PopupType.DailyReward, "popup-daily-reward", "popup-daily-reward-day-7", () =>
        {
            MainModel.dailyRewardCount = 5;
            MainModel.dailyRewardTime = 0;
        }),
        .. Close(PopupType.DailyReward, "popup-daily-reward"),
        SmokeStep.Act("day 7 stays for another day", _ =>
        {
            MainModel.dailyRewardCount = 2;
            MainModel.SaveAllInfo();
        }),
        .. Photograph(PopupType.LuckySpin, "popup-lucky-spin", "popup-lucky-spin", () => MainModel.spinQuatity = 2, "button-lucky-spin"),
        new ClickObjectStep(Popups + "popup-lucky-spin/panel/button-spin"),
        SmokeStep.Play(1.5),
        SmokeStep.Screenshot("popup-lucky-spin-spinning"),
        new WaitForStep("the wheel stopped on a prize", h => Shown(h, Popups + "popup-lucky-spin/result")),
        SmokeStep.Play(0.5),
        SmokeStep.Screenshot("popup-lucky-spin-prize"),
        .. Close(PopupType.LuckySpin, "popup-lucky-spin"),

        .. Photograph(PopupType.Chest, "popup-chest", "popup-chest"),
        SmokeStep.Play(3.33),
        SmokeStep.Screenshot("popup-chest-no-thanks"),
        .. Close(PopupType.Chest, "popup-chest"),

        .. Photograph(PopupType.Treasure, "popup-treasure", "popup-treasure", () => MainModel.keyQuantity = 2),
        new ClickObjectStep(Popups + "popup-treasure/panel/chests/chest-5"),
        SmokeStep.Play(1),
        SmokeStep.Screenshot("popup-treasure-opened"),
        .. Close(PopupType.Treasure, "popup-treasure"),

        .. Photograph(PopupType.WatchAds, "popup-watch-ads", "popup-watch-ads"),
        .. Close(PopupType.WatchAds, "popup-watch-ads"),
        .. Photograph(PopupType.UnlockSkin, "popup-unlock-skin", "popup-unlock-skin", () =>
            MainModel.storeConfig.rescue_skins = [new RescueSkinConfig { id = 9, skin = 5, level = MainModel.GetMapLevel() - 1 }]),
        .. Close(PopupType.UnlockSkin, "popup-unlock-skin"),
        .. Photograph(PopupType.Shop, "popup-special-shop", "popup-special-shop"),
        .. Close(PopupType.Shop, "popup-special-shop"),
        .. Photograph(PopupType.RateUs, "popup-rate-us", "popup-rate-us"),
        new ClickObjectStep(Popups + "popup-rate-us/panel/content-stars/stars/star-4"),
        SmokeStep.Play(0.75),
        SmokeStep.Screenshot("popup-rate-us-store"),
        .. Close(PopupType.RateUs, "popup-rate-us"),
        .. Photograph(PopupType.Pet, "popup-pet", "popup-pet", homeButton: "button-pet"),
        new ClickObjectStep(Popups + "popup-pet/panel/tabs/tab-skin"),
        SmokeStep.Play(0.5),
        SmokeStep.Screenshot("popup-pet-skins"),
        .. Close(PopupType.Pet, "popup-pet"),
        .. Photograph(PopupType.LeaderBoard, "popup-leaderboard", "popup-leaderboard"),
        SmokeStep.Act("hand the leaderboard a board (no server in the smoke run)", host =>
            host.Scenes.Find(Popups + "popup-leaderboard")!.GetComponent<PopupLeaderBoard>()!.OnRankUpdate(LeaderBoard.Level, SampleBoard())),
        SmokeStep.Play(0.5),
        SmokeStep.Screenshot("popup-leaderboard-rows"),
        .. Close(PopupType.LeaderBoard, "popup-leaderboard"),
#if DEBUG
        // The cheat panel exists in Debug builds only.
        SmokeStep.Act("open the cheat panel", host =>
        {
            host.Scenes.Find(Popups + "cheat")!.SetActive(true);
            host.Scenes.Find(Popups + "cheat")!.GetComponent<CheatActive>()!.SetPopupOpen();
        }),
        SmokeStep.Play(0.33),
        SmokeStep.Screenshot("popup-cheat"),
        SmokeStep.Act("close the cheat panel", host => host.Scenes.Find(Popups + "cheat")!.GetComponent<CheatActive>()!.BtnPopupClose()),
#endif
    ];
}
