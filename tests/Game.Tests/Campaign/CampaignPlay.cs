using Roundshot.Playtest;

namespace Roundshot.Game.Tests.Campaign;

/// <summary>How one level of the campaign went: the play, whether the game completed it, and the level saved as the last one done.</summary>
internal sealed record CampaignPlay(PlayReport Report, bool Completed, int Index, int SavedLevel)
{
    public void EnsurePassed()
    {
        Report.EnsurePassed();
        Assert.True(Completed, $"level \"{Report.Level}\" was won but never completed");
        Assert.True(SavedLevel == Index, $"level \"{Report.Level}\" (index {Index}) was not saved as completed: map-level is {SavedLevel}");
    }
}
