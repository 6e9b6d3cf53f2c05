using Roundshot.Playtest;
using Xunit.Abstractions;

namespace Roundshot.Game.Tests.Campaign;

/// <summary>
/// The campaign in its shipped order, each level played through by the honest player on the shipped content (keys
/// only once the level has started). The boss fights are played by their own tests (BossFightPlayTests), which
/// decline the boost panel and measure the fight.
/// </summary>
public sealed class CampaignPlayTests(ITestOutputHelper output)
{
    public static TheoryData<string> Levels => new(CampaignGame.PlayedLevels());

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_honest_player_finishes_the_level_and_it_is_saved_as_completed(string level)
    {
        var play = CampaignGame.Play(level);
        output.WriteLine(PlayReport.Table([play.Report]));
        play.EnsurePassed();
    }
}
