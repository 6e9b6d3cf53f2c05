namespace Roundshot.Game.Tests.Campaign;

/// <summary>
/// A level scene keeps resident only the atlas pages it can draw: those of the level scene and of the level it
/// places, found by walking their content. Played by the honest player with every frame built, no page is drawn that
/// the scene did not name, and the art of what the level lacks (bosses, monsters, rides) is not among those named.
/// </summary>
public sealed class LevelPagesTests
{
    [Theory]
    // The tutorial: no monster, no ride, no boss, and no survival panel.
    [InlineData("1", new[] { "bosses-0", "bosses-1", "boss-avatars-0", "monsters-0", "level-rides-0", "survival-0" })]
    // Monsters and rides, and the treasure's chest.
    [InlineData("8", new[] { "bosses-0", "bosses-1", "boss-avatars-0" })]
    // A boss, its attacks, its avatar on the boss panel and its end.
    [InlineData("boss-1", new[] { "monsters-0", "level-rides-0" })]
    public void A_level_draws_only_pages_its_scene_named(string level, string[] notNamed)
    {
        var watch = new ScenePageWatch();
        var play = CampaignGame.Play(level, watch: watch);

        Assert.True(play.Report.Errors.Count == 0 && play.Report.Seconds > 5, $"level \"{level}\" was not played: {play.Report}");
        Assert.Empty(watch.DrawnUnnamed);
        Assert.All(notNamed, page => Assert.DoesNotContain(page, watch.Named));
    }
}
