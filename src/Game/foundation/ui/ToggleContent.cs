using Roundshot.Engine;

namespace Roundshot.Game;

/// <summary>Shows its content while the toggle that calls it is on.</summary>
public sealed class ToggleContent : Behaviour
{
    public SceneObject? m_content;

    public void OnToggle(bool isOn)
    {
        if (m_content.Exists())
            m_content!.SetActive(isOn);
    }
}
