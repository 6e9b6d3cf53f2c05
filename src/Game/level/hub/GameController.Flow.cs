using System.Numerics;
using Roundshot.Engine;

namespace Roundshot.Game;

// The life of one level: building and counting, the start handshake, winning, failing, death and revival,
// every way out, and the survival wave handshake.
public static partial class GameController
{
    /// <summary>Starts the level: fresh level state, then the builder places the level during this call.</summary>
    public static void Init()
    {
        if (MainModel.m_SurvivalHealthLast == 0)
            MainModel.m_SurvivalHealthLast = MainModel.S_MAX_HEALTH;
        MainModel.InitGameInfo();
        updateHealthEvent?.Invoke(MainModel.GetRemainHealth(), true);
        loadMapEvent?.Invoke(LevelConfig.m_ModeGameChoice);
        updateTreasureKeyEvent?.Invoke(MainModel.levelTreasureKeys, null, 0);
    }

    /// <summary>The level is placed: its stars are its targets.</summary>
    public static void LevelReady()
    {
        MainModel.remainPoint = EngineHost.Current.Scenes.CountActiveWithTag(GameConstant.TAG_STAR);
        var count = MainModel.remainPoint;
        initUIEvent?.Invoke(count);
        if (count >= 1)
            updatePointEvent?.Invoke(MainModel.remainPoint, null, 0);
        levelLoadedEvent?.Invoke();
        // Changes nothing; re-announces the heart total to the heart counter.
        MainController.UpdateHeart(0, null);
    }

    /// <summary>The handshake reached Begin: play starts.</summary>
    public static void Ready() => readyEvent?.Invoke();

    /// <summary>The hero entered an exit.</summary>
    public static void Finish(Transform startFinishPoint, Transform finishPoint)
    {
        finishEvent?.Invoke(startFinishPoint, finishPoint);
        StopPlayer(true);
        if (LevelConfig.m_ModeGameChoice == ModeGame.Survival)
            TrackingManager.SetSurvivalComplete();
        else
            SetCoinFinalCollect();
    }

    /// <summary>
    /// The end of the hero's win sequence. A Normal level completes once: the level reached and the treasure keys
    /// found are kept. Its coins are in the total already (each was credited as it was picked up), so the result only
    /// records them and the total before them. The last survival level opens the result popup instead of quitting.
    /// </summary>
    public static void CompleteLevel()
    {
        if (LevelConfig.m_ModeGameChoice == ModeGame.Survival)
        {
            if (LevelConfig.GetSurvivalModeFinalLevel())
                SetOpenPopupResult(true);
            else
                Quit(QuitGameReason.Win);
            return;
        }

        var result = MainModel.levelResult;
        if (result == null)
        {
            // The player already left the level (the result was dropped on the way out).
            Log.Warning("[Debug] Complete level after the level was left; ignored");
            return;
        }
        if (result.isComplete)
            return;
        // "map-level" was saved at the exit, so this is the next level's index.
        var level = MainModel.GetMapLevel();
        result.isComplete = true;
        MainModel.m_MainModeLostCount = 0;
        result.oldCoin = MainModel.totalCoin - MainModel.levelCoin;
        result.mapLevel = level;
        result.coin = MainModel.levelCoin;
        MainModel.UpdateKeyTreasure(MainModel.levelTreasureKeys - MainModel.keyQuantity);
        TrackingManager.CompleteLevel(level - 1);
        Quit(QuitGameReason.Win);
    }

    public static void SetOpenPopupResult(bool m_WinGame) => act_OpenPopupResult?.Invoke(m_WinGame);

    /// <summary>Records a lost Normal level; the caller quits. A survival run keeps its own score.</summary>
    public static void FailLevel()
    {
        if (LevelConfig.m_ModeGameChoice == ModeGame.Survival)
            return;
        var level = MainModel.GetMapLevel();
        var result = MainModel.levelResult;
        if (result == null)
        {
            Log.Warning("[Debug] Fail level after the level was left; ignored");
            return;
        }
        result.isComplete = false;
        MainModel.m_MainModeLostCount += 1;
        result.oldCoin = MainModel.totalCoin;
        result.coin = 0;
        result.mapLevel = level;
        TrackingManager.FailLevel(level);
    }

    /// <summary>The hero died: revive at once on a heart, else offer the revive for a video.</summary>
    public static void RestartLevel()
    {
        StopPlayer(false);
        if (LevelConfig.m_ModeGameChoice == ModeGame.Survival)
        {
            reviveEvent?.Invoke(MainModel.S_TIME_RIVIVE);
            return;
        }
        var bonusHeart = MainModel.levelResult?.bonusHeart ?? 0;
        if (MainModel.totalHeart > 0 || bonusHeart > 0)
        {
            if (bonusHeart <= 0)
                MainController.UpdateHeart(-1, null);
            Revive();
        }
        else
        {
            reviveEvent?.Invoke(MainModel.S_TIME_RIVIVE);
        }
    }

    /// <summary>Full health at the save point; without one the level starts again.</summary>
    public static void Revive()
    {
        if (MainModel.savePoint is not { } point)
        {
            Quit(QuitGameReason.Restart);
            return;
        }
        MainModel.ResetSavePoint();
        MainModel.m_SurvivalHealthLast = MainModel.S_MAX_HEALTH;
        MainModel.health = MainModel.S_MAX_HEALTH;
        updateHealthEvent?.Invoke(MainModel.GetRemainHealth(), true);
        updateRevivalCameraEvent?.Invoke(new Vector3(point.X, point.Y, 0f));
    }

    /// <summary>The camera reached the save point: a heart flies there, from the pet when it gave one.</summary>
    public static void BuffHeart()
    {
        if (MainModel.savePoint is not { } point)
            return;
        var result = MainModel.levelResult;
        if (result == null || result.bonusHeart < 1)
        {
            buffHeartEvent?.Invoke(point);
            return;
        }
        buffPetHeartEvent?.Invoke(point, result.petPosition);
        MainModel.BuffPetHeart();
    }

    /// <summary>The revive heart landed: the hero reappears at the save point.</summary>
    public static void DoRevival() => loadSavePointEvent?.Invoke(MainModel.savePoint);

    /// <summary>Every way out of a level ends here; the in-level screen closes the level.</summary>
    public static void Quit(QuitGameReason reason) => quitEvent?.Invoke(reason);

    /// <summary>Back home with no result shown.</summary>
    public static void QuitLevel()
    {
        MainModel.levelResult = null;
        Quit(QuitGameReason.Back);
    }

    public static void RestartGame()
    {
        MainModel.InitGameInfo();
        Quit(QuitGameReason.Restart);
    }

    /// <summary>The level being played counts as done.</summary>
    public static void SkipLevel()
    {
        MainModel.SaveMapLevel(MainModel.mapLevel);
        Quit(QuitGameReason.Skip);
    }

    public static void SetSurvivalWaveStart(int WaveCurrent, int WaveCount)
    {
        Log.Debug("[Debug] Survival: Wave {0}/{1} Start!", WaveCurrent, WaveCount);
        act_SurvivalWaveStart?.Invoke(WaveCurrent, WaveCount);
    }

    /// <summary>The survival gacha answers with a continue signal inside this call.</summary>
    public static void SetSurvivalWaveEnd(int WaveCurrent, int WaveCount)
    {
        Log.Debug("[Debug] Survival: Wave {0}/{1} End!", WaveCurrent, WaveCount);
        act_SurvivalWaveEnd?.Invoke(WaveCurrent, WaveCount);
    }

    public static void SetSurvivalWaveContinue()
    {
        Log.Debug("[Debug] Survival: Wave Continue!!");
        act_SurvivalWaveContinue?.Invoke();
    }

    internal static void ResetStatics()
    {
        levelLoadedEvent = null;
        readyEvent = null;
        readyPlayEvent = null;
        finishEvent = null;
        updateTargetEvent = null;
        updateTargetYCameraEvent = null;
        updateRevivalCameraEvent = null;
        loadMapEvent = null;
        initUIEvent = null;
        updatePointEvent = null;
        updateHealthEvent = null;
        loadSavePointEvent = null;
        buffHeartEvent = null;
        buffPetHeartEvent = null;
        stopPlayerEvent = null;
        resumePlayerEvent = null;
        triggerEvent = null;
        keyPickupEvent = null;
        keyActiveEvent = null;
        reviveEvent = null;
        zoomCameraEvent = null;
        activeMagnetEvent = null;
        activeBoostItemEvent = null;
        useBoostItemEvent = null;
        activeBossEvent = null;
        shakeCameraEvent = null;
        activeCoinEvent = null;
        boostItemEvent = null;
        updateTreasureKeyEvent = null;
        playerInHomeEvent = null;
        playerWinEvent = null;
        quitEvent = null;
        beginBossEvent = null;
        showTutorialEvent = null;
        updateBossHpEvent = null;
        act_GameStart = null;
        act_CoinFinalCollect = null;
        act_PopupOpen = null;
        act_PopupClose = null;
        act_BossChallenege = null;
        act_SurvivalWaveEnd = null;
        act_SurvivalWaveContinue = null;
        act_SurvivalWaveStart = null;
        act_WeaponImformation = null;
        act_PlayerBuff = null;
        act_PlayerBuffVisibleReady = null;
        act_PlayerBuffVisibleActive = null;
        act_OpenDoor = null;
        act_OpenPopupResult = null;
    }
}
