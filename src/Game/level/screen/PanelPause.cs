using Roundshot.Engine;
using Roundshot.Engine.UI;

namespace Roundshot.Game;

/// <summary>
/// The pause panel: resume, restart, home, skip the level for a rewarded video, and the music and sound
/// switches. While it is open the level is paused (<see cref="MainModel.PopupPause"/>); only resume clears that,
/// the level exit clears it on the other ways out.
/// </summary>
public sealed class PanelPause : Behaviour
{
    public Toggle? m_music;
    public Toggle? m_sound;
    public Toggle? m_vibration;

    protected override void OnEnabled() => MainModel.PopupPause = true;

    protected override void OnFirstFrame()
    {
        m_music?.SetIsOnWithoutNotify(SoundManager.IsMusicOn());
        m_sound?.SetIsOnWithoutNotify(SoundManager.IsSoundOn());
    }

    public void CloseOnclick()
    {
        Click();
        SceneObject.SetActive(false);
        MainModel.PopupPause = false;
    }

    public void RestartOnclick()
    {
        Click();
        SceneObject.SetActive(false);
        GameController.RestartGame();
    }

    public void HomeOnclick()
    {
        Click();
        SceneObject.SetActive(false);
        GameController.QuitLevel();
    }

    /// <summary>The placement's reward skips the level; the callback only closes the panel.</summary>
    public void SkipLevelOnclick()
    {
        Click();
        LevelAds.ShowVideoReward(GameConstant.ADS_SKIP_LEVEL_INGAME, null, () =>
        {
            if (SceneObject.IsAlive)
                SceneObject.SetActive(false);
        });
    }

    /// <summary>The toggle shows "on" for music playing, so its new state is the opposite of mute.</summary>
    public void MusicOnclick()
    {
        Click();
        SoundManager.MuteMusic(!(m_music?.IsOn ?? SoundManager.IsMusicOn()), true);
    }

    public void SoundOnclick()
    {
        Click();
        SoundManager.MuteSound(!(m_sound?.IsOn ?? SoundManager.IsSoundOn()), true);
    }

    public void VibrationOnclick() => Click();

    private static void Click() => SoundManager.PlaySound(GameConstant.AUDIO_CLICK, false, false, 1f);
}
