/*
 * On enabling, the first panel with the stars is shown, the second is hidden, and a routine
 * requests and then launches the platform's review. A star click stops that routine, colours the
 * stars and starts a short wait, after which the popup either closes or swaps to the second panel.
 * OkOnclick then opens the store page where it can and closes the popup. The review and the wait
 * are routines of this behaviour, so one StopAllRoutines ends whichever is pending, on a click or
 * on disabling.
 */
using System.Collections;
using Roundshot.Engine;
using Roundshot.Engine.Services;
using Roundshot.Engine.UI;

namespace Roundshot.Game;

/// <summary>
/// Asks for a rating: the platform's review flow starts in the background while five stars wait; one to three
/// stars close the popup, four or five lead to the store page.
/// </summary>
public sealed class PopupRateUs : Behaviour
{
    public const string STORE_ADDRESS = "market://details?id=";
    public const string ANDROID = "Android";
    private const float StarSeconds = 0.5f;

    public SceneObject? m_content1;
    public SceneObject? m_content2;
    public List<Image> m_stars = new();

    [NonSerialized] public IReviewService? m_reviewManager;

    protected override void OnEnabled()
    {
        PopupUi.Show(m_content1, true);
        PopupUi.Show(m_content2, false);
        StartRoutine(SetInAppRatingActive());
    }

    protected override void OnDisabled() => StopAllRoutines();

    private IEnumerator SetInAppRatingActive()
    {
        Log.Debug("[Debug] In App Rating Begin!");
        // The service is optional: without one the routine ends here, and the stars work the same
        // because they never read this field.
        m_reviewManager = Host.Services.TryGet<IReviewService>(out var review) ? review : null;
        if (m_reviewManager == null)
            yield break;
        var request = m_reviewManager.RequestReviewFlow();
        yield return Wait.Until(() => request.IsDone);
        if (request.Error != null)
            yield break;
        var launch = m_reviewManager.LaunchReviewFlow(request);
        yield return Wait.Until(() => launch.IsDone);
        if (launch.Error == null)
            Log.Debug("[Debug] In App Rating End!");
    }

    public void Star1Onclick() => StarOnclick(0);

    public void Star2Onclick() => StarOnclick(1);

    public void Star3Onclick() => StarOnclick(2);

    public void Star4Onclick() => StarOnclick(3);

    public void Star5Onclick() => StarOnclick(4);

    private void StarOnclick(int index)
    {
        PopupUi.Click();
        // A second click within the half second replaces the first: star 2 followed quickly by
        // star 5 leaves only the wait for star 5, so the popup does not close on the earlier
        // choice.
        StopAllRoutines();
        ActiveStar(index);
    }

    public void ActiveStar(int index)
    {
        for (var i = 0; i < m_stars.Count; i++)
        {
            // Index 3, the fourth star, turns stars 0 to 3 white and star 4 black.
            if (m_stars[i] != null)
                m_stars[i].Color = i <= index ? Color.White : Color.Black;
        }
        StartRoutine(AfterStar(index));
    }

    private IEnumerator AfterStar(int index)
    {
        yield return Wait.Seconds(StarSeconds);
        if (index <= 2)
        {
            MainController.ClosePopup(PopupType.RateUs);
            yield break;
        }
        PopupUi.Show(m_content1, false);
        PopupUi.Show(m_content2, true);
    }

    public void OkOnclick()
    {
        PopupUi.Click();
        // With no device the comparison is false, so the body can read the device's ApplicationId
        // without another null check. The popup closes whether or not the page was opened.
        if (GameServices.Device?.PlatformKind == ANDROID && Host.Services.TryGet<IReviewService>(out var review))
            review.OpenStorePage(STORE_ADDRESS + GameServices.Device.ApplicationId);
        MainController.ClosePopup(PopupType.RateUs);
    }

    public void CloseOnclick()
    {
        PopupUi.Click();
        MainController.ClosePopup(PopupType.RateUs);
    }
}
