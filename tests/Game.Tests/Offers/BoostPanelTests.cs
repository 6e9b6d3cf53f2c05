/*
 * Opens the level scene and checks when the boost panel shows, what its cards offer and when it
 * lets the boss fight start. Requests and purchases go in through the panel's own click methods or
 * GameController, and the results are read from the scene, the boss and the recorded hub calls.
 * The "BoostItem" call is the signal that releases the fight, so tests count it to prove that it
 * comes once per request. Waits are set just around the panel's closing times.
 */
using Roundshot.Engine;

namespace Roundshot.Game.Tests.Offers;

/// <summary>The boost items panel of the level scene, at the end of boss 1's intro and on direct requests.</summary>
public sealed class BoostPanelTests : OfferSceneTest
{
    private const string Panel = "GamePlayScene/PanelBoostItems";
    private const string DamageCard = Panel + "/Panel/Content/Card-Damage";
    private const string HealthCard = Panel + "/Panel/Content/Card-Health";

    /// <summary>
    /// Looked up on every use, so it follows whichever scene is open at the moment.
    /// </summary>
    private PanelBoostItems Boost => Component<PanelBoostItems>(Panel);

    private ObjectBoss Boss => Host.Scenes.FindFirst<ObjectBoss>() ?? throw new InvalidOperationException("no boss");

    /// <summary>
    /// The coins are set after the level is open and before the panel is, because the buy buttons
    /// are judged against the total when it shows.
    /// </summary>
    private void OpenBossLevelUntilThePanelShows(int coins)
    {
        OpenShippedLevel("boss-1");
        MainModel.totalCoin = coins;
        Assert.True(TickUntil(() => Boost.IsOpen, 1200), "the boost panel never opened");
    }

    [Fact]
    public void Items_bought_for_coins_and_for_a_video_boost_the_boss_and_the_hero_then_the_fight_begins()
    {
        // Boss 1 offers both items at 300 coins, ratio 2.
        OpenBossLevelUntilThePanelShows(coins: 450);
        var baseDamage = Boss.bossDamage;
        Assert.Equal("X2 DAMAGE", TextAt(DamageCard + "/title"));
        Assert.Equal("X2 HEALTH", TextAt(HealthCard + "/title"));
        Assert.Equal("300", TextAt(DamageCard + "/button-buy/text"));
        Assert.True(ButtonAt(DamageCard + "/button-buy").Interactable);
        Assert.True(ButtonAt(HealthCard + "/button-buy").Interactable);

        Boost.BuyItemDamageOnclick();
        Assert.Equal(150, MainModel.totalCoin);
        // 450 - 300 leaves 150, less than the 300 for health, so the video is the remaining way to
        // get it.
        Assert.False(ButtonAt(HealthCard + "/button-buy").Interactable);
        Assert.False(Find(DamageCard + "/button-buy").ActiveSelf);
        Assert.False(Find(DamageCard + "/button-get").ActiveSelf);
        // One bought item is not enough to close the panel while the other is still on offer.
        Assert.True(Boost.IsOpen);

        Boost.GetItemHealthOnclick();
        Assert.Equal([GameConstant.ADS_GAME_BOOST_HEALTH], Videos.Shows);
        WatchTheVideo();
        Assert.Equal(150, MainModel.totalCoin);
        // Both boosts are read from the boss: this ratio is 1 when nothing was bought, and the
        // boss's own damage drops by half.
        Assert.Equal(1.5f, Boss.BootDamageRatio);
        Assert.Equal(baseDamage - baseDamage / 2, Boss.bossDamage);

        // 0.5 s until the close starts, 0.5 s of closing, then the fight is let go.
        Host.RunFor(0.9f);
        Assert.Equal(0, Calls("BoostItem"));
        Host.RunFor(0.2f);
        Assert.Equal(1, Calls("BoostItem"));
        Assert.False(Find(Panel + "/Panel").ActiveSelf);
        // The hero plays both boost effects (2.5 s each) before the fight starts.
        Host.RunFor(4.8f);
        Assert.False(Boss.IsFighting);
        Host.RunFor(0.4f);
        Assert.True(Boss.IsFighting);
        Assert.Equal(1, Calls("ReadyPlay(True)"));
    }

    [Fact]
    public void A_second_close_press_while_the_panel_closes_lets_the_fight_go_only_once()
    {
        OpenBossLevelUntilThePanelShows(coins: 0);
        Assert.False(ButtonAt(DamageCard + "/button-buy").Interactable);

        Boost.CloseOnclick();
        // Still inside the 0.5 s of closing, so the second press meets a panel that is on its way
        // out.
        Host.RunFor(0.2f);
        Boost.CloseOnclick();
        Boost.BuyItemDamageOnclick(); // not enough coins: nothing happens
        Host.RunFor(2f);

        Assert.Equal(1, Calls("BoostItem"));
        Assert.Equal(1, Calls("Close(BoostItem)"));
        Assert.Equal(1, Calls("ReadyPlay(True)"));
        Assert.True(Boss.IsFighting);
        Assert.Equal(1f, Boss.BootDamageRatio);
    }

    [Fact]
    public void Only_the_items_of_the_panels_own_kinds_count_toward_its_closing()
    {
        OpenTestLevel();
        GameController.ActiveBoostItem(new BoostDamageItem { price = 100, ratio = 2, active = true });
        GameController.ActiveBoostItem(new BoostHealthItem { price = 200, ratio = 3, active = true });
        GameController.SetPopupOpen(PopupType.BoostItem);
        Assert.True(Boost.IsOpen);
        Assert.Equal("X3 HEALTH", TextAt(HealthCard + "/title"));

        // The string is of no known kind and the repeated damage item is already used, so three
        // calls take the count from 2 to 1.
        GameController.UseBoostItem("something else");
        GameController.UseBoostItem(new BoostDamageItem());
        GameController.UseBoostItem(new BoostDamageItem());
        Host.RunFor(2f);
        Assert.Equal(1, Boost.ItemsLeft);
        Assert.True(Boost.IsOpen);

        GameController.UseBoostItem(new BoostHealthItem());
        // Covers the 0.5 s wait and the 0.5 s of closing that follow the last item.
        Host.RunFor(1.1f);
        Assert.Equal(1, Calls("BoostItem"));
        Assert.False(Find(Panel + "/Panel").ActiveSelf);
    }

    [Fact]
    public void With_no_item_on_offer_the_panel_opens_with_no_card_and_its_close_button_lets_the_fight_go()
    {
        OpenTestLevel();
        // Items made without active set are not on offer, so both cards stay hidden.
        GameController.ActiveBoostItem(new BoostDamageItem());
        GameController.ActiveBoostItem(new BoostHealthItem());
        GameController.SetPopupOpen(PopupType.BoostItem);

        Assert.True(Find(Panel + "/Panel").ActiveSelf);
        Assert.False(Find(DamageCard).ActiveSelf);
        Assert.False(Find(HealthCard).ActiveSelf);
        // With no items there is nothing to use up, so the panel does not close by itself and
        // waits for the button.
        Host.RunFor(3f);
        Assert.Equal(0, Calls("BoostItem"));
        Boost.CloseOnclick();
        Host.RunFor(0.6f);
        Assert.Equal(1, Calls("BoostItem"));
        // The popup is reported closed before the fight is released.
        Assert.True(Hub.IndexOf("Close(BoostItem)") < Hub.IndexOf("BoostItem"));
    }

    [Fact]
    public void In_survival_mode_every_request_lets_the_fight_go_at_once_and_the_panel_never_shows()
    {
        OpenTestLevel();
        // Set after the level has opened but before the request, which is when the panel looks at
        // the mode.
        LevelConfig.m_ModeGameChoice = ModeGame.Survival;
        GameController.SetPopupOpen(PopupType.BoostItem);
        Assert.Equal(1, Calls("BoostItem"));
        // The panel's own object is off by now, so the search has to include inactive ones.
        var panel = Host.Scenes.FindFirst<PanelBoostItems>(includeInactive: true)!;
        Assert.False(panel.SceneObject.ActiveSelf);

        // The panel must answer again while its object is inactive, or a later fight would wait
        // for ever.
        GameController.SetPopupOpen(PopupType.BoostItem);
        Assert.Equal(2, Calls("BoostItem"));
        Assert.Equal(2, Calls("Close(BoostItem)"));
        Assert.False(panel.SceneObject.ActiveSelf);
    }
}
