using Roundshot.Engine;
using Roundshot.Engine.Services;
using Roundshot.Engine.Services.Fakes;
using Roundshot.Game.Tests.Foundation;
using Roundshot.Game.Tests.Level;

namespace Roundshot.Game.Tests.Home;

/// <summary>
/// The real home scene, booted from "Loading" with the shipped content (the level flag "FORCE_PLAY_BEGIN" off),
/// with a rewarded-video fake and a recorder of the menu hub. <see cref="OpenHome"/> comes back to it with a
/// level result in the model, as the level scene's way out does.
/// </summary>
public abstract class HomeSceneTest : LevelSceneTest
{
    protected const string Panel = "MainScene/main-content/main-panel/";
    protected const string Complete = "MainScene/main-content/complete/";
    protected const string Popups = "MainScene/popups/";

    protected HomeSceneTest()
    {
        Host.Services.Register<IRewardedVideoService>(Videos);
        Remote.Remote[RemoteConfig.KEY_FORCE_PLAY_BEGIN] = "false";
        UseLevels(("level-1", HeroLevel));
        BootTo("Home");
        Videos.CompleteInitialization();
    }

    protected FakeRewardedVideoService Videos { get; } = new();

    protected MainScene Home => Host.Scenes.FindFirst<MainScene>() ?? throw new InvalidOperationException("the home scene is not open");

    protected PopupManager Popup => Home.GetComponent<PopupManager>()!;

    protected bool Shown(string path) => Find(path).ActiveInHierarchy;

    /// <summary>Opens the home scene again, with <paramref name="result"/> as the last level's result when given.</summary>
    protected void OpenHome(LevelResult? result = null, ModeGame mode = ModeGame.Normal)
    {
        if (result != null)
            MainModel.levelResult = result;
        LevelConfig.m_ModeGameChoice = mode;
        var old = Home;
        GameAssetManager.api!.OpenSceneMain();
        Assert.True(TickUntil(() => Host.Scenes.FindFirst<MainScene>() is { } home && home != old, 60), "the home scene did not open again");
        Host.Tick();
    }

    /// <summary>Ticks until the opening iris has finished.</summary>
    protected void WaitForIris() => Assert.True(TickUntil(() => Home.IsOpen, 300), "the home iris never opened");

    protected void WatchTheVideo()
    {
        Videos.RaiseOpened();
        Videos.RaiseRewarded();
        Videos.RaiseClosed();
    }

    /// <summary>A stored map level: <paramref name="level"/> is the level to play next.</summary>
    protected void ReachLevel(int level) => Prefs.SetInt(GameConstant.PLAYER_PREF_MAP_LEVEL, level - 1);

    /// <summary>The daily reward is claimed today, so it does not open by itself.</summary>
    protected void ClaimTodaysDailyReward()
    {
        MainModel.dailyRewardCount = 0;
        MainModel.dailyRewardTime = (GameServices.UtcNow - DateTime.UnixEpoch).TotalSeconds;
    }

    protected static LevelResult Won(int mapLevel, int coin = 35) =>
        new() { isComplete = true, mapLevel = mapLevel, realMapLevel = mapLevel - 1, coin = coin };

    protected static LevelResult Lost(int mapLevel) => new() { isComplete = false, mapLevel = mapLevel, realMapLevel = mapLevel };
}
