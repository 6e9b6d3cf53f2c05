using Roundshot.Engine;

namespace Roundshot.Game;

/// <summary>Sends its key once when its object goes, whatever removes it (a shot, a level teardown).</summary>
public sealed class ObjectTriggerDestroy : Behaviour
{
    public string m_Key = "";
    public bool m_Value = true;
    private bool m_stop;

    protected override void OnDestroyed()
    {
        if (m_stop)
            return;
        m_stop = true;
        GameController.DoTrigger(m_Key, m_Value);
    }
}
