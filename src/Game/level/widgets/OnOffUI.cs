using Roundshot.Engine;
using Roundshot.Engine.Input;
using Roundshot.Engine.UI;

namespace Roundshot.Game;

/// <summary>Hides or shows a group of the in-level interface with F2 (for recording the screen) and remembers it.</summary>
public sealed class OnOffUI : Behaviour
{
    public const string KEY_UI_SHOW = "key_ui_show";

    public CanvasGroup? m_canvasGroup;

    protected override void OnFirstFrame()
    {
        if (m_canvasGroup != null)
            m_canvasGroup.Alpha = QelPlayerPref.GetValueInt(KEY_UI_SHOW, 1);
    }

    protected override void OnFrame()
    {
        if (!Host.Input.GetKeyDown(Key.F2))
            return;
        var shown = QelPlayerPref.GetValueInt(KEY_UI_SHOW, 1) == 1;
        if (m_canvasGroup != null)
            m_canvasGroup.Alpha = shown ? 0f : 1f;
        // Each write of the wrapper is flushed at once.
        QelPlayerPref.SetValue(KEY_UI_SHOW, shown ? 0 : 1);
    }
}
