namespace Roundshot.Game.Tests.Level;

/// <summary>The shipped campaign: every kind of level in its order, and the final boss last.</summary>
public sealed class CampaignOrderTests : LevelSceneTest
{
    [Fact]
    public void The_order_runs_from_1_to_the_final_boss_with_every_boss_a_bonus_and_a_skin_level_in_between()
    {
        var order = ShippedLevels();
        Assert.Equal("1", order[0]);
        Assert.Equal("boss-final", order[^1]);
        Assert.All(new[] { "boss-1", "boss-2", "boss-3", "boss-4", "boss-5", "boss-6" }, b => Assert.Contains(b, order));
        Assert.Contains(order, LevelConfig.IsBonusLevel);
        Assert.Contains(order, LevelConfig.IsSkinLevel);
    }
}
