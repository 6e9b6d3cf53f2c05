using Roundshot.Engine;

namespace Roundshot.Game;

/// <summary>A menu popup whose own screen is still to come: a panel with its title and a close button.</summary>
public sealed class PopupPlaceholder : Behaviour
{
    public PopupType m_type;

    public void CloseOnclick()
    {
        SoundManager.PlaySound(GameConstant.AUDIO_CLICK, false, false, 1f);
        MainController.ClosePopup(m_type);
    }
}
