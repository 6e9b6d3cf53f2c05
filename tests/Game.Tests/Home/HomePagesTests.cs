using Roundshot.Game.Tests.Campaign;

namespace Roundshot.Game.Tests.Home;

/// <summary>
/// The home screen names only the pictures it shows when it opens; a popup or panel asks for its own when it opens,
/// the ones opened in the home's first frames too. With every frame built, nothing is drawn that the scene did not
/// name or a part did not ask for.
/// </summary>
public sealed class HomePagesTests : HomeSceneTest
{
    private readonly ScenePageWatch _watch = new();

    public HomePagesTests()
    {
        ClaimTodaysDailyReward();
        _watch.BeforeBoot(Host);
        OpenHome();
        Host.Presenter = _watch;
    }

    [Fact]
    public void The_home_leaves_out_the_pictures_only_its_closed_popups_and_panels_draw()
    {
        OpenHome();
        WaitForIris();
        Host.RunFor(1f);

        Assert.Empty(_watch.DrawnUnnamed);
        Assert.All(["home-0", "home-1", "room-0", "store-0"], page => Assert.Contains(page, _watch.NamedByScene));
        Assert.All(["home-popups-0", "offers-0", "survival-0"], page => Assert.DoesNotContain(page, _watch.Named));
    }

    // What opens it, the part, and a page only the part draws on this home ("" when it draws none of its own).
    public static TheoryData<string, string, string> Parts => new()
    {
        { "Store", Popups + "popup-store", "" },
        { "DailyReward", Popups + "popup-daily-reward", "home-popups-0" },
        { "LuckySpin", Popups + "popup-lucky-spin", "home-popups-0" },
        { "RateUs", Popups + "popup-rate-us", "home-popups-0" },
        { "UnlockSkin", Popups + "popup-unlock-skin", "home-popups-0" },
        { "Treasure", Popups + "popup-treasure", "home-popups-0" },
        { "Shop", Popups + "popup-special-shop", "home-popups-0" },
        { "WatchAds", Popups + "popup-watch-ads", "home-popups-0" },
        { "LeaderBoard", Popups + "popup-leaderboard", "home-popups-0" },
        { "Pet", Popups + "popup-pet", "home-popups-0" },
        { "Chest", Popups + "popup-chest", "home-popups-0" },
        { "PleaseWait", Popups + "popup-please-wait", "" },
        { "the survival upgrades", "MainScene/GroupSurvivalUpgrade/Panel", "survival-0" },
        { "the room editor", "MainScene/main-content/room-editor/editor", "" },
        { "coming home with three keys", Popups + "popup-treasure", "home-popups-0" },
        { "coming home with a tried weapon", "MainScene/PopupKeepWeapon", "offers-0" },
        { "coming home with survival unlocked", Panel + "button-survival", "survival-0" },
    };

    [Theory]
    [MemberData(nameof(Parts))]
    public void A_part_of_the_home_asks_for_its_pictures_when_it_opens(string opens, string part, string ownPage)
    {
        Open(opens);
        Host.RunFor(1.5f);

        Assert.True(Find(part).ActiveInHierarchy, $"{opens}: \"{part}\" is not shown");
        Assert.Empty(_watch.DrawnUnnamed);
        if (ownPage.Length > 0)
        {
            Assert.DoesNotContain(ownPage, _watch.NamedByScene);
            Assert.Contains(ownPage, _watch.Named);
        }
    }

    private void Open(string opens)
    {
        switch (opens)
        {
            case "coming home with three keys":
                MainModel.keyQuantity = 3;
                OpenHome(Won(2));
                return;
            case "coming home with a tried weapon":
                ReachLevel(3);
                MainModel.GetMapLevel();
                MainModel.m_MainModeLostCount = 0;
                MainModel.m_tryWeapon = 2;
                OpenHome(Won(3));
                return;
            case "coming home with survival unlocked":
                ReachLevel(RemoteConfig.m_LevelShowSurvival + 1);
                MainModel.GetMapLevel();
                OpenHome();
                return;
        }
        OpenHome();
        WaitForIris();
        switch (opens)
        {
            case "the survival upgrades":
                MainController.SetOpenSurvivalModeUpgradePopup();
                break;
            case "the room editor":
                MainController.EditTheme(true);
                break;
            default:
                MainController.OpenPopup(Enum.Parse<PopupType>(opens));
                break;
        }
    }
}
