using Roundshot.Engine.Input;
using Roundshot.Engine.Services;
using Roundshot.Engine.Services.Fakes;
using Roundshot.Game.Tests.Level;

namespace Roundshot.Game.Tests.Survival;

/// <summary>A survival run on the shipped content: the real level scene, the real survival levels and hero.</summary>
public abstract class SurvivalSceneTest : LevelSceneTest
{
    protected FakeRewardedVideoService Videos { get; } = new();

    protected Player Hero => Host.Scenes.FindFirst<Player>() ?? throw new InvalidOperationException("no hero in the level");

    protected GroupSurvivalGacha Gacha => Host.Scenes.FindFirst<GroupSurvivalGacha>(includeInactive: true)
        ?? throw new InvalidOperationException("no survival gacha on the level scene");

    /// <summary>Starts a run at survival level <paramref name="level"/> as the home screen's survival button does, and opens it.</summary>
    protected void StartRun(int level = 0)
    {
        Host.Services.Register<IRewardedVideoService>(Videos);
        UseShippedContent();
        LevelConfig.m_ModeGameChoice = ModeGame.Survival;
        MainModel.m_SurvivalLevel = level;
        BootTo("Level");
        Videos.CompleteInitialization();
        OpenLevel();
    }

    protected void WatchTheVideo()
    {
        Videos.RaiseOpened();
        Videos.RaiseRewarded();
        Videos.RaiseClosed();
    }

    /// <summary>The hero stands and shoots to the right until the condition holds.</summary>
    protected bool ShootUntil(Func<bool> condition, int maxTicks = 60 * 120)
    {
        var input = new ScriptedInput(Host);
        input.Press(Key.J);
        try
        {
            return TickUntil(condition, maxTicks);
        }
        finally
        {
            input.Release(Key.J);
        }
    }
}
