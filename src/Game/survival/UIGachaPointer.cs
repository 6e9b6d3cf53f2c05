using System.Collections;
using Roundshot.Engine;
using Roundshot.Engine.UI;

namespace Roundshot.Game;

/// <summary>The pointer beside a reel's strip: it ticks while a slot overlaps it, at most every third frame.</summary>
public sealed class UIGachaPointer : Behaviour
{
    public const string SOUND_TICK = "ui_roll_gacha";

    private UiHitArea? m_Pointer;
    private Transform? m_Content;
    private bool m_Sound;

    protected override void OnFirstFrame()
    {
        m_Pointer = GetComponent<UiHitArea>();
        m_Content = Transform.Parent?.Find("Content");
    }

    protected override void OnFrame()
    {
        if (m_Sound || m_Pointer == null || m_Content == null)
            return;
        for (var i = 0; i < m_Content.ChildCount; i++)
        {
            if (m_Content.GetChild(i).SceneObject.GetComponent<UiHitArea>() is { } slot && m_Pointer.Overlaps(slot))
            {
                SoundManager.SetSoundPlay(SOUND_TICK, 1f);
                m_Sound = true;
                StartRoutine(ITick());
                return;
            }
        }
    }

    private IEnumerator ITick()
    {
        yield return Wait.Frames(2);
        m_Sound = false;
    }

    /// <summary>Whether a tick is holding the next one back.</summary>
    public bool Ticking => m_Sound;
}
