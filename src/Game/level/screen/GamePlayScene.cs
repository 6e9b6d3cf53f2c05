/*
 * Runs the level screen from its first frame to its destruction, mostly as handlers on the static
 * events of GameController and MainController. OnFirstFrame subscribes, then calls
 * GameController.Init(); the level-loaded event leads to OnLevelLoaded, which finds the hero and
 * grows the iris around it. When the iris is open, OpenIrisComplete sends GameStart.Ready,
 * SetGameStart answers with Thunder, and a later Begin shows the controls and sets m_ready.
 * OnFrame keeps the iris on the hero until then and, once the iris has opened, may drive
 * Time.Scale from the network state. Because the events are static, OnDestroyed has to undo each
 * subscription.
 */
using System.Collections;
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Animation;
using Roundshot.Engine.Rendering;
using Roundshot.Engine.Services;
using Roundshot.Engine.Tweening;
using Roundshot.Engine.UI;

namespace Roundshot.Game;

/// <summary>
/// The level scene's screen: the heads-up display over the level and the conductor of its start. On its first
/// frame it subscribes to the hubs and starts the level (<see cref="GameController.Init"/>); from then on it only
/// reacts: the opening iris and the screen's half of the start handshake, the health bar, hearts, keys, targets,
/// weapon panel, notices, the revive and pause panels, the boss-level offers, the survival coin rain, and the
/// freeze while the device is offline. Leaving the level is in GamePlayScene.Exit.cs; the widgets' updates in
/// GamePlayScene.Hud.cs. The child names used here are the contract with the scene content.
/// </summary>
public sealed partial class GamePlayScene : Behaviour
{
    /// <summary>The icon collected targets fly to; set on the first star announcement.</summary>
    public static Transform? pointTarget;

    /// <summary>The screen's door-key icon, where every door-key flight starts.</summary>
    public static Transform? keyTarget;

    /// <summary>
    /// The iris grows in two stages: from 0 to this size, where it holds for half a second around
    /// the hero, then to IrisFullSize before the mask is switched off.
    /// </summary>
    private const float IrisOpenSize = 400f;
    private const float IrisFullSize = 6270f;

    public SceneObject? m_playerBar;
    public RectTransform? m_KeyPoint;
    /// <summary>
    /// Published through the static keyTarget on the first frame, so code without a reference to
    /// this screen can reach it.
    /// </summary>
    public Transform? m_keyTarget;
    public UiSkeleton? m_effectKey;
    public Label? m_textKey;
    public CanvasGroup? m_objectTreasureKeys;
    public Sprite?[] m_spriteKeys = new Sprite?[2];
    public SceneObject? m_gun;
    public Label? m_TxtBonus;
    public SceneObject? m_noVideoAds;
    public Label? m_TxtHealth;
    public SceneObject? m_TxtReady;
    public SceneObject? m_maskObject;
    public RectTransform? m_mask;
    public SceneObject? m_panelPause;
    public SceneObject? m_panelRivive;
    public SceneObject? m_GroupSurvivalRevival;
    public SceneObject? m_popupNoInternet;
    public SceneObject? m_GroupPlayerControl;
    public SceneObject? m_BtnVisible;
    public SceneObject? m_Level0Hide;
    public SceneObject? m_SurvivalHideSkip;
    public SceneObject? m_SurvivalHideRestart;
    public SceneObject? m_SurvivalHideHeart;
    public RectTransform? m_coinCompleteHolder;
    public Transform? m_coinCompleteFinishPos;

    /// <summary>
    /// Found by OnLevelLoaded and null before that, so users test it with Exists().
    /// </summary>
    private SceneObject? m_player;
    /// <summary>
    /// World-space offset from the hero's position to the centre of the iris hole.
    /// </summary>
    private Vector2 m_bonusMaskPos;
    private Vector3 m_startPosNoVideo;
    /// <summary>
    /// Turns true at GameStart.Begin; while it is false, OnFrame keeps moving the iris hole with
    /// the hero.
    /// </summary>
    private bool m_ready;
    /// <summary>
    /// Stays false until the iris has opened, so the offline check can't touch Time.Scale during
    /// the opening.
    /// </summary>
    private bool m_readyToCheckInternet;
    private int m_keyQuantity;
    private int m_maxPoint;
    private PopupType m_popupClose;
    /// <summary>
    /// Tells OnDestroyed whether OnFirstFrame got past its configuration test and there is anything
    /// to unsubscribe.
    /// </summary>
    private bool _subscribed;

    /// <summary>Whether the handshake has reached Begin (and the level has not begun closing).</summary>
    public bool IsReady => m_ready;

    /// <summary>The last in-level popup closed (recorded only).</summary>
    public PopupType LastPopupClosed => m_popupClose;

    /// <summary>
    /// Runs ahead of OnFirstFrame, which goes on only if MainModel.configLoaded is set by then.
    /// </summary>
    protected override void OnCreate() => MainController.ConfigLoaded();

    protected override void OnFirstFrame()
    {
        // Without configuration the level isn't started and no event is subscribed, so the screen
        // stays inert.
        if (!MainModel.configLoaded)
            return;
        // Must precede GameController.Init(): an event raised while Init runs would otherwise find
        // no handler here.
        Subscribe();
        m_ready = false;
        keyTarget = m_keyTarget;
        m_keyQuantity = 0;
        // The resting position is read before the level starts, while the notice is still where
        // the scene placed it.
        if (m_noVideoAds.Exists())
            m_startPosNoVideo = m_noVideoAds!.Transform.LocalPosition;
        // Fills the level's reward handler only when none is set; an existing one is kept.
        PlacementRewards.Level ??= LevelRewardHub.Instance;

        GameController.Init();

        // Called directly to give the weapon panel its starting weapon, without waiting for a
        // change event.
        OnChangeWeapon(0, MainModel.currentWeapon);
        if (LevelConfig.m_ModeGameChoice == ModeGame.Survival)
        {
            SetActive(m_SurvivalHideSkip, false);
            SetActive(m_SurvivalHideRestart, false);
            SetActive(m_SurvivalHideHeart, false);
        }
        if (MainModel.mapLevel == 0)
            SetActive(m_Level0Hide, false);
        // The controls stay hidden until SetGameStart receives Begin, and the invisibility button
        // until act_PlayerBuffVisibleReady is raised.
        SetActive(m_GroupPlayerControl, false);
        SetActive(m_BtnVisible, false);

        // These three handlers are added after Init, so they don't hear what Init itself raises.
        // They are still covered by _subscribed, which Subscribe has already set.
        GameController.act_PlayerBuffVisibleReady += SetPlayerBuffInvisible;
        MainController.bonusCoinEvent += SetBonusCoin;
        GameController.act_PopupClose += SetPopupClose;
    }

    private void Subscribe()
    {
        // A handler added here needs its matching removal in OnDestroyed, or the static event
        // would keep this screen referenced and keep calling it after the scene has gone.
        _subscribed = true;
        GameController.initUIEvent += InitUI;
        GameController.updatePointEvent += OnUpdatePoint;
        GameController.updateHealthEvent += OnUpdateHealth;
        GameController.updateTargetEvent += OnTargetUpdate;
        GameController.keyPickupEvent += OnActiveKey;
        GameController.levelLoadedEvent += OnLevelLoaded;
        GameController.reviveEvent += OnShowRevive;
        GameController.activeBossEvent += OnActiveBoss;
        GameController.updateTreasureKeyEvent += OnUpdateTreasureKey;
        GameController.buffHeartEvent += OnBuffHeart;
        GameController.buffPetHeartEvent += OnBuffPetHeart;
        GameController.quitEvent += OnShowHome;
        GameController.readyEvent += OnReady;
        MainController.updateHeartEvent += OnUpdateHeart;
        MainController.noticeEvent += OnNotice;
        MainController.changeSkinEvent += OnChangeSkin;
        MainController.changeWeaponEvent += OnChangeWeapon;
        GameController.readyPlayEvent += OnActiveBossBegin;
        GameController.act_GameStart += SetGameStart;
        GameController.act_WeaponImformation += SetUpdateWeaponImformation;
    }

    protected override void OnDestroyed()
    {
        if (!_subscribed)
            return;
        _subscribed = false;
        // Removing a handler that was never added does nothing in C#, so this list is valid even
        // if OnFirstFrame stopped between Subscribe and its last three additions.
        GameController.initUIEvent -= InitUI;
        GameController.updatePointEvent -= OnUpdatePoint;
        GameController.updateHealthEvent -= OnUpdateHealth;
        GameController.updateTargetEvent -= OnTargetUpdate;
        GameController.keyPickupEvent -= OnActiveKey;
        GameController.levelLoadedEvent -= OnLevelLoaded;
        GameController.reviveEvent -= OnShowRevive;
        GameController.activeBossEvent -= OnActiveBoss;
        GameController.updateTreasureKeyEvent -= OnUpdateTreasureKey;
        GameController.buffHeartEvent -= OnBuffHeart;
        GameController.buffPetHeartEvent -= OnBuffPetHeart;
        GameController.quitEvent -= OnShowHome;
        GameController.readyEvent -= OnReady;
        MainController.updateHeartEvent -= OnUpdateHeart;
        MainController.noticeEvent -= OnNotice;
        MainController.changeSkinEvent -= OnChangeSkin;
        MainController.changeWeaponEvent -= OnChangeWeapon;
        GameController.readyPlayEvent -= OnActiveBossBegin;
        GameController.act_GameStart -= SetGameStart;
        GameController.act_WeaponImformation -= SetUpdateWeaponImformation;
        GameController.act_PlayerBuffVisibleReady -= SetPlayerBuffInvisible;
        MainController.bonusCoinEvent -= SetBonusCoin;
        GameController.act_PopupClose -= SetPopupClose;
        // The statics are cleared only while they still point at this screen's own icons, so a
        // value set by another screen survives.
        if (keyTarget == m_keyTarget)
            keyTarget = null;
        if (pointTarget == m_KeyPoint?.Transform)
            pointTarget = null;
    }

    protected override void OnFrame()
    {
        // The hero can move while the iris is open, so the hole is placed again each frame until
        // the mask is hidden or Begin arrives.
        if (m_player.Exists() && m_maskObject.Exists() && m_maskObject!.ActiveSelf && !m_ready)
            PlaceIrisHole();

        if (!RemoteConfig.showNoInternet || !m_readyToCheckInternet)
            return;
        // A host with no device service counts as online, so such a platform is never frozen here.
        var online = !Host.Services.TryGet<IDeviceService>(out var device) || device.IsNetworkReachable;
        if (online)
        {
            // Written on each online frame, not just on reconnection. While this check is active,
            // a different scale set elsewhere, say 0.5, is replaced by 1, or by 0 if
            // MainModel.Pause is set; slow motion would have to be taken into account here.
            Time.Scale = MainModel.Pause ? 0f : 1f;
            SetActive(m_popupNoInternet, false);
        }
        else
        {
            Time.Scale = 0f;
            SetActive(m_popupNoInternet, true);
        }
    }

    // ---- opening ----

    /// <summary>The level is built: find the hero and open the iris on it.</summary>
    public void OnLevelLoaded()
    {
        // The cast gives null both when no hero is found and when the one found isn't a Component;
        // either way there is nothing to open the iris on, so the level is left.
        var hero = Scenes.FindFirst<ILevelHero>() as Component;
        if (hero == null)
        {
            Log.Warning("{0}: [Debug] the level has no hero; leaving it", SceneObject.Name);
            GameController.QuitLevel();
            return;
        }
        m_player = hero.SceneObject;
        // Centres the hole one world unit above the hero's position.
        m_bonusMaskPos = new Vector2(0f, 1f);
        // The handshake starts in OpenIrisComplete, so a scene without a mask must still go there,
        // or the level would never receive Ready.
        if (m_mask == null || !m_maskObject.Exists())
        {
            OpenIrisComplete();
            return;
        }
        // The hole starts closed and is placed before the mask is shown, so no frame shows it open
        // or in an old position.
        m_mask.SizeDelta = Vector2.Zero;
        m_mask.AnchoredPosition = Vector2.Zero;
        PlaceIrisHole();
        m_maskObject!.SetActive(true);
        // By the tween's own clock this takes 1 + 0.8 s for the first stage and 0.5 + 0.5 s for
        // the second, so Ready is sent about 2.8 s after the level has loaded.
        TweenIris(IrisOpenSize, 0.8f, Ease.InQuart).SetDelay(1f).OnComplete(() =>
            TweenIris(IrisFullSize, 0.5f, Ease.InQuart).SetDelay(0.5f).OnComplete(OpenIrisComplete));
    }

    private void OpenIrisComplete()
    {
        SoundManager.PlaySound(GameConstant.AUDIO_MUSIC_GAME, true, true, 0.4f);
        m_readyToCheckInternet = true;
        SetActive(m_maskObject, false);
        // Sent last, because the handlers it triggers may continue the handshake at once and
        // should find the mask already hidden.
        GameController.SetGameStart(GameStart.Ready);
    }

    /// <summary>The iris hole's size, on real time so it runs while the level is frozen.</summary>
    private Tweener<Vector2> TweenIris(float size, float seconds, Ease ease)
    {
        var mask = m_mask!;
        return Host.Tweens.To(() => mask.SizeDelta, v => mask.SizeDelta = v, new Vector2(size, size), seconds)
            .SetTarget(mask).SetEase(ease).SetUpdate(true);
    }

    private void PlaceIrisHole()
    {
        // Does nothing until there is both a mask and a living hero, since OnFrame and
        // OnLevelLoaded both call it.
        if (m_mask == null || !m_player.Exists())
            return;
        var world = m_player!.Transform.Position + new Vector3(m_bonusMaskPos, 0f);
        var screen = ToScreen(world);
        m_mask.Transform.Position = new Vector3(screen.X, screen.Y, 0f);
    }

    // ---- the start handshake ----

    public void SetGameStart(GameStart GameStart)
    {
        // Only two steps concern the screen: Ready is passed on as Thunder, and Begin opens play.
        // Other values, including the Thunder sent here, fall through untouched.
        switch (GameStart)
        {
            case GameStart.Ready:
                SetActive(m_TxtReady, false);
                GameController.SetGameStart(Game.GameStart.Thunder);
                break;
            case GameStart.Begin:
                SetActive(m_GroupPlayerControl, true);
                // Set before GameController.Ready(), so code that runs from that call already sees
                // IsReady as true.
                m_ready = true;
                GameController.Ready();
                break;
        }
    }

    // ---- boss levels, revive, buffs, popups ----

    public void OnActiveBoss(Sprite? avatar, bool activeItem) => StartRoutine(IActiveBoss());

    private IEnumerator IActiveBoss()
    {
        // The weapon trial is offered first and the boost item 0.25 s later; the routine waits for
        // time, not for the first popup to close.
        GameController.SetPopupOpen(PopupType.WeaponTry);
        yield return Wait.Seconds(0.25f);
        GameController.SetPopupOpen(PopupType.BoostItem);
        yield return Wait.Seconds(0.25f);
    }

    public void OnActiveBossBegin(bool m_CheckBossLevel)
    {
        if (!m_CheckBossLevel)
            return;
        // The normal level music began in OpenIrisComplete and is stopped before the boss track
        // starts. With false the music is left alone.
        SoundManager.StopMusic();
        SoundManager.PlaySound(GameConstant.AUDIO_MUSIC_GAME_BOSS, true, true, 0.4f);
    }

    public void OnShowRevive(int time)
    {
        if (LevelConfig.m_ModeGameChoice == ModeGame.Survival)
        {
            // The panel is activated before SetTime, which starts its countdown. In PanelRivive a
            // time of 3 shows 3, 2, 1 and fails the level after three seconds; zero or less fails
            // it at once.
            SetActive(m_GroupSurvivalRevival, true);
            m_GroupSurvivalRevival?.GetComponent<GroupSurvivalRevival>()?.SetTime(time);
        }
        else
        {
            SetActive(m_panelRivive, true);
            m_panelRivive?.GetComponent<PanelRivive>()?.SetTime(time);
        }
    }

    public void SetPlayerBuffInvisible() => SetActive(m_BtnVisible, true);

    public void BtnPlayerBuffInvisibleActive()
    {
        // Hidden on use, so one press spends the offer; the button returns only when
        // SetPlayerBuffInvisible runs again.
        SetActive(m_BtnVisible, false);
        GameController.SetPlayerBuffInvisibleActive();
    }

    public void ShowPanelPauseOnclick()
    {
        SoundManager.PlaySound(GameConstant.AUDIO_CLICK, false, false, 1f);
        // Activation is enough to pause: PanelPause sets MainModel.PopupPause when it is enabled.
        SetActive(m_panelPause, true);
    }

    public void SetPopupClose(PopupType PopupType) => m_popupClose = PopupType;

    internal static void ResetStatics()
    {
        // Static fields outlive the scene, so without this they could carry icons of a destroyed
        // screen into a later one.
        pointTarget = null;
        keyTarget = null;
    }

    // ---- helpers ----

    private static void SetActive(SceneObject? obj, bool active)
    {
        // Lets callers pass optional scene references: a missing or destroyed object is skipped.
        if (obj.Exists())
            obj!.SetActive(active);
    }

    /// <summary>A world point of the level as a point of the screen canvas (window pixels, origin bottom-left).</summary>
    private Vector3 ToScreen(Vector3 world)
    {
        var camera = Host.Graphics.MainCamera;
        // With no main camera the world point is returned unconverted, depth included; otherwise
        // depth is dropped to 0 for the canvas.
        if (camera == null)
            return world;
        var screen = camera.WorldToScreenPoint(world);
        return new Vector3(screen.X, screen.Y, 0f);
    }
}
