using System.Collections;
using System.Globalization;
using Roundshot.Engine;
using Roundshot.Engine.Rendering;
using Roundshot.Engine.Tweening;
using Roundshot.Engine.UI;

namespace Roundshot.Game;

/// <summary>
/// The boss's health on the level screen: hidden until the boss's intro hands over its portrait
/// (<see cref="GameController.ActiveBoss"/>), then its remaining hit points as a bar and a percentage after every
/// report (<see cref="GameController.UpdateBossHp"/>), wherever the boss is, until a moment after it has died.
/// </summary>
public sealed class BossHealthPanel : Behaviour
{
    /// <summary>How long the emptied bar stays up once the boss is dead.</summary>
    public const float HideAfterDeathSeconds = 1.5f;

    public SceneObject? m_panel;
    public Image? m_avatar;
    public Image? m_fill;
    public Image? m_fillTrail;
    public Label? m_text;

    private float m_remain = 1f;
    private Action<Sprite?, bool>? _onActiveBoss;
    private Action<float>? _onUpdateBossHp;

    /// <summary>The remaining fraction last reported.</summary>
    public float Remain => m_remain;

    public bool Shown => m_panel.Exists() && m_panel!.ActiveSelf;

    protected override void OnCreate()
    {
        _onActiveBoss = OnActiveBoss;
        _onUpdateBossHp = OnUpdateBossHp;
        GameController.activeBossEvent += _onActiveBoss;
        GameController.updateBossHpEvent += _onUpdateBossHp;
        m_panel?.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        GameController.activeBossEvent -= _onActiveBoss;
        GameController.updateBossHpEvent -= _onUpdateBossHp;
        if (m_fillTrail != null)
            Host.Tweens.Kill(m_fillTrail);
    }

    private void OnActiveBoss(Sprite? avatar, bool _)
    {
        if (m_avatar != null && avatar != null)
            m_avatar.Sprite = avatar;
        m_panel?.SetActive(true);
        Show(m_remain, false);
    }

    private void OnUpdateBossHp(float remain)
    {
        m_remain = Math.Clamp(remain, 0f, 1f);
        if (!Shown)
            return;
        Show(m_remain, true);
        if (m_remain <= 0f)
            StartRoutine(HideLater());
    }

    private void Show(float remain, bool animate)
    {
        if (m_fill != null)
            m_fill.FillAmount = remain;
        if (m_fillTrail != null)
        {
            Host.Tweens.Kill(m_fillTrail);
            if (animate)
                Host.Tweens.To(() => m_fillTrail.FillAmount, v => m_fillTrail.FillAmount = v, remain, 0.3f).SetTarget(m_fillTrail).SetDelay(0.2f);
            else
                m_fillTrail.FillAmount = remain;
        }
        if (m_text != null)
            m_text.Text = string.Format(CultureInfo.InvariantCulture, "{0:0}%", MathF.Ceiling(remain * 100f));
    }

    private IEnumerator HideLater()
    {
        yield return Wait.Seconds(HideAfterDeathSeconds);
        m_panel?.SetActive(false);
    }
}
