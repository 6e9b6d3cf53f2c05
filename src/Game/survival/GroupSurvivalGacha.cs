/*
 * Sits between GameController's survival events and the reels. Opening rebuilds the buff pool,
 * resets the reels, shows the panel and starts the reels once the box has pulsed. BtnBuff,
 * BtnWeapon and BtnGetAll compete for one choice, guarded by m_PlayerChoice, and a successful one
 * ends in SetPopupClose. SetBuff writes the boosts into MainModel, SetBuffShow updates the icons,
 * and the notice routines drive the banner, which goes on after the panel is hidden.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Tweening;
using Roundshot.Engine.UI;

namespace Roundshot.Game;

/// <summary>
/// The survival gacha: a slot-machine popup opened after the waves marked for it. Its buff reels and weapon reel
/// spin and stop one after another; the player takes one buff for free, the weapon for a video, or on every
/// second gacha everything for a video. Every wave end is answered at once with a continue signal, and closing
/// the popup sends one more, on which the next wave starts. Taken buffs show as icons on the screen and are
/// announced by a notice banner.
/// </summary>
public sealed class GroupSurvivalGacha : Behaviour, IShownInSurvivalOnly
{
    public const int LOOP_MIN = 5;
    public const float LOOP_TIME = 0.2f;
    public const float NOTICE_READ_TIME = 3.0f;
    public const float GET_ALL_STEP = 0.5f;
    public const string SOUND_SELECT = "ui_select_booster_gacha";

    /// <summary>The wave that ended last; only logged.</summary>
    public int m_WaveCurrent = -1;
    public ConfigBoost ConfigBoost = new();
    public RectTransform? GroupBuffOwner;
    public RectTransform? GroupBuffNotice;
    public List<GroupSurvivalBuff> GroupBuff = new();
    public int m_WeaponRandomMax = 1;
    public List<GroupSurvivalWeapon> GroupWeapon = new();
    public RectTransform? m_BtnGetAll;
    /// <summary>
    /// The start value of the countdown in SetBtnGetAllShow: with 2 the button is offered on the
    /// second, fourth and sixth gacha.
    /// </summary>
    public int m_GetAllAfter = 2;

    /// <summary>
    /// The draw pool of the current gacha. A buff reel removes the entry it draws, so two reels
    /// can't take the same entry, though a buff listed twice can still come up twice.
    /// </summary>
    [NonSerialized] public List<DataBuff> BuffRandomAvaible = new();
    private int m_GetAllCountdown;
    /// <summary>
    /// True while the player may still choose. A press clears it before anything is applied or a
    /// video is requested; the next opening or a video without reward sets it again.
    /// </summary>
    private bool m_PlayerChoice = true;
    private bool _subscribed;
    private readonly SurvivalVideo _video = new();

    /// <summary>
    /// Looked up by name in FindIcons; an icon that isn't found stays null, which Show, Pop and
    /// SetBuffNotice accept.
    /// </summary>
    private Transform? m_ItemDamageUp, m_ItemHealthUp, m_ItemRepair, m_ItemHeadshot, m_ItemHeadshotBan, m_ItemVisible, m_ItemHeal, m_ItemWall;
    private Image? m_ImgNotice;
    private Label? m_TxtNoticeTitle, m_TxtNotice;

    public bool PlayerChoice => m_PlayerChoice;
    public bool GetAllShown => m_BtnGetAll != null && m_BtnGetAll.SceneObject.ActiveSelf;

    protected override void OnFirstFrame()
    {
        // Without a loaded config nothing is set up and _subscribed stays false, so OnDestroyed
        // has nothing to detach.
        if (!MainController.ConfigLoaded())
            return;
        SetPanel(false);
        // Other modes switch the gacha, its icons and its banner off and return before the
        // subscriptions, so no wave or popup event reaches this object.
        if (LevelConfig.m_ModeGameChoice != ModeGame.Survival)
        {
            Log.Debug("{0}: [Debug] Not open Weapon Ads because level normal mode!", SceneObject.Name);
            SceneObject.SetActive(false);
            GroupBuffOwner?.SceneObject.SetActive(false);
            GroupBuffNotice?.SceneObject.SetActive(false);
            return;
        }
        GameController.UpdateHealth(0);
        _subscribed = true;
        GameController.readyPlayEvent += SetBossStage;
        GameController.act_PopupOpen += SetPopupStart;
        GameController.act_SurvivalWaveEnd += SetWaveEnd;
        FindIcons();
        // Boosts already held in MainModel when the scene begins get their icon at once, without
        // the pop animation. The health, visible and heal icons start hidden whatever MainModel
        // holds.
        Show(m_ItemDamageUp, MainModel.m_BoostDamageUp > 0f);
        Show(m_ItemHeadshot, MainModel.m_BoostHeadshot);
        Show(m_ItemRepair, MainModel.m_BoostRepair);
        Show(m_ItemWall, MainModel.m_BoostWall);
        Show(m_ItemHealthUp, false);
        Show(m_ItemVisible, false);
        Show(m_ItemHeal, false);
        Show(m_ItemHeadshotBan, false);
        if (GroupBuffNotice != null)
        {
            // The banner rests at scale zero, the same state in which ISetBuffNoticeShow leaves
            // it.
            GroupBuffNotice.Transform.LocalScale = Vector3.Zero;
            m_ImgNotice = GroupBuffNotice.Transform.Find("Img-Icon")?.SceneObject.GetComponent<Image>();
            m_TxtNoticeTitle = GroupBuffNotice.Transform.Find("Txt-Notice-Title")?.SceneObject.GetComponent<Label>();
            m_TxtNotice = GroupBuffNotice.Transform.Find("Txt-Notice")?.SceneObject.GetComponent<Label>();
        }
        GameController.SetWeaponImformation();
        // -1 marks that no normal weapon is recorded yet. The current weapon is read before
        // TryWeapon is called below, and a value already recorded is kept.
        if (MainModel.m_NormalWeapon == -1)
            MainModel.m_NormalWeapon = MainModel.currentWeapon;
        var weapons = MainModel.storeConfig.coin_weapons;
        // An index outside the shop's coin weapons, such as a negative one, means there is no
        // survival weapon to put on.
        if (MainModel.m_SurvivalWeapon >= 0 && MainModel.m_SurvivalWeapon < weapons.Count)
            MainController.TryWeapon(weapons[MainModel.m_SurvivalWeapon].skin, false);
        m_GetAllCountdown = m_GetAllAfter;
    }

    private void FindIcons()
    {
        var owner = GroupBuffOwner?.Transform;
        if (owner == null)
            return;
        m_ItemDamageUp = owner.Find("Item-DamageUp");
        m_ItemHealthUp = owner.Find("Item-HealthUp");
        m_ItemRepair = owner.Find("Item-Repair");
        m_ItemHeadshot = owner.Find("Item-Headshot");
        // The ban mark hangs under the headshot icon, so it is searched there and not under the
        // owner.
        m_ItemHeadshotBan = m_ItemHeadshot?.Find("Headshot-Ban");
        m_ItemVisible = owner.Find("Item-Visible");
        m_ItemHeal = owner.Find("Item-Heal");
        m_ItemWall = owner.Find("Item-Wall");
    }

    protected override void OnDestroyed()
    {
        if (!_subscribed)
            return;
        _subscribed = false;
        GameController.readyPlayEvent -= SetBossStage;
        GameController.act_PopupOpen -= SetPopupStart;
        GameController.act_SurvivalWaveEnd -= SetWaveEnd;
    }

    /// <summary>On a boss stage the headshot icon carries its ban mark: headshots never hit bosses.</summary>
    public void SetBossStage(bool boss)
    {
        // The mark is switched on and never off here; OnFirstFrame hides it when the scene begins.
        if (boss)
            Show(m_ItemHeadshotBan, true);
    }

    /// <summary>Answers inside the wave-end call, so the wave loop goes on unless it opens this popup.</summary>
    public void SetWaveEnd(int current, int count)
    {
        m_WaveCurrent = current;
        GameController.SetSurvivalWaveContinue();
    }

    public void SetPopupStart(PopupType type)
    {
        // The event reports popups of other types too.
        if (type != PopupType.SurvivalGacha)
            return;
        Log.Debug("[Debug] Survival: Show Gacha at Wave {0}!!", m_WaveCurrent);
        MainModel.PopupGacha = true;
        m_PlayerChoice = true;
        m_BtnGetAll?.SceneObject.SetActive(false);
        // The pool must be fresh before the reels are reset and started, because they draw from it
        // and shrink it.
        SetBuffRandomAvaible();
        foreach (var reel in GroupBuff)
            reel.SetReset();
        foreach (var reel in GroupWeapon)
            reel.SetReset();
        SetBtnGetAllShow();
        SetPanel(true);
        // The reels start when the opening pulse has ended, about half a second after the panel
        // appears.
        Pulse(SetGachaStart);
    }

    /// <summary>The pool of this gacha: the offerable buffs less the once-only ones already taken.</summary>
    public void SetBuffRandomAvaible()
    {
        // A copy, because the draws remove entries while the reels still look up their pictures by
        // index in ConfigBoost.BuffAvaible. Damage, health and heal buffs are not filtered below,
        // so they can be taken again in later gachas.
        BuffRandomAvaible = new List<DataBuff>(ConfigBoost.BuffAvaible);
        BuffRandomAvaible.RemoveAll(e =>
            (e.Buff == Buff.Headshot && MainModel.m_BoostHeadshot)
            || (e.Buff == Buff.Repair && MainModel.m_BoostRepair)
            || (e.Buff == Buff.Visible && MainModel.m_BoostVisible)
            || (e.Buff == Buff.Wall && MainModel.m_BoostWall));
    }

    private void SetBtnGetAllShow()
    {
        // With m_GetAllAfter at 2 the first gacha counts 2 down to 1 and hides the button; the
        // second reaches 0, shows it and sets the countdown back to 2.
        m_GetAllCountdown--;
        if (m_GetAllCountdown > 0)
        {
            m_BtnGetAll?.SceneObject.SetActive(false);
            return;
        }
        m_GetAllCountdown = m_GetAllAfter;
        m_BtnGetAll?.SceneObject.SetActive(true);
    }

    private void SetGachaStart()
    {
        // The numbering runs on from the buff reels to the weapon reels: after three buff reels
        // with 0, 1 and 2 the first weapon reel gets 3.
        var index = 0;
        foreach (var reel in GroupBuff)
            reel.SetStart(index++);
        foreach (var reel in GroupWeapon)
            reel.SetStart(index++);
    }

    /// <summary>Takes a stopped reel's buff for free.</summary>
    public void BtnBuff(int m_BtnBuffIndex)
    {
        // GroupSurvivalBuff passes the result of IndexOf, which is -1 for a reel missing from
        // GroupBuff.
        if (m_BtnBuffIndex < 0 || m_BtnBuffIndex >= GroupBuff.Count || !m_PlayerChoice)
            return;
        var reel = GroupBuff[m_BtnBuffIndex];
        // A reel that found the pool empty holds Buff.None and can't be taken; the choice stays
        // open for another reel.
        if (!reel.Done || reel.Buff == Buff.None)
            return;
        // Closed before the buff is applied, so a second press during the closing pulse gives
        // nothing more.
        m_PlayerChoice = false;
        PlaySelect();
        SetBuff(reel);
        SetBuffShow(reel.Buff);
        SetBuffNotice(reel);
        StartRoutine(ISetBuffNoticeShow());
        SetPopupClose();
    }

    /// <summary>Takes the weapon reel's weapon for a video, once the reel has stopped.</summary>
    public void BtnWeapon()
    {
        // Just the first weapon reel counts, here and in SetGetAll; any further one would spin
        // without being offered.
        if (GroupWeapon.Count == 0 || GroupWeapon[0].Lock || !m_PlayerChoice)
            return;
        PlaySelect();
        m_PlayerChoice = false;
        var reel = GroupWeapon[0];
        _video.Request(this, "", () =>
        {
            TrackingManager.SetSurvivalAdsCount();
            TrackingManager.SetSurvivalGachaWeapon(reel.WeaponSkin);
            reel.SetWeaponChoice();
            SetPopupClose();
        }, ReopenChoice);
    }

    /// <summary>Everything on the reels for a video; the reels need not have stopped.</summary>
    public void BtnGetAll()
    {
        if (!m_PlayerChoice)
            return;
        PlaySelect();
        m_PlayerChoice = false;
        // Reward and close happen in the first callback; without a reward ReopenChoice runs and
        // the popup stays open with its reels as they are.
        _video.Request(this, "", () =>
        {
            TrackingManager.SetSurvivalAdsCount();
            TrackingManager.SetSurvivalGachaGetAll();
            SetGetAll();
            SetPopupClose();
        }, ReopenChoice);
    }

    private void ReopenChoice() => m_PlayerChoice = true;

    /// <summary>
    /// Applying and announcing run side by side, since a banner takes far longer than a buff. With
    /// three reels the buffs land at about 0, 0.5 and 1 s, while the banners need about 3.6 s
    /// apiece. Both routines read a reel when its turn comes, so the reels must keep their draw
    /// until then.
    /// </summary>
    private void SetGetAll()
    {
        var reels = new List<GroupSurvivalBuff>();
        foreach (var reel in GroupBuff)
        {
            if (reel.Buff != Buff.None)
                reels.Add(reel);
        }
        StartRoutine(IApplyAll(reels));
        StartRoutine(INoticeAll(reels));
        if (GroupWeapon.Count > 0)
            GroupWeapon[0].SetWeaponChoice();
    }

    private IEnumerator IApplyAll(List<GroupSurvivalBuff> reels)
    {
        foreach (var reel in reels)
        {
            SetBuff(reel);
            SetBuffShow(reel.Buff);
            yield return Wait.Seconds(GET_ALL_STEP);
        }
    }

    private IEnumerator INoticeAll(List<GroupSurvivalBuff> reels)
    {
        foreach (var reel in reels)
        {
            SetBuffNotice(reel);
            // Waits until this banner has shrunk away, so the notices come one after another.
            yield return ISetBuffNoticeShow();
        }
    }

    /// <summary>Applies a reel's buff with exactly the value its label shows.</summary>
    private void SetBuff(GroupSurvivalBuff reel)
    {
        var value = reel.BuffValue;
        switch (reel.Buff)
        {
            case Buff.DamageUp:
                // Added to what is already there, so repeated damage buffs stack; the weapon
                // information is refreshed after the new sum is stored.
                MainModel.m_BoostDamageUp += value;
                GameController.SetWeaponImformation();
                break;
            case Buff.Stronger:
                // The maximum is read before and after the boost, and the player is healed by the
                // difference: a rise from 100 to 120 heals 20, so the new health is not left as a
                // gap.
                var before = MainModel.S_MAX_HEALTH;
                MainModel.m_BoostHealthUp += value;
                GameController.HealAlways(MainModel.S_MAX_HEALTH - before);
                break;
            case Buff.Headshot:
                MainModel.m_BoostHeadshot = true;
                break;
            case Buff.Repair:
                MainModel.m_BoostRepair = true;
                break;
            case Buff.Visible:
                MainModel.m_BoostVisible = true;
                GameController.SetPlayerBuffInvisibleReady();
                break;
            case Buff.Heal:
                // The value is a percent of the maximum and the cast drops the fraction: 15
                // percent of 250 is 37.5, which heals 37.
                GameController.HealAlways((int)(MainModel.S_MAX_HEALTH / 100f * value));
                break;
            case Buff.Wall:
                MainModel.m_BoostWall = true;
                break;
        }
        GameController.SetPlayerBuff(reel.Buff);
    }

    /// <summary>
    /// Damage, headshot, repair and wall buffs keep an icon on the screen. The other three stay
    /// hidden, but their icons still supply the banner's picture through IconOf.
    /// </summary>
    private void SetBuffShow(Buff buff)
    {
        switch (buff)
        {
            case Buff.DamageUp:
                Pop(m_ItemDamageUp, MainModel.m_BoostDamageUp > 0f);
                break;
            case Buff.Headshot:
                Pop(m_ItemHeadshot, MainModel.m_BoostHeadshot);
                break;
            case Buff.Repair:
                Pop(m_ItemRepair, MainModel.m_BoostRepair);
                break;
            case Buff.Wall:
                Pop(m_ItemWall, MainModel.m_BoostWall);
                break;
            case Buff.Stronger:
                Show(m_ItemHealthUp, false);
                break;
            case Buff.Visible:
                Show(m_ItemVisible, false);
                break;
            case Buff.Heal:
                Show(m_ItemHeal, false);
                break;
        }
    }

    private void Pop(Transform? icon, bool shown)
    {
        if (icon == null)
            return;
        icon.SceneObject.SetActive(shown);
        if (!shown)
            return;
        // Taking a buff again may catch its icon in mid-animation; the old tweens are stopped so
        // they don't pull against the new ones, which start from zero.
        icon.KillTweens();
        icon.LocalScale = Vector3.Zero;
        var seq = Host.Tweens.Sequence();
        seq.Append(icon.TweenScale(1.2f, 0.2f));
        seq.Append(icon.TweenScale(1f, 0.1f));
    }

    private void SetBuffNotice(GroupSurvivalBuff reel)
    {
        var icon = IconOf(reel.Buff);
        // If the icon or its picture can't be found, the banner keeps the picture it had, while
        // title and text below still change.
        if (m_ImgNotice != null && icon?.Find("Buff") is { } buff && buff.SceneObject.GetComponentInChildren<Image>(true) is { } picture)
            m_ImgNotice.Sprite = picture.Sprite;
        var (title, text) = NoticeOf(reel.Buff, reel.BuffValue);
        if (m_TxtNoticeTitle != null)
            m_TxtNoticeTitle.Text = title;
        if (m_TxtNotice != null)
            m_TxtNotice.Text = text;
    }

    /// <summary>The notice's title and text for a buff taken with this value.</summary>
    public static (string Title, string Text) NoticeOf(Buff buff, float value) => buff switch
    {
        Buff.DamageUp => ("DAMAGE UP!", $"WEAPON POWER INCREASE +{GroupSurvivalBuff.Percent(value)}%."),
        Buff.Stronger => ("STRONGER!", $"HEALTH INCREASE +{GroupSurvivalBuff.Percent(value)}%."),
        Buff.Headshot => ("HEADSHOT!", $"BULLETS WILL INSTANT KILL ENERMY WITH {Number(MainModel.HEADSHOT_PERCENT)}% CHANCE."),
        Buff.Repair => ("REPAIR!", $"HEAL {Number(MainModel.KILL_HEAL_PERCENT)}% OF MAX HEALTH PER MONSTER KILLED."),
        Buff.Visible => ("VISIBLE!", $"CAN'T BE TOUCH OR BE TARKET BY MONSTERS FOR {Number(MainModel.VISIBLE_TIME)} SECOND"),
        Buff.Heal => ("HEAL!", $"HEAL {GroupSurvivalBuff.Percent(value)}% OF MAX HEALTH."),
        Buff.Wall => ("WALL PRAGMENT!", $"BULLET CAN BOUNCE {MainModel.BOUNCE_MAX} TIME."),
        _ => ("", ""),
    };

    /// <summary>
    /// Keeps up to two decimals and drops trailing zeros, so 2.5 stays 2.5 and 30 shows as 30;
    /// GroupSurvivalBuff.Percent cuts to whole numbers instead.
    /// </summary>
    private static string Number(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);

    private Transform? IconOf(Buff buff) => buff switch
    {
        Buff.DamageUp => m_ItemDamageUp,
        Buff.Stronger => m_ItemHealthUp,
        Buff.Headshot => m_ItemHeadshot,
        Buff.Repair => m_ItemRepair,
        Buff.Visible => m_ItemVisible,
        Buff.Heal => m_ItemHeal,
        Buff.Wall => m_ItemWall,
        _ => null,
    };

    /// <summary>
    /// Opens in 0.3 s, stays for NOTICE_READ_TIME and closes in 0.3 s. The waits watch the banner's
    /// scale and not the sequence, so the opening must end exactly at one and the closing exactly
    /// at zero. Without a banner the routine ends at once and the buffs are still applied.
    /// </summary>
    private IEnumerator ISetBuffNoticeShow()
    {
        var banner = GroupBuffNotice?.Transform;
        if (banner == null)
            yield break;
        banner.KillTweens();
        banner.LocalScale = Vector3.Zero;
        var open = Host.Tweens.Sequence();
        open.Append(banner.TweenScale(1.2f, 0.2f));
        open.Append(banner.TweenScale(1f, 0.1f));
        yield return Wait.Until(() => banner.LocalScale == Vector3.One);
        yield return Wait.Seconds(NOTICE_READ_TIME);
        banner.KillTweens();
        banner.LocalScale = Vector3.One;
        var close = Host.Tweens.Sequence();
        close.Append(banner.TweenScale(1.2f, 0.1f));
        close.Append(banner.TweenScale(0f, 0.2f));
        yield return Wait.Until(() => banner.LocalScale == Vector3.Zero);
    }

    /// <summary>The popup closes: the next wave may start.</summary>
    public void SetPopupClose()
    {
        // Runs after the closing pulse. PopupGacha is cleared before the continue signal, so
        // whatever that signal sets going already sees the gacha as closed.
        Pulse(() =>
        {
            SetPanel(false);
            GameController.SetPopupClose(PopupType.SurvivalGacha);
            MainModel.PopupGacha = false;
            GameController.SetSurvivalWaveContinue();
        });
    }

    /// <summary>The box swells and settles on real time, so it moves while the level stands still.</summary>
    private void Pulse(Action then)
    {
        var content = Transform.Find("Panel/Content");
        // Without the box there is nothing to animate, but the action must still run, or the reels
        // would not start and the wave would not go on.
        if (content == null)
        {
            then();
            return;
        }
        content.KillTweens();
        var seq = Host.Tweens.Sequence();
        seq.Append(content.TweenScale(new Vector3(1.2f, 1.2f, 1f), 0.25f));
        seq.Append(content.TweenScale(Vector3.One, 0.25f));
        seq.SetUpdate(true).OnComplete(then);
    }

    private void PlaySelect() => SoundManager.PlaySound(SOUND_SELECT, false, false, 1f);

    private static void Show(Transform? t, bool shown) => t?.SceneObject.SetActive(shown);

    /// <summary>
    /// Hides the child and not this object, which stays active to hear the next wave and popup
    /// events.
    /// </summary>
    private void SetPanel(bool shown)
    {
        if (Transform.Find("Panel") is { } panel)
            panel.SceneObject.SetActive(shown);
    }
}
