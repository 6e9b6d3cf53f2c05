/*
 * Seeds the stored start times and lengths, opens the home and compares its labels with the time
 * left. Seeds have to be written before OpenHome, which reads them or starts a timer where there
 * is none. Time moves in two ways: Host.RunFor plays the game and its clock together, while
 * MoveClock only makes the clock jump. After a jump the tests run 1.05 s more, so the screen has a
 * full second to catch up, and the expected labels include that second.
 */
using System.Globalization;
using Roundshot.Engine.UI;

namespace Roundshot.Game.Tests.Home;

/// <summary>The chest and lucky-spin countdowns: stored across restarts, read from the clock, tolerant of a bad store.</summary>
public sealed class CountdownTests : HomeSceneTest
{
    private const string ChestStart = GameConstant.PLAYER_PREF_CHEST_START_TIME;
    private const string ChestLength = GameConstant.PLAYER_PREF_CHEST_COUNTDOWN_TIME;
    private const string SpinStart = GameConstant.PLAYER_PREF_LUCKY_SPIN_START_TIME;

    /// <summary>
    /// Claimed before the home opens, so the daily reward does not greet the player over the
    /// buttons under test.
    /// </summary>
    public CountdownTests() => ClaimTodaysDailyReward();

    private string ChestText => Find(Panel + "button-chest/text").GetComponent<Label>()!.Text;

    private string SpinText => Find(Panel + "button-lucky-spin/time").GetComponent<Label>()!.Text;

    private HomeCountdowns Countdowns => Home.GetComponent<HomeCountdowns>()!;

    /// <summary>
    /// Seconds since the Unix epoch on the game's clock, which MoveClock shifts, and not on the
    /// machine's.
    /// </summary>
    private static double Now => (GameServices.UtcNow - DateTime.UnixEpoch).TotalSeconds;

    /// <summary>
    /// "R" keeps the full precision, and the invariant culture keeps a dot as the decimal sign.
    /// </summary>
    private static string Text(double value) => value.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>
    /// Relative to the clock's present time, so several moves in a test add up.
    /// </summary>
    private void MoveClock(double seconds) => Host.ManualClock.SetUtcNow(GameServices.UtcNow.AddSeconds(seconds));

    [Fact]
    public void A_first_visit_stores_the_chest_timer_counts_down_from_5_minutes_and_asks_for_a_video_until_it_ends()
    {
        Prefs.DeleteKey(ChestStart);
        Prefs.DeleteKey(ChestLength);
        OpenHome();
        Assert.Equal("05:00", ChestText);
        Assert.Equal("300", Prefs.GetString(ChestLength));
        // A second of slack covers the time the home takes to open after storing the start.
        Assert.InRange(double.Parse(Prefs.GetString(ChestStart), CultureInfo.InvariantCulture), Now - 1, Now);
        Host.RunFor(2f);
        Assert.Equal("04:58", ChestText);

        Countdowns.ChestOnclick();
        Assert.Equal([""], Videos.Shows);
        // The popup is looked for only after the video, since the timer has not run out.
        WatchTheVideo();
        Assert.Contains(Popup.PopupOf(PopupType.Chest)!, Popup.Open);
    }

    /// <summary>
    /// The time left is the length minus the seconds since the start, and the label shows only its
    /// minutes and seconds. 3700 s is 1 h 1 min 40 s and reads 01:40; 300 + 3600 = 3900 s is 1 h 5
    /// min and reads 05:00. 300 - 600 is below zero, so the chest is free.
    /// </summary>
    [Theory]
    // stored length, seconds since the stored start, label, opens without a video
    [InlineData(3700, 0, "01:40", false)]
    [InlineData(300, 600, "Chest", true)]
    [InlineData(300, -3600, "05:00", false)] // the clock was set back an hour since the start: the time left grows
    public void The_chest_countdown_reads_its_stored_timer_against_the_clock(int length, int since, string label, bool free)
    {
        Prefs.SetString(ChestStart, Text(Now - since));
        Prefs.SetString(ChestLength, length.ToString(CultureInfo.InvariantCulture));
        OpenHome();
        Assert.Equal(label, ChestText);
        Assert.Equal(free, Countdowns.HasChestReward());
        Countdowns.ChestOnclick();
        Assert.Equal(free ? [] : [""], Videos.Shows);
    }

    [Fact]
    public void The_countdowns_follow_the_clock_when_it_is_set_forward_or_back_and_the_spin_comes_when_the_time_is_over()
    {
        // With no spin in hand and no stored start, a new 12-hour countdown begins as the home
        // opens.
        MainModel.spinQuatity = 0;
        Prefs.DeleteKey(SpinStart);
        Prefs.DeleteKey(ChestStart);
        OpenHome();
        Assert.Equal("12:00:00", SpinText);
        Assert.Equal("05:00", ChestText);

        MoveClock(120);
        Host.RunFor(1.05f);
        // 121.05 s have passed: 300 - 121.05 = 178.95, shown rounded up as 179 s, or 02:59.
        Assert.Equal("02:59", ChestText);
        Assert.Equal("11:57:59", SpinText);

        MoveClock(-3600);
        Host.RunFor(1.05f);
        // The clock now stands about 3478 s before the start, which adds to the 43200 s: 46678 s
        // is 12:57:58.
        Assert.Equal("12:57:58", SpinText);

        // 13 hours are 46800 s, just more than the 46678 s left.
        MoveClock(13 * 3600);
        Host.RunFor(1.05f);
        Assert.Equal("Lucky", SpinText);
        Assert.Equal(1, MainModel.spinQuatity);
        // The start is deleted with the grant, so the same countdown cannot pay out twice.
        Assert.False(Prefs.HasKey(SpinStart));
        Assert.Equal("Chest", ChestText);
    }

    [Theory]
    // what comes due while the home is up with no popup: the free spin's countdown ends, or a new day brings the daily reward
    [InlineData("button-lucky-spin")]
    [InlineData("button-daily-reward")]
    public void A_badge_shows_as_soon_as_its_reward_comes_due(string button)
    {
        // A spin in hand runs no spin countdown, so only the new day can show the daily reward's badge.
        MainModel.spinQuatity = button == "button-lucky-spin" ? 0 : 1;
        Prefs.SetString(SpinStart, Text(Now));
        Prefs.SetString(GameConstant.PLAYER_PREF_LUCKY_SPIN_COUNTDOWN_TIME, "43200");
        OpenHome();
        WaitForIris();
        Host.RunFor(1.05f);
        Assert.False(Shown(Panel + button + "/noti"));

        // 43201 s is one second past the spin's length. 36 hours cross at least one midnight from
        // any time of day.
        MoveClock(button == "button-lucky-spin" ? 43201 : 36 * 3600);
        Host.RunFor(1.05f);
        // No popup was opened or closed, so the badge came up by itself.
        Assert.Empty(Popup.Open);
        Assert.True(Shown(Panel + button + "/noti"), $"{button}: no badge");
    }

    [Fact]
    public void A_spin_due_since_a_second_is_granted_as_the_home_screen_opens()
    {
        MainModel.spinQuatity = 0;
        Prefs.SetString(SpinStart, Text(Now - 43201));
        Prefs.SetString(GameConstant.PLAYER_PREF_LUCKY_SPIN_COUNTDOWN_TIME, "43200");
        OpenHome();
        Assert.Equal("Lucky", SpinText);
        Assert.Equal(1, MainModel.spinQuatity);
    }

    [Fact]
    public void An_unreadable_stored_value_starts_the_timer_afresh_and_is_logged()
    {
        Prefs.SetString(ChestStart, "yesterday");
        OpenHome();
        Assert.Equal("05:00", ChestText);
        // The bad text must have been replaced by a number, or the next visit would fail on it
        // again.
        Assert.True(double.TryParse(Prefs.GetString(ChestStart), NumberStyles.Float, CultureInfo.InvariantCulture, out _));
        Assert.Contains(LogLines.Lines, l => l.Message.Contains("\"chest-start-time\" holds \"yesterday\""));
    }

    [Fact]
    public void The_timers_are_stored_in_the_invariant_form_whatever_the_device_culture_and_read_back_after_a_restart()
    {
        WithCulture("de-DE", () =>
        {
            OpenHome();
            // 300 - 30.5 = 269.5 s, rounded up to 270, is the 04:30 read after the second opening.
            // German number format would write a comma, which the stored text must not have.
            Host.RunFor(30.5f);
            Assert.DoesNotContain(",", Prefs.GetString(ChestStart));
            OpenHome();
            Assert.Equal("04:30", ChestText);
        });
    }

    [Fact]
    public void Claiming_the_chest_starts_its_countdown_again_from_now()
    {
        // 600 s is past the five minutes, so the chest starts out ready to claim.
        Prefs.SetString(ChestStart, Text(Now - 600));
        OpenHome();
        Assert.Equal("Chest", ChestText);
        MainController.ClaimChestReward(1);
        Assert.Equal("05:00", ChestText);
        Assert.False(Countdowns.HasChestReward());
    }
}
