/*
 * Turns play events into changes and short animations on the level's screen widgets. A pickup
 * passes its world point through ToScreen, then a widget or a copy of one flies to its slot, with
 * the steps chained through OnComplete. Game flow hangs on two of these chains: the revive heart
 * ends in GameController.DoRevival, and the coin rain ends in MainController.SetBonusCoinFinish.
 * OnTargetUpdate has to record pointTarget before OnUpdatePoint can fly anything, and
 * m_keyQuantity carries the door key count from one call to the next. Widgets that are missing are
 * mostly skipped, so a screen may lack some of them.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Tweening;
using Roundshot.Engine.UI;

namespace Roundshot.Game;

// The heads-up display: targets, health, hearts, door keys, treasure keys, skin and weapon, notices, coin rain.
public sealed partial class GamePlayScene
{
    /// <summary>
    /// How far the middle point of a flight lies sideways and up from its start, in the parent's
    /// local units. The direction argument turns the sideways part alone: -1 gives (-100, 100), 0 a
    /// rise straight up.
    /// </summary>
    private const float FlyArc = 100f;

    // ---- level targets ----

    public void InitUI(int maxPoint)
    {
        m_maxPoint = maxPoint;
        SetActive(m_keyTarget?.SceneObject, false);
        SetActive(m_effectKey?.SceneObject, false);
        SetActive(m_textKey?.SceneObject, false);
        // Survival shows no target icon (its progress strip stands there); a wave stage's star hides it on its
        // first frame, but a boss stage has no star to do so.
        if (LevelConfig.m_ModeGameChoice == ModeGame.Survival)
            SetActive(m_KeyPoint?.SceneObject, false);
        OnChangeSkin(0, MainModel.currentSkin);
    }

    /// <summary>Every star and captive ball announces itself on its first frame.</summary>
    public void OnTargetUpdate(TargetType type)
    {
        // The icon stays hidden until OnUpdatePoint shows it again outside survival. Its transform
        // is still recorded below, as a hidden icon can serve as a flight's destination.
        SetActive(m_KeyPoint?.SceneObject, false);
        if (type == TargetType.Star)
            pointTarget = m_KeyPoint?.Transform;
        else
            Log.Warning("[Debug] {0}: Point not found?!", SceneObject.Name);
        // SetSurvivalEnd reads this flag on a win to decide whether the run's starting level and
        // weapon move forward, so a stage whose targets announce themselves does not count as a
        // boss stage there.
        if (LevelConfig.m_ModeGameChoice == ModeGame.Survival)
            MainModel.m_SurvivalLevelBoss = false;
        GameController.SetPopupOpen(PopupType.WeaponTry);
        GameController.ReadyPlay(false);
    }

    /// <summary>A target taken at a point flies from there to the target icon.</summary>
    public void OnUpdatePoint(int remainPoint, Vector3? startPos, int direction)
    {
        SetActive(m_KeyPoint?.SceneObject, LevelConfig.m_ModeGameChoice != ModeGame.Survival);
        // Without a start point, or before a star has set pointTarget, the call changes the icon's
        // visibility and nothing flies.
        if (startPos is not { } point || !pointTarget.Exists())
            return;
        var target = pointTarget!;
        var parent = target.Parent;
        // A copy flies so that the icon keeps its place and several targets can be in the air
        // together. It is activated explicitly because the icon it is taken from may be hidden.
        var copy = Templates.Instantiate(target.SceneObject, parent);
        copy.SetActive(true);
        copy.Transform.Position = ToScreen(point);
        // Setting the world position and reading back the local one converts the point into the
        // parent's space, where the path runs. From (0, 0) with direction 1 the middle point is
        // (100, 100).
        var from = copy.Transform.LocalPosition;
        var path = new[] { from, from + new Vector3(direction * FlyArc, FlyArc, 0f), target.LocalPosition };
        copy.Transform.TweenScale(1f, 0.1f).OnComplete(() =>
            copy.Transform.TweenLocalPath(path, 0.8f, Roundshot.Engine.Tweening.PathType.CatmullRom, 10).SetEase(Ease.InCubic).OnComplete(() =>
            {
                copy.Transform.TweenScale(1.5f, 0.5f);
                var fade = copy.GetComponent<Image>();
                // The copy must be destroyed either way: when its fade ends or, with no Image to
                // fade, after the same 0.5 s that the swelling takes.
                if (fade != null)
                    Host.Tweens.Fade(fade, 0f, 0.5f).SetTarget(fade).OnComplete(() => Host.Destroy(copy));
                else
                    Host.Destroy(copy, 0.5f);
            }));
    }

    // ---- health ----

    public void OnUpdateHealth(float percent, bool isPlus)
    {
        // The front bar jumps to the new value at once, while the white one behind it waits 0.2 s
        // and then takes 0.2 s to follow, which leaves the amount just lost visible for a moment.
        if (BarImage("heath-border/heath") is { } bar)
            bar.FillAmount = percent;
        if (BarImage("heath-border/heath-white") is { } white)
        {
            // Ends the run still going from a previous change; otherwise two tweens would write
            // FillAmount at once.
            Host.Tweens.Kill(white);
            Host.Tweens.To(() => white.FillAmount, v => white.FillAmount = v, percent, 0.2f).SetTarget(white).SetDelay(0.2f);
        }
        // The figures come from MainModel and not from percent, so the model has to be updated
        // before this call for text and bar to agree.
        if (m_TxtHealth != null)
            m_TxtHealth.Text = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", MainModel.health, MainModel.S_MAX_HEALTH);
    }

    // ---- hearts ----

    public void OnUpdateHeart(int value, Vector3? itemPos)
    {
        var label = BarLabel("heart-value/lb-heart-value");
        var heart = BarChild("item-heart");
        // With no pickup point or no heart widget there is no flight to wait for, so the number
        // changes at once. Otherwise it changes when the heart lands.
        if (itemPos is not { } point || heart == null)
        {
            SetText(label, value);
            return;
        }
        // The label's parent and the heart are both direct children of the player bar, so the
        // local position of one is valid for the other. The fallback has to be read here, before
        // the heart is moved to the pickup point.
        var destination = label?.Transform.Parent?.LocalPosition ?? heart.Transform.LocalPosition;
        heart.Transform.Position = ToScreen(point);
        heart.Transform.LocalScale = Vector3.Zero;
        heart.SetActive(true);
        heart.Transform.TweenScale(1f, 0.1f).OnComplete(() =>
            heart.Transform.TweenLocalMove(destination, 0.8f).SetEase(Ease.InCubic).OnComplete(() =>
            {
                heart.Transform.TweenScale(new Vector3(0f, 0f, 1f), 0.5f);
                var image = heart.GetComponent<Image>();
                // The one heart widget is reused for later pickups, so it is hidden and its alpha
                // put back to 1; the fade has left it at 0.
                void Landed()
                {
                    SetText(label, value);
                    heart.SetActive(false);
                    if (image != null)
                        image.Color = image.Color with { A = 1f };
                }
                if (image != null)
                    Host.Tweens.Fade(image, 0f, 0.5f).SetTarget(image).OnComplete(Landed);
                else
                    Landed();
            }));
    }

    /// <summary>The revive heart flies from the hero's avatar to the save point.</summary>
    public void OnBuffHeart(Vector2 savePoint)
    {
        var avatar = BarChild("avatar");
        var start = avatar?.Transform.Position ?? Vector3.Zero;
        BuffHeart(ToScreen(new Vector3(savePoint, 0f)), start);
    }

    /// <summary>The revive heart flies from where the pet was.</summary>
    public void OnBuffPetHeart(Vector2 savePoint, Vector2 petPoint) =>
        BuffHeart(ToScreen(new Vector3(savePoint, 0f)), ToScreen(new Vector3(petPoint, 0f)));

    /// <summary>
    /// Both points are in screen space already. The hero is revived when the heart arrives, so each
    /// way through here has to reach DoRevival.
    /// </summary>
    private void BuffHeart(Vector3 target, Vector3 start)
    {
        var heart = BarChild("item-heart");
        // No heart means no animation whose end could trigger the revival, so it happens
        // immediately.
        if (heart == null)
        {
            GameController.DoRevival();
            return;
        }
        // The heart is put on the target for a moment to read that point in its own parent's
        // space, which TweenLocalMove needs, and is then moved to the start.
        heart.Transform.Position = target;
        var destination = heart.Transform.LocalPosition;
        heart.Transform.Position = start;
        heart.Transform.LocalScale = Vector3.Zero;
        heart.SetActive(true);
        var image = heart.GetComponent<Image>();
        heart.Transform.TweenScale(1f, 0.5f);
        void FlyToSavePoint() =>
            heart.Transform.TweenLocalMove(destination, 0.8f).SetEase(Ease.InCubic).OnComplete(() =>
            {
                heart.SetActive(false);
                GameController.DoRevival();
            });
        if (image == null)
        {
            FlyToSavePoint();
            return;
        }
        image.Color = image.Color with { A = 0f };
        // The heart fades in over the same 0.5 s in which it grows, and the flight waits for the
        // fade to end. Without an image the flight starts straight away.
        Host.Tweens.Fade(image, 1f, 0.5f).SetTarget(image).OnComplete(FlyToSavePoint);
    }

    // ---- door keys ----

    public void OnActiveKey(int count)
    {
        // Fewer keys than before means one was used, so the display is simply refreshed. An equal
        // or higher count plays the pickup effect first, if there is one.
        if (count < m_keyQuantity)
        {
            ShowKeys(count);
        }
        else if (m_effectKey.Exists())
        {
            var effect = m_effectKey!;
            effect.SceneObject.SetActive(true);
            void Done()
            {
                effect.SceneObject.SetActive(false);
                // When the animation ends, the field holds the latest count, so a key used while
                // the effect was playing is reflected too.
                ShowKeys(m_keyQuantity);
            }
            // The animation's Complete event is what switches the effect off, so its existence is
            // checked first; without it the effect object would stay on.
            if (effect.AnimationState is { } state && effect.Animator!.Data.FindAnimation("animation") != null)
            {
                var entry = state.SetAnimation(0, "animation", false);
                entry.Complete += _ => Done();
            }
            else
            {
                Log.Warning($"{effect.SceneObject.Path}: the key pickup effect has no animation \"animation\"");
                Done();
            }
        }
        else
        {
            m_keyQuantity = count;
            ShowKeys(count);
        }
        // Stored last because the comparison at the top needs the previous count.
        m_keyQuantity = count;
    }

    /// <summary>
    /// Zero hides both widgets, one shows the icon alone, and 3 shows the icon with "X3".
    /// </summary>
    private void ShowKeys(int count)
    {
        SetActive(m_keyTarget?.SceneObject, count > 0);
        SetActive(m_textKey?.SceneObject, count > 1);
        if (m_textKey != null)
            m_textKey.Text = "X" + count.ToString(CultureInfo.InvariantCulture);
    }

    // ---- treasure keys ----

    public void OnUpdateTreasureKey(int value, Vector3? startPos, int direction)
    {
        var strip = m_objectTreasureKeys;
        if (strip == null)
            return;
        // Stops a fade-out left from OnReady or an earlier key, which would work against the
        // fade-in.
        Host.Tweens.Kill(strip);
        Host.Tweens.Fade(strip, 1f, 0.5f).SetTarget(strip);
        var slots = strip.Transform.Find("keys");
        Image? last = null;
        if (slots != null)
        {
            for (var i = 0; i < slots.ChildCount; i++)
            {
                var slot = slots.GetChild(i).SceneObject.GetComponent<Image>();
                if (slot == null)
                    continue;
                // Sprite 0 marks a held key and sprite 1 an empty slot. With value 2 and three
                // slots, the first two get sprite 0, the third gets sprite 1, and last ends as the
                // second slot.
                SetKeySprite(slot, i < value ? 0 : 1);
                if (i < value)
                    last = slot;
            }
        }
        var flying = strip.Transform.Find("key-temp")?.SceneObject;
        if (last == null || startPos is not { } point || flying == null)
            return;

        // The newest slot looks empty again until the flying key reaches it and sets sprite 0.
        SetKeySprite(last, 1);
        flying.Transform.Position = ToScreen(point);
        var from = flying.Transform.LocalPosition;
        // The slot sits under another parent, so its local position can't be used directly.
        // Placing the key there converts it, and the key then returns to its start.
        flying.Transform.Position = last.Transform.Position;
        var to = flying.Transform.LocalPosition;
        var path = new[] { from, from + new Vector3(direction * FlyArc, FlyArc, 0f), to };
        flying.Transform.LocalPosition = from;
        flying.SetActive(true);
        flying.Transform.LocalScale = Vector3.Zero;
        var image = flying.GetComponent<Image>();
        // The key widget is reused, and the fade of its previous flight left it transparent.
        if (image != null)
            image.Color = image.Color with { A = 1f };
        flying.Transform.TweenScale(1f, 0.1f).OnComplete(() =>
            flying.Transform.TweenLocalPath(path, 0.8f, Roundshot.Engine.Tweening.PathType.CatmullRom, 10).SetEase(Ease.InCubic).OnComplete(() =>
            {
                SetKeySprite(last, 0);
                flying.Transform.TweenScale(new Vector3(2f, 2f, 1f), 0.5f);
                void Landed()
                {
                    flying.SetActive(false);
                    Host.Tweens.Fade(strip, 0f, 0.5f).SetTarget(strip);
                }
                if (image != null)
                    Host.Tweens.Fade(image, 0f, 0.5f).SetTarget(image).OnComplete(Landed);
                else
                    Landed();
            }));
    }

    private void SetKeySprite(Image slot, int which)
    {
        if (which >= m_spriteKeys.Length)
            return;
        slot.Sprite = m_spriteKeys[which];
        // Fits the slot to the sprite just set, as the two pictures need not be the same size.
        slot.SetNativeSize();
    }

    /// <summary>The keys held are shown at the start of play, then hidden.</summary>
    public void OnReady()
    {
        if (m_objectTreasureKeys == null)
            return;
        Host.Tweens.Kill(m_objectTreasureKeys);
        m_objectTreasureKeys.Alpha = 1f;
        Host.Tweens.Fade(m_objectTreasureKeys, 0f, 0.5f).SetTarget(m_objectTreasureKeys);
    }

    public void OnEffectTreasureKeyComplete() => SetActive(m_objectTreasureKeys?.Transform.Find("effect")?.SceneObject, false);

    // ---- skin and weapon ----

    public void OnChangeSkin(int oldSkin, int skin)
    {
        if (BarChild("avatar")?.GetComponent<Image>() is { } avatar)
            GameAssetManager.api?.GetAvatar(skin, new ImageSpriteTarget(avatar), false);
    }

    public void OnChangeWeapon(int oldSkin, int skin)
    {
        // A weapon panel that is missing or hidden is left as it is, picture and power line
        // included.
        if (!m_gun.Exists() || !m_gun!.ActiveInHierarchy)
            return;
        var panel = m_gun.GetComponent<RectTransform>();
        if (panel == null)
        {
            ShowWeapon(skin);
            return;
        }
        Host.Tweens.Kill(panel);
        // The panel nudges to 55, leaves to -300, changes its picture there, returns to 55 and
        // settles at 50. With four moves of 0.25 s and a 0.25 s pause, that takes 1.25 s.
        SlideGun(panel, 55f).OnComplete(() =>
            SlideGun(panel, -300f).OnComplete(() =>
            {
                ShowWeapon(skin);
                SlideGun(panel, 55f).SetDelay(0.25f).OnComplete(() => SlideGun(panel, 50f));
            }));
    }

    /// <summary>
    /// Writes X alone and keeps Y. The panel is the tween's target, which is how OnChangeWeapon
    /// finds and kills a slide under way.
    /// </summary>
    private Tweener<float> SlideGun(RectTransform panel, float x) =>
        Host.Tweens.To(() => panel.AnchoredPosition.X, v => panel.AnchoredPosition = panel.AnchoredPosition with { X = v }, x, 0.25f)
            .SetTarget(panel);

    private void ShowWeapon(int skin)
    {
        // A skin the store list doesn't hold changes neither the picture nor the power line.
        if (FindCoinWeapon(skin) == null)
            return;
        if (m_gun!.GetComponent<Image>() is { } image)
            GameAssetManager.api?.GetWeapon(skin, new ImageSpriteTarget(image), false);
        SetUpdateWeaponImformation();
    }

    private static CoinWeaponConfig? FindCoinWeapon(int skin)
    {
        foreach (var weapon in MainModel.storeConfig.coin_weapons ?? [])
        {
            if (weapon.skin == skin)
                return weapon;
        }
        return null;
    }

    /// <summary>
    /// The weapon panel's power line, with the survival bonus. It shows what one bullet of the weapon in hand does
    /// (the Gun upgrade and the damage buffs included in survival), so the number is the one a hit takes off.
    /// </summary>
    public void SetUpdateWeaponImformation()
    {
        var damage = m_gun?.Transform.Find("Txt-Damage")?.SceneObject.GetComponent<Label>();
        if (damage != null && ShownPower() is { } power)
            damage.Text = string.Format(CultureInfo.InvariantCulture, "POWER {0}", power);
        if (m_TxtBonus == null)
            return;
        // The boost is printed as it is stored, so 20 reads "POWER +20%". The empty text clears a
        // bonus shown earlier.
        m_TxtBonus.Text = LevelConfig.m_ModeGameChoice == ModeGame.Survival && MainModel.m_BoostDamageUp > 0f
            ? string.Format(CultureInfo.InvariantCulture, "POWER +{0}%", MainModel.m_BoostDamageUp)
            : "";
    }

    // The weapon the hero fires, as the shots read it; without the weapon catalogue, the store's record of it
    // (in survival the run's weapon). None leaves the line as it was.
    private static int? ShownPower()
    {
        if (ConfigLoader.instance?.weapons.GetWeapon(MainModel.currentWeapon) is { } fired)
            return SurvivalUpgrades.ShotDamage(fired.damage);
        var weapons = MainModel.storeConfig.coin_weapons ?? [];
        if (LevelConfig.m_ModeGameChoice == ModeGame.Survival)
        {
            var index = MainModel.m_SurvivalWeapon;
            // m_SurvivalWeapon is a position in the store list, unlike currentWeapon, which is
            // matched by skin. The -1 set when a run is won fails the range test and gives null.
            return index >= 0 && index < weapons.Count ? SurvivalUpgrades.ShotDamage(weapons[index].damage) : null;
        }
        return FindCoinWeapon(MainModel.currentWeapon)?.damage;
    }

    // ---- notices ----

    /// <summary>The banner drops in, stays 2 s and goes; on real time, so a notice shows over a frozen level.</summary>
    public void OnNotice(string message)
    {
        if (!m_noVideoAds.Exists())
            return;
        var banner = m_noVideoAds!;
        if (banner.Transform.Find("text")?.SceneObject.GetComponent<Label>() is { } text)
            text.Text = message;
        // Drops the previous notice's moves along with its pending hide, which would otherwise
        // close this one early. Resetting the position then lets the banner drop its full 400
        // units again.
        banner.Transform.KillTweens();
        banner.Transform.LocalPosition = m_startPosNoVideo;
        banner.SetActive(true);
        banner.Transform.TweenLocalMoveY(m_startPosNoVideo.Y - 400f, 0.5f).SetUpdate(true).OnComplete(() =>
            banner.Transform.TweenLocalMoveY(m_startPosNoVideo.Y, 0.5f).SetDelay(2f).SetUpdate(true)
                .OnComplete(() => banner.SetActive(false)));
    }

    // ---- survival result coin rain ----

    public void SetBonusCoin(int CoinCount) => StartRoutine(ISetBonusCoin(CoinCount));

    private IEnumerator ISetBonusCoin(int coinCount)
    {
        // Zero coins ends the routine here, without the sound and without the call to
        // SetBonusCoinFinish.
        if (coinCount == 0)
            yield break;
        SoundManager.PlaySound("rain-coin", false, false, 1f);
        // At most 20 coins fall however large the reward: 7 gives 7, 500 gives 20.
        var n = Math.Min(coinCount, 20);
        var holder = m_coinCompleteHolder;
        var sample = holder?.Transform.Find("coin")?.SceneObject;
        // A missing holder or sample skips the coins but not the wait and the finish call below.
        for (var i = 0; i < n && holder != null && sample != null; i++)
        {
            RainOneCoin(holder, sample);
            yield return Wait.Seconds(0.05f);
        }
        // A coin lives 1.6 s: 0.1 scatter, 0.25 delay, 0.75 flight and 0.5 fade. The last one
        // starts 0.05 s before this wait, which is 1.55 s even for one coin, so the finish doesn't
        // come before it is gone.
        yield return Wait.Seconds(n * 0.05f + 1.5f);
        MainController.SetBonusCoinFinish();
    }

    private void RainOneCoin(RectTransform holder, SceneObject sample)
    {
        var coin = Templates.Instantiate(sample, sample.Transform.Parent);
        coin.SetActive(true);
        var size = holder.Size;
        // A random spot in the holder's rectangle, taken around its centre: a width of 200 gives X
        // from -100 to 100.
        var spot = new Vector3(Rng.Range(-size.X / 2f, size.X / 2f), Rng.Range(-size.Y / 2f, size.Y / 2f), 0f);
        coin.Transform.TweenLocalMove(spot, 0.1f).OnComplete(() =>
        {
            var start = coin.Transform.Position;
            // Without a finish marker the coin loops back to where it was scattered, so its sound,
            // fade and removal still follow.
            var end = m_coinCompleteFinishPos.Exists() ? m_coinCompleteFinishPos!.Position : start;
            // This path uses world positions, so its arc is one unit, where the other flights use
            // FlyArc in local units.
            coin.Transform.TweenPath([start, start + new Vector3(-1f, 1f, 0f), end], 0.75f, Roundshot.Engine.Tweening.PathType.CatmullRom, 10)
                .SetDelay(0.25f).SetEase(Ease.InCubic).OnComplete(() =>
                {
                    SoundManager.PlaySound(GameConstant.AUDIO_EAT_COIN, false, false, 1f);
                    coin.Transform.TweenScale(new Vector3(3f, 3f, 1f), 0.5f);
                    if (coin.GetComponent<Image>() is { } image)
                        Host.Tweens.Fade(image, 0f, 0.5f).SetTarget(image).OnComplete(() => Host.Destroy(coin));
                    else
                        Host.Destroy(coin, 0.5f);
                });
        });
    }

    // ---- widget look-ups ----

    private SceneObject? BarChild(string path) => m_playerBar.Exists() ? m_playerBar!.Transform.Find(path)?.SceneObject : null;

    /// <summary>
    /// A missing bar, child or component comes out as the same null, so callers need a single test.
    /// </summary>
    private Image? BarImage(string path) => BarChild(path)?.GetComponent<Image>();

    private Label? BarLabel(string path) => BarChild(path)?.GetComponent<Label>();

    private static void SetText(Label? label, int value)
    {
        if (label != null)
            label.Text = value.ToString(CultureInfo.InvariantCulture);
    }
}
