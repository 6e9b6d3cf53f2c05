/*
 * Checks payouts as differences in MainModel's coins, hearts and weapons around each press, so the
 * starting totals do not matter. The treasure tests set the store's premium weapons, the owned
 * weapons and the prize rule before OpenTreasure, since the gifts are drawn by the time the popup
 * has opened. Each chest then takes one key and one gift from m_gifts. The random generator is
 * seeded before every opening, which makes a draw repeatable.
 */
using Roundshot.Game.Tests.Foundation;

namespace Roundshot.Game.Tests.Home.Popups;

/// <summary>The timed chest's payouts and the treasure room's chests, keys and best prize.</summary>
public sealed class ChestAndTreasureTests : HomePopupTest
{
    private const string Chest = Popups + "popup-chest/panel/";
    private const string Treasure = Popups + "popup-treasure/panel/";

    [Fact]
    public void The_chest_pays_once_or_three_times_after_a_video_and_the_first_press_ends_the_offer()
    {
        Open<PopupChestReward>(PopupType.Chest);
        Assert.Equal("+1000", Find(Chest + "amount/text").GetComponent<Roundshot.Engine.UI.Label>()!.Text);
        Assert.False(Shown(Chest + "button-claim"));
        // The free claim appears only after a delay of about three seconds; the tripled one can be
        // pressed at once.
        Host.RunFor(3.1f);
        Assert.True(Shown(Chest + "button-claim"));
        var coins = MainModel.totalCoin;
        Press(Chest + "button-claim-x3");
        // This press must do nothing, since the video claim has switched the offer off. The total
        // is then 3 x 1000 = 3000; had both counted, it would be 4000.
        Press(Chest + "button-claim");
        WatchTheVideo();
        Assert.Equal(3000, MainModel.totalCoin - coins);
        Host.RunFor(0.5f);
        Assert.False(IsOpen(PopupType.Chest));

        var chest = Open<PopupChestReward>(PopupType.Chest);
        Assert.False(Shown(Chest + "button-claim"));
        coins = MainModel.totalCoin;
        // The handler is called directly, passing by the checks in Press, so the popup itself must
        // refuse the second claim.
        chest.ClaimOnclick();
        chest.ClaimOnclick();
        Assert.Equal(1000, MainModel.totalCoin - coins);
    }

    /// <summary>
    /// Sets the key count and the seed before opening, because the popup draws its gifts as it
    /// opens; seeding afterwards would not affect them.
    /// </summary>
    private PopupTreasure OpenTreasure(int keys, int seed = 7)
    {
        MainModel.keyQuantity = keys;
        Host.Rng.Seed(seed);
        var treasure = Open<PopupTreasure>(PopupType.Treasure);
        return treasure;
    }

    private void OpenChest(int n) => Press(Treasure + $"chests/chest-{n}");

    // What three keys bring from chests 1 to 3: the coins and hearts of each, and the weapons owned after.
    private (List<int> Gifts, List<(int Coins, int Hearts)> Paid, List<int> Weapons) SpendThreeKeys(int seed)
    {
        // Owned weapons are reset for every run, otherwise a weapon won in the first run would
        // change what the second one pays.
        MainModel.unlockWeapons = [1];
        var treasure = OpenTreasure(3, seed);
        // Copied before any chest is opened, because opened chests take their gifts out of this
        // list.
        var gifts = treasure.m_gifts.ToList();
        var paid = new List<(int Coins, int Hearts)>();
        for (var n = 1; n <= 3; n++)
        {
            var coins = MainModel.totalCoin;
            var hearts = MainModel.totalHeart;
            OpenChest(n);
            // A pair of (0, 0) stands for a chest that paid neither coins nor hearts, which the
            // caller counts as a weapon.
            paid.Add((MainModel.totalCoin - coins, MainModel.totalHeart - hearts));
        }
        // Closing here lets the next run open the popup afresh and draw again.
        Press(Treasure + "button-close");
        Host.RunFor(0.5f);
        return (gifts, paid, MainModel.unlockWeapons.ToList());
    }

    [Fact]
    public void With_a_fixed_seed_the_draws_repeat_and_every_gift_is_one_of_the_tables()
    {
        MainModel.storeConfig.premium_weapons_id = [5, 6];
        for (var seed = 1; seed <= 12; seed++)
        {
            var first = SpendThreeKeys(seed);
            var again = SpendThreeKeys(seed);
            Assert.Equal(first.Gifts, again.Gifts);
            Assert.Equal(first.Paid, again.Paid);
            Assert.Equal(first.Weapons, again.Weapons);
            Assert.Equal(PopupTreasure.GIFT_BEST_PRIZE, first.Gifts[0]);
            Assert.Equal(9, first.Gifts.Count);
            // A chest pays coins or hearts or neither, never both: 100 to 500 coins in hundreds, 1
            // to 3 hearts, or (0, 0) for a weapon.
            foreach (var (coins, hearts) in first.Paid)
                Assert.True(coins is 100 or 200 or 300 or 400 or 500 && hearts == 0 || hearts is 1 or 2 or 3 && coins == 0 || coins == 0 && hearts == 0,
                    $"seed {seed}: {coins} coins and {hearts} hearts is no gift of the tables");
            // Each run starts with one owned weapon, so the list must have grown by exactly the
            // number of chests that paid nothing else.
            var weaponsWon = first.Paid.Count(p => p == (0, 0));
            Assert.Equal(weaponsWon, first.Weapons.Count - 1);
        }
    }

    /// <summary>
    /// While keys are left, neither the way out nor the video offer is shown. Keys run 2, 1, 0 over
    /// the three chests; at zero both buttons appear and the key display goes.
    /// </summary>
    [Fact]
    public void Keys_open_chests_one_each_and_at_no_key_a_video_brings_three_more()
    {
        MainModel.storeConfig.premium_weapons_id = [5, 6];
        var treasure = OpenTreasure(3);
        Assert.False(Shown(Treasure + "button-close"));
        Assert.False(Shown(Treasure + "button-get"));
        for (var n = 1; n <= 3; n++)
        {
            OpenChest(n);
            Assert.Equal(3 - n, MainModel.keyQuantity);
            Assert.False(Interactable(Treasure + $"chests/chest-{n}"));
        }
        Assert.Equal(3, treasure.m_chestOpened);
        Assert.True(Shown(Treasure + "button-close"));
        Assert.True(Shown(Treasure + "button-get"));
        Assert.False(Shown(Treasure + "keys"));
        // The fourth chest is pressed with no key left, so the count of opened chests stays at 3.
        OpenChest(4);
        Assert.Equal(3, treasure.m_chestOpened);

        Press(Treasure + "button-get");
        WatchTheVideo();
        Assert.Equal(3, MainModel.keyQuantity);
        Assert.False(Shown(Treasure + "button-close"));
        Assert.False(Shown(Treasure + "button-get"));
        Assert.True(Shown(Treasure + "keys"));
    }

    [Fact]
    public void The_best_prize_is_kept_back_for_the_first_chests_and_grants_and_selects_the_weapon()
    {
        // The rule is set both in the remote values and in the field, so a later read of either
        // gives 8.
        Remote.Remote[RemoteConfig.KEY_CHEST_HAVE_BEST_PRIZE] = "8";
        RemoteConfig.chestHaveBestPrize = 8;
        MainModel.storeConfig.premium_weapons_id = [5];
        MainModel.unlockWeapons = [1];
        var treasure = OpenTreasure(9);
        for (var n = 1; n <= 8; n++)
        {
            OpenChest(n);
            Assert.DoesNotContain(5, MainModel.unlockWeapons);
        }
        // Eight chests have been opened without the prize, so the ninth holds the only gift left.
        // Weapon 5 is then both owned and selected, and the gift list is empty.
        OpenChest(9);
        Assert.Contains(5, MainModel.unlockWeapons);
        Assert.Equal(5, MainModel.currentWeapon);
        Assert.Empty(treasure.m_gifts);
    }

    /// <summary>
    /// A rule of 20 can never be passed with nine chests, so the last chest must give the prize
    /// regardless of it.
    /// </summary>
    [Fact]
    public void A_best_prize_rule_at_or_above_the_chest_count_still_puts_the_prize_in_the_last_chest()
    {
        RemoteConfig.chestHaveBestPrize = 20;
        MainModel.storeConfig.premium_weapons_id = [6];
        MainModel.unlockWeapons = [1];
        OpenTreasure(9);
        for (var n = 1; n <= 9; n++)
            OpenChest(n);
        Assert.Contains(6, MainModel.unlockWeapons);
    }

    /// <summary>
    /// Twelve keys for nine chests leave three over. The way out must not wait for the keys to run
    /// out, and no video is offered since there is no chest left to spend keys on.
    /// </summary>
    [Fact]
    public void Keys_left_after_the_last_chest_leave_the_way_out_open()
    {
        MainModel.storeConfig.premium_weapons_id = [5];
        OpenTreasure(12);
        for (var n = 1; n <= 9; n++)
            OpenChest(n);
        Assert.Equal(3, MainModel.keyQuantity);
        Assert.True(Shown(Treasure + "button-close"));
        Assert.False(Shown(Treasure + "button-get"));
    }

    /// <summary>
    /// Without a premium weapon m_weapon is -1, but the list still has nine gifts, so each chest
    /// has something to give.
    /// </summary>
    [Fact]
    public void No_premium_weapon_in_the_store_means_no_best_prize_and_a_warning()
    {
        MainModel.storeConfig.premium_weapons_id = [];
        var treasure = OpenTreasure(9);
        Assert.Equal(-1, treasure.m_weapon);
        Assert.DoesNotContain(PopupTreasure.GIFT_BEST_PRIZE, treasure.m_gifts);
        Assert.Equal(9, treasure.m_gifts.Count);
        for (var n = 1; n <= 9; n++)
            OpenChest(n);
        Assert.Equal(9, treasure.m_chestOpened);
        Assert.Contains(LogLines.Lines, l => l.Message.Contains("no premium weapon"));
    }

    [Fact]
    public void A_best_prize_already_owned_pays_coins_instead()
    {
        RemoteConfig.chestHaveBestPrize = 20;
        MainModel.storeConfig.premium_weapons_id = [5];
        MainModel.unlockWeapons = [1, 5];
        OpenTreasure(9);
        for (var n = 1; n <= 8; n++)
            OpenChest(n);
        // Read after the eighth chest so that the difference is the ninth chest's alone, the one
        // that holds the best prize.
        var coins = MainModel.totalCoin;
        OpenChest(9);
        Assert.Single(MainModel.unlockWeapons, w => w == 5);
        Assert.True(MainModel.totalCoin > coins);
    }

    [Fact]
    public void Closing_throws_the_spare_keys_away_saved_and_tells_the_home_key_slots()
    {
        MainModel.storeConfig.premium_weapons_id = [5];
        OpenTreasure(2);
        OpenChest(1);
        OpenChest(2);
        var hub = new HubRecorder();
        // The two keys were spent to bring up the close button, so spare keys are put back by hand
        // to have something to throw away.
        MainModel.keyQuantity = 2;
        Press(Treasure + "button-close");
        Host.RunFor(0.5f);
        Assert.False(IsOpen(PopupType.Treasure));
        Assert.Equal(0, MainModel.keyQuantity);
        // The default of -1 tells a saved zero from a value that was never saved.
        Assert.Equal(0, Prefs.GetInt(GameConstant.PLAYER_PREF_KEY_QUANTITY, -1));
        Assert.Contains("updateKeyTreasureEvent", hub.Events);
    }
}
