/*
 * Relays menu actions between screens that don't know each other, through static methods paired
 * with static events. Operations on player state call MainModel and then raise an event with the
 * new total, the amount granted or nothing, in which case listeners read the model; others, such
 * as OpenPopup, only pass a signal on. Listeners run synchronously inside the call, so an
 * exception in one reaches the caller after the model has already changed. ConfigLoaded guards
 * screens that need loaded state, and UpdateUI brings a freshly opened one up to date. The events
 * outlive scenes, so a forgotten unsubscribe keeps its listener reachable.
 */
using System.Numerics;
using Roundshot.Engine;

namespace Roundshot.Game;

/// <summary>
/// The menu hub: every operation changes <see cref="MainModel"/> first (most save at once) and then raises one
/// event, so listeners always read the new state. Listeners subscribe when created or enabled and unsubscribe
/// when destroyed or disabled.
/// </summary>
public static class MainController
{
    /// <summary>
    /// The second argument is a payload for the popup; OpenPopup passes null, so handlers must
    /// accept that.
    /// </summary>
    public static event Action<PopupType, object?>? openPopupEvent;
    public static event Action<PopupType>? closePopupEvent;
    public static event Action? showMainUIEvent;
    /// <summary>
    /// Carries the new total, whereas bonusCoinEvent carries only the amount added. With 100 coins
    /// and 50 more, this one would report 150 and the other 50.
    /// </summary>
    public static event Action<int>? updateCoinEvent;
    public static event Action<int>? updateCoinFakeEvent;
    public static event Action<int, Vector3?>? updateHeartEvent;
    public static event Action<int>? updateStoreSkinEvent;
    /// <summary>
    /// Arguments are the old skin, then the new one. They can be equal, since choosing the current
    /// skin again still raises the event.
    /// </summary>
    public static event Action<int, int>? changeSkinEvent;
    public static event Action<int>? updateStoreWeaponEvent;
    public static event Action<int, int>? changeWeaponEvent;
    public static event Action<LevelResult?>? updateLevelResultEvent;
    public static event Action? claimX2DailyRewardEvent;
    public static event Action<string>? noticeEvent;
    public static event Action<int>? bonusHeartEvent;
    public static event Action<int>? bonusCoinEvent;
    public static event Action? act_BonusCoinEventFinish;
    /// <summary>No operation of the hub raises it.</summary>
#pragma warning disable CS0414 // declared for the home screen; nothing raises it yet
    public static event Action<int>? bonusSkinEvent;
#pragma warning restore CS0414
    public static event Action? resetUiEvent;
    public static event Action<bool>? activeLoadingEvent;
    public static event Action<int>? trySkinUIEvent;
    public static event Action? updateSpinEvent;
    public static event Action? doLuckySpinEvent;
    public static event Action? updateKeyTreasureEvent;
    public static event Action<bool>? editThemeEvent;
    public static event Action? unlockThemeEvent;
    public static event Action? updatePetSkillEvent;
    public static event Action? updatePetSkinEvent;
    public static event Action? claimChestEvent;
    public static event Action? act_SceneInComplete;
    public static event Action? act_SurvivalModeUpgradeOpen;

    // Coins, hearts, spins and keys.

    public static void UpdateCoin(int coin)
    {
        // The argument is a signed change, not a new balance: purchases come through here with
        // -coin.
        MainModel.UpdateTotalCoin(coin);
        updateCoinEvent?.Invoke(MainModel.totalCoin);
    }

    /// <summary>Grants coins and tells the counters the amount granted (not the total).</summary>
    public static void BonusCoin(int coin)
    {
        MainModel.UpdateTotalCoin(coin);
        bonusCoinEvent?.Invoke(coin);
    }

    /// <summary>
    /// Leaves the model alone, so a counter can display a figure that is not the saved balance.
    /// </summary>
    public static void UpdateFakeCoin(int finalCoin) => updateCoinFakeEvent?.Invoke(finalCoin);

    public static void UpdateHeart(int heart, Vector3? itemPos = null)
    {
        MainModel.UpdateHeart(heart);
        updateHeartEvent?.Invoke(MainModel.totalHeart, itemPos);
    }

    public static void BonusHeart(int heart)
    {
        // Raises bonusHeartEvent with the amount granted and not updateHeartEvent, so a listener
        // to the latter alone hears nothing of this grant.
        MainModel.UpdateHeart(heart);
        bonusHeartEvent?.Invoke(heart);
    }

    public static void UpdateSpin(int quantity)
    {
        MainModel.UpdateSpin(quantity);
        updateSpinEvent?.Invoke();
    }

    public static void UpdateKeyTreasure(int key)
    {
        MainModel.UpdateKeyTreasure(key);
        updateKeyTreasureEvent?.Invoke();
    }

    /// <summary>The last level's coins once more.</summary>
    public static void X2LevelReward()
    {
        // Without a level result this grants 0, but both events are still raised. The coins are
        // granted first, so listeners to the reset already read the new balance.
        BonusCoin(MainModel.levelResult?.coin ?? 0);
        resetUiEvent?.Invoke();
    }

    public static void ClaimPetCoin()
    {
        // The total is taken before ResetPetCoin, which would otherwise clear what is to be paid
        // out. Without pet data the claim is 0, and the bonus event is still raised.
        var coin = MainModel.petInfo?.CalculateTotalCoin() ?? 0;
        MainModel.ResetPetCoin();
        BonusCoin((int)coin);
    }

    public static void ClaimChestReward(int ratio)
    {
        // The cast applies before the multiplication, so a fraction is cut first: a reward of
        // 100.9 at ratio 2 would give 200, not 201.
        BonusCoin(ratio * (int)RemoteConfig.chestReward);
        claimChestEvent?.Invoke();
    }

    // Skins and weapons.

    /// <summary>Unlocks a skin for its price; does nothing when the coins don't reach it. A price of 0 is free.</summary>
    public static void BuyCoinSkin(int coin, int skin)
    {
        // Having exactly the price is enough: 500 coins buy a 500-coin skin and leave 0, while at
        // 499 nothing changes and no event is raised.
        if (MainModel.totalCoin < coin)
            return;
        // Unlocking comes before paying, so listeners to the coin event already find the skin
        // bought, and listeners to the store event find both changes made.
        MainModel.BuySkin(skin);
        UpdateCoin(-coin);
        updateStoreSkinEvent?.Invoke(skin);
        TrackingManager.UnlockSkin(skin);
    }

    public static void BuyCoinWeapon(int coin, int skin)
    {
        // The same rule as for skins: a balance equal to the price passes, and a refusal is
        // silent, so a caller wanting to show a notice must compare the coins itself.
        if (MainModel.totalCoin < coin)
            return;
        MainModel.BuyWeapon(skin);
        UpdateCoin(-coin);
        updateStoreWeaponEvent?.Invoke(skin);
        TrackingManager.UnlockWeapon(skin);
    }

    public static void SelectSkin(int skin)
    {
        // Read before the model changes, because afterwards the previous skin could no longer be
        // reported to changeSkinEvent.
        var old = MainModel.currentSkin;
        MainModel.SelectSkin(skin);
        changeSkinEvent?.Invoke(old, skin);
        updateStoreSkinEvent?.Invoke(skin);
    }

    public static void SelectWeapon(int skin)
    {
        var old = MainModel.currentWeapon;
        MainModel.SelectWeapon(skin);
        changeWeaponEvent?.Invoke(old, skin);
        updateStoreWeaponEvent?.Invoke(skin);
    }

    public static void TrySkin(int skin, bool tracking)
    {
        var old = MainModel.currentSkin;
        // Raises the same two events as SelectSkin, so listeners cannot tell a trial from a choice
        // by the event alone. The tracking flag affects only the report, not the trial.
        MainModel.TrySkin(skin);
        changeSkinEvent?.Invoke(old, skin);
        updateStoreSkinEvent?.Invoke(skin);
        if (tracking)
            TrackingManager.WatchAdsTrySkin(skin);
    }

    public static void TryWeapon(int skin, bool tracking)
    {
        var old = MainModel.currentWeapon;
        MainModel.TryWeapon(skin);
        changeWeaponEvent?.Invoke(old, skin);
        updateStoreWeaponEvent?.Invoke(skin);
        if (tracking)
            TrackingManager.WatchAdsTryWeapon(skin);
    }

    public static void TrySkinUI(int skin) => trySkinUIEvent?.Invoke(skin);

    // Pets and room decoration.

    public static void UnlockPetSkill(int skillId)
    {
        MainModel.UnlockPetSkill(skillId);
        updatePetSkillEvent?.Invoke();
    }

    public static void SelectPetSkill(int skillId)
    {
        MainModel.ChangePetSkill(skillId);
        updatePetSkillEvent?.Invoke();
    }

    public static void UnlockPetSkin(int skin)
    {
        MainModel.UnlockPetSkin(skin);
        updatePetSkinEvent?.Invoke();
    }

    public static void ChangePetSkin(int skin)
    {
        MainModel.ChangePetSkin(skin);
        updatePetSkinEvent?.Invoke();
    }

    public static void EditTheme(bool edit) => editThemeEvent?.Invoke(edit);

    /// <summary>Whether a room editor listens for <see cref="EditTheme"/>.</summary>
    public static bool HasThemeEditor => editThemeEvent != null;

    public static void UnlockTheme() => unlockThemeEvent?.Invoke();

    // Level progress.

    /// <summary>The level to play counts as completed.</summary>
    public static void SkipLevel()
    {
        // Read once, before saving, so that the level saved and the level reported are the same
        // even if saving moves the next level on. The hub raises no event here.
        var level = MainModel.GetMapLevel();
        MainModel.SaveMapLevel(level);
        TrackingManager.SkipLevel(level);
    }

    // Screens and start-up.

    public static void OpenPopup(PopupType type) => openPopupEvent?.Invoke(type, null);

    public static void ClosePopup(PopupType type) => closePopupEvent?.Invoke(type);

    public static void ShowMainUI() => showMainUIEvent?.Invoke();

    /// <summary>
    /// Changes nothing in the model itself; with no listener subscribed, the call has no effect.
    /// </summary>
    public static void ClaimX2DailyReward() => claimX2DailyRewardEvent?.Invoke();

    public static void DoLuckySpin() => doLuckySpinEvent?.Invoke();

    public static void SetBonusCoinFinish() => act_BonusCoinEventFinish?.Invoke();

    public static void SetSceneInComplete() => act_SceneInComplete?.Invoke();

    public static void SetOpenSurvivalModeUpgradePopup() => act_SurvivalModeUpgradeOpen?.Invoke();

    public static void ShowNotice(string message) => noticeEvent?.Invoke(message);

    public static void ActiveLoading(bool active) => activeLoadingEvent?.Invoke(active);

    /// <summary>Replays the model to the home screen.</summary>
    public static void UpdateUI()
    {
        // There is no previous skin in a replay, so 0 is passed as the old one. Coin and weapon
        // events are not raised here; a screen showing those can read MainModel.
        changeSkinEvent?.Invoke(0, MainModel.currentSkin);
        updateLevelResultEvent?.Invoke(MainModel.levelResult);
        updateHeartEvent?.Invoke(MainModel.totalHeart, null);
        updateSpinEvent?.Invoke();
        updateKeyTreasureEvent?.Invoke();
        updatePetSkinEvent?.Invoke();
    }

    public static void LoadConfig(string storeConfig, string petConfig, string storeSource = "store catalogue", string petSource = "pet catalogue") =>
        MainModel.LoadConfig(storeConfig, petConfig, storeSource, petSource);

    /// <summary>True once the player state is loaded; otherwise sends the game to "Loading" and returns false.</summary>
    public static bool ConfigLoaded()
    {
        if (MainModel.configLoaded)
            return true;
        // The scene change is requested on every call that finds the state missing, so a caller
        // should return at once on false instead of reading the model.
        EngineHost.Current.Scenes.Load("Loading");
        return false;
    }

    internal static void ResetStatics()
    {
        // Setting an event to null drops its subscribers, which only the declaring class may do. A
        // new event needs its line here, or listeners from one test stay attached in the next.
        openPopupEvent = null;
        closePopupEvent = null;
        showMainUIEvent = null;
        updateCoinEvent = null;
        updateCoinFakeEvent = null;
        updateHeartEvent = null;
        updateStoreSkinEvent = null;
        changeSkinEvent = null;
        updateStoreWeaponEvent = null;
        changeWeaponEvent = null;
        updateLevelResultEvent = null;
        claimX2DailyRewardEvent = null;
        noticeEvent = null;
        bonusHeartEvent = null;
        bonusCoinEvent = null;
        act_BonusCoinEventFinish = null;
        bonusSkinEvent = null;
        resetUiEvent = null;
        activeLoadingEvent = null;
        trySkinUIEvent = null;
        updateSpinEvent = null;
        doLuckySpinEvent = null;
        updateKeyTreasureEvent = null;
        // Also makes HasThemeEditor false again, since it only checks this event for subscribers.
        editThemeEvent = null;
        unlockThemeEvent = null;
        updatePetSkillEvent = null;
        updatePetSkinEvent = null;
        claimChestEvent = null;
        act_SceneInComplete = null;
        act_SurvivalModeUpgradeOpen = null;
    }
}
