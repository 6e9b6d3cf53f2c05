using Roundshot.Engine;
using Roundshot.Engine.Tweening;
using Roundshot.Engine.UI;

namespace Roundshot.Game;

/// <summary>Shows the coin total, counting up or down to each new total instead of jumping.</summary>
public sealed class UICoinShow : Behaviour
{
    public Label? m_Text;

    // Run-time state, not set by content.
    [NonSerialized] public int m_ValueMemory;
    [NonSerialized] public int m_ValueShow;
    [NonSerialized] public TweenHandle m_Value;

    private Action<int>? _onCoin;

    protected override void OnCreate()
    {
        _onCoin = SetCoinUpdate;
        MainController.updateCoinEvent += _onCoin;
        MainController.bonusCoinEvent += _onCoin;
    }

    protected override void OnDestroyed()
    {
        MainController.updateCoinEvent -= _onCoin;
        MainController.bonusCoinEvent -= _onCoin;
    }

    protected override void OnEnabled()
    {
        m_Value.Kill();
        m_Value = default;
        m_ValueShow = m_ValueMemory = MainModel.totalCoin;
        CounterTween.Show(m_Text, m_ValueShow);
    }

    /// <summary>Shows a total from before (the one a won level started from) until the next count runs to the current one.</summary>
    public void ShowFrom(int value)
    {
        m_Value.Kill();
        m_Value = default;
        m_ValueShow = value;
        CounterTween.Show(m_Text, m_ValueShow);
    }

    /// <summary>Counts to the current total; the argument (a total or a grant) is not used.</summary>
    public void SetCoinUpdate(int Coin)
    {
        m_ValueMemory = MainModel.totalCoin;
        m_Value.Kill();
        m_Value = CounterTween.Start(this, () => m_ValueShow, v => m_ValueShow = v, m_ValueMemory, () => CounterTween.Show(m_Text, m_ValueShow));
    }
}
