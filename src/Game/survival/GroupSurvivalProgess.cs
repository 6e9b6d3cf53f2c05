/*
 * Turns MainModel.m_SurvivalLevel into a bar fill and a count of passed flags, both counted within
 * blocks of five levels. The first frame looks up the bar and flag children by name and then calls
 * SetStageCurrent, which does nothing for a child that was not found.
 */
using Roundshot.Engine;
using Roundshot.Engine.Rendering;
using Roundshot.Engine.UI;

namespace Roundshot.Game;

/// <summary>
/// How far the survival run has come within its block of five levels: a fill bar and four flags, read once on
/// the first frame. Outside survival the strip hides itself.
/// </summary>
public sealed class GroupSurvivalProgess : Behaviour, IShownInSurvivalOnly
{
    public const int BOSS_AFTER_STAGE = 5;

    public Sprite? m_NormalX;
    public Sprite? m_NormalO;
    public Sprite? m_BossX;
    [NonSerialized] public Image? m_ImgProgess;
    [NonSerialized] public RectTransform? m_GroupFlag;

    /// <summary>
    /// Levels 0 to 4 give 0.2 up to 1; from level 5 on the remainder alone counts, so 7 gives 2 ×
    /// 0.2 = 0.4.
    /// </summary>
    public static float ProgessBarValue
    {
        get
        {
            var l = MainModel.m_SurvivalLevel;
            return l > BOSS_AFTER_STAGE - 1 ? l % BOSS_AFTER_STAGE * 0.2f : (l + 1) * 0.2f;
        }
    }

    public static int ProgessFlagIndex
    {
        get
        {
            var l = MainModel.m_SurvivalLevel;
            return l < BOSS_AFTER_STAGE ? l : l % BOSS_AFTER_STAGE;
        }
    }

    protected override void OnFirstFrame()
    {
        if (!MainController.ConfigLoaded())
            return;
        if (LevelConfig.m_ModeGameChoice != ModeGame.Survival)
        {
            SceneObject.SetActive(false);
            return;
        }
        m_ImgProgess = Transform.Find("Img-Progess")?.SceneObject.GetComponent<Image>();
        m_GroupFlag = Transform.Find("Group-Flag")?.SceneObject.GetComponent<RectTransform>();
        SetStageCurrent();
    }

    /// <summary>
    /// Child 0 of the flag group is hidden and children 1 to 4 are the flags, hence the check for
    /// five children. At level 7 the index is 2, so children 1 and 2 get m_NormalO, 3 and 4
    /// m_NormalX.
    /// </summary>
    public void SetStageCurrent()
    {
        if (m_ImgProgess != null)
            m_ImgProgess.FillAmount = ProgessBarValue;
        if (m_GroupFlag == null || m_GroupFlag.Transform.ChildCount < 5)
            return;
        var flags = m_GroupFlag.Transform;
        flags.GetChild(0).SceneObject.SetActive(false);
        for (var i = 0; i < 4; i++)
        {
            if (flags.GetChild(i + 1).SceneObject.GetComponent<Image>() is { } flag)
                flag.Sprite = i < ProgessFlagIndex ? m_NormalO : m_NormalX;
        }
    }
}
