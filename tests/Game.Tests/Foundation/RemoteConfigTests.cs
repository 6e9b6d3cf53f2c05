/*
 * Checks how remote values reach the static fields of RemoteConfig, the level order and the loaded
 * event. A case fills the Remote fake first, then creates the component and ticks the host,
 * because results are applied on a later tick. Registered defaults stand in when the fetch fails,
 * fetched values override them, and an unreadable value leaves its field as it was. The fields are
 * static and the tests expect their initial values, so they must be reset between tests.
 */
using Roundshot.Engine;

namespace Roundshot.Game.Tests.Foundation;

public sealed class RemoteConfigTests : FoundationTest
{
    /// <summary>
    /// Raised once per start is the rule checked, whether the fetch fails or some of the values
    /// can't be read.
    /// </summary>
    private int _loadedEvents;

    /// <summary>
    /// Call before StartRemoteConfig, so that the component already exists when the fetched order
    /// is applied.
    /// </summary>
    private LevelConfig MakeLevelOrder(params string[] levels)
    {
        var order = new SceneObject("levels", Host).AddComponent<LevelConfig>();
        order.levels = levels;
        return order;
    }

    private void StartRemoteConfig()
    {
        // The subscription and the main thread must be in place before the component is created,
        // or the event could pass uncounted and the results would have no host thread to arrive
        // on.
        SystemController.configLoadedEvt += () => _loadedEvents++;
        Remote.MainThread = Host.MainThread;
        new SceneObject("remote", Host).AddComponent<RemoteConfig>();
        Host.Tick(4);
    }

    [Fact]
    public void The_in_app_defaults_are_registered_and_used_when_nothing_was_fetched()
    {
        Remote.FetchSucceeds = false;
        // The field starts at 1 and the registered default is 2, so reading 2 later proves that
        // the default came through the remote layer and not from the initial value.
        Assert.Equal(1, RemoteConfig.m_ShowInterstitalTryLostCount);
        StartRemoteConfig();

        Assert.Equal("2", Remote.Defaults["SHOW_INTER_TRY_LOST_COUNT"]);
        Assert.Equal("true", Remote.Defaults["FORCE_PLAY_BEGIN"]);
        Assert.Equal(2, RemoteConfig.m_ShowInterstitalTryLostCount);
        Assert.Equal(1000, RemoteConfig.chestReward);
        Assert.True(RemoteConfig.forcePlayBegin);
        Assert.Equal(1, _loadedEvents);
        Assert.Equal(1, Remote.FetchCount);
    }

    [Fact]
    public void Fetched_values_replace_the_defaults_and_the_level_order()
    {
        // The fetched list replaces the order whole, with no merging: "boss-1" disappears and "3"
        // appears although the content lacks it.
        var order = MakeLevelOrder("1", "2", "boss-1");
        Remote.Remote["MAP_SORT_ORDER"] = "3,1,2";
        Remote.Remote["SHOW_SPECIAL_SHOP"] = "4, 9";
        Remote.Remote["FORCE_PLAY_BEGIN"] = "false";
        Remote.Remote["CHEST_REWARD"] = "250";
        Remote.Remote["LEVEL_SHOW_SURVIVAL"] = "7";
        Remote.Remote["CHEST_CD_TIME"] = "60";
        Remote.Remote["TIME_DELAY_NOTHANKS"] = "500";

        StartRemoteConfig();

        Assert.Equal(new[] { "3", "1", "2" }, order.levels);
        // Items are split but not trimmed, so the space stays in " 9".
        Assert.Equal(new[] { "4", " 9" }, RemoteConfig.levelsSpecialShop);
        Assert.False(RemoteConfig.forcePlayBegin);
        Assert.Equal(250, RemoteConfig.chestReward);
        Assert.Equal(7, RemoteConfig.m_LevelShowSurvival);
        Assert.Equal(60, RemoteConfig.chestCountDownTime);
        Assert.Equal(500, RemoteConfig.timeDelayNothanks);
        Assert.Equal(1, _loadedEvents);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public void A_blank_level_order_keeps_the_content_order(string order)
    {
        var levels = MakeLevelOrder("a", "b");
        Remote.Remote["MAP_SORT_ORDER"] = order;
        StartRemoteConfig();
        Assert.Equal(new[] { "a", "b" }, levels.levels);
    }

    [Fact]
    public void Test_levels_map_level_names_to_templates()
    {
        // The list names further keys, and a level's name is its key without the "LEVEL_TEST_"
        // prefix. LEVEL_TEST_boss-3 is blank and LEVEL_TEST_7 has no value, so both are left out
        // and "12" remains.
        Remote.Remote["LEVEL_TEST_LIST"] = "LEVEL_TEST_12,LEVEL_TEST_boss-3,LEVEL_TEST_7";
        Remote.Remote["LEVEL_TEST_12"] = "demo-12";
        Remote.Remote["LEVEL_TEST_boss-3"] = "   ";
        StartRemoteConfig();
        Assert.Equal(new Dictionary<string, string> { ["12"] = "demo-12" }, RemoteConfig.testLevels);
    }

    [Fact]
    public void An_unreadable_value_keeps_its_previous_value_and_the_rest_are_still_read()
    {
        var order = MakeLevelOrder("a");
        Remote.Remote["LEVEL_SHOW_SURVIVAL"] = "three";
        Remote.Remote["CHEST_REWARD"] = "1.5k";
        Remote.Remote["SHOW_NO_INTERNET"] = "maybe";
        // A repeated name spoils the whole list: not even its first entry is kept.
        Remote.Remote["LEVEL_TEST_LIST"] = "LEVEL_TEST_1,LEVEL_TEST_1";
        Remote.Remote["LEVEL_TEST_1"] = "x";
        Remote.Remote["MONSTER_UPGRADE_HEAL_DAME"] = "1,ten,5";
        Remote.Remote["CHEST_CD_TIME"] = "45";
        Remote.Remote["MAP_SORT_ORDER"] = "b,c";

        StartRemoteConfig();

        Assert.Equal(3, RemoteConfig.m_LevelShowSurvival);
        Assert.Equal(1000, RemoteConfig.chestReward);
        Assert.True(RemoteConfig.showNoInternet);
        Assert.Empty(RemoteConfig.testLevels);
        Assert.Equal(45, RemoteConfig.chestCountDownTime);
        Assert.Equal(new[] { "b", "c" }, order.levels);
        Assert.Equal(1, _loadedEvents);
        // Four lines: the survival level, the chest reward, the internet switch and the repeated
        // test level. The difficulty text adds none, since it is not parsed at this point.
        Assert.Equal(4, LogLines.Lines.Count(l => l.Message.StartsWith("remote configuration:")));

        // The malformed difficulty setting is kept as text, and the survival difficulty falls back on it.
        Assert.Equal("1,ten,5", RemoteConfig.m_MonsterUpgradeHealDame);
        MainModel.m_SurvivalLevel = 10;
        Assert.Equal((1.0f, 0.5f), MainModel.SurvivalEvoGet);
    }

    [Fact]
    public void Values_arrive_on_a_later_tick_never_inside_the_creation()
    {
        // StartRemoteConfig isn't used here because it ticks at once, and this test must look at
        // the field between the creation and the first tick.
        Remote.MainThread = Host.MainThread;
        Remote.Remote["CHEST_REWARD"] = "5";
        new SceneObject("remote", Host).AddComponent<RemoteConfig>();
        Assert.Equal(1000, RemoteConfig.chestReward);
        Host.Tick(4);
        Assert.Equal(5, RemoteConfig.chestReward);
    }
}
