/*
 * Checks comparisons of date texts, duration formats and the countdown routine, which keeps its
 * start and its length in the preferences under the countdown's name. Countdown tests go through
 * Run, which drives the routine on a short-lived object for some simulated seconds and returns
 * what it reported. The stored keys outlive that object, so a second Run under the same name
 * resumes the countdown. Restart followed by an advance of the manual clock plays the part of time
 * spent with the game closed.
 */
using System.Collections;
using Roundshot.Engine;

namespace Roundshot.Game.Tests.Foundation;

public sealed class QelTimeTests : FoundationTest
{
    [Theory]
    [InlineData("01/02/2026 09:00:00", "01/02/2026 09:00:00", false, true, false)]
    [InlineData("01/02/2026 09:00:00", "01/02/2026 10:00:00", true, false, false)]
    [InlineData("01/02/2026 10:00:00", "01/02/2026 09:00:00", false, false, true)]
    public void Comparing_instants(string a, string b, bool earlier, bool same, bool later) =>
        Assert.Equal((earlier, same, later), QelTime.GetCompare(a, b, QelTime.TIME_DD_MM_YYYY_HH_MM_SS));

    /// <summary>
    /// The calendar date decides, not the time between: two minutes across midnight count as an
    /// earlier day, twelve hours within one date as the same day.
    /// </summary>
    [Theory]
    [InlineData("01/02/2026 23:59:00", "02/02/2026 00:01:00", true, false, false)]
    [InlineData("01/02/2026 08:00:00", "01/02/2026 20:00:00", false, true, false)]
    public void Comparing_days(string a, string b, bool earlier, bool same, bool later) =>
        Assert.Equal((earlier, same, later), QelTime.GetCompareDay(a, b, QelTime.TIME_DD_MM_YYYY_HH_MM_SS));

    /// <summary>
    /// 3725 is 1 × 3600 + 2 × 60 + 5. 90000 seconds are 25 hours, and the hour field wraps past a
    /// day, leaving "01:00:00".
    /// </summary>
    [Theory]
    [InlineData(3725, QelTime.COUNT_HH_MM_SS, "01:02:05")]
    [InlineData(90000, QelTime.COUNT_HH_MM_SS, "01:00:00")]
    [InlineData(125, QelTime.COUNT_MM_SS, "02:05")]
    public void Duration_texts(double seconds, string format, string text) => Assert.Equal(text, QelTime.GetCountFormat(seconds, format));

    [Fact]
    public void Seconds_minutes_and_hours_add_up() => Assert.Equal(3725, QelTime.GetCountConvertSecond(5, 2, 1));

    private sealed class Runner : Behaviour
    {
    }

    /// <summary>
    /// The routine is cut off by destroying its object, which leaves the stored keys of an
    /// unfinished countdown in place.
    /// </summary>
    private List<(bool Active, double Remain, string Show)> Run(long seconds, string name, float runFor)
    {
        var reports = new List<(bool, double, string)>();
        var runner = new SceneObject("runner", Host).AddComponent<Runner>();
        runner.StartRoutine(QelTimeCountdown.ISetTime(seconds, name, c => reports.Add((c.Active, c.TimeRemain, c.TimeShow)), QelTime.COUNT_MM_SS));
        Host.RunFor(runFor);
        Host.Destroy(runner.SceneObject);
        Host.Tick();
        return reports;
    }

    [Fact]
    public void A_new_countdown_reports_every_second_then_ends_and_clears_its_keys()
    {
        var reports = Run(10, "chest", 12f);
        // Ten active reports run from 10 down to 1, and the end is a separate inactive report with
        // an empty text. Running for 12 seconds leaves room for it.
        Assert.Equal(Enumerable.Range(1, 10).Reverse().Select(i => (true, (double)i)), reports.Take(10).Select(r => (r.Active, r.Remain)));
        Assert.Equal("00:10", reports[0].Show);
        Assert.Equal((false, 0d, ""), reports[^1]);
        Assert.False(QelTimeCountdown.GetTimeExist("chest"));
        Assert.False(Prefs.HasKey("QelTime-Count-chest"));
    }

    [Fact]
    public void A_countdown_survives_a_restart_and_counts_the_time_away()
    {
        Run(100, "spin", 2f);
        Assert.True(Prefs.HasKey("QelTime-Start-spin"));
        // The full length is stored, not what is left; the remainder is worked out from the stored
        // start.
        Assert.Equal("100", Prefs.GetString("QelTime-Count-spin"));

        Restart(boot: false);
        Host.ManualClock.Advance(28);
        var reports = Run(500, "spin", 0.5f);
        // The stored 100 wins over the 500 passed in: 100 less 2 seconds run and 28 away leaves
        // 70.
        Assert.Equal(70, reports[0].Remain);
        Assert.True(reports[0].Active);
    }

    [Fact]
    public void A_countdown_that_ran_out_while_closed_ends_at_once()
    {
        Run(5, "gift", 0.1f);
        Restart(boot: false);
        Host.ManualClock.Advance(60);
        var reports = Run(5, "gift", 0.1f);
        // Sixty seconds away exceed the length of 5, so the one report is the end, with the
        // remainder held at 0 and not negative.
        Assert.Equal(new[] { (false, 0d, "") }, reports);
        Assert.False(QelTimeCountdown.GetTimeExist("gift"));
    }

    [Fact]
    public void The_start_is_stored_in_a_culture_free_form()
    {
        WithCulture("de-DE", () => Run(100, "x", 0.1f));
        Assert.DoesNotContain(",", Prefs.GetString("QelTime-Start-x"));
        // Comparing to zero decimals absorbs the fraction of a second used up by the first run.
        WithCulture("vi-VN", () => Assert.Equal(100 - 0, Run(100, "x", 0.1f)[0].Remain, 0));
    }
}
