using Roundshot.Engine;
using Roundshot.Engine.Rendering;
using Roundshot.Engine.Tweening;
using Roundshot.Engine.UI;

namespace Roundshot.Game;

/// <summary>
/// The store popup: four tabs chosen by toggles (premium, coin and rescue skins, coin weapons), a coin counter
/// that shows the total at once when the store opens and counts toward the coins of a reward fly-in, and the
/// close button. The premium and rescue tab contents follow their toggles in the scene; this switches the
/// labels and the two other tabs.
/// </summary>
public sealed class PopupStore : Behaviour
{
    private const float CounterSeconds = 1f;

    public SceneObject? m_tabCoinSkins;
    public SceneObject? m_tabCoinWeapons;
    public Label? m_textPremiumSkins;
    public Label? m_textCoinSkins;
    public Label? m_textRescueSkins;
    public Label? m_textCoinWeapons;
    public Color m_activeColor = Color.White;
    public Color m_deactiveColor = new(0.7f, 0.7f, 0.7f, 1f);
    public Label? m_textCoin;

    [NonSerialized] public int m_currentCoins;

    private TweenHandle m_coinTween;

    protected override void OnEnabled()
    {
        MainController.updateCoinFakeEvent += OnUpdateCoinAnim;
        MainController.updateCoinEvent += OnUpdateCoin;
        MainController.UpdateCoin(0);
        m_currentCoins = MainModel.totalCoin;
    }

    protected override void OnDisabled()
    {
        MainController.updateCoinFakeEvent -= OnUpdateCoinAnim;
        MainController.updateCoinEvent -= OnUpdateCoin;
    }

    public void OnUpdateCoin(int coin) => ShowCoin(coin);

    /// <summary>Counts from the value shown now to <paramref name="coin"/> over a second.</summary>
    public void OnUpdateCoinAnim(int coin)
    {
        m_coinTween.Kill();
        m_coinTween = default;
        if (coin == m_currentCoins)
        {
            ShowCoin(coin);
            return;
        }
        m_coinTween = Host.Tweens.To(() => m_currentCoins, v => m_currentCoins = v, coin, CounterSeconds)
            .OnUpdate(() => ShowCoin(m_currentCoins))
            .SetTarget(this);
    }

    public void TabPremiumSkinOnclick(bool isOn) => ChooseTab(isOn, m_textPremiumSkins, null);

    public void TabCoinSkinOnclick(bool isOn) => ChooseTab(isOn, m_textCoinSkins, m_tabCoinSkins);

    public void TabRescueSkinOnclick(bool isOn) => ChooseTab(isOn, m_textRescueSkins, null);

    public void TabCoinWeaponsOnclick(bool isOn) => ChooseTab(isOn, m_textCoinWeapons, m_tabCoinWeapons);

    public void CloseOnclick()
    {
        MenuActions.Click();
        MainController.ClosePopup(PopupType.Store);
    }

    // Only a toggle turning on switches anything.
    private void ChooseTab(bool isOn, Label? label, SceneObject? content)
    {
        if (!isOn)
            return;
        MenuActions.Click();
        foreach (var tab in new[] { m_textPremiumSkins, m_textCoinSkins, m_textRescueSkins, m_textCoinWeapons })
        {
            if (tab != null)
                tab.Color = m_deactiveColor;
        }
        MenuActions.SetActive(m_tabCoinSkins, false);
        MenuActions.SetActive(m_tabCoinWeapons, false);
        if (label != null)
            label.Color = m_activeColor;
        MenuActions.SetActive(content, true);
    }

    private void ShowCoin(int coin)
    {
        if (m_textCoin != null)
            m_textCoin.Text = GameUtils.CoinToString(coin);
    }
}
