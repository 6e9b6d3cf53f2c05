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
        // One seed for the game's own draws (reels, buff values), so runs differ less.
        Host.Rng.Seed(19);
        Host.Services.Register<IRewardedVideoService>(Videos);
        UseShippedContent();
        LevelConfig.m_ModeGameChoice = ModeGame.Survival;
        MainModel.m_SurvivalLevel = level;
        MainModel.SurvivalEvo = MainModel.SurvivalEvoGet;
        BootTo("Level");
        Videos.CompleteInitialization();
        OpenLevel();
    }

    /// <summary>The hero walks right until it has entered the exit.</summary>
    protected void WalkIntoTheExit()
    {
        var won = false;
        GameController.finishEvent += (_, _) => won = true;
        var input = new ScriptedInput(Host);
        input.Press(Key.D);
        Assert.True(TickUntil(() => won, 60 * 30), $"the hero never reached the exit; it stands at x {Hero.Transform.Position.X:0.0}");
        input.Release(Key.D);
    }

    protected void WatchTheVideo()
    {
        Videos.RaiseOpened();
        Videos.RaiseRewarded();
        Videos.RaiseClosed();
    }

    /// <summary>
    /// The hero fights until the condition holds: it turns to the nearest live monster, walks up to it, stands
    /// and shoots from a few metres, and steps back (or jumps over it at a wall) when one is upon it, since a
    /// shot fired from inside a monster misses it.
    /// </summary>
    protected bool ShootUntil(Func<bool> condition, int maxTicks = 60 * 120)
    {
        var input = new ScriptedInput(Host);
        input.Press(Key.J);
        var stepping = 0;
        var stepKey = Key.A;
        var overIt = false;
        try
        {
            for (var t = 0; t < maxTicks; t++)
            {
                if (condition())
                    return true;
                var x = Hero.Transform.Position.X;
                ObjectBase? nearest = null;
                foreach (var m in Host.Scenes.FindAll<ObjectBase>())
                {
                    if (!m.isDead && m.SceneObject.ActiveInHierarchy && (nearest == null || Math.Abs(m.Transform.Position.X - x) < Math.Abs(nearest.Transform.Position.X - x)))
                        nearest = m;
                }
                input.Release(Key.A).Release(Key.D).Release(Key.W);
                if (stepping > 0)
                {
                    stepping--;
                    input.Press(stepKey);
                    if (overIt)
                        input.Press(Key.W);
                }
                else if (nearest != null)
                {
                    var dx = nearest.Transform.Position.X - x;
                    var toward = dx > 0f ? Key.D : Key.A;
                    var away = dx > 0f ? Key.A : Key.D;
                    if (Math.Abs(dx) < 1.6f)
                    {
                        // Back off, unless a wall is behind: then over the monster.
                        var wallBehind = (away == Key.A && x < -9f) || (away == Key.D && x > 20f);
                        stepKey = wallBehind ? toward : away;
                        overIt = wallBehind;
                        stepping = 30;
                    }
                    else if (Math.Abs(dx) > 4.5f || Hero.LookingRight != dx > 0f)
                    {
                        input.Press(toward);
                    }
                }
                Host.Tick();
                if (t % 8 == 0)
                    Thread.Sleep(1);
            }
            return condition();
        }
        finally
        {
            input.Release(Key.J).Release(Key.D).Release(Key.A).Release(Key.W);
        }
    }
}
