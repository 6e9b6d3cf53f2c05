/*
 * Orders the catalogue's skins for browsing and shows one at a time. UpdateSkins rebuilds the list
 * from MainModel and points the index at the current skin; it runs on the first frame and on both
 * MainController events. The arrow handlers move the index and call ChangeSkin, which hides the
 * panels, opens the one for the record's kind and asks MainController to try the skin on.
 * Rebuilding does not open or close a panel, so browsing restarts from the current skin at the
 * next arrow press.
 */
using Roundshot.Engine;

namespace Roundshot.Game;

/// <summary>
/// The home screen's skin carousel: every skin of the store catalogue, the ones not owned first, then the current
/// one, then the owned ones; the arrows step through them with wrap-around, show the panel of the record's kind
/// and dress the home hero in it. The list is rebuilt after every purchase, trial or selection; the panel on
/// screen refreshes itself.
/// </summary>
public sealed class ChangeSkinUI : Behaviour
{
    public TrySkinPremium? m_premium;
    public TrySkinCoin? m_coin;
    public TrySkinRescue? m_rescue;

    /// <summary>Premium, coin or rescue records; null is the empty entry standing for a current skin no list holds.</summary>
    private List<object?> m_skins = new();
    /// <summary>
    /// Position in m_skins; a rebuild resets it, since a record's place can change when skins are
    /// unlocked or selected.
    /// </summary>
    private int m_index;

    public IReadOnlyList<object?> Skins => m_skins;

    public int Index => m_index;

    protected override void OnCreate()
    {
        // Both subscriptions are undone in OnDestroyed; otherwise the events would go on calling a
        // destroyed carousel and keep it in memory.
        MainController.updateStoreSkinEvent += OnUpdate;
        MainController.changeSkinEvent += OnSelect;
    }

    protected override void OnDestroyed()
    {
        MainController.updateStoreSkinEvent -= OnUpdate;
        MainController.changeSkinEvent -= OnSelect;
    }

    protected override void OnFirstFrame() => UpdateSkins();

    public void OnUpdate(int skin) => UpdateSkins();

    public void OnSelect(int oldSkin, int newSkin) => UpdateSkins();

    public void UpdateSkins()
    {
        var owned = new List<object?>();
        var notOwned = new List<object?>();
        // Stays null when no catalogue record has the current skin.
        object? current = null;
        var store = MainModel.storeConfig;
        foreach (var record in store.premium_skins)
            Sort(record, record.skin, owned, notOwned, ref current);
        foreach (var record in store.coin_skins)
            Sort(record, record.skin, owned, notOwned, ref current);
        foreach (var record in store.rescue_skins)
            Sort(record, record.skin, owned, notOwned, ref current);
        // The fresh notOwned list becomes the carousel itself, so a reference taken earlier from
        // Skins keeps the old order. With 3 skins not owned and 2 owned, the current one sits at
        // index 3 and the owned ones at 4 and 5.
        m_skins = notOwned;
        m_skins.Add(current);
        m_skins.AddRange(owned);
        m_index = GetCurrentSkinIndex();
    }

    public void LeftOnclick()
    {
        m_index--;
        // Stepping left from the first entry lands on the last. With an empty list this gives -1,
        // which ChangeSkin rejects.
        if (m_index < 0)
            m_index = m_skins.Count - 1;
        ChangeSkin();
    }

    public void RightOnclick()
    {
        m_index++;
        if (m_index >= m_skins.Count)
            m_index = 0;
        ChangeSkin();
    }

    private static void Sort(object record, int skin, List<object?> owned, List<object?> notOwned, ref object? current)
    {
        // The current skin is tested first, so it stays out of the owned group even though it may
        // be unlocked too. If several records carry it, the last one sorted is kept.
        if (skin == MainModel.currentSkin)
            current = record;
        else if (MainModel.unlockSkins.Contains(skin))
            owned.Add(record);
        else
            notOwned.Add(record);
    }

    private void ChangeSkin()
    {
        // Hiding comes before the checks, so an entry without a panel leaves the screen empty and
        // not on the previous skin's panel.
        HideAllUI();
        // Covers an arrow pressed while the list is still empty, before the first UpdateSkins.
        if (m_index < 0 || m_index >= m_skins.Count)
            return;
        // The null entry, or a record whose panel is not assigned, matches no case: nothing opens
        // and the hero keeps what it wears.
        switch (m_skins[m_index])
        {
            case PremiumSkinConfig premium when m_premium != null:
                m_premium.SceneObject.SetActive(true);
                // The second argument is always true here, while the coin and rescue panels are
                // told whether the skin is in unlockSkins.
                m_premium.Init(premium, true, premium.skin == MainModel.currentSkin);
                MainController.TrySkinUI(premium.skin);
                break;
            case CoinSkinConfig coin when m_coin != null:
                m_coin.SceneObject.SetActive(true);
                m_coin.Init(coin, MainModel.unlockSkins.Contains(coin.skin), coin.skin == MainModel.currentSkin);
                MainController.TrySkinUI(coin.skin);
                break;
            case RescueSkinConfig rescue when m_rescue != null:
                m_rescue.SceneObject.SetActive(true);
                m_rescue.Init(rescue, MainModel.unlockSkins.Contains(rescue.skin), rescue.skin == MainModel.currentSkin);
                MainController.TrySkinUI(rescue.skin);
                break;
        }
    }

    private void HideAllUI()
    {
        MenuActions.SetActive(m_premium?.SceneObject, false);
        MenuActions.SetActive(m_coin?.SceneObject, false);
        MenuActions.SetActive(m_rescue?.SceneObject, false);
    }

    private int GetCurrentSkinIndex()
    {
        var skin = MainModel.currentSkin;
        for (var i = 0; i < m_skins.Count; i++)
        {
            // The null entry yields a null number, which equals no skin, so it can never be the
            // match.
            var recordSkin = m_skins[i] switch
            {
                PremiumSkinConfig p => p.skin,
                CoinSkinConfig c => c.skin,
                RescueSkinConfig r => r.skin,
                _ => (int?)null,
            };
            if (recordSkin == skin)
                return i;
        }
        // Without a match the carousel starts at its first entry.
        return 0;
    }
}
