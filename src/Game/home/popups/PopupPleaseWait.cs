using Roundshot.Engine;

namespace Roundshot.Game;

/// <summary>The please-wait popup: a dimmed panel with its message and a close button.</summary>
public sealed class PopupPleaseWait : Behaviour
{
    public void CloseOnclick()
    {
        SoundManager.PlaySound(GameConstant.AUDIO_CLICK, false, false, 1f);
        MainController.ClosePopup(PopupType.PleaseWait);
    }
}
