using System.Collections;
using Roundshot.Engine;

namespace Roundshot.Game;

/// <summary>
/// The in-level offer to try a stronger coin weapon for one level for a rewarded video. It answers every
/// <see cref="PopupType.WeaponTry"/> request (each level target's first frame, each boss intro's end) and shows
/// only in normal mode, from a map level on, after enough failed levels in a row; a request it declines
/// deactivates it for the rest of the level. Each offer shown is stronger than the last one ever shown.
/// </summary>
public sealed class GroupWeaponTryAds : LevelOfferPopup
{
    public SceneObject? m_ItemWeaponCurrent;
    public SceneObject? m_ItemWeaponAds;

    private CoinWeaponConfig? m_WeaponCurrent;
    private CoinWeaponConfig? m_WeaponAds;
    private bool _subscribed;

    protected override PopupType Type => PopupType.WeaponTry;

    /// <summary>The weapon on offer, once one has been shown in this level.</summary>
    public CoinWeaponConfig? OfferedWeapon => m_WeaponAds;

    protected override void OnFirstFrame()
    {
        if (!MainModel.configLoaded)
            return;
        HidePanel();
        TrackingManager.SetGamePopupTryWeapon(MainModel.mapLevel);
        _subscribed = true;
        GameController.act_PopupOpen += SetPopupOpen;
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (!_subscribed)
            return;
        _subscribed = false;
        GameController.act_PopupOpen -= SetPopupOpen;
    }

    public void SetPopupOpen(PopupType type)
    {
        if (type != PopupType.WeaponTry)
            return;
        var name = SceneObject.Name;
        if (LevelConfig.m_ModeGameChoice == ModeGame.Survival)
        {
            Log.Debug("{0}: [Debug] Not open Weapon Ads because level survival mode!", name);
            Decline();
            return;
        }
        if (MainModel.mapLevel < RemoteConfig.m_LevelShowPopupTryWeapon)
        {
            Log.Debug("{0}: [Debug] Not open Weapon Ads because level lower than {1}.", name, RemoteConfig.m_LevelShowPopupTryWeapon);
            Decline();
            return;
        }
        if (MainModel.m_MainModeLostCount < RemoteConfig.m_ShowInterstitalTryLostCount)
        {
            Log.Debug("{0}: [Debug] Not open Weapon Ads because lost {1}/{2} time(s).", name, MainModel.m_MainModeLostCount, RemoteConfig.m_ShowInterstitalTryLostCount);
            Decline();
            return;
        }
        // Once declined the offer stays hidden, so a later request (the remote values changed meanwhile) offers nothing unseen.
        if (!SceneObject.ActiveSelf)
        {
            GameController.SetPopupClose(Type);
            return;
        }
        if (!ChooseWeapons())
        {
            Decline();
            return;
        }
        Log.Debug("{0}: [Debug] Open Weapon Ads because lost last game.", name);
        WeaponCard.Fill(m_ItemWeaponCurrent, m_WeaponCurrent!);
        WeaponCard.Fill(m_ItemWeaponAds, m_WeaponAds!);
        OpenPanel();
    }

    /// <summary>
    /// The weapon in hand and a stronger one than any offered before; false, with nothing changed, when the
    /// weapon in hand is no coin weapon (there is nothing to compare it with) or the catalogue is empty.
    /// </summary>
    private bool ChooseWeapons()
    {
        var weapons = MainModel.storeConfig.coin_weapons;
        var current = WeaponCard.Find(MainModel.currentWeapon);
        if (current == null)
        {
            Log.Debug("{0}: [Debug] Not open Weapon Ads because weapon {1} is no coin weapon.", SceneObject.Name, MainModel.currentWeapon);
            return false;
        }
        var stronger = weapons.Find(w => w.damage > current.damage && w.damage > MainModel.m_WeaponTryDamage);
        // With nothing stronger left: the last catalogue weapon, or the one this level has offered already.
        var offer = stronger ?? m_WeaponAds ?? (weapons.Count > 0 ? weapons[^1] : null);
        if (offer == null)
            return false;
        var raises = stronger != null || m_WeaponAds == null;
        m_WeaponCurrent = current;
        m_WeaponAds = offer;
        if (raises && MainModel.m_WeaponTryLevel != MainModel.mapLevel)
            MainModel.m_WeaponTryDamage = offer.damage;
        return true;
    }

    /// <summary>The placement's reward hands the weapon over; the popup closes 0.5 s after the press whatever the video does.</summary>
    public void BtnAdsWeaponWatch()
    {
        if (m_WeaponAds == null || IsClosing)
            return;
        m_ItemWeaponAds?.Transform.Find("Btn-Try-Ads")?.SceneObject.SetActive(false);
        var skin = m_WeaponAds.skin;
        LevelAds.ShowVideoReward(GameConstant.ADS_TRY_WEAPON, skin, () => TrackingManager.SetGameTryWeapon(skin));
        StartRoutine(ICloseSoon());
    }

    private IEnumerator ICloseSoon()
    {
        yield return Wait.Seconds(0.5f);
        ClosePanel();
    }

    public void BtnGroupClose()
    {
        SoundManager.PlaySound(GameConstant.AUDIO_CLICK, false, false, 1f);
        StopAllRoutines();
        ClosePanel();
    }
}
