using System.Collections;
using System.Globalization;
using Roundshot.Engine;
using Roundshot.Engine.UI;

namespace Roundshot.Game;

/// <summary>
/// The boost items a boss offers between its intro and the fight: a damage boost and a health boost, each for
/// coins or a rewarded video. The panel closes by itself 0.5 s after the last item on offer is taken, or on
/// its close button; closing starts the fight (<see cref="GameController.BoostItem"/>), exactly once per
/// opening. In survival mode it never shows and lets the fight begin at once.
/// </summary>
public sealed class PanelBoostItems : LevelOfferPopup
{
    private const string SUFFIX_DAMAGE = " DAMAGE";
    private const string SUFFIX_HEALTH = " HEALTH";

    public SceneObject? m_itemDamage;
    public SceneObject? m_itemHealth;

    private BoostDamageItem? m_damage;
    private BoostHealthItem? m_health;
    private int m_count;
    private bool _damageTaken;
    private bool _healthTaken;
    private bool _subscribed;

    protected override PopupType Type => PopupType.BoostItem;

    /// <summary>Items on offer not yet taken.</summary>
    public int ItemsLeft => m_count;

    protected override void OnFirstFrame()
    {
        if (!MainModel.configLoaded)
            return;
        HidePanel();
        _subscribed = true;
        GameController.activeBoostItemEvent += OnActiveItem;
        GameController.act_PopupOpen += SetPopupStart;
        GameController.useBoostItemEvent += OnUseItem;
        m_count = 0;
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (!_subscribed)
            return;
        _subscribed = false;
        GameController.activeBoostItemEvent -= OnActiveItem;
        GameController.act_PopupOpen -= SetPopupStart;
        GameController.useBoostItemEvent -= OnUseItem;
    }

    /// <summary>A boss announces one of its items: its card shows when the item is on offer.</summary>
    public void OnActiveItem(object item)
    {
        switch (item)
        {
            case BoostDamageItem damage:
                m_damage = damage;
                PrepareCard(m_itemDamage, damage.active, damage.ratio, SUFFIX_DAMAGE, damage.price);
                if (damage.active)
                    m_count++;
                break;
            case BoostHealthItem health:
                m_health = health;
                PrepareCard(m_itemHealth, health.active, health.ratio, SUFFIX_HEALTH, health.price);
                if (health.active)
                    m_count++;
                break;
        }
    }

    private static void PrepareCard(SceneObject? card, bool active, int ratio, string suffix, int price)
    {
        if (card == null)
            return;
        card.SetActive(active);
        if (Child<Label>(card, "title") is { } title)
            title.Text = "X" + ratio.ToString(CultureInfo.InvariantCulture) + suffix;
        if (Child<Button>(card, "button-buy") is { } buy)
            buy.Interactable = MainModel.totalCoin >= price;
        if (Child<Label>(card, "button-buy/text") is { } text)
            text.Text = GameUtils.CoinToString(price);
    }

    public void SetPopupStart(PopupType type)
    {
        if (type != PopupType.BoostItem)
            return;
        if (LevelConfig.m_ModeGameChoice == ModeGame.Survival)
        {
            Log.Debug("{0}: [Debug] Not open Boost because level survival mode!", SceneObject.Name);
            GameController.BoostItem();
            Decline();
            return;
        }
        OpenPanel();
    }

    public void BuyItemDamageOnclick() =>
        Buy(m_damage, m_damage?.price ?? 0, _damageTaken, m_itemHealth, m_health?.price);

    public void BuyItemHealthOnclick() =>
        Buy(m_health, m_health?.price ?? 0, _healthTaken, m_itemDamage, m_damage?.price);

    /// <summary>Pays for the item and hands it over; the other card's buy button then follows the coins left.</summary>
    private void Buy(object? item, int price, bool taken, SceneObject? otherCard, int? otherPrice)
    {
        Click();
        if (item == null || taken || MainModel.totalCoin < price)
            return;
        MainController.UpdateCoin(-price);
        GameController.UseBoostItem(item);
        if (otherPrice is { } other && Child<Button>(otherCard, "button-buy") is { } buy)
            buy.Interactable = MainModel.totalCoin >= other;
    }

    /// <summary>The placement's reward hands the item to the hub when the video has been watched.</summary>
    public void GetItemDamageOnclick()
    {
        Click();
        if (m_damage != null && !_damageTaken)
            LevelAds.ShowVideoReward(GameConstant.ADS_GAME_BOOST_DAMAGE, m_damage, null);
    }

    public void GetItemHealthOnclick()
    {
        Click();
        if (m_health != null && !_healthTaken)
            LevelAds.ShowVideoReward(GameConstant.ADS_GAME_BOOST_HEALTH, m_health, null);
    }

    /// <summary>An item was taken: its card's buttons go, and after the last one the panel closes itself.</summary>
    public void OnUseItem(object item)
    {
        // Only a card's own kind counts, once, so a stray item can't close the panel early.
        SceneObject? card;
        switch (item)
        {
            case BoostDamageItem when !_damageTaken:
                _damageTaken = true;
                card = m_itemDamage;
                break;
            case BoostHealthItem when !_healthTaken:
                _healthTaken = true;
                card = m_itemHealth;
                break;
            default:
                return;
        }
        m_count--;
        SetChildActive(card, "button-buy", false);
        SetChildActive(card, "button-get", false);
        if (m_count <= 0 && IsOpen)
            StartRoutine(ICloseSoon());
    }

    private IEnumerator ICloseSoon()
    {
        yield return Wait.Seconds(0.5f);
        Close();
    }

    public void CloseOnclick()
    {
        Click();
        StopAllRoutines();
        Close();
    }

    private void Close() => ClosePanel(GameController.BoostItem);

    private static void Click() => SoundManager.PlaySound(GameConstant.AUDIO_CLICK, false, false, 1f);

    private static T? Child<T>(SceneObject? card, string path) where T : Component =>
        card?.Transform.Find(path)?.SceneObject.GetComponent<T>();

    private static void SetChildActive(SceneObject? card, string path, bool active)
    {
        if (card?.Transform.Find(path) is { } child)
            child.SceneObject.SetActive(active);
    }
}
