using Roundshot.Engine;
using Roundshot.Engine.Services;
using Roundshot.Engine.Services.Fakes;
using Roundshot.Engine.UI;
using Roundshot.Game.Tests.Level;

namespace Roundshot.Game.Tests.Offers;

/// <summary>The level scene with its real offers, a rewarded-video service the test plays by hand, and the hub's offer calls written down.</summary>
public abstract class OfferSceneTest : LevelSceneTest
{
    protected OfferSceneTest()
    {
        Host.Services.Register<IRewardedVideoService>(Videos);
        GameController.boostItemEvent += () => Hub.Add("BoostItem");
        GameController.readyPlayEvent += ready => Hub.Add($"ReadyPlay({ready})");
        GameController.act_PopupClose += type => Hub.Add($"Close({type})");
    }

    protected FakeRewardedVideoService Videos { get; } = new();

    protected List<string> Hub { get; } = new();

    protected int Calls(string call) => Hub.Count(c => c == call);

    /// <summary>Boots into the shipped level <paramref name="name"/> and runs its opening.</summary>
    protected void OpenShippedLevel(string name)
    {
        UseShippedContent();
        Prefs.SetInt(GameConstant.PLAYER_PREF_MAP_LEVEL, ShippedLevelIndex(name) - 1);
        BootTo();
        Videos.CompleteInitialization();
        OpenLevel();
    }

    /// <summary>Boots into the one-star test level and runs its opening.</summary>
    protected void OpenTestLevel()
    {
        UseLevels(("level-1", HeroLevel));
        BootTo();
        Videos.CompleteInitialization();
        OpenLevel();
    }

    protected void WatchTheVideo()
    {
        Videos.RaiseOpened();
        Videos.RaiseRewarded();
        Videos.RaiseClosed();
    }

    protected T Component<T>(string path) where T : Component =>
        Find(path).GetComponent<T>() ?? throw new InvalidOperationException($"\"{path}\" has no {typeof(T).Name}");

    protected Button ButtonAt(string path) => Component<Button>(path);

    protected string TextAt(string path) => Component<Label>(path).Text;
}
