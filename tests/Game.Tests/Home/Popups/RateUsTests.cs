/*
 * Checks the rate-us popup together with the platform review flow that starts when it opens. A
 * fake review service records requests, launches and store pages, and a test completes a request
 * by hand to decide when and how the platform answers. Star taps settle after a short delay: low
 * ratings close the popup, while four or five stars lead to the store panel.
 */
using Roundshot.Engine;
using Roundshot.Engine.Services;
using Roundshot.Engine.Services.Fakes;

namespace Roundshot.Game.Tests.Home.Popups;

/// <summary>Rate us: the stars, what a rating leads to, the store page and the platform's review flow.</summary>
public sealed class RateUsTests : HomePopupTest
{
    private const string Rate = Popups + "popup-rate-us/panel/";
    private readonly FakeReviewService _review = new();

    /// <summary>
    /// Registered in the constructor so that the fake is in place before any test opens the popup,
    /// which makes its review request at once.
    /// </summary>
    public RateUsTests() => Host.Services.Register<IReviewService>(_review);

    // the stars tapped in turn within half a second, the stars lit, whether the store panel follows
    public static TheoryData<string, int, bool> Ratings => new()
    {
        { "1", 1, false }, { "3", 3, false }, { "4", 4, true }, { "5", 5, true }, { "5 2", 2, false }, { "2 4", 4, true },
    };

    [Theory]
    [MemberData(nameof(Ratings))]
    public void A_rating_lights_its_stars_and_the_last_tap_decides(string taps, int lit, bool store)
    {
        Open<PopupRateUs>(PopupType.RateUs);
        foreach (var tap in taps.Split(' '))
        {
            Press(Rate + $"content-stars/stars/star-{tap}");
            Host.RunFor(0.1f);
        }
        // The last tap decides even when it is lower: after "5 2" stars 1 and 2 are white, and 3
        // to 5 have gone back to black.
        for (var star = 1; star <= 5; star++)
            Assert.Equal(star <= lit ? Color.White : Color.Black, Find(Rate + $"content-stars/stars/star-{star}").GetComponent<Roundshot.Engine.UI.Image>()!.Color);
        // The popup must still be open 0.4 seconds after the last tap. By 0.9 seconds it has
        // closed for three stars or fewer, and otherwise shows the store panel.
        Host.RunFor(0.3f);
        Assert.True(IsOpen(PopupType.RateUs));
        Host.RunFor(0.5f);
        Assert.Equal(store, IsOpen(PopupType.RateUs));
        if (store)
        {
            Assert.True(Shown(Rate + "content-store"));
            Assert.False(Shown(Rate + "content-stars"));
        }
    }

    [Theory]
    [InlineData("Android", true)]
    [InlineData("Desktop", false)]
    public void The_store_button_opens_the_store_page_on_android_only_and_closes(string platform, bool opens)
    {
        Device.PlatformKind = platform;
        Open<PopupRateUs>(PopupType.RateUs);
        Press(Rate + "content-stars/stars/star-5");
        Host.RunFor(0.6f);
        Press(Rate + "content-store/button-ok");
        Host.RunFor(0.5f);
        Assert.False(IsOpen(PopupType.RateUs));
        // Off Android the button still closes the popup, but no page may have been requested.
        Assert.Equal(opens ? ["market://details?id=" + Device.ApplicationId] : [], _review.StorePages);
    }

    [Fact]
    public void The_review_flow_runs_in_the_background_and_a_star_tap_before_it_answers_stops_it()
    {
        Open<PopupRateUs>(PopupType.RateUs);
        var request = Assert.Single(_review.Requests);
        request.Complete();
        Host.Tick(2);
        Assert.Single(_review.Launches);
        MainController.ClosePopup(PopupType.RateUs);
        Host.RunFor(0.5f);

        Open<PopupRateUs>(PopupType.RateUs);
        Press(Rate + "content-stars/stars/star-2");
        // The last request belongs to the second opening. It is answered after the tap, so the
        // launch count must stay at the one from the first opening.
        _review.Requests[^1].Complete();
        Host.Tick(2);
        Assert.Single(_review.Launches);
    }

    [Fact]
    public void A_review_error_ends_the_flow_without_launching_it()
    {
        Open<PopupRateUs>(PopupType.RateUs);
        // Completing with a message reports an error, unlike the call without arguments that leads
        // to a launch.
        _review.Requests[0].Complete("no review here");
        Host.Tick(2);
        Assert.Empty(_review.Launches);
    }
}
