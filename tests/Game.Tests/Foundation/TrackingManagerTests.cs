/*
 * Checks which events the tracking calls send to each of three services, and with what values.
 * Each TrackingManager call fans out to Analytics, Attribution and, for some events, Social, whose
 * test doubles record names and parameters in order. Numbered per-level events come before the
 * general one, so the tests find the general event at the end of the list. The last test instead
 * drives the component that activates the social service.
 */
namespace Roundshot.Game.Tests.Foundation;

public sealed class TrackingManagerTests : FoundationTest
{
    [Theory]
    [InlineData(31, new[] { "LEVEL_START_31", "LEVEL_START" }, new[] { "LEVEL_START" })]
    [InlineData(30, new[] { "LEVEL_START_30", "LEVEL_START" }, new[] { "LEVEL_START_30", "LEVEL_START" })]
    [InlineData(51, new[] { "LEVEL_START" }, new[] { "LEVEL_START" })]
    public void Level_start_sends_per_level_events_up_to_their_thresholds(int level, string[] analytics, string[] attribution)
    {
        TrackingManager.StartLevel(level);
        Assert.Equal(analytics, Analytics.Names);
        Assert.Equal(attribution, Attribution.Names);
        // Attribution carries the level as text, while analytics carries it as a number.
        Assert.Equal(level.ToString(), Attribution.Events[^1].Values["game_level"]);
        Assert.Equal(level, Analytics.Events[^1].Parameters[0].Number);
        Assert.Empty(Social.AppEvents);
    }

    [Fact]
    public void Completing_level_0_sends_all_five()
    {
        // Two analytics events, two attribution events and one social event make five. Level 0
        // counts as a real level, and its numbered attribution event carries no values.
        TrackingManager.CompleteLevel(0);
        Assert.Equal(new[] { "COMPLETE_LEVEL_0", "COMPLETE_LEVEL" }, Analytics.Names);
        Assert.Equal(new[] { "COMPLETE_LEVEL_0", "COMPLETE_LEVEL" }, Attribution.Names);
        Assert.Equal("COMPLETE_LEVEL_0", Assert.Single(Social.AppEvents).Name);
        Assert.Empty(Attribution.Events[0].Values);
    }

    [Theory]
    [InlineData(ModeGame.Normal, "WATCH_AD_REVIVE")]
    [InlineData(ModeGame.Survival, "WATCH_AD_REVIVE_SURVIVAL")]
    [InlineData((ModeGame)2, null)]
    public void Revive_names_its_mode(ModeGame mode, string? name)
    {
        TrackingManager.ReviveLevel(4, mode);
        Assert.Equal(name == null ? [] : new[] { name }, Analytics.Names);
        Assert.Equal(name == null ? [] : new[] { name }, Attribution.Names);
    }

    [Fact]
    public void Weapons_travel_under_skin_and_themes_with_two_texts()
    {
        TrackingManager.UnlockWeapon(12);
        // Empty texts are sent as empty values and not left out, so both parameters are present.
        TrackingManager.BuyTheme("", "");
        Assert.Equal("skin", Analytics.Events[0].Parameters[0].Name);
        Assert.Equal("12", Attribution.Events[0].Values["skin"]);
        Assert.Equal(new[] { "deco_name", "deco_id" }, Analytics.Events[1].Parameters.Select(p => p.Name));
        Assert.Equal("", Attribution.Events[1].Values["deco_id"]);
    }

    [Fact]
    public void Ad_revenue_without_a_value_reads_0()
    {
        // Null impression data sends nothing, rather than an event with empty fields.
        TrackingManager.AdsImpression(null);
        Assert.Empty(Analytics.Events);
        // The data has no revenue set, which is reported as 0. The culture is fixed so that
        // turning the number into text gives the same result on any machine.
        WithCulture("en-US", () => TrackingManager.AdsImpression(new AdImpressionData { adNetwork = "net", adUnit = "unit", instanceName = "rewarded", precision = "exact" }));
        Assert.Equal(new[] { "ad_impression", "ad_impression_zeph" }, Analytics.Names);
        var parameters = Analytics.Events[0].Parameters;
        Assert.Equal(new[] { "ad_platform", "ad_source", "ad_unit_name", "ad_format", "currency", "value", "precision" }, parameters.Select(p => p.Name));
        // Index 5 is "value" in the order asserted above, so reordering the parameters also moves
        // this check.
        Assert.Equal(0d, parameters[5].Number);
        Assert.Equal("0", Attribution.Events.Single().Values["value"]);
        Assert.Equal("USD", Attribution.Events.Single().Values["currency"]);
    }

    [Fact]
    public void The_social_service_is_activated_at_start_and_on_every_return()
    {
        var social = new Engine.SceneObject("social", Host).AddComponent<SocialAppEvents>();
        Assert.Equal(0, Social.Activations);
        // Creating the component activates nothing; the first activation waits until
        // initialization has completed.
        Social.CompleteInitialization();
        Assert.Equal(1, Social.Activations);
        // A pause followed by a return adds one activation in total, taking the count from 1 to 2.
        Host.NotifyPause(true);
        Host.NotifyPause(false);
        Assert.Equal(2, Social.Activations);
        Assert.NotNull(social);
    }
}
