using System.Collections;
using Roundshot.Engine;

namespace Roundshot.Game;

/// <summary>
/// An in-level panel comparing the equipped weapon with the weapon on trial, with a video to keep the tried
/// one. Nothing in the game opens it: its operations are for content to bind. Opening ends the trial; the
/// video hands the tried weapon back, and with no tried weapon to keep the watch button stays hidden, so no
/// video is ever shown for nothing.
/// </summary>
public sealed class GroupWeaponKeepAds : Behaviour
{
    public SceneObject? m_ItemWeaponCurrent;
    public SceneObject? m_ItemWeaponAds;

    private CoinWeaponConfig? m_WeaponCurrent;
    private CoinWeaponConfig? m_WeaponAds;
    private bool _watched;

    /// <summary>The tried weapon the panel offers to keep, if any.</summary>
    public CoinWeaponConfig? OfferedWeapon => m_WeaponAds;

    protected override void OnCreate() => SetPanel(false);

    /// <summary>Ends the trial at once, then shows both weapons two frames later.</summary>
    public void SetPopupOpen()
    {
        var tried = MainModel.m_tryWeapon;
        MainController.TryWeapon(-1, false);
        StopAllRoutines();
        StartRoutine(IOpen(tried));
    }

    private IEnumerator IOpen(int tried)
    {
        yield return null;
        m_WeaponCurrent = WeaponCard.Find(MainModel.m_currentWeapon);
        var offer = tried >= 0 ? WeaponCard.Find(tried) : null;
        m_WeaponAds = offer != null && offer != m_WeaponCurrent ? offer : null;
        _watched = false;
        if (m_WeaponCurrent != null)
            WeaponCard.Fill(m_ItemWeaponCurrent, m_WeaponCurrent);
        if (m_WeaponAds != null)
            WeaponCard.Fill(m_ItemWeaponAds, m_WeaponAds);
        SetWatchButton(m_WeaponAds != null);
        yield return null;
        SetPanel(true);
    }

    public void SetPopupClose()
    {
        StartRoutine(IClose());
    }

    private IEnumerator IClose()
    {
        yield return null;
        SetPanel(false);
    }

    /// <summary>The video of the try placement gives the tried weapon back; the panel closes 0.5 s after the press.</summary>
    public void BtnAdsWeaponWatch()
    {
        if (m_WeaponAds == null || _watched)
            return;
        _watched = true;
        SetWatchButton(false);
        LevelAds.ShowVideoReward(GameConstant.ADS_TRY_WEAPON, m_WeaponAds.skin, null);
        StartRoutine(ICloseSoon());
    }

    private IEnumerator ICloseSoon()
    {
        yield return Wait.Seconds(0.5f);
        SetPopupClose();
    }

    public void BtnGroupClose()
    {
        SoundManager.PlaySound(GameConstant.AUDIO_CLICK, false, false, 1f);
        MainController.TryWeapon(-1, false);
        StopAllRoutines();
        SetPopupClose();
    }

    private void SetWatchButton(bool shown)
    {
        if (m_ItemWeaponAds?.Transform.Find("Btn-Keep-Ads") is { } button)
            button.SceneObject.SetActive(shown);
    }

    private void SetPanel(bool shown)
    {
        if (Transform.Find("Panel") is { } panel)
            panel.SceneObject.SetActive(shown);
    }
}
