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

    /// <summary>
    /// The hero shoots to the right until the condition holds, walking on while no live monster is close ahead
    /// and backing off to the arena's left when one is upon it.
    /// </summary>
    protected bool ShootUntil(Func<bool> condition, int maxTicks = 60 * 120)
    {
        var input = new ScriptedInput(Host);
        input.Press(Key.J);
        try
        {
            for (var t = 0; t < maxTicks; t++)
            {
                if (condition())
                    return true;
                var x = Hero.Transform.Position.X;
                var near = Host.Scenes.FindAll<ObjectBase>().Exists(m => !m.isDead && m.SceneObject.ActiveInHierarchy && m.Transform.Position.X > x && m.Transform.Position.X - x < 7f);
                if (near || x > 12f)
                    input.Release(Key.D);
                else
                    input.Press(Key.D);
                Host.Tick();
                if (t % 8 == 0)
                    Thread.Sleep(1);
            }
            return condition();
        }
        finally
        {
            input.Release(Key.J).Release(Key.D);
        }
    }
}
