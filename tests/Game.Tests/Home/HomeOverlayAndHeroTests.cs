/*
 * Plays the home screen forward by exact amounts of time and checks the wait overlay and the hero
 * and pet previews at chosen moments. The constructor brings the home up and waits for its opening
 * transition, so each test counts its time from a settled screen. The overlay tests look at
 * whether the fader is shown, the preview tests at the animation on track 0 and the pictures in
 * the skeleton's slots.
 */
using Roundshot.Engine.UI;

namespace Roundshot.Game.Tests.Home;

/// <summary>The wait overlay over the home screen, and the hero and pet previews.</summary>
public sealed class HomeOverlayAndHeroTests : HomeSceneTest
{
    private const string Fader = "MainScene/loading/fader";

    public HomeOverlayAndHeroTests()
    {
        // Comes before OpenHome, so the daily reward does not open over the screen.
        ClaimTodaysDailyReward();
        OpenHome();
        WaitForIris();
    }

    /// <summary>
    /// In the first row the show at 4 s restarts the wait, so the overlay goes at 4 + 5 = 9 s and
    /// not at 5. In the second it goes with the request at 2 s and is still down after the first
    /// show's 5 s have passed.
    /// </summary>
    [Theory]
    // requests at their times ("+" show, "-" hide), then the overlay's state at the times checked
    [InlineData("0+ 4+", "8.9:up 9.1:down")]
    [InlineData("0+ 2-", "2.1:down 5.5:down")]
    [InlineData("0+", "4.9:up 5.1:down")]
    public void The_wait_overlay_hides_at_a_request_or_5_seconds_after_the_last_show(string requests, string checks)
    {
        // The last character is the kind of request and the rest its time: "4+" is a show at 4 s.
        var events = requests.Split(' ').Select(r => (Time: float.Parse(r[..^1], System.Globalization.CultureInfo.InvariantCulture), Show: r[^1] == '+')).ToList();
        var marks = checks.Split(' ').Select(c => c.Split(':')).Select(c => (Time: float.Parse(c[0], System.Globalization.CultureInfo.InvariantCulture), Up: c[1] == "up")).ToList();
        var now = 0f;
        foreach (var (time, up) in marks)
        {
            // Takes the requests from now up to, but not including, the check. ToList is needed
            // because the loop changes both the list and the "now" that the filter reads.
            foreach (var e in events.Where(e => e.Time >= now && e.Time < time).ToList())
            {
                Host.RunFor(e.Time - now);
                now = e.Time;
                MainController.ActiveLoading(e.Show);
                events.Remove(e);
            }
            // Runs the rest of the way, so the check falls at its exact time.
            Host.RunFor(time - now);
            now = time;
            Assert.True(up == Shown(Fader), $"at {time} s the overlay should be {(up ? "up" : "down")}");
        }
    }

    [Fact]
    public void The_wait_overlay_stays_up_while_a_rewarded_video_plays_past_5_seconds_and_goes_when_it_closes()
    {
        Home.HeartAdsOnclick();
        Assert.True(Shown(Fader));
        Videos.RaiseOpened();
        // Longer than the overlay's own 5 s limit, which must not end it while the video is open.
        Host.RunFor(8f);
        Assert.True(Shown(Fader));
        Videos.RaiseRewarded();
        Videos.RaiseClosed();
        // No time runs after the close, so the overlay must go at once.
        Assert.False(Shown(Fader));
        Assert.Equal(4, MainModel.totalHeart);
        Assert.Contains(Analytics.Events, e => e.Name == "WATCH_AD_MENU_LIVE");
    }

    private AnimationNames HeroAnimations => new(Find(Panel + "hero").GetComponent<UiSkeleton>()!);

    private sealed record AnimationNames(UiSkeleton Skeleton)
    {
        /// <summary>
        /// Read afresh at each use, so one wrapper follows the changes; null when nothing plays on
        /// track 0.
        /// </summary>
        public string? Current => Skeleton.AnimationState!.GetCurrent(0)?.Animation.Name;
    }

    [Fact]
    public void The_hero_idles_shows_off_every_5_seconds_of_idling_and_idles_again()
    {
        var hero = HeroAnimations;
        Host.RunFor(0.1f);
        var ball = Find(Panel + "hero").GetComponent<BallUi>()!;
        ball.PlayNormal(); // restart the cycle from now
        // 4.9 s and then 0.2 s more put one check on each side of the 5 s mark.
        Host.RunFor(4.9f); // idle loops several times without restarting the timer
        Assert.Equal("idle", hero.Current);
        Host.RunFor(0.2f);
        Assert.Contains(hero.Current, new[] { "win1", "win_kiem_3", "dance", "door_1" });
        // Several animations can come up here, so the wait uses the length of the one playing.
        var length = hero.Skeleton.AnimationState!.GetCurrent(0)!.Animation.Duration;
        Host.RunFor(length + 0.1f);
        Assert.Equal("idle", hero.Current);

        ball.SetAnimation("dance");
        // 12 s covers two idle periods, so a timer still running would have replaced the dance.
        Host.RunFor(12f);
        Assert.Equal("dance", hero.Current);
    }

    [Fact]
    public void The_previews_wear_the_selected_skin_with_the_preview_gun_and_the_pet_shows_its_skill()
    {
        MainController.SelectSkin(2);
        // A few ticks let the new skin reach the skeleton before its slots are read.
        Host.Tick(4);
        var hero = Find(Panel + "hero").GetComponent<UiSkeleton>()!.Skeleton!;
        Assert.Equal("hero/body-2", hero.FindSlot("body")!.Attachment!.Sprite.Name);
        Assert.Equal("hero/gun-1", hero.FindSlot("gun")!.Attachment!.Sprite.Name);

        // Skin and skill are both set before the ticks, so one look at the pet checks body 2
        // together with the heart.
        MainModel.currentPetSkin = 2;
        MainController.SelectPetSkill((int)PetSkill.Heart);
        Host.Tick(4);
        var pet = Find(Panel + "pet").GetComponent<UiSkeleton>()!;
        Assert.Equal("fly_heart", pet.AnimationState!.GetCurrent(0)!.Animation.Name);
        Assert.Equal("pet/body-2", pet.Skeleton!.FindSlot("body")!.Attachment!.Sprite.Name);
        Assert.Equal("pet/heart", pet.Skeleton.FindSlot("skill")!.Attachment!.Sprite.Name);
    }
}
