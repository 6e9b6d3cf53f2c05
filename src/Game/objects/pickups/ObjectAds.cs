/*
 * Gives the hero one prize on the first touch and then removes itself. The first frame writes the
 * amount label and starts a short routine that dresses the background a few frames later, while
 * UpdateSprite brings picture and label back in line with the type and quantity fields.
 * OnTriggerEnter picks the controller call by type. For coins it also sends off a floating text,
 * which must leave the pickup's hierarchy before the pickup is destroyed.
 */
using System.Collections;
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Animation;
using Roundshot.Engine.Physics;
using Roundshot.Engine.Rendering;
using Roundshot.Engine.Tweening;

namespace Roundshot.Game;

/// <summary>A bonus pickup in its little screen: hearts, coins or the coin magnet, granted once on the hero's touch.</summary>
public sealed class ObjectAds : Behaviour, IAnimatedPiece
{
    public enum Type
    {
        Heart = 0,
        Coin = 1,
        Magnet = 2,
    }

    public Type m_spriteType = Type.Heart;
    public int m_quantity = 1;
    public SpriteRenderer? m_sprite;
    public Sprite?[] m_sprites = Array.Empty<Sprite?>();
    public TextRenderer? m_text;
    public SkeletonRenderer? m_background;
    public SceneObject? m_textCointEffect;
    private bool m_granted;

    protected override void OnFirstFrame()
    {
        UpdateLabel();
        StartRoutine(IFrame());
    }

    private IEnumerator IFrame()
    {
        yield return Wait.Frames(3);
        BonusFrame.Dress(this, m_background);
    }

    public void UpdateSprite()
    {
        var index = (int)m_spriteType;
        // A type whose index lies past the end of the array keeps the sprite already shown; the
        // label is refreshed either way.
        if (m_sprite != null && index < m_sprites.Length)
            m_sprite.Sprite = m_sprites[index];
        UpdateLabel();
    }

    private void UpdateLabel()
    {
        // A quantity of 5 reads "+5", while zero or less leaves the label blank.
        if (m_text != null)
            m_text.Text = m_quantity > 0 ? "+" + m_quantity.ToString(System.Globalization.CultureInfo.InvariantCulture) : "";
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Two of the hero's colliders can touch in one step: the prize is given once.
        if (m_granted || !IsAlive || !HeroContact.IsPlayer(other))
            return;
        m_granted = true;
        switch (m_spriteType)
        {
            case Type.Magnet:
                GameController.ActiveMagnet();
                break;
            case Type.Coin:
                MainController.UpdateCoin(m_quantity);
                ShowCoinText();
                break;
            // Heart lands here, and so does any value outside the enum.
            default:
                MainController.UpdateHeart(m_quantity, Transform.Position);
                break;
        }
        Host.Destroy(SceneObject);
    }

    private void ShowCoinText()
    {
        if (m_textCointEffect == null)
            return;
        var effect = m_textCointEffect;
        if (effect.GetComponentInChildren<TextRenderer>(true) is { } label)
            label.Text = "+" + m_quantity.ToString(System.Globalization.CultureInfo.InvariantCulture);
        effect.SetActive(true);
        // Hung beside the pickup, the text is no longer its child and survives the pickup's
        // destruction.
        effect.Transform.SetParent(Transform.Parent, keepWorld: true);
        effect.Transform.LocalRotation = Quaternion.Identity;
        var t = effect.Transform;
        // From a pickup at height 2 the text rises to 3.5 in half a second, then fades for another
        // half; without a text renderer it is removed on arrival.
        t.TweenMoveY(Transform.Position.Y + 1.5f, 0.5f).OnComplete(() =>
        {
            if (effect.GetComponentInChildren<TextRenderer>(true) is { } text)
                text.TweenFade(0f, 0.5f).OnComplete(() => Finish(effect));
            else
                Finish(effect);
        });
    }

    /// <summary>The text outlives the pickup, so it is removed through its own world, not the pickup's.</summary>
    private static void Finish(SceneObject effect)
    {
        effect.Transform.KillTweens();
        effect.Host?.Destroy(effect);
    }

    public void ListAnimations(List<(SkeletonRenderer? Skeleton, string Animation)> played) => played.Add((m_background, BonusFrame.ANIMATION));
}
