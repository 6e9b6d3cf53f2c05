using System.Collections;
using System.Globalization;
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Tweening;
using Roundshot.Engine.UI;

namespace Roundshot.Game;

/// <summary>
/// The home screen's reward effects: coins and hearts granted anywhere in the menus fly as copies of a toast's
/// icon to their counter (the coin labels climbing with them through <see cref="MainController.UpdateFakeCoin"/>),
/// and the coins won in a level rain into a holder and are then collected, the coin counter climbing from the total
/// before the level as they arrive. Pure presentation: the totals are stored before the events arrive. Copies are children of <see cref="m_layerEffect"/> (fly-ins) or
/// <see cref="m_coinCompleteHolder"/> (rain) and are destroyed by their own last tween.
/// </summary>
public sealed class HomeRewardEffects : Behaviour
{
    private const int MaxCoinCopies = 10;
    private const int MaxRainCoins = 20;
    private const float FlightSeconds = 0.8f;

    public SceneObject? m_bonusCoin;
    public SceneObject? m_bonusHeart;
    public SceneObject? m_bonusSkin;
    public Transform? m_layerEffect;
    public Transform? m_textHeart;
    public Transform? m_coinCompletePos;
    public RectTransform? m_coinCompleteHolder;
    public Transform? m_coinCompleteFinishPos;
    public UICoinShow? m_coinCounter;

    /// <summary>The rain coins of the latest rain, in creation order.</summary>
    public List<SceneObject> m_coins = new();

    private bool _subscribed;

    protected override void OnCreate()
    {
        if (!MainModel.configLoaded)
            return;
        MainController.bonusCoinEvent += OnBonusCoin;
        MainController.bonusHeartEvent += OnBonusHeart;
        MainController.bonusSkinEvent += OnBonusSkin;
        _subscribed = true;
    }

    protected override void OnDestroyed()
    {
        if (!_subscribed)
            return;
        MainController.bonusCoinEvent -= OnBonusCoin;
        MainController.bonusHeartEvent -= OnBonusHeart;
        MainController.bonusSkinEvent -= OnBonusSkin;
    }

    public void OnBonusCoin(int coin)
    {
        SoundManager.PlaySound(GameConstant.AUDIO_EAT_ITEM, false, false, 1f);
        Toast(m_bonusCoin, "text-coin-value", coin);
        StartRoutine(ICoinFlyIn(coin));
        GetComponent<MainScene>()?.UpdateNotiReward();
    }

    public void OnBonusHeart(int heart)
    {
        SoundManager.PlaySound(GameConstant.AUDIO_EAT_ITEM, false, false, 1f);
        Toast(m_bonusHeart, "text-heart-value", heart);
        StartRoutine(IHeartFlyIn(heart));
    }

    /// <summary>No code raises the skin grant; the toast shows the skin for 2 s.</summary>
    public void OnBonusSkin(int skin)
    {
        if (!m_bonusSkin.Exists())
            return;
        m_bonusSkin!.SetActive(true);
        if (m_bonusSkin.Transform.Find("icon")?.SceneObject.GetComponent<UiSkeleton>()?.Animator is { } icon)
            PreviewDress.Skin(icon, skin.ToString(CultureInfo.InvariantCulture));
        StartRoutine(IHideLater(m_bonusSkin, 2f));
    }

    /// <summary>The coin counter shows the total before a won level until that level's coins reach it.</summary>
    public void HoldCoinCounterAt(int totalBefore) => m_coinCounter?.ShowFrom(totalBefore);

    /// <summary>The coins won in a level rain into the holder, then fly to the coin counter, which counts up as they arrive.</summary>
    public void CreateCompleteCoin(int count)
    {
        if (count <= 0)
        {
            CountUp();
            return;
        }
        StartRoutine(ICoinRain(count));
    }

    private void CountUp() => m_coinCounter?.SetCoinUpdate(MainModel.totalCoin);

    private IEnumerator ICoinFlyIn(int coin)
    {
        yield return Wait.Seconds(0.5f);
        SoundManager.PlaySound(GameConstant.AUDIO_RAIN_COIN, false, false, 1f);
        var icon = m_bonusCoin.Exists() ? m_bonusCoin!.Transform.Find("icon") : null;
        var last = MainModel.totalCoin - coin;
        var count = Math.Min(coin, MaxCoinCopies);
        var ratio = count > 0 ? coin / (float)count : 0f;
        if (icon != null && m_coinCompleteFinishPos.Exists())
        {
            var start = icon.Position;
            var path = new[] { start + Bend(-1f), m_coinCompleteFinishPos!.Position };
            for (var k = 0; k < count; k++)
            {
                var shown = last + (int)MathF.Round(MathF.Min(ratio * (k + 1), coin), MidpointRounding.ToEven);
                var copy = FlyingCopy(icon, start, 3f);
                Grow(copy, () => Fly(copy, path, 3f, true, () => MainController.UpdateFakeCoin(shown)));
                yield return Wait.Seconds(0.1f);
            }
        }
        yield return Wait.Seconds(1f);
        SetActive(m_bonusCoin, false);
    }

    private IEnumerator IHeartFlyIn(int heart)
    {
        yield return Wait.Seconds(0.2f);
        var icon = m_bonusHeart.Exists() ? m_bonusHeart!.Transform.Find("icon") : null;
        if (icon != null && m_textHeart.Exists())
        {
            var start = icon.Position;
            var path = new[] { start + Bend(1f), m_textHeart!.Position };
            for (var k = 0; k < heart; k++)
            {
                var copy = FlyingCopy(icon, start, 2f);
                SoundManager.PlaySound(GameConstant.AUDIO_BONUS_HEART, false, false, 1f);
                Grow(copy, () => Fly(copy, path, 1.5f, false, null));
                yield return Wait.Seconds(0.1f);
            }
        }
        yield return Wait.Seconds(1f);
        SetActive(m_bonusHeart, false);
    }

    private IEnumerator ICoinRain(int count)
    {
        var template = m_coinCompleteHolder != null ? m_coinCompleteHolder.Transform.Find("coin") : null;
        if (template == null || !m_coinCompletePos.Exists())
        {
            CountUp();
            yield break;
        }
        var sound = SoundManager.PlaySound(GameConstant.AUDIO_RAIN_COIN, true, false, 1f);
        m_coins = new List<SceneObject>();
        var n = Math.Min(count, MaxRainCoins);
        var landed = 0;
        var size = m_coinCompleteHolder!.Size;
        for (var i = 0; i < n; i++)
        {
            var coin = Templates.Instantiate(template.SceneObject, m_coinCompleteHolder.Transform);
            m_coins.Add(coin);
            coin.SetActive(true);
            PlaceAt(coin, m_coinCompletePos!.Position);
            var to = new Vector3(Rng.Range(-size.X / 2f, size.X / 2f), Rng.Range(-size.Y / 2f, size.Y / 2f), 0f);
            coin.Transform.TweenLocalMove(to, 0.1f).OnComplete(() =>
            {
                if (++landed < n)
                    return;
                if (sound.Exists())
                    Destroy(sound);
                StartRoutine(ICoinCollect());
            });
            yield return Wait.Seconds(0.05f);
        }
    }

    private IEnumerator ICoinCollect()
    {
        CountUp();
        if (!m_coinCompleteFinishPos.Exists())
            yield break;
        foreach (var coin in m_coins)
        {
            if (!coin.Exists())
                continue;
            var start = coin.Transform.Position;
            Fly(coin, new[] { start + Bend(-1f), m_coinCompleteFinishPos!.Position }, 3f, true, null);
            yield return Wait.Seconds(0.1f);
        }
    }

    // A copy of the icon at its place, grown large and see-through, under the effect layer.
    private SceneObject FlyingCopy(Transform icon, Vector3 start, float scale)
    {
        var copy = Templates.Instantiate(icon.SceneObject, m_layerEffect);
        copy.SetActive(true);
        PlaceAt(copy, start);
        copy.Transform.LocalScale = new Vector3(scale, scale, 1f);
        if (copy.GetComponent<Image>() is { } image)
            image.Color = image.Color with { A = 0f };
        return copy;
    }

    // A new copy's rect is placed from its anchors at its first layout; placing it first lets the move stick.
    private static void PlaceAt(SceneObject copy, Vector3 world)
    {
        if (copy.GetComponent<RectTransform>() is { } rect)
            _ = rect.AnchoredPosition;
        copy.Transform.Position = world;
    }

    // Fades in while shrinking to its own size, then runs the next step.
    private static void Grow(SceneObject copy, Action then)
    {
        copy.GetComponent<Image>()?.TweenFade(1f, 0.2f);
        copy.Transform.TweenScale(Vector3.One, 0.2f).OnComplete(then);
    }

    // The flight to its destination, then a pop that fades out and destroys it.
    private void Fly(SceneObject copy, Vector3[] path, float popScale, bool clink, Action? landed)
    {
        copy.Transform.TweenPath(path, FlightSeconds, Roundshot.Engine.Tweening.PathType.CatmullRom, 10).SetEase(Ease.InCubic).OnComplete(() =>
        {
            if (clink)
                SoundManager.PlaySound(GameConstant.AUDIO_EAT_COIN, false, false, 1f);
            copy.Transform.TweenScale(new Vector3(popScale, popScale, 1f), 0.5f);
            var fade = copy.GetComponent<Image>()?.TweenFade(0f, 0.5f);
            void End()
            {
                landed?.Invoke();
                Destroy(copy);
            }
            if (fade != null)
                fade.OnComplete(End);
            else
                End();
        });
    }

    // The design's bend of one world unit up and to the side, as canvas units on this screen.
    private Vector3 Bend(float side)
    {
        var scale = GetComponentInParent<Canvas>()?.RootCanvas.ScaleFactor ?? 1f;
        return new Vector3(side, 1f, 0f) * (Image.ReferencePixelsPerUnit * scale);
    }

    private static void Toast(SceneObject? toast, string valueChild, int amount)
    {
        if (!toast.Exists())
            return;
        toast!.SetActive(true);
        if (toast.Transform.Find(valueChild)?.SceneObject.GetComponent<Label>() is { } label)
            label.Text = "+" + amount.ToString(CultureInfo.InvariantCulture);
    }

    private IEnumerator IHideLater(SceneObject obj, float seconds)
    {
        yield return Wait.Seconds(seconds);
        SetActive(obj, false);
    }

    private static void SetActive(SceneObject? obj, bool active)
    {
        if (obj.Exists())
            obj!.SetActive(active);
    }
}
