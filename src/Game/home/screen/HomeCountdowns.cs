using System.Collections;
using System.Globalization;
using Roundshot.Engine;
using Roundshot.Engine.UI;

namespace Roundshot.Game;

/// <summary>
/// The home screen's two timers that survive restarts: the chest countdown, after which the chest button opens
/// the chest without a rewarded video, and the lucky-spin countdown, which grants one free spin when it runs out.
/// Each is recomputed from the clock every second it is shown, so it neither drifts nor stops while the game
/// was away. When one ends, and when a new day brings a daily reward, the home's badges are refreshed at once.
/// The chest button's children "text", "noti", "Img-Ads" and the skeleton "icon" are content.
/// </summary>
public sealed class HomeCountdowns : Behaviour
{
    public const float LUCKY_SPIN_SECONDS = 43200f;

    public SceneObject? m_buttonChest;
    public Label? m_textTimeLuckySpin;

    private readonly StoredTimer _chest = new(GameConstant.PLAYER_PREF_CHEST_START_TIME, GameConstant.PLAYER_PREF_CHEST_COUNTDOWN_TIME,
        () => RemoteConfig.chestCountDownTime);
    private readonly StoredTimer _luckySpin = new(GameConstant.PLAYER_PREF_LUCKY_SPIN_START_TIME, GameConstant.PLAYER_PREF_LUCKY_SPIN_COUNTDOWN_TIME,
        () => LUCKY_SPIN_SECONDS);
    private Routine? m_iChest;
    private Routine? LuckiTime;
    private bool _subscribed;

    protected override void OnCreate()
    {
        if (!MainModel.configLoaded)
            return;
        MainController.updateSpinEvent += OnUpdateSpin;
        MainController.claimChestEvent += OnClaimChest;
        _subscribed = true;
    }

    protected override void OnDestroyed()
    {
        if (!_subscribed)
            return;
        MainController.updateSpinEvent -= OnUpdateSpin;
        MainController.claimChestEvent -= OnClaimChest;
    }

    /// <summary>True once the chest's time is over (below 0 left): the chest opens without a video.</summary>
    public bool HasChestReward() => StoredTimer.Remaining(_chest.Read()) < 0;

    /// <summary>(Re)starts the chest countdown; the home screen calls it on its first frame.</summary>
    public void StartChestCountdown()
    {
        StopRoutine(m_iChest);
        m_iChest = StartRoutine(IChest());
    }

    protected override void OnFirstFrame()
    {
        if (_subscribed)
            StartRoutine(IDailyRewardDue());
    }

    // The daily reward has no countdown of its own: checked once a second, its badge shows as the day turns.
    private IEnumerator IDailyRewardDue()
    {
        var due = MainModel.HasDailyReward();
        while (true)
        {
            yield return Wait.Seconds(1f);
            var now = MainModel.HasDailyReward();
            if (now && !due)
                RefreshBadges();
            due = now;
        }
    }

    private void RefreshBadges() => GetComponent<MainScene>()?.UpdateNotiReward();

    public void ChestOnclick()
    {
        SoundManager.PlaySound(GameConstant.AUDIO_CLICK, false, false, 1f);
        if (HasChestReward())
        {
            MainController.OpenPopup(PopupType.Chest);
            return;
        }
        if (AdsManager.Instance is { } ads && ads.Exists())
            ads.ShowVideoReward("", null, () => MainController.OpenPopup(PopupType.Chest));
        else
            MainController.ShowNotice(GameConstant.MESSAGE_NO_ADS);
    }

    public void OnUpdateSpin()
    {
        if (MainModel.spinQuatity > 0)
        {
            SetText(m_textTimeLuckySpin, "Lucky");
            return;
        }
        StopRoutine(LuckiTime);
        LuckiTime = StartRoutine(ILuckySpin());
    }

    private void OnClaimChest()
    {
        _chest.Clear();
        StartChestCountdown();
    }

    private IEnumerator IChest()
    {
        var text = Child<Label>("text");
        SetActive(Child("noti"), false);
        SetActive(Child("Img-Ads"), true);
        var icon = Child<UiSkeleton>("icon");
        icon?.AnimationState?.SetAnimation(0, "idle", true);

        var timer = _chest.Begin();
        for (var left = StoredTimer.Remaining(timer); left > 0; left = StoredTimer.Remaining(timer))
        {
            SetText(text, Clock(left, @"mm\:ss"));
            yield return Wait.Seconds(1f);
        }
        SetText(text, "Chest");
        // Free now: the badge says so and the video mark goes.
        SetActive(Child("noti"), true);
        SetActive(Child("Img-Ads"), false);
        icon?.AnimationState?.SetAnimation(0, "ready", true);
        RefreshBadges();
    }

    private IEnumerator ILuckySpin()
    {
        SetActive(m_textTimeLuckySpin?.SceneObject, true);
        var timer = _luckySpin.Begin();
        for (var left = StoredTimer.Remaining(timer); left > 0; left = StoredTimer.Remaining(timer))
        {
            SetText(m_textTimeLuckySpin, Clock(left, @"hh\:mm\:ss"));
            yield return Wait.Seconds(1f);
        }
        _luckySpin.Clear();
        MainController.UpdateSpin(1);
        RefreshBadges();
    }

    // Whole seconds rounded up, as a countdown reads: 05:00 at the start, 00:01 in its last second.
    private static string Clock(double seconds, string format) =>
        TimeSpan.FromSeconds(Math.Ceiling(seconds)).ToString(format, CultureInfo.InvariantCulture);

    private SceneObject? Child(string name) => m_buttonChest.Exists() ? m_buttonChest!.Transform.Find(name)?.SceneObject : null;

    private T? Child<T>(string name) where T : class => Child(name)?.GetComponent<T>();

    private static void SetText(Label? label, string text)
    {
        if (label != null)
            label.Text = text;
    }

    private static void SetActive(SceneObject? obj, bool active)
    {
        if (obj.Exists())
            obj!.SetActive(active);
    }
}
