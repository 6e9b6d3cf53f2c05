using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Rendering;

namespace Roundshot.Game;

/// <summary>
/// The in-level hub. Level objects, enemies, the hero, the camera and the in-level screen report through its
/// operations, which update the level state in <see cref="MainModel"/> and raise one event; handlers run
/// synchronously, in subscription order, inside the raising call. The events are static and outlive scenes,
/// so every subscriber removes itself. The level's life (start, win, fail, revive, quit, survival waves) is in
/// GameController.Flow.cs.
/// </summary>
public static partial class GameController
{
    public static event Action? levelLoadedEvent;
    public static event Action? readyEvent;
    /// <summary>True on a boss level.</summary>
    public static event Action<bool>? readyPlayEvent;
    /// <summary>Exit start point, exit point.</summary>
    public static event Action<Transform, Transform>? finishEvent;
    public static event Action<TargetType>? updateTargetEvent;
    /// <summary>Ground height.</summary>
    public static event Action<float>? updateTargetYCameraEvent;
    /// <summary>The save point, z 0.</summary>
    public static event Action<Vector3>? updateRevivalCameraEvent;
    public static event Action<ModeGame>? loadMapEvent;
    /// <summary>Number of level targets.</summary>
    public static event Action<int>? initUIEvent;
    /// <summary>Targets left, where the target was taken, direction of the fly-out arc.</summary>
    public static event Action<int, Vector3?, int>? updatePointEvent;
    /// <summary>Health over maximum health, true for a gain.</summary>
    public static event Action<float, bool>? updateHealthEvent;
    public static event Action<Vector2?>? loadSavePointEvent;
    public static event Action<Vector2>? buffHeartEvent;
    /// <summary>Save point, pet position.</summary>
    public static event Action<Vector2, Vector2>? buffPetHeartEvent;
    /// <summary>True when stopped because the level is finished.</summary>
    public static event Action<bool>? stopPlayerEvent;
    public static event Action? resumePlayerEvent;
    public static event Action<string, bool>? triggerEvent;
    /// <summary>Door keys held.</summary>
    public static event Action<int>? keyPickupEvent;
    /// <summary>Key, door position.</summary>
    public static event Action<string, Vector2>? keyActiveEvent;
    /// <summary>Seconds of the revive offer.</summary>
    public static event Action<int>? reviveEvent;
    /// <summary>Ratio, seconds.</summary>
    public static event Action<float, float>? zoomCameraEvent;
    public static event Action? activeMagnetEvent;
    /// <summary>A <see cref="BoostDamageItem"/> or a <see cref="BoostHealthItem"/>.</summary>
    public static event Action<object>? activeBoostItemEvent;
    public static event Action<object>? useBoostItemEvent;
    /// <summary>Boss avatar, boost items offered.</summary>
    public static event Action<Sprite?, bool>? activeBossEvent;
    public static event Action<float>? shakeCameraEvent;
    public static event Action<bool>? activeCoinEvent;
    public static event Action? boostItemEvent;
    /// <summary>Treasure keys held, where the key was taken, direction of the fly-out arc.</summary>
    public static event Action<int, Vector3?, int>? updateTreasureKeyEvent;
    public static event Action<Player>? playerInHomeEvent;
    public static event Action? playerWinEvent;
    public static event Action<QuitGameReason>? quitEvent;
    public static event Action<Vector3>? beginBossEvent;
    public static event Action? showTutorialEvent;
    /// <summary>Boss health left; nothing listens.</summary>
    public static event Action<float>? updateBossHpEvent;
    public static event Action<GameStart>? act_GameStart;
    public static event Action? act_CoinFinalCollect;
    public static event Action<PopupType>? act_PopupOpen;
    public static event Action<PopupType>? act_PopupClose;
    public static event Action? act_BossChallenege;
    /// <summary>Wave number, wave count.</summary>
    public static event Action<int, int>? act_SurvivalWaveEnd;
    public static event Action? act_SurvivalWaveContinue;
    /// <summary>Wave number, wave count; nothing listens.</summary>
    public static event Action<int, int>? act_SurvivalWaveStart;
    public static event Action? act_WeaponImformation;
    public static event Action<Buff>? act_PlayerBuff;
    public static event Action? act_PlayerBuffVisibleReady;
    public static event Action? act_PlayerBuffVisibleActive;
    /// <summary>Nothing raises it but <see cref="SetOpenDoor"/>, and nothing listens.</summary>
    public static event Action? act_OpenDoor;
    /// <summary>True when the run was won.</summary>
    public static event Action<bool>? act_OpenPopupResult;

    // Pass-through operations: each raises its event with its own arguments.

    public static void ReadyPlay(bool m_CheckBossLevel) => readyPlayEvent?.Invoke(m_CheckBossLevel);

    public static void StopPlayer(bool isFinish) => stopPlayerEvent?.Invoke(isFinish);

    public static void ResumePlayer() => resumePlayerEvent?.Invoke();

    public static void DoTrigger(string key, bool state) => triggerEvent?.Invoke(key, state);

    public static void UpdateTarget(TargetType type) => updateTargetEvent?.Invoke(type);

    public static void UpdateTargetYCamera(float y) => updateTargetYCameraEvent?.Invoke(y);

    public static void ZoomCamera(float ratio, float time) => zoomCameraEvent?.Invoke(ratio, time);

    public static void ShakeCamera(float Ratio) => shakeCameraEvent?.Invoke(Ratio);

    public static void ActiveMagnet() => activeMagnetEvent?.Invoke();

    public static void ActiveBoostItem(object item) => activeBoostItemEvent?.Invoke(item);

    public static void UseBoostItem(object item) => useBoostItemEvent?.Invoke(item);

    public static void ActiveBoss(Sprite? avatar, bool activeItem) => activeBossEvent?.Invoke(avatar, activeItem);

    public static void PlayerInHome(Player player) => playerInHomeEvent?.Invoke(player);

    public static void PlayerWin() => playerWinEvent?.Invoke();

    public static void ShowTutorial() => showTutorialEvent?.Invoke();

    public static void UpdateBossHp(float remain) => updateBossHpEvent?.Invoke(remain);

    public static void SetGameStart(GameStart GameStart) => act_GameStart?.Invoke(GameStart);

    public static void SetCoinFinalCollect() => act_CoinFinalCollect?.Invoke();

    public static void SetBossChallenge() => act_BossChallenege?.Invoke();

    public static void SetPopupOpen(PopupType PopupType) => act_PopupOpen?.Invoke(PopupType);

    public static void SetPopupClose(PopupType PopupType) => act_PopupClose?.Invoke(PopupType);

    public static void SetWeaponImformation() => act_WeaponImformation?.Invoke();

    public static void SetPlayerBuff(Buff m_Buff) => act_PlayerBuff?.Invoke(m_Buff);

    public static void SetPlayerBuffInvisibleReady() => act_PlayerBuffVisibleReady?.Invoke();

    public static void SetPlayerBuffInvisibleActive() => act_PlayerBuffVisibleActive?.Invoke();

    public static void BoostItem()
    {
        Log.Debug("[Debug] Boost Item before begin!!");
        boostItemEvent?.Invoke();
    }

    public static void SetOpenDoor()
    {
        Log.Debug("[Debug] Open???????");
        act_OpenDoor?.Invoke();
    }

    // Operations that change the level state.

    /// <summary>Targets taken lower the count left; nothing clamps it at 0.</summary>
    public static void UpdatePoint(int value, Vector3? itemPos, int direction)
    {
        MainModel.remainPoint -= value;
        updatePointEvent?.Invoke(MainModel.remainPoint, itemPos, direction);
    }

    public static void UpdateCoin(int value) => MainModel.levelCoin += value;

    public static void SavePoint(Vector2 position) => MainModel.savePoint = position;

    /// <summary>A key may be held more than once.</summary>
    public static void PickupKey(string key)
    {
        MainModel.AddKey(key);
        keyPickupEvent?.Invoke(MainModel.keys.Count);
    }

    public static void RemoveKey(string key)
    {
        MainModel.RemoveKey(key);
        keyPickupEvent?.Invoke(MainModel.keys.Count);
    }

    /// <summary>Sends a held key flying to its door; the key flight removes it on arrival.</summary>
    public static void ActiveKey(string key, Vector2 position)
    {
        if (MainModel.HasKey(key))
            keyActiveEvent?.Invoke(key, position);
    }

    /// <summary>Always passes a present point, so every treasure key taken flies to the key strip.</summary>
    public static void UpdateKeyTreasure(int value, Vector3 itemPos, int direction)
    {
        MainModel.levelTreasureKeys += value;
        updateTreasureKeyEvent?.Invoke(MainModel.levelTreasureKeys, itemPos, direction);
    }

    /// <summary>Hiding the coins (a boss fight) first counts the ones still out as the level's coin total.</summary>
    public static void ActiveCoin(bool active)
    {
        if (!active)
            MainModel.maxLevelCoin = EngineHost.Current.Scenes.CountActiveWithTag(GameConstant.TAG_COIN);
        activeCoinEvent?.Invoke(active);
    }

    public static void BeginBoss(Vector3 bossPosition)
    {
        beginBossEvent?.Invoke(bossPosition);
        if (LevelConfig.m_ModeGameChoice == ModeGame.Survival)
            MainModel.m_SurvivalLevelBoss = true;
    }

    /// <summary>
    /// The one gate for the hero's health: damage negative, healing positive. Nothing changes while the hero
    /// is immune after a hit, see-through or shielded (heals included), damage to a dead hero is dropped, and
    /// in survival the damage grows by the run's damage factor. Death is the hero's own decision.
    /// </summary>
    public static void UpdateHealth(int m_HealthAdd)
    {
        if (HealthLocked(out var hero))
            return;
        if (m_HealthAdd > 0)
        {
            MainModel.UpdateHealth(m_HealthAdd);
            updateHealthEvent?.Invoke(MainModel.GetRemainHealth(), true);
            return;
        }
        if (m_HealthAdd == 0 || hero!.isDead)
            return;
        var k = LevelConfig.m_ModeGameChoice == ModeGame.Survival ? MainModel.SurvivalEvo.Damage : 0f;
        float scaled = (k * m_HealthAdd + m_HealthAdd) * SurvivalUpgrades.DamageTakenFactor;
        MainModel.UpdateHealth((int)scaled);
        updateHealthEvent?.Invoke(MainModel.GetRemainHealth(), false);
    }

    /// <summary>
    /// A heal that lands even while the hero is immune after a hit, see-through or shielded: the survival buffs'
    /// heals are bought between waves and must never be lost to an immunity window. A dead hero gets nothing.
    /// </summary>
    public static void HealAlways(int m_HealthAdd)
    {
        if (m_HealthAdd <= 0 || EngineHost.Current.Scenes.FindFirst<ILevelHero>() is not { isDead: false })
            return;
        MainModel.UpdateHealth(m_HealthAdd);
        updateHealthEvent?.Invoke(MainModel.GetRemainHealth(), true);
    }

    /// <summary>
    /// The hero has fallen out of the level: all of his health goes at once, through any immunity or shield,
    /// for nothing else can bring him back. A dead hero is left alone.
    /// </summary>
    public static void FallOutOfLevel()
    {
        if (EngineHost.Current.Scenes.FindFirst<ILevelHero>() is not { isDead: false })
            return;
        MainModel.UpdateHealth(-MainModel.health);
        updateHealthEvent?.Invoke(MainModel.GetRemainHealth(), false);
    }

    /// <summary>Whether <see cref="UpdateHealth"/> would ignore a change now: no hero, or it is immune, see-through or shielded.</summary>
    public static bool HealthLocked() => HealthLocked(out _);

    private static bool HealthLocked(out ILevelHero? hero)
    {
        hero = EngineHost.Current.Scenes.FindFirst<ILevelHero>();
        return hero == null || hero.immortal || hero.Visible || hero.Shield;
    }
}
