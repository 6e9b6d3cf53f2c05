/*
 * Checks the shipped level order by name: its ends, its uniqueness, the full sequence of normal
 * and boss levels, and the spacing between bosses. LevelConfig sorts names into boss, bonus and
 * skin levels, and whatever is none of these counts as normal.
 */
namespace Roundshot.Game.Tests.Level;

/// <summary>The shipped campaign: thirty normal levels, a boss fight every few of them, the final boss last, bonus and skin levels among them.</summary>
public sealed class CampaignOrderTests : LevelSceneTest
{
    [Fact]
    public void The_order_runs_from_1_to_the_final_boss_with_three_normal_levels_or_more_before_each_boss()
    {
        var order = ShippedLevels();
        Assert.Equal("1", order[0]);
        Assert.Equal("boss-final", order[^1]);
        Assert.Equal(order.Length, order.Distinct().Count());
        // Comparing sequences checks order as well as presence, so a swapped or missing number
        // fails.
        Assert.Equal(Enumerable.Range(1, 30).Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            order.Where(l => !LevelConfig.IsBossLevel(l) && !LevelConfig.IsBonusLevel(l) && !LevelConfig.IsSkinLevel(l)));
        Assert.Equal(["boss-1", "boss-2", "boss-3", "boss-4", "boss-5", "boss-6", "boss-final"], order.Where(LevelConfig.IsBossLevel));
        Assert.True(order.Count(LevelConfig.IsBonusLevel) >= 2 && order.Count(LevelConfig.IsSkinLevel) >= 2, "fewer than two bonus or skin levels");

        // Counts normal levels since the last boss. Bonus and skin levels neither add to it nor
        // reset it: 1, 2, a bonus level, 3 and then a boss gives three and passes.
        var normalSince = 0;
        foreach (var level in order)
        {
            if (LevelConfig.IsBossLevel(level))
            {
                Assert.True(normalSince >= 3, $"only {normalSince} normal levels before \"{level}\"");
                normalSince = 0;
            }
            else if (!LevelConfig.IsBonusLevel(level) && !LevelConfig.IsSkinLevel(level))
            {
                normalSince++;
            }
        }
    }
}
