/*
 * Checks how a booted game turns its settings into a placed level template and what a win writes
 * to the preferences. The constructor builds a small level order and a template table, then
 * connects the two through the builder's getLevel delegate. Each test sets its inputs first,
 * because GameController.Init chooses and places the level within the call. The outcome is then
 * read from the builder's child, from MainModel and from the recorded events. Some tests go on to
 * call GameController.Finish and look at the stored progress.
 */
using Roundshot.Engine;
using Roundshot.Game.Tests.Foundation;

namespace Roundshot.Game.Tests.Level;

/// <summary>Which template the level builder places, and what it stores when the level is won.</summary>
public sealed class LevelManagerTests : FoundationTest
{
    private readonly LevelConfig _order;
    private readonly LevelManager _builder;
    private readonly Dictionary<string, SceneObject> _templates = new();
    private readonly List<QuitGameReason> _quits = new();
    private int _ready;

    public LevelManagerTests()
    {
        Boot();
        _order = new SceneObject("LevelConfig", Host).AddComponent<LevelConfig>();
        _order.levels = ["a", "b", "c", "d", "e", "f", "g", "h"];
        _order.m_LevelSurvival = ["s1", "s2"];
        // Just these five names resolve. Any other lookup gives null from getLevel, which the
        // fallback and quit cases depend on.
        foreach (var name in new[] { "level-a", "level-d", "level-h", "level-test-d", "level-survival-s2" })
            _templates[name] = new SceneObject(name);
        _builder = new SceneObject("LevelManager", Host).AddComponent<LevelManager>();
        _builder.getLevel = (name, mode) =>
            _templates.GetValueOrDefault((mode == ModeGame.Survival ? "level-survival-" : "level-") + name);
        GameController.quitEvent += _quits.Add;
        GameController.levelLoadedEvent += () => _ready++;
        MainModel.InitGameInfo();
    }

    /// <summary>
    /// Null stands for no child as well as for more than one, so a level placed twice fails the
    /// name comparison too.
    /// </summary>
    private string? Placed => _builder.Transform.ChildCount == 1 ? _builder.Transform.GetChild(0).Name : null;

    [Fact]
    public void The_stored_progress_picks_the_next_level_and_winning_stores_it()
    {
        // The stored number is the last level won, so 6 leads to index 7, which is "h" in the
        // order.
        Prefs.SetInt(GameConstant.PLAYER_PREF_MAP_LEVEL, 6);
        GameController.Init();
        Assert.Equal("level-h(Clone)", Placed);
        Assert.Equal(7, MainModel.mapLevel);
        Assert.Equal(7, MainModel.levelResult!.realMapLevel);
        Assert.Equal(1, _ready);
        Assert.Contains(Analytics.Events, e => e.Name == "LEVEL_START");

        var exit = new SceneObject("Exit", Host).Transform;
        GameController.Finish(exit, exit);
        Assert.Equal(7, Prefs.GetInt(GameConstant.PLAYER_PREF_MAP_LEVEL, -1));
    }

    [Fact]
    public void A_fixed_start_level_plays_every_time_and_stores_nothing()
    {
        _order.loadFromCache = false;
        _order.levelStart = 3;
        GameController.Init();
        Assert.Equal("level-d(Clone)", Placed);
        Assert.Equal(3, MainModel.mapLevel);
        var exit = new SceneObject("Exit", Host).Transform;
        GameController.Finish(exit, exit);
        // The fallback of -1 is returned only when the key was not written, so it tells "nothing
        // stored" apart from a stored level 0.
        Assert.Equal(-1, Prefs.GetInt(GameConstant.PLAYER_PREF_MAP_LEVEL, -1));
    }

    [Theory]
    [InlineData("test-d", "level-test-d(Clone)")] // the test template replaces the level
    [InlineData("missing", "level-d(Clone)")]     // a test entry naming nothing falls back to the level
    public void Remote_test_entries_swap_the_template(string entry, string placed)
    {
        // The entry is keyed by the level's name and gets the same "level-" prefix: "test-d" finds
        // "level-test-d", while "level-missing" is not in the table.
        RemoteConfig.testLevels = new() { ["d"] = entry };
        _order.loadFromCache = false;
        _order.levelStart = 3;
        GameController.Init();
        Assert.Equal(placed, Placed);
    }

    [Fact]
    public void A_number_past_the_list_plays_a_wrapped_index()
    {
        _order.loadFromCache = false;
        // The order holds eight names, so 8 wraps to 0 and plays "a"; realMapLevel holds the
        // wrapped index.
        _order.levelStart = 8; // the second pass starts again at index 0
        GameController.Init();
        Assert.Equal("level-a(Clone)", Placed);
        Assert.Equal(0, MainModel.levelResult!.realMapLevel);
    }

    [Theory]
    [InlineData(1, "level-survival-s2(Clone)", false)]
    [InlineData(0, null, true)]  // no template for s1
    [InlineData(-1, null, true)] // the index left by ending a run at checkpoint 0 reads nothing outside the list
    [InlineData(2, null, true)]
    public void Survival_levels_by_index(int index, string? placed, bool quits)
    {
        LevelConfig.m_ModeGameChoice = ModeGame.Survival;
        MainModel.m_SurvivalLevel = index;
        GameController.Init();
        Assert.Equal(placed, Placed);
        Assert.Equal(quits ? [QuitGameReason.Back] : [], _quits);
        Assert.Equal(quits ? 0 : 1, _ready);
        if (quits)
            Assert.Null(MainModel.levelResult);
        var exit = new SceneObject("Exit", Host).Transform;
        GameController.Finish(exit, exit);
        // Survival leaves the normal progress key unwritten, whether a level was placed or the
        // game quit.
        Assert.Equal(-1, Prefs.GetInt(GameConstant.PLAYER_PREF_MAP_LEVEL, -1));
    }
}
