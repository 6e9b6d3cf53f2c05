/*
 * Init and InitRandom fill in the text through UpdateUI and then call Move with a spot above the
 * current one. Move rises for half a second, fades the text for another half and ends in Finish,
 * which destroys the object. SetColor is separate and looks up the text itself, so it does not
 * depend on them having run.
 */
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Rendering;
using Roundshot.Engine.Tweening;

namespace Roundshot.Game;

/// <summary>The floating value text ("+N") that rises and fades over a second.</summary>
public sealed class CoinEffect : Behaviour
{
    public enum ColorType
    {
        None = 0,
        Coin = 1,
        Damage = 2,
    }

    public TextRenderer? m_text;
    public Color m_Coin = new(1f, 0.92156863f, 0.015686275f, 1f);
    public Color m_Damage = new(1f, 0f, 0f, 1f);

    public void Init(int coin, Transform? parent)
    {
        UpdateUI(coin, parent);
        Move(Transform.Position + new Vector3(0f, 1f, 0f));
    }

    public void InitRandom(int coin, Transform? parent)
    {
        UpdateUI(coin, parent);
        var x = Rng.Range(-0.5f, 0.5f);
        var y = Rng.Range(1f, 1.5f);
        // From (3, 2) the text ends between 2.5 and 3.5 across and 3 and 3.5 up, so several at one
        // spot spread out.
        Move(Transform.Position + new Vector3(x, y, 0f));
    }

    public void UpdateUI(int coin, Transform? parent)
    {
        m_text = GetComponent<TextRenderer>();
        SceneObject.SetActive(true);
        if (m_text != null)
            m_text.Text = "+" + coin.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // keepWorld holds the text where it is; the scale and rotation are reset afterwards
        // because keeping the world pose can change their local values.
        Transform.SetParent(parent, keepWorld: true);
        Transform.LocalScale = Vector3.One;
        Transform.LocalRotation = Quaternion.Identity;
    }

    public void Move(Vector3 target)
    {
        Transform.TweenMove(target, 0.5f).OnComplete(() =>
        {
            if (m_text != null)
                m_text.TweenFade(0f, 0.5f).OnComplete(Finish);
            else
                Finish();
        });
    }

    private void Finish()
    {
        Transform.KillTweens();
        Host.Destroy(SceneObject);
    }

    public void SetColor(ColorType type)
    {
        m_text = GetComponent<TextRenderer>();
        if (m_text == null)
            return;
        if (type == ColorType.Coin)
            m_text.Color = m_Coin;
        else if (type == ColorType.Damage)
            m_text.Color = m_Damage;
    }
}
