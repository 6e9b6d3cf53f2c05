using Roundshot.Engine;
using Roundshot.Engine.Physics;

namespace Roundshot.Game;

/// <summary>A one-shot zone: the first time the hero enters it sends its key and removes itself.</summary>
public sealed class ObjectTrigger : Behaviour
{
    public string m_key = "";
    public bool m_value = true;
    private bool m_stop;

    protected override void OnTriggerEnter(Collider other)
    {
        if (m_stop || !HeroContact.IsPlayer(other))
            return;
        m_stop = true;
        GameController.DoTrigger(m_key, m_value);
        Destroy(SceneObject);
    }
}
