/*
 * Opens the calendar at a chosen day by setting the last claimed index and clearing the claim
 * time, then claims through the buttons or the popup's handlers. Days are indexed from zero in the
 * model and named from one in the scene, so index 3 is "day-4", and -1 means that nothing has been
 * claimed. The free claim needs about three seconds to appear, which is why many tests run the
 * host for 3.1 s first. The video tests raise the open, close and reward events in different
 * orders to show that one day pays once.
 */
namespace Roundshot.Game.Tests.Home.Popups;

/// <summary>The seven-day calendar: what each day pays, one claim a calendar day, the x2 by video and the day-7 skin.</summary>
public sealed class DailyRewardTests : HomePopupTest
{
    private const string Daily = Popups + "popup-daily-reward/panel/";

    /// <summary>
    /// Takes the index of the last claimed day, so the day on offer is the one after it. A claim
    /// time of 0 lies far in the past, which keeps today's claim open.
    /// </summary>
    private PopupDailyReward OpenCalendar(int lastClaimed)
    {
        MainModel.dailyRewardCount = lastClaimed;
        MainModel.dailyRewardTime = 0;
        return Open<PopupDailyReward>(PopupType.DailyReward);
    }

    // the day index claimed, the ratio, the coins and hearts granted, whether skin 2 is unlocked
    public static TheoryData<int, int, int, int, bool> Days => new()
    {
        { 0, 1, 1000, 0, false }, { 1, 1, 3000, 10, false }, { 2, 1, 0, 5, false }, { 3, 1, 5000, 0, false },
        { 4, 1, 10000, 20, false }, { 5, 1, 0, 10, false }, { 6, 1, 0, 0, true },
        { 0, 2, 2000, 0, false }, { 1, 2, 6000, 20, false }, { 4, 2, 20000, 40, false }, { 6, 2, 0, 0, true },
    };

    /// <summary>
    /// For the row { 1, 2, 6000, 20, false } the calendar opens with index 0 claimed, the doubled
    /// claim takes index 1, and its 3000 coins and 10 hearts are paid twice.
    /// </summary>
    [Theory]
    [MemberData(nameof(Days))]
    public void Each_day_pays_its_reward_at_once_and_is_saved(int day, int ratio, int coins, int hearts, bool skin)
    {
        // Skin 2 is taken away first, so finding it afterwards proves that this claim granted it.
        MainModel.unlockSkins.Remove(2);
        var popup = OpenCalendar(day - 1);
        Host.RunFor(3.1f);
        var coinsBefore = MainModel.totalCoin;
        var heartsBefore = MainModel.totalHeart;
        if (ratio == 1)
            Press(Daily + "button-claim");
        else
        {
            Press(Daily + "button-claim-x2");
            WatchTheVideo();
        }
        Assert.Equal(coins, MainModel.totalCoin - coinsBefore);
        Assert.Equal(hearts, MainModel.totalHeart - heartsBefore);
        Assert.Equal(skin, MainModel.unlockSkins.Contains(2));
        // The default of -9 is no valid day index, so a count that was never saved cannot pass.
        Assert.Equal(day, Prefs.GetInt(GameConstant.PLAYER_PREF_DAILY_REWARD_COUNT, -9));
        // hearts are in the store with the coins, before any delay could be cut off by a scene load
        Assert.Equal(MainModel.totalHeart, Prefs.GetInt(GameConstant.PLAYER_PREF_USER_HEART, -9));
        Host.RunFor(0.5f);
        Assert.False(IsOpen(PopupType.DailyReward));
    }

    [Fact]
    public void A_first_start_offers_day_1_with_the_x2_at_once_and_the_free_claim_after_three_seconds()
    {
        OpenCalendar(-1);
        Assert.True(Shown(Daily + "days/day-1/glow"));
        Assert.False(Shown(Daily + "days/day-1/check"));
        Assert.True(Shown(Daily + "button-claim-x2"));
        Assert.False(Shown(Daily + "button-claim"));
        // Opening has already run 0.5 s, so this brings the total to 3.1 s, just past the delay of
        // the free claim.
        Host.RunFor(2.6f);
        Assert.True(Shown(Daily + "button-claim"));
        Assert.False(Shown(Daily + "button-claim-skin"));
    }

    /// <summary>
    /// With index 2 claimed, the claim takes index 3. Reopened on the same date, the calendar stays
    /// on 3 with its check mark and no claim button; a day later it moves on to 4.
    /// </summary>
    [Fact]
    public void One_claim_a_calendar_day_and_the_next_day_opens_on_the_next_date()
    {
        var popup = OpenCalendar(2);
        Host.RunFor(3.1f);
        popup.ClaimOnclick();
        Host.RunFor(0.5f);
        var again = Open<PopupDailyReward>(PopupType.DailyReward);
        Assert.Equal(3, again.m_count);
        Assert.True(Shown(Daily + "days/day-4/check"));
        Assert.True(Shown(Daily + "days/day-4/glow"));
        Assert.False(Shown(Daily + "button-claim-x2"));
        var coins = MainModel.totalCoin;
        // Calling the handler directly shows that the refusal does not depend on the button being
        // hidden.
        again.ClaimOnclick();
        Assert.Equal(coins, MainModel.totalCoin);
        MainController.ClosePopup(PopupType.DailyReward);
        Host.RunFor(0.5f);

        MoveClock(24 * 3600);
        var tomorrow = Open<PopupDailyReward>(PopupType.DailyReward);
        Assert.Equal(4, tomorrow.m_count);
        Assert.True(Shown(Daily + "button-claim-x2"));
    }

    /// <summary>
    /// Index 6 is the last of the seven days. Even with the claim time cleared, HasDailyReward
    /// stays false and the calendar does not start over.
    /// </summary>
    [Fact]
    public void After_day_7_the_calendar_never_offers_a_claim_again()
    {
        MainModel.dailyRewardCount = 6;
        MainModel.dailyRewardTime = 0;
        Assert.False(MainModel.HasDailyReward());
        Open<PopupDailyReward>(PopupType.DailyReward);
        Host.RunFor(3.1f);
        for (var day = 1; day <= 7; day++)
            Assert.True(Shown(Daily + $"days/day-{day}/check"), $"day {day}");
        Assert.True(Shown(Daily + "days/day-7/glow"));
        Assert.False(Shown(Daily + "button-claim"));
        Assert.False(Shown(Daily + "button-claim-x2"));
    }

    [Fact]
    public void The_day_7_skin_button_shows_only_while_day_7_is_open()
    {
        // Index 5 is the last one claimed, so day 7, index 6, is now on offer.
        OpenCalendar(5);
        Assert.True(Shown(Daily + "button-claim-skin"));
    }

    [Fact]
    public void The_first_press_turns_both_claims_off_so_one_day_pays_once()
    {
        OpenCalendar(0);
        Host.RunFor(3.1f);
        var coins = MainModel.totalCoin;
        Press(Daily + "button-claim-x2");
        Assert.False(Interactable(Daily + "button-claim"));
        Assert.False(Interactable(Daily + "button-claim-x2"));
        Press(Daily + "button-claim");
        WatchTheVideo();
        // Day 2 pays 3000 coins, doubled to 6000. If the free press in between had counted, it
        // would be 9000.
        Assert.Equal(6000, MainModel.totalCoin - coins);
        Assert.Equal(1, MainModel.dailyRewardCount);
    }

    /// <summary>
    /// The video closes before its reward arrives, which gives the buttons back, and the free claim
    /// then takes the day. The late reward must find the day taken, so coins are read after the
    /// free claim and must not change.
    /// </summary>
    [Fact]
    public void A_doubled_claim_that_arrives_after_the_day_was_taken_pays_nothing()
    {
        OpenCalendar(0);
        Host.RunFor(3.1f);
        Press(Daily + "button-claim-x2");
        Videos.RaiseOpened();
        Videos.RaiseClosed();
        Press(Daily + "button-claim");
        var coins = MainModel.totalCoin;
        Videos.RaiseRewarded();
        Assert.Equal(coins, MainModel.totalCoin);
        Assert.Equal(1, MainModel.dailyRewardCount);
    }

    /// <summary>
    /// Closing without a reward must leave the day unclaimed and both buttons usable, or the player
    /// would lose the day's reward.
    /// </summary>
    [Fact]
    public void A_video_closed_without_its_reward_pays_nothing_and_gives_the_buttons_back()
    {
        var popup = OpenCalendar(-1);
        Host.RunFor(3.1f);
        var coins = MainModel.totalCoin;
        popup.ClaimX2Onclick();
        Videos.RaiseOpened();
        Videos.RaiseClosed();
        Assert.Equal(coins, MainModel.totalCoin);
        Assert.True(Interactable(Daily + "button-claim"));
        Assert.True(Interactable(Daily + "button-claim-x2"));
    }
}
