using Roundshot.Playtest;
using Xunit.Abstractions;

namespace Roundshot.Game.Tests.Campaign;

/// <summary>
/// The campaign in its shipped order, each level played through by the honest player on the shipped content (keys
/// only once the level has started), and the difficulty step from one normal level to the next. The boss fights
/// are played by their own tests (BossFightPlayTests), which decline the boost panel and measure the fight.
/// </summary>
public sealed class CampaignPlayTests(ITestOutputHelper output)
{
    /// <summary>A walker's touch: a level that cost less counts as one, since twice nothing would forbid the campaign's first hit.</summary>
    private const int OneHit = 15;

    public static TheoryData<string> Levels => new(CampaignGame.PlayedLevels());

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_honest_player_finishes_the_level_and_it_is_saved_as_completed(string level)
    {
        var play = CampaignGame.Play(level);
        output.WriteLine(PlayReport.Table([play.Report]));
        play.EnsurePassed();
    }

    /// <summary>Levels whose damage once varied by tens from run to run, each played twice after the others: the same seeded play gives the same report.</summary>
    [Theory]
    [InlineData("13")]
    [InlineData("18")]
    [InlineData("25")]
    public void The_same_level_played_twice_gives_the_same_report(string level)
    {
        var first = CampaignGame.Play(level).Report;
        var second = CampaignGame.Play(level).Report;
        output.WriteLine(PlayReport.Table([first, second]));
        Assert.Equal(Outcome(first), Outcome(second));
    }

    private static (bool, float, int, int, int, int) Outcome(PlayReport r) =>
        (r.Finished, r.Seconds, r.DamageTaken, r.Deaths, r.MonstersKilled, r.Coins);

    /// <summary>
    /// Prints the campaign's table and asserts the difficulty rule: no normal level costs the honest player more
    /// than twice the damage of the normal level before it, a level before that cost less than <see cref="OneHit"/>
    /// counting as one hit. The plays are seeded and repeatable, so a failure here is a change of the levels.
    /// </summary>
    [Fact]
    public void Across_the_campaign_the_honest_player_finishes_every_level_and_no_normal_level_costs_more_than_twice_the_one_before()
    {
        var plays = CampaignGame.PlayedLevels().Select(level => CampaignGame.Play(level)).ToArray();
        output.WriteLine(PlayReport.Table(plays.Select(p => p.Report)));

        Assert.All(plays, p => p.EnsurePassed());
        var normal = plays.Select(p => p.Report).Where(r => CampaignGame.IsNormal(r.Level)).ToArray();
        var steep = normal.Zip(normal.Skip(1))
            .Where(pair => pair.Second.DamageTaken > 2 * Math.Max(pair.First.DamageTaken, OneHit))
            .Select(pair => $"\"{pair.Second.Level}\" cost {pair.Second.DamageTaken} after \"{pair.First.Level}\"'s {pair.First.DamageTaken}")
            .ToArray();
        Assert.True(steep.Length == 0, "steeper than twice the level before: " + string.Join("; ", steep));
    }
}
