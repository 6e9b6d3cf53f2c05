/*
 * Covers the level scene's keep-weapon panel by calling its methods directly. Opening it takes the
 * trial weapon away at once and remembers it as the offer, the panel appears some ticks later, and
 * a watched video hands the weapon back. Without a trial the panel still opens, but offers
 * nothing.
 */
namespace Roundshot.Game.Tests.Offers;

/// <summary>The level scene's keep-weapon panel, which nothing in the game opens: driven through its operations as content would.</summary>
public sealed class KeepWeaponInLevelTests : OfferSceneTest
{
    private const string Keep = "GamePlayScene/GroupWeaponKeepAds";

    private GroupWeaponKeepAds Panel => Component<GroupWeaponKeepAds>(Keep);

    private bool Shown => Find(Keep + "/Panel").ActiveSelf;

    [Fact]
    public void Unbound_the_panel_never_shows_whatever_the_level_requests()
    {
        OpenTestLevel();
        // Every popup type is requested, so a binding to any of them would show the panel and fail
        // the test.
        foreach (var type in Enum.GetValues<PopupType>())
            GameController.SetPopupOpen(type);
        Host.RunFor(2f);
        Assert.False(Shown);
    }

    [Fact]
    public void Opening_ends_the_trial_at_once_and_the_video_gives_the_tried_weapon_back()
    {
        OpenTestLevel();
        // The trial must start before the panel opens, because the offer is taken from it.
        MainController.TryWeapon(2, false);

        Panel.SetPopupOpen();
        Assert.Equal(-1, MainModel.m_tryWeapon);
        Assert.False(Shown);
        Host.Tick(2);
        Assert.True(Shown);
        Assert.Equal($"DAMAGE {WeaponCard.Find(1)!.damage}", TextAt(Keep + "/Panel/Content/Card-Current/Txt-Damage"));
        Assert.Equal($"DAMAGE {WeaponCard.Find(2)!.damage}", TextAt(Keep + "/Panel/Content/Card-Ads/Txt-Damage"));

        Panel.BtnAdsWeaponWatch();
        // The second press comes while the video is pending and must not queue another.
        Panel.BtnAdsWeaponWatch();
        Assert.Equal([GameConstant.ADS_TRY_WEAPON], Videos.Shows);
        WatchTheVideo();
        Assert.Equal(2, MainModel.currentWeapon);
        Host.RunFor(0.6f);
        Assert.False(Shown);
    }

    [Fact]
    public void With_no_weapon_on_trial_there_is_nothing_to_keep_and_no_video_is_asked_for()
    {
        OpenTestLevel();
        Panel.SetPopupOpen();
        Host.Tick(2);

        Assert.True(Shown);
        Assert.Null(Panel.OfferedWeapon);
        Assert.False(Find(Keep + "/Panel/Content/Card-Ads/Btn-Keep-Ads").ActiveSelf);
        // Pressed through code although its button is hidden, so the method itself has to refuse
        // when there is no offered weapon.
        Panel.BtnAdsWeaponWatch();
        Assert.Empty(Videos.Shows);
        Panel.BtnGroupClose();
        Host.Tick(2);
        Assert.False(Shown);
    }
}
