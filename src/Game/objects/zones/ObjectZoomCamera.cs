using Roundshot.Engine;
using Roundshot.Engine.Physics;

namespace Roundshot.Game;

/// <summary>
/// A zoom zone: the camera widens by its ratio while the hero is inside and returns to its base size when
/// the hero is inside no zoom zone at all, so overlapping zones hand over without a snap back.
/// </summary>
public sealed class ObjectZoomCamera : Behaviour
{
    public float m_ratio = 1.5f;
    public float m_time = 2f;
    private int m_inside;

    public bool HoldsHero => m_inside > 0;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!HeroContact.IsPlayer(other))
            return;
        m_inside++;
        GameController.ZoomCamera(m_ratio, m_time);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!HeroContact.IsPlayer(other) || m_inside == 0)
            return;
        m_inside--;
        if (m_inside > 0)
            return;
        var still = ZoneHoldingHero();
        GameController.ZoomCamera(still?.m_ratio ?? 1f, m_time);
    }

    protected override void OnDisabled() => m_inside = 0;

    private ObjectZoomCamera? ZoneHoldingHero()
    {
        foreach (var zone in Scenes.FindAll<ObjectZoomCamera>())
        {
            if (zone != this && zone.HoldsHero)
                return zone;
        }
        return null;
    }
}
