using Roundshot.Engine;
using Roundshot.Engine.Physics;

namespace Roundshot.Game;

/// <summary>The trigger around a portal's exit: whatever leaves it can be sent by that portal again.</summary>
public sealed class ObjectTeleportChild : Behaviour
{
    public ObjectTeleport? m_teleport;

    protected override void OnTriggerExit(Collider other)
    {
        if (m_teleport == null || !other.Exists())
            return;
        // A traveller is listed by the object of its body, as the portal lists it.
        var traveller = other.GetComponentInParent<Body>()?.SceneObject ?? other.SceneObject;
        m_teleport.RemoveIgnore(traveller);
    }
}
