using Roundshot.Engine.UI;
using Roundshot.Game.Tests.Foundation;

namespace Roundshot.Game.Tests.Home;

/// <summary>What the home screen shows for the last level's result, and the popups a won level asks for.</summary>
public sealed class HomeResultTests : HomeSceneTest
{
    public static TheoryData<string, LevelResult, ModeGame, string, string> Results => new()
    {
        // case, result, mode, level label, what shows: C complete, F fail, P play, X free x2, H its hand, A video x2, N no-thanks after 2 s, W win effect
        // The label reads the level as its sign does, in the shipped order ("1" to "5", then "boss-1"); survival shows the level reached, "4".
        { "won tutorial", Won(1), ModeGame.Normal, "Tutorial", "C X H W" },
        { "won level 2", Won(2), ModeGame.Normal, "Level 2", "C X N W" },
        { "won boss 1", Won(6), ModeGame.Normal, "Boss", "C A N W" },
        { "lost tutorial", Lost(0), ModeGame.Normal, "Tutorial", "F" },
        { "lost level 3", Lost(2), ModeGame.Normal, "Level 3", "F" },
        { "survival won", Won(3), ModeGame.Survival, "Level 4", "P W" },
        { "survival lost", Lost(3), ModeGame.Survival, "Level 4", "P" },
    };

    [Theory]
    [MemberData(nameof(Results))]
    public void A_result_gives_its_label_panels_x2_offer_and_win_effect(string name, LevelResult result, ModeGame mode, string label, string shows)
    {
        ClaimTodaysDailyReward();
        RemoteConfig.levelShowLuckySpin = -5; // no lucky spin after any of these
        ReachLevel(3);
        OpenHome(result, mode);
        WaitForIris();
        Host.Tick();

        var expected = shows.Split(' ');
        Assert.Equal(label, Find(Panel + "level/text-level").GetComponent<Label>()!.Text);
        Assert.True(expected.Contains("C") == Shown(Complete[..^1]), $"{name}: complete panel");
        Assert.True(expected.Contains("F") == Shown("MainScene/main-content/fail"), $"{name}: fail panel");
        Assert.True(expected.Contains("P") == Shown(Panel + "button-play"), $"{name}: play button");
        Assert.True(expected.Contains("W") == Shown("MainScene/effects/win"), $"{name}: win effect");
        if (expected.Contains("C"))
        {
            Assert.True(expected.Contains("X") == Shown(Complete + "button-x2-reward"), $"{name}: free x2");
            Assert.True(expected.Contains("H") == Shown(Complete + "button-x2-reward/hand"), $"{name}: hand");
            Assert.True(expected.Contains("A") == Shown(Complete + "button-x2-reward-ads"), $"{name}: video x2");
            Assert.Equal("35", Find(Complete + "level-reward/text-level-value").GetComponent<Label>()!.Text);
            Assert.False(Shown(Complete + "text-nothanks"));
            Host.RunFor(2.05f);
            Assert.True(expected.Contains("N") == Shown(Complete + "text-nothanks"), $"{name}: no thanks");
        }
    }

    [Fact]
    public void A_won_level_asks_for_its_popups_in_order_and_the_win_effect_waits_for_the_last_to_close()
    {
        MainScene.m_showDaily = false;
        ReachLevel(8);
        MainModel.keyQuantity = 3;
        MainModel.storeConfig.rescue_skins.Add(new RescueSkinConfig { id = 1, skin = 3, level = 7 });
        RemoteConfig.levelShowLuckySpin = 7;
        RemoteConfig.levelsSpecialShop = ["7"];
        var hub = new HubRecorder();
        OpenHome(Won(8));
        WaitForIris();
        Host.RunFor(0.6f);

        var order = new[] { PopupType.UnlockSkin, PopupType.Treasure, PopupType.DailyReward, PopupType.RateUs, PopupType.LuckySpin, PopupType.Shop };
        Assert.Equal(order.Select(t => $"openPopupEvent({t})"), hub.Events.Where(e => e.StartsWith("openPopupEvent")));
        foreach (var type in order)
        {
            Assert.Equal(new[] { Popup.PopupOf(type)! }, Popup.Open);
            Assert.False(Shown("MainScene/effects/win"));
            Assert.False(Shown(Panel[..^1]));
            Host.RunFor(0.3f);
            MainController.ClosePopup(type);
            Host.RunFor(0.3f);
        }
        Assert.Empty(Popup.Open);
        Assert.True(Shown(Panel[..^1]));
        Assert.True(Shown("MainScene/effects/win"));
        Assert.Single(hub.Events, e => e == "showMainUIEvent");
    }

    [Fact]
    public void A_won_level_with_no_popup_due_shows_its_win_effect_and_coin_rain_as_the_iris_opens()
    {
        ClaimTodaysDailyReward();
        ReachLevel(3);
        OpenHome(Won(3, coin: 35));
        Assert.False(Shown("MainScene/effects/win"));
        WaitForIris();
        Assert.True(Shown("MainScene/effects/win"));
        Host.RunFor(1.5f);
        // 35 coins rain as 20, which land and then fly to the counter.
        Assert.Equal(20, Home.GetComponent<HomeRewardEffects>()!.m_coins.Count);
        Assert.Null(Home.PendingResult);
    }
}
