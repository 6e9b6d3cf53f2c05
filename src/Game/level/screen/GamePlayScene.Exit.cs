using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Tweening;

namespace Roundshot.Game;

// Leaving the level: every way out arrives here as quitEvent. The hero stops, the iris closes on it (on real
// time, so it closes while the level is frozen), the survival run is settled and the next scene opens.
public sealed partial class GamePlayScene
{
    private bool _leaving;

    /// <summary>Whether the level has begun closing; later quits are ignored until the next scene opens.</summary>
    public bool IsLeaving => _leaving;

    public void OnShowHome(QuitGameReason reason) => SceneOut(reason);

    public void SceneOut(QuitGameReason Reason)
    {
        // A second way out while the iris closes (a revive panel running out after a win, say) would start a
        // second close and a second scene load: the first quit wins.
        if (_leaving)
        {
            Log.Debug("{0}: [Debug] quit {1} ignored; the level is already closing", SceneObject.Name, Reason);
            return;
        }
        _leaving = true;

        m_bonusMaskPos = Reason is QuitGameReason.Fail or QuitGameReason.Win ? Vector2.Zero : new Vector2(0f, 1f);
        m_ready = false;
        GameController.StopPlayer(false);
        SetActive(m_panelPause, false);
        SetActive(m_panelRivive, false);
        SetActive(m_GroupSurvivalRevival, false);
        SetActive(m_maskObject, true);

        var wasFinalSurvivalLevel = LevelConfig.GetSurvivalModeFinalLevel();
        SetSurvivalEnd(Reason);

        if (m_mask == null)
        {
            CloseComplete(Reason, wasFinalSurvivalLevel);
            return;
        }
        PlaceIrisHole();
        TweenIris(IrisOpenSize, 0.8f, Ease.OutQuart).OnComplete(() =>
            TweenIris(0f, 0.5f, Ease.OutQuart).SetDelay(0.5f).OnComplete(() => CloseComplete(Reason, wasFinalSurvivalLevel)));
    }

    private void CloseComplete(QuitGameReason reason, bool wasFinalSurvivalLevel)
    {
        MainModel.Pause = false;
        // Only this screen freezes time; the scene it leaves for would otherwise stay frozen while offline.
        m_readyToCheckInternet = false;
        Time.Scale = 1f;
        var survival = LevelConfig.m_ModeGameChoice == ModeGame.Survival;
        // With an iris it has closed over the level, so the level's pictures may go before the next screen's come.
        var covered = m_mask != null;
        switch (reason)
        {
            case QuitGameReason.Back:
                OpenHome(covered);
                break;
            case QuitGameReason.Fail:
                if (survival)
                    TrackingManager.SetSurvivalLose();
                OpenHome(covered);
                break;
            case QuitGameReason.Win:
                if (!survival)
                {
                    OpenHome(covered);
                    break;
                }
                TrackingManager.SetSurvivalWin();
                TrackingManager.SetSurvivalAdsCount();
                if (wasFinalSurvivalLevel)
                    OpenHome(covered);
                else
                    OpenLevel(covered);
                break;
            case QuitGameReason.Restart:
            case QuitGameReason.Skip:
                Scenes.Load(Scenes.ActiveSceneName);
                break;
        }
    }

    private static void OpenHome(bool covered)
    {
        if (GameAssetManager.api.Exists())
            GameAssetManager.api!.OpenSceneMain(covered);
        else
            Log.Error("[Debug] no asset manager is loaded; the home scene can't open");
    }

    private static void OpenLevel(bool covered)
    {
        if (GameAssetManager.api.Exists())
            GameAssetManager.api!.OpenSceneLevel(covered);
        else
            Log.Error("[Debug] no asset manager is loaded; the level scene can't open");
    }

    /// <summary>Settles the survival run on the way out; Normal levels have nothing to settle.</summary>
    public static void SetSurvivalEnd(QuitGameReason Reason)
    {
        if (LevelConfig.m_ModeGameChoice != ModeGame.Survival)
            return;
        switch (Reason)
        {
            case QuitGameReason.Win:
            case QuitGameReason.Skip:
                if (LevelConfig.GetSurvivalModeFinalLevel())
                {
                    // The final stage won ends the run as surely as a loss: the next run starts fresh.
                    MainModel.SurvivalLevelFrom = 0;
                    MainModel.m_SurvivalLevel = 0;
                    MainModel.SurvivalWeaponFrom = 0;
                    MainModel.m_SurvivalWeapon = -1;
                    EndRun();
                }
                else
                {
                    MainModel.m_SurvivalLevel += 1;
                    if (MainModel.m_SurvivalLevelBoss)
                    {
                        MainModel.SurvivalLevelFrom = MainModel.m_SurvivalLevel;
                        MainModel.SurvivalWeaponFrom = MainModel.m_SurvivalWeapon;
                    }
                }
                MainModel.SurvivalEvo = MainModel.SurvivalEvoGet;
                MainModel.m_BoostVisible = false;
                break;
            case QuitGameReason.Restart:
                MainModel.m_BoostVisible = false;
                break;
            case QuitGameReason.Back:
            case QuitGameReason.Fail:
                MainModel.m_SurvivalLevel = MainModel.SurvivalLevelFrom - 1;
                MainModel.m_SurvivalWeapon = MainModel.SurvivalWeaponFrom;
                EndRun();
                break;
        }
    }

    /// <summary>The end of a run: the player's own weapon back, and every buff of the run gone.</summary>
    private static void EndRun()
    {
        MainController.TryWeapon(MainModel.m_NormalWeapon, false);
        MainModel.m_NormalWeapon = -1;
        MainModel.SurvivalEvo = MainModel.SurvivalEvoGet;
        MainModel.m_BoostVisible = false;
        MainModel.m_BoostHeadshot = false;
        MainModel.m_BoostRepair = false;
        MainModel.m_BoostWall = false;
        MainModel.m_BoostHealthUp = 0f;
        MainModel.m_BoostDamageUp = 0f;
    }
}
