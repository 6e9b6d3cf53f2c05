using System.Globalization;
using Roundshot.Engine.UI;
using Roundshot.Game.Tests.Level;
using Roundshot.Playtest;
using Xunit.Abstractions;

namespace Roundshot.Game.Tests.Home;

/// <summary>
/// A level's coins, picked up in play, are added to the total once: what the home then shows (the won panel, the
/// coin counter counting up from the total before the level, the x2 offer adding the amount once more), for a won
/// level, a lost one and a survival run's result.
/// </summary>
public sealed class LevelCoinsAtHomeTests(ITestOutputHelper output) : LevelSceneTest
{
    private const int Before = 100;
    private const string Complete = "MainScene/main-content/complete/";
    private const string Counter = "MainScene/main-content/top-bar/coin-counter/text";

    // Level 1 opens with the fire tutorial, which holds the hero until the first shot.
    private sealed class FireForTheTutorial : IPlayStrategy
    {
        public Intent? Decide(PlayView view) =>
            view.Host.Scenes.Find("GamePlayScene/Tutorial/Mask") is { ActiveInHierarchy: true } ? Intent.Stand(fire: true) : null;
    }

    // Never jumps: walks right into what the level puts in the way, and back again through it past x 60.
    private sealed class WalkIntoEverything : IPlayStrategy
    {
        private int _direction = 1;

        public Intent? Decide(PlayView view)
        {
            if (view.HeroPosition.X > 60f)
                _direction = -1;
            else if (view.HeroPosition.X < 0f)
                _direction = 1;
            return Intent.Walk(_direction);
        }
    }

    public static TheoryData<string, string, bool> Cases => new()
    {
        // case, how the visit is reached, whether the level was won (won panel, count-up, x2)
        { "won level 1, played", "win 1", true },
        { "lost level 3, played", "lose 3", false },
        { "survival result", "survival", false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_level_s_coins_are_added_once_and_the_home_shows_that(string name, string visit, bool won)
    {
        // Set-up before any level starts: the shipped content, a total of 100 coins, today's daily reward claimed, no heart.
        UseShippedContent();
        if (visit == "lose 3")
            Prefs.SetInt(GameConstant.PLAYER_PREF_MAP_LEVEL, ShippedLevelIndex("3") - 1);
        if (visit == "survival")
            Remote.Remote[RemoteConfig.KEY_FORCE_PLAY_BEGIN] = "false";
        BootTo(visit == "survival" ? "Home" : "Level");
        MainModel.totalCoin = Before;
        MainModel.totalHeart = 0;
        MainModel.dailyRewardCount = 0;
        MainModel.dailyRewardTime = (GameServices.UtcNow - DateTime.UnixEpoch).TotalSeconds;
        MainScene.m_showDaily = true;

        var picked = visit switch
        {
            "win 1" => Win(),
            "lose 3" => Lose(),
            _ => SurvivalRunPaid(),
        };
        Assert.True(TickUntil(() => Host.Scenes.ActiveSceneName == "Home" && Host.Scenes.FindFirst<MainScene>() is { IsOpen: true }, 3000), $"{name}: the home never opened");

        var arrival = CounterShows();
        Assert.True(TickUntil(() => CounterShows() == Before + picked && (!won || Home.PendingResult == null), 600), $"{name}: the counter stopped at {CounterShows()}");
        Host.RunFor(2f);
        var row = new List<string> { name, Decimal(picked), Decimal(MainModel.totalCoin), won ? PanelShows() : "-", Decimal(arrival), Decimal(CounterShows()) };

        Assert.Equal(Before + picked, MainModel.totalCoin);
        Assert.Equal(Before + picked, Prefs.GetInt(GameConstant.PLAYER_PREF_USER_COIN, 0));
        Assert.Equal(won ? Before : Before + picked, arrival);
        Assert.Equal(Before + picked, CounterShows());
        Assert.Equal(won, Shown(Complete[..^1]));
        if (won)
        {
            Assert.Equal(8, picked);
            Assert.Equal(Decimal(picked), PanelShows());
            Find(Complete + "button-x2-reward").GetComponent<Button>()!.OnClick.Invoke();
            Assert.True(TickUntil(() => CounterShows() == Before + 2 * picked, 600), $"{name}: after x2 the counter stopped at {CounterShows()}");
            Assert.Equal(Before + 2 * picked, MainModel.totalCoin);
            Assert.Equal(Decimal(2 * picked), PanelShows());
        }
        row.Add(won ? Decimal(MainModel.totalCoin) + " / panel " + PanelShows() : "-");
        output.WriteLine("case | picked up | total | panel | counter on arrival | counter after | after x2");
        output.WriteLine(string.Join(" | ", row));
    }

    private int Win()
    {
        var report = Player().PlayLevel(new LevelRoute("1").With(new FireForTheTutorial()), 60f);
        output.WriteLine(PlayReport.Table([report]));
        report.EnsurePassed();
        return MainModel.levelCoin;
    }

    private int Lose()
    {
        var player = Player();
        var report = player.PlayUntil(new LevelRoute("3").With(new WalkIntoEverything()), "the hero is out of health",
            () => Host.Scenes.Find("GamePlayScene/PanelRivive") is { ActiveInHierarchy: true }, 90f);
        output.WriteLine(PlayReport.Table([report]));
        Assert.True(report.Deaths > 0 || Shown("GamePlayScene/PanelRivive"), $"the hero never died: {report}");
        // The revive offer runs out: the level is lost.
        Assert.True(player.WaitUntil(() => Host.Scenes.ActiveSceneName == "Home", 30f), "the lost level never went home");
        return MainModel.levelCoin;
    }

    // Set-up: a survival run's result already paid (its coins were credited as they were picked up); the home is
    // opened the way the run's last level leaves for it.
    private int SurvivalRunPaid()
    {
        const int run = 12;
        GameController.UpdateCoin(run);
        MainController.UpdateCoin(run);
        LevelConfig.m_ModeGameChoice = ModeGame.Survival;
        var old = Home;
        GameAssetManager.api!.OpenSceneMain();
        Assert.True(TickUntil(() => Host.Scenes.FindFirst<MainScene>() is { } home && home != old, 60), "the home scene did not open again");
        return run;
    }

    private HonestPlayer Player() => new(new HeadlessKeyboard(Host, LogLines));

    private MainScene Home => Host.Scenes.FindFirst<MainScene>() ?? throw new InvalidOperationException("the home scene is not open");

    private bool Shown(string path) => Host.Scenes.Find(path) is { ActiveInHierarchy: true };

    private int CounterShows() => int.Parse(Find(Counter).GetComponent<Label>()!.Text, CultureInfo.InvariantCulture);

    private string PanelShows() => Find(Complete + "level-reward/text-level-value").GetComponent<Label>()!.Text;

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
