/*
 * Checks how an endless level number is mapped onto a finite list of level names, and how boss,
 * bonus and skin levels are recognised from those names. Make creates a config with a given list,
 * and the boss tests set the player's progress by saving the last completed level in MainModel.
 * The level to play is the one after it, and the boss searches start from there.
 */
using Roundshot.Engine;

namespace Roundshot.Game.Tests.Foundation;

public sealed class LevelConfigTests : FoundationTest
{
    private LevelConfig Make(params string[] levels)
    {
        var config = new SceneObject("levels", Host).AddComponent<LevelConfig>();
        // Set after the component is added, so the list is not yet there while it is being
        // created. Calling Make with no names gives an empty list.
        config.levels = levels;
        return config;
    }

    private static string[] Ten => Enumerable.Range(1, 10).Select(i => i.ToString()).ToArray();

    /// <summary>
    /// The first two rounds use all ten entries: 19 gives 9. From 20 on, the first entry is skipped
    /// and nine repeat: 28 gives 1 + 8 % 9 = 9, and 29 gives 1 + 9 % 9 = 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(9, 9)]
    [InlineData(10, 0)]
    [InlineData(19, 9)]
    [InlineData(20, 1)]
    [InlineData(28, 9)]
    [InlineData(29, 1)]
    [InlineData(37, 9)]
    [InlineData(1_000_000, 1 + (1_000_000 - 20) % 9)]
    public void Level_numbers_wrap_into_ten_levels(int level, int index) => Assert.Equal(index, Make(Ten).GetRealLevelIndex(level));

    /// <summary>
    /// With one entry, skipping the first would leave nothing to repeat, so that list has to give 0
    /// for any number.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(1, 1)]
    [InlineData(1, 57)]
    [InlineData(2, 2)]
    [InlineData(2, 5)]
    [InlineData(2, 100)]
    public void Every_level_number_maps_into_a_short_list(int n, int level)
    {
        var config = Make(Enumerable.Range(0, n).Select(i => "l" + i).ToArray());
        var index = config.GetRealLevelIndex(level);
        Assert.InRange(index, 0, n - 1);
        Assert.StartsWith("l", config.GetLevelName(index));
    }

    [Fact]
    public void Names_beyond_the_list_are_the_index_and_kinds_come_from_the_name()
    {
        var config = Make("1", "Big-Boss-2", "bonus-3", "skin-4");
        Assert.Equal("12", config.GetLevelName(12));
        Assert.True(LevelConfig.IsBossLevel("Big-Boss-2"));
        Assert.True(config.IsBossLevel(1));
        // Level 5 wraps in a list of four: 5 % 4 = 1, the boss entry.
        Assert.True(config.IsBossLevel(5));
        Assert.True(LevelConfig.IsBonusLevel("BONUS-3"));
        Assert.True(LevelConfig.IsSkinLevel("skin-4"));
        Assert.False(LevelConfig.IsBossLevel("1"));
    }

    // Levels: 0 a, 1 b, 2 boss-x, 3 c, 4 d, 5 Boss-y, 6 e.
    private LevelConfig Bosses() => Make("a", "b", "boss-x", "c", "d", "Boss-y", "e");

    /// <summary>
    /// -1 stands for nothing saved. After level 1 the level to play is 2, itself a boss, and it
    /// counts. After level 5, no boss is left in the list of seven, so the search goes into the
    /// next round: 7 + 2 = 9.
    /// </summary>
    [Theory]
    [InlineData(-1, 2, "boss-x")]
    [InlineData(1, 2, "boss-x")]
    [InlineData(2, 5, "Boss-y")]
    [InlineData(4, 5, "Boss-y")]
    [InlineData(5, 9, "boss-x")]
    [InlineData(6, 9, "boss-x")]
    public void The_next_boss_from_the_current_level(int lastCompleted, int nextBoss, string name)
    {
        var config = Bosses();
        if (lastCompleted >= 0)
            MainModel.SaveMapLevel(lastCompleted);
        Assert.Equal(nextBoss, config.GetNextBossLevel());
        Assert.Equal(name, config.GetNextBossName());
    }

    /// <summary>
    /// The result is one past the latest boss already behind the player. After level 4 the level to
    /// play is boss 5, which does not count yet, so boss 2 gives 3; after 6 it does, giving 6.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(3, 3)]
    [InlineData(4, 3)]
    [InlineData(6, 6)]
    public void The_level_after_the_last_boss(int lastCompleted, int expected)
    {
        var config = Bosses();
        if (lastCompleted >= 0)
            MainModel.SaveMapLevel(lastCompleted);
        Assert.Equal(expected, config.GetLastBossLevel());
    }

    [Fact]
    public void Without_a_boss_level_the_next_boss_is_a_whole_list_later_and_has_no_name()
    {
        var config = Make("a", "b", "c");
        MainModel.SaveMapLevel(1);
        // Level to play L = 2, n = 3: L + n.
        Assert.Equal(5, config.GetNextBossLevel());
        Assert.Equal("", config.GetNextBossName());
        Assert.Equal(0, config.GetLastBossLevel());
        Assert.Equal("", Make().GetNextBossName());
    }

    [Fact]
    public void The_first_one_made_is_the_instance_and_it_outlives_scene_loads()
    {
        var first = Make("a");
        var second = Make("b");
        Assert.Same(first, LevelConfig.instance);
        // An empty order leaves the existing list alone.
        first.UpdateSortDefault([]);
        Assert.Equal(new[] { "a" }, first.levels);
        first.m_LevelSurvival = new() { "s1", "s2", "s3" };
        MainModel.m_SurvivalLevel = 1;
        // Survival levels count from 0, so with three of them only 2 is the final one.
        Assert.False(LevelConfig.GetSurvivalModeFinalLevel());
        MainModel.m_SurvivalLevel = 2;
        Assert.True(LevelConfig.GetSurvivalModeFinalLevel());
        Assert.NotNull(second);
    }
}
