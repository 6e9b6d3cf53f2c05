/*
 * Runs the chest from its opening to its reward. Dead plays the opening animation, whose callback,
 * Opened, sets m_opened and branches on the type. A coin chest pays both counters there, then
 * shows texts and coins through two parallel routines, and ITexts finally destroys the chest. A
 * skin or weapon chest reveals its content through IReveal and waits for OnTriggerEnter to grant
 * it.
 */
using System.Collections;
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Animation;
using Roundshot.Engine.Audio;
using Roundshot.Engine.Physics;
using Roundshot.Engine.Tweening;

namespace Roundshot.Game;

/// <summary>
/// The reward chest: shot open like a monster, it pays a sum of coins at once (shown as floating texts and
/// flying coins), or shows a skin or a weapon that becomes the player's own, and equipped, on the hero's touch.
/// </summary>
public sealed class ObjectChest : ObjectBase, IAnimatedPiece
{
    public const string ANIM_OPEN = "open";

    public enum TypeChest
    {
        Coin = 0,
        Skin = 1,
        Weapon = 2,
    }

    public TypeChest m_typeChest = TypeChest.Coin;
    public int m_skin = 1;
    public int m_quantity = 100;
    public int m_pieceCoin = 100;
    public float timeDelay = 0.2f;
    public SceneObject? m_coinTemplate;
    public SkeletonRenderer? m_objectSkin;
    public AudioClip? m_audioOpen;
    private bool m_opened;

    public bool IsOpened => m_opened;

    public override void Dead()
    {
        var p = Transform.Position;
        if (m_audioOpen != null)
            SoundManager.PlaySound3D(m_audioOpen, 10f, false, new Vector2(p.X, p.Y), 1f);
        // The chest is not removed here: m_opened turns true only in the callback, so a touch
        // during the animation grants nothing.
        ObjectAnim.Play(this, skeleton, ANIM_OPEN, false, _ => Opened());
    }

    private void Opened()
    {
        // The callback can come after the chest has been destroyed, when starting routines would
        // make no sense.
        if (!IsAlive)
            return;
        m_opened = true;
        switch (m_typeChest)
        {
            case TypeChest.Weapon:
                StartRoutine(IReveal(1.7f, new Vector3(-0.25f, 0.3f, 0f), "gun_" + Decimal(m_skin)));
                break;
            case TypeChest.Skin:
                StartRoutine(IReveal(1f, Vector3.Zero, Decimal(m_skin)));
                break;
            default:
                // The whole sum is paid before the routines start, so the texts and coins are
                // display only and cutting them short costs the player nothing.
                GameController.UpdateCoin(m_quantity);
                MainController.UpdateCoin(m_quantity);
                StartRoutine(ITexts());
                StartRoutine(ICoins());
                break;
        }
    }

    private static string Decimal(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private IEnumerator ITexts()
    {
        // A quantity of 250 in pieces of 100 gives full 2, rest 50 and three texts: 100, 100, 50.
        // A piece size of zero or less avoids the division and shows the whole sum in one text.
        var full = m_pieceCoin > 0 ? m_quantity / m_pieceCoin : 0;
        var rest = m_pieceCoin > 0 ? m_quantity % m_pieceCoin : m_quantity;
        var texts = full + (rest > 0 ? 1 : 0);
        var parent = Transform.Parent;
        while (texts > 0)
        {
            SoundManager.PlaySound(GameConstant.AUDIO_EAT_COIN, false, false, 1f);
            if (coinEffect != null)
            {
                var copy = Templates.Instantiate(coinEffect.SceneObject, parent, keepWorld: false);
                copy.Transform.Position = (center ?? Transform).Position;
                copy.SetActive(true);
                // full counts down along with texts, so once it reaches zero the last text shows
                // the remainder.
                copy.GetComponent<CoinEffect>()?.InitRandom(full > 0 ? m_pieceCoin : rest, parent);
            }
            texts--;
            full--;
            yield return Wait.Seconds(timeDelay);
        }
        // Reached after the last text's delay, or at once when the quantity is zero and there is
        // nothing to show.
        Host.Destroy(SceneObject);
    }

    private IEnumerator ICoins()
    {
        // Only whole pieces fly: 250 in pieces of 100 sends two coins, and the remaining 50
        // appears as text alone.
        var count = m_pieceCoin > 0 ? m_quantity / m_pieceCoin : 0;
        for (var i = 0; i < count; i++)
        {
            if (m_coinTemplate != null)
            {
                var coin = Templates.Instantiate(m_coinTemplate, Transform, keepWorld: false);
                coin.SetActive(true);
                var p = Transform.Position;
                coin.Transform.Position = new Vector3(p.X, p.Y + 1f, 0f);
                Fly(coin.Transform);
            }
            yield return Wait.Seconds(timeDelay);
        }
    }

    private void Fly(Transform coin)
    {
        var p = coin.Position;
        var r1 = Rng.Range(-1.25f, 1.25f);
        var r2 = Rng.Range(-0.5f, 1.25f);
        // The coin arcs through a random side point and ends one unit below it: with r1 = 1 and r2
        // = 0.5 it passes (1, 0.5) and ends at (1, -0.5), relative to its start.
        var path = new[] { p, p + new Vector3(r1, r2, 0f), p + new Vector3(r1, r2 - 1f, 0f) };
        coin.TweenPath(path, 0.8f, Roundshot.Engine.Tweening.PathType.CatmullRom, 10).SetEase(Ease.InCubic).OnComplete(() =>
        {
            SoundManager.PlaySound(GameConstant.AUDIO_EAT_COIN, false, false, 1f);
            coin.TweenScale(Vector3.One, 0.5f).OnComplete(() => Host.Destroy(coin.SceneObject));
        });
    }

    private IEnumerator IReveal(float scaleBy, Vector3 shift, string skin)
    {
        // Without a display skeleton nothing is revealed, yet the touch still grants the reward,
        // as it depends on m_opened and the type.
        if (m_objectSkin == null)
            yield break;
        var t = m_objectSkin.Transform;
        // The final size must be read before the scale is zeroed below: a local scale of 2 with
        // scaleBy 1.7 grows back to 3.4.
        var scale = t.LocalScale * scaleBy;
        t.Position += shift;
        t.LocalScale = Vector3.Zero;
        m_objectSkin.SceneObject.SetActive(true);
        // Gives the skeleton just activated a frame before its Animator is read; if that is still
        // null or lacks the skin, the current skin stays.
        yield return null;
        if (m_objectSkin.Animator?.Data.FindSkin(skin) != null)
            m_objectSkin.SetSkin(skin);
        t.TweenScale(scale, 0.25f);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!m_opened || !IsAlive || !HeroContact.IsPlayer(other))
            return;
        // Coin chests have no case because Opened has already paid them.
        switch (m_typeChest)
        {
            case TypeChest.Weapon:
                MainController.BuyCoinWeapon(0, m_skin);
                MainController.SelectWeapon(m_skin);
                Host.Destroy(SceneObject);
                break;
            case TypeChest.Skin:
                MainController.BuyCoinSkin(0, m_skin);
                MainController.SelectSkin(m_skin);
                Host.Destroy(SceneObject);
                break;
        }
    }

    public void ListAnimations(List<(SkeletonRenderer? Skeleton, string Animation)> played) => played.Add((skeleton, ANIM_OPEN));
}
