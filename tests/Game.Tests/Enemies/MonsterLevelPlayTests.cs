using Roundshot.Game.Tests.Level;
using Roundshot.Playtest;
using Xunit.Abstractions;

namespace Roundshot.Game.Tests.Enemies;

/// <summary>The monster levels played by the honest player on the shipped content: keys only once a level has started.</summary>
public sealed class MonsterLevelPlayTests(ITestOutputHelper output) : LevelSceneTest
{
    // The levels' own hints, where the general rules are not enough.
    private static LevelRoute Route(string level) => level switch
    {
        _ => new LevelRoute(level),
    };

    [Theory]
    [InlineData("7")]
    public void The_honest_player_finishes_the_level_and_it_is_saved_as_completed(string level)
    {
        // Set-up: the shipped content, and the levels before this one completed ("map-level" keeps the last one done).
        UseShippedContent();
        var index = ShippedLevelIndex(level);
        Prefs.SetInt(GameConstant.PLAYER_PREF_MAP_LEVEL, index - 1);
        BootTo("Level");
        OpenLevel();

        var report = new HonestPlayer(new HeadlessKeyboard(Host, LogLines)).PlayLevel(Route(level), 120f);
        output.WriteLine(PlayReport.Table([report]));

        report.EnsurePassed();
        Assert.True(TickUntil(() => MainModel.levelResult?.isComplete == true || Host.Scenes.ActiveSceneName != "Level", 1200), "the level never completed");
        Assert.Equal(index, Prefs.GetInt(GameConstant.PLAYER_PREF_MAP_LEVEL, -1));
    }
}
