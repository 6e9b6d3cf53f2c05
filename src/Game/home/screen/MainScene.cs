using System.Collections;
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Rendering;
using Roundshot.Engine.Services;
using Roundshot.Engine.Tweening;
using Roundshot.Engine.UI;

namespace Roundshot.Game;

/// <summary>
/// The home screen's conductor. On its first frame it replays the stored state (<see cref="MainController.UpdateUI"/>)
/// and opens the iris; from then on it reacts to the menu hub: the level result (won, lost or survival, with its
/// x2 offer and win effect; MainScene.Result.cs), the popups the rules ask for after a level, the previews, keys,
/// badges and notices (MainScene.Widgets.cs). Its buttons start a level or a survival run (closing the iris
/// first), open the menu popups and ask for rewarded videos. The strip, the reward effects and the countdowns are
/// the sibling components <see cref="BossProgressStrip"/>, <see cref="HomeRewardEffects"/> and <see cref="HomeCountdowns"/>.
/// Child names used here are the contract with the scene content.
/// </summary>
public sealed partial class MainScene : Behaviour
{
    private const float IrisOpenSize = 519f;
    private const float IrisFullSize = 6000f;

    /// <summary>The daily reward has opened by itself once in this process.</summary>
    public static bool m_showDaily;

    public SceneObject? m_maskObject;
    public RectTransform? m_mask;
    public SceneObject? m_mainPanel;
    public Image? m_avatar;
    public UiSkeleton? m_player;
    public UiSkeleton? m_player_SurvivalModePopup;
    public UiSkeleton? m_pet;
    public SceneObject? m_objComplete;
    public SceneObject? m_objFail;
    public SceneObject? m_buttonPlay;
    public Label? m_textLevel;
    public SceneObject? m_noVideoAds;
    public SceneObject? m_effectWin;
    public SceneObject? m_trySkinUi;
    public SceneObject? m_objectKeys;
    public Sprite?[] m_spriteKeys = new Sprite?[2];
    public SceneObject? m_noInternet;
    public RectTransform? m_UIMaskSurvival;
    public RectTransform? m_UIHandSurvival;
    public RectTransform? m_BtnSurvivalMode;

    private bool m_stop;
    private bool m_readyToCheckInternet;
    private bool m_hasPopup;
    private bool _leaving;
    private bool _subscribed;
    private SceneObject? _resultPanelUnderRoom;

    /// <summary>Whether the opening iris has finished.</summary>
    public bool IsOpen => m_readyToCheckInternet;

    protected override void OnCreate()
    {
        if (!MainController.ConfigLoaded())
            return;
        m_stop = false;
        if (m_noVideoAds.Exists())
            m_startPosNoVideo = m_noVideoAds!.Transform.LocalPosition;
        Subscribe();
        // When the runtime finds it worth it, and in the background: a blocking full collection stalls this frame.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Optimized, blocking: false);
    }

    protected override void OnFirstFrame()
    {
        if (!_subscribed)
            return;
        GetComponent<HomeCountdowns>()?.StartChestCountdown();
        MainController.UpdateUI();
        StartRoutine(ISceneIn());
    }

    private void Subscribe()
    {
        _subscribed = true;
        MainController.openPopupEvent += OnOpenPopup;
        MainController.showMainUIEvent += OnShow;
        MainController.changeSkinEvent += OnChangeSkin;
        MainController.changeWeaponEvent += OnChangeWeapon;
        MainController.updateLevelResultEvent += OnUpdateLevelResult;
        MainController.noticeEvent += OnNotice;
        MainController.resetUiEvent += OnResetUi;
        MainController.trySkinUIEvent += OnTrySkinUi;
        MainController.updateKeyTreasureEvent += OnUpdateKeyTreasure;
        MainController.updatePetSkillEvent += OnUpdatePet;
        MainController.updatePetSkinEvent += OnUpdatePet;
        MainController.act_SurvivalModeUpgradeOpen += SetCloseMaskShowUp;
    }

    protected override void OnDestroyed()
    {
        if (!_subscribed)
            return;
        _subscribed = false;
        MainController.openPopupEvent -= OnOpenPopup;
        MainController.showMainUIEvent -= OnShow;
        MainController.changeSkinEvent -= OnChangeSkin;
        MainController.changeWeaponEvent -= OnChangeWeapon;
        MainController.updateLevelResultEvent -= OnUpdateLevelResult;
        MainController.noticeEvent -= OnNotice;
        MainController.resetUiEvent -= OnResetUi;
        MainController.trySkinUIEvent -= OnTrySkinUi;
        MainController.updateKeyTreasureEvent -= OnUpdateKeyTreasure;
        MainController.updatePetSkillEvent -= OnUpdatePet;
        MainController.updatePetSkinEvent -= OnUpdatePet;
        MainController.act_SurvivalModeUpgradeOpen -= SetCloseMaskShowUp;
    }

    protected override void OnFrame()
    {
        if (!RemoteConfig.showNoInternet || !m_readyToCheckInternet)
            return;
        var online = !Host.Services.TryGet<IDeviceService>(out var device) || device.IsNetworkReachable;
        Time.Scale = online ? 1f : 0f;
        SetActive(m_noInternet, !online);
    }

    // ---- opening ----

    private IEnumerator ISceneIn()
    {
        MainModel.Pause = false;
        yield return null;
        yield return Wait.Frames(2);
        m_hasPopup = false;

        if (m_levelResult is { isComplete: true })
        {
            if (MainModel.GetUnlockRescueSkin() >= 0)
            {
                m_hasPopup = true;
                MainController.OpenPopup(PopupType.UnlockSkin);
            }
            if (MainModel.keyQuantity > 2)
            {
                m_hasPopup = true;
                MainController.OpenPopup(PopupType.Treasure);
            }
        }
        if (!m_showDaily && MainModel.HasDailyReward())
        {
            m_showDaily = true;
            m_hasPopup = true;
            MainController.OpenPopup(PopupType.DailyReward);
        }

        var showSurvival = RemoteConfig.m_LevelShowSurvival < MainModel.mapLevel;
        SetActive(m_BtnSurvivalMode?.SceneObject, showSurvival);
        if (!QelPlayerPref.GetValueBool("Icon-Survival", false) && MainModel.mapLevel >= RemoteConfig.m_LevelShowSurvival + 1)
        {
            SetActive(m_UIMaskSurvival?.SceneObject, true);
            SetActive(m_UIHandSurvival?.SceneObject, true);
            QelPlayerPref.SetValue("Icon-Survival", true);
        }

        if (m_mask == null || !m_maskObject.Exists())
        {
            SceneInComplete();
            yield break;
        }
        m_mask.SizeDelta = Vector2.Zero;
        m_maskObject!.SetActive(true);
        TweenIris(IrisOpenSize, 0.5f, Ease.InQuad).OnComplete(() =>
            TweenIris(IrisFullSize, 0.8f, Ease.InQuad).SetDelay(0.5f).OnComplete(SceneInComplete));
    }

    private void SceneInComplete()
    {
        SetActive(m_maskObject, false);
        m_readyToCheckInternet = true;
        // A visit that opens no popup never hears showMainUIEvent; its badges must still be right.
        UpdateNotiReward();
        MainController.SetSceneInComplete();
        if (m_levelResult == null)
            StartRoutine(IHomeMusic(1f));
        else if (m_levelResult.isComplete)
            LevelComplete(m_levelResult);
        else
        {
            SoundManager.PlaySound(GameConstant.AUDIO_GAMEOVER, false, false, 1f);
            StartRoutine(IHomeMusic(3.5f));
        }
    }

    private IEnumerator IHomeMusic(float seconds)
    {
        yield return Wait.Seconds(seconds);
        SoundManager.PlaySound(GameConstant.AUDIO_MUSIC_HOME, true, true, 1f);
        SetActive(m_trySkinUi, true);
    }

    private Tweener<Vector2> TweenIris(float size, float seconds, Ease ease)
    {
        var mask = m_mask!;
        return Host.Tweens.To(() => mask.SizeDelta, v => mask.SizeDelta = v, new Vector2(size, size), seconds).SetTarget(mask).SetEase(ease);
    }

    // ---- leaving for a level ----

    /// <summary>Closes the iris and opens the level scene; only the first call does anything.</summary>
    private void SceneOut()
    {
        // The skip-level video's callback and a play press could each start one: the level opens once.
        if (_leaving)
            return;
        _leaving = true;
        m_stop = true;
        MainModel.levelCoin = 0;
        MainModel.SetWeaponTryUnlockClear();
        if (m_mask == null || !m_maskObject.Exists())
        {
            OpenLevel(covered: false);
            return;
        }
        m_mask.SizeDelta = new Vector2(IrisFullSize, IrisFullSize);
        m_maskObject!.SetActive(true);
        TweenIris(IrisOpenSize, 0.8f, Ease.OutQuart).OnComplete(() =>
            TweenIris(0f, 0.5f, Ease.OutQuart).SetDelay(0.5f).OnComplete(() => OpenLevel(covered: true)));
    }

    // Covered: the iris has closed over the home, so its pictures may go before the level's come.
    private void OpenLevel(bool covered)
    {
        if (GameAssetManager.api.Exists())
            GameAssetManager.api!.OpenSceneLevel(covered);
        else
            Log.Error("{0}: no asset manager is loaded; the level scene can't open", SceneObject.Name);
    }

    // ---- buttons ----

    public void PlayOnclick()
    {
        Click();
        if (m_stop)
            return;
        m_stop = true;
        LevelConfig.m_ModeGameChoice = ModeGame.Normal;
        SceneOut();
    }

    public void BtnPlaySurvivalMode()
    {
        Click();
        if (m_stop)
            return;
        if (MainModel.m_NormalWeapon == -1)
            MainModel.m_NormalWeapon = MainModel.currentWeapon;
        m_stop = true;
        LevelConfig.m_ModeGameChoice = ModeGame.Survival;
        MainModel.m_SurvivalLevel = MainModel.SurvivalLevelFrom;
        MainModel.m_SurvivalWeapon = MainModel.SurvivalWeaponFrom;
        MainModel.SurvivalEvo = MainModel.SurvivalEvoGet;
        MainModel.m_SurvivalHealthLast = MainModel.S_MAX_HEALTH;
        MainModel.health = MainModel.S_MAX_HEALTH;
        // No ad is shown on the way into a run, so no ad impression is counted here.
        TrackingManager.SetSurvivalStart();
        SceneOut();
    }

    public void BtnOpenSurvivalModeUpgradePopup()
    {
        Click();
        TrackingManager.SetSurvivalOpen();
        MainController.SetOpenSurvivalModeUpgradePopup();
    }

    public void ShopOnclick() => Open(PopupType.Store);

    public void DailyRewardOnclick() => Open(PopupType.DailyReward);

    public void LuckySpinOnclick() => Open(PopupType.LuckySpin);

    public void PetOnclick() => Open(PopupType.Pet);

    /// <summary>The leaderboard button.</summary>
    public void CoinAdsOnclick()
    {
        Click();
        if (LeaderBoardManager.api is { ready: true })
            MainController.OpenPopup(PopupType.LeaderBoard);
        else
            MainController.ShowNotice(GameConstant.MESSAGE_LEADER_BOARD_LOGIN);
    }

    public void HeartAdsOnclick()
    {
        Click();
        ShowVideo(GameConstant.ADS_HEART, TrackingManager.WatchAdsMenuLive);
    }

    public void SkipLevelOnclick()
    {
        Click();
        if (m_stop)
            return;
        ShowVideo(GameConstant.ADS_SKIP_LEVEL, SceneOut);
    }

    public void X2LevelRewardOnclick()
    {
        Click();
        ShowVideo(GameConstant.ADS_X2_LEVEL_REWARD, TrackingManager.WatchAdsX2Reward);
    }

    public void X2FreeLevelRewardOnclick()
    {
        Click();
        MainController.X2LevelReward();
        StopNoThanks();
    }

    public void EditThemeOnclick()
    {
        Click();
        // Without a room editor listening, hiding the panel would leave the player with nothing to press.
        if (!MainController.HasThemeEditor)
        {
            Log.Warning("{0}: [Debug] no room editor is in the scene", SceneObject.Name);
            return;
        }
        SetActive(m_mainPanel, false);
        // The room takes the screen: the result panel goes with the home panel and comes back with it.
        _resultPanelUnderRoom = m_objComplete is { ActiveSelf: true } ? m_objComplete : m_objFail is { ActiveSelf: true } ? m_objFail : null;
        SetActive(_resultPanelUnderRoom, false);
        MainController.EditTheme(true);
    }

    public void BtnClosePleaseWait() => MainController.ClosePopup(PopupType.PleaseWait);

    public void SetCloseMaskShowUp()
    {
        SetActive(m_UIMaskSurvival?.SceneObject, false);
        SetActive(m_UIHandSurvival?.SceneObject, false);
    }

    private void Open(PopupType type)
    {
        Click();
        MainController.OpenPopup(type);
    }

    private static void Click() => SoundManager.PlaySound(GameConstant.AUDIO_CLICK, false, false, 1f);

    private static void ShowVideo(string placement, GameConstant.GameCallback callback)
    {
        if (AdsManager.Instance is { } ads && ads.Exists())
            ads.ShowVideoReward(placement, null, callback);
        else
            MainController.ShowNotice(GameConstant.MESSAGE_NO_ADS);
    }

    // ---- popups ----

    private void OnOpenPopup(PopupType type, object? data) => SetActive(m_mainPanel, false);

    /// <summary>The popups are all closed: the panel comes back, with a remembered win's effect.</summary>
    public void OnShow()
    {
        SetActive(m_mainPanel, true);
        SetActive(_resultPanelUnderRoom, true);
        _resultPanelUnderRoom = null;
        if (m_levelResult is { isComplete: true } result)
            ShowEffectWin(result);
        UpdateNotiReward();
    }

    private static void SetActive(SceneObject? obj, bool active)
    {
        if (obj.Exists())
            obj!.SetActive(active);
    }
}
