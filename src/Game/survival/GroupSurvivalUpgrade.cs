/*
 * Runs the upgrade popup, which starts hidden and opens when MainController raises
 * act_SurvivalModeUpgradeOpen. Each row has a coin and a video handler, and these lead to
 * BuyWithCoins and BuyWithVideo. Both paths raise the level through SurvivalUpgrades, save, and
 * redraw the four rows with Refresh; the coin path does so at once, the video path only when the
 * reward callback runs. Levels, coins and costs are read afresh from MainModel and
 * SurvivalUpgrades, so the popup keeps no copy that could go stale.
 */
using System.Collections;
using System.Globalization;
using Roundshot.Engine;
using Roundshot.Engine.Rendering;
using Roundshot.Engine.UI;

namespace Roundshot.Game;

/// <summary>
/// The home screen's survival upgrades: four rows (Head, Gun, Armor, Leg) of five levels each, bought with coins
/// (2000 × (level + 1)) or, when the player cannot afford it, with a video. Levels are kept with the player state.
/// </summary>
public sealed class GroupSurvivalUpgrade : Behaviour
{
    public const float TIME_SOUND_UPGRADE_FINAL = 1.0f;
    public const string SOUND_UPGRADE = "ui_upgrade_button";
    public const string SOUND_UPGRADE_FINAL = "ui_upgrade_survival";

    public RectTransform? m_GroupHead;
    public RectTransform? m_GroupGun;
    public RectTransform? m_GroupArmor;
    public RectTransform? m_GroupLeg;
    public Sprite? m_ProgessOff;
    public Sprite? m_ProgessOn;

    /// <summary>
    /// The pending final sound, kept so that the next purchase can cancel it; null once it has
    /// played.
    /// </summary>
    private Routine? m_SoundUpgradeFinal;
    private bool _subscribed;

    /// <summary>
    /// Indexed by the numeric value of UpgradeRow, so the order here must follow that enum.
    /// </summary>
    private static readonly string[] Words = ["HURT", "POWER", "HEALTH", "SPEED"];

    protected override void OnFirstFrame()
    {
        SetShown("Panel", false);
        SetShown("Panel/Btn-Back", false);
        SetShown("Panel/Btn-CloseAndPlay", false);
        MainController.act_SurvivalModeUpgradeOpen += SetPopupOpen;
        _subscribed = true;
    }

    /// <summary>
    /// The event is reached through MainController, not through this object, so a handler left on
    /// it would still be called after the popup is destroyed. The flag limits removal to a handler
    /// that the first frame really added.
    /// </summary>
    protected override void OnDestroyed()
    {
        if (_subscribed)
            MainController.act_SurvivalModeUpgradeOpen -= SetPopupOpen;
        _subscribed = false;
    }

    /// <summary>
    /// The rows are redrawn before the panel shows, because coins and levels may have changed since
    /// it was last open. Both buttons are switched on again here, as BtnCloseAndPlay hides them
    /// separately from the panel.
    /// </summary>
    public void SetPopupOpen()
    {
        Refresh();
        SetShown("Panel", true);
        SetShown("Panel/Btn-CloseAndPlay", true);
        SetShown("Panel/Btn-Back", true);
    }

    public void BtnCloseAndPlay()
    {
        SoundManager.PlaySound(GameConstant.AUDIO_CLICK, false, false, 1f);
        SetShown("Panel/Btn-Back", false);
        SetShown("Panel/Btn-CloseAndPlay", false);
        SetPopupClose();
    }

    public void SetPopupClose() => SetShown("Panel", false);

    public void BtnUpgradeHead() => BuyWithCoins(UpgradeRow.Head);
    public void BtnUpgradeGun() => BuyWithCoins(UpgradeRow.Gun);
    public void BtnUpgradeArmor() => BuyWithCoins(UpgradeRow.Armor);
    public void BtnUpgradeLeg() => BuyWithCoins(UpgradeRow.Leg);
    public void BtnUpgradeHeadAds() => BuyWithVideo(UpgradeRow.Head);
    public void BtnUpgradeGunAds() => BuyWithVideo(UpgradeRow.Gun);
    public void BtnUpgradeArmorAds() => BuyWithVideo(UpgradeRow.Armor);
    public void BtnUpgradeLegAds() => BuyWithVideo(UpgradeRow.Leg);

    /// <summary>A level for coins; a row at the top level sells nothing and takes nothing.</summary>
    private void BuyWithCoins(UpgradeRow row)
    {
        // The cost is read before Raise, since it depends on the level: going from level 1 costs
        // 2000 × 2 = 4000, and reading it afterwards would charge the following step.
        var cost = SurvivalUpgrades.Cost(row);
        if (SurvivalUpgrades.Level(row) >= MainModel.SURVIVAL_UPGRADE_MAX || MainModel.totalCoin < cost)
            return;
        PlayUpgradeSounds();
        MainController.UpdateCoin(-cost);
        SurvivalUpgrades.Raise(row);
        // Saving comes after Raise so that the stored state holds the new level.
        MainModel.SaveAllInfo();
        if (row == UpgradeRow.Gun)
            GameController.SetWeaponImformation();
        Refresh();
    }

    /// <summary>
    /// Coins are not checked here; Refresh offers the video button only while they fall short of
    /// the cost.
    /// </summary>
    private void BuyWithVideo(UpgradeRow row)
    {
        if (SurvivalUpgrades.Level(row) >= MainModel.SURVIVAL_UPGRADE_MAX)
            return;
        PlayUpgradeSounds();
        LevelAds.ShowVideoReward("", null, () =>
        {
            TrackingManager.SetSurvivalAdsCount();
            TrackingManager.SetSurvivalUpgradeAds();
            SurvivalUpgrades.Raise(row);
            MainModel.SaveAllInfo();
            // The reward can arrive after the popup is gone. The level is still raised and saved,
            // and only the redraw is skipped.
            if (SceneObject.IsAlive)
                Refresh();
        });
    }

    /// <summary>
    /// A new purchase cancels the final sound still waiting, so several quick ones end in a single
    /// final sound, one second after the last.
    /// </summary>
    private void PlayUpgradeSounds()
    {
        SoundManager.PlaySound(SOUND_UPGRADE, false, false, 1f);
        StopRoutine(m_SoundUpgradeFinal);
        m_SoundUpgradeFinal = StartRoutine(ISoundUpgradeFinal());
    }

    private IEnumerator ISoundUpgradeFinal()
    {
        yield return Wait.Seconds(TIME_SOUND_UPGRADE_FINAL);
        SoundManager.PlaySound(SOUND_UPGRADE_FINAL, false, false, 1f);
        m_SoundUpgradeFinal = null;
    }

    private void Refresh()
    {
        SetUpgrade(m_GroupHead, UpgradeRow.Head);
        SetUpgrade(m_GroupGun, UpgradeRow.Gun);
        SetUpgrade(m_GroupArmor, UpgradeRow.Armor);
        SetUpgrade(m_GroupLeg, UpgradeRow.Leg);
    }

    /// <summary>
    /// Draws one row from its current level. Below the top level it shows the current and next
    /// values, the arrow and exactly one button: with 3000 coins and a cost of 4000, the video one.
    /// At the top level only the final label remains, with both buttons and the arrow hidden.
    /// </summary>
    private void SetUpgrade(RectTransform? group, UpgradeRow row)
    {
        if (group == null)
            return;
        var t = group.Transform;
        var level = SurvivalUpgrades.Level(row);
        var word = Words[(int)row];
        var open = level < MainModel.SURVIVAL_UPGRADE_MAX;
        SetLabel(t, "Txt-UpgradeCurrent", open, GetUpgradePercent01(Shown(row, SurvivalUpgrades.Current(row)), word));
        SetLabel(t, "Txt-UpgradeNext", open, GetUpgradePercent01(Shown(row, SurvivalUpgrades.Next(row)), word));
        SetLabel(t, "Txt-UpgradeFinal", !open, GetUpgradePercent02(Shown(row, SurvivalUpgrades.Current(row)), word));
        t.Find("Arrow")?.SceneObject.SetActive(open);
        var cost = SurvivalUpgrades.Cost(row);
        var price = cost.ToString(CultureInfo.InvariantCulture);
        SetButton(t, "Btn-Upgrade-Ads", open && MainModel.totalCoin < cost, price);
        SetButton(t, "Btn-Upgrade-Coin", open && MainModel.totalCoin >= cost, price);
        for (var i = 0; i < MainModel.SURVIVAL_UPGRADE_MAX; i++)
        {
            // Steps count from 0, so level 2 lights Progess-0 and Progess-1. A step missing from
            // the scene is skipped.
            if (t.Find("Group-Progess/Progess-" + i.ToString(CultureInfo.InvariantCulture))?.SceneObject.GetComponent<Image>() is { } step)
                step.Sprite = i < level ? m_ProgessOn : m_ProgessOff;
        }
    }

    /// <summary>Head is shown as a cut in the damage taken, without a sign.</summary>
    private static float Shown(UpgradeRow row, float percent) => row == UpgradeRow.Head ? -percent : percent;

    /// <summary>
    /// The sign is printed only for values above zero and Abs drops a minus: 20 with POWER gives
    /// "+20%" over "POWER", while -20 with HURT gives "20%" over "HURT".
    /// </summary>
    public static string GetUpgradePercent01(float x, string word) =>
        string.Format(CultureInfo.InvariantCulture, "{0}{1}%\n{2}", x > 0 ? "+" : "", Math.Abs(x), word.ToUpperInvariant());

    /// <summary>
    /// Same rule for the sign, but on one line, for the label of a finished row.
    /// </summary>
    public static string GetUpgradePercent02(float x, string word) =>
        string.Format(CultureInfo.InvariantCulture, "{0}{1}% {2}", x > 0 ? "+" : "", Math.Abs(x), word.ToUpperInvariant());

    private static void SetLabel(Transform row, string name, bool shown, string text)
    {
        if (row.Find(name) is not { } child)
            return;
        child.SceneObject.SetActive(shown);
        if (child.SceneObject.GetComponent<Label>() is { } label)
            label.Text = text;
    }

    /// <summary>
    /// The price is written even when the button is hidden, so both buttons carry the current cost
    /// whichever is shown.
    /// </summary>
    private static void SetButton(Transform row, string name, bool shown, string price)
    {
        if (row.Find(name) is not { } button)
            return;
        button.SceneObject.SetActive(shown);
        if (button.Find("Txt-Coin")?.SceneObject.GetComponent<Label>() is { } label)
            label.Text = price;
    }

    private void SetShown(string path, bool shown) => Transform.Find(path)?.SceneObject.SetActive(shown);
}
