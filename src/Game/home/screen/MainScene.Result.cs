using System.Collections;
using System.Globalization;
using Roundshot.Engine;
using Roundshot.Engine.UI;

namespace Roundshot.Game;

// The level result: the label, the won and lost panels, the popups a won level asks for, the x2 offer and the win effect.
public sealed partial class MainScene
{
    // The result this process last showed on a home screen: a home reload with no level played in between finds
    // the same result in the model and must not replay its win, coin rain and x2 offer.
    private static LevelResult? s_resultShown;

    private LevelResult? m_levelResult;
    private Routine? m_NoThanksAppear;

    /// <summary>The result waiting for its win effect, or null.</summary>
    public LevelResult? PendingResult => m_levelResult;

    public void OnUpdateLevelResult(LevelResult? result)
    {
        if (result != null && ReferenceEquals(result, s_resultShown))
            result = null;
        s_resultShown = result ?? s_resultShown;
        m_levelResult = result;

        GetComponent<BossProgressStrip>()?.Build(MainModel.GetMapLevel());
        SetActive(m_textLevel?.Transform.Parent?.SceneObject, true);

        if (LevelConfig.m_ModeGameChoice == ModeGame.Survival)
        {
            SetActive(m_objComplete, false);
            SetActive(m_objFail, false);
            SetActive(HomeSkip, true);
            SetActive(m_buttonPlay, true);
            SetLabel(MainModel.mapLevel);
            return;
        }
        if (result == null)
        {
            SoundManager.PlaySound(GameConstant.AUDIO_MUSIC_HOME, true, true, 1f);
            SetLabel(MainModel.mapLevel);
            SetActive(m_objComplete, false);
            SetActive(m_objFail, false);
            SetActive(HomeSkip, true);
            SetActive(m_buttonPlay, true);
            SetActive(m_trySkinUi, true);
            return;
        }
        if (result.isComplete)
        {
            // A won level's map level is already the next one to play.
            SetLabel(result.mapLevel - 1);
            SetActive(m_trySkinUi, false);
            SetActive(m_objComplete, true);
            SetActive(m_objFail, false);
            SetActive(HomeSkip, true);
            SetActive(m_buttonPlay, false);
            GetComponent<HomeRewardEffects>()?.HoldCoinCounterAt(result.oldCoin);
            return;
        }
        SetLabel(result.mapLevel);
        SetActive(m_trySkinUi, true);
        SetActive(m_objComplete, false);
        SetActive(m_objFail, true);
        SetActive(HomeSkip, false); // the lost panel has its own SKIP where this one would be
        SetActive(m_buttonPlay, false);
    }

    private void LevelComplete(LevelResult result)
    {
        SoundManager.PlaySound(GameConstant.AUDIO_VICTORY, false, false, 1f);
        if (result.mapLevel == 8)
            RequestLater(PopupType.RateUs);
        if (RemoteConfig.levelShowLuckySpin == result.mapLevel - 1)
            RequestLater(PopupType.LuckySpin);
        var real = (MainModel.levelResult?.realMapLevel ?? result.realMapLevel).ToString(CultureInfo.InvariantCulture);
        if (Array.IndexOf(RemoteConfig.levelsSpecialShop, real) >= 0)
            RequestLater(PopupType.Shop);
        if (!m_hasPopup)
            ShowEffectWin(result);
    }

    private void RequestLater(PopupType type)
    {
        m_hasPopup = true;
        StartRoutine(IOpenPopupLater(type));
    }

    private static IEnumerator IOpenPopupLater(PopupType type)
    {
        yield return Wait.Seconds(0.5f);
        MainController.OpenPopup(type);
    }

    private void ShowEffectWin(LevelResult result)
    {
        SetActive(m_effectWin, true);
        if (LevelConfig.m_ModeGameChoice != ModeGame.Survival)
        {
            if (RemoteConfig.levelShowX2Reward < result.mapLevel)
            {
                SetActive(CompleteChild("button-x2-reward-ads"), true);
                SetActive(CompleteChild("button-x2-reward"), false);
                StartNoThanks();
            }
            else
            {
                SetActive(CompleteChild("button-x2-reward-ads"), false);
                SetActive(CompleteChild("button-x2-reward"), true);
                SetActive(CompleteChild("button-x2-reward/hand"), result.mapLevel < 2);
                if (result.mapLevel > 1)
                    StartNoThanks();
            }
        }
        StartRoutine(IHomeMusic(4f));
        SetText(CompleteChild("level-reward/text-level-value")?.GetComponent<Label>(), Decimal(result.coin));
        GetComponent<HomeRewardEffects>()?.CreateCompleteCoin(result.coin);
        m_levelResult = null;
    }

    private void StartNoThanks()
    {
        StopNoThanks();
        m_NoThanksAppear = StartRoutine(INoThanks());
    }

    private void StopNoThanks()
    {
        StopRoutine(m_NoThanksAppear);
        m_NoThanksAppear = null;
    }

    private IEnumerator INoThanks()
    {
        yield return Wait.Seconds(RemoteConfig.timeDelayNothanks / 1000f);
        SetActive(CompleteChild("text-nothanks"), true);
    }

    /// <summary>The x2 reward was taken: the result box reads what the level brought in all, its buttons go and the play button comes back.</summary>
    public void OnResetUi()
    {
        if (MainModel.levelResult is { isComplete: true } result)
            SetText(CompleteChild("level-reward/text-level-value")?.GetComponent<Label>(), Decimal(2 * result.coin));
        SetActive(CompleteChild("text-nothanks"), false);
        SetActive(CompleteChild("button-x2-reward"), false);
        SetActive(CompleteChild("button-x2-reward-ads"), false);
        SetActive(m_buttonPlay, true);
        StopNoThanks();
    }

    private SceneObject? HomeSkip => Transform.Find("main-content/main-panel/button-skip")?.SceneObject;

    private SceneObject? CompleteChild(string path) => m_objComplete.Exists() ? m_objComplete!.Transform.Find(path)?.SceneObject : null;

    // The level as its sign reads it: its own number, not its place in the order.
    private void SetLabel(int mapLevel) => SetText(m_textLevel, LevelTitles.Title(mapLevel));

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static void SetText(Label? label, string text)
    {
        if (label != null)
            label.Text = text;
    }

    internal static void ResetStatics()
    {
        m_showDaily = false;
        s_resultShown = null;
    }
}
