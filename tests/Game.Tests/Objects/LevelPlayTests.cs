using Roundshot.ContentBuilder;
using Roundshot.Engine;
using Roundshot.Engine.Input;
using Roundshot.Game.Tests.Level;

namespace Roundshot.Game.Tests.Objects;

/// <summary>The shipped levels played through the touch controls (their keyboard keys), on the real templates and hero.</summary>
public sealed class LevelPlayTests : LevelSceneTest
{
    private static readonly Lazy<SortedDictionary<string, byte[]>> Shipped = new(() => new ContentBuild(FindContent()).Build());

    private static string FindContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, "startup", "bundle.json")))
                return candidate;
        }
        throw new InvalidOperationException("content/ not found above the test output");
    }

    private Player Hero => Host.Scenes.FindFirst<Player>() ?? throw new InvalidOperationException("no hero in the level");

    /// <summary>Holds "right" (jumping at the given x positions, firing when the tutorial asks) until the hero has won or the time runs out.</summary>
    private void PlayRight(float seconds, params float[] jumpAt)
    {
        var input = new ScriptedInput(Host);
        input.Press(Key.D);
        var next = 0;
        for (var t = 0; t < seconds * 60 && !Won; t++)
        {
            if (next < jumpAt.Length && Hero.Transform.Position.X >= jumpAt[next])
            {
                input.Press(Key.W).Release(Key.W);
                next++;
            }
            if (Host.Scenes.Find("GamePlayScene/Tutorial/Mask") is { ActiveInHierarchy: true })
                input.Press(Key.J).Release(Key.J);
            Host.Tick();
            if (t % 8 == 0)
                Thread.Sleep(1);
        }
        input.Release(Key.D);
    }

    private bool _won;

    private bool Won => _won;

    [Fact]
    public void A_player_holding_right_and_firing_for_the_tutorial_completes_level_1_and_it_is_saved_as_completed()
    {
        foreach (var (path, bytes) in Shipped.Value)
            Store.Add(path, bytes);
        BootTo("Level");
        OpenLevel();
        GameController.playerWinEvent += () => _won = true;
        GameController.finishEvent += (_, _) => _won = true;
        Assert.Equal(0, MainModel.levelCoin);

        PlayRight(40f);

        Assert.True(_won, $"the hero never reached the exit; it stopped at x {Hero.Transform.Position.X:0.0}, points left {MainModel.remainPoint}, keys {MainModel.keys.Count}");
        Assert.Equal(0, MainModel.remainPoint);
        Assert.Equal(8, MainModel.levelCoin);
        Assert.True(TickUntil(() => MainModel.levelResult?.isComplete == true || Host.Scenes.ActiveSceneName != "Level", 1200),
            "the level never completed");
        Assert.Equal(0, Prefs.GetInt(GameConstant.PLAYER_PREF_MAP_LEVEL, -1));
    }
}
