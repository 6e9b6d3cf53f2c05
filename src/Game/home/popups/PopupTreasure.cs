/*
 * Enabling builds a pool with one gift for each chest, and ResetUI prepares the buttons, the
 * weapon display and the chests two frames later. A chest's click comes through PopupTreasureItem
 * to ItemOnclick, which draws a gift from the pool, spends a key, grants the reward and has the
 * chest play its opening. Gifts are not tied to chests beforehand; the draw happens at the click.
 * OnUpdateKey refreshes the key row and the buttons from MainModel.keyQuantity and the size of the
 * pool, so both must be up to date before it runs.
 */
using System.Collections;
using Roundshot.Engine;
using Roundshot.Engine.Rendering;
using Roundshot.Engine.UI;

namespace Roundshot.Game;

/// <summary>
/// Spends the treasure keys from levels on a row of chests: one hides a premium weapon (the best prize), the rest
/// coins or hearts. Out of keys with chests left, a video gives three more. The way out is there whenever no key
/// or no chest is left, and closing throws the spare keys away and tells the home screen's key slots.
/// </summary>
public sealed class PopupTreasure : Behaviour
{
    public const int GIFT_BEST_PRIZE = 0;
    public const int GIFT_HEART = 2;
    public const int GIFT_COIN = 3;
    private const float CheerDelaySeconds = 1.5f;

    public int[] COIN_REWARDS;
    public int[] HEART_REWARDS;

    public UiSkeleton? m_weaponDisplay;
    public SceneObject? m_buttonGet;
    public SceneObject? m_buttonBack;
    public List<SceneObject> m_objectItems = new();
    public List<Image> m_imageKeys = new();
    public List<Sprite> m_spriteKeys = new();
    public List<Sprite> m_spriteGifts = new();
    public SceneObject? m_effectHitSkin;

    [NonSerialized] public int m_weapon = -1;
    /// <summary>
    /// The gifts not yet drawn. It starts with one for each chest and loses one per opening, so an
    /// empty list means no chest is left to open. The best prize, while present, is at index 0.
    /// </summary>
    [NonSerialized] public List<int> m_gifts = new();
    [NonSerialized] public int m_bestPrizeType;
    [NonSerialized] public bool m_canGetAds;
    /// <summary>
    /// Openings since the popup was enabled; compared with RemoteConfig.chestHaveBestPrize to hold
    /// the best prize back.
    /// </summary>
    [NonSerialized] public int m_chestOpened;

    public PopupTreasure()
    {
        // Repeated entries act as weights, since one is drawn evenly: 100 fills 8 of 12 places, so
        // it comes up two times in three, and each larger sum once in twelve. Among the hearts
        // below, 1 comes up eight times in ten.
        COIN_REWARDS = [100, 100, 100, 100, 100, 100, 100, 100, 200, 300, 400, 500];
        HEART_REWARDS = [1, 1, 1, 1, 1, 1, 1, 1, 2, 3];
    }

    protected override void OnEnabled()
    {
        m_chestOpened = 0;
        m_weapon = GetRandomWeapon();
        m_bestPrizeType = 0;
        m_gifts = new List<int>();
        // Added before the fill below so that it lands at index 0, where ItemOnclick looks for it.
        if (m_weapon >= 0)
            m_gifts.Add(GIFT_BEST_PRIZE);
        else
            Log.Warning("{0}: [Debug] the store lists no premium weapon; the treasure has no best prize", SceneObject.Name);
        // The draw gives 0 to 9, so coins take 8 cases in 10 and hearts 2. Nine chests with a best
        // prize get eight filler gifts.
        while (m_gifts.Count < m_objectItems.Count)
            m_gifts.Add(Rng.Range(0, 10) < 8 ? GIFT_COIN : GIFT_HEART);
        PopupUi.Show(m_effectHitSkin, false);
        StartRoutine(ResetUI());
        MainController.updateKeyTreasureEvent += OnUpdateKey;
        TrackingManager.TreasureOpen();
    }

    protected override void OnDisabled()
    {
        // Unsubscribing comes before the key update below, so that update does not run OnUpdateKey
        // on a popup that is being disabled.
        MainController.updateKeyTreasureEvent -= OnUpdateKey;
        StopAllRoutines();
        // The spare keys go; the home screen's key slots hear of it.
        MainModel.keyQuantity = 0;
        MainController.UpdateKeyTreasure(0);
    }

    /// <summary>A premium weapon the player lacks, in catalogue order and drawn evenly; the first one when all are owned; -1 for none.</summary>
    public int GetRandomWeapon()
    {
        var premium = MainModel.storeConfig.premium_weapons_id;
        if (premium == null || premium.Count == 0)
            return -1;
        var missing = new List<int>();
        foreach (var id in premium)
        {
            if (!MainModel.unlockWeapons.Contains(id))
                missing.Add(id);
        }
        // With everything owned the first premium weapon is still returned so that there is one to
        // display; ItemOnclick then pays coins in its place.
        return missing.Count == 0 ? premium[0] : missing[Rng.Range(0, missing.Count)];
    }

    private IEnumerator ResetUI()
    {
        yield return null;
        yield return null;
        m_canGetAds = true;
        // Hidden before OnUpdateKey, which only ever turns this button on; it comes straight back
        // when there are no keys.
        PopupUi.Show(m_buttonBack, false);
        OnUpdateKey();
        if (m_weaponDisplay != null)
        {
            PopupUi.Show(m_weaponDisplay.SceneObject, m_weapon >= 0);
            m_weaponDisplay.Initialize();
            if (m_weapon >= 0 && m_weaponDisplay.Animator is { } animator)
                animator.SetSkin("gun_" + m_weapon);
        }
        foreach (var item in m_objectItems)
        {
            PopupUi.SetInteractable(item, true);
            item.GetComponent<PopupTreasureItem>()?.Init();
        }
    }

    public void OnUpdateKey()
    {
        m_canGetAds = m_gifts.Count > 0;
        var keys = MainModel.keyQuantity;
        // No keys and six gifts show both the way out and the video button; two keys and no gifts
        // show only the way out. With keys and gifts both left, the button stays as it was.
        if (m_buttonBack.Exists() && !m_buttonBack!.ActiveSelf && (keys <= 0 || !m_canGetAds))
            m_buttonBack.SetActive(true);
        PopupUi.Show(m_buttonGet, keys <= 0 && m_canGetAds);
        if (m_imageKeys.Count > 0)
            PopupUi.Show(m_imageKeys[0].Transform.Parent?.SceneObject, keys > 0);
        for (var i = 0; i < m_imageKeys.Count; i++)
        {
            // Sprite 0 marks a key held and sprite 1 an empty slot: two keys over three images
            // give 0, 0, 1.
            var sprite = i < keys ? 0 : 1;
            if (sprite < m_spriteKeys.Count)
                m_imageKeys[i].Sprite = m_spriteKeys[sprite];
        }
    }

    public void ItemOnclick(SceneObject chest)
    {
        PopupUi.Click();
        if (MainModel.keyQuantity < 1 || m_gifts.Count == 0 || !chest.Exists())
            return;
        // Switched off before anything is granted, so the same chest cannot take a second key.
        PopupUi.SetInteractable(chest, false);
        // The best prize sits at 0; it stays out of the draw for the first chests, unless it is all that is left.
        var min = m_chestOpened < RemoteConfig.chestHaveBestPrize && m_gifts[0] == GIFT_BEST_PRIZE && m_gifts.Count > 1 ? 1 : 0;
        // With a chestHaveBestPrize of 3, the openings counted 0, 1 and 2 draw from index 1
        // upwards and cannot hit the best prize; from the fourth on, each remaining gift is
        // equally likely.
        var index = Rng.Range(min, m_gifts.Count);
        var gift = m_gifts[index];
        // The gift leaves the pool before the key is spent, so that OnUpdateKey sees the pool as
        // it now is: after the last chest it finds it empty and offers the way out instead of a
        // video.
        m_gifts.RemoveAt(index);
        MainController.UpdateKeyTreasure(-1);
        var item = chest.GetComponent<PopupTreasureItem>();
        // A best prize that is already owned fails this test, and not being a heart either, it
        // falls through to coins.
        if (gift == GIFT_BEST_PRIZE && !MainModel.unlockWeapons.Contains(m_weapon))
            RevealBestPrize(item);
        else if (gift == GIFT_HEART)
            RevealHearts(item);
        else
            RevealCoins(item);
        m_chestOpened += 1;
        Log.Debug("{0}: [Debug] chests opened {1}", SceneObject.Name, m_chestOpened);
    }

    private void RevealBestPrize(PopupTreasureItem? item)
    {
        // A quantity of 0 leaves the label empty. If the chest has no item or icon, only the
        // picture is skipped; the weapon is granted below all the same.
        if (item?.Open(0) is { } icon)
            GameAssetManager.api?.GetWeapon(m_weapon, new ImageSpriteTarget(icon), false);
        MainController.BuyCoinWeapon(0, m_weapon);
        MainController.SelectWeapon(m_weapon);
        StartRoutine(CheerLater());
    }

    private void RevealHearts(PopupTreasureItem? item)
    {
        var hearts = HEART_REWARDS[Rng.Range(0, HEART_REWARDS.Length)];
        MainController.UpdateHeart(hearts);
        // Gift sprite 0 is for a single heart, 1 for several, and 2, in RevealCoins, for coins.
        item?.Open(GiftSprite(hearts == 1 ? 0 : 1), hearts);
    }

    private void RevealCoins(PopupTreasureItem? item)
    {
        var coins = COIN_REWARDS[Rng.Range(0, COIN_REWARDS.Length)];
        MainController.UpdateCoin(coins);
        item?.Open(GiftSprite(2), coins);
    }

    private Sprite? GiftSprite(int index) => index < m_spriteGifts.Count ? m_spriteGifts[index] : null;

    private IEnumerator CheerLater()
    {
        // Disabling the popup during this wait stops the routine, so neither the effect nor the
        // sound follows the player out.
        yield return Wait.Seconds(CheerDelaySeconds);
        PopupUi.Show(m_effectHitSkin, true);
        SoundManager.PlaySound(GameConstant.AUDIO_CHEER, false, false, 1f);
    }

    public void GetKeyOnclick()
    {
        if (!m_canGetAds)
            return;
        PopupUi.Click();
        // The 3 is the request's data; the callback adds no keys itself. It hides the way out,
        // which OnUpdateKey would not do.
        PopupUi.ShowVideoReward(GameConstant.ADS_GET_KEY_TREASURE, 3, () =>
        {
            TrackingManager.KeyTreasure();
            PopupUi.Show(m_buttonBack, false);
        });
    }

    public void BackOnclick()
    {
        PopupUi.Click();
        MainController.ClosePopup(PopupType.Treasure);
    }
}
