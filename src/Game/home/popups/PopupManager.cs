using System.Collections;
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Clips;
using Roundshot.Engine.Services;
using Roundshot.Engine.Tweening;

namespace Roundshot.Game;

/// <summary>
/// Shows the home screen's menu popups one at a time: a request while one is open waits in a first-in,
/// first-out queue, and closing the last open popup opens the oldest waiting one or asks the home panel back
/// (<see cref="MainController.ShowMainUI"/>). Only WatchAds opens over another popup. Each popup's child "panel"
/// grows in and shrinks out. Also holds the hidden three-tap opener of the cheat panel, live only where the
/// settings turn developer cheats on.
/// </summary>
public sealed class PopupManager : Behaviour
{
    /// <summary>The settings value ("on") that makes the cheat opener work; a shipped settings.json leaves it out.</summary>
    public const string DeveloperCheatsSetting = "developer-cheats";

    public const string LuckySpinOpenClip = "LuckySpin_Open";

    private const float PanelSeconds = 0.25f;

    public SceneObject? m_store;
    public SceneObject? m_dailyReward;
    public SceneObject? m_luckySpin;
    public SceneObject? m_rateUs;
    public SceneObject? m_unlockSkin;
    public SceneObject? m_treasure;
    public SceneObject? m_shop;
    public SceneObject? m_watchAds;
    public SceneObject? m_leaderBoard;
    public SceneObject? m_pet;
    public SceneObject? m_chest;
    public SceneObject? m_PleaseWait;
    public SceneObject? m_cheat;

    private List<SceneObject> m_prev = new();
    private List<PopupData> m_queue = new();
    private int m_cheatCounter = -1;
    private bool _subscribed;
    private bool _mainUiPending;
    private Routine? _cheatReset;

    /// <summary>The popups open now, in opening order.</summary>
    public IReadOnlyList<SceneObject> Open => m_prev;

    /// <summary>The requests waiting, oldest first.</summary>
    public IReadOnlyList<PopupData> Queue => m_queue;

    protected override void OnCreate()
    {
        m_prev = new List<SceneObject>();
        m_queue = new List<PopupData>();
        MainController.openPopupEvent += OnOpenPopup;
        MainController.closePopupEvent += OnClosePopup;
        _subscribed = true;
        m_cheatCounter = -1;
    }

    protected override void OnDestroyed()
    {
        if (!_subscribed)
            return;
        MainController.openPopupEvent -= OnOpenPopup;
        MainController.closePopupEvent -= OnClosePopup;
    }

    /// <summary>The popup object of a menu popup type; none for None and the in-level types.</summary>
    public SceneObject? PopupOf(PopupType type) => type switch
    {
        PopupType.Store => m_store,
        PopupType.DailyReward => m_dailyReward,
        PopupType.LuckySpin => m_luckySpin,
        PopupType.RateUs => m_rateUs,
        PopupType.UnlockSkin => m_unlockSkin,
        PopupType.Treasure => m_treasure,
        PopupType.Shop => m_shop,
        PopupType.WatchAds => m_watchAds,
        PopupType.LeaderBoard => m_leaderBoard,
        PopupType.Pet => m_pet,
        PopupType.Chest => m_chest,
        PopupType.PleaseWait => m_PleaseWait,
        _ => null,
    };

    public void OnOpenPopup(PopupType type, object? data)
    {
        if (type == PopupType.WatchAds)
        {
            OpenPopup(type, data);
            return;
        }
        if (m_prev.Count > 0)
        {
            m_queue.Add(new PopupData { pType = type, data = data });
            return;
        }
        if (type == PopupType.LuckySpin && OpenLuckySpinByClip())
            return;
        OpenPopup(type, data);
    }

    /// <summary>Shows the popup at once; a type with no popup object is dropped (logged) and the home panel asked back.</summary>
    public void OpenPopup(PopupType type, object? data)
    {
        var popup = PopupOf(type);
        if (!popup.Exists())
        {
            Log.Warning("{0}: [Debug] no popup object for {1}; the request is dropped", SceneObject.Name, type);
            // The home screen hid its panel for this request; with nothing open it must come back.
            if (m_prev.Count == 0)
                AskMainUiBack();
            return;
        }
        popup!.SetActive(true);
        if (Panel(popup) is { } panel)
        {
            panel.KillTweens();
            if (type is PopupType.DailyReward or PopupType.UnlockSkin or PopupType.Treasure)
                panel.LocalScale = Vector3.One;
            else
            {
                panel.LocalScale = Vector3.Zero;
                panel.TweenScale(Vector3.One, PanelSeconds).SetEase(Ease.OutBack);
            }
        }
        if (!m_prev.Contains(popup))
            m_prev.Add(popup);
    }

    public void OnClosePopup(PopupType type) => ClosePopup(type);

    /// <summary>Closes an open popup and moves the queue on; a popup that is not open only stays shut.</summary>
    public void ClosePopup(PopupType type)
    {
        var popup = PopupOf(type);
        if (!popup.Exists())
            return;
        var panel = Panel(popup!);
        panel?.KillTweens();
        if (!m_prev.Contains(popup!))
        {
            // A close for a popup that never opened (or closed twice) must not open the next one early.
            popup!.SetActive(false);
            return;
        }
        if (type == PopupType.LuckySpin || panel == null)
        {
            Finish(type, popup!);
            return;
        }
        panel.TweenScale(Vector3.Zero, PanelSeconds).SetEase(Ease.InBack).OnComplete(() => Finish(type, popup!));
    }

    private void Finish(PopupType type, SceneObject popup)
    {
        popup.SetActive(false);
        m_prev.Remove(popup);
        if (type == PopupType.WatchAds || m_prev.Count > 0)
            return;
        NextOrMainUi();
    }

    private void NextOrMainUi()
    {
        if (m_queue.Count > 0)
        {
            var next = m_queue[0];
            m_queue.RemoveAt(0);
            OpenPopup(next.pType, next.data);
            return;
        }
        MainController.ShowMainUI();
    }

    // The lucky spin plays its own opening clip; it counts as open like any other popup.
    private bool OpenLuckySpinByClip()
    {
        if (!m_luckySpin.Exists() || m_luckySpin!.GetComponent<ClipPlayer>() is not { } clips || !clips.HasClip(LuckySpinOpenClip))
            return false;
        m_luckySpin.SetActive(true);
        if (Panel(m_luckySpin) is { } panel)
        {
            panel.KillTweens();
            panel.LocalScale = Vector3.One;
        }
        clips.Play(LuckySpinOpenClip);
        m_prev.Add(m_luckySpin);
        return true;
    }

    // Asked at the end of the frame, after every listener of the dropped request has run (the home screen hides its panel on it).
    private void AskMainUiBack()
    {
        if (_mainUiPending)
            return;
        _mainUiPending = true;
        StartRoutine(IAskMainUiBack());
    }

    private IEnumerator IAskMainUiBack()
    {
        yield return Wait.EndOfFrame;
        _mainUiPending = false;
        if (m_prev.Count == 0)
            NextOrMainUi();
    }

    private static Transform? Panel(SceneObject popup) => popup.Transform.Find("panel");

    // ---- the cheat opener: left, centre, right, each within 1 s of the one before ----

    public void CheatLeftOnclick()
    {
        if (!CheatsAllowed || m_cheatCounter != -1)
            return;
        StopCheatReset();
        m_cheatCounter = 0;
        StartCheatReset();
    }

    public void CheatCenterOnclick()
    {
        if (!CheatsAllowed || m_cheatCounter != 0)
            return;
        StopCheatReset();
        m_cheatCounter = 1;
        StartCheatReset();
    }

    public void CheatRightOnclick()
    {
        if (!CheatsAllowed || m_cheatCounter != 1)
            return;
        m_cheatCounter = -1;
        StopCheatReset();
        if (m_cheat.Exists())
            m_cheat!.SetActive(true);
    }

    private bool CheatsAllowed =>
        Host.Services.TryGet<ISettingsService>(out var settings) && settings.Settings.Get(DeveloperCheatsSetting) == "on";

    private void StartCheatReset() => _cheatReset = StartRoutine(ICheatReset());

    private void StopCheatReset()
    {
        StopRoutine(_cheatReset);
        _cheatReset = null;
    }

    private IEnumerator ICheatReset()
    {
        yield return Wait.Seconds(1f);
        m_cheatCounter = -1;
    }
}
