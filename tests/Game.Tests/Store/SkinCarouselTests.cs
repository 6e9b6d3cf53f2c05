/*
 * Checks the skin wheel by feeding it small catalogues through Use and turning it with the arrow
 * handlers. Order, ShownPanel and PanelButtons reduce its state to short strings, so each
 * assertion compares the whole picture at once. After Use no panel is shown until an arrow has
 * been pressed, so tests turn the wheel before reading a panel. The skins announced through
 * trySkinUIEvent are collected in _dressed, in order.
 */
namespace Roundshot.Game.Tests.Store;

/// <summary>The home screen's skin carousel: its order, its wrap-around and its three panels.</summary>
public sealed class SkinCarouselTests : StoreSceneTest
{
    private const string Carousel = Panel + "skin-carousel/";

    private readonly List<int> _dressed = new();

    /// <summary>
    /// The base constructor has run by now, so nothing raised while home was opening is recorded.
    /// </summary>
    public SkinCarouselTests() => MainController.trySkinUIEvent += _dressed.Add;

    private ChangeSkinUI Wheel => Find(Carousel).GetComponent<ChangeSkinUI>()!;

    /// <summary>
    /// The wheel holds records of three config types. Anything else, including null, gives null
    /// here and reads as "empty" in Order.
    /// </summary>
    private static int? SkinOf(object? record) => record switch
    {
        PremiumSkinConfig p => p.skin,
        CoinSkinConfig c => c.skin,
        RescueSkinConfig r => r.skin,
        _ => null,
    };

    private string Order() => string.Join(",", Wheel.Skins.Select(r => SkinOf(r)?.ToString() ?? "empty"));

    /// <summary>
    /// The model must be filled before UpdateSkins, which rebuilds the wheel from the catalogue,
    /// the owned skins and the current skin.
    /// </summary>
    private void Use(string catalogue, int current, params int[] owned)
    {
        MainModel.storeConfig = MainModel.ReadCatalogue<StoreConfig>(catalogue, "fixture");
        MainModel.unlockSkins = owned.ToList();
        MainModel.m_currentSkin = current;
        Wheel.UpdateSkins();
    }

    /// <summary>
    /// SingleOrDefault throws when more than one panel is visible, so every call also checks that
    /// the panels exclude each other.
    /// </summary>
    private string ShownPanel() =>
        new[] { "panel-premium", "panel-coin", "panel-rescue" }.SingleOrDefault(p => Shown(Carousel + p)) ?? "none";

    /// <summary>
    /// A button that the panel does not have counts as not shown, so one list of names serves all
    /// three panels.
    /// </summary>
    private string PanelButtons(string panel) =>
        string.Join("+", new[] { "button-select", "button-buy", "button-get-free", "button-try" }
            .Where(b => Find(Carousel + panel).Transform.Find(b)?.SceneObject.ActiveSelf == true).Select(b => b.Replace("button-", "")));

    [Fact]
    public void Not_owned_skins_come_first_in_catalogue_order_then_the_current_one_then_the_owned()
    {
        // Skins 1 and 4 are owned and 1 is current: 6, 7 and 8 lead, 1 follows at index 3, and 4
        // ends the list.
        Use("""{"premium_skins": [{"skin": 6}, {"skin": 7}], "coin_skins": [{"skin": 1}, {"skin": 4}], "rescue_skins": [{"skin": 8, "level": 2}]}""", 1, 1, 4);
        Assert.Equal("6,7,8,1,4", Order());
        Assert.Equal(3, Wheel.Index);
        Assert.Equal("none", ShownPanel());
    }

    [Fact]
    public void The_arrows_wrap_around_both_ways()
    {
        // The wheel starts on skin 1 at index 2. Right wraps to 0 (skin 6), left wraps back to 2
        // (skin 1), and left again reaches 1 (skin 8), which is the sequence recorded in _dressed.
        Use("""{"premium_skins": [{"skin": 6}], "coin_skins": [{"skin": 1}], "rescue_skins": [{"skin": 8, "level": 2}]}""", 1, 1);
        Assert.Equal("6,8,1", Order());
        Wheel.RightOnclick();
        Assert.Equal(0, Wheel.Index);
        Assert.Equal("panel-premium", ShownPanel());
        Wheel.LeftOnclick();
        Assert.Equal(2, Wheel.Index);
        Assert.Equal("panel-coin", ShownPanel());
        Wheel.LeftOnclick();
        Assert.Equal("panel-rescue", ShownPanel());
        Assert.Equal([6, 1, 8], _dressed);
    }

    [Fact]
    public void A_list_of_one_stays_on_it_and_shows_its_panel_again()
    {
        Use("""{"coin_skins": [{"skin": 1}]}""", 1, 1);
        Wheel.RightOnclick();
        Wheel.LeftOnclick();
        Assert.Equal(0, Wheel.Index);
        Assert.Equal("panel-coin", ShownPanel());
        // Each arrow announces the skin again although the index stays at 0.
        Assert.Equal([1, 1], _dressed);
    }

    [Fact]
    public void A_current_skin_no_list_holds_is_an_empty_entry_that_hides_every_panel()
    {
        // Skin 5 is current but in no list, so it becomes the empty entry at index 1 while the
        // wheel starts at 0. Landing on it hides the panels and announces no skin.
        Use("""{"premium_skins": [{"skin": 6}], "coin_skins": [{"skin": 1}]}""", 5, 1);
        Assert.Equal("6,empty,1", Order());
        Assert.Equal(0, Wheel.Index);
        Wheel.RightOnclick();
        Assert.Equal("none", ShownPanel());
        Assert.Empty(_dressed);
        Wheel.RightOnclick();
        Assert.Equal("panel-coin", ShownPanel());
    }

    // Catalogue: premium 6 (never unlocked), coin 3 (300), coin 2 (the daily prize), coin 4 (owned), rescue 8 (level 2).
    public static TheoryData<string, int, int, string> Panels => new()
    {
        { "a coin skin not owned: buy beside try", 3, 1, "panel-coin: buy+try" },
        { "skin 2 not owned: try, never buy", 2, 1, "panel-coin: try" },
        { "an owned coin skin: select", 4, 1, "panel-coin: select" },
        { "the current skin: no button", 4, 4, "panel-coin: " },
        { "a premium skin never unlocked: select", 6, 1, "panel-premium: select" },
        { "a rescue skin whose level is passed: get free beside try", 8, 3, "panel-rescue: get-free+try" },
        { "a rescue skin whose level is ahead: try", 8, 2, "panel-rescue: try" },
    };

    [Theory]
    [MemberData(nameof(Panels))]
    public void Each_panel_offers_what_the_skin_allows(string name, int skin, int currentOrLevel, string shows)
    {
        // For rescue skin 8 the third value is the level to reach, with skin 1 as the current one;
        // for other skins it is the current skin itself.
        var rescue = skin == 8;
        if (rescue)
            ReachLevel(currentOrLevel);
        Use("""{"premium_skins": [{"skin": 6}], "coin_skins": [{"skin": 3, "price": 300}, {"skin": 2, "price": 3000}, {"skin": 4, "price": 800}, {"skin": 1}], "rescue_skins": [{"skin": 8, "level": 2}]}""",
            rescue ? 1 : currentOrLevel, 1, 4);
        var steps = 0;
        // At least one turn is forced because a panel appears only after an arrow press. When the
        // wanted skin is already current, as with 4, the wheel goes full circle through its six
        // entries, which stays under the limit of ten.
        while (SkinOf(Wheel.Skins[Wheel.Index]) != skin || steps == 0)
        {
            Wheel.RightOnclick();
            Assert.True(++steps < 10, $"{name}: skin {skin} never came round");
        }
        var panel = ShownPanel();
        Assert.True(shows == $"{panel}: {PanelButtons(panel)}", $"{name}: {panel}: {PanelButtons(panel)}");
        if (skin == 3)
            Assert.Equal("300", Find(Carousel + "panel-coin/button-buy/text-price").GetComponent<Engine.UI.Label>()!.Text);
    }

    [Theory]
    // coins held for a skin of 300: enough buys it and the panel turns to select; short of it the watch-ads popup offers coins
    [InlineData(300, true)]
    [InlineData(299, false)]
    public void Buy_in_the_panel_unlocks_the_skin_or_offers_coins_for_a_video(int coins, bool bought)
    {
        MainModel.totalCoin = coins;
        Use("""{"coin_skins": [{"skin": 3, "price": 300}, {"skin": 1}]}""", 1, 1);
        // The order is 3,1 with the wheel on skin 1, so one step left lands on the skin for sale.
        Wheel.LeftOnclick();
        Assert.Equal("panel-coin: buy+try", $"{ShownPanel()}: {PanelButtons("panel-coin")}");

        // Invokes the button's own click event, so its wiring in the scene is tested along with
        // the purchase.
        Find(Carousel + "panel-coin/button-buy").GetComponent<Engine.UI.Button>()!.OnClick.Invoke();
        Host.Tick();
        Assert.Equal(bought, MainModel.unlockSkins.Contains(3));
        Assert.Equal(bought ? "select" : "buy+try", PanelButtons("panel-coin"));
        // Once bought, skin 3 moves from the not-owned front to behind the current skin, turning
        // "3,1" into "1,3".
        Assert.Equal(bought ? "1,3" : "3,1", Order());
        Assert.Equal(bought ? [] : new[] { Popup.PopupOf(PopupType.WatchAds)! }, Popup.Open);
    }
}
