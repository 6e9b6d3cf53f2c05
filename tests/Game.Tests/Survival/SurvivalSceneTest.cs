using Roundshot.Engine.Services;
using Roundshot.Engine.Services.Fakes;
using Roundshot.Game.Tests.Level;
using Roundshot.Playtest;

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
        // One seed for the game's own draws (reels, buff values), and the worker threads' hand-overs on fixed ticks: a
        // run then plays the same every time, however busy the machine.
        Host.Rng.Seed(19);
        Host.RunsWorkBetweenTicks = true;
        Host.Services.Register<IRewardedVideoService>(Videos);
        UseShippedContent();
        LevelConfig.m_ModeGameChoice = ModeGame.Survival;
        MainModel.m_SurvivalLevel = level;
        MainModel.SurvivalEvo = MainModel.SurvivalEvoGet;
        BootTo("Level");
        Videos.CompleteInitialization();
        OpenLevel();
    }

    /// <summary>The honest player, on the headless host's keyboard.</summary>
    protected HonestPlayer Player() => new(new HeadlessKeyboard(Host, LogLines));

    /// <summary>The open stage as the survival player plays it: after every monster of a wave, out of the poison.</summary>
    protected static LevelRoute Arena() => new LevelRoute($"survival {MainModel.m_SurvivalLevel + 1}").With(new SurvivalHunter());

    /// <summary>The honest player walks into the exit (shooting what is in the way).</summary>
    protected void WalkIntoTheExit() => Player().PlayLevel(Arena(), 60f).EnsurePassed();

    /// <summary>The honest player fights the stage's waves until the condition holds.</summary>
    protected void FightUntil(string what, Func<bool> condition, float limitSeconds = 120f) =>
        Player().PlayUntil(Arena(), what, condition, limitSeconds).EnsurePassed();

    /// <summary>The player walks into the stage's monsters without firing and lets them bring the hero down.</summary>
    protected void LetTheMonstersWin(Func<bool> revivalShown, float limitSeconds = 180f) =>
        Player().PlayUntil(new LevelRoute($"survival {MainModel.m_SurvivalLevel + 1}").With(new WalkIntoMonsters()), "the revival shows", revivalShown, limitSeconds)
            .EnsurePassed();

    protected void WatchTheVideo()
    {
        Videos.RaiseOpened();
        Videos.RaiseRewarded();
        Videos.RaiseClosed();
    }
}
